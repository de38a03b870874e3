/*
 * Follows one perception snapshot through the overlay's stages: Collect turns it into coloured
 * line segments, Project places its labels for a given camera, and AddLabels turns those into UI
 * draw commands in pixels. Project works on what Collect last gathered, so the tests call them in
 * that order. The checks read segments, labels and commands as plain data, without looking at a
 * rendered picture.
 */
using System.Numerics;
using Tiptoe.Desktop.Debug;
using Tiptoe.Desktop.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;

namespace Tiptoe.Desktop.Tests;

public sealed class PerceptionOverlayTests
{
    /// <summary>
    /// The numbers are relied on below: Now = 5 sets the age of each noise, 10 of 40 fills the
    /// hearing bar to 0.25, and the head at height 1.95, z = 10 is what the cameras are aimed by.
    /// </summary>
    private static RodDebugSnapshot Snapshot(bool sees, params RodNoise[] noises) => new(
        Eyes: new Vector3(0f, 1.5f, 10f), Forward: -Vector3.UnitZ, FieldOfViewHalfAngle: 90f, SightDistance: 10f,
        RayFrom: new Vector3(0f, 1.5f, 10f), RayTo: new Vector3(0f, 1.2f, 4f), SeesPlayer: sees, PlayerInFieldOfView: true,
        Head: new Vector3(0f, 1.95f, 10f), NoiseSum: 10f, NoiseSumMax: 40f, Noises: noises, Now: 5f,
        State: "FOLLOWING_PLAYER", Target: "PLAYER", Destination: new Vector3(0f, 0f, 4f),
        Path: new[] { new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 4f) });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sight_ray_is_red_when_it_meets_the_player_and_green_when_not(bool sees)
    {
        var overlay = new PerceptionOverlay();
        var batch = new DebugLineBatch();
        overlay.Collect(Snapshot(sees), batch);
        // Found by its exact end points, so that other lines in the batch cannot be mistaken for
        // it; Single also fails if the ray is drawn twice.
        var ray = batch.Segments.Single(s => s.From == new Vector3(0f, 1.5f, 10f) && s.To == new Vector3(0f, 1.2f, 4f));
        Assert.Equal(sees ? PerceptionOverlay.SeenColor : PerceptionOverlay.UnseenColor, ray.Color);
    }

    [Fact]
    public void A_noise_ring_grows_to_its_strength_and_is_coloured_by_whether_he_heard_it()
    {
        var overlay = new PerceptionOverlay();
        var batch = new DebugLineBatch();
        var fresh = new RodNoise(new Vector3(3f, 0f, 0f), 4f, 4.6f, true);
        var old = new RodNoise(new Vector3(-3f, 0f, 0f), 2f, 3f, false);
        overlay.Collect(Snapshot(false, fresh, old), batch);
        // Takes the farthest horizontal distance of a segment's start from the centre. Colour
        // tells the two rings apart, and the height of 0.05 keeps out segments drawn elsewhere.
        float RadiusAround(Vector3 c, Tiptoe.Engine.Color color) => batch.Segments
            .Where(s => s.Color == color && MathF.Abs(s.From.Y - 0.05f) < 1e-3f)
            .Max(s => new Vector2(s.From.X - c.X, s.From.Z - c.Z).Length());
        // 0.4 s into its 0.8 s growth: half its strength; the older one has grown full.
        Assert.Equal(2f, RadiusAround(fresh.Position, PerceptionOverlay.HeardColor), 2);
        Assert.Equal(2f, RadiusAround(old.Position, PerceptionOverlay.UnheardColor), 2);
    }

    [Fact]
    public void Labels_sit_over_their_points_on_screen_and_those_behind_the_eye_are_dropped()
    {
        var overlay = new PerceptionOverlay();
        overlay.Collect(Snapshot(true), new DebugLineBatch());
        // The eye at the origin looking along +z at him: his head is ahead, in the middle of the view.
        var view = ViewMath.View(new Vector3(0f, 1.95f, 0f), Quaternion.Identity);
        var projection = ViewMath.Perspective(60f, 16f / 9f, 0.1f, 100f);
        overlay.Project(view * projection);
        var hearing = overlay.Labels.Single(l => l.Text.StartsWith("hearing"));
        Assert.Equal(0f, hearing.Ndc.X, 2);
        Assert.Equal(0f, hearing.Ndc.Y, 2);
        Assert.Equal(0.25f, hearing.Fill, 3);
        var state = overlay.Labels.Single(l => l.Text == "FOLLOWING_PLAYER");
        Assert.True(state.OffsetY < 0f);

        var list = new UIDrawList();
        overlay.AddLabels(list, 1280, 720);
        var text = list.Commands.Single(c => c.Kind == UIDrawKind.Text && c.Text == hearing.Text);
        // The centre of the view, 0 in both axes, lands in the middle of 1280 x 720, compared to
        // the whole pixel.
        Assert.Equal(640f, text.Rect.X + text.Rect.Width / 2f, 0);
        Assert.Equal(360f, text.Rect.Y + text.Rect.Height / 2f, 0);

        // From z = 20, looking along +z, his head at z = 10 lies behind the eye. The empty list
        // also shows that labels from the earlier projection do not linger.
        var behind = ViewMath.View(new Vector3(0f, 1.95f, 20f), Quaternion.Identity);
        overlay.Collect(Snapshot(true), new DebugLineBatch());
        overlay.Project(behind * projection);
        Assert.Empty(overlay.Labels);
    }
}
