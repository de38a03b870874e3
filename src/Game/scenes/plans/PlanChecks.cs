/*
 * Checks a finished LocationPlan and returns what it finds wrong as readable sentences, without
 * changing the plan or stopping at the first problem. Problems indexes the zones by name, then
 * goes through zones, box overlaps, start places, holders, items, names, hiding places and
 * creatures, and every step adds to one shared list that is empty when nothing was found. The zone
 * index and the set of holder IDs must be filled before the steps that look names and IDs up in
 * them.
 */
using System.Numerics;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// What must hold of every location plan, checked without building it: zones have waypoints inside
/// them and never overlap, links go both ways, starts stand in their zones, names are unique,
/// holder IDs are the location's own and every item place is inside the location.
/// </summary>
public static class PlanChecks
{
    public static IReadOnlyList<string> Problems(LocationPlan plan)
    {
        var problems = new List<string>();
        var zones = new Dictionary<string, ZonePlan>(StringComparer.Ordinal);
        // The first zone of a name stays in the index and a repeat is reported. The repeat is
        // still checked below, because those loops walk plan.Zones and not the index.
        foreach (var z in plan.Zones)
            if (!zones.TryAdd(z.Name, z)) problems.Add($"zone {z.Name} is listed twice");

        foreach (var z in plan.Zones)
        {
            if (z.Boxes.Count == 0) problems.Add($"zone {z.Name} has no volume");
            if (z.Waypoints.Count == 0) problems.Add($"zone {z.Name} has no waypoint");
            foreach (var w in z.Waypoints)
                if (!InZone(z, w.Position)) problems.Add($"waypoint {w.Position} lies outside its zone {z.Name}");
            // If A lists B but B does not list A, only A's turn reports it, so a one-way link
            // gives one message.
            foreach (var other in z.Connected)
            {
                if (!zones.TryGetValue(other, out var o)) problems.Add($"zone {z.Name} leads to unknown zone {other}");
                else if (!o.Connected.Contains(z.Name)) problems.Add($"zone {z.Name} leads to {other}, but not back");
            }
            // A locked zone that names no door passes. All is true for an empty list, so a named
            // door is also reported when the plan has no doors.
            if (z.Kind == ZoneKind.Locked && z.Door != null && plan.Doors.All(d => d.Name != z.Door))
                problems.Add($"zone {z.Name} is locked by unknown door {z.Door}");
        }

        // Boxes of one zone are compared with each other too, so a zone built from several boxes
        // must have them touch and not overlap. With equal heights and depths, x 0..4 beside 4..8
        // passes, while 0..4 beside 3..8 is reported. Starting j at i + 1 takes each pair once.
        var boxes = plan.Zones.SelectMany(z => z.Boxes.Select(b => (z.Name, b))).ToList();
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                if (boxes[i].b.Overlaps(boxes[j].b))
                    problems.Add($"zones {boxes[i].Name} ({boxes[i].b}) and {boxes[j].Name} ({boxes[j].b}) overlap");

        if (!zones.TryGetValue(plan.PlayerStart.Zone, out var startZone)) problems.Add($"the player's start zone {plan.PlayerStart.Zone} is unknown");
        else if (!InZone(startZone, plan.PlayerStart.Pose.Position)) problems.Add($"the player starts outside his start zone {startZone.Name}");
        if (!zones.TryGetValue(plan.RodStart.Zone, out var rodZone)) problems.Add($"the antagonist's start zone {plan.RodStart.Zone} is unknown");
        else
            foreach (var p in plan.RodStart.Positions)
                if (!InZone(rodZone, p)) problems.Add($"the antagonist's start {p} is outside {rodZone.Name}");

        var holders = new HashSet<int>();
        foreach (var h in plan.Holders)
        {
            // Both ends of the range are allowed. A holder outside it is still added to the set,
            // so items placed in it are not reported as well.
            if (h.Id < plan.HolderIds.First || h.Id > plan.HolderIds.Last)
                problems.Add($"holder {h.Id} is outside the location's IDs {plan.HolderIds.First}..{plan.HolderIds.Last}");
            if (!holders.Add(h.Id)) problems.Add($"holder {h.Id} is listed twice");
        }
        foreach (var item in plan.Items)
        {
            if (item.Places.Count == 0) problems.Add($"item {item.Item} has no start place");
            foreach (var place in item.Places)
            {
                // A HolderId of zero or more puts the item in a holder and its pose is not
                // checked; a negative one means it lies at its own pose, which must then be in
                // bounds.
                if (place.HolderId >= 0 && !holders.Contains(place.HolderId))
                    problems.Add($"item {item.Item} starts in holder {place.HolderId}, which the plan does not have");
                if (place.HolderId < 0 && !InBounds(plan, place.Pose.Position))
                    problems.Add($"item {item.Item} starts outside the location at {place.Pose.Position}");
            }
        }

        // One set serves all the kinds joined below, so a wall and a door may not share a name.
        // Case counts, and a name used three times is reported twice.
        var names = new HashSet<string>(StringComparer.Ordinal);
        IEnumerable<string> All() =>
            plan.Floors.Select(f => f.Name).Concat(plan.Walls.Select(w => w.Name)).Concat(plan.Blocks.Select(b => b.Name))
                .Concat(plan.Doors.Select(d => d.Name)).Concat(plan.Volumes.Select(v => v.Name)).Concat(plan.Props.Select(p => p.Name))
                .Concat(plan.Lights.Select(l => l.Name)).Concat(plan.HidingPlaces.Select(h => h.Id)).Concat(plan.Ladders.Select(l => l.Name));
        foreach (var n in All())
            if (!names.Add(n)) problems.Add($"two pieces are called {n}");

        // Only the centre of the volume is tested, so its sides may reach past the bounds.
        foreach (var h in plan.HidingPlaces)
            if (!InBounds(plan, h.Volume.Center)) problems.Add($"hiding place {h.Id} is outside the location");
        foreach (var c in plan.Creatures) CreatureProblems(c, problems);
        return problems;
    }

    /// <summary>A creature must start and find every destination inside the area its graph covers.</summary>
    private static void CreatureProblems(CreaturePlan c, List<string> problems)
    {
        // With no boxes this is false for every point, so a creature without an area is also
        // reported for its start and each target point.
        bool InArea(Vector3 p) => c.Area.Any(b => b.Contains(p));
        if (c.Area.Count == 0) problems.Add($"creature {c.Name} has no area to walk");
        if (!InArea(c.Start.Position)) problems.Add($"creature {c.Name} starts outside its area at {c.Start.Position}");
        foreach (var t in c.Targets)
            foreach (var p in t.Points)
                if (!InArea(p)) problems.Add($"creature {c.Name}'s {t.Kind} point {p} lies outside its area");
    }

    /// <summary>
    /// Edges count as inside, so a point on the face two zones share belongs to both.
    /// </summary>
    public static bool InZone(ZonePlan zone, Vector3 p) => zone.Boxes.Any(b => b.Contains(p));

    /// <summary>
    /// Height is left out: only x and z are compared, edges included.
    /// </summary>
    private static bool InBounds(LocationPlan plan, Vector3 p) =>
        p.X >= plan.Bounds.Min.X && p.X <= plan.Bounds.Max.X && p.Z >= plan.Bounds.Min.Z && p.Z <= plan.Bounds.Max.Z;
}
