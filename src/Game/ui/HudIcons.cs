/*
 * Draws the HUD's pictograms from simple shapes and hands them out as shared pictures. Each
 * property reads a Lazy field whose factory is a Draw method, so a picture is painted at its first
 * request and the same object is returned from then on. The Draw methods chain calls on an
 * IconPainter and end with Done. Later shapes cover earlier ones and Cut removes from what is
 * already there, so the order of calls is part of the drawing. Coordinates start at the top left
 * with y growing downwards.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.UI;

/// <summary>
/// The HUD's pictograms, drawn once per run on a 128-pixel grid: white shapes on transparency, so
/// a button's tint colours them, with a few colour accents where the colour is the meaning.
/// </summary>
public static class HudIcons
{
    private static readonly Color W = Color.White;
    /// <summary>
    /// The accent colours are painted into the pictures, whereas white leaves the final colour to
    /// the image that shows them.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0.28f);
    private static readonly Color Spark = new(0.55f, 0.9f, 1f);
    private static readonly Color Alarm = new(0.92f, 0.2f, 0.18f);

    /// <summary>
    /// These fields hold only the factories, so nothing is painted when the class is first touched.
    /// Lazy runs a factory once even with several threads, and it also keeps an exception: a
    /// drawing that fails once fails again at each later read. Because callers share one Picture, a
    /// change made to it would show wherever it is used.
    /// </summary>
    private static readonly Lazy<Picture> LazyHand = new(DrawHand);
    private static readonly Lazy<Picture> LazyEyeClosed = new(DrawEyeClosed);
    private static readonly Lazy<Picture> LazyEyeOpen = new(DrawEyeOpen);
    private static readonly Lazy<Picture> LazyStanding = new(DrawStanding);
    private static readonly Lazy<Picture> LazyCrouching = new(DrawCrouching);
    private static readonly Lazy<Picture> LazyDrop = new(DrawDrop);
    private static readonly Lazy<Picture> LazySlingshot = new(DrawSlingshot);
    private static readonly Lazy<Picture> LazyRifle = new(DrawRifle);
    private static readonly Lazy<Picture> LazyGoldenGun = new(DrawGoldenGun);
    private static readonly Lazy<Picture> LazyVideo = new(DrawVideo);
    private static readonly Lazy<Picture> LazyMotorbike = new(DrawMotorbike);
    private static readonly Lazy<Picture> LazyExit = new(DrawExit);
    private static readonly Lazy<Picture> LazyRod = new(DrawRod);
    private static readonly Lazy<Picture> LazyFish = new(DrawFish);
    private static readonly Lazy<Picture> LazyPause = new(DrawPause);
    private static readonly Lazy<Picture> LazyBulb = new(DrawBulb);
    private static readonly Lazy<Picture> LazyAlert = new(DrawAlert);
    private static readonly Lazy<Picture> LazyRadar = new(DrawRadar);
    private static readonly Lazy<Picture> LazyMap = new(DrawMap);
    private static readonly Lazy<Picture> LazySkip = new(DrawSkip);
    private static readonly Lazy<Picture> LazyStickBase = new(DrawStickBase);
    private static readonly Lazy<Picture> LazyStickKnob = new(DrawStickKnob);
    private static readonly Lazy<Picture> LazyRing = new(DrawRing);
    private static readonly Lazy<Picture> LazyDot = new(DrawDot);
    /// <summary>
    /// The index is the number of clockwise quarter turns from up. Arrow wraps other numbers into 0
    /// to 3, adding 4 because the remainder of a negative number is negative in C#: -1 gives -1 + 4
    /// = 3, the left arrow, and 5 gives 1, the right one.
    /// </summary>
    private static readonly Lazy<Picture>[] LazyArrows =
    {
        new(() => DrawArrow(0f)), new(() => DrawArrow(90f)), new(() => DrawArrow(180f)), new(() => DrawArrow(270f)),
    };

    public static Picture Hand => LazyHand.Value;
    /// <summary>The hide button while the player is out in the open.</summary>
    public static Picture Hide => LazyEyeClosed.Value;
    /// <summary>The hide button while the player is hidden: come out.</summary>
    public static Picture Unhide => LazyEyeOpen.Value;
    /// <summary>The crawl button while standing.</summary>
    public static Picture Standing => LazyStanding.Value;
    /// <summary>The crawl button while crouched.</summary>
    public static Picture Crouching => LazyCrouching.Value;
    public static Picture Drop => LazyDrop.Value;
    public static Picture Slingshot => LazySlingshot.Value;
    public static Picture Rifle => LazyRifle.Value;
    public static Picture GoldenGun => LazyGoldenGun.Value;
    public static Picture Video => LazyVideo.Value;
    public static Picture Motorbike => LazyMotorbike.Value;
    public static Picture Exit => LazyExit.Value;
    public static Picture FishingRod => LazyRod.Value;
    public static Picture Fish => LazyFish.Value;
    public static Picture Pause => LazyPause.Value;
    public static Picture Bulb => LazyBulb.Value;
    public static Picture Alert => LazyAlert.Value;
    public static Picture Radar => LazyRadar.Value;
    public static Picture Map => LazyMap.Value;
    public static Picture Skip => LazySkip.Value;
    public static Picture StickBase => LazyStickBase.Value;
    public static Picture StickKnob => LazyStickKnob.Value;
    /// <summary>A ring for the hold-to-act fill.</summary>
    public static Picture Ring => LazyRing.Value;
    public static Picture Dot => LazyDot.Value;
    /// <summary>Drive arrows: up, right, down, left.</summary>
    public static Picture Arrow(int quarterTurns) => LazyArrows[((quarterTurns % 4) + 4) % 4].Value;

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The fingers start inside the palm, which begins at y 58, so they join it without a seam.
    /// Their centres lie about 13 apart at a width of 12, which leaves a slit of roughly one pixel;
    /// thicker lines would merge them into a block.
    /// </summary>
    private static Picture DrawHand() => new IconPainter()
        .Rect(36, 58, 54, 52, 16, W)
        .Line(47, 64, 47, 28, 12, W).Line(60, 62, 60, 20, 12, W).Line(73, 64, 73, 26, 12, W).Line(85, 68, 85, 38, 11, W)
        .Line(40, 88, 22, 64, 13, W)
        .Done();

    /// <summary>
    /// The pupil has to come after the cut. The cut opens a hole of radius 21 in the lens and the
    /// pupil of radius 12 goes back into it, leaving a clear band of 9; in the other order the cut
    /// would erase the pupil.
    /// </summary>
    private static Picture DrawEyeOpen() => new IconPainter()
        .Lens(64, 64, 112, 62, W)
        .Cut(p => p.Circle(64, 64, 21, W))
        .Circle(64, 64, 12, W)
        .Done();

    /// <summary>
    /// The lid is an arc of 120 degrees from 30 to 150, and since y grows downwards it sags below
    /// its centre at (64, 22). The lashes point outwards from the same centre.
    /// </summary>
    private static Picture DrawEyeClosed()
    {
        var p = new IconPainter().Arc(64, 22, 52, 9, 30, 120, W);
        // The lash angles mirror each other around 90 degrees, straight down, and stay within the
        // arc's span, so each lash starts on the lid.
        foreach (float a in new[] { 48f, 70f, 90f, 110f, 132f })
        {
            float r = a * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
            // Each lash runs from radius 52, the lid itself, to radius 68. At 90 degrees that is
            // from (64, 74) to (64, 90). If the arc's centre or radius changes, these numbers must
            // change with it.
            p.Line(64 + 52 * c, 22 + 52 * s, 64 + 68 * c, 22 + 68 * s, 7, W);
        }
        return p.Done();
    }

    private static Picture DrawStanding() => new IconPainter()
        .Circle(64, 22, 13, W)
        .Line(64, 42, 64, 76, 15, W)
        .Line(64, 46, 44, 70, 9, W).Line(64, 46, 84, 70, 9, W)
        .Line(64, 78, 50, 112, 11, W).Line(64, 78, 78, 112, 11, W)
        .Done();

    /// <summary>
    /// The head sits at y 46 against 22 in DrawStanding, and the back leans over bent legs, so the
    /// two postures differ at a glance when the crawl button swaps them. The faint line at y 116 is
    /// the ground.
    /// </summary>
    private static Picture DrawCrouching() => new IconPainter()
        .Circle(44, 46, 13, W)
        .Line(54, 60, 80, 84, 15, W)
        .Line(60, 66, 46, 92, 9, W)
        .Line(80, 86, 58, 98, 11, W).Line(58, 98, 66, 114, 11, W)
        .Line(80, 86, 98, 100, 11, W).Line(98, 100, 94, 114, 11, W)
        .Line(24, 116, 108, 116, 4, W.WithAlpha(0.6f))
        .Done();

    /// <summary>
    /// The shaft runs on to y 72 while the arrowhead starts at 66, an overlap that hides the joint.
    /// </summary>
    private static Picture DrawDrop() => new IconPainter()
        .Line(64, 16, 64, 72, 14, W)
        .Polygon(W, V(36, 66), V(92, 66), V(64, 98))
        .Line(28, 112, 100, 112, 10, W)
        .Done();

    /// <summary>
    /// Both bands end at (64, 58), and the stone is painted last to cover the point where they
    /// meet.
    /// </summary>
    private static Picture DrawSlingshot() => new IconPainter()
        .Line(64, 114, 64, 70, 14, W)
        .Line(64, 74, 40, 28, 12, W).Line(64, 74, 88, 28, 12, W)
        .Line(40, 32, 64, 58, 5, W).Line(88, 32, 64, 58, 5, W)
        .Circle(64, 58, 8, new Color(0.75f, 0.7f, 0.62f))
        .Done();

    private static Picture DrawRifle() => new IconPainter()
        .Rect(26, 56, 70, 22, 6, W)
        .Line(92, 62, 118, 62, 8, W)
        .Rect(6, 58, 26, 34, 7, W)
        .Polygon(W, V(52, 74), V(66, 74), V(60, 100), V(46, 100))
        .Polygon(Spark, V(74, 8), V(56, 34), V(68, 34), V(58, 50), V(82, 24), V(70, 24), V(80, 8))
        .Done();

    /// <summary>
    /// The muzzle hole is cut last so that it goes through the finished barrel. Its centre at y 51
    /// is the middle of the barrel, which spans 38 to 64.
    /// </summary>
    private static Picture DrawGoldenGun() => new IconPainter()
        .Rect(22, 38, 88, 26, 7, Gold)
        .Polygon(Gold, V(30, 58), V(60, 58), V(52, 110), V(20, 106))
        .Ring(64, 72, 11, 5, Gold)
        .Cut(p => p.Circle(104, 51, 5, W))
        .Done();

    /// <summary>
    /// The cut leaves a frame 10 wide all round, and the play triangle is painted afterwards so
    /// that it stands in the opening.
    /// </summary>
    private static Picture DrawVideo() => new IconPainter()
        .Rect(12, 26, 104, 76, 14, W)
        .Cut(p => p.Rect(22, 36, 84, 56, 8, W))
        .Polygon(W, V(52, 46), V(52, 82), V(84, 64))
        .Done();

    private static Picture DrawMotorbike() => new IconPainter()
        .Ring(28, 88, 18, 7, W).Ring(100, 88, 18, 7, W)
        .Line(28, 88, 54, 62, 7, W).Line(54, 62, 86, 62, 7, W).Line(86, 62, 100, 88, 7, W)
        .Line(46, 52, 70, 52, 9, W)
        .Line(86, 62, 80, 38, 6, W).Line(72, 36, 90, 36, 6, W)
        .Done();

    /// <summary>
    /// The doorway is hollowed out first, then the arrow is laid over it. It starts at x 48 inside
    /// the opening and crosses the right side of the frame, which lies between 64 and 74, to show
    /// the way out.
    /// </summary>
    private static Picture DrawExit() => new IconPainter()
        .Rect(16, 18, 58, 92, 10, W)
        .Cut(p => p.Rect(26, 28, 38, 72, 4, W))
        .Line(48, 64, 100, 64, 12, W)
        .Polygon(W, V(92, 42), V(122, 64), V(92, 86))
        .Done();

    /// <summary>
    /// The hook is the lower half of a circle around (94, 72): it starts at (101, 72), next to the
    /// end of the fishing line at (100, 70), and curves down and back up to (87, 72).
    /// </summary>
    private static Picture DrawRod() => new IconPainter()
        .Line(22, 114, 94, 16, 8, W)
        .Line(94, 16, 100, 70, 3, W)
        .Arc(94, 72, 7, 4, 0, 180, W)
        .Ring(38, 92, 9, 5, W)
        .Done();

    /// <summary>
    /// The body reaches x 90 and the tail starts at 84, so the two overlap and read as one shape.
    /// </summary>
    private static Picture DrawFish() => new IconPainter()
        .Ellipse(54, 64, 36, 22, W)
        .Polygon(W, V(84, 64), V(116, 40), V(116, 88))
        .Cut(p => p.Circle(36, 58, 5, W))
        .Done();

    private static Picture DrawPause() => new IconPainter()
        .Rect(34, 26, 22, 76, 6, W).Rect(72, 26, 22, 76, 6, W)
        .Done();

    /// <summary>
    /// The arc covers 70 degrees from 200 to 270, which is the upper left of the glass, and is cut
    /// out as a highlight.
    /// </summary>
    private static Picture DrawBulb() => new IconPainter()
        .Circle(64, 48, 32, W)
        .Polygon(W, V(46, 66), V(82, 66), V(76, 92), V(52, 92))
        .Line(52, 100, 76, 100, 7, W).Line(56, 111, 72, 111, 7, W)
        .Cut(p => p.Arc(64, 48, 20, 5, 200, 70, W))
        .Done();

    /// <summary>
    /// The red disc must be painted first, as the white exclamation mark lies on top of it.
    /// </summary>
    private static Picture DrawAlert() => new IconPainter()
        .Circle(64, 64, 58, Alarm)
        .Line(64, 30, 64, 74, 15, W)
        .Circle(64, 96, 9, W)
        .Done();

    /// <summary>
    /// The green spot is 24 right of and 18 below the centre, a distance of 30, which puts it
    /// exactly on the inner ring.
    /// </summary>
    private static Picture DrawRadar() => new IconPainter()
        .Ring(64, 64, 52, 5, W).Ring(64, 64, 30, 5, W.WithAlpha(0.7f))
        .Line(64, 64, 100, 28, 5, W)
        .Circle(64, 64, 7, W)
        .Circle(88, 82, 8, new Color(0.5f, 1f, 0.55f))
        .Done();

    /// <summary>
    /// Neighbouring panels share their corner points at x 44 and x 84, so moving one means moving
    /// the other or a gap opens. The middle panel is fainter to make the folds visible.
    /// </summary>
    private static Picture DrawMap() => new IconPainter()
        .Polygon(W, V(12, 28), V(44, 18), V(44, 100), V(12, 110))
        .Polygon(W.WithAlpha(0.7f), V(44, 18), V(84, 30), V(84, 110), V(44, 100))
        .Polygon(W, V(84, 30), V(116, 20), V(116, 102), V(84, 110))
        .Circle(64, 56, 11, Alarm)
        .Done();

    private static Picture DrawSkip() => new IconPainter()
        .Polygon(W, V(20, 30), V(58, 64), V(20, 98))
        .Polygon(W, V(58, 30), V(96, 64), V(58, 98))
        .Line(106, 32, 106, 96, 9, W)
        .Done();

    /// <summary>
    /// Turns one upward arrow around the centre of the grid, so the four directions keep the same
    /// shape and size.
    /// </summary>
    private static Picture DrawArrow(float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        // Rotates a point about (64, 64), clockwise on screen because y grows downwards. For 90
        // degrees c is 0 and s is 1, so the tip (64, 18) moves to (110, 64) and the arrow points
        // right.
        Vector2 R(float x, float y) => V(64 + (x - 64) * c - (y - 64) * s, 64 + (x - 64) * s + (y - 64) * c);
        return new IconPainter()
            .Polygon(W, R(64, 18), R(108, 72), R(82, 72), R(82, 108), R(46, 108), R(46, 72), R(20, 72))
            .Done();
    }

    /// <summary>
    /// The painter's argument sets the grid, here 256 with its centre at 128, so coordinates from
    /// the 128 icons would have to be doubled. The four triangles have their tips 106 from the
    /// centre, one for each direction.
    /// </summary>
    private static Picture DrawStickBase() => new IconPainter(256)
        .Circle(128, 128, 122, new Color(0f, 0f, 0f, 0.28f))
        .Ring(128, 128, 118, 8, W.WithAlpha(0.85f))
        .Polygon(W.WithAlpha(0.6f), V(128, 22), V(142, 40), V(114, 40))
        .Polygon(W.WithAlpha(0.6f), V(128, 234), V(142, 216), V(114, 216))
        .Polygon(W.WithAlpha(0.6f), V(22, 128), V(40, 114), V(40, 142))
        .Polygon(W.WithAlpha(0.6f), V(234, 128), V(216, 114), V(216, 142))
        .Done();

    private static Picture DrawStickKnob() => new IconPainter()
        .Circle(64, 64, 60, W.WithAlpha(0.92f))
        .Ring(64, 64, 44, 4, new Color(0f, 0f, 0f, 0.18f))
        .Done();

    /// <summary>
    /// The hold-to-act track and its fill both use this picture, which makes them line up exactly.
    /// </summary>
    private static Picture DrawRing() => new IconPainter().Ring(64, 64, 54, 14, W).Done();

    /// <summary>
    /// A grid of 32 is enough for the small crosshair. The dark disc of radius 8 leaves a rim of 3
    /// around the white dot, so it stays visible against a bright view.
    /// </summary>
    private static Picture DrawDot() => new IconPainter(32)
        .Circle(16, 16, 8, new Color(0f, 0f, 0f, 0.55f))
        .Circle(16, 16, 5, W)
        .Done();
}
