namespace Tiptoe.Engine.Motion;

/// <summary>Starts a named sound for a timeline; the audio manager provides it as a world service.</summary>
public interface ITimelineSoundPlayer
{
    /// <summary>Plays a sound group once, in 3D at <paramref name="at"/>'s position, or in 2D when null.</summary>
    void PlayTimelineSound(string soundName, GameObject? at);
}

/// <summary>Starts named sounds at moments of the timeline, once each time playback crosses them.</summary>
public sealed class AudioTrack : TimelineTrack
{
    private readonly List<(float time, string sound, GameObject? at)> _cues = new();
    private bool _warned;

    /// <summary>Who plays the sounds; the world's <see cref="ITimelineSoundPlayer"/> service when null.</summary>
    public ITimelineSoundPlayer? SoundPlayer { get; set; }
    /// <summary>Called instead of any sound player when set (tests, simple hosts).</summary>
    public Action<string, GameObject?>? OnSound { get; set; }

    private float _end;

    public override float End => _end;

    public AudioTrack AddSound(float time, string soundName, GameObject? at = null)
    {
        _cues.Add((time, soundName, at));
        _end = MathF.Max(_end, time);
        return this;
    }

    internal override void Evaluate(TimelinePlayer player, float time, bool jumped) { }

    internal override void Fire(TimelinePlayer player, float from, float to, bool includeFrom)
    {
        foreach (var (time, sound, at) in _cues)
        {
            if (!Crossed(time, from, to, includeFrom)) continue;
            var target = at is { IsDestroyed: true } ? null : at;
            if (OnSound != null) { OnSound(sound, target); continue; }
            var sink = SoundPlayer ?? player.World.GetService<ITimelineSoundPlayer>();
            if (sink != null) sink.PlayTimelineSound(sound, target);
            else if (!_warned)
            {
                _warned = true;
                player.World.Log.Warning($"Timeline '{player.Name}' has sounds but the world has no sound player", player.GameObject);
            }
        }
    }
}
