namespace Tiptoe.Game.Core;

/// <summary>
/// The engine quality levels behind "graphics_quality": 0 low, 1 medium, 2 high. The host applies
/// them (render scale, multisampling, draw distance; the README lists what each changes).
/// </summary>
public static class QualityLevels
{
    public const int Low = 0;
    public const int Medium = 1;
    public const int High = 2;

    public static int Clamp(int level) => Math.Clamp(level, Low, High);
}
