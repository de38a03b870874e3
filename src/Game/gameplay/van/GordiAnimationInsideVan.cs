using Tiptoe.Engine;
using Tiptoe.Engine.Motion;

namespace Tiptoe.Game.Gameplay;

/// <summary>A figure in the van that plays one animation state from the start (the driver waiting at the wheel).</summary>
public sealed class GordiAnimationInsideVan : Component
{
    public const string WaitState = "gordi_wait";

    public string animName = WaitState;

    protected override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator == null || !animator.Play(animName))
            Log.Warning("GordiAnimationInsideVan: no animation state " + animName, GameObject);
    }
}
