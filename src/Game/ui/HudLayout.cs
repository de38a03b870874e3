using System.Numerics;
using Tiptoe.Engine.UI;

namespace Tiptoe.Game.UI;

/// <summary>
/// Where the HUD's pieces sit, in units of the 1920×1080 reference canvas. The movement stick holds
/// the bottom-left corner, the action buttons a grid in the bottom-right within a thumb's reach,
/// pause and hints the top-left, the read-outs the top-right, and the centre stays clear for the view.
/// Pieces share a place only when they are never shown together.
/// </summary>
public static class HudLayout
{
    public const float Margin = 40f;
    public const float Slot = 150f;
    public const float Gap = 20f;
    /// <summary>Columns of the action grid, 1 (left) to 3 (right edge); rows 0 (top) to 3 (bottom edge).</summary>
    public const int Columns = 3, Rows = 4;

    /// <summary>An action-grid place <paramref name="span"/> columns wide, starting at column <paramref name="column"/>.</summary>
    public static UIPlace Action(int column, int row, int span = 1)
    {
        int right = column + span - 1;
        float x = -(Margin + (Columns - right) * (Slot + Gap));
        float y = -(Margin + (Rows - 1 - row) * (Slot + Gap));
        return UIPlace.BottomRight(x, y, Slot * span + Gap * (span - 1), Slot);
    }

    /// <summary>Left edge of the action grid, measured from the right of the canvas.</summary>
    public static float ActionGridWidth => Margin + Columns * Slot + (Columns - 1) * Gap;

    public static readonly UIPlace Crawl = Action(1, 3);
    public static readonly UIPlace Interact = Action(2, 3, 2);
    public static readonly UIPlace Ride = Action(1, 2);
    public static readonly UIPlace Hide = Action(2, 2);
    public static readonly UIPlace Drop = Action(3, 2);
    public static readonly UIPlace Fishing = Action(1, 1);
    public static readonly UIPlace Recharge = Action(2, 1);
    public static readonly UIPlace Shoot = Action(3, 1);
    public static readonly UIPlace CatchFish = Action(2, 0, 2);
    // Riding hides the hide, drop and shoot buttons; their places take the riding controls.
    public static readonly UIPlace LeaveMotorbike = Action(2, 2);
    public static readonly UIPlace DriveForward = Action(3, 1);
    public static readonly UIPlace DriveBackward = Action(3, 2);

    public static readonly UIPlace Joystick = UIPlace.BottomLeft(70, -70, 360, 360);
    // Riding hides the stick; the steering buttons take its corner.
    public static readonly UIPlace DriveLeft = UIPlace.BottomLeft(70, -60, 160, 160);
    public static readonly UIPlace DriveRight = UIPlace.BottomLeft(250, -60, 160, 160);
    public const float JoystickRight = 70f + 360f;

    public static readonly UIPlace Pause = UIPlace.TopLeft(Margin, Margin, 130, 130);
    public static readonly UIPlace Hints = UIPlace.TopLeft(Margin + 150, Margin, 130, 130);
    /// <summary>The icon of a corner button sits high, leaving the bottom to its key's name.</summary>
    public static readonly UIPlace CornerIcon = UIPlace.Center(64, 64, 0, -14);
    public static readonly UIPlace CountDown = UIPlace.Top(0, Margin, 260, 110);
    public static readonly UIPlace Radar = UIPlace.TopRight(-Margin, Margin, 420, 120);
    public static readonly UIPlace CampingMap = UIPlace.TopRight(-Margin, Margin + 140, 420, 120);

    public static readonly UIPlace Crosshair = UIPlace.Center(24, 24);
    public static readonly UIPlace HoldRing = UIPlace.Center(150, 150);
    /// <summary>
    /// Under the crosshair, at most as wide as the space between the action grid and its mirror on
    /// the left, so it stays centred and clear on narrow windows; the HUD narrows it to its text.
    /// </summary>
    public static readonly UIPlace TargetName = new(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0.5f, 0.5f),
        new Vector2(0, 112), new Vector2(-2 * (ActionGridWidth + 20f), 64));

    // Shown while the HUD itself is hidden (cut scenes, the ending).
    public static readonly UIPlace SkipButton = UIPlace.BottomRight(-Margin, -Margin, 360, 110);
    public static readonly UIPlace Banner = UIPlace.Center(1000, 280, 0, 60);

    // The text lines, on their own canvases.
    public static readonly UIPlace Message = UIPlace.Top(0, 330, 1000, 110);
    public static readonly UIPlace Title = UIPlace.Top(0, 190, 1000, 120);
    public static readonly UIPlace Subtitle = SubtitleBand(Margin);
    public static readonly UIPlace SecondarySubtitle = SubtitleBand(Margin + 110);

    /// <summary>A 100-unit band above the bottom edge, between the stick and the action grid whatever the window's shape.</summary>
    private static UIPlace SubtitleBand(float fromBottom)
    {
        float left = JoystickRight + 20f, right = ActionGridWidth + 20f;
        return new UIPlace(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2((left - right) / 2f, -fromBottom),
            new Vector2(-(left + right), 100));
    }
}
