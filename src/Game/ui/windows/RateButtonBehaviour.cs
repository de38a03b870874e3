using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>The rate button: sends its key like any button, then thanks the player and is not offered again.</summary>
public sealed class RateButtonBehaviour : UIButtonBehaviour
{
    public const string RatedKey = "rategame";

    public GameObject? rateContent;
    public GameObject? rateDoneContent;

    public override void OnClickUIButton()
    {
        base.OnClickUIButton();
        if (btn != null) btn.Interactable = false;
        rateContent?.SetActive(false);
        rateDoneContent?.SetActive(true);
        World.GetService<KeyValueStore>()?.SetInt(RatedKey, 1);
    }
}
