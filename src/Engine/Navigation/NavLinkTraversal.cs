using System.Numerics;

namespace Tiptoe.Engine.Navigation;

/// <summary>An agent's crossing of one link: the link, its two ends and the way points between them.</summary>
public sealed class NavLinkTraversal
{
    private readonly Vector3[] _waypoints;
    private int _next;

    /// <param name="feetOffset">Where the feet are relative to the object's origin, which is what moves.</param>
    internal NavLinkTraversal(NavGraphLink link, Vector3 from, Vector3 to, Vector3 feetOffset)
    {
        Link = link;
        From = from;
        To = to;
        _waypoints = link.Style == NavLinkStyle.Straight ? new[] { to }
            // Climbing up goes straight up first, then onto the floor; climbing down steps off first.
            : to.Y >= from.Y ? new[] { new Vector3(from.X, to.Y, from.Z), to }
            : new[] { new Vector3(to.X, from.Y, to.Z), to };
        for (int i = 0; i < _waypoints.Length; i++) _waypoints[i] -= feetOffset;
    }

    public NavGraphLink Link { get; }
    /// <summary>The component that placed the link, when there is one.</summary>
    public NavLink? Component => Link.Owner as NavLink;
    /// <summary>The feet's points at the link's near and far ends.</summary>
    public Vector3 From { get; }
    public Vector3 To { get; }
    public bool GoingUp => To.Y > From.Y;
    public bool IsDone => _next >= _waypoints.Length;

    /// <summary>Moves the object's origin along the way points by at most <paramref name="distance"/>.</summary>
    internal Vector3 Advance(Vector3 position, float distance)
    {
        while (!IsDone && distance > 0f)
        {
            var target = _waypoints[_next];
            float d = Vector3.Distance(position, target);
            if (d <= distance) { position = target; distance -= d; _next++; }
            else { position += (target - position) / d * distance; distance = 0f; }
        }
        return position;
    }
}
