using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.AI;
using Tiptoe.Game.Items;
using Tiptoe.Game.Scenes.Plans;
using P = Tiptoe.Game.Scenes.Caseta.CasetaPalette;

namespace Tiptoe.Game.Scenes.Caseta;

/// <summary>
/// The lake's crocodile: where it starts, the water and the strip of bank its graph covers (never
/// the woods, never the decks of the jetty and the feeding platform), its resting places and its
/// feeding place; and the makers of its body, the feeding trough, the food volume and its water.
/// </summary>
internal static class CasetaCrocodile
{
    public const string Name = "Crocodile";
    public const float Low = -1.0f, High = 1.2f;

    /// <summary>The water boxes and a 3 m band of bank round them, the platform's stretch of bank left out.</summary>
    public static readonly Box3[] Area =
    {
        Box3.Of(-36f, 36f, Low, High, 14f, 44f),      // the lake
        Box3.Of(-39f, 39f, Low, High, 44f, 47f),      // north bank
        Box3.Of(-39f, -36f, Low, High, 14f, 44f),     // west bank
        Box3.Of(36f, 39f, Low, High, 11f, 23.4f),     // east bank, south of the platform
        Box3.Of(36f, 39f, Low, High, 28.6f, 44f),     // east bank, north of the platform
        Box3.Of(-24f, 36f, Low, High, 11f, 14f),      // the meadow's bank
        Box3.Of(-44f, -24f, Low, High, 4f, 14f),      // the cove
        Box3.Of(-47f, -36f, Low, High, 14f, 17f),     // the cove's north-west corner
        Box3.Of(-47f, -44f, Low, High, 1f, 14f),      // the cove's west bank
        Box3.Of(-47f, -21f, Low, High, 1f, 4f),       // the cove's south bank, by the jetty
        Box3.Of(-24f, -21f, Low, High, 4f, 11f),      // the cove's east bank
    };

    /// <summary>How its graph is scanned: a long low body, wading steps up the shelves.</summary>
    public static readonly NavGraphSettings GraphSettings = new()
    {
        CellSize = 0.5f,
        AgentRadius = 0.4f,
        AgentHeight = 0.6f,
        MaxStepHeight = 0.35f,
        MaxSlope = 40f,
    };

    public static void Add(PlanDraft d)
    {
        // The deck stands 0.4 above the bank, higher than a child's stride: a step up on its east side.
        d.Block("FeedingPlatformStepEast", 40f, 40.8f, 0f, 0.2f, 25.2f, 26.8f, P.Jetty);
        d.Creatures.Add(new CreaturePlan(Name, "CrocodileBehaviour", Pose.At(CasetaProps.CrocodileRests[1], 90f), Area)
        {
            Targets = new[]
            {
                new CreatureTargetPlan(nameof(targetPlaceType.RANDOM), CasetaProps.CrocodileRests),
                new CreatureTargetPlan(nameof(targetPlaceType.PLAYER), Array.Empty<Vector3>()),
                new CreatureTargetPlan(nameof(targetPlaceType.FOOD), new[] { CasetaProps.FeedingPlace }),
            },
        });
    }

    public static void Register(LocationBuilder b, LocationPlan plan)
    {
        b.Creature("CrocodileBehaviour", (go, c) => Crocodile(b.Kit.World, go, c, plan))
            .Prop("CrocodileFoodPlaceBehaviour", (go, p) => FoodPlace(b.Kit.World, go, p))
            .Volume("CrocodileFoodTrigger", (go, _) => go.AddComponent<CrocodileFoodTrigger>())
            .Volume("CrocodileProtectedZone", (go, _) => go.AddComponent<CrocodileProtectedZone>());
    }

    /// <summary>Its body, its graph of the lake and its three sets of destinations.</summary>
    private static void Crocodile(World world, GameObject go, CreaturePlan c, LocationPlan plan)
    {
        var croc = CrocodileRigBuilder.Build(world, go);
        croc.Graph = LakeGraph(plan, c);
        var points = world.CreateObject("CrocodileTargets", go.Transform.Parent);
        croc.targets = c.Targets.Select(t =>
        {
            var kind = Enum.Parse<targetPlaceType>(t.Kind);
            var place = new TargetPlace(kind);
            int i = 0;
            foreach (var p in t.Points)
            {
                var marker = world.CreateObject($"{t.Kind}{i++}", points.Transform);
                marker.Transform.Position = p;
                place.positions.Add(marker.Transform);
            }
            // The player's place is his own body, set when the crocodile starts.
            if (kind == targetPlaceType.PLAYER) place.positions.Add(null);
            return place;
        }).ToArray();
    }

    /// <summary>The crocodile's own graph: the plan's ground inside its area.</summary>
    public static NavGraph LakeGraph(LocationPlan plan, CreaturePlan c)
    {
        var graph = new NavGraph(GraphSettings, PlanGround.Within(plan, c.Area));
        var (min, max) = PlanGround.Bounds(c.Area);
        graph.Scan(min, max);
        return graph;
    }

    /// <summary>The trough on the platform's edge, and where a fish laid in it lands in the water below.</summary>
    private static void FoodPlace(World world, GameObject go, PropPlan p)
    {
        // Two sides and a dark inside over the builder's plain body.
        foreach (var (name, z) in new[] { ("SideN", p.Size.Z / 2f - 0.03f), ("SideS", -p.Size.Z / 2f + 0.03f) })
            Part(world, go, name, new Vector3(0f, p.Size.Y + 0.06f, z), new Vector3(p.Size.X, 0.12f, 0.06f), P.Planks);
        Part(world, go, "Inside", new Vector3(0f, p.Size.Y + 0.005f, 0f), new Vector3(p.Size.X - 0.1f, 0.01f, p.Size.Z - 0.1f), P.Earth);
        var fishPosition = world.CreateObject("FishPosition", go.Transform);
        fishPosition.Transform.Position = CasetaPieces.Vec(PlanProps.Field(p.Fields, "fishPosition"));
        var place = go.AddComponent<CrocodileFoodPlaceBehaviour>();
        place.interactableItemName = InteractableItemName.COMEDERO;
        place.nameKey = "kind_comedero";
        place.interactionKey = "use";
        place.tryPutFood = PlanProps.Field(p.Fields, "tryPutFood");
        place.fishPosition = fishPosition.Transform;
    }

    private static void Part(World world, GameObject parent, string name, Vector3 at, Vector3 size, Engine.Rendering.Material m)
    {
        var part = world.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.AddComponent<Engine.Rendering.MeshRenderer>().Material = m;
    }
}
