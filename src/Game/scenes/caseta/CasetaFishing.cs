using System.Globalization;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Game.Minigames.Fishing;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// The cove's fishing: its water points (the five fish's start places, the golden fish's and one at
/// the cove's mouth) and the open water the fish swim in, a sheet at their depth that keeps a body's
/// width off the shelves of its banks.
/// </summary>
internal static class CasetaFishing
{
    public const string Name = "WaterWayPoints";
    public const float SwimDepth = -0.35f;

    public static readonly Vector3[] WaterPoints =
    {
        CasetaProps.CoveWaterPoints[0], CasetaProps.CoveWaterPoints[1], CasetaProps.CoveWaterPoints[2], CasetaProps.CoveWaterPoints[3],
        CasetaProps.CoveWaterPoints[4], new(-38f, SwimDepth, 9f), CasetaProps.CoveWaterPoints[5],
    };

    /// <summary>The cove inside its banks, and the strip of lake at its mouth that the fishing water covers.</summary>
    public static readonly Box3[] SwimAreas =
    {
        Box3.Of(-42.95f, -25.05f, SwimDepth - 0.1f, SwimDepth, 5.05f, 13.95f),
        Box3.Of(-35.6f, -28f, SwimDepth - 0.1f, SwimDepth, 13.9f, 16f),
    };

    public static void Add(PlanDraft d)
    {
        d.Props.Add(new PropPlan(Name, Name, "", Pose.At(-36f, SwimDepth, 10f), Vector3.Zero)
        {
            Fields = PlanDraft.Fields(
                ("points", string.Join(";", WaterPoints.Select(Format))),
                ("swimAreas", string.Join(";", SwimAreas.Select(b => Format(b.Min) + "," + Format(b.Max))))),
        });
    }

    public static void Register(LocationBuilder b) => b.Prop(Name, Make);

    private static void Make(GameObject go, PropPlan p)
    {
        var water = go.AddComponent<WaterWayPoints>();
        int i = 0;
        foreach (var point in Floats(PlanProps.Field(p.Fields, "points"), 3))
        {
            var wp = go.World.CreateObject($"WaterPoint{i++}", go.Transform);
            wp.Transform.Position = new Vector3(point[0], point[1], point[2]);
            water.waypoints.Add(wp.Transform);
        }
        foreach (var box in Floats(PlanProps.Field(p.Fields, "swimAreas"), 6))
            water.swimAreas.Add((new Vector3(box[0], box[1], box[2]), new Vector3(box[3], box[4], box[5])));
    }

    private static string Format(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X},{v.Y},{v.Z}");

    private static IEnumerable<float[]> Floats(string list, int count) =>
        list.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(e => e.Split(',').Select(f => float.Parse(f, CultureInfo.InvariantCulture)).ToArray())
            .Where(a => a.Length == count);
}
