using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Gameplay;

namespace Tiptoe.Game.Player;

public enum DieReason
{
    GENERAL = 0,
}

/// <summary>
/// The player's fall when he dies: the view drops with a loose body to the floor, and after a
/// moment the death is over. Restored under the player before every change of scene.
/// </summary>
public sealed class PlayerRagDoll : Component
{
    public Transform? eyes;
    public GameObject? ragdoll;
    public GameObject[] legs = Array.Empty<GameObject>();
    public bool inUse;
    public Vector3 startPosition;

    private Transform? _home;
    private Rigidbody? _body;

    protected override void Awake()
    {
        if (ragdoll == null) return;
        _home = ragdoll.Transform.Parent;
        startPosition = ragdoll.Transform.LocalPosition;
        _body = ragdoll.GetComponent<Rigidbody>();
    }

    public void OnDie(DieReason type)
    {
        var player = PlayerController.instance;
        var rig = SimpleSmoothMouseLook.instance;
        if (ragdoll == null) return;
        // The body lives under the player until it falls on its own.
        ragdoll.Transform.SetParent(null);
        ragdoll.Transform.Position = rig?.Transform.Position ?? ragdoll.Transform.Position;
        ragdoll.Transform.EulerAngles = player?.Transform.EulerAngles ?? Vector3.Zero;
        if (rig != null && eyes != null)
        {
            rig.Transform.SetParent(eyes, false);
            rig.Transform.LocalPosition = Vector3.Zero;
            rig.Transform.LocalEulerAngles = Vector3.Zero;
        }
        ragdoll.SetActive(true);
        var shape = ragdoll.GetComponent<Collider>();
        if (shape != null && player?.controller != null) World.GetOrAddSystem<PhysicsWorld>().IgnoreCollision(shape, player.controller);
        bool standing = player?.standup ?? true;
        foreach (var leg in legs) leg.SetActive(standing);
        if (_body != null)
        {
            _body.IsKinematic = false;
            // A slight topple forward, so the view falls rather than drops.
            _body.AngularVelocity = Transform.TransformDirection(new Vector3(2.5f, 0f, 0.4f));
        }
        inUse = true;
        Invoke(nameof(AfterDie), type == DieReason.GENERAL ? 2f : 0f);
    }

    public void AfterDie()
    {
        inUse = false;
        GamePlayController.instance?.OnPlayerFinallyDie();
    }

    public void RestoreRagDoll()
    {
        var rig = SimpleSmoothMouseLook.instance;
        if (rig != null && rig.Transform.Parent != null && eyes != null && rig.Transform.IsChildOf(eyes))
            rig.Transform.SetParent(null);
        CancelInvoke();
        inUse = false;
        if (ragdoll == null) return;
        if (_body != null) _body.IsKinematic = true;
        if (_home != null) ragdoll.Transform.SetParent(_home, false);
        ragdoll.Transform.LocalPosition = startPosition;
        ragdoll.Transform.LocalRotation = Quaternion.Identity;
        ragdoll.SetActive(false);
    }
}
