using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Items;

/// <summary>
/// Builds the single live copy of a carryable item: it fills the fresh, still inactive object it is
/// given (meshes, colliders, body) and returns the item's component.
/// </summary>
public sealed class PuzleItemTemplate
{
    public PuzleItemTemplate(string name, Func<GameObject, PuzleItemBehaviour> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name;
    public Func<GameObject, PuzleItemBehaviour> build;
}

/// <summary>One carryable item of the whole game, and its state between locations.</summary>
public sealed class PuzleItemData
{
    public PuzleItemName name = PuzleItemName.NONE;
    /// <summary>Unset for items that have no live copy.</summary>
    public PuzleItemTemplate? puzleItemPrefab;
    /// <summary>The item's picture in the hints window.</summary>
    public Picture? icon;
    /// <summary>Every place where the item may start.</summary>
    public List<PuzleItemLocationByScene> locations = new();
    /// <summary>The start place chosen for this game, one of <see cref="locations"/>.</summary>
    public PuzleItemLocationByScene? sceneLocation;
    /// <summary>Where the item was last left once moved.</summary>
    public PuzleItemTempLocation tempLocation = new(GameScene.MENU, 0, 0, 0, 0, 0, 0);
    /// <summary>Taken at least once: from then on <see cref="tempLocation"/> says where it is.</summary>
    public bool isDirty;
    public bool isUsed;
    public bool insideVan;
    public bool travellingWithPlayer;
    public bool disableOnUse;
    public bool locationTipAvailableSinceStart;
    public string nameKey = "";
    public string interactionKey = "take";
    public Picture? interactSprite;
    /// <summary>The live copy made from the template.</summary>
    public GameObject? instance;
}
