using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Props;

/// <summary>
/// A scripted walk through a door for a scene event: the door opens, the player is carried from the
/// nearer side to the farther one, and the door shuts behind him.
/// </summary>
public sealed class DoorAction : Component
{
    public ContainerBehaviour? door;
    public Transform? p1;
    public Transform? p2;
    public float actionDuration = 1f;
    public bool fixHeightToPlayer;
    public float distanceForAutoMove = 0.5f;
    public bool interacting;

    public void Interact()
    {
        if (interacting) return;
        var player = PlayerController.instance;
        if (player == null || p1 == null || p2 == null)
        {
            Log.Warning($"DoorAction '{Name}' needs the player and both points", GameObject);
            return;
        }
        interacting = true;
        StartRoutine(Walk(player, p1, p2));
    }

    /// <summary>The end farther from the player: where he is going.</summary>
    public Transform GetNearestPoint(Vector3 player) =>
        Vector3.Distance(player, p1!.Position) > Vector3.Distance(player, p2!.Position) ? p1 : p2!;

    /// <summary>The end nearer the player: where he starts.</summary>
    public Transform GetCurrentPoint(Vector3 player) =>
        Vector3.Distance(player, p1!.Position) < Vector3.Distance(player, p2!.Position) ? p1 : p2!;

    private IEnumerator Walk(PlayerController player, Transform a, Transform b)
    {
        yield return new WaitForSeconds(0.1f);
        var body = player.Transform;
        var target = GetNearestPoint(body.Position);
        var start = target == a ? b : a;
        if (player.controller != null) player.controller.Enabled = false;
        if (fixHeightToPlayer) PlayerCrossing.LevelWith(body.Position.Y, a, b);
        if (Vector3.Distance(body.Position, start.Position) > 0.5f)
            yield return body.TweenMove((body.Position + start.Position) / 2f, 0.25f).SetEase(Ease.Linear);
        door?.Open(false);
        yield return body.TweenMove(target.Position, actionDuration).SetEase(Ease.Linear);
        if (player.controller != null)
        {
            player.controller.Height = player.height_standup;
            player.controller.Enabled = true;
        }
        interacting = false;
        door?.Close(false);
    }
}
