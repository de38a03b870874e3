/*
 * Builds ten 48 by 64 digit pictures on first use and hands the same list to later callers, so a
 * change to it reaches them all.
 */
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>Draws the ten digit pictures with the block font.</summary>
public static class DigitPictures
{
    private static List<Picture>? _shared;

    public static List<Picture> Create() => _shared ??= Build();

    private static List<Picture> Build()
    {
        var list = new List<Picture>();
        // Zero comes last: index 0 holds "1" and index 9 holds "0", so digit d sits at (d + 9) %
        // 10.
        foreach (var ch in "1234567890")
        {
            var picture = new Picture(48, 64);
            picture.Fill(Color.Clear);
            var painter = new PicturePainter(picture);
            float pixel = 8f, w = PicturePainter.TextWidth(ch.ToString(), pixel);
            painter.Text(ch.ToString(), (48 - w) / 2f, 4f, pixel, Color.White);
            picture.MarkChanged();
            list.Add(picture);
        }
        return list;
    }
}
