using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>The hints of one carryable item; the radar flags last until the menu and are never saved.</summary>
public sealed class HintPuzleItemData
{
    public PuzleItemName puzleItemName;
    public PuzleName linkedPuzle = PuzleName.NONE;
    public bool unlocked;
    public bool locationUnlocked;
    public bool linkedPuzleUnlocked;
    public bool locationBoosterUnlocked;
    public bool locationBoosterEnabled;

    public bool IsComplete => locationUnlocked && linkedPuzleUnlocked;
}
