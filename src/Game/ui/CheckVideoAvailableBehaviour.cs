using System.Collections;
using Tiptoe.Engine;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>
/// Greys out a video button while no rewarded video is ready, checking once a second of game time
/// while the button is shown (so not while the game's time is stopped).
/// </summary>
public sealed class CheckVideoAvailableBehaviour : Component
{
    /// <summary>Asks whether a rewarded video is ready; by default the advertising manager answers.</summary>
    public Func<bool>? isVideoReady;

    private Routine? _check;

    protected override void OnEnable() => _check = StartRoutine(Check());

    protected override void OnDisable()
    {
        StopRoutine(_check);
        _check = null;
    }

    private IEnumerator Check()
    {
        var button = GetComponent<UIButton>();
        while (true)
        {
            if (button != null) button.Interactable = VideoReady();
            yield return new WaitForSeconds(1f);
        }
    }

    private bool VideoReady()
    {
        if (isVideoReady != null) return isVideoReady();
        return Services.AdsManager.instance?.isRewardedAdReady(Services.PlacementName.CHARGE_WEAPON) ?? false;
    }
}
