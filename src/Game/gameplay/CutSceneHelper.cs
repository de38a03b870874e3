using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// An authoring aid for scene makers: puts an object on the start or end point of an animated
/// passage (forward or reverse) to see how it lines up, and puts it back where it was, in its old
/// place among its siblings. Nothing in the game calls it.
/// </summary>
public sealed class CutSceneHelper : Component
{
    public const string NoActionMessage = "Debes asignar un componente UseAnimationAction para obtener la informacion";
    public const string NoPointsMessage = "Debes asignar una posicion de inicio y final para obtener la información";

    public UseAnimationAction? cutscene;
    public Transform? defaultParent;
    public Vector3 defaultPosition;
    public Quaternion defaultRotation = Quaternion.Identity;
    public int siblingIndex;
    public bool initialized;
    public bool cutSceneStarted;
    public bool cutSceneEnabledOnStart;
    /// <summary>The forward passage's points, in the action object's space.</summary>
    public Vector3 startLocalPosition, startLocalForward, endLocalPosition, endLocalForward;

    public void SetForwardStartPosition()
    {
        if (CheckData()) PlaceAtStart(cutscene!.forwardAnimation);
    }

    public void SetForwardEndPosition()
    {
        if (CheckData()) PlaceAtEnd(cutscene!.forwardAnimation);
    }

    public void SetReverseStartPosition()
    {
        if (CheckData()) PlaceAtStart(cutscene!.reverseAnimation);
    }

    public void SetReverseEndPosition()
    {
        if (CheckData()) PlaceAtEnd(cutscene!.reverseAnimation);
    }

    /// <summary>Remembers the object's parent, place among its siblings and local pose, once.</summary>
    public void Init()
    {
        if (initialized) return;
        defaultParent = Transform.Parent;
        siblingIndex = Transform.GetSiblingIndex();
        defaultPosition = Transform.LocalPosition;
        defaultRotation = Transform.LocalRotation;
        initialized = true;
    }

    /// <summary>Puts the object back as <see cref="Init"/> found it.</summary>
    public void RevertInit()
    {
        if (!initialized) return;
        Restore();
        initialized = false;
    }

    public void StartCutScene()
    {
        Init();
        cutSceneEnabledOnStart = cutscene != null && cutscene.GameObject.ActiveSelf;
        cutSceneStarted = true;
    }

    public void EndCutScene()
    {
        if (!cutSceneStarted) return;
        Restore();
        if (cutscene != null) cutscene.GameObject.SetActive(cutSceneEnabledOnStart);
        cutSceneStarted = false;
    }

    public void CancelCutScene()
    {
        if (cutSceneStarted) EndCutScene();
        else RevertInit();
    }

    /// <summary>An action with both forward points is needed; otherwise the setters do nothing and say why.</summary>
    public bool CheckData()
    {
        if (cutscene == null)
        {
            Log.Warning(NoActionMessage, GameObject);
            startLocalPosition = startLocalForward = endLocalPosition = endLocalForward = Vector3.Zero;
            return false;
        }
        var forward = cutscene.forwardAnimation;
        if (forward.startPoint == null || forward.endPoint == null)
        {
            Log.Warning(NoPointsMessage, GameObject);
            return false;
        }
        var action = cutscene.Transform;
        startLocalPosition = action.InverseTransformPoint(forward.startPoint.Position);
        startLocalForward = action.InverseTransformDirection(forward.startPoint.Forward);
        endLocalPosition = action.InverseTransformPoint(forward.endPoint.Position);
        endLocalForward = action.InverseTransformDirection(forward.endPoint.Forward);
        return true;
    }

    private void PlaceAtStart(AnimationActionData passage)
    {
        if (passage.startPoint == null) { Log.Warning(NoPointsMessage, GameObject); return; }
        Init();
        Transform.SetParent(passage.startPoint, false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }

    private void PlaceAtEnd(AnimationActionData passage)
    {
        if (passage.startPoint == null || passage.endPoint == null) { Log.Warning(NoPointsMessage, GameObject); return; }
        Init();
        Transform.SetParent(passage.startPoint, true);
        Transform.SetPositionAndRotation(passage.endPoint.Position, passage.endPoint.Rotation);
    }

    private void Restore()
    {
        Transform.SetParent(defaultParent, false);
        Transform.SetSiblingIndex(siblingIndex);
        Transform.LocalPosition = defaultPosition;
        Transform.LocalRotation = defaultRotation;
    }
}
