/*
 * Keeps the puzzles' completion state and the values drawn for one game, in a component that
 * outlives scene loads and is reached through a static instance. OnStartGame resets the puzzles
 * and draws fresh values, so it has to run before other code reads them. Completion is accepted
 * just for a puzzle of the current scene, while the enter and leave calls set playerNearPuzle and
 * tell the hints window.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Hints;

namespace Tiptoe.Game.Items;

/// <summary>The record of every puzzle's completion, and the values drawn per game that puzzles share.</summary>
public sealed class PuzlesManager : Component
{
    public static PuzlesManager? instance;
    static PuzlesManager() => InstanceSlots.Register(() => instance = null);

    public const int DiggingSpots = 30;

    public List<GamePuzle> puzles = new();
    public int campamento_id_hueco;
    public List<bool> huecos_cavados = new(new bool[DiggingSpots]);
    public bool caseta_unavailable;
    public string viasNumber = "";
    public bool startRoomOpened;
    public PuzleName playerNearPuzle = PuzleName.NONE;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        playerNearPuzle = PuzleName.NONE;
    }

    protected override void OnDestroy()
    {
        // Clears the slot only while it still points here, so destroying an older manager cannot
        // wipe a newer one's reference.
        if (instance == this) instance = null;
    }

    public void OnStartGame()
    {
        foreach (var p in puzles) p.Initialize();
        caseta_unavailable = false;
        startRoomOpened = false;
        playerNearPuzle = PuzleName.NONE;
        campamento_id_hueco = Random.Range(0, DiggingSpots);
        // A new list puts all spots back to false; OnDig accepts indexes 0 to 29 and logs others.
        huecos_cavados = new List<bool>(new bool[DiggingSpots]);
        viasNumber = DrawLeverCode(Random);
    }

    /// <summary>Three different decimal digits in the order drawn; a leading zero stays.</summary>
    public static string DrawLeverCode(GameRandom random)
    {
        var digits = Enumerable.Range(0, 10).ToList();
        var code = new char[3];
        for (int i = 0; i < 3; i++)
        {
            int at = random.Range(0, digits.Count);
            // The list shrinks after each draw, so a digit cannot repeat: indexes 4, 4, 0 take 4,
            // then 5 (which has moved to index 4), then 0, giving "450".
            code[i] = (char)('0' + digits[at]);
            digits.RemoveAt(at);
        }
        return new string(code);
    }

    /// <summary>
    /// Initializes the puzzles again but keeps the drawn values and the dug spots, unlike
    /// OnStartGame.
    /// </summary>
    public void ResetData()
    {
        foreach (var p in puzles) p.Initialize();
    }

    public GamePuzle? GetPuzleData(PuzleName name) => puzles.FirstOrDefault(p => p.puzleName == name);

    public bool IsCompleted(PuzleName name) => GetPuzleData(name)?.completed ?? false;

    /// <summary>Completes a puzzle of the current location; a puzzle of another location is logged and ignored.</summary>
    public void OnCompletePuzle(PuzleName name)
    {
        var current = GameManager.instance?.CurrentScene() ?? GameScene.MENU;
        // Scene and name must both match; without a GameManager the scene counts as MENU.
        var puzzle = puzles.FirstOrDefault(p => p.scene == current && p.puzleName == name);
        if (puzzle == null)
        {
            Log.Warning($"No se ha encontrado el puzle {name} en la lista", GameObject);
            return;
        }
        puzzle.OnComplete();
        if (playerNearPuzle == name) HintsWindowController.instance?.OnCompletePuzle(name);
    }

    public void OnDig(int id)
    {
        if (id >= 0 && id < huecos_cavados.Count) huecos_cavados[id] = true;
        else Log.Warning($"Digging spot {id} does not exist", GameObject);
    }

    public void OnEnterPuzleTrigger(PuzleName name)
    {
        var p = GetPuzleData(name);
        if (p == null || p.completed) return;
        playerNearPuzle = name;
        HintsWindowController.instance?.OnEnterPuzleZone(name);
    }

    public void OnLeavePuzleTrigger(PuzleName name)
    {
        var p = GetPuzleData(name);
        if (p == null || p.completed) return;
        playerNearPuzle = PuzleName.NONE;
        HintsWindowController.instance?.OnLeavePuzleZone(PuzleName.NONE);
    }
}
