/*
 * Turns contact in the level into puzzle progress or a visual change. The two trigger components
 * filter by tag, report puzleName to the current GamePlayController, then deactivate their own
 * object, which ends their part. The mushroom instead waits for a call to OnJump and undoes its
 * squashed look through a timed Restore.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>A wooden structure on the race course that the motorbike smashes through at speed.</summary>
public sealed class BreakStructurePuzleTrigger : Component
{
    public const float BreakingSpeed = 10f;
    public PuzleName puzleName = PuzleName.NONE;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Motorbike")) return;
        var body = other.AttachedRigidbody;
        // Speed is the length of the whole velocity, vertical part included, and the limit itself
        // is not enough: 10 leaves the structure standing, 10.1 breaks it.
        if (body == null || body.Velocity.Length() <= BreakingSpeed) return;
        GamePlayController.instance?.OnMakePuzleAction(puzleName, true);
        var at = Transform.Position;
        GameObject.SetActive(false);
        GameAudio.PlayAt(World, "kart_break_wood", at);
        PropWorld.Noise(at, 8f, "");
    }
}

/// <summary>A window that a thrown ball goes through.</summary>
public sealed class BreakWindowPuzleTrigger : Component
{
    public PuzleName puzleName = PuzleName.NONE;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Balon")) return;
        GamePlayController.instance?.OnMakePuzleAction(puzleName, true);
        GameObject.SetActive(false);
    }
}

/// <summary>A mushroom that squashes for a moment when jumped on.</summary>
public sealed class SetaBehaviour : Component
{
    public GameObject? seta_normal;
    public GameObject? seta_aplastada;

    public void OnJump()
    {
        seta_normal?.SetActive(false);
        seta_aplastada?.SetActive(true);
        // A second jump at 0.2 s drops the Restore due at 0.25 s, so the mushroom stays flat until
        // 0.45 s.
        CancelInvoke(nameof(Restore));
        Invoke(nameof(Restore), 0.25f);
    }

    public void Restore()
    {
        seta_normal?.SetActive(true);
        seta_aplastada?.SetActive(false);
    }
}
