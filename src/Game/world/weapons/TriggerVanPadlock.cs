/*
 * Removes the padlock when an electric shot's collision calls Break, telling the puzzle system and
 * the antagonist on the way; Start hides it at once if the puzzle is already completed.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Weapons;

/// <summary>The padlock on the van's rear doors in the first neighbourhood: an electric shot breaks it, loudly.</summary>
public sealed class TriggerVanPadlock : Component
{
    public const string ObjectTag = "VanPadlock";
    public const float NoiseDistance = 10f;
    public const string BreakSound = "fall_metal_padlock";

    public PuzleName triggerPuzleName = PuzleName.ROMPER_CERRADURA_FURGO;

    protected override void Start()
    {
        if (PuzlesManager.instance?.IsCompleted(triggerPuzleName) == true) GameObject.SetActive(false);
    }

    public void Break()
    {
        // Once Break or Start has hidden the padlock, a further call does nothing, so the puzzle
        // action and the noise are not repeated.
        if (!GameObject.ActiveSelf) return;
        GamePlayController.instance?.OnMakePuzleAction(triggerPuzleName, true);
        foreach (var c in GetComponentsInChildren<Collider>()) c.Enabled = false;
        GameAudio.PlayAt(World, BreakSound, Transform.Position);
        RodBehaviour.instance?.AddNoise(Transform.Position, NoiseDistance, "");
        GameObject.SetActive(false);
    }
}
