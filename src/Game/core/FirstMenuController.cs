/*
 * Starts a new play-through from the menu by handing the call on to GameManager's LoadGameScene;
 * with no GameManager present the call does nothing.
 */
using Tiptoe.Engine;

namespace Tiptoe.Game.Core;

/// <summary>The menu's entry to a new play-through.</summary>
public sealed class FirstMenuController : Component
{
    public static FirstMenuController? instance;
    static FirstMenuController() => InstanceSlots.Register(() => instance = null);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnLoadGame() => GameManager.instance?.LoadGameScene();
}
