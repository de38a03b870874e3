using System.Numerics;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The plan of the test neighbourhood, metres, +x east, +z north, ground at y 0. Body positions
/// are the centre of the standing player's capsule (floor + 0.6).
/// <code>
///  z 30 ┌──────────────────────────── backyard (grass, stone patio, shed) ───────────────────────┐
///  z 20 │   ┌─ house A ─┐                                                                         │
///       │   │ 2 floors  │  fence z 14 ════════ beam ════════  ┌─ house B ─┐  ════════════════    │
///  z 10 │   └─door──────┘ balcony + ladder above the path      └──door─────┘                      │
///  z  4 │────────────────────────────── street (hard) ─────────────────────────────────────────│
///  z -6 │   gravel yard (stones)        │   meadow (grass) with a shallow pond                    │
/// z -30 └───────────────────────────────┴──────────────────────────────────────────────────────────┘
///      x -30                            0                                                       x 30
/// </code>
/// </summary>
public static class TestNeighbourhoodLayout
{
    public const float Half = 30f;
    public const float FenceZ = 14f;
    public const float FenceHeight = 2f;
    /// <summary>How far the drawn fields reach: past the player camera's far clip (320 m) from anywhere inside.</summary>
    public const float HorizonReach = 360f;

    public static readonly Vector3 Start = new(0f, 0.6f, -1f);

    // House A: x -20..-8, z 10..20; ground floor top 0.1, upper floor top 3.2.
    public const float HouseAFloor = 0.1f;
    public const float UpperFloor = 3.2f;
    public const float StairsX0 = -9.9f, StairsX1 = -8.1f, StairsFootZ = 12f, StairsRise = 0.2f, StairsTread = 0.3f;
    public const int StairsSteps = 15;
    public static readonly Vector3 StairsFoot = new(-9f, 0.7f, 11.3f);
    public static readonly Vector3 WallProbe = new(-11f, 0.6f, 8f);

    // The ladder climbs the balcony's south face from the ground.
    public const float BalconyZ0 = 8.4f;
    public static readonly Vector3 LadderFoot = new(-19f, 0.6f, 7.7f);
    public static readonly Vector3 Balcony = new(-19f, 3.8f, 9.3f);

    // The crawl passage under the fence: a beam whose underside is 0.6 m up.
    public const float BeamBottom = 0.6f;
    public const float BeamZ0 = 13.4f, BeamZ1 = 14.6f;
    public static readonly Vector3 BeamFront = new(0f, 0.6f, 12f);
    public static readonly Vector3 Backyard = new(0f, 0.6f, 20f);

    // The van on the street's west end, its rear doors toward the street.
    public static readonly Vector3 Van = new(-24f, 0f, -1f);
    public const float VanYaw = 270f;

    // Surfaces.
    public static readonly Vector3 OnStreet = new(5f, 0.6f, -2f);
    public static readonly Vector3 OnGravel = new(-15f, 0.6f, -15f);
    public static readonly Vector3 OnLawn = new(5f, 0.6f, 8f);
    public const float PondFloor = -0.25f;
    public static readonly Vector3 InPond = new(12.8f, PondFloor + 0.6f, -16f);
}
