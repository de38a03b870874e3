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
/// The ways through a location that are not doors: the jump spots over fences and off roofs, the
/// animated passages (the window and its rope), and the props that give under a push.
/// </summary>
public static class PlanPassages
{
    public const string JumpStartSound = "jump_start", JumpLandSound = "jump_land";

    /// <summary>
    /// A jump spot: the solid, invisible face the player looks at to jump, between the two ends (on
    /// the upper end's lip for a one-way jump down), and the two ends themselves.
    /// </summary>
    public static GameObject Jump(World world, JumpPlan j, Transform parent)
    {
        var go = world.CreateObject(j.Name, parent);
        go.SetActive(false);
        var across = new Vector3(j.P2.X - j.P1.X, 0f, j.P2.Z - j.P1.Z);
        var dir = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitZ;
        // The ends are body centres, floor + 0.6.
        float floor = j.P1.Y - 0.6f;
        go.Transform.Position = j.OneWay ? new Vector3(j.P1.X, floor + 0.3f, j.P1.Z) + dir * 0.6f : new Vector3((j.P1.X + j.P2.X) / 2f, MathF.Min(j.P1.Y, j.P2.Y), (j.P1.Z + j.P2.Z) / 2f);
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        var face = go.AddComponent<BoxCollider>();
        face.Size = j.OneWay ? new Vector3(1.2f, 0.6f, 0.3f) : new Vector3(1.2f, 1.2f, 0.3f);
        go.Layer = Layers.Interactable;
        var jump = go.AddComponent<JumpAction>();
        jump.p1 = End(world, go, "p1", j.P1);
        jump.p2 = End(world, go, "p2", j.P2);
        jump.jumpHeight = j.Height;
        jump.jumpDuration = j.Duration;
        jump.fixHeightToPlayer = j.FixHeightToPlayer;
        jump.nameKey = j.OneWay ? "kind_roof_edge" : "kind_fence";
        jump.interactionKey = "jump";
        jump.start_jump_sound = JumpStartSound;
        jump.end_jump_sound = JumpLandSound;
        go.SetActive(true);
        return go;
    }

    private static Transform End(World world, GameObject jump, string name, Vector3 at)
    {
        var end = world.CreateObject(name, jump.Transform);
        end.Transform.Position = at;
        return end.Transform;
    }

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
