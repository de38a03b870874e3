namespace Tiptoe.Engine;

/// <summary>Base of every collision shape. The physics world owns the shapes' behaviour.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter, stay and exit instead of blocking movement.</summary>
    public bool IsTrigger { get; set; }
}
