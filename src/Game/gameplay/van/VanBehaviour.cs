using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Gameplay;

/// <summary>The map on the van's wall: shown from the start, or once the neighbourhood's map puzzle puts it there.</summary>
public sealed class VanBehaviour : Component
{
    public static VanBehaviour? instance;
    static VanBehaviour() => InstanceSlots.Register(() => instance = null);

    public GameObject? map;
    public bool enableMapOnAwake;

    protected override void Awake()
    {
        instance = this;
        if (enableMapOnAwake) EnableMap();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void EnableMap() => map?.SetActive(true);

    public bool MapShown => map is { ActiveSelf: true };
}
