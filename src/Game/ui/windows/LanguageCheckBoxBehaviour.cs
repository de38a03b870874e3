using Tiptoe.Engine;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Audio;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.UI;

/// <summary>One language of the language window; the ticked one is tinted instead of showing a tick.</summary>
public sealed class LanguageCheckBoxBehaviour : CustomCheckboxBehaviour
{
    public LanguageCheckBoxBehaviour() => checkBoxType = CheckBoxType.LANGUAGE;

    public override void UpdateGraphics()
    {
        var window = LanguageWindowController.instance;
        if (GetComponent<UIImage>() is { } image)
            image.Color = isEnabled ? window?.selectedColor ?? MenuWindowKit.SelectedColor : window?.unselectedColor ?? MenuWindowKit.NotSelectedColor;
    }
}
