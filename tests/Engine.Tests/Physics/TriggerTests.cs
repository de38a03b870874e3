/*
 * Drives trigger volumes in a small physics scene and checks which enter, stay and exit callbacks
 * reach both sides of an overlap. A scene is built with helper shapes, a TriggerLog component is
 * attached to the objects of interest, and the world is stepped so that the callbacks write
 * strings into that log. The assertions then read the log by prefix or by exact text. Callbacks
 * arrive while the scene steps, so a change of position, state or ignore rule has to come before
 * the steps whose events are checked.
 */
using System.Numerics;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Turns callbacks into text lines so that order and count can be checked together. Enter lines
    /// carry the other collider's name and tag, as in "enter Stone Piedra", while stay and exit
    /// lines carry the name alone. The counters filter by the first word, so a new kind of line
    /// must not begin with enter, stay or exit.
    /// </summary>
    private sealed class TriggerLog : Component
    {
        public readonly List<string> Events = new();
        public int Enters => Events.Count(e => e.StartsWith("enter"));
        public int Exits => Events.Count(e => e.StartsWith("exit"));
        public int Stays => Events.Count(e => e.StartsWith("stay"));
        protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name} {other.Tag}");
        protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    }

    [Fact]
    public void A_capsule_walking_through_a_volume_enters_stays_and_exits_once_on_both_sides()
    {
        var s = new PhysicsScene();
        s.Floor();
        var zone = s.Box("Zone", new Vector3(0, 1, 3), new Vector3(4, 2, 1), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var c = s.Capsule(Vector3.Zero);
        var playerLog = c.GameObject.AddComponent<TriggerLog>();
        for (int i = 0; i < 60; i++)
        {
            // The z speed of 6 carries the capsule through the volume centred at z = 3, and the
            // small downward part keeps pressing it towards the floor. Scaling by the fixed step
            // makes this a speed and not a distance per call.
            c.Move(new Vector3(0, -0.1f, 6f) * s.World.Time.FixedDeltaTime);
            s.Step();
        }
        // Shows that the volume did not block the capsule; without this, a missing exit could
        // simply mean it never got through.
        Assert.True(c.Transform.Position.Z > 5f);
        Assert.Equal(1, zoneLog.Enters);
        Assert.Equal(1, zoneLog.Exits);
        // Only a lower bound, because the number of stays depends on the speed and the step
        // length.
        Assert.True(zoneLog.Stays >= 2);
        Assert.Equal("enter Character Player", zoneLog.Events[0]);
        Assert.Equal(1, playerLog.Enters);
        Assert.Equal(1, playerLog.Exits);
        Assert.StartsWith("enter Zone", playerLog.Events[0]);
        // The exit must be the last line, so a stay delivered after it would fail here.
        Assert.Equal("exit Zone", playerLog.Events[^1]);
    }

    [Fact]
    public void A_falling_body_passes_through_a_volume_and_lands()
    {
        var s = new PhysicsScene();
        s.Floor();
        var zone = s.Box("Water", new Vector3(0, 2, 0), new Vector3(4, 1, 4), trigger: true);
        var log = zone.GameObject.AddComponent<TriggerLog>();
        var stone = s.BodySphere("Stone", new Vector3(0, 4, 0), 0.1f);
        // Set before the first step, because the enter line records the tag at the moment of the
        // callback.
        stone.GameObject.Tag = "Piedra";
        var stoneLog = stone.GameObject.AddComponent<TriggerLog>();
        s.Seconds(2f);
        // The resting height equals the radius of 0.1, so the stone went through the volume at y =
        // 2 and was stopped by the floor.
        Assert.Equal(0.1f, stone.Position.Y, 0.01f);
        Assert.Equal(new[] { "enter Stone Piedra" }, log.Events.Where(e => e.StartsWith("enter")));
        Assert.Equal(1, log.Exits);
        Assert.Equal(1, stoneLog.Enters);
        Assert.Equal(1, stoneLog.Exits);
    }

    /// <summary>
    /// Three ways to remove the visitor and three to remove the volume. It has to be public because
    /// a public test method takes it as a parameter.
    /// </summary>
    public enum Removal { DeactivateVisitor, DestroyVisitor, DisableVisitorCollider, DisableTrigger, DeactivateTrigger, DestroyTrigger }

    [Theory]
    [InlineData(Removal.DeactivateVisitor)]
    [InlineData(Removal.DestroyVisitor)]
    [InlineData(Removal.DisableVisitorCollider)]
    [InlineData(Removal.DisableTrigger)]
    [InlineData(Removal.DeactivateTrigger)]
    [InlineData(Removal.DestroyTrigger)]
    public void Removing_either_side_inside_a_volume_sends_exit_and_the_pairs_balance(Removal removal)
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<TriggerLog>();
        var visitor = s.BodyBox("Visitor", Vector3.Zero, Vector3.One);
        // There is no floor in this scene; a kinematic body is not pulled by gravity, so the
        // visitor stays inside until the test removes it.
        visitor.IsKinematic = true;
        var visitorLog = visitor.GameObject.AddComponent<TriggerLog>();
        s.Step(3);
        // Fixes the starting point: one enter has happened, so an exit counted later belongs to
        // this overlap.
        Assert.Equal(1, zoneLog.Enters);

        switch (removal)
        {
            case Removal.DeactivateVisitor: visitor.GameObject.SetActive(false); break;
            case Removal.DestroyVisitor: s.World.Destroy(visitor.GameObject); break;
            case Removal.DisableVisitorCollider: visitor.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Removal.DisableTrigger: zone.Enabled = false; break;
            case Removal.DeactivateTrigger: zone.GameObject.SetActive(false); break;
            case Removal.DestroyTrigger: s.World.Destroy(zone.GameObject); break;
        }
        // Several steps rather than one, so a repeated exit would also show up in the counts.
        s.Step(3);
        // A destroyed side has no components left to tell; the surviving side always hears the exit.
        if (removal != Removal.DestroyTrigger) Assert.Equal(1, zoneLog.Exits);
        if (removal != Removal.DestroyVisitor) Assert.Equal(1, visitorLog.Exits);

        // Back again (where the object still exists): a fresh enter, then balanced again.
        switch (removal)
        {
            case Removal.DeactivateVisitor: visitor.GameObject.SetActive(true); break;
            case Removal.DisableVisitorCollider: visitor.GetComponent<BoxCollider>()!.Enabled = true; break;
            case Removal.DisableTrigger: zone.Enabled = true; break;
            case Removal.DeactivateTrigger: zone.GameObject.SetActive(true); break;
            // Destroyed objects cannot be brought back, so those two cases end here.
            default: return;
        }
        s.Step(3);
        // Moves the visitor well outside the volume, so the second overlap ends by leaving and not
        // by removal.
        visitor.Transform.Position = new Vector3(10, 0, 0);
        s.Step(3);
        // Two enters: one before the removal and one after the return. The exits match them, one
        // from the removal and one from the move away.
        Assert.Equal(2, zoneLog.Enters);
        Assert.Equal(2, zoneLog.Exits);
        Assert.Equal(visitorLog.Enters, visitorLog.Exits);
    }

    [Fact]
    public void A_volume_on_a_moving_object_meets_a_standing_character()
    {
        var s = new PhysicsScene();
        s.Floor();
        var c = s.Capsule(new Vector3(0, 0, 0));
        var playerLog = c.GameObject.AddComponent<TriggerLog>();
        var train = s.Box("Train", new Vector3(-10, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var body = train.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var trainLog = train.GameObject.AddComponent<TriggerLog>();
        for (int i = 0; i < 100; i++)
        {
            // The target goes from x = -10 to 9.8 in steps of 0.2 and reaches the character at x =
            // 0 when i is 50. The body is moved first, then the step finds the overlap.
            body.MovePosition(new Vector3(-10 + i * 0.2f, 1, 0));
            s.Step();
        }
        // A moving volume also meets the static floor it grazes; count the character only.
        Assert.Equal(1, trainLog.Events.Count(e => e == "enter Character Player"));
        Assert.Equal(1, trainLog.Events.Count(e => e == "exit Character"));
        // Checked before the gate is created, because the gate's pass adds its own events to the
        // same player log.
        Assert.Equal(1, playerLog.Enters);
        Assert.Equal(1, playerLog.Exits);

        // A volume moved by its transform alone (no body) works the same.
        var gate = s.Box("Gate", new Vector3(0, 1, -10), new Vector3(2, 2, 0.5f), trigger: true);
        var gateLog = gate.GameObject.AddComponent<TriggerLog>();
        for (int i = 0; i < 100; i++)
        {
            // Covers z = -10 to 9.8 by writing the transform directly, with no Rigidbody on the
            // gate.
            gate.Transform.Position = new Vector3(0, 1, -10 + i * 0.2f);
            s.Step();
        }
        // The whole log is counted here, unlike the train's: without a body the gate must not
        // report the static floor.
        Assert.Equal(1, gateLog.Enters);
        Assert.Equal(1, gateLog.Exits);
    }

    [Fact]
    public void Ignored_pairs_and_layers_raise_no_trigger_events()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.GameObject.AddComponent<TriggerLog>();
        var a = s.BodyBox("A", Vector3.Zero, Vector3.One);
        a.IsKinematic = true;
        // The first visitor is excluded as a single pair, the second below through its layer. Both
        // rules are in place before the first step, so no overlap has been reported yet.
        s.Physics.IgnoreCollision(zone, a.GetComponent<BoxCollider>()!);
        var b = s.BodyBox("B", new Vector3(1, 0, 0), Vector3.One);
        b.IsKinematic = true;
        b.GameObject.Layer = Layers.RodBone;
        s.Physics.IgnoreLayerCollision(Layers.RodBone, Layers.Default);
        s.Step(3);
        // An empty log rules out stays and exits as well as enters.
        Assert.Empty(log.Events);
    }

    [Fact]
    public void A_handler_that_disables_its_volume_on_enter_gets_one_exit_next_step()
    {
        var s = new PhysicsScene();
        var zone = s.Box("Button", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.GameObject.AddComponent<TriggerLog>();
        zone.GameObject.AddComponent<DisableOnEnter>();
        var stone = s.BodyBox("Stone", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f));
        stone.IsKinematic = true;
        // One step brings the enter and the next the exit; the steps left over would reveal a
        // repeat.
        s.Step(4);
        // Comparing the full list also proves that no stay came between the two. "Untagged" is
        // what an object reports when no tag was set.
        Assert.Equal(new[] { "enter Stone Untagged", "exit Stone" }, log.Events);
        Assert.False(zone.Enabled);
    }

    /// <summary>
    /// Switches the collider off from inside the callback, while the step is still handing out
    /// events. It needs a BoxCollider on the same object.
    /// </summary>
    private sealed class DisableOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }
}
