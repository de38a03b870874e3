using System.Numerics;
using Tiptoe.Game.Core;

namespace Tiptoe.Game.Items;

/// <summary>A pose: a position and Euler angles in degrees.</summary>
public class PuzleItemLocationData
{
    public Vector3 position;
    public Vector3 rotation;

    public PuzleItemLocationData() { }

    public PuzleItemLocationData(float x, float y, float z, float rx, float ry, float rz)
    {
        position = new Vector3(x, y, z);
        rotation = new Vector3(rx, ry, rz);
    }

    public PuzleItemLocationData(Vector3 position, Vector3 rotation)
    {
        this.position = position;
        this.rotation = rotation;
    }

    public override string ToString() => $"{position} {rotation}";
}

/// <summary>Where an item was last left, always in world space.</summary>
public sealed class PuzleItemTempLocation : PuzleItemLocationData
{
    public GameScene scene;

    public PuzleItemTempLocation(GameScene scene, float x, float y, float z, float rx, float ry, float rz)
        : base(x, y, z, rx, ry, rz) => this.scene = scene;

    public PuzleItemTempLocation(GameScene scene, Vector3 position, Vector3 rotation)
        : base(position, rotation) => this.scene = scene;
}

/// <summary>
/// One place where an item may start: world space when <see cref="holderID"/> is -1, otherwise
/// local to the holder with that ID.
/// </summary>
public sealed class PuzleItemLocationByScene
{
    public const int NoHolder = -1;

    public GameScene scene;
    public int holderID = NoHolder;
    public PuzleItemLocationData startLocation = new();

    public PuzleItemLocationByScene() { }

    public PuzleItemLocationByScene(GameScene scene, int holderID, PuzleItemLocationData startLocation)
    {
        this.scene = scene;
        this.holderID = holderID;
        this.startLocation = startLocation;
    }
}
