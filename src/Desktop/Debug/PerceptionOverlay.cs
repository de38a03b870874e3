using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.AI;
using EngineColor = Tiptoe.Engine.Color;

namespace Tiptoe.Desktop.Debug;

/// <summary>A text placed over the view: its anchor in clip space (-1..1) and what it says.</summary>
public readonly record struct PerceptionLabel(Vector2 Ndc, string Text, EngineColor Color, float Fill = -1f, EngineColor FillColor = default, float OffsetY = 0f);

/// <summary>
/// The antagonist's senses in the debug view, from the data the game exposes: his field of view,
/// the sight ray (red when it meets the player), the hearing sum as a bar over his head, each
/// noise as a ring growing at its source with its strength, his state, his path and his goal.
/// </summary>
public sealed class PerceptionOverlay
{
    public static readonly EngineColor ConeColor = new(1f, 0.85f, 0.2f, 0.9f);
    public static readonly EngineColor ConeAlertColor = new(1f, 0.3f, 0.2f);
    public static readonly EngineColor SeenColor = new(1f, 0.15f, 0.1f);
    public static readonly EngineColor UnseenColor = new(0.3f, 0.95f, 0.4f);
    public static readonly EngineColor HeardColor = new(1f, 0.55f, 0.1f);
    public static readonly EngineColor UnheardColor = new(0.45f, 0.7f, 1f);
    public static readonly EngineColor PathColor = new(0.95f, 0.3f, 0.95f);
    /// <summary>Seconds a noise ring takes to grow to its strength.</summary>
    public const float RingGrowth = 0.8f;
    public const int ArcSegments = 24;

    private readonly List<(Vector3 World, string Text, EngineColor Color, float Fill, EngineColor FillColor, float OffsetY)> _pending = new();

    public List<PerceptionLabel> Labels { get; } = new();
    public RodDebugSnapshot? Last { get; private set; }

    /// <summary>Adds his lines to <paramref name="batch"/> and keeps his labels for <see cref="Project"/>.</summary>
    public void Collect(World world, DebugLineBatch batch) => Collect(RodDebugView.Take(world), batch);

    public void Collect(RodDebugSnapshot? s, DebugLineBatch batch)
    {
        _pending.Clear();
        Labels.Clear();
        Last = s;
        if (s == null) return;

        Cone(batch, s);
        batch.Line(s.RayFrom, s.RayTo, s.SeesPlayer ? SeenColor : UnseenColor);
        batch.Cross(s.RayTo, 0.2f, s.SeesPlayer ? SeenColor : UnseenColor);

        foreach (var n in s.Noises)
        {
            float age = s.Now - n.Time;
            float radius = MathF.Max(0.05f, n.Strength * MathF.Min(1f, age / RingGrowth));
            var color = n.Heard ? HeardColor : UnheardColor;
            Ring(batch, n.Position + new Vector3(0f, 0.05f, 0f), radius, color);
            _pending.Add((n.Position + new Vector3(0f, 0.3f, 0f), $"{n.Strength:0.0}{(n.Heard ? " heard" : "")}", color, -1f, default, 0f));
        }

        if (s.Path.Count > 1)
        {
            var lifted = s.Path.Select(p => p + new Vector3(0f, 0.12f, 0f)).ToArray();
            batch.Polyline(lifted, PathColor);
        }
        if (s.Destination is Vector3 goal)
        {
            batch.Cross(goal + new Vector3(0f, 0.1f, 0f), 0.5f, PathColor);
            batch.Line(goal, goal + new Vector3(0f, 1.2f, 0f), PathColor);
            _pending.Add((goal + new Vector3(0f, 1.35f, 0f), "goal: " + s.Target, PathColor, -1f, default, 0f));
        }
        float fill = s.NoiseSumMax > 0f ? Math.Clamp(s.NoiseSum / s.NoiseSumMax, 0f, 1f) : 0f;
        // Stacked in pixels over his head, so they stay apart at any distance.
        _pending.Add((s.Head, $"hearing {s.NoiseSum:0.0}", EngineColor.White, fill, HeardColor, 0f));
        _pending.Add((s.Head, s.State, s.SeesPlayer ? SeenColor : EngineColor.White, -1f, default, -24f));
    }

    /// <summary>Places the labels with the frame's view and projection; those behind the eye are dropped.</summary>
    public void Project(in Matrix4x4 viewProjection)
    {
        foreach (var (at, text, color, fill, fillColor, offsetY) in _pending)
        {
            var clip = Vector4.Transform(new Vector4(at, 1f), viewProjection);
            if (clip.W <= 0.05f) continue;
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            if (MathF.Abs(ndc.X) > 1.2f || MathF.Abs(ndc.Y) > 1.2f) continue;
            Labels.Add(new PerceptionLabel(ndc, text, color, fill, fillColor, offsetY));
        }
    }

    /// <summary>Adds the labels (and the hearing bar) to an overlay drawn in window pixels.</summary>
    public void AddLabels(UIDrawList overlay, int width, int height)
    {
        foreach (var l in Labels)
        {
            float x = (l.Ndc.X * 0.5f + 0.5f) * width;
            float y = (0.5f - l.Ndc.Y * 0.5f) * height + l.OffsetY;
            float w = MathF.Max(110f, l.Text.Length * 8.5f + 12f), h = 20f;
            var box = new UIRect(x - w / 2f, y - h / 2f, w, h);
            overlay.Add(new UIDrawCommand(UIDrawKind.Rect, box, new EngineColor(0f, 0f, 0f, 0.6f), CornerRadius: 4));
            if (l.Fill >= 0f)
                overlay.Add(new UIDrawCommand(UIDrawKind.Rect, new UIRect(box.X + 2, box.Y + 2, (w - 4) * l.Fill, h - 4), l.FillColor, CornerRadius: 3));
            overlay.Add(new UIDrawCommand(UIDrawKind.Text, box, l.Color, Text: l.Text, FontSize: 15, Align: TextAlign.MiddleCenter));
        }
    }

    private static void Cone(DebugLineBatch batch, RodDebugSnapshot s)
    {
        var color = s.PlayerInFieldOfView ? ConeAlertColor : ConeColor;
        var origin = s.Eyes;
        var forward = s.Forward == Vector3.Zero ? Vector3.UnitZ : s.Forward;
        var right = Vector3.Cross(Vector3.UnitY, forward);
        float half = s.FieldOfViewHalfAngle * MathF.PI / 180f;
        Vector3 Edge(float a) => origin + (forward * MathF.Cos(a) + right * MathF.Sin(a)) * s.SightDistance;
        var previous = Edge(-half);
        batch.Line(origin, previous, color);
        for (int i = 1; i <= ArcSegments; i++)
        {
            var next = Edge(-half + 2f * half * i / ArcSegments);
            batch.Line(previous, next, color);
            previous = next;
        }
        batch.Line(origin, previous, color);
        batch.Line(origin, origin + forward * s.SightDistance, color);
    }

    private static void Ring(DebugLineBatch batch, Vector3 center, float radius, EngineColor color)
    {
        var previous = center + new Vector3(radius, 0f, 0f);
        for (int i = 1; i <= ArcSegments; i++)
        {
            float a = MathF.Tau * i / ArcSegments;
            var next = center + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
            batch.Line(previous, next, color);
            previous = next;
        }
    }
}
