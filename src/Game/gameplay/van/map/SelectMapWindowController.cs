using System.Globalization;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The map window of a location's van: the six destinations with their pictures, the lives left,
/// the place the van stands in marked. Choosing another place starts the journey; the first
/// neighbourhood only opens for the ending, with the spare keys in hand and both friends aboard.
/// </summary>
public sealed class SelectMapWindowController : Component
{
    public static SelectMapWindowController? instance;
    static SelectMapWindowController() => InstanceSlots.Register(() => instance = null);

    public const float RefusalSeconds = 10f;
    public const string NeedCageKeyMessage = "message_needcagekey";
    public const string NeedFriendsMessage = "message_need_convince_friends";

    public List<MapData> mapDataItems = new();
    public GameObject? window;
    public UIText? lifesCountText;

    /// <summary>Set once a destination has been chosen: the van is leaving and further clicks change nothing.</summary>
    public bool travelStarted;

    private static readonly Key[] EntryKeys = { Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6 };

    protected override void Awake()
    {
        instance = this;
        if (mapDataItems.Count == 0) Log.Warning("No hay items en la lista de mapas...", GameObject);
        if (mapDataItems.Any(d => d.item == null)) Log.Warning("Hay algun mapa sin referencia del item", GameObject);
        UnSelectAll();
        window?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool IsOpen => window is { ActiveSelf: true };

    public void ShowWindow()
    {
        // The keyboard starts on the first place the van can go, not on a locked home.
        bool homeOpen = BarrioOpen(out _);
        var first = mapDataItems.FirstOrDefault(d => d.item?.button != null && d.scene != CurrentLocation && (d.scene != GameScene.BARRIO || homeOpen));
        if (window?.GetComponentInChildren<UIWindowScope>(true) is { } scope)
            scope.FirstSelected = first?.item!.button!.GetComponent<UISelectable>();
        window?.SetActive(true);
        if (lifesCountText != null)
            lifesCountText.Text = (GameManager.instance?.currentLifes ?? 0).ToString(CultureInfo.InvariantCulture);
        UnSelectAll();
        var here = CurrentLocation;
        foreach (var data in mapDataItems)
        {
            if (data.item == null) continue;
            if (data.scene == here) data.item.OnSelect();
            // A locked place says what opens it.
            data.item.lockNote?.SetActive(data.scene == GameScene.BARRIO && data.scene != here && !BarrioOpen(out _));
        }
    }

    public void CloseWindow() => window?.SetActive(false);

    /// <summary>
    /// A touched entry: true when it starts a journey. A click that cannot be an entry, an entry of
    /// the place the van already stands in, or a click while the van is leaving changes nothing.
    /// </summary>
    public bool ClickedMapItem(object? source)
    {
        if (travelStarted)
        {
            Log.Info("The van is already leaving; the map click is ignored", GameObject);
            return false;
        }
        if (source == null)
        {
            Log.Error("El item es null", GameObject);
            CloseWithoutTravel();
            return false;
        }
        var entry = (source as GameObject ?? (source as Component)?.GameObject)?.GetComponentInParent<MapSelectionItemBehaviour>();
        var data = entry == null ? null : mapDataItems.FirstOrDefault(d => d.item == entry);
        if (data == null)
        {
            Log.Error("El item no es un botón de map item", GameObject);
            CloseWithoutTravel();
            return false;
        }
        if (data.scene == CurrentLocation)
        {
            Log.Info("The van already stands in " + data.scene + "; choose another place", GameObject);
            return false;
        }
        if (data.scene == GameScene.BARRIO)
        {
            if (!BarrioOpen(out var refusal))
            {
                MessagesManager.instance?.ShowLocalizedMessage(refusal!, RefusalSeconds);
                return false;
            }
            GameManager.instance?.OnCompleteGame();
        }
        travelStarted = true;
        OnSelectItem(data);
        CloseWindow();
        return true;
    }

    public void OnSelectItem(MapSelectionItemBehaviour item)
    {
        var data = mapDataItems.FirstOrDefault(d => d.item == item);
        if (data != null) OnSelectItem(data);
    }

    public void OnSelectItem(MapData data) => GamePlayController.instance?.OnNewLocationSelected(data.scene);

    public MapData? GetMapData(int buildIndex) => GetMapData(GameManager.instance?.GetScene(buildIndex) ?? (GameScene)(buildIndex - 2));

    public MapData? GetMapData(GameScene scene) => mapDataItems.FirstOrDefault(d => d.scene == scene);

    public Picture? GetSelectedSprite(MapSelectionItemBehaviour item) => mapDataItems.FirstOrDefault(d => d.item == item)?.selectedIcon;

    public Picture? GetNotSelectedSprite(MapSelectionItemBehaviour item) => mapDataItems.FirstOrDefault(d => d.item == item)?.notSelectedIcon;

    // With the keyboard the entries are chosen by their number and Backspace goes back.
    protected override void Update()
    {
        if (!IsOpen || travelStarted) return;
        for (int i = 0; i < EntryKeys.Length && i < mapDataItems.Count; i++)
        {
            if (!Input.GetKeyDown(EntryKeys[i])) continue;
            if (mapDataItems[i].item?.button?.GetComponent<UIButtonBehaviour>() is { } b) b.Activate();
            return;
        }
        if (Input.GetKeyDown(Key.Backspace)) GamePlayController.instance?.OnCloseMapSelectionUI();
    }

    private GameScene CurrentLocation => GamePlayController.instance?.scene ?? GameManager.instance?.CurrentScene() ?? GameScene.MENU;

    /// <summary>The first neighbourhood opens for the ending only: spare keys in the hand, both friends in the van.</summary>
    private static bool BarrioOpen(out string? refusal)
    {
        refusal = null;
        if (PlayerController.instance?.currentItem?.itemName != PuzleItemName.LLAVES_REPUESTO)
        {
            refusal = NeedCageKeyMessage;
            return false;
        }
        var van = VanTravelController.instance;
        if (van == null || !van.Contains(PuzleItemName.CHARLIE) || !van.Contains(PuzleItemName.LIS))
        {
            refusal = NeedFriendsMessage;
            return false;
        }
        return true;
    }

    private void CloseWithoutTravel()
    {
        if (GamePlayController.instance is { } gameplay) gameplay.OnCloseMapSelectionUI();
        else CloseWindow();
    }

    private void UnSelectAll()
    {
        foreach (var data in mapDataItems) data.item?.UnSelect();
    }
}
