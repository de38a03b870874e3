namespace Tiptoe.Game.AI;

/// <summary>A plain zone, kept as its own kind so scenes can mark the antagonist's family's rooms.</summary>
public sealed class RodDadZoneBehaviour : WayPointsZoneBehaviour
{
}
