/*
 * Paints the map window's destination pictures in code and keeps them in a static cache. Of looks
 * a picture up by scene and mark, and on a miss calls Paint, which lays down sky and ground, hands
 * the painter to the scene's own drawing method and adds the frame and pin last. The drawing
 * methods share one 160-unit canvas with y growing downward and the ground starting at 104. Later
 * shapes cover earlier ones, so the order of calls is part of each drawing.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.UI;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// A small painted view of each destination for the map window, drawn once per run: the plain one
/// for a place the van can go, and the marked one (gold frame and pin) for where it stands.
/// </summary>
public static class MapPictures
{
    /// <summary>
    /// The coordinates below are written out for this size, such as the frame's centre at 80, so
    /// changing it alone would not scale the drawings.
    /// </summary>
    private const int Size = 160;
    /// <summary>
    /// Marked and plain are separate entries, so a scene has at most two pictures; nothing here
    /// removes them.
    /// </summary>
    private static readonly Dictionary<(GameScene, bool), Picture> Cache = new();

    public static Picture Of(GameScene scene, bool marked)
    {
        // The lock spans the painting too, so two threads asking for the same picture cannot both
        // paint it. Callers get the shared cached instance.
        lock (Cache)
        {
            if (!Cache.TryGetValue((scene, marked), out var picture))
                Cache[(scene, marked)] = picture = Paint(scene, marked);
            return picture;
        }
    }

    private static Picture Paint(GameScene scene, bool marked)
    {
        var p = new IconPainter(Size);
        // BARRIO and BARRIONUEVO fall to the last arm and share its colours. A scene named in
        // neither switch still gets this background, with no drawing on it.
        var (sky, ground) = scene switch
        {
            GameScene.CASETA => (new Color(0.35f, 0.45f, 0.55f), new Color(0.25f, 0.4f, 0.22f)),
            GameScene.ESTACION => (new Color(0.3f, 0.32f, 0.38f), new Color(0.45f, 0.43f, 0.4f)),
            GameScene.CENTRO_COMERCIAL => (new Color(0.55f, 0.7f, 0.85f), new Color(0.4f, 0.4f, 0.42f)),
            GameScene.CAMPING => (new Color(0.6f, 0.78f, 0.9f), new Color(0.35f, 0.55f, 0.25f)),
            _ => (new Color(0.95f, 0.72f, 0.5f), new Color(0.4f, 0.42f, 0.4f)),
        };
        p.Rect(4, 4, 152, 152, 18, sky);
        p.Rect(4, 104, 152, 52, 18, ground);
        // Squares off the ground's rounded top corners: the radius is 18 and this strip is 20
        // high, so the horizon runs straight while the bottom corners stay round.
        p.Rect(4, 104, 152, 20, 0, ground);
        switch (scene)
        {
            case GameScene.BARRIO: OldStreet(p); break;
            case GameScene.CASETA: HutByTheLake(p); break;
            case GameScene.BARRIONUEVO: CircusAndBlocks(p); break;
            case GameScene.CENTRO_COMERCIAL: Mall(p); break;
            case GameScene.CAMPING: Camp(p); break;
            case GameScene.ESTACION: Metro(p); break;
        }
        // Painted after the scene so that nothing covers it. The pin is a disc reaching down to y
        // 50 with a triangle from 40 to its tip at 62; their overlap joins them into one shape.
        if (marked)
        {
            p.Ring(80, 80, 74, 6, new Color(1f, 0.8f, 0.25f));
            p.Circle(128, 34, 16, new Color(0.9f, 0.15f, 0.12f));
            p.Polygon(new Color(0.9f, 0.15f, 0.12f), new Vector2(116, 40), new Vector2(140, 40), new Vector2(128, 62));
            p.Circle(128, 34, 6, Color.White);
        }
        return p.Done();
    }

    private static void OldStreet(IconPainter p)
    {
        var walls = new[] { new Color(0.75f, 0.45f, 0.35f), new Color(0.85f, 0.78f, 0.6f), new Color(0.5f, 0.6f, 0.7f) };
        // The count must match the walls array. Houses start at x 18, 62 and 106 and are 38 wide,
        // leaving gaps of 6, while roofs overhang by 4 a side and so overlap by 2. Walls end at y
        // 108, below the horizon at 104, so no sky shows under them.
        for (int i = 0; i < 3; i++)
        {
            float x = 18 + i * 44;
            p.Rect(x, 58, 38, 50, 2, walls[i]);
            p.Polygon(new Color(0.55f, 0.22f, 0.16f), new Vector2(x - 4, 60), new Vector2(x + 42, 60), new Vector2(x + 19, 38));
            p.Rect(x + 6, 68, 10, 10, 1, new Color(1f, 0.88f, 0.5f));
            p.Rect(x + 22, 84, 10, 24, 1, new Color(0.3f, 0.2f, 0.14f));
        }
        p.Circle(130, 26, 10, new Color(1f, 0.95f, 0.75f));
    }

    private static void HutByTheLake(IconPainter p)
    {
        p.Ellipse(104, 122, 44, 14, new Color(0.2f, 0.45f, 0.6f));
        p.Rect(20, 66, 56, 42, 2, new Color(0.45f, 0.3f, 0.18f));
        p.Polygon(new Color(0.3f, 0.2f, 0.12f), new Vector2(14, 68), new Vector2(82, 68), new Vector2(48, 42));
        p.Rect(40, 82, 14, 26, 1, new Color(0.2f, 0.13f, 0.08f));
        // The crocodile's eyes just above the water.
        p.Ellipse(96, 118, 6, 4, new Color(0.3f, 0.5f, 0.2f));
        p.Ellipse(110, 118, 6, 4, new Color(0.3f, 0.5f, 0.2f));
        p.Circle(96, 117, 2, new Color(1f, 0.9f, 0.2f));
        p.Circle(110, 117, 2, new Color(1f, 0.9f, 0.2f));
        p.Circle(130, 60, 16, new Color(0.18f, 0.35f, 0.15f));
        // The trunk starts at y 72, inside the crown that reaches down to 76, so the two join
        // without a gap.
        p.Rect(127, 72, 6, 34, 1, new Color(0.35f, 0.25f, 0.15f));
    }

    private static void CircusAndBlocks(IconPainter p)
    {
        p.Rect(96, 36, 24, 70, 1, new Color(0.7f, 0.72f, 0.76f));
        p.Rect(122, 50, 24, 56, 1, new Color(0.6f, 0.64f, 0.7f));
        // Gives five rows, at y 42, 54, 66, 78 and 90, on the taller block; the last ends at 96,
        // above the block's foot at 106.
        for (int y = 42; y < 100; y += 12)
        {
            p.Rect(101, y, 6, 6, 0, new Color(1f, 0.88f, 0.5f));
            p.Rect(110, y, 6, 6, 0, new Color(0.3f, 0.35f, 0.45f));
        }
        // The big top, red and white.
        p.Polygon(new Color(0.85f, 0.15f, 0.15f), new Vector2(14, 104), new Vector2(90, 104), new Vector2(52, 46));
        // Shares the red triangle's tip, and its base from 40 to 64 leaves 26 of red on either
        // side, which makes the stripes.
        p.Polygon(Color.White, new Vector2(40, 104), new Vector2(64, 104), new Vector2(52, 46));
        p.Line(52, 46, 52, 34, 3, new Color(0.3f, 0.3f, 0.3f));
        p.Polygon(new Color(1f, 0.8f, 0.2f), new Vector2(52, 34), new Vector2(66, 38), new Vector2(52, 42));
    }

    private static void Mall(IconPainter p)
    {
        p.Rect(16, 50, 128, 58, 4, new Color(0.85f, 0.85f, 0.82f));
        p.Rect(16, 50, 128, 14, 4, new Color(0.2f, 0.45f, 0.7f));
        // Windows start at x 24, 48, 72, 96 and 120; the last ends at 136, leaving the same margin
        // of 8 as on the left.
        for (int i = 0; i < 5; i++) p.Rect(24 + i * 24, 72, 16, 22, 1, new Color(0.45f, 0.65f, 0.8f));
        // Drawn after the windows because it covers the foot of the middle one, from y 86 to 94.
        p.Rect(68, 86, 24, 22, 1, new Color(0.3f, 0.3f, 0.35f));
        // A shopping bag over the door.
        p.Rect(66, 22, 28, 26, 3, new Color(1f, 0.75f, 0.2f));
        p.Arc(80, 24, 8, 3, 180, 180, new Color(0.5f, 0.35f, 0.1f));
    }

    private static void Camp(IconPainter p)
    {
        p.Polygon(new Color(0.95f, 0.55f, 0.15f), new Vector2(18, 110), new Vector2(78, 110), new Vector2(48, 64));
        p.Polygon(new Color(0.5f, 0.25f, 0.08f), new Vector2(42, 110), new Vector2(54, 110), new Vector2(48, 86));
        p.Rect(112, 44, 8, 66, 1, new Color(0.4f, 0.28f, 0.15f));
        // The crown hides the trunk down to y 68, and the tree house must follow it or the leaves
        // would cover the house.
        p.Circle(116, 42, 26, new Color(0.2f, 0.45f, 0.18f));
        // The tree house among the leaves.
        p.Rect(100, 50, 30, 18, 2, new Color(0.55f, 0.38f, 0.2f));
        p.Polygon(new Color(0.45f, 0.2f, 0.12f), new Vector2(96, 52), new Vector2(134, 52), new Vector2(115, 40));
        p.Circle(88, 112, 5, new Color(1f, 0.45f, 0.1f));
    }

    private static void Metro(IconPainter p)
    {
        p.Rect(10, 96, 140, 6, 0, new Color(0.25f, 0.22f, 0.2f));
        p.Rect(10, 114, 140, 6, 0, new Color(0.25f, 0.22f, 0.2f));
        // The carriage reaches y 100 and so covers the top of the rear rail, which starts at 96;
        // drawn earlier, it would have the rail across it.
        p.Rect(20, 60, 96, 40, 8, new Color(0.85f, 0.85f, 0.88f));
        p.Rect(20, 76, 96, 8, 0, new Color(0.85f, 0.2f, 0.2f));
        // Four windows from x 28 to 108, ending at y 74, just above the red stripe at 76.
        for (int i = 0; i < 4; i++) p.Rect(28 + i * 22, 64, 14, 10, 1, new Color(0.25f, 0.35f, 0.5f));
        // The metro sign.
        p.Circle(128, 36, 18, new Color(0.85f, 0.15f, 0.15f));
        // Four strokes sharing end points draw the letter M, centred on the disc at x 128.
        p.Line(120, 46, 120, 28, 4, Color.White);
        p.Line(120, 28, 128, 38, 4, Color.White);
        p.Line(128, 38, 136, 28, 4, Color.White);
        p.Line(136, 28, 136, 46, 4, Color.White);
    }
}
