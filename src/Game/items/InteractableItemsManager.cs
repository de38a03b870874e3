using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.AI;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Items;

/// <summary>
/// The registry of interactable kinds and carryable items. It makes one live copy of every item at
/// start-up, keeps them across scene loads, places a location's items when it opens and records
/// where every moved item was left when the player goes.
/// </summary>
public sealed class InteractableItemsManager : Component
{
    public static InteractableItemsManager? instance;
    static InteractableItemsManager() => InstanceSlots.Register(() => instance = null);

    public const string goldenFishUnlockedKey = "goldenfish";
    public const float GoldenFishChance = 0.01f;

    public List<PuzleItemData> puzleItems = new();
    public Picture? defaultInteractSprite = HudIcons.Hand;
    public List<InteractableItemData> interactableItems = new();
    public List<PuzleItemBehaviour> puzleItemInstances = new();
    public bool goldenFishUnlocked;

    /// <summary>The location last initialised; null between a return to the menu and the next location.</summary>
    public GameScene? currentScene;

    private bool _instancesBuilt;

    /// <summary>The location whose items are out, for the records' places.</summary>
    public GameScene CurrentLocation => currentScene ?? GameManager.instance?.CurrentScene() ?? GameScene.MENU;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        goldenFishUnlocked = World.GetService<KeyValueStore>()?.GetInt(goldenFishUnlockedKey, 0) == 1;
    }

    protected override void Start() => BuildInstances();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Makes the live copy of every item that has a template; runs once.</summary>
    public void BuildInstances()
    {
        if (_instancesBuilt) return;
        _instancesBuilt = true;
        foreach (var record in puzleItems)
        {
            if (record.name == PuzleItemName.NONE) continue;
            if (record.puzleItemPrefab == null)
            {
                if (record.locations.Count > 0) record.sceneLocation = record.locations[0];
                continue;
            }
            Log.Info("Instantiate " + record.name, GameObject);
            // Made inactive, so the item wakes (and initialises) with its name already set.
            var go = World.CreateObject("PuzleItem_" + record.puzleItemPrefab.name, Transform);
            go.SetActive(false);
            go.Tag = PuzleItemBehaviour.ObjectTag;
            var item = record.puzleItemPrefab.build(go);
            item.itemName = record.name;
            record.instance = go;
            puzleItemInstances.Add(item);
        }
    }

    // Lookups.

    public PuzleItemData? GetPuzleItemData(PuzleItemName n)
    {
        foreach (var r in puzleItems)
            if (r.name == n) return r;
        return null;
    }

    public InteractableItemData? GetInteractableItemData(InteractableItemName n)
    {
        foreach (var r in interactableItems)
            if (r.name == n) return r;
        return null;
    }

    public PuzleItemBehaviour? GetPuzleItem(PuzleItemName itemName)
    {
        foreach (var i in puzleItemInstances)
            if (i.itemName == itemName) return i;
        return null;
    }

    public string GetCustomNameByKey(PuzleItemName n)
    {
        var key = GetPuzleItemData(n)?.nameKey;
        if (string.IsNullOrEmpty(key)) return "";
        return World.GetService<Localization>()?.Translate(key) ?? key;
    }

    // A location's life.

    /// <summary>Places the items of the location that has just loaded; a new game first chooses every start place.</summary>
    public void Initialize(GameScene gameScene, List<ItemHolderBehaviour> itemHolders, bool firstTime)
    {
        BuildInstances();
        currentScene = gameScene;
        var holders = ItemPlacement.IndexHolders(this, itemHolders);
        if (firstTime) ChooseStartPlaces();

        foreach (var item in puzleItemInstances)
        {
            var record = item.data ?? GetPuzleItemData(item.itemName);
            if (record == null)
            {
                Log.Error("ERROR: No puede ser null el data de un item...", item.GameObject);
                continue;
            }
            item.data = record;
            if (!record.isDirty && record.locations.Count == 0)
            {
                Log.Warning("ERROR: Cannot Initialize Item " + item.Name + " has not locations configured", item.GameObject);
                continue;
            }
            if (!BelongsHere(record, gameScene))
            {
                Log.Info("El item " + item.Name + " no corresponde a esta escena", item.GameObject);
                continue;
            }
            if (item.itemName == PuzleItemName.GOLDEN_FISH && !goldenFishUnlocked && !UnlockGoldenFish()) continue;

            if (record.isDirty)
            {
                if (record.insideVan) continue;
                ItemPlacement.PlaceLeft(this, item, record, holders);
            }
            else ItemPlacement.PlaceAtStart(this, item, record, holders);
        }
    }

    /// <summary>Draws this game's start place of every item (a new game; a test start that skips the menu's).</summary>
    public void ChooseStartPlaces()
    {
        foreach (var item in puzleItemInstances)
        {
            var record = GetPuzleItemData(item.itemName);
            if (record == null || record.locations.Count == 0) continue;
            // The slingshot always starts at its first place: the circus is where the story sends the player.
            record.sceneLocation = item.itemName == PuzleItemName.TIRACHINAS
                ? record.locations[0]
                : record.locations[Random.Range(0, record.locations.Count)];
        }
    }

    private static bool BelongsHere(PuzleItemData record, GameScene scene)
    {
        if (record.isUsed && record.disableOnUse) return false;
        if (record.travellingWithPlayer) return false;
        if (record.isDirty) return record.insideVan || record.tempLocation.scene == scene;
        return record.sceneLocation != null && record.sceneLocation.scene == scene;
    }

    /// <summary>One load in a hundred shows the golden fish until it has been seen once; then it always shows.</summary>
    private bool UnlockGoldenFish()
    {
        if (Random.Value >= GoldenFishChance) return false;
        goldenFishUnlocked = true;
        World.GetService<KeyValueStore>()?.SetInt(goldenFishUnlockedKey, 1);
        return true;
    }

    /// <summary>Records where every moved item was left, as the player leaves the location.</summary>
    public void FinishGameplayScene()
    {
        var scene = CurrentLocation;
        var carried = PlayerController.instance?.currentItem;
        bool slingshotRuleApplies = scene == GameScene.BARRIO && RodBehaviour.instance?.trappedPlayerOnBarrio != true;
        bool slingshotHandled = false;
        foreach (var item in puzleItemInstances)
        {
            var record = item.data ?? GetPuzleItemData(item.itemName);
            if (record == null) continue;
            if (record.isUsed && record.disableOnUse) continue;
            if (record.isDirty && record.tempLocation.scene != scene) continue;
            if (item == carried) continue;
            if (!record.isDirty || record.insideVan) continue;

            var body = item.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            record.tempLocation = new PuzleItemTempLocation(scene, item.Transform.Position, item.Transform.EulerAngles);
            item.Transform.SetParent(Transform, true);
            if (slingshotRuleApplies && item.itemName == PuzleItemName.TIRACHINAS)
            {
                record.isDirty = false;
                slingshotHandled = true;
                Log.Info("El tirachinas saldrá en el circo - 1", GameObject);
            }
        }
        if (slingshotRuleApplies && !slingshotHandled) Log.Info("El tirachinas saldrá en el almacén - 2", GameObject);
    }

    /// <summary>Takes every live item out of the closing scene, so none is destroyed with it.</summary>
    public void OnGameplaySceneClosed()
    {
        foreach (var item in puzleItemInstances) item.OnGamePlaySceneClosed();
    }

    /// <summary>Forgets the game: every record clean, every item inactive and available again.</summary>
    public void ResetData()
    {
        foreach (var record in puzleItems)
        {
            record.isDirty = record.isUsed = record.insideVan = record.travellingWithPlayer = false;
            record.tempLocation.scene = GameScene.MENU;
            record.sceneLocation = null;
        }
        foreach (var item in puzleItemInstances)
        {
            item.playerOwned = false;
            item.interactionAvailable = true;
            var collider = item.GetComponent<Collider>();
            if (collider != null) collider.Enabled = true;
            var body = item.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            item.Initialize();
            SetLayer(Layers.Interactable, item.Transform);
            item.Transform.SetParent(Transform, true);
            item.GameObject.SetActive(false);
        }
        currentScene = null;
    }

    public void SetLayer(int newLayer, Transform trans)
    {
        trans.GameObject.Layer = newLayer;
        foreach (var child in trans.Children) SetLayer(newLayer, child);
    }

    /// <summary>The player used an item; nothing for the registry to do, the record already knows.</summary>
    public void OnUseItem(PuzleItemBehaviour item) { }
}
