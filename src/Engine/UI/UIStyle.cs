/*
 * Gathers the colours and sizes for panels, text and controls into one immutable value. Properties
 * can be set only during creation, so a variant comes from an initializer or a `with` copy, and
 * sharing an instance cannot let one screen restyle another.
 */
namespace Tiptoe.Engine.UI;

/// <summary>The look the interface builder gives new controls; pass another to restyle a screen.</summary>
public sealed record UIStyle
{
    public static readonly UIStyle Default = new();

    public Color PanelColor { get; init; } = new(0.08f, 0.09f, 0.12f, 0.92f);
    public Color TextColor { get; init; } = Color.White;
    public float FontSize { get; init; } = 36f;
    /// <summary>Smallest size a button label shrinks to when it does not fit.</summary>
    public float MinFontSize { get; init; } = 14f;
    public Color ButtonColor { get; init; } = new(0.22f, 0.42f, 0.78f);
    public Color ButtonTextColor { get; init; } = Color.White;
    public float CornerRadius { get; init; } = 12f;
    /// <summary>
    /// These multiply the graphic's own colour: with the default pressed tint of 0.78, a graphic in
    /// ButtonColor has its blue go from 0.78 to about 0.61.
    /// </summary>
    public UIStateColors ControlColors { get; init; } = UIStateColors.Default;
    public Color TrackColor { get; init; } = new(0.2f, 0.22f, 0.26f);
    public Color FillColor { get; init; } = new(0.3f, 0.6f, 0.95f);
    public Color HandleColor { get; init; } = new(0.95f, 0.95f, 0.97f);
    public float HandleWidth { get; init; } = 40f;
    public float ToggleBoxSize { get; init; } = 48f;
    public Color CheckColor { get; init; } = new(0.3f, 0.8f, 0.45f);
    public Color FieldColor { get; init; } = new(0.95f, 0.95f, 0.97f);
    public Color FieldTextColor { get; init; } = new(0.08f, 0.08f, 0.1f);
    public Color PlaceholderColor { get; init; } = new(0.45f, 0.45f, 0.5f);
    /// <summary>
    /// Black at quarter opacity, so whatever lies behind shows through darkened.
    /// </summary>
    public Color ScrollBackground { get; init; } = new(0, 0, 0, 0.25f);
}
