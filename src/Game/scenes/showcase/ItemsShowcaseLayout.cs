using System.Numerics;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Scenes;

/// <summary>
/// The items workshop as numbers: a room 14 m by 12 m (x −7..7, z −5..7) split by a wall with a
/// window, two tables of items, four floors to throw onto, the south wall's sign, buttons and
/// padlock, a bin, a floor hatch, a crate to push and the door that takes the player on a trip.
/// Outside the game's flow it counts as no location (MENU), so its puzzles and places are its own.
/// </summary>
public static class ItemsShowcaseLayout
{
    public const GameScene Scene = GameScene.MENU;
    public const int WestTableHolder = 901;
    public const int EastTableHolder = 902;

    public static readonly Vector3 Start = new(0f, 0.6f, -3.6f);
    public static readonly Vector3 WestTableTop = new(-4.5f, 0.75f, -1.5f);
    public static readonly Vector3 EastTableTop = new(4.5f, 0.75f, -1.5f);

    /// <summary>The floors to throw onto, west to east: their tag and their x range (z 3..6.5).</summary>
    public static readonly (string tag, float x0, float x1)[] ThrowFloors =
    {
        ("HardSurface", -7f, -3.5f), ("StonesFloor", -3.5f, 0f), ("Grass", 0f, 3.5f), ("Water", 3.5f, 7f),
    };
    public const float ThrowFloorsZ0 = 3f, ThrowFloorsZ1 = 7f;

    /// <summary>The dividing wall (z 1.5, x −7..−1) and its window's centre.</summary>
    public const float DividerZ = 1.5f, DividerX1 = -1f;
    public static readonly Vector3 WindowCentre = new(-4f, 1.35f, DividerZ);

    public static readonly Vector3 Sign = new(-3.6f, 1.45f, -4.88f);
    public static readonly Vector3 PlainButton = new(-1.6f, 1.2f, -4.86f);
    public static readonly Vector3 GreenButton = new(0.4f, 1.2f, -4.86f);
    public static readonly Vector3 Padlock = new(1.8f, 1.1f, -4.8f);
    public static readonly Vector3 Bin = new(2.6f, 0f, -3.9f);
    public static readonly Vector3 Hatch = new(-1.5f, 0f, -1.2f);
    public static readonly Vector3 Crate = new(4.6f, 0.3f, 0.1f);
    /// <summary>The marked square the crate is pushed onto.</summary>
    public static readonly Vector3 CrateTargetMin = new(4.0f, 0f, 1.9f), CrateTargetMax = new(5.2f, 1f, 2.9f);
    public static readonly Vector3 TripDoor = new(6.9f, 0f, -3.2f);

    /// <summary>The puzzles the workshop completes, kept in the puzzle list under its own scene.</summary>
    public static readonly PuzleName[] Puzzles = { PuzleName.ACCEDER_BARRIO, PuzleName.ABRIR_JAULA, PuzleName.PUSH_RACE_REWARD };

    /// <summary>Where the workshop's items start: on the tables' holders, and one lying on the floor.</summary>
    public static readonly (PuzleItemName item, int holder, Vector3 at, float yaw)[] Items =
    {
        (PuzleItemName.LLAVE_CASA, WestTableHolder, new(-0.5f, 0f, 0f), 20f),
        (PuzleItemName.MARTILLO, WestTableHolder, new(0.05f, 0f, 0.05f), -30f),
        (PuzleItemName.TIJERAS, WestTableHolder, new(0.55f, 0f, -0.05f), 10f),
        (PuzleItemName.CABALLO_ROJO, EastTableHolder, new(-0.5f, 0f, 0f), 200f),
        (PuzleItemName.PALA, EastTableHolder, new(0.2f, 0f, 0f), 90f),
        (PuzleItemName.ZAPATOS, EastTableHolder, new(0.6f, 0f, 0.1f), -15f),
        (PuzleItemName.PETARDO, PuzleItemLocationByScene.NoHolder, new(-2.6f, 0f, -2.6f), 0f),
    };
}
