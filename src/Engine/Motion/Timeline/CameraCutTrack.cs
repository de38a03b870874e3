using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// Cuts between cameras: during a cut its camera is enabled and the track's other cameras are
/// disabled; outside every cut all of them are off, so the game's own camera shows.
/// </summary>
public sealed class CameraCutTrack : TimelineTrack
{
    private readonly List<(TimelineInterval span, Camera camera)> _cuts = new();

    public IReadOnlyList<(TimelineInterval span, Camera camera)> Cuts => _cuts;

    private float _end;

    public override float End => _end;

    public CameraCutTrack AddCut(float start, float end, Camera camera)
    {
        _cuts.Add((new TimelineInterval(start, end), camera));
        _end = MathF.Max(_end, end);
        return this;
    }

    public Camera? CameraAt(float time, float duration = float.PositiveInfinity)
    {
        Camera? last = null;
        foreach (var (span, camera) in _cuts)
        {
            if (span.Contains(time)) return camera;
            if (time >= duration && span.End >= duration) last = camera;
        }
        return last;
    }

    internal override void Evaluate(TimelinePlayer player, float time, bool jumped)
    {
        var live = CameraAt(time, player.Duration);
        foreach (var (_, camera) in _cuts)
            if (camera != live && !camera.IsDestroyed) camera.Enabled = false;
        if (live is { IsDestroyed: false }) live.Enabled = true;
    }
}
