using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Tests.Gameplay;
using L = Tiptoe.Game.Scenes.TestNeighbourhoodLayout;

namespace Tiptoe.Game.Tests.Scenes;

/// <summary>The test neighbourhood is built by the same kit as the real locations: no gaps, nothing hidden in the way, a horizon.</summary>
public class TestNeighbourhoodGeometryTests
{
    // Probes from a metre outside each outer wall of house A, away from its doors, reaching the
    // wall itself but not what stands behind it.
    public static TheoryData<string, Vector3, Vector3> HouseAWalls => new()
    {
        { "north", new Vector3(-15f, 0f, 21f), -Vector3.UnitZ },
        { "north near the corner", new Vector3(-8.4f, 0f, 21f), -Vector3.UnitZ },
        { "west", new Vector3(-21f, 0f, 15f), Vector3.UnitX },
        { "east", new Vector3(-7f, 0f, 12f), -Vector3.UnitX },
        { "east near the corner", new Vector3(-7f, 0f, 19.6f), -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(HouseAWalls))]
    public void House_As_outer_walls_are_closed_from_the_ground_to_the_roof(string wall, Vector3 outside, Vector3 inward)
    {
        using var game = PlayThrough.Start();
        var physics = game.World.GetSystem<PhysicsWorld>()!;
        var open = new List<float>();
        for (float y = 0.05f; y < 6f; y += 0.05f)
            if (!physics.Raycast(outside with { Y = y }, inward, 1.0f, LayerMask.Everything, QueryTriggerInteraction.Ignore)) open.Add(y);
        Assert.True(open.Count == 0, $"{wall} wall open at heights {string.Join(", ", open.Select(h => h.ToString("0.00")))}");
    }

    [Fact]
    public void Walking_ahead_from_the_start_meets_nothing_below_the_view_before_the_lawn()
    {
        using var game = PlayThrough.Start();
        PlayThrough.Walk(game, 2.5f);
        var at = PlayThrough.Player.Transform.Position;
        Assert.True(at.Z > 7f, $"stopped at {at}");
    }

    [Fact]
    public void The_ground_is_drawn_out_to_the_far_clip_in_every_direction()
    {
        using var game = PlayThrough.Start();
        var camera = PlayThrough.Player.childCam!.GameObject.GetComponent<Camera>()!;
        var renderers = game.World.GetSystem<RenderRegistry>()!.Renderers.Where(r => r.IsActiveAndEnabled && r.Shape == PrimitiveShape.Box).ToList();
        // From the corners of the playable square, the point the far clip reaches in each direction.
        foreach (var from in new[] { new Vector2(-L.Half, -L.Half), new Vector2(L.Half, L.Half), new Vector2(L.Half, -L.Half), Vector2.Zero })
            for (int i = 0; i < 16; i++)
            {
                float a = i * MathF.Tau / 16f;
                var p = from + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (camera.FarClip - 1f);
                bool covered = renderers.Any(r =>
                {
                    var t = r.Transform;
                    var half = t.LossyScale / 2f;
                    var c = t.Position;
                    return c.Y + half.Y <= 0.01f && c.Y + half.Y > -0.5f && MathF.Abs(p.X - c.X) <= half.X && MathF.Abs(p.Y - c.Z) <= half.Z;
                });
                Assert.True(covered, $"no ground under ({p.X:0}, {p.Y:0}), {camera.FarClip} m from ({from.X}, {from.Y})");
            }
    }
}
