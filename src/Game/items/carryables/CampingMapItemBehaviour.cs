/*
 * Shows a distance read-out for a map carried in the camping. Taking the item opens the map UI and
 * starts a repeating routine that measures from the player's feet to one entry of the static
 * keySpots, picked by PuzlesManager's campamento_id_hueco. Dropping the map stops the routine.
 * Until keySpots is filled and the id is in range, the routine only logs a warning.
 */
using System.Collections;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>
/// The camp's treasure map: carried in the camping, it shows how far the player's feet are from the
/// spot where this game's tree-house key is buried.
/// </summary>
public sealed class CampingMapItemBehaviour : PuzleItemBehaviour
{
    public const float ReadoutSeconds = 0.1f;

    /// <summary>The camping's 30 digging spots, given by the camping when it loads.</summary>
    public static IReadOnlyList<Vector3>? keySpots;

    private Routine? _readout;

    private static bool InCamping => InteractableItemsManager.instance?.CurrentLocation == GameScene.CAMPING;

    public override void OnTakeItem(bool byPlayerInteraction)
    {
        base.OnTakeItem(byPlayerInteraction);
        if (!InCamping) return;
        GameUIManager.instance?.ShowCampingMapUI();
        // Taking the map again without a drop would otherwise leave two read-outs running.
        StopRoutine(_readout);
        _readout = StartRoutine(Readout());
    }

    public override void OnDropItem()
    {
        base.OnDropItem();
        if (InCamping) GameUIManager.instance?.HideCampingMapUI();
        // Done outside the location check, because the routine loops without an end of its own.
        StopRoutine(_readout);
        _readout = null;
    }

    public override void SetLocation(PuzleItemLocationData location, ItemHolderBehaviour? holder)
    {
        base.SetLocation(location, holder);
        GameUIManager.instance?.HideCampingMapUI();
    }

    private IEnumerator Readout()
    {
        var wait = new WaitForSeconds(ReadoutSeconds);
        while (true)
        {
            var spot = KeySpot();
            var player = PlayerController.instance;
            if (spot is { } at && player != null)
                GameUIManager.instance?.UpdateCampingMapUI(Vector3.Distance((player.feetPosition ?? player.Transform).Position, at));
            else PendingTargets.Warn(World, "Camping map read-out", "the camping's digging spots");
            yield return wait;
        }
    }

    private static Vector3? KeySpot()
    {
        var spots = keySpots;
        // A missing manager gives -1, which the range check below turns into null. With 30 spots,
        // ids 0 to 29 are valid and 30 gives null.
        int id = PuzlesManager.instance?.campamento_id_hueco ?? -1;
        return spots != null && id >= 0 && id < spots.Count ? spots[id] : null;
    }
}
