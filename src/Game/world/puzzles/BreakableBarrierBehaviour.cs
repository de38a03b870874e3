/*
 * Breaks a plank barrier with firecrackers after a completed hold. InteractAction checks the
 * carried item and starts the HUD ring; a full ring calls InteractionAfterLoading, which plays the
 * fuse sound and starts the ExplotarPetardo routine through OnExplodePetardo. After a delay the
 * routine swaps the whole barrier for loose pieces, pushes them through Blast, checks who stood
 * too close and finally opens the way for navigation.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Props;

/// <summary>
/// A barrier of planks blown apart by firecrackers: hold the button with the firecrackers in hand,
/// step back, and it bursts. Whoever stands too close is caught in it.
/// </summary>
public sealed class BreakableBarrierBehaviour : UsePuzleItemAction, IHoldToActInteraction
{
    public const string FuseSound = "firecracker_01";
    public const float BlastReach = 1.5f;

    public List<GameObject> petardosList = new();
    public Transform? woodenPiecesParent;
    public Vector3 force = new(0f, 4f, 6f);
    public GameObject? explosionEffect;
    public NavCut? navmeshCut;

    public override void Initialize()
    {
        navmeshCut ??= GetComponent<NavCut>();
        base.Initialize();
    }

    public override void InteractAction()
    {
        if (PropWorld.IsCarrying(useItemName)) GameUIManager.instance?.StartLoadingAction();
        else PropWorld.Message(tryInteractionMessage, 8f);
    }

    public void InteractionAfterLoading()
    {
        var at = petardosList.Count > 0 ? petardosList[0].Transform.Position : Transform.Position;
        GameAudio.Of(World)?.PlayAt(FuseSound, at, 1f, 1f, 1f);
        OnExplodePetardo(true);
        base.InteractAction();
    }

    /// <summary>
    /// Nothing needs undoing, because the firecrackers and the fuse sound only start in
    /// InteractionAfterLoading.
    /// </summary>
    public void InteractActionCancelled() { }

    public void InteractionCancelCompleted() => interactionAvailable = true;

    /// <summary>
    /// With completeNow the burst comes after 1 second, shows the effect and can hit the player and
    /// the antagonist. Without it the wait is 6 seconds and only the barrier is affected.
    /// </summary>
    public void OnExplodePetardo(bool completeNow) => StartRoutine(ExplotarPetardo(completeNow));

    private IEnumerator ExplotarPetardo(bool completeNow)
    {
        foreach (var p in petardosList) p.SetActive(true);
        yield return new WaitForSeconds(completeNow ? 1f : 6f);
        if (completeNow) explosionEffect?.SetActive(true);
        woodenPiecesParent?.GameObject.SetActive(true);
        if (GetComponent<MeshRenderer>() is { } mesh) mesh.Enabled = false;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        var centre = petardosList.Count > 0 ? petardosList[0].Transform.Position : Transform.Position;
        // Each firecracker gives its own blast from the same centre, so with three of them a plank
        // can receive up to three impulses; an empty list gives none.
        foreach (var p in petardosList)
        {
            Blast(centre);
            p.SetActive(false);
        }
        if (completeNow)
        {
            var player = PlayerController.instance;
            // Distance runs from the barrier's own position, not from the firecrackers, and the
            // test is strict: feet at 1.4 are caught, at exactly 1.5 they are spared.
            if (player != null && Vector3.Distance(Feet(player), Transform.Position) < BlastReach)
            {
                if (GameManager.instance is { } session) session.playerGotHit = true;
                GamePlayController.instance?.OnDie();
            }
            var rod = RodBehaviour.instance;
            if (rod != null && rod.GameObject.ActiveInHierarchy && Vector3.Distance(rod.FeetPosition, Transform.Position) < BlastReach)
                rod.StartRagdoll();
        }
        // Cleared last, so paths lead through the gap only after the burst.
        if (navmeshCut != null) navmeshCut.Enabled = false;
    }

    private static Vector3 Feet(PlayerController player) => (player.feetPosition ?? player.Transform).Position;

    private void Blast(Vector3 centre)
    {
        if (woodenPiecesParent == null) return;
        foreach (var piece in woodenPiecesParent.Children)
        {
            if (piece.GameObject.GetComponent<Rigidbody>() is not { } body) continue;
            body.IsKinematic = false;
            // Each piece is freed, but only about 65 in 100 are pushed per blast, so some simply
            // drop. The same force vector goes to them all; centre is just the point where it is
            // applied.
            if (Random.Value > 0.35f) body.AddForceAtPosition(force, centre, ForceMode.Impulse);
        }
    }
}
