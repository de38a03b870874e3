namespace Tiptoe.Game.Player;

/// <summary>The step sound of each surface tag; every other tag is silent and makes no noise.</summary>
public static class SurfaceSteps
{
    public const string HardSurface = "HardSurface";
    public const string StonesFloor = "StonesFloor";
    public const string Grass = "Grass";
    public const string Water = "Water";

    public static string? SoundFor(string? surfaceTag) => surfaceTag switch
    {
        HardSurface => "hardSurface_step",
        StonesFloor => "stones_step",
        Grass => "grass_step",
        Water => "water_step",
        _ => null,
    };
}
