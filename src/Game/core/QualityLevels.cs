namespace Tiptoe.Game.Core;

/// <summary>
/// The engine quality levels behind "graphics_quality": 0 low (render scale 0.6, no anti-aliasing,
/// 60% draw distance), 1 medium (0.8, anti-aliasing, 80%), 2 high (full resolution, anti-aliasing,
/// full draw distance). The host applies them.
/// </summary>
public static class QualityLevels
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    public static int Clamp(int level) => Math.Clamp(level, Low, High);
}
