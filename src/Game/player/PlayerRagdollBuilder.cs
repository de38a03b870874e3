/*
 * Assembles the ragdoll from code: seven bones under one root at eye height, joined by ball
 * joints, plus an eyes point on the head for the view. Bone makes each part and Tie links it to
 * its neighbour, with the chest as the hub and the legs hanging from the hips. Build then hides
 * the root and hands the parts to a PlayerRagDoll on the player's body, which later frees and
 * restores them.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.Player;

/// <summary>
/// The child's body that falls when he dies: head, chest, hips, arms and legs, each a rigid body
/// tied to the next by a ball joint. Built in its rest pose under the player, hanging from the eyes.
/// </summary>
public static class PlayerRagdollBuilder
{
    private static readonly Material Skin = new(new Color(0.93f, 0.76f, 0.62f));
    private static readonly Material Shirt = new(new Color(0.95f, 0.72f, 0.2f));
    private static readonly Material Trousers = new(new Color(0.22f, 0.34f, 0.62f));

    public static PlayerRagDoll Build(World world, GameObject body, Vector3 eyesLocal)
    {
        var root = world.CreateObject("Ragdoll", body.Transform);
        root.Layer = Layers.Player;
        root.Transform.LocalPosition = eyesLocal;

        // Heights below the eyes, for a child whose eyes stand 1.7 m over his feet.
        var head = Bone(world, root, "Head", new Vector3(0f, 0f, 0f), new Vector3(0.22f, 0.24f, 0.22f), 3f, Skin, PrimitiveShape.Sphere);
        var chest = Bone(world, root, "Chest", new Vector3(0f, -0.42f, 0f), new Vector3(0.34f, 0.46f, 0.2f), 10f, Shirt);
        var hips = Bone(world, root, "Hips", new Vector3(0f, -0.78f, 0f), new Vector3(0.32f, 0.24f, 0.2f), 8f, Trousers);
        var armL = Bone(world, root, "ArmLeft", new Vector3(-0.24f, -0.45f, 0f), new Vector3(0.1f, 0.48f, 0.1f), 2f, Shirt);
        var armR = Bone(world, root, "ArmRight", new Vector3(0.24f, -0.45f, 0f), new Vector3(0.1f, 0.48f, 0.1f), 2f, Shirt);
        var legL = Bone(world, root, "LegLeft", new Vector3(-0.09f, -1.27f, 0f), new Vector3(0.13f, 0.74f, 0.13f), 4f, Trousers);
        var legR = Bone(world, root, "LegRight", new Vector3(0.09f, -1.27f, 0f), new Vector3(0.13f, 0.74f, 0.13f), 4f, Trousers);

        // Anchors are measured from the child's centre: the neck lies at -0.13 below the eyes, a
        // shoulder at -0.45 + 0.22 = -0.23, the waist at -0.78 + 0.12 = -0.66 and a hip joint at
        // -1.27 + 0.36 = -0.91.
        Tie(head, chest, new Vector3(0f, -0.13f, 0f));
        Tie(armL, chest, new Vector3(0f, 0.22f, 0f));
        Tie(armR, chest, new Vector3(0f, 0.22f, 0f));
        Tie(hips, chest, new Vector3(0f, 0.12f, 0f));
        Tie(legL, hips, new Vector3(0f, 0.36f, 0f));
        Tie(legR, hips, new Vector3(0f, 0.36f, 0f));

        var eyes = world.CreateObject("RagdollEyes", head.Transform);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.06f);
        // Stays hidden until PlayerRagDoll.OnDie activates it.
        root.SetActive(false);

        var ragdoll = body.AddComponent<PlayerRagDoll>();
        ragdoll.ragdoll = root;
        ragdoll.eyes = eyes.Transform;
        ragdoll.legs = new[] { legL.GameObject, legR.GameObject };
        // Order matters: OnDie skips the first entry when it picks the bone to push, so with the
        // head first the chest gets the topple.
        foreach (var b in new[] { head, chest, hips, armL, armR, legL, legR })
            ragdoll.ragdollJoints.Add(new RagDollElement { rb = b });
        return ragdoll;
    }

    private static Rigidbody Bone(World world, GameObject root, string name, Vector3 at, Vector3 size, float mass, Material look,
        PrimitiveShape shape = PrimitiveShape.Box)
    {
        var bone = world.CreateObject(name, root.Transform);
        bone.Layer = Layers.Player;
        bone.Transform.LocalPosition = at;
        var rb = bone.AddComponent<Rigidbody>();
        rb.Mass = mass;
        // Held still until OnDie releases it, so the body keeps its rest pose under the player.
        rb.IsKinematic = true;
        rb.AngularDrag = 1.5f;
        rb.Drag = 0.1f;
        // The collider is a box for every bone, including the head, which is only drawn as a
        // sphere.
        bone.AddComponent<BoxCollider>().Size = size;
        // The mesh sits on a scaled child so the bone itself keeps unit scale, and joint anchors
        // and the eyes' offset stay in plain distances.
        var visual = world.CreateObject("Look", bone.Transform);
        visual.Transform.LocalScale = size;
        var r = visual.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = look;
        return rb;
    }

    /// <summary>Ties <paramref name="child"/> to <paramref name="parent"/> at a point given in the child's frame.</summary>
    private static void Tie(Rigidbody child, Rigidbody parent, Vector3 anchor)
    {
        var joint = child.GameObject.AddComponent<BallJoint>();
        joint.ConnectedBody = parent;
        joint.Anchor = anchor;
    }
}
