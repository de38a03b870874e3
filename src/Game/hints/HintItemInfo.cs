using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Hints;

/// <summary>What the hints need to know about a carryable item: where it started, where it lies now, its live object.</summary>
public sealed record HintItemInfo(
    string nameKey,
    Picture? icon,
    bool isDirty,
    bool insideVan,
    GameScene tempScene,
    GameScene? startScene,
    bool locationTipAvailableSinceStart,
    GameObject? instance);
