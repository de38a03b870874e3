using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;

namespace Tiptoe.Game.AI;

/// <summary>
/// One bone of the antagonist: its collider takes hits, its body falls in the ragdoll, and its
/// animated pose is kept to put it back when he stands up.
/// </summary>
public sealed class RagDollItem : Component
{
    public Rigidbody? rb;
    public Vector3 localpos;
    public Vector3 localeuler;
    public bool head;
    /// <summary>Only the root bone falls freely; the others ride on it (the rig has no joints between bones).</summary>
    public bool root;
    /// <summary>The whole body's outline, on the root bone only while it falls, so the figure lies on the floor instead of sinking to the hips.</summary>
    public Collider? fallShape;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    public void Record()
    {
        localpos = Transform.LocalPosition;
        localeuler = Transform.LocalEulerAngles;
    }

    public void SetColliderEnabled(bool on)
    {
        foreach (var collider in GameObject.GetComponents<Collider>())
            if (collider != fallShape) collider.Enabled = on;
    }

    public void Fall()
    {
        SetColliderEnabled(true);
        if (rb == null || !root) return;
        if (fallShape != null) fallShape.Enabled = true;
        rb.IsKinematic = false;
        rb.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        rb.WakeUp();
        // A slight topple, so the body falls over rather than sinking where it stood.
        rb.AngularVelocity = Transform.TransformDirection(new Vector3(-2.2f, 0f, 0.6f));
    }

    public void Restore()
    {
        if (fallShape != null) fallShape.Enabled = false;
        if (rb != null)
        {
            rb.IsKinematic = true;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalPosition = localpos;
        Transform.LocalEulerAngles = localeuler;
    }
}
