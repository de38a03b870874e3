/*
 * Compares the order in which levers are pulled with a code and reports the track puzzle when they
 * match. Start takes the code from PuzlesManager if one is there. Levers find the panel through
 * the static instance and call OnSwitchLever after their swing, which keeps usedLevers in pull
 * order and then runs CheckOrder.
 */
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Gameplay;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Props;

/// <summary>
/// The station's lever panel: three levers pulled in the order of the code shown on the platform's
/// display switch the tracks; a wrong third lever swings all three back.
/// </summary>
public sealed class PuzlePalancaBehaviour : Component
{
    public static PuzlePalancaBehaviour? instance;
    static PuzlePalancaBehaviour() => InstanceSlots.Register(() => instance = null);

    public const string WrongOrderMessage = "message_try_levers";
    public const int CodeLength = 3;

    /// <summary>A lever's place in this list is its digit.</summary>
    public List<LeverBehaviour> levers = new();
    public string leverCode = "000";
    public List<int> usedLevers = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it is still ours, so a panel that has since taken it over is
        // kept.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var drawn = PuzlesManager.instance?.viasNumber;
        if (!string.IsNullOrEmpty(drawn)) leverCode = drawn;
        usedLevers.Clear();
        if (!IsValidCode(leverCode, levers.Count))
            Log.Warning($"Lever code \"{leverCode}\" cannot be pulled on {levers.Count} levers (three different digits needed); the panel will not open", GameObject);
    }

    /// <summary>Three different digits, each naming one of the panel's levers.</summary>
    public static bool IsValidCode(string? code, int leverCount)
    {
        if (code == null || code.Length != CodeLength) return false;
        for (int i = 0; i < code.Length; i++)
        {
            int d = code[i] - '0';
            if (d < 0 || d > 9 || d >= leverCount) return false;
            // IndexOf finds the first occurrence, so a repeat is caught at its second place: in
            // "221" the digit at 1 is first found at 0.
            if (code.IndexOf(code[i]) != i) return false;
        }
        return true;
    }

    public void OnSwitchLever(LeverBehaviour lever)
    {
        int index = levers.IndexOf(lever);
        if (index < 0) return;
        // Remove takes out the lever's index by value, not by position, so lowering a lever keeps
        // the order of the others.
        if (lever.activated) usedLevers.Add(index);
        else usedLevers.Remove(index);
        CheckOrder();
    }

    private void CheckOrder()
    {
        if (levers.Count(l => l.activated) != CodeLength) return;
        for (int i = 0; i < usedLevers.Count && i < leverCode.Length; i++)
        {
            if (usedLevers[i] == leverCode[i] - '0') continue;
            // With code "201" and pulls 2, 1, 0, the mismatch is at the second place. Interact
            // lowers the levers, and their later reports find usedLevers already emptied, so
            // Remove does nothing.
            foreach (var l in levers.Where(l => l.activated).ToList()) l.Interact();
            PropWorld.Message(WrongOrderMessage, 8f);
            usedLevers.Clear();
            return;
        }
        GamePlayController.instance?.OnMakePuzleAction(PuzleName.CAMBIAR_VIAS, true);
        usedLevers.Clear();
    }

    /// <summary>
    /// Locks the levers in whatever position they stand.
    /// </summary>
    public void OnChangeVias()
    {
        foreach (var l in levers) l.interactionAvailable = false;
    }
}
