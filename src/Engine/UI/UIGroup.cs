namespace Tiptoe.Engine.UI;

/// <summary>
/// Settings for everything at and below this object: an alpha that multiplies every colour, whether
/// controls respond, and whether graphics take pointer hits. A window's group with blocking on and a
/// full-size background stops touches reaching what lies beneath; with blocking off, touches pass
/// through even a visible window (use that while fading one out).
/// </summary>
public sealed class UIGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    /// <summary>Starts afresh instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
