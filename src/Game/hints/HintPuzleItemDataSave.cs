/*
 * One item's hint flags as stored: a flag of 1 means bought.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

public sealed class HintPuzleItemDataSave
{
    public int id { get; set; }
    public int linked { get; set; }
    public int location { get; set; }
}
