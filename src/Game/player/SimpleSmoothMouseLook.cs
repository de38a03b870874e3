using Tiptoe.Engine;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Player;

/// <summary>
/// The camera look. For now it holds the look speed the settings give it; the look itself comes with
/// the player.
/// </summary>
public sealed class SimpleSmoothMouseLook : Component
{
    public static SimpleSmoothMouseLook? instance;
    static SimpleSmoothMouseLook() => InstanceSlots.Register(() => instance = null);

    public float sensibility = 15f;

    protected override void Awake()
    {
        instance = this;
        UpdateSensibility();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void UpdateSensibility() => sensibility = GameManager.instance?.sensibility ?? sensibility;
}
