/*
 * Builds a van out of simple shapes under one group object, which is placed and turned first so
 * that its parts can be given in the van's own space, nose towards +Z. The body panels go through
 * a local helper that gives them a collider and a surface tag; the stripe, glass and wheels skip
 * it. The group is returned, so a caller can go on to parent, move or extend it.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Barrio.BarrioPalette;

namespace Tiptoe.Game.Scenes.Barrio;

/// <summary>
/// The van's body at its place by the kerb, drawn from the shared van's measurements, until the van
/// builder every location shares takes its place: chassis, walls, roof, cab, rear doors, wheels.
/// </summary>
internal static class BarrioVanStandIn
{
    public static GameObject Build(LocationBuilder builder, string name, Pose pose)
    {
        var kit = builder.Kit;
        var van = kit.Group(name, null, pose.Position);
        van.Transform.EulerAngles = pose.Euler;
        var t = van.Transform;
        void Solid(string part, Vector3 c, Vector3 s, Engine.Rendering.Material m)
        {
            var go = kit.Box(part, c, s, m, t);
            go.GetComponent<Engine.Rendering.MeshRenderer>()!.IsStatic = false;
            go.Tag = "HardSurface";
            go.AddComponent<Engine.Physics.BoxCollider>();
        }
        // Heights stack without gaps: the chassis tops out at 0.4, the walls run from 1.3 - 0.9 =
        // 0.4 up to 2.2, and the roof's underside is 2.25 - 0.05 = 2.2.
        Solid("Chassis", new Vector3(0f, 0.2f, 0f), new Vector3(2f, 0.4f, 5f), P.Van);
        Solid("WallLeft", new Vector3(-0.95f, 1.3f, 0f), new Vector3(0.1f, 1.8f, 5f), P.Van);
        Solid("WallRight", new Vector3(0.95f, 1.3f, 0f), new Vector3(0.1f, 1.8f, 5f), P.Van);
        Solid("Roof", new Vector3(0f, 2.25f, 0f), new Vector3(2f, 0.1f, 5f), P.Van);
        Solid("Partition", new Vector3(0f, 1.3f, 1f), new Vector3(1.8f, 1.8f, 0.1f), P.Van);
        Solid("Cab", new Vector3(0f, 1.1f, 1.9f), new Vector3(1.9f, 1.4f, 1.2f), P.Van);
        Solid("RearStep", new Vector3(0f, 0.1f, -2.65f), new Vector3(1.8f, 0.2f, 0.3f), P.Metal);
        Solid("RearDoorLeft", new Vector3(-0.45f, 1.3f, -2.5f), new Vector3(0.9f, 1.8f, 0.05f), P.Van);
        Solid("RearDoorRight", new Vector3(0.45f, 1.3f, -2.5f), new Vector3(0.9f, 1.8f, 0.05f), P.Van);
        kit.Box("Stripe", new Vector3(0f, 1.35f, 0f), new Vector3(2.02f, 0.25f, 4.6f), P.Stripe, t);
        kit.Box("Windscreen", new Vector3(0f, 1.5f, 2.51f), new Vector3(1.7f, 0.6f, 0.02f), P.DarkGlass, t);
        foreach (var (x, z) in new[] { (-1f, 1.6f), (1f, 1.6f), (-1f, -1.6f), (1f, -1.6f) })
            kit.Shape("Wheel", Engine.Rendering.PrimitiveShape.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), P.Tyre, t, new Vector3(0f, 0f, 90f), isStatic: false);
        // The start lies between the partition at z 1 and the rear doors at z -2.5, and the half
        // turn makes it face the doors.
        var start = kit.Group("PlayerStartPosition", t, new Vector3(0f, 1f, -0.6f));
        start.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        return van;
    }
}
