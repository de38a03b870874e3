using System.Numerics;
using Tiptoe.Engine;

namespace Tiptoe.Game.AI;

/// <summary>
/// The solid the player bumps into and stones hit: a collider that trails the crocodile's body
/// without being part of the agent, so it never pushes the agent off its path.
/// </summary>
public sealed class CrocodileCollisionBlocker : Component
{
    public Transform? copyTransform;
    public float smoothFactor = 20f;
    /// <summary>Whose body this trails; a hit on it is a hit on the crocodile.</summary>
    public CrocodileBehaviour? owner;

    protected override void Start()
    {
        Transform.SetParent(null, true);
        if (copyTransform == null) return;
        Transform.Position = copyTransform.Position;
        Transform.Rotation = copyTransform.Rotation;
    }

    protected override void Update()
    {
        if (copyTransform == null || copyTransform.GameObject.IsDestroyed) return;
        float t = Math.Clamp(Time.DeltaTime * smoothFactor, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, copyTransform.Position, t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, copyTransform.Rotation, t);
    }
}
