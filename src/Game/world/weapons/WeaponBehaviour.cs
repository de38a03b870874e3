using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Weapons;

/// <summary>
/// What the three weapons share: an ammunition count shown on the HUD with the shoot button (or the
/// recharge-by-video button once empty), the aim from the player's view, and projectiles that never
/// collide with the one who fired them.
/// </summary>
public abstract class WeaponBehaviour : PuzleItemBehaviour
{
    public const string NoAmmunitionMessage = "message_noammo";
    public const string EmptySound = "weapon_empty";
    /// <summary>The look ray's reach: past it a shot aims at a point this far ahead of the camera.</summary>
    public const float AimReach = 10f;

    public int municion;
    public Transform? shootPoint;

    protected static GameUIManager? Hud => GameUIManager.instance;

    /// <summary>The HUD's shoot button shows this weapon's picture.</summary>
    protected abstract void SetShootButtonSprite(GameUIManager hud);

    /// <summary>The weapon's own look for loaded or empty (a stone in the pouch, the rifle's glow).</summary>
    protected virtual void ShowLoaded(bool loaded) { }

    public abstract void OnRechargeWithVideo();

    public virtual void CheckMunicion()
    {
        var hud = Hud;
        hud?.UpdateMunicionLabel(municion);
        bool loaded = municion > 0;
        if (loaded)
        {
            hud?.OnShowShootButton();
            hud?.OnHideRechargeVideoButton();
        }
        else
        {
            hud?.OnHideShootButton();
            hud?.OnShowRechargeVideoButton();
        }
        ShowLoaded(loaded);
    }

    /// <summary>Into the hand: the HUD shows this weapon's button and count.</summary>
    protected void ShowOnHud()
    {
        CheckMunicion();
        if (Hud is { } hud) SetShootButtonSprite(hud);
    }

    protected static void HideFromHud()
    {
        Hud?.OnHideShootButton();
        Hud?.OnHideRechargeVideoButton();
    }

    /// <summary>True with ammunition left; otherwise the player hears the click and is told, and nothing is fired.</summary>
    protected bool HasAmmunition()
    {
        if (municion > 0) return true;
        Log.Info(itemName + " has no ammunition; nothing is fired", GameObject);
        GameAudio.PlayAt(World, EmptySound, Transform.Position);
        MessagesManager.instance?.ShowLocalizedMessage(NoAmmunitionMessage, 4f);
        CheckMunicion();
        return false;
    }

    /// <summary>
    /// Where the player's view falls within reach, and the collider there; ten metres ahead of the
    /// camera when nothing is in reach. The player's own body and what he carries are never the target.
    /// </summary>
    public (Vector3 point, Collider? target) Aim()
    {
        var view = SimpleSmoothMouseLook.instance?.camTransform ?? PlayerController.instance?.mainCam;
        if (view == null) return (Transform.Position + Transform.Forward * AimReach, null);
        var physics = World.GetSystem<PhysicsWorld>();
        int mask = LayerMask.Everything & ~((1 << Layers.Player) | (1 << Layers.CarryingItem));
        if (physics != null && physics.Raycast(view.Position, view.Forward, out var hit, AimReach, mask, QueryTriggerInteraction.Ignore)
            && hit.Collider != null)
        {
            if (hit.Collider.GetComponentInParent<PlayerController>() == null) return (hit.Point, hit.Collider);
            Log.Info("The aim fell on the player's own body; the shot goes straight ahead", GameObject);
        }
        return (view.Position + view.Forward * AimReach, null);
    }

    /// <summary>The normalised direction from a muzzle to the aim point (the muzzle's forward if they meet).</summary>
    protected static Vector3 DirectionTo(Transform muzzle, Vector3 aim)
    {
        var d = aim - muzzle.Position;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : muzzle.Forward;
    }

    /// <summary>
    /// Makes a projectile from its template at a pose and throws it. It flies through the player's
    /// capsule and the weapon itself, so a shot from inside the body still leaves it.
    /// </summary>
    protected GameObject? Launch(Func<World, GameObject>? template, Vector3 position, Quaternion rotation, Vector3 impulse)
    {
        if (template == null)
        {
            Log.Error(itemName + " has no projectile template", GameObject);
            return null;
        }
        var shot = template(World);
        shot.Transform.SetPositionAndRotation(position, rotation);
        var physics = World.GetOrAddSystem<PhysicsWorld>();
        var player = PlayerController.instance;
        // The antagonist's walking capsule is for his steps: a shot passes it and strikes his limbs and head.
        var rodCapsule = RodBehaviour.instance?.GetComponent<CharacterCapsule>();
        foreach (var c in shot.GetComponentsInChildren<Collider>())
        {
            if (player?.controller != null) physics.IgnoreCollision(c, player.controller);
            if (rodCapsule != null) physics.IgnoreCollision(c, rodCapsule);
            foreach (var own in GetComponentsInChildren<Collider>(includeInactive: true)) physics.IgnoreCollision(c, own);
        }
        shot.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
        return shot;
    }
}
