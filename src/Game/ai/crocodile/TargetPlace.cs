using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>A set of destinations of one kind: the resting places, the player, the feeding place.</summary>
public sealed class TargetPlace
{
    public targetPlaceType placeType;
    public List<Transform?> positions = new();
    public Vector3 lastUpdatedPosition;

    public TargetPlace(targetPlaceType placeType, params Transform?[] positions)
    {
        this.placeType = placeType;
        this.positions.AddRange(positions);
    }

    /// <summary>One of the positions, drawn uniformly.</summary>
    public Transform? originalPosition(GameRandom random) =>
        positions.Count == 0 ? null : positions[Math.Min(positions.Count - 1, (int)(random.Value * positions.Count))];
}
