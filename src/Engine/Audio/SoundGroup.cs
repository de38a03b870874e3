namespace Tiptoe.Engine.Audio;

/// <summary>
/// A named sound: one or more variations picked at random, each play at a random pitch within
/// the range, with the group's loudness and 3D reach.
/// </summary>
public sealed class SoundGroup
{
    private int _lastPick = -1;

    public SoundGroup(string name, IReadOnlyList<AudioClip> variations)
    {
        if (variations.Count == 0) throw new ArgumentException($"Sound group {name} has no variations", nameof(variations));
        Name = name;
        Variations = variations;
    }

    public string Name { get; }
    public IReadOnlyList<AudioClip> Variations { get; }
    /// <summary>The group's own level; a play at volume 1 sounds at this level.</summary>
    public float Volume { get; set; } = 1f;
    public float PitchMin { get; set; } = 1f;
    public float PitchMax { get; set; } = 1f;
    public bool Loop { get; set; }
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 30f;
    public RolloffMode Rolloff { get; set; } = RolloffMode.Logarithmic;
    /// <summary>Voices that can be silenced together (the antagonist's voice is one bus).</summary>
    public string Bus { get; set; } = "";

    /// <summary>A random variation, avoiding an immediate repeat when there is a choice.</summary>
    internal AudioClip Pick(GameRandom random)
    {
        int n = Variations.Count;
        if (n == 1) return Variations[0];
        int i = random.Range(0, _lastPick < 0 ? n : n - 1);
        if (_lastPick >= 0 && i >= _lastPick) i++;
        _lastPick = i;
        return Variations[i];
    }

    internal float PickPitch(GameRandom random) =>
        PitchMax > PitchMin ? random.Range(PitchMin, PitchMax) : PitchMin;
}
