using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>One destination on the van's map: its names, its place and its entry in the window.</summary>
public sealed class MapData
{
    public string nameKey = "";
    public string descriptionKey = "";
    public GameScene scene;
    public MapSelectionItemBehaviour? item;
    public Picture? selectedIcon;
    public Picture? notSelectedIcon;
}
