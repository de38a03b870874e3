using Tiptoe.Engine;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Core;

/// <summary>
/// For tests and tools only: start the play-through straight in a location with some items in the
/// hand or in the van and some puzzles already solved, so a late part of the game (the ending) can
/// be played without the whole game. The host hands it in; normal play never has one.
/// </summary>
public sealed class LocationTestStart
{
    public required int BuildIndex { get; init; }
    public IReadOnlyList<PuzleItemName> InHand { get; init; } = Array.Empty<PuzleItemName>();
    public IReadOnlyList<PuzleItemName> InVan { get; init; } = Array.Empty<PuzleItemName>();
    public IReadOnlyList<PuzleName> Solved { get; init; } = Array.Empty<PuzleName>();
    public bool Begun { get; private set; }
    public bool Applied { get; private set; }

    /// <summary>
    /// Reads "--give" items (NAME, or NAME@van for the van's load space) and "--solved" puzzles;
    /// null and a reason when a name is unknown or the scene is not a location.
    /// </summary>
    public static LocationTestStart? Parse(int buildIndex, string? give, string? solved, out string? error)
    {
        error = null;
        if (buildIndex < 3 || buildIndex > 8)
        {
            error = "--give and --solved start a location: use them with --scene 3..8";
            return null;
        }
        var hand = new List<PuzleItemName>();
        var van = new List<PuzleItemName>();
        foreach (var entry in Split(give))
        {
            bool inVan = entry.EndsWith("@van", StringComparison.OrdinalIgnoreCase);
            var name = inVan ? entry[..^4] : entry;
            if (!Enum.TryParse<PuzleItemName>(name, ignoreCase: true, out var item) || !Enum.IsDefined(item) || int.TryParse(name, out _))
            {
                error = $"--give: unknown item '{name}'";
                return null;
            }
            (inVan ? van : hand).Add(item);
        }
        if (hand.Count > 1)
        {
            error = "--give: only one item fits in the hand; put the others in the van with NAME@van";
            return null;
        }
        var puzzles = new List<PuzleName>();
        foreach (var entry in Split(solved))
        {
            if (!Enum.TryParse<PuzleName>(entry, ignoreCase: true, out var p) || !Enum.IsDefined(p) || int.TryParse(entry, out _))
            {
                error = $"--solved: unknown puzzle '{entry}'";
                return null;
            }
            puzzles.Add(p);
        }
        return new LocationTestStart { BuildIndex = buildIndex, InHand = hand, InVan = van, Solved = puzzles };
    }

    private static IEnumerable<string> Split(string? list) =>
        (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Carrying anything counts as arriving by van from somewhere else.</summary>
    public bool ArrivesByVan => InHand.Count > 0 || InVan.Count > 0;

    /// <summary>The menu has loaded: go straight on to the location, once.</summary>
    public static bool TryBegin(World world)
    {
        var start = world.GetService<LocationTestStart>();
        var gm = GameManager.instance;
        if (start == null || start.Begun || gm == null) return false;
        start.Begun = true;
        world.Log.Warning($"Test start: scene {start.BuildIndex}, in hand [{string.Join(",", start.InHand)}], in the van [{string.Join(",", start.InVan)}], solved [{string.Join(",", start.Solved)}]");
        gm.LoadGameScene(start.BuildIndex);
        return true;
    }

    /// <summary>Marks the test start's puzzles solved; again after a new play-through has reset them.</summary>
    public static void MarkSolved(World world)
    {
        var start = world.GetService<LocationTestStart>();
        var puzzles = PuzlesManager.instance;
        if (start == null || !start.Begun || puzzles == null) return;
        foreach (var p in start.Solved)
            foreach (var entry in puzzles.puzles.Where(e => e.puzleName == p)) entry.completed = true;
    }

    /// <summary>The location has loaded, before its controller initialises it: the solved puzzles, the carried items, the ending's rule.</summary>
    public static void ApplyOnLoad(World world, int buildIndex)
    {
        var start = world.GetService<LocationTestStart>();
        var gm = GameManager.instance;
        if (start == null || start.Applied || !start.Begun || buildIndex != start.BuildIndex || gm == null) return;
        start.Applied = true;
        MarkSolved(world);
        if (start.ArrivesByVan && TransitionManager.instance != null)
        {
            // Arriving "from elsewhere" skips the new game's draw of start places, so the location would lie empty.
            InteractableItemsManager.instance?.ChooseStartPlaces();
            TransitionManager.instance.previousScene = buildIndex == 4 ? 5 : 4;
        }
        // Home with the spare keys in hand and both friends in the van is the end of the game.
        if (buildIndex == gm.GetSceneID(GameScene.BARRIO) && start.InHand.Contains(PuzleItemName.LLAVES_REPUESTO)
            && start.InVan.Contains(PuzleItemName.CHARLIE) && start.InVan.Contains(PuzleItemName.LIS))
            gm.gameCompleted = true;
        PutItems(world, start);
    }

    /// <summary>
    /// The given items arrive as carried ones do: the hand's with the player, the others laid out on
    /// the load space's floor, where the van sets them down on arrival.
    /// </summary>
    private static void PutItems(World world, LocationTestStart start)
    {
        var registry = InteractableItemsManager.instance;
        if (registry == null) return;
        if (start.InHand.Count > 0 && Player.PlayerController.instance is { } player && registry.GetPuzleItemData(start.InHand[0]) is { } held)
        {
            held.isDirty = true;
            held.travellingWithPlayer = true;
            player.travellingWithItemName = start.InHand[0];
        }
        var van = Gameplay.VanTravelController.instance;
        // The items' objects may not be made yet: their records and the van's list say where they are.
        for (int i = 0; i < start.InVan.Count; i++)
        {
            var record = registry.GetPuzleItemData(start.InVan[i]);
            if (record == null || van == null || van.Contains(start.InVan[i])) continue;
            record.isDirty = true;
            record.insideVan = true;
            van.items.Add(new Gameplay.VanItem { itemName = start.InVan[i], vanPosition = LoadSpaceSpot(i) });
        }
    }

    /// <summary>Two rows along the load space, from the partition towards the rear doors.</summary>
    public static System.Numerics.Vector3 LoadSpaceSpot(int i) =>
        new((i % 2 == 0 ? -0.4f : 0.4f), Scenes.Kit.VanBuilder.FloorTop + 0.05f, 0.3f - (i / 2) * 0.6f);
}
