using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Player;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Core;

/// <summary>The settings a desktop player expects beside the game's own, stored in the same store.</summary>
public enum DesktopSetting
{
    FULL_SCREEN,
    TOUCH_MODE,
    INVERT_LOOK,
    ANALYTICS,
    MASTER_VOLUME,
}
