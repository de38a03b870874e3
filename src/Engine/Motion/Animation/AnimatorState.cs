namespace Tiptoe.Engine.Motion;

/// <summary>A named state of an animator: the clip it plays and how fast.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; }
    /// <summary>Seconds one pass of the state lasts at its own speed.</summary>
    public float Length => Speed > 1e-6f ? Clip.Length / Speed : Clip.Length;

    // Filled by the animator when it binds: for each animated object, this clip's track or none.
    internal ClipTrack?[] Tracks = Array.Empty<ClipTrack?>();

    public override string ToString() => Name;
}
