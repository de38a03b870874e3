using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>The hints of one puzzle and which of them are bought.</summary>
public sealed class HintPuzleData
{
    public PuzleName puzleName;
    /// <summary>The items the puzzle needs; NONE is an empty slot.</summary>
    public List<PuzleItemName> linkedPuzleItems = new();
    public bool unlocked;
    public bool infoUnlocked;
    public bool locationUnlocked;
    public bool linkedItemUnlocked;

    public bool IsComplete => infoUnlocked && linkedItemUnlocked && locationUnlocked;
}
