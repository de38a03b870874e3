using System.Numerics;
using Tiptoe.Engine.Navigation;

namespace Tiptoe.Engine.Tests.Navigation;

/// <summary>Small layouts built from boxes, shared by the navigation tests.</summary>
internal static class NavTestLevels
{
    public static readonly NavGraphSettings Settings = new() { CellSize = 0.25f, AgentRadius = 0.3f, AgentHeight = 1.6f };

    public static NavGraph Scan(NavBoxGeometry geo, Vector3 min, Vector3 max, NavGraphSettings? settings = null)
    {
        var graph = new NavGraph(settings ?? Settings, geo);
        graph.Scan(min, max);
        return graph;
    }

    public static void Floor(NavBoxGeometry geo, float x0, float z0, float x1, float z1, float y = 0f) =>
        geo.AddBox(new Vector3(x0, y - 0.2f, z0), new Vector3(x1, y, z1));

    public static void Wall(NavBoxGeometry geo, float x0, float z0, float x1, float z1, float y = 0f, float height = 2.5f) =>
        geo.AddBox(new Vector3(x0, y, z0), new Vector3(x1, y + height, z1));

    /// <summary>A 20 m square floor split by an east-west wall at z = 0 from x = -6 to x = 10 (the way round is at the west end).</summary>
    public static NavGraph WallRoom(out NavBoxGeometry geo)
    {
        geo = new NavBoxGeometry();
        Floor(geo, -10, -10, 10, 10);
        Wall(geo, -6, -0.1f, 10, 0.1f);
        return Scan(geo, new Vector3(-10, -1, -10), new Vector3(10, 5, 10));
    }

    /// <summary>
    /// Ground 12 × 12 m; an upper floor at 3 m over z in [2, 6] reached by a straight stair (0.25 m
    /// steps, 1.6 m wide, along +X at z in [0, 1.6]), and a loft at 3 m over x in [-6, -3] that only
    /// a ladder reaches.
    /// </summary>
    public static NavGraph TwoFloors(out NavBoxGeometry geo)
    {
        geo = new NavBoxGeometry();
        Floor(geo, -6, -6, 6, 6);
        // Upper floor slab and the stair up to it: 12 steps of 0.25 m, 0.3 m deep, from x = -1.
        geo.AddBox(new Vector3(-1, 2.8f, 1.6f), new Vector3(6, 3, 6));
        for (int i = 0; i < 12; i++)
        {
            float x0 = -1f + i * 0.3f;
            geo.AddBox(new Vector3(x0, 0, 0), new Vector3(x0 + 0.3f, 0.25f * (i + 1), 1.6f));
        }
        // Landing at the top of the stair joins the upper floor.
        geo.AddBox(new Vector3(2.6f, 2.8f, 0), new Vector3(6, 3, 1.6f));
        // The loft.
        geo.AddBox(new Vector3(-6, 2.8f, -6), new Vector3(-3, 3, 6));
        return Scan(geo, new Vector3(-6, -1, -6), new Vector3(6, 6, 6));
    }
}
