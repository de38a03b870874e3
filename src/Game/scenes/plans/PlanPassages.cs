using System.Globalization;
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;
using Tiptoe.Game.Player;
using Tiptoe.Game.Props;

namespace Tiptoe.Game.Scenes.Plans;

/// <summary>
/// The ways through a location that are not doors or jumps: the animated passages (the window and
/// its rope), and the props that give under a push.
/// </summary>
public static class PlanPassages
{
    /// <summary>An animated passage: its two clips with their start and end points, from the plan's "x,y,z,yaw" fields.</summary>
    public static void AnimationPassage(World world, GameObject go, PropPlan p)
    {
        var action = go.AddComponent<UseAnimationAction>();
        action.interactableItemName = Enum.TryParse<InteractableItemName>(p.Kind, out var kind) ? kind : InteractableItemName.NONE;
        action.actionAnimationName = Enum.TryParse<ActionAnimationName>(PlanProps.Field(p.Fields, "actionAnimationName"), out var anim) ? anim : default;
        action.forwardAnimation = Data(world, go, "Forward", PlanProps.Field(p.Fields, "forwardClip"), PlanProps.Field(p.Fields, "forwardStart"), PlanProps.Field(p.Fields, "forwardEnd"));
        action.reverseAnimation = Data(world, go, "Reverse", PlanProps.Field(p.Fields, "reverseClip"), PlanProps.Field(p.Fields, "reverseStart"), PlanProps.Field(p.Fields, "reverseEnd"));
        action.Initialize();
    }

    private static AnimationActionData Data(World world, GameObject go, string name, string clip, string start, string end) => new()
    {
        actionAnimation = clip,
        startPoint = Point(world, go, name + "Start", start),
        endPoint = Point(world, go, name + "End", end),
    };

    private static Transform? Point(World world, GameObject go, string name, string field)
    {
        var parts = field.Split(',');
        if (parts.Length < 3) return null;
        float F(int i) => i < parts.Length && float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0f;
        var point = world.CreateObject(name, go.Transform);
        point.Transform.Position = new Vector3(F(0), F(1), F(2));
        point.Transform.EulerAngles = new Vector3(0f, F(3), 0f);
        return point.Transform;
    }

    /// <summary>A roof tile that lifts off when pushed from below.</summary>
    public static void RoofTile(GameObject go, PropPlan p)
    {
        Loose(go);
        var tile = go.AddComponent<PushRoofBehaviour>();
        tile.itemName = InteractableItemName.TEJA;
        tile.nameKey = "kind_teja";
        tile.interactionKey = "push";
    }

    /// <summary>A cardboard box that topples when pushed: the push is on its body, the weight on the whole prop.</summary>
    public static void CardboardBox(GameObject go, PropPlan p)
    {
        Loose(go);
        var body = go.Transform.Find("Body")?.GameObject ?? go;
        body.Layer = Layers.Interactable;
        body.AddComponent<CardboardBoxPushBehaviour>().interactionKey = "push";
    }

    // Drawn as moving and held still until the push lets it go.
    private static void Loose(GameObject go)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.IsStatic = false;
        go.AddComponent<Rigidbody>().IsKinematic = true;
    }
}
