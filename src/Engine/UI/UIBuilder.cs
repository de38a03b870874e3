using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.UI;

/// <summary>
/// One call per interface piece: each makes the object under a parent (any component of the
/// parent object: a canvas, a panel, a button…), places it and adds its graphics and control.
/// <code>
/// var canvas = UIBuilder.Canvas(world, "Menu");
/// var panel = UIBuilder.Panel(canvas, UIPlace.Center(900, 600));
/// UIBuilder.Text(panel, UIPlace.FillTop(120, 30), "Settings", 64);
/// UIBuilder.Button(panel, UIPlace.Bottom(0, -40, 320, 96), "Close", () => panel.GameObject.SetActive(false));
/// </code>
/// </summary>
public static class UIBuilder
{
    public static Canvas Canvas(World world, string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var go = world.CreateObject(name, parent);
        UIElement.Of(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty placed element (a container).</summary>
    public static UIElement Element(Component parent, UIPlace place, string name = "Element")
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        return UIElement.Of(go).Place(place);
    }

    /// <summary>A container whose alpha, interactivity and blocking apply to everything inside it.</summary>
    public static UIGroup Group(Component parent, UIPlace place, float alpha = 1f, string name = "Group")
    {
        var group = Element(parent, place, name).GameObject.AddComponent<UIGroup>();
        group.Alpha = alpha;
        return group;
    }

    /// <summary>A coloured, rounded rectangle.</summary>
    public static UIImage Panel(Component parent, UIPlace place, Color? color = null, UIStyle? style = null, string name = "Panel")
    {
        style ??= UIStyle.Default;
        var image = AddImage(Element(parent, place, name), color ?? style.PanelColor);
        image.CornerRadius = style.CornerRadius;
        return image;
    }

    public static UIImage Image(Component parent, UIPlace place, Picture? picture, Color? color = null, string name = "Image")
    {
        var image = AddImage(Element(parent, place, name), color ?? Color.White);
        image.Picture = picture;
        image.PreserveAspect = picture != null;
        return image;
    }

    /// <summary>A radial fill from 12 o'clock, clockwise (hold-to-act rings); give it a ring picture for a ring.</summary>
    public static UIImage RadialFill(Component parent, UIPlace place, Color color, float amount = 0f, Picture? picture = null, string name = "RadialFill")
    {
        var image = AddImage(Element(parent, place, name), color);
        image.Picture = picture;
        image.FillMethod = UIFillMethod.Radial360;
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An invisible full-size graphic that swallows every touch on what lies beneath it.</summary>
    public static UIImage Blocker(Component parent, string name = "Blocker") =>
        AddImage(Element(parent, UIPlace.Fill(), name), Color.Clear);

    public static UIText Text(Component parent, UIPlace place, string text, float fontSize = 36f,
        TextAlign align = TextAlign.MiddleCenter, Color? color = null, UIStyle? style = null, string name = "Text")
    {
        style ??= UIStyle.Default;
        var label = Element(parent, place, name).GameObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.MaxFontSize = fontSize;
        label.Align = align;
        label.Color = color ?? style.TextColor;
        return label;
    }

    /// <summary>A button with a label that shrinks to fit (long translations stay inside).</summary>
    public static UIButton Button(Component parent, UIPlace place, string label, Action? onClick = null,
        float? fontSize = null, UIStyle? style = null, string name = "Button")
    {
        style ??= UIStyle.Default;
        var element = Element(parent, place, name);
        var image = AddImage(element, style.ButtonColor);
        image.CornerRadius = style.CornerRadius;
        var button = element.GameObject.AddComponent<UIButton>();
        button.Colors = style.ControlColors;
        button.Label = FittedLabel(button, label, fontSize ?? style.FontSize, style.ButtonTextColor, style, TextAlign.MiddleCenter);
        if (onClick != null) button.Clicked += onClick;
        return button;
    }

    /// <summary>A slider with a track, a fill up to the value and a handle on it.</summary>
    public static UISlider Slider(Component parent, UIPlace place, float min = 0f, float max = 1f, float value = 0f,
        Action<float>? onChanged = null, UIStyle? style = null, string name = "Slider")
    {
        style ??= UIStyle.Default;
        var element = Element(parent, place, name);
        AddImage(element, style.TrackColor).CornerRadius = style.CornerRadius / 2f;
        var slider = element.GameObject.AddComponent<UISlider>();
        slider.Colors = style.ControlColors;
        var fill = AddImage(Element(slider, UIPlace.Fill(), "Fill"), style.FillColor);
        fill.CornerRadius = style.CornerRadius / 2f;
        fill.RaycastTarget = false;
        var handle = AddImage(Element(slider, UIPlace.Center(style.HandleWidth, 16), "Handle"), style.HandleColor);
        handle.CornerRadius = style.CornerRadius / 2f;
        slider.FillRect = fill.Element;
        slider.HandleRect = handle.Element;
        slider.TargetGraphic = handle;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        if (onChanged != null) slider.ValueChanged += onChanged;
        return slider;
    }

    /// <summary>A check box with a label; give several the same group for radio buttons.</summary>
    public static UIToggle Toggle(Component parent, UIPlace place, string label, bool isOn = false, UIToggleGroup? group = null,
        Action<bool>? onChanged = null, float? fontSize = null, UIStyle? style = null, string name = "Toggle")
    {
        style ??= UIStyle.Default;
        var element = Element(parent, place, name);
        AddImage(element, Color.Clear);
        var toggle = element.GameObject.AddComponent<UIToggle>();
        toggle.Colors = style.ControlColors;
        float box = style.ToggleBoxSize;
        var boxImage = AddImage(Element(toggle, UIPlace.Left(0, 0, box, box), "Box"), style.FieldColor);
        boxImage.CornerRadius = style.CornerRadius / 2f;
        var check = AddImage(Element(boxImage, UIPlace.Fill(box * 0.2f), "Checkmark"), style.CheckColor);
        check.CornerRadius = style.CornerRadius / 3f;
        check.RaycastTarget = false;
        toggle.TargetGraphic = boxImage;
        toggle.Checkmark = check;
        var text = Text(toggle, UIPlace.Fill(box + 16, 0, 0, 0), label, fontSize ?? style.FontSize, TextAlign.MiddleLeft, style.TextColor, style, "Label");
        text.BestFit = true;
        text.MinFontSize = Math.Min(style.MinFontSize, text.MaxFontSize);
        toggle.Label = text;
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Group = group;
        if (onChanged != null) toggle.ValueChanged += onChanged;
        return toggle;
    }

    /// <summary>A toggle group on a new container (radio buttons go under it or anywhere else).</summary>
    public static UIToggleGroup ToggleGroup(Component parent, UIPlace place, bool allowSwitchOff = false, string name = "ToggleGroup")
    {
        var group = Element(parent, place, name).GameObject.AddComponent<UIToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        return group;
    }

    /// <summary>
    /// A clipped scroll view whose content stacks its children (rows for a vertical one, columns
    /// for a horizontal one) and grows to hold them: add entries under <see cref="UIScrollView.Content"/>
    /// with <see cref="UIPlace.Row"/> or <see cref="UIPlace.Column"/>.
    /// </summary>
    public static UIScrollView ScrollView(Component parent, UIPlace place, bool vertical = true, float spacing = 0f,
        float padding = 0f, UIStyle? style = null, string name = "ScrollView")
    {
        style ??= UIStyle.Default;
        var element = Element(parent, place, name);
        element.ClipChildren = true;
        AddImage(element, style.ScrollBackground);
        var scroll = element.GameObject.AddComponent<UIScrollView>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        var content = Element(scroll, vertical ? UIPlace.FillTop(0) : UIPlace.FillLeft(0), "Content");
        var stack = content.GameObject.AddComponent<UIStackLayout>();
        stack.Axis = vertical ? UIStackAxis.Vertical : UIStackAxis.Horizontal;
        stack.Spacing = spacing;
        stack.SetPadding(padding);
        stack.FitContent = true;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A one-line text entry with a placeholder.</summary>
    public static UITextField TextField(Component parent, UIPlace place, string placeholder = "", int maxLength = 0,
        Action<string>? onSubmit = null, float? fontSize = null, UIStyle? style = null, string name = "TextField")
    {
        style ??= UIStyle.Default;
        var element = Element(parent, place, name);
        AddImage(element, style.FieldColor).CornerRadius = style.CornerRadius / 2f;
        var field = element.GameObject.AddComponent<UITextField>();
        field.Colors = style.ControlColors;
        field.MaxLength = maxLength;
        float size = fontSize ?? style.FontSize;
        var inset = UIPlace.Fill(16, 0, 16, 0);
        field.Placeholder = Text(field, inset, placeholder, size, TextAlign.MiddleLeft, style.PlaceholderColor, style, "Placeholder");
        field.Placeholder.Wrap = false;
        field.TextComponent = Text(field, inset, "", size, TextAlign.MiddleLeft, style.FieldTextColor, style, "Text");
        field.TextComponent.Wrap = false;
        if (onSubmit != null) field.Submitted += onSubmit;
        return field;
    }

    private static UIImage AddImage(UIElement element, Color color)
    {
        var image = element.GameObject.AddComponent<UIImage>();
        image.Color = color;
        return image;
    }

    private static UIText FittedLabel(Component parent, string text, float fontSize, Color color, UIStyle style, TextAlign align)
    {
        var label = Text(parent, UIPlace.Fill(12, 4, 12, 4), text, fontSize, align, color, style, "Label");
        label.BestFit = true;
        label.MinFontSize = Math.Min(style.MinFontSize, fontSize);
        return label;
    }
}
