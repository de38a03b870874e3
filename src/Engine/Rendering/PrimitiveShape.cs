namespace Tiptoe.Engine.Rendering;

/// <summary>The meshes the renderer can draw, each a unit shape centred on the origin.</summary>
public enum PrimitiveShape
{
    /// <summary>1×1×1 box.</summary>
    Box,
    /// <summary>Sphere of diameter 1.</summary>
    Sphere,
    /// <summary>Cylinder of diameter 1 and height 1 along Y.</summary>
    Cylinder,
    /// <summary>Capsule of diameter 1 and height 2 along Y.</summary>
    Capsule,
    /// <summary>1×1 plane facing +Y.</summary>
    Plane,
    /// <summary>Cone of base diameter 1 and height 1 along Y, apex up.</summary>
    Cone,
    /// <summary>Sphere of diameter 1 with half the faces: for big soft shapes (tree crowns, bushes) drawn by the dozen.</summary>
    CoarseSphere,
}
