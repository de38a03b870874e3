/*
 * Swaps the player for a falling jointed body at death and puts everything back afterwards. Record
 * stores the rest pose once; OnDie detaches the body, hangs the view on its eyes, frees the bones
 * and schedules AfterDie, which reports the end of the death to GamePlayController. RestoreRagDoll
 * cancels that pending report and returns the bones to the stored pose. The inUse flag spans the
 * time from OnDie to AfterDie or a restore.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Player;

public enum DieReason
{
    GENERAL = 0,
}

/// <summary>A bone of the ragdoll and the pose it rests in under the player.</summary>
public sealed class RagDollElement
{
    public Vector3 localeuler;
    public Vector3 localpos;
    public Rigidbody? rb;
}

/// <summary>
/// The player's fall when he dies: a jointed body drops from where he stood with the view on its
/// head, and after a moment the death is over. Restored under the player before every change of scene.
/// </summary>
public sealed class PlayerRagDoll : Component
{
    public List<RagDollElement> ragdollJoints = new();
    public Transform? eyes;
    public GameObject? ragdoll;
    public GameObject[] legs = Array.Empty<GameObject>();
    public bool inUse;
    public Vector3 startPosition;

    /// <summary>
    /// Parent the ragdoll had when recorded; OnDie unparents it, so the way back must be kept here.
    /// </summary>
    private Transform? _home;
    private bool _recorded;

    protected override void Start() => Record();

    /// <summary>Takes the rest pose of every bone (they are built in it).</summary>
    public void Record()
    {
        // Runs once: Start and OnDie both call it, and a later pass could store a fallen pose as
        // the rest pose.
        if (_recorded || ragdoll == null) return;
        _recorded = true;
        _home = ragdoll.Transform.Parent;
        startPosition = ragdoll.Transform.LocalPosition;
        if (ragdollJoints.Count == 0)
            foreach (var rb in ragdoll.GetComponentsInChildren<Rigidbody>(true))
                ragdollJoints.Add(new RagDollElement { rb = rb });
        foreach (var j in ragdollJoints)
        {
            if (j.rb == null) continue;
            j.localeuler = j.rb.Transform.LocalEulerAngles;
            j.localpos = j.rb.Transform.LocalPosition;
        }
    }

    public void OnDie(DieReason type)
    {
        if (inUse)
        {
            Log.Warning("The player's ragdoll is already falling; a second start is ignored", GameObject);
            return;
        }
        if (ragdoll == null)
        {
            Log.Warning("The player has no ragdoll to fall with", GameObject);
            // Even with no body to drop, AfterDie is still scheduled, so the death reaches its
            // end.
            Invoke(nameof(AfterDie), type == DieReason.GENERAL ? 2f : 0f);
            inUse = true;
            return;
        }
        // Must come before the unparenting below, while parent and local position still describe
        // the rest state.
        Record();
        var player = PlayerController.instance;
        var rig = SimpleSmoothMouseLook.instance;
        player?.currentItem?.OnDropItem();

        ragdoll.Transform.SetParent(null);
        // The root sits at eye height in its rest pose, so the view's position is the right place
        // for it.
        ragdoll.Transform.Position = rig?.Transform.Position ?? ragdoll.Transform.Position;
        ragdoll.Transform.EulerAngles = player?.Transform.EulerAngles ?? Vector3.Zero;
        if (rig != null && eyes != null)
        {
            rig.Transform.SetParent(eyes, false);
            rig.Transform.LocalPosition = Vector3.Zero;
            rig.Transform.LocalEulerAngles = Vector3.Zero;
        }
        bool standing = player?.standup ?? true;
        // A player who is not standing falls without legs. This precedes the loop over the bones,
        // which leaves inactive ones kinematic.
        foreach (var leg in legs) leg.SetActive(standing);
        ragdoll.SetActive(true);
        IgnorePlayerCapsule(player);
        foreach (var j in ragdollJoints)
        {
            if (j.rb == null || !j.rb.GameObject.ActiveInHierarchy) continue;
            j.rb.IsKinematic = false;
            j.rb.Velocity = Vector3.Zero;
            j.rb.AngularVelocity = Vector3.Zero;
        }
        // A slight topple forward, so the body falls rather than folds straight down.
        var chest = ragdollJoints.FirstOrDefault(j => j.rb != null && j.rb.GameObject.ActiveInHierarchy && j.rb != ragdollJoints[0].rb)?.rb;
        // VelocityChange ignores mass, so the push adds 1.2 to the speed whatever the bone weighs.
        // The bone is the first active one after the list's first entry.
        chest?.AddForce(ragdoll.Transform.Forward * 1.2f, ForceMode.VelocityChange);
        inUse = true;
        Invoke(nameof(AfterDie), type == DieReason.GENERAL ? 2f : 0f);
    }

    private void IgnorePlayerCapsule(PlayerController? player)
    {
        if (player?.controller == null || ragdoll == null) return;
        var physics = World.GetOrAddSystem<PhysicsWorld>();
        foreach (var c in ragdoll.GetComponentsInChildren<Collider>(true)) physics.IgnoreCollision(c, player.controller);
    }

    public void AfterDie()
    {
        // Cleared before the call out, so a handler that starts another fall is not refused.
        inUse = false;
        GamePlayController.instance?.OnPlayerFinallyDie();
    }

    public void RestoreRagDoll()
    {
        var rig = SimpleSmoothMouseLook.instance;
        // The view leaves the eyes first; otherwise it would be switched off along with the
        // ragdoll at the end.
        if (rig != null && eyes != null && rig.Transform.IsChildOf(eyes)) rig.Transform.SetParent(null);
        CancelInvoke();
        inUse = false;
        if (ragdoll == null) return;
        if (_home != null) ragdoll.Transform.SetParent(_home, false);
        ragdoll.Transform.LocalPosition = startPosition;
        ragdoll.Transform.LocalRotation = Quaternion.Identity;
        foreach (var j in ragdollJoints)
        {
            if (j.rb == null) continue;
            // Physics lets go of the bone before its pose is written.
            j.rb.IsKinematic = true;
            j.rb.Transform.LocalEulerAngles = j.localeuler;
            j.rb.Transform.LocalPosition = j.localpos;
        }
        foreach (var leg in legs) leg.SetActive(true);
        ragdoll.SetActive(false);
    }
}
