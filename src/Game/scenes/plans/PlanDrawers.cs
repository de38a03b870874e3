using System.Globalization;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// A planned piece of furniture with a drawer under its top: the body stays put, the drawer slides
/// out along the plan's axis by the plan's distance, and what lies in it (its holders) rides along.
/// </summary>
public static class PlanDrawers
{
    /// <summary>How far under the body's top the drawer's floor sits.</summary>
    public const float BelowTop = 0.25f;

    public static Drawer Make(PropKit kit, GameObject prop, PropPlan p)
    {
        bool right = PlanProps.Field(p.Fields, "axis") == "RIGHT";
        float slide = float.TryParse(PlanProps.Field(p.Fields, "slide"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 0.35f;
        // The drawer faces the side it slides out of; its depth runs along the slide.
        float depth = (right ? p.Size.X : p.Size.Z) - 0.02f;
        float width = (right ? p.Size.Z : p.Size.X) - 0.1f;
        float face = (right ? p.Size.X : p.Size.Z) / 2f;
        Vector3 Along(float a, float y, float across) => right ? new Vector3(a, y, across) : new Vector3(across, y, a);

        var go = kit.Asleep("Drawer", prop.Transform, new Vector3(0f, p.Size.Y - BelowTop, 0f));
        var material = p.Material ?? Palette.Wood;
        kit.Part(go, "Front", Along(face + 0.02f, 0.05f, 0f), Along(0.04f, 0.18f, width + 0.04f), material);
        kit.Part(go, "Box", Along(0f, -0.02f, 0f), Along(depth, 0.04f, width), Palette.Wood);
        kit.Part(go, "Knob", PrimitiveShape.Sphere, Along(face + 0.06f, 0.05f, 0f), new Vector3(0.05f), Palette.Metal);
        kit.Collider(go, Along(face + 0.02f, 0.05f, 0f), Along(0.04f, 0.18f, width + 0.04f));
        var drawer = kit.Wake<Drawer>(go, d =>
        {
            d.axisType = right ? AxisType.RIGHT : AxisType.FORWARD;
            d.closedPosition = 0f;
            d.openedPosition = slide;
            d.startingState = ContainerState.CLOSED;
            d.interactableItemName = InteractableItemName.DRAWER;
            d.openTime = d.closeTime = 0.35f;
            d.openSoundClip = "drawer_open";
            d.closeSoundClip = "drawer_close";
            d.nameKey = "kind_drawer";
            d.interactionKey = "open";
        });
        PlanProps.MarkInteractable(go);
        return drawer;
    }
}
