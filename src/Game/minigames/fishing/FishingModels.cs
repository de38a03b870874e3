/*
 * Assembles the fishing rod and the fish from primitive shapes and wires up the components that
 * drive them. BuildRod and BuildFish each take an existing game object, hang a Model group under
 * it, add a collider and a kinematic body, then add the behaviour and fill in its references.
 * BuildFloat and RodAnimator supply the rod's float and swings, while Group and Part create the
 * child objects. Some object names are contracts: the clips turn the child called ModelName, and
 * BuildRod looks up the float's line by name.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Items;

namespace Tiptoe.Game.Minigames.Fishing;

/// <summary>
/// The rod with its reel, line and red-and-white float, and the fish of the cove, built from
/// primitives. Both point along +Z: the rod's tip and the fish's head forward.
/// </summary>
public static class FishingModels
{
    private static readonly Material Cork = new(new Color(0.72f, 0.56f, 0.38f), SurfacePattern.Noise, 6f);
    private static readonly Material Blank = new(new Color(0.16f, 0.22f, 0.3f));
    private static readonly Material Reel = new(new Color(0.6f, 0.62f, 0.66f));
    private static readonly Material Line = new(new Color(0.92f, 0.92f, 0.86f)) { Unlit = true };
    private static readonly Material FloatRed = new(new Color(0.9f, 0.12f, 0.1f)) { Emission = new Color(0.25f, 0.02f, 0.01f) };
    private static readonly Material FloatWhite = new(new Color(0.96f, 0.96f, 0.94f)) { Emission = new Color(0.12f, 0.12f, 0.12f) };
    private static readonly Material Eye = new(new Color(0.05f, 0.05f, 0.06f));
    private static readonly Material Gold = new(new Color(1f, 0.78f, 0.16f)) { Emission = new Color(0.35f, 0.24f, 0.02f) };
    private static readonly Material GoldFin = new(new Color(1f, 0.55f, 0.1f)) { Emission = new Color(0.3f, 0.12f, 0.0f) };

    /// <summary>Each ordinary fish its own colours: back, belly, fins.</summary>
    private static readonly (Material back, Material belly, Material fins)[] Species =
    {
        (new(new Color(0.46f, 0.55f, 0.62f)), new(new Color(0.82f, 0.85f, 0.86f)), new(new Color(0.5f, 0.6f, 0.68f))),  // roach, silver blue
        (new(new Color(0.33f, 0.45f, 0.2f)), new(new Color(0.85f, 0.78f, 0.45f)), new(new Color(0.85f, 0.35f, 0.15f))), // perch, olive with red fins
        (new(new Color(0.45f, 0.37f, 0.25f), SurfacePattern.Noise, 10f), new(new Color(0.86f, 0.76f, 0.62f)), new(new Color(0.5f, 0.4f, 0.3f))), // trout, spotted brown
        (new(new Color(0.8f, 0.42f, 0.16f)), new(new Color(0.95f, 0.8f, 0.55f)), new(new Color(0.85f, 0.5f, 0.2f))),   // carp, copper
        (new(new Color(0.24f, 0.27f, 0.3f)), new(new Color(0.6f, 0.62f, 0.6f)), new(new Color(0.28f, 0.3f, 0.32f))),   // tench, dark
    };

    public const string ModelName = "Model";
    /// <summary>
    /// The Top part ends here: centred at 1.07 and 0.46 long, it reaches 1.07 + 0.23 = 1.30. Change
    /// both together, or the line will start off the end of the rod.
    /// </summary>
    public const float RodLength = 1.3f;
    public static readonly Vector3 TipLocal = new(0f, 0f, RodLength);

    /// <summary>The rod as a carryable item: the model, its three swings, the float and the line.</summary>
    public static FishingRodBehaviour BuildRod(GameObject go)
    {
        var world = go.World;
        var model = Group(world, go.Transform, ModelName, new Vector3(0f, 0.03f, 0f));
        // Cylinders stand along their local Y, so 90 degrees about X lays this one along the rod.
        // Centred at 0.12 and 0.24 long, it runs from 0 to 0.24.
        Part(model, "Handle", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.12f), new Vector3(0.032f, 0.24f, 0.032f), Cork, new Vector3(90f, 0f, 0f));
        Part(model, "ReelSeat", PrimitiveShape.Box, new Vector3(0f, -0.025f, 0.27f), new Vector3(0.012f, 0.04f, 0.03f), Reel);
        // Turned about Z instead of X, so the reel's axis lies across the rod.
        Part(model, "Reel", PrimitiveShape.Cylinder, new Vector3(0f, -0.055f, 0.27f), new Vector3(0.07f, 0.03f, 0.07f), Reel, new Vector3(0f, 0f, 90f));
        Part(model, "ReelHandle", PrimitiveShape.Box, new Vector3(0.03f, -0.055f, 0.27f), new Vector3(0.008f, 0.05f, 0.008f), Blank);
        Part(model, "Butt", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.57f), new Vector3(0.02f, 0.46f, 0.02f), Blank, new Vector3(90f, 0f, 0f));
        Part(model, "Top", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 1.07f), new Vector3(0.011f, 0.46f, 0.011f), Blank, new Vector3(90f, 0f, 0f));
        foreach (float z in new[] { 0.5f, 0.8f, 1.05f, 1.26f })
            Part(model, "Guide", PrimitiveShape.Cylinder, new Vector3(0f, -0.014f, z), new Vector3(0.016f, 0.004f, 0.016f), Reel);
        // A child of the model, so the tip, and the fish hung below it, follow the swings that the
        // clips apply to Model.
        var tip = Group(world, model.Transform, "Tip", TipLocal);
        var hang = Group(world, tip.Transform, "CatchedFish", new Vector3(0f, -0.3f, 0f));

        var box = go.AddComponent<BoxCollider>();
        // Spans slightly more than the rod: 1.35 long around 0.65, so from -0.025 to 1.325 along
        // Z.
        box.Size = new Vector3(0.14f, 0.14f, RodLength + 0.05f);
        box.Center = new Vector3(0f, 0.07f, RodLength / 2f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.IsKinematic = true;

        // The float hangs under the rod's root and not under the model, so the model's swings do
        // not drag it along.
        var corcho = BuildFloat(go);
        var rod = go.AddComponent<FishingRodBehaviour>();
        rod.model = model.Transform;
        rod.tip = tip.Transform;
        rod.catchedFishParent = hang.Transform;
        rod.corcho = corcho.Transform;
        var line = go.AddComponent<FishingLine>();
        line.tip = tip.Transform;
        line.corcho = corcho.Transform;
        line.line = corcho.Transform.Find("Line");
        rod.anim = RodAnimator(go);
        // Held at the grip, tip up and out to the right of the view.
        rod.carryingPositionOffset = new Vector3(0f, -0.02f, 0.05f);
        rod.carryingRotationOffset = new Vector3(-20f, -8f, 0f);
        return rod;
    }

    private static GameObject BuildFloat(GameObject rod)
    {
        var world = rod.World;
        var corcho = Group(world, rod.Transform, "Corcho", TipLocal);
        Part(corcho, "Bottom", PrimitiveShape.Sphere, new Vector3(0f, -0.01f, 0f), new Vector3(0.1f), FloatWhite);
        Part(corcho, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.03f, 0f), new Vector3(0.09f, 0.066f, 0.09f), FloatRed);
        Part(corcho, "Stick", PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(0.014f, 0.09f, 0.014f), FloatRed);
        Part(corcho, "StickTop", PrimitiveShape.Sphere, new Vector3(0f, 0.135f, 0f), new Vector3(0.02f), FloatWhite);
        // The length of 1 is only a start: FishingLine rewrites position, rotation and scale while
        // the float is out. As a child of the float, the line vanishes with it.
        Part(corcho, "Line", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(0.005f, 1f, 0.005f), Line);
        var trigger = corcho.AddComponent<SphereCollider>();
        trigger.Radius = 0.05f;
        trigger.IsTrigger = true;
        // Its own kinematic body makes it a mover, so the water's trigger sees it.
        var body = corcho.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        corcho.AddComponent<CorchoBehaviour>();
        // The float starts hidden, and FishingLine skips its update while the float is inactive.
        corcho.SetActive(false);
        return corcho;
    }

    /// <summary>The swings of the cast, the strike that lifts a fish out and the reel back to rest.</summary>
    private static Animator RodAnimator(GameObject go)
    {
        var anim = go.AddComponent<Animator>();
        // Keys pair seconds with degrees about X, where a negative angle lifts the tip. The cast
        // raises the rod to -35 at 0.4 s, whips it down to 32 at 0.62 s and settles at 24.
        anim.AddState(FishingRodBehaviour.StartFishingState, new AnimationClip(FishingRodBehaviour.StartFishingState, 1.0f)
            .SetCurve(ModelName, TransformChannel.RotationX, AnimationCurve.Smooth((0f, 0f), (0.4f, -35f), (0.62f, 32f), (1f, 24f))));
        // This clip and the next both begin at 24, the angle where the cast ends, so either can
        // follow it without a jump.
        anim.AddState(FishingRodBehaviour.CatchFishState, new AnimationClip(FishingRodBehaviour.CatchFishState, 0.8f)
            .SetCurve(ModelName, TransformChannel.RotationX, AnimationCurve.Smooth((0f, 24f), (0.3f, -22f), (0.8f, -14f))));
        anim.AddState(FishingRodBehaviour.EndFishingState, new AnimationClip(FishingRodBehaviour.EndFishingState, 0.6f)
            .SetCurve(ModelName, TransformChannel.RotationX, AnimationCurve.Smooth((0f, 24f), (0.25f, 10f), (0.6f, 0f))));
        // Off at first, so no clip drives the model until the animator is enabled.
        anim.Enabled = false;
        return anim;
    }

    /// <summary>A fish as a carryable item: body, belly, tail, fins and eyes; the golden one gold.</summary>
    public static FishTestBehaviour BuildFish(GameObject go, PuzleItemName name)
    {
        bool golden = name == PuzleItemName.GOLDEN_FISH;
        // PEZ_1 maps to index 0 and the following names count up from there. The clamp keeps the
        // lookup inside the table: a name seven places after PEZ_1 gives 4, the last species, and
        // one before it gives 0.
        int species = golden ? 0 : Math.Clamp(name - PuzleItemName.PEZ_1, 0, Species.Length - 1);
        var (back, belly, fins) = golden ? (Gold, Gold, GoldFin) : Species[species];
        var model = Group(go.World, go.Transform, ModelName, new Vector3(0f, 0.06f, 0f));
        Part(model, "Body", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.08f, 0.09f, 0.26f), back);
        Part(model, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.015f, 0.01f), new Vector3(0.072f, 0.065f, 0.22f), belly);
        // The fins hang from a pivot at the rear of the body, so when FishTestBehaviour sways this
        // group they swing from the tail's root and not about their own centres.
        var tail = Group(go.World, model.Transform, FishTestBehaviour.TailName, new Vector3(0f, 0f, -0.12f));
        Part(tail, "TailUp", PrimitiveShape.Box, new Vector3(0f, 0.022f, -0.045f), new Vector3(0.01f, 0.05f, 0.08f), fins, new Vector3(-32f, 0f, 0f));
        Part(tail, "TailDown", PrimitiveShape.Box, new Vector3(0f, -0.022f, -0.045f), new Vector3(0.01f, 0.05f, 0.08f), fins, new Vector3(32f, 0f, 0f));
        Part(model, "Dorsal", PrimitiveShape.Box, new Vector3(0f, 0.05f, -0.01f), new Vector3(0.008f, 0.035f, 0.08f), fins, new Vector3(-12f, 0f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The side factor mirrors position and angles together: side 1 gives x 0.042, yaw 20
            // and roll -25, while side -1 gives x -0.042, yaw -20 and roll 25.
            Part(model, "Pectoral", PrimitiveShape.Box, new Vector3(side * 0.042f, -0.02f, 0.05f), new Vector3(0.035f, 0.004f, 0.03f), fins, new Vector3(0f, side * 20f, side * -25f));
            Part(model, "Eye", PrimitiveShape.Sphere, new Vector3(side * 0.03f, 0.014f, 0.09f), new Vector3(0.016f), Eye);
        }

        // Near a child's own size: an item in the hand, and easy to point at on the planks.
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.16f, 0.16f, 0.38f);
        // Half the height is 0.08, so the box rests on the object's origin and reaches up to 0.16.
        box.Center = new Vector3(0f, 0.08f, -0.01f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.IsKinematic = true;
        go.AddComponent<EventTriggerPuzleBehaviour>().puzle = PuzleName.PESCAR_PEZ;
        var ai = go.AddComponent<FishAI>();
        // The agent waits for FishTestBehaviour.Spawn, which enables it only once there is a water
        // graph to give it.
        ai.Enabled = false;
        var fish = go.AddComponent<FishTestBehaviour>();
        fish.ai = ai;
        fish.tail = tail.Transform;
        // The link runs both ways: the fish steers the agent, and the agent reports each arrival
        // back through fishBehaviour.
        ai.fishBehaviour = fish;
        fish.carryingPositionOffset = new Vector3(0f, -0.08f, 0.05f);
        fish.carryingRotationOffset = new Vector3(0f, 80f, 0f);
        return fish;
    }

    private static GameObject Group(World world, Transform parent, string name, Vector3 at = default)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// The size becomes the object's local scale, which children inherit. Hang further parts under
    /// a Group, which is left unscaled here, and not under another Part, or they will be stretched.
    /// </summary>
    private static GameObject Part(GameObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Material material, Vector3 euler = default)
    {
        var go = parent.World.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        go.Transform.LocalEulerAngles = euler;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return go;
    }
}
