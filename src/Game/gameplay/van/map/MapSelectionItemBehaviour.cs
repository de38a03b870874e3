using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// One entry of the map window. The entry of the place the van stands in is marked and has no button,
/// so it cannot be chosen; every other entry shows its button.
/// </summary>
public sealed class MapSelectionItemBehaviour : Component
{
    private static readonly Color Marked = new(0.08f, 0.08f, 0.1f);

    public GameObject? button;
    public Picture? selectedIcon;
    public UIText? locationName;
    public UIImage? icon;
    /// <summary>The icon's drop shadow, shown on the marked entry.</summary>
    public UIImage? shadow;
    /// <summary>"You are here" under the marked entry.</summary>
    public GameObject? hereLabel;
    /// <summary>What opens a locked place, shown while it is locked.</summary>
    public GameObject? lockNote;

    public bool selected;

    public void OnSelect()
    {
        selected = true;
        button?.SetActive(false);
        if (icon != null) icon.Picture = SelectMapWindowController.instance?.GetSelectedSprite(this) ?? selectedIcon;
        if (shadow != null) shadow.Enabled = true;
        if (NameBacking is { } backing) backing.Enabled = true;
        if (locationName != null) locationName.Color = Marked;
        hereLabel?.SetActive(true);
    }

    public void UnSelect()
    {
        selected = false;
        button?.SetActive(true);
        if (icon != null && SelectMapWindowController.instance?.GetNotSelectedSprite(this) is { } picture) icon.Picture = picture;
        if (shadow != null) shadow.Enabled = false;
        if (NameBacking is { } backing) backing.Enabled = false;
        if (locationName != null) locationName.Color = Color.White;
        hereLabel?.SetActive(false);
    }

    private UIImage? NameBacking => locationName?.Transform.Parent?.GameObject.GetComponent<UIImage>();
}
