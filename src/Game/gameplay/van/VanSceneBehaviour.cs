using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>The van of one location: where the player starts after a travel. Its doors and seats come with the van.</summary>
public sealed class VanSceneBehaviour : Component
{
    public static VanSceneBehaviour? instance;
    static VanSceneBehaviour() => InstanceSlots.Register(() => instance = null);

    public Transform? playerStartPosition;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shuts the rear doors before a departure (nothing to shut until the van has doors).</summary>
    public void CloseDoorsBeforeLeaving() { }
}
