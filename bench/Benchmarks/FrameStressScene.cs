/*
 * Turns the shared stress layout and lighting tables into engine objects, so a change to the
 * tables reaches this scene without edits here. Build runs first and creates the boxes, lights,
 * camera and canvas; after that Mover is the only code here that works per frame, placing its box
 * from the layout index and the clock.
 */
using System.Numerics;
using Tiptoe.BareRaylib;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Engine.UI;

namespace Tiptoe.Benchmarks;

/// <summary>The stress layout as an engine scene: renderers, lights, a camera, moving boxes and a canvas.</summary>
public sealed class FrameStressScene : ISceneBuilder
{
    public string Name => "Frame stress";

    public void Build(World world, Scene scene)
    {
        var render = world.GetOrAddSystem<RenderRegistry>();
        StressLighting.Apply(render.Settings);

        var boxes = StressLayout.Boxes();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            var go = world.CreateObject(b.IsStatic ? "Block" : "Mover");
            go.Transform.Position = b.Position;
            go.Transform.LocalScale = b.Scale;
            go.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Box, Material = StressLayout.Materials[b.Material], IsStatic = b.IsStatic });
            // Index is the position in the whole box list, static boxes included: a mover found at
            // i = 5 gets 5, even if it is the first one that moves.
            if (!b.IsStatic) go.AddComponent(new Mover { Index = i });
        }

        var sun = world.CreateObject("Sun");
        // A directional light is aimed by its rotation, so the sun needs no position.
        sun.Transform.Rotation = MathUtil.LookRotation(StressLighting.SunDirection);
        sun.AddComponent(new Light { Kind = LightKind.Directional, Color = StressLighting.SunColor, Intensity = StressLighting.SunIntensity });
        foreach (var (position, color, range) in StressLighting.Points)
        {
            var lamp = world.CreateObject("Lamp");
            lamp.Transform.Position = position;
            lamp.AddComponent(new Light { Kind = LightKind.Point, Color = color, Intensity = 1f, Range = range });
        }

        var camera = world.CreateObject("Camera");
        camera.Transform.Position = StressLayout.CameraPosition;
        camera.Transform.Rotation = MathUtil.Euler(StressLayout.CameraEuler);
        camera.AddComponent(new Camera { FieldOfView = StressLayout.FieldOfView, NearClip = StressLayout.NearClip, FarClip = StressLayout.FarClip });

        var canvas = UIBuilder.Canvas(world, "Stress Canvas");
        // Keeps one canvas unit equal to one pixel, so the widgets keep the sizes given in the
        // layout.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        foreach (var w in StressLayout.Widgets())
        {
            var place = UIPlace.TopLeft(w.X, w.Y, w.Width, w.Height);
            var colour = StressLayout.WidgetColours[w.Colour];
            // A null Text marks a panel; any other value, even an empty string, becomes a text
            // element.
            if (w.Text == null)
            {
                var panel = UIBuilder.Panel(canvas, place, colour);
                panel.CornerRadius = 6f;
            }
            else UIBuilder.Text(canvas, place, w.Text, StressLayout.FontSize, TextAlign.MiddleLeft, colour);
        }
    }

    /// <summary>Moves one box along its circle, as the bare program does.</summary>
    private sealed class Mover : Component
    {
        public int Index;

        protected internal override void Update()
        {
            // The pose is computed afresh from absolute time, not added up from frame to frame, so
            // a slow frame makes the box jump further along the same path without drifting off it.
            Transform.Position = StressLayout.DynamicPosition(Index, Time.Time);
            Transform.Rotation = StressLayout.DynamicRotation(Index, Time.Time);
        }
    }
}
