/*
 * Owns the hint records and runs the window that shows and sells them. Awake loads the bought
 * flags into the records, BuildEntries makes one list row per record, and selecting a row passes
 * its record to the detail sections of that side. A section asks for a video through
 * OnWatchVideoForHint and is remembered, so that the matching completion call can reward it; the
 * unlock methods then set a flag, save and redraw the stars. Rows, selections and the radar share
 * the same record objects and are compared by reference.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Services;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>
/// The hints window: an item tab and a puzzle tab, each a list of hints beside the detail sections
/// of the selected one. Each hint is bought by watching a rewarded video to its end and is saved at
/// once. It also keeps the HUD's hints alert and the radar, and knows which puzzle zone the player is in.
/// </summary>
public sealed class HintsWindowController : Component
{
    public static HintsWindowController? instance;
    /// <summary>
    /// Gives InstanceSlots an action that clears the static instance.
    /// </summary>
    static HintsWindowController() => InstanceSlots.Register(() => instance = null);

    public const string StoreKey = "hints_data";
    public const string DamagedKey = "hints_data_damaged";
    public const string SwitchSound = "click_switch";

    /// <summary>
    /// These records must be in place before Awake, because loading only sets flags on records it
    /// finds and never adds any.
    /// </summary>
    public List<HintPuzleItemData> hintPuzleItems = new();
    public List<HintPuzleData> hintPuzles = new();
    public List<HintPuzleItemBehaviour> hintItemsInstances = new();
    public List<HintPuzleBehaviour> hintPuzleInstances = new();
    /// <summary>
    /// Makes a list row under the given parent; when it is null that list is simply not built.
    /// </summary>
    public Func<Transform, HintPuzleItemBehaviour>? hintPuzleItemTemplate;
    public Func<Transform, HintPuzleBehaviour>? hintPuzleTemplate;
    public Transform? itemsContent, puzlesContent;
    public GameObject window = null!;
    public Transform backgroundContent = null!, foregroundContent = null!;
    public List<HintTypeButton> hintTypeButtons = new();
    public GameObject? itemInformationSection, puzleInformationSection;
    public List<Hint_PuzleItem_InfoBase> itemInfoSections = new();
    public List<Hint_Puzle_InfoBase> puzleSections = new();
    /// <summary>
    /// Kept when the window closes, so that reopening can return to the same entry.
    /// </summary>
    public HintPuzleItemData? lastSelectedItemData;
    public HintPuzleData? lastSelectedPuzleData;
    /// <summary>
    /// The one item being tracked, set and cleared together with _radar.
    /// </summary>
    public HintPuzleItemData? usingRadarItem;
    public HintPuzleData? usingRadarPuzle;
    /// <summary>
    /// The section that last asked for a video, and so the one rewarded when an item video
    /// completes.
    /// </summary>
    public Hint_PuzleItem_InfoBase? last_hint_item_infobase;
    public Hint_Puzle_InfoBase? last_hint_puzle_infobase;

    /// <summary>The puzzle zone the player stands in, as the alert rules last heard.</summary>
    public PuzleName currentPuzleZone = PuzleName.NONE;

    private Routine? _videoCheck, _radar;
    private bool _built;
    private bool _alert;

    public bool IsOpen => window != null && window.ActiveSelf;
    public bool AlertShown => _alert;

    protected override void Awake()
    {
        instance = this;
        // The object outlives scene changes, so the records, selection and radar state carry over
        // between locations.
        Scenes.DontDestroyOnLoad(GameObject);
        usingRadarPuzle = null;
        LoadHintsFromDisk();
    }

    protected override void Start() => BuildEntries();

    protected override void OnDestroy()
    {
        // Only the registered object clears the slot, so destroying another one leaves it intact.
        if (instance == this) instance = null;
    }

    // Records.

    public void LoadHintsFromDisk()
    {
        var store = World.GetService<KeyValueStore>();
        // With nothing stored the records keep the flags they were set up with.
        if (store == null || !store.HasKey(StoreKey)) return;
        var text = store.GetString(StoreKey, "");
        var data = HintsSaveData.Parse(text, out int damaged);
        int unknown = 0;
        if (data != null)
        {
            foreach (var e in data.items)
            {
                var hint = GetHintPuzleItemByName((PuzleItemName)e.id);
                // An id without a record is skipped and counted, which leads to the clean-up
                // below.
                if (hint == null) { unknown++; continue; }
                // Only 1 counts as bought; 0, 2 or any other number reads as not bought.
                hint.linkedPuzleUnlocked = e.linked == 1;
                hint.locationUnlocked = e.location == 1;
            }
            foreach (var e in data.puzles)
            {
                Log.Info("Try get puzzle with ID=" + e.id.ToString(CultureInfo.InvariantCulture), GameObject);
                var hint = GetHintPuzleByName((PuzleName)e.id);
                if (hint == null) { unknown++; continue; }
                hint.infoUnlocked = e.info == 1;
                hint.linkedItemUnlocked = e.linked == 1;
                hint.locationUnlocked = e.location == 1;
            }
        }
        if (data == null || damaged > 0 || unknown > 0)
        {
            // What could be read is kept; the text as it was is set aside and a clean record written.
            string what = data == null ? "it is not a JSON record" : $"{damaged} damaged and {unknown} unknown entries were left out";
            Log.Warning($"The saved hints record is damaged ({what}); the readable hints are kept and the old text is set aside as \"{DamagedKey}\"", GameObject);
            // The old text is copied away before the save, which overwrites the key it came from.
            // A later damaged record replaces this copy.
            store.SetString(DamagedKey, text);
            SaveHintsToDisk();
        }
        Log.Info("Hints Loaded from disk", GameObject);
    }

    /// <summary>
    /// Writes the full state of both lists each time, so a flag changed directly on a record is
    /// stored by the next save, whoever asks for it.
    /// </summary>
    public void SaveHintsToDisk() =>
        World.GetService<KeyValueStore>()?.SetString(StoreKey, HintsSaveData.LoadData(hintPuzleItems, hintPuzles).ToJson());

    /// <summary>
    /// Gives the first match, or null when the item has no hint.
    /// </summary>
    public HintPuzleItemData? GetHintPuzleItemByName(PuzleItemName n) => hintPuzleItems.FirstOrDefault(h => h.puzleItemName == n);
    public HintPuzleData? GetHintPuzleByName(PuzleName n) => hintPuzles.FirstOrDefault(h => h.puzleName == n);

    public void OnUnlockPuzleDescription(PuzleName puzleName) => Unlock(GetHintPuzleByName(puzleName), h => h.infoUnlocked = true);
    public void OnUnlockPuzleLocation(PuzleName puzleName) => Unlock(GetHintPuzleByName(puzleName), h => h.locationUnlocked = true);
    public void OnUnlockPuzleLinkedPuzleItem(PuzleName puzleName) => Unlock(GetHintPuzleByName(puzleName), h => h.linkedItemUnlocked = true);
    public void OnUnlockLocationOfItem(PuzleItemName itemName) => Unlock(GetHintPuzleItemByName(itemName), h => h.locationUnlocked = true);
    public void OnUnlockPuzleItemLinkedPuzle(PuzleItemName puzleItemName) => Unlock(GetHintPuzleItemByName(puzleItemName), h => h.linkedPuzleUnlocked = true);

    /// <summary>
    /// Sets the flag first so that the save includes it. The save runs even when the hint is null,
    /// which stores flags that the calling section has set on its own record.
    /// </summary>
    private void Unlock<T>(T? hint, Action<T> set) where T : class
    {
        if (hint != null) set(hint);
        SaveHintsToDisk();
        // One purchase may complete the other side's hint too (an item's puzzle link reveals the puzzle's items).
        foreach (var e in hintPuzleInstances) e.UpdateStar();
        foreach (var e in hintItemsInstances) e.UpdateStar();
    }

    /// <summary>
    /// Clears what belongs to one play-through: the radar flags, the selections, the zone and the
    /// alert. The bought hints are left alone.
    /// </summary>
    public void ResetData()
    {
        StopRoutine(_videoCheck);
        _videoCheck = null;
        foreach (var h in hintPuzleItems)
        {
            h.locationBoosterEnabled = false;
            h.locationBoosterUnlocked = false;
        }
        lastSelectedItemData = null;
        lastSelectedPuzleData = null;
        currentPuzleZone = PuzleName.NONE;
        SetAlert(false);
    }

    /// <summary>
    /// Turns a null list into an empty one, so the code that reads Count needs no null check.
    /// </summary>
    public void ForceUseMultiLinkedItemsSystem()
    {
        foreach (var p in hintPuzles)
            if (p.linkedPuzleItems == null || p.linkedPuzleItems.Count == 0) p.linkedPuzleItems = new List<PuzleItemName>();
    }

    // The lists.

    private void BuildEntries()
    {
        // Start and ShowWindow both call this; the flag lets the first one build the rows and
        // keeps the second from doubling them.
        if (_built) return;
        _built = true;
        if (hintPuzleItemTemplate != null && itemsContent != null)
            foreach (var h in hintPuzleItems)
            {
                var entry = hintPuzleItemTemplate(itemsContent);
                entry.Transform.LocalScale = Vector3.One;
                entry.Initialize(h);
                hintItemsInstances.Add(entry);
            }
        // Comes after the loop because it needs the finished rows, in list order; with no rows it
        // gets an empty sequence.
        TabOf(HintType.ITEM)?.scrollController.InitializeFocusController(hintItemsInstances.Select(e => e.Transform));
        if (hintPuzleTemplate != null && puzlesContent != null)
            foreach (var h in hintPuzles)
            {
                var entry = hintPuzleTemplate(puzlesContent);
                entry.Transform.LocalScale = Vector3.One;
                entry.Initialize(h);
                hintPuzleInstances.Add(entry);
            }
        TabOf(HintType.PUZLE)?.scrollController.InitializeFocusController(hintPuzleInstances.Select(e => e.Transform));
    }

    private HintTypeButton? TabOf(HintType type) => hintTypeButtons.FirstOrDefault(t => t.hintType == type);

    // Opening and closing.

    public void ShowWindow()
    {
        // Makes sure the rows exist if the window is opened before Start has run.
        BuildEntries();
        var gm = GameManager.instance;
        window.SetActive(true);
        // Forced, so the tabs are laid out even when the remembered type has not changed.
        OnSelecthintType(gm?.selectedHintType ?? HintType.PUZLE, true);
        var near = PuzlesManager.instance?.playerNearPuzle ?? PuzleName.NONE;
        HintPuzleItemData? carried = null;
        bool inLocation = gm != null && gm.CurrentScene() != GameScene.MENU;
        if (inLocation)
        {
            carried = GetHintPuzleItemByName(HintItemFacts.Carried());
            // The game stands still only when the window is opened in a location; in the menu,
            // time and music are left alone.
            Time.TimeScale = 0f;
            GameAudio.Of(World)?.Music.Pause();
        }

        if (carried != null)
        {
            // A nearby puzzle outranks a carried item for the tab. Carrying an item beside a
            // puzzle selects both entries but ends on the puzzle tab; away from puzzles the item
            // tab shows.
            if (near == PuzleName.NONE) OnSelecthintType(HintType.ITEM, true);
            SelectItemEntry(carried);
        }
        else SelectItemEntry(lastSelectedItemData ?? hintPuzleItems.FirstOrDefault());

        if (near == PuzleName.NONE) SelectPuzleEntry(lastSelectedPuzleData ?? hintPuzles.FirstOrDefault());
        else
        {
            OnSelecthintType(HintType.PUZLE, true);
            // If the nearby puzzle has no hint record this selects nothing, and the earlier
            // selection stays.
            SelectPuzleEntry(GetHintPuzleByName(near));
        }
        // Stopping the old routine first keeps a second opening from leaving two checks running.
        StopRoutine(_videoCheck);
        _videoCheck = StartRoutine(VideoAvailability());
        // The keyboard starts on the selected entry of the tab shown.
        if (window.GetComponent<UIWindowScope>() is { } scope)
            scope.FirstSelected = gm?.selectedHintType == HintType.ITEM
                ? hintItemsInstances.FirstOrDefault(e => e.hintData == lastSelectedItemData)?.btn
                : hintPuzleInstances.FirstOrDefault(e => e.hintData == lastSelectedPuzleData)?.btn;
        AnalyticsManager.instance?.SetScreen("Hints", nameof(HintsWindowController));
    }

    /// <summary>
    /// Stops the availability check and, in a location, undoes the pause made by ShowWindow. In the
    /// menu, time and music are not touched.
    /// </summary>
    public void HideWindow()
    {
        StopRoutine(_videoCheck);
        _videoCheck = null;
        window.SetActive(false);
        if (GameManager.instance is { } gm && gm.CurrentScene() != GameScene.MENU)
        {
            Time.TimeScale = 1f;
            GameAudio.Of(World)?.Music.Resume();
        }
    }

    // Tabs and selection.

    public void OnSelecthintType(HintType selectedHintType, bool forceSelect)
    {
        var gm = GameManager.instance;
        // An unforced call for the tab already shown does nothing; without a game manager there is
        // no remembered tab, so the work is done anyway.
        if (!forceSelect && gm != null && gm.selectedHintType == selectedHintType) return;
        gm?.OnChangeSelectedHintType(selectedHintType);
        var selected = PlayWindowController.instance?.selectedGameModeColor ?? MenuWindowKit.SelectedColor;
        var notSelected = PlayWindowController.instance?.notSelectedGameModeColor ?? MenuWindowKit.NotSelectedColor;
        // All tabs are first put in the background and hidden, so only the chosen one has to be
        // raised. Each is moved to the front of its siblings in turn, so tabs A and B end up as B,
        // A.
        foreach (var tab in hintTypeButtons)
        {
            tab.button.Transform.SetParent(backgroundContent, false);
            tab.button.Transform.SetAsFirstSibling();
            Tint(tab.button, notSelected);
            tab.content.SetActive(false);
            tab.infoContent.SetActive(false);
        }
        if (TabOf(selectedHintType) is { } chosen)
        {
            chosen.button.Transform.SetParent(foregroundContent, false);
            chosen.button.Transform.SetAsFirstSibling();
            Tint(chosen.button, selected);
            chosen.content.SetActive(true);
            chosen.infoContent.SetActive(true);
        }
    }

    private static void Tint(GameObject go, Color c)
    {
        if (go.GetComponent<UIImage>() is { } image) image.Color = c;
    }

    /// <summary>
    /// Lets a section jump to an item by name; with no row for that name the selection stays as it
    /// is.
    /// </summary>
    public void OnSelectedPuzleItem(PuzleItemName itemName)
    {
        var entry = hintItemsInstances.FirstOrDefault(e => e.hintData.puzleItemName == itemName);
        if (entry != null) OnSelectedPuzleItem(entry);
    }

    public void OnSelectedPuzle(PuzleName puzleName)
    {
        var entry = hintPuzleInstances.FirstOrDefault(e => e.hintData.puzleName == puzleName);
        if (entry != null) OnSelectedPuzle(entry);
    }

    /// <summary>
    /// Finds the row by the record object itself, not by name; null or a record without a row
    /// changes nothing.
    /// </summary>
    private void SelectItemEntry(HintPuzleItemData? data)
    {
        var entry = data == null ? null : hintItemsInstances.FirstOrDefault(e => e.hintData == data);
        if (entry != null) OnSelectedPuzleItem(entry);
    }

    private void SelectPuzleEntry(HintPuzleData? data)
    {
        var entry = data == null ? null : hintPuzleInstances.FirstOrDefault(e => e.hintData == data);
        if (entry != null) OnSelectedPuzle(entry);
    }

    public void OnSelectedPuzleItem(HintPuzleItemBehaviour entry)
    {
        // Selecting the same entry again only refreshes the sections, so a purchase or a change of
        // scene shows without the sound or the scroll.
        if (entry.hintData == lastSelectedItemData)
        {
            foreach (var s in itemInfoSections) s.OnRefreshData(entry.hintData);
            RefreshVideoAvailability();
            return;
        }
        // The old highlight goes off before the field is overwritten, as it is the only note of
        // which row had it.
        if (lastSelectedItemData is { puzleItemName: not PuzleItemName.NONE } previous)
            hintItemsInstances.FirstOrDefault(e => e.hintData == previous)?.selection.SetActive(false);
        lastSelectedItemData = entry.hintData;
        entry.selection.SetActive(true);
        GameAudio.Play(World, SwitchSound);
        foreach (var s in itemInfoSections) s.OnRefreshData(entry.hintData);
        // Must follow the refresh, because OnRefreshData turns the video button on whether or not
        // an ad is ready.
        RefreshVideoAvailability();
        // Scrolls the list of the remembered tab, so code that jumps to the other side has to
        // change the tab first.
        CurrentTab()?.scrollController.MoveTo(entry.Transform);
    }

    public void OnSelectedPuzle(HintPuzleBehaviour entry)
    {
        // As with items, a repeated selection refreshes the details and skips the highlight, sound
        // and scroll.
        if (entry.hintData == lastSelectedPuzleData)
        {
            foreach (var s in puzleSections) s.OnRefreshData(entry.hintData);
            return;
        }
        if (lastSelectedPuzleData is { puzleName: not PuzleName.NONE } previous)
            hintPuzleInstances.FirstOrDefault(e => e.hintData == previous)?.selection.SetActive(false);
        lastSelectedPuzleData = entry.hintData;
        entry.selection.SetActive(true);
        GameAudio.Play(World, SwitchSound);
        foreach (var s in puzleSections) s.OnRefreshData(entry.hintData);
        CurrentTab()?.scrollController.MoveTo(entry.Transform);
    }

    private HintTypeButton? CurrentTab() => TabOf(GameManager.instance?.selectedHintType ?? HintType.PUZLE);

    // Videos.

    private IEnumerator VideoAvailability()
    {
        // Has no end of its own; HideWindow, ResetData or the next ShowWindow stops it.
        while (true)
        {
            RefreshVideoAvailability();
            // Real time, because ShowWindow sets the time scale to 0 in a location and a scaled
            // wait would not end.
            yield return new WaitForSecondsRealtime(1f);
        }
    }

    /// <summary>
    /// Without an ads manager the ad counts as not ready. Only whether the buttons can be pressed
    /// changes here, not whether they are visible.
    /// </summary>
    private void RefreshVideoAvailability()
    {
        bool ready = AdsManager.instance?.isRewardedAdReady("") ?? false;
        foreach (var s in itemInfoSections) { if (ready) s.OnVideoAvailable(); else s.OnVideoNotAvailable(); }
        foreach (var s in puzleSections) { if (ready) s.OnVideoAvailable(); else s.OnVideoNotAvailable(); }
    }

    public void OnWatchVideoForHint(Hint_PuzleItem_InfoBase section, PlacementName placementName)
    {
        // Remembered before the video starts, so the section is known by the time the completion
        // call comes.
        last_hint_item_infobase = section;
        MediationManager.instance?.ShowRewardedVideo(placementName);
    }

    public void OnWatchVideoForHint(Hint_Puzle_InfoBase section, PlacementName placementName)
    {
        last_hint_puzle_infobase = section;
        MediationManager.instance?.ShowRewardedVideo(placementName);
    }

    /// <summary>
    /// The section applies the reward to its own data and decides what to save. The star is then
    /// redrawn for the selected row, which covers a section that sets its flag without going
    /// through Unlock.
    /// </summary>
    public void OnCompleteVideoForItemHint()
    {
        last_hint_item_infobase?.OnVideoWatched();
        if (lastSelectedItemData != null) hintItemsInstances.FirstOrDefault(e => e.hintData == lastSelectedItemData)?.UpdateStar();
    }

    /// <summary>
    /// The puzzle side's counterpart, needed above all by the linked items section, which sets its
    /// own flag and saves without Unlock.
    /// </summary>
    public void OnCompleteVideoForPuzleHint()
    {
        last_hint_puzle_infobase?.OnVideoWatched();
        if (lastSelectedPuzleData != null) hintPuzleInstances.FirstOrDefault(e => e.hintData == lastSelectedPuzleData)?.UpdateStar();
    }

    // The alert of the HUD's hints button.

    private void SetAlert(bool on)
    {
        // Kept here as well, so AlertShown answers even when there is no HUD to update.
        _alert = on;
        GameUIManager.instance?.OnUpdateHintsAlert(on);
    }

    /// <summary>
    /// An item without a hint record does not count as carried for the alert.
    /// </summary>
    private bool CarriesHintedItem() => GetHintPuzleItemByName(HintItemFacts.Carried()) != null;

    public void OnEnterPuzleZone(PuzleName name)
    {
        currentPuzleZone = name;
        // A finished puzzle does not raise the alert, but an alert already showing stays. Without
        // a puzzles manager the puzzle counts as unfinished.
        if (!(PuzlesManager.instance?.IsCompleted(name) ?? false)) SetAlert(true);
    }

    public void OnLeavePuzleZone(PuzleName name)
    {
        currentPuzleZone = name;
        // The alert outlasts the zone while the player carries an item that has hints.
        if (!CarriesHintedItem()) SetAlert(false);
    }

    public void OnCompletePuzle(PuzleName name)
    {
        // Finishing a puzzle from elsewhere leaves the zone the player stands in unchanged.
        if (currentPuzleZone == name) currentPuzleZone = PuzleName.NONE;
        if (GetHintPuzleByName(name) != null) SetAlert(false);
    }

    public void OnTakePuzleItem(PuzleItemName item)
    {
        var hint = GetHintPuzleItemByName(item);
        // An item with no hint, or with no puzzle to lead to, leaves the alert as it was.
        if (hint == null || hint.linkedPuzle == PuzleName.NONE) return;
        if (!(PuzlesManager.instance?.IsCompleted(hint.linkedPuzle) ?? false)) SetAlert(true);
    }

    public void OnDropItem(PuzleItemName item) => SetAlert(false);

    public void OnTakePuzleItem(PuzleItemBehaviour item) => OnTakePuzleItem(item.itemName);
    public void OnDropItem(PuzleItemBehaviour item) => OnDropItem(item.itemName);

    // The radar.

    public void OnEnableRadarOnItem(HintPuzleItemData item)
    {
        if (usingRadarItem != null)
        {
            // With the radar on A, enabling B turns A's flag off; enabling A again keeps its flag
            // and only restarts the tracking. This has to come before StopRadar, which clears
            // usingRadarItem.
            usingRadarItem.locationBoosterEnabled = usingRadarItem == item && item.locationBoosterEnabled;
            StopRadar();
        }
        usingRadarItem = item;
        item.locationBoosterEnabled = true;
        _radar = StartRoutine(Track(item));
    }

    /// <summary>
    /// Refuses an item that is not the tracked one, so a stray call cannot stop another item's
    /// radar. The item's enabled flag is not touched; the radar section has already cleared it.
    /// </summary>
    public void OnDisableRadarOnItem(HintPuzleItemData item)
    {
        if (item != usingRadarItem)
        {
            Log.Error("No se puede deshabilitar un item que no se estaba usando en el radar...", GameObject);
            return;
        }
        StopRadar();
    }

    public void OnDisableRadar()
    {
        // Unlike the call above, this has no section to clear the flag for it, and it must do so
        // before StopRadar drops the reference.
        if (usingRadarItem != null) usingRadarItem.locationBoosterEnabled = false;
        StopRadar();
    }

    public bool RadarRunning => _radar != null;

    /// <summary>
    /// Ends the tracking and takes the radar off the HUD, leaving the item's enabled flag to the
    /// callers.
    /// </summary>
    private void StopRadar()
    {
        StopRoutine(_radar);
        _radar = null;
        usingRadarItem = null;
        GameUIManager.instance?.OnDisableRadar();
    }

    /// <summary>Metres from the player to the item's object in the location; 0 when either is missing.</summary>
    public float DistanceTo(HintPuzleItemData item)
    {
        var target = HintItemFacts.Get(World, item.puzleItemName)?.instance;
        var player = PlayerController.instance;
        // A 0 can therefore mean that there is nothing to measure, not just that the player has
        // arrived.
        if (target == null || player == null) return 0f;
        // A straight line with height included: from (0, 0, 0) to (3, 0, 4) it gives 5.
        return Vector3.Distance(player.Transform.Position, target.Transform.Position);
    }

    /// <summary>
    /// Names the item on the HUD once and then sends a new distance every quarter of a second. The
    /// loop has no exit, so StopRadar is what ends it.
    /// </summary>
    private IEnumerator Track(HintPuzleItemData item)
    {
        var localization = World.GetService<Localization>();
        GameUIManager.instance?.OnEnableRadar(localization?.Translate(HintItemFacts.NameKey(World, item.puzleItemName)) ?? item.puzleItemName.ToString());
        while (true)
        {
            GameUIManager.instance?.OnUpdateRadar(DistanceTo(item));
            yield return new WaitForSeconds(0.25f);
        }
    }

    /// <summary>The map window's picture of a location (its not-selected icon), or the hints' own map pin.</summary>
    public static Tiptoe.Engine.Rendering.Picture MapIcon(GameScene? scene) =>
        (scene is GameScene s ? Gameplay.SelectMapWindowController.instance?.GetMapData(s)?.notSelectedIcon : null) ?? HintPictures.Map;

    /// <summary>The map's name term of a location.</summary>
    public static string MapNameTerm(GameScene scene) => "map_name_" + scene.ToString().ToLowerInvariant().Replace("_", "");
}
