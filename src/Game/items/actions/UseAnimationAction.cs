/*
 * Offers a two-way passage as an interactable: Interact picks a direction from the player's
 * position and hands this object and the chosen data to GamePlayController. OnStartAnimation and
 * OnEndAnimation bracket the run; the first blocks further interaction until the second, or
 * OnMakeItAvailable, allows it again. The remaining helpers move the camera object named PlayerCam
 * to either end of the forward passage and back to its saved pose.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Items;

/// <summary>
/// An animated passage the player is taken through, one way or the other: the side he stands nearer
/// to decides the direction.
/// </summary>
public class UseAnimationAction : InteractableItem
{
    public InteractableItemName interactableItemName = InteractableItemName.NONE;
    public string nameKey = "";
    public string interactionKey = "";
    public string tryInteractionKey = "";
    public ActionAnimationName actionAnimationName;
    public AnimationActionData forwardAnimation = new();
    public AnimationActionData reverseAnimation = new();
    /// <summary>Kept by the authoring helpers while the camera is moved to a passage's end.</summary>
    public Vector3 cameraPositionTemp, cameraEulerTemp;

    public const string EditorCameraName = "PlayerCam";

    public override string localizedName => Translate(nameKey);
    public override string localizedInteractionName => Translate(interactionKey);
    public override string localizedTryInteractionName => Translate(tryInteractionKey);

    public override void Initialize()
    {
        var data = InteractableItemsManager.instance?.GetInteractableItemData(interactableItemName);
        // Without a record the texts set on the object stay as they are; with one, null
        // interaction texts become empty strings.
        if (data != null)
        {
            nameKey = data.nameKey;
            interactionKey = data.interactionKey ?? "";
            tryInteractionKey = data.tryInteractionKey ?? "";
        }
        // The camera's parent falls back to the start point, which may itself be null; a parent
        // already set is kept.
        forwardAnimation.parent ??= forwardAnimation.startPoint;
        reverseAnimation.parent ??= reverseAnimation.startPoint;
        base.Initialize();
    }

    public override void Interact()
    {
        Log.Info("Interact with animation action " + Name, GameObject);
        GamePlayController.instance?.OnDoAnimationAction(this, GetCurrentAnimation());
    }

    /// <summary>Forward when the player is strictly nearer its start; a tie plays the reverse passage.</summary>
    public AnimationActionData GetCurrentAnimation()
    {
        var player = PlayerController.instance?.Transform.Position ?? Transform.Position;
        // A missing start point counts as float.MaxValue away, so the other direction wins; with
        // both missing the values tie and the reverse passage is returned. Distances of 1.5 to
        // forward and 4 to reverse give forward.
        float toForward = forwardAnimation.startPoint == null ? float.MaxValue : Vector3.Distance(player, forwardAnimation.startPoint.Position);
        float toReverse = reverseAnimation.startPoint == null ? float.MaxValue : Vector3.Distance(player, reverseAnimation.startPoint.Position);
        return toForward < toReverse ? forwardAnimation : reverseAnimation;
    }

    public virtual void OnStartAnimation()
    {
        interactionAvailable = false;
        GamePlayController.instance?.OnStartAnimationAction(this);
        // Just this kind of passage takes the player off the ladder; WINDOW_JUMP leaves onLadder
        // as it is.
        if (actionAnimationName == ActionAnimationName.WINDOW_MANTAS_TRANSITION && PlayerController.instance is { } player)
            player.onLadder = false;
    }

    public virtual void OnEndAnimation()
    {
        interactionAvailable = true;
        GamePlayController.instance?.OnEndAnimationAction(this);
    }

    /// <summary>For scene events: the passage appears and can be used.</summary>
    public void OnMakeItAvailable()
    {
        GameObject.SetActive(true);
        interactionAvailable = true;
    }

    // Authoring helpers: put the player's camera where a passage starts or ends to check it.

    public void SetCameraAtStart() => MoveEditorCamera(forwardAnimation.startPoint);

    public void SetCameraAtEnd() => MoveEditorCamera(forwardAnimation.endPoint);

    /// <summary>
    /// Restores the pose saved by the last camera move, so call it after SetCameraAtStart or
    /// SetCameraAtEnd.
    /// </summary>
    public void SetCameraToDefaultPositionAndRotation()
    {
        var cam = FindEditorCamera();
        if (cam == null) return;
        cam.Position = cameraPositionTemp;
        cam.EulerAngles = cameraEulerTemp;
        Log.Info("The Cam is now as default", GameObject);
    }

    private void MoveEditorCamera(Transform? to)
    {
        var cam = FindEditorCamera();
        if (cam == null || to == null) return;
        // The pose has to be saved before the camera moves, or there would be nothing to return
        // to. A missing target has already returned above, leaving the saved pose untouched.
        cameraPositionTemp = cam.Position;
        cameraEulerTemp = cam.EulerAngles;
        cam.Position = to.Position;
        cam.Rotation = to.Rotation;
        Log.Info("Cam ready for edit animation", GameObject);
    }

    /// <summary>
    /// Inactive cameras are searched too, and the first one with the exact name wins. A miss logs
    /// an error and returns null, on which the callers do nothing.
    /// </summary>
    private Transform? FindEditorCamera()
    {
        foreach (var go in World.FindObjectsOfType<Engine.Rendering.Camera>(includeInactive: true))
            if (go.Name == EditorCameraName) return go.Transform;
        Log.Error("No se ha encontrado la camara PlayerCam", GameObject);
        return null;
    }
}
