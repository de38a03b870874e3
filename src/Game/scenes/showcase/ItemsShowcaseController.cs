using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;
using S = Tiptoe.Game.Scenes.ItemsShowcaseLayout;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The items workshop's gameplay: it starts itself (the session only starts the real locations),
/// puts the workshop's items at their own places and answers its three puzzles.
/// </summary>
public sealed class ItemsShowcaseController : GamePlayController
{
    public Transform? hatchLid;
    public Transform? crateMarker;

    private bool _initialized;

    protected override void Start()
    {
        if (_initialized || instance != this) return;
        _initialized = true;
        OnInitializeGameplay();
        // Started on its own (--scene 14) nothing has lifted the overlay yet.
        if (TransitionManager.instance is { } transitions && transitions.previousScene <= 2) transitions.FadeIn(1f);
    }

    // The workshop's places leave the records with it, so a game started afterwards never draws them.
    protected override void OnDestroy()
    {
        ShowcaseItems.Forget(InteractableItemsManager.instance);
        base.OnDestroy();
    }

    public override void OnInitializeGameplay()
    {
        var registry = InteractableItemsManager.instance;
        ShowcaseItems.Prepare(registry);
        base.OnInitializeGameplay();
        // A new game draws every item's start place among all its places; here each has its own.
        if (registry != null && ShowcaseItems.Prepare(registry))
            registry.Initialize(scene, ItemHolderSceneController.instance?.itemHolders ?? new(), firstTime: false);
    }

    public override void OnMakePuzleAction(PuzleName puzleName, bool completedNow)
    {
        base.OnMakePuzleAction(puzleName, completedNow);
        if (PuzlesManager.instance?.IsCompleted(puzleName) != true) return;
        switch (puzleName)
        {
            case PuzleName.ABRIR_JAULA:
                if (hatchLid != null)
                {
                    if (completedNow) hatchLid.TweenLocalRotate(new System.Numerics.Vector3(-100f, 0f, 0f), 0.8f);
                    else hatchLid.LocalEulerAngles = new System.Numerics.Vector3(-100f, 0f, 0f);
                }
                if (completedNow) MessagesManager.instance?.ShowLocalizedMessage("showcase_hatch_open", 6f);
                break;
            case PuzleName.PUSH_RACE_REWARD:
                crateMarker?.GameObject.SetActive(false);
                if (completedNow) MessagesManager.instance?.ShowLocalizedMessage("showcase_crate_in", 6f);
                break;
        }
    }

    /// <summary>Leaves for another scene and comes back, as a van travel would, carrying what is in the hand.</summary>
    public void TakeTrip()
    {
        if (gameplayState != GameplayState.Playing || TransitionManager.instance == null) return;
        gameplayState = GameplayState.Ending;
        OnFinalizeGameplay();
        Hud?.HideGameUI();
        ShowcaseTrip.Begin(World, SceneTable.Demo, SceneTable.ItemsShowcase);
    }
}

/// <summary>The workshop's item places, kept in the item records while the workshop is played.</summary>
internal static class ShowcaseItems
{
    /// <summary>Gives each workshop item its place here as this game's start; true when one had to change.</summary>
    public static bool Prepare(InteractableItemsManager? registry)
    {
        if (registry == null) return false;
        bool changed = false;
        foreach (var (name, holder, at, yaw) in S.Items)
        {
            var record = registry.GetPuzleItemData(name);
            if (record == null) continue;
            var place = record.locations.FirstOrDefault(l => l.scene == S.Scene);
            if (place == null)
            {
                place = new PuzleItemLocationByScene(S.Scene, holder, new PuzleItemLocationData(at, new System.Numerics.Vector3(0f, yaw, 0f)));
                record.locations.Add(place);
            }
            if (record.isDirty || record.sceneLocation == place) continue;
            record.sceneLocation = place;
            changed = true;
        }
        return changed;
    }

    public static void Forget(InteractableItemsManager? registry)
    {
        if (registry == null) return;
        foreach (var (name, _, _, _) in S.Items)
            registry.GetPuzleItemData(name)?.locations.RemoveAll(l => l.scene == S.Scene);
    }
}
