using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>One tab of the hints window: its button, its list and its detail area.</summary>
public sealed class HintTypeButton
{
    public GameObject button = null!;
    public HintType hintType;
    public GameObject content = null!;
    public GameObject infoContent = null!;
    public ScrollController scrollController = null!;
}
