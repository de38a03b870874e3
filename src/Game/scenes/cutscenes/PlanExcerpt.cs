/*
 * Walks a plan's floors, walls, blocks, doors, props and lights in turn, skips what the caller
 * leaves out or what misses the area, and draws the rest through the SceneKit under the given
 * parent. Reaches makes the ground test for all but the floors, whose clipping does the same job.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Scenes.Kit;
using Tiptoe.Game.Scenes.Plans;

namespace Tiptoe.Game.Scenes.CutScenes;

/// <summary>
/// Draws part of a location's plan as a film set: what stands on a rectangle of it, in the plan's
/// own coordinates under a parent, drawing only (nobody walks a film set). Floors are cut to the
/// rectangle; walls, boxes, props and lights that reach into it are drawn whole, doors shut.
/// </summary>
public static class PlanExcerpt
{
    /// <summary>
    /// Returns how many plan entries were drawn, not how many shapes: a wall in several pieces or a
    /// prop with many parts counts once. Without a leaveOut filter, names exclude nothing.
    /// </summary>
    public static int Draw(SceneKit kit, LocationPlan plan, Box3 area, Transform parent, Func<string, bool>? leaveOut = null)
    {
        int drawn = 0;
        bool Keep(string name) => leaveOut == null || !leaveOut(name);
        foreach (var f in plan.Floors)
        {
            // The overlap of two ranges: a floor from -20 to 0 in an area from -8 to 3 is cut to
            // -8 to 0.
            float x0 = MathF.Max(f.X0, area.Min.X), x1 = MathF.Min(f.X1, area.Max.X);
            float z0 = MathF.Max(f.Z0, area.Min.Z), z1 = MathF.Min(f.Z1, area.Max.Z);
            // A floor outside the area gives a negative width, and one that merely touches it
            // gives zero; both are skipped.
            if (x1 - x0 < 1e-3f || z1 - z0 < 1e-3f || !Keep(f.Name)) continue;
            var box = Box3.Of(x0, x1, f.Top - f.Thickness, f.Top, z0, z1);
            kit.Box(f.Name, box.Center, box.Size, f.Material, parent);
            drawn++;
        }
        foreach (var w in plan.Walls)
        {
            if (!Keep(w.Name) || !Reaches(WallFootprint(w), area)) continue;
            int i = 0;
            foreach (var (from, to, bottom, top) in LocationBuilder.WallPieces(w))
            {
                var box = w.Along == WallAxis.X
                    ? Box3.Of(from, to, w.Foot + bottom, w.Foot + top, w.Line - w.Thickness / 2f, w.Line + w.Thickness / 2f)
                    : Box3.Of(w.Line - w.Thickness / 2f, w.Line + w.Thickness / 2f, w.Foot + bottom, w.Foot + top, from, to);
                // The running number gives the pieces of one wall distinct names.
                kit.Box($"{w.Name}_{i++}", box.Center, box.Size, w.Material, parent);
            }
            drawn++;
        }
        foreach (var b in plan.Blocks)
        {
            if (b.Hidden || !Keep(b.Name) || !Reaches(b.Box, area)) continue;
            kit.Shape(b.Name, b.Shape, b.Box.Center, b.Box.Size, b.Material, parent, b.Euler);
            drawn++;
        }
        foreach (var d in plan.Doors)
        {
            // The tested square reaches one door width from the hinge on every side, so it covers
            // the leaf whichever way it points.
            if (!Keep(d.Name) || !Reaches(Box3.Centred(d.Hinge, new Vector3(d.Width * 2f, d.Height, d.Width * 2f)), area)) continue;
            var pivot = kit.Group(d.Name, parent, d.Hinge);
            // The leaf is built along the pivot's +x, which is heading 90, hence the subtraction.
            pivot.Transform.LocalEulerAngles = new Vector3(0f, d.LeafHeading - 90f, 0f);
            kit.Box("Leaf", new Vector3(d.Width / 2f, d.Height / 2f, 0f), new Vector3(d.Width, d.Height, 0.06f), d.Material ?? Palette.DarkWood, pivot.Transform);
            drawn++;
        }
        foreach (var p in plan.Props)
        {
            if (!p.StartsActive || !Keep(p.Name) || !Reaches(Box3.Centred(p.Pose.Position, new Vector3(0.2f)), area)) continue;
            // Nothing to draw, so no empty group is made or counted.
            if (p.Material == null && p.Parts.Count == 0) continue;
            var go = kit.Group(p.Name, parent, p.Pose.Position);
            go.Transform.LocalEulerAngles = p.Pose.Euler;
            // Raised by half its height, because a prop's position marks its base.
            if (p.Material != null) kit.Box("Body", new Vector3(0f, p.Size.Y / 2f, 0f), p.Size, p.Material, go.Transform);
            foreach (var part in p.Parts.Where(part => !part.Hidden))
                kit.Shape(part.Name, part.Shape, part.Box.Center, part.Box.Size, part.Material, go.Transform, part.Euler);
            drawn++;
        }
        foreach (var l in plan.Lights)
        {
            if (!Keep(l.Name) || !Reaches(Box3.Centred(l.Position, new Vector3(0.2f)), area)) continue;
            if (l.Kind == PlanLightKind.Lamp)
            {
                var lamp = kit.StreetLamp(l.Name, l.Position, l.PostHeight, parent, l.Range);
                // The lamp's range was already passed to StreetLamp, so only colour and intensity
                // are set on the light it contains.
                var light = lamp.GetComponentInChildren<Light>(true)!;
                light.Color = l.Color;
                light.Intensity = l.Intensity;
            }
            else
            {
                var light = kit.Group(l.Name, parent, l.Position).AddComponent<Light>();
                light.Kind = LightKind.Point;
                light.Color = l.Color;
                light.Intensity = l.Intensity;
                light.Range = l.Range;
            }
            drawn++;
        }
        return drawn;
    }

    /// <summary>
    /// From and To may come in either order; sorting them keeps minimum below maximum, which
    /// Reaches relies on.
    /// </summary>
    private static Box3 WallFootprint(WallPlan w) => w.Along == WallAxis.X
        ? Box3.Of(MathF.Min(w.From, w.To), MathF.Max(w.From, w.To), w.Foot, w.Foot + w.Height, w.Line - w.Thickness / 2f, w.Line + w.Thickness / 2f)
        : Box3.Of(w.Line - w.Thickness / 2f, w.Line + w.Thickness / 2f, w.Foot, w.Foot + w.Height, MathF.Min(w.From, w.To), MathF.Max(w.From, w.To));

    /// <summary>Overlap on the ground (x and z); height does not matter.</summary>
    private static bool Reaches(Box3 box, Box3 area) =>
        box.Max.X >= area.Min.X && box.Min.X <= area.Max.X && box.Max.Z >= area.Min.Z && box.Min.Z <= area.Max.Z;
}
