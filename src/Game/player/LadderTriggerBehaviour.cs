/*
 * Sets onLadder on the player or the antagonist while they are inside the volume and clears it on
 * exit, which switches PlayerController to climbing.
 */
using Tiptoe.Engine;
using Tiptoe.Game.AI;

namespace Tiptoe.Game.Player;

/// <summary>A volume along a ladder: whoever stays inside climbs instead of walking.</summary>
public sealed class LadderTriggerBehaviour : Component
{
    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player") && other.GetComponent<PlayerController>() is { } player) player.onLadder = true;
        else if (other.CompareTag("Rod") && other.GetComponent<RodBehaviour>() is { } rod)
        {
            rod.onLadder = true;
            // Kept after the exit, which clears only onLadder, so it still names the last ladder
            // touched.
            rod.lastLadder = this;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && other.GetComponent<PlayerController>() is { } player) player.onLadder = false;
        else if (other.CompareTag("Rod") && other.GetComponent<RodBehaviour>() is { } rod) rod.onLadder = false;
    }
}
