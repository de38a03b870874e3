namespace Tiptoe.Engine.Audio;

/// <summary>One playing clip in the mixer: where it is, how fast it runs and how loud each side is.</summary>
internal sealed class MixerVoice
{
    public AudioClip? Clip;
    public double Position;
    public float Pitch = 1f;
    public float GainLeft, GainRight;
    public float TargetLeft, TargetRight;
    public bool Loop;
    public bool Paused;
    public bool Active;
    /// <summary>Music and other voices the mixer must not take for a new sound.</summary>
    public bool Protected;
    /// <summary>Not yet given its gains: the first ones apply at once so attacks stay sharp.</summary>
    public bool Fresh;
    public int Serial;
    public long StartedAt;
}
