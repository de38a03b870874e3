/*
 * Checks what the debug collectors report about a simulated world. Each test builds a scene, runs
 * it long enough for bodies to settle, then has PhysicsDebug fill a list the test owns and looks
 * entries up by collider name or by line colour.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class PhysicsDebugTests
{
    [Fact]
    public void Lists_every_enabled_collider_with_its_kind_and_placement()
    {
        var s = new PhysicsScene();
        s.Floor();
        s.Box("Zone", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var crate = s.BodyBox("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var lift = s.BodyBox("Lift", new Vector3(3, 4, 0), Vector3.One);
        lift.IsKinematic = true;
        s.Capsule(new Vector3(-3, 0, 0));
        var hidden = s.Box("Hidden", new Vector3(9, 1, 0), Vector3.One);
        hidden.Enabled = false;
        // The crate starts resting on the floor and needs this time to fall asleep; checked
        // sooner, it could still be listed as Body.
        s.Seconds(1.5f);

        var shapes = new List<DebugShape>();
        PhysicsDebug.CollectShapes(s.Physics, shapes);
        var kinds = shapes.ToDictionary(d => d.Collider.Name, d => d.Kind);
        Assert.Equal(DebugShapeKind.Static, kinds["Floor"]);
        Assert.Equal(DebugShapeKind.Trigger, kinds["Zone"]);
        Assert.Equal(DebugShapeKind.SleepingBody, kinds["Crate"]);
        Assert.Equal(DebugShapeKind.KinematicBody, kinds["Lift"]);
        Assert.Equal(DebugShapeKind.Character, kinds["Character"]);
        Assert.False(kinds.ContainsKey("Hidden"));
        var zone = shapes.Single(d => d.Collider.Name == "Zone");
        Assert.Equal(ShapeKind.Box, zone.Shape);
        Assert.Equal(new Vector3(5, 1, 0), zone.Center);
        // Half extents are half of the size: 2 gives 1.
        Assert.Equal(Vector3.One, zone.HalfExtents);
        var character = shapes.Single(d => d.Kind == DebugShapeKind.Character);
        Assert.Equal(ShapeKind.Capsule, character.Shape);
        Assert.True(character.PointB.Y > character.PointA.Y);

        // Waking without a step afterwards changes the kind from SleepingBody to Body. The list is
        // cleared so the checks below see only the second pass.
        crate.WakeUp();
        shapes.Clear();
        // The box filter spans x from -1 to 1, which takes in the crate; the zone spans 4 to 6 and
        // is left out.
        PhysicsDebug.CollectShapes(s.Physics, shapes, new Bounds(new Vector3(-1, 0, -1), new Vector3(1, 2, 1)));
        Assert.Contains(shapes, d => d.Collider.Name == "Crate" && d.Kind == DebugShapeKind.Body);
        Assert.DoesNotContain(shapes, d => d.Collider.Name == "Zone");
    }

    [Fact]
    public void Lines_show_joints_wheels_and_resting_contacts()
    {
        var s = new PhysicsScene();
        s.Floor();
        var a = s.BodyBox("A", new Vector3(0, 3, 0), Vector3.One);
        var b = s.BodyBox("B", new Vector3(1.2f, 3, 0), Vector3.One);
        b.GameObject.AddComponent<BallJoint>().ConnectedBody = a;
        var car = s.BodyBox("Car", new Vector3(6, 0.8f, 0), new Vector3(1.2f, 0.4f, 2.4f), mass: 150f);
        car.GameObject.AddComponent<ArcadeVehicle>();
        s.Seconds(1f);
        var lines = new List<DebugLine>();
        PhysicsDebug.CollectLines(s.Physics, lines);
        // Lines carry no kind here, so colour tells them apart: two for the single joint, four for
        // the single vehicle, and for a contact at least one that points upward.
        Assert.Equal(2, lines.Count(l => l.Color == new Color(1f, 1f, 0.2f)));
        Assert.Equal(4, lines.Count(l => l.Color == new Color(0.2f, 1f, 1f)));
        Assert.Contains(lines, l => l.Color == new Color(1f, 0.2f, 0.2f) && l.To.Y > l.From.Y);
    }
}
