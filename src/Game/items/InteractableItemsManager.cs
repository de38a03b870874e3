using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Items;

/// <summary>
/// The registry of carryable items and their places across locations. The items themselves come
/// with the item issue; for now it records which location it was last initialised for.
/// </summary>
public sealed class InteractableItemsManager : Component
{
    public static InteractableItemsManager? instance;
    static InteractableItemsManager() => InstanceSlots.Register(() => instance = null);

    public GameScene? currentScene;

    protected override void Awake()
    {
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Initialize(GameScene scene, bool firstTime) => currentScene = scene;

    public void FinishGameplayScene() { }

    public void ResetData() => currentScene = null;
}
