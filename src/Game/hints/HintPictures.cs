/*
 * Supplies the pictures shown when a puzzle, item or location has no icon of its own, and the one
 * the radar section uses. Each is painted once, when the static fields are initialised, and the
 * same Picture object is then shared by its users.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;
using Tiptoe.Game.Items;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Hints;

/// <summary>The pictures the hints window draws for itself.</summary>
internal static class HintPictures
{
    public static readonly Picture Puzzle = Draw(p => p.Circle(64, 64, 44, new Color(0.98f, 0.72f, 0.28f)).Circle(64, 64, 20, new Color(0.09f, 0.1f, 0.16f)));
    public static readonly Picture Item = Draw(p => p.Circle(64, 64, 44, new Color(0.45f, 0.75f, 0.95f)).Circle(64, 64, 18, new Color(1f, 1f, 1f)));
    public static readonly Picture Star = Draw(p => p.Circle(64, 64, 40, new Color(1f, 0.85f, 0.3f)));
    public static readonly Picture Map = Draw(p => p.Circle(64, 54, 34, new Color(0.95f, 0.4f, 0.35f)).Circle(64, 54, 14, Color.White));
    public static readonly Picture Radar = Draw(p => p.Ring(64, 64, 46, 6, new Color(0.5f, 1f, 0.6f)).Ring(64, 64, 26, 6, new Color(0.5f, 1f, 0.6f)).Circle(64, 64, 8, new Color(0.5f, 1f, 0.6f)));

    /// <summary>
    /// The paint calls chain, so the Picture is read from the painter that the last call returns.
    /// </summary>
    private static Picture Draw(Func<IconPainter, IconPainter> paint) => paint(new IconPainter()).Picture;
}
