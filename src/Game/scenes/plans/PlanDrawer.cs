using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// A piece of furniture with one drawer in its top: the prop's body is the carcass, the drawer
/// slides out of its face along the plan's axis by the plan's distance. A holder hosted by the prop
/// rides in the drawer, so what lies there is reached only once it is open.
/// </summary>
public static class PlanDrawer
{
    public const float FrontHeight = 0.2f;

    public static void Make(SceneKit kit, GameObject prop, PropPlan p)
    {
        var axis = Enum.TryParse<AxisType>(PlanProps.Field(p.Fields, "axis"), out var a) ? a : AxisType.FORWARD;
        float slide = float.TryParse(PlanProps.Field(p.Fields, "slide"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0.3f;
        // The drawer's front stands just proud of the carcass face it slides out of.
        var half = p.Size / 2f;
        var outward = axis == AxisType.RIGHT ? new Vector3(MathF.Sign(slide), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(slide));
        float faceDepth = axis == AxisType.RIGHT ? half.X : half.Z;
        var inner = axis == AxisType.RIGHT ? new Vector3(p.Size.X - 0.04f, 0.04f, p.Size.Z - 0.1f) : new Vector3(p.Size.X - 0.1f, 0.04f, p.Size.Z - 0.04f);
        var front = axis == AxisType.RIGHT ? new Vector3(0.03f, FrontHeight, p.Size.Z - 0.1f) : new Vector3(p.Size.X - 0.1f, FrontHeight, 0.03f);

        var go = kit.Group("Drawer", prop.Transform, new Vector3(0f, p.Size.Y - 0.3f, 0f));
        go.SetActive(false);
        var material = p.Material ?? Palette.Wood;
        kit.Shape("Bottom", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), inner, material, go.Transform, isStatic: false);
        var facePos = outward * (faceDepth + 0.015f) + new Vector3(0f, FrontHeight / 2f, 0f);
        kit.Shape("Front", PrimitiveShape.Box, facePos, front, material, go.Transform, isStatic: false);
        kit.Shape("Knob", PrimitiveShape.Sphere, facePos + outward * 0.03f,
            new Vector3(0.05f), Palette.Metal, go.Transform, isStatic: false);
        var c = go.AddComponent<BoxCollider>();
        c.Center = facePos;
        c.Size = front;
        go.Layer = Layers.Interactable;

        var drawer = go.AddComponent<Drawer>();
        drawer.interactableItemName = Items.InteractableItemName.DRAWER;
        drawer.nameKey = "kind_drawer";
        drawer.interactionKey = "open";
        drawer.axisType = axis;
        var rest = axis == AxisType.RIGHT ? go.Transform.LocalPosition.X : go.Transform.LocalPosition.Z;
        drawer.closedPosition = rest;
        drawer.openedPosition = rest + slide;
        drawer.startingState = ContainerState.CLOSED;
        drawer.openTime = drawer.closeTime = 0.35f;
        drawer.openSoundClip = "drawer_open";
        drawer.closeSoundClip = "drawer_close";
        go.SetActive(true);
    }
}
