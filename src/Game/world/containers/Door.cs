using System.Numerics;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Game.Props;

/// <summary>
/// A hinged door: the component sits on the leaf's hinge and turns it. The leaf's cut of the path
/// mesh goes with it; it is off while the door is shut but openable, so the antagonist's path runs
/// through the doorway and he opens the door on his way.
/// </summary>
public class Door : ContainerBehaviour
{
    public Vector3 rotationOpened = new(0f, 95f, 0f);
    public Vector3 rotationClosed;
    public NavCut? navMeshCut;
    /// <summary>Rattles about its hinge when tried while locked, so the player sees it will not give.</summary>
    public bool shakeWhenLocked = true;

    public override void Initialize()
    {
        navMeshCut ??= GetComponent<NavCut>();
        base.Initialize();
    }

    protected override void OnUnlocked() => SetCut(navMeshCut, false);

    public override void SetStartConfiguration()
    {
        switch (startingState)
        {
            case ContainerState.CLOSED_WITH_KEY:
            case ContainerState.CLOSED_BLOCKED:
                Transform.LocalEulerAngles = rotationClosed;
                SetCut(navMeshCut, true);
                break;
            case ContainerState.CLOSED:
                Transform.LocalEulerAngles = rotationClosed;
                SetCut(navMeshCut, false);
                break;
            default:
                Transform.LocalEulerAngles = rotationOpened;
                SetCut(navMeshCut, true);
                break;
        }
    }

    public override void OnStartOpen(bool rod)
    {
        SetCut(navMeshCut, true);
        base.OnStartOpen(rod);
    }

    public override void OnStartClose(bool rod)
    {
        SetCut(navMeshCut, false);
        base.OnStartClose(rod);
    }

    protected override void OnTryLocked(bool rod)
    {
        if (shakeWhenLocked && !Transform.IsTweening()) shakes.Add(Transform.TweenShakeRotation(0.4f, new Vector3(0f, 2.5f, 0f), 12, 30f, true));
    }

    public override void OnAnimateOpen() =>
        Shape(Transform.TweenLocalRotate(rotationOpened, openTime), true).OnComplete(OnFinishAction);

    public override void OnAnimateClose() =>
        Shape(Transform.TweenLocalRotate(rotationClosed, closeTime), false).OnComplete(OnFinishAction);
}
