using System.Text.Json;
using Tiptoe.Engine;

namespace Tiptoe.Game.UI;

/// <summary>When an action's button can be on screen; actions whose moments overlap may not share a key.</summary>
[Flags]
public enum BindingMoment
{
    OnFoot = 1,
    Riding = 2,
    CutScene = 4,
    FishBiting = 8,
}
