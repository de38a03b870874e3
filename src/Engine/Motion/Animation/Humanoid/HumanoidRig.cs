/*
 * Builds a jointed figure from primitive shapes and gives it an animator with one generated clip
 * per motion. Build derives a single set of proportions from the look, passes it to BuildBody for
 * the objects and to HumanoidClips for the motions, then links some states by transitions.
 * BuildBody places joints through Joint and hangs visible shapes on them through Mesh and Limb.
 * Clips find joints by object name, so the names and nesting made here must match HumanoidPaths.
 */
using System.Numerics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Motion;

/// <summary>
/// A figure made of primitives (hips, spine, head, two-part arms and legs, each joint an object with
/// a mesh child) and an animator with a state per generated motion. The root object stands on its
/// origin and faces +Z.
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// Build falls back to these names for motions the caller has not renamed, and
    /// HumanoidClips.Create uses them when given no clip name. A motion without a case gets its
    /// enum name in lower case.
    /// </summary>
    public static string DefaultStateName(HumanoidMotion motion) => motion switch
    {
        HumanoidMotion.Idle => "idle",
        HumanoidMotion.Walk => "walk",
        HumanoidMotion.FastWalk => "walk_fast",
        HumanoidMotion.Run => "run",
        HumanoidMotion.CrouchWalk => "walk_crouch",
        HumanoidMotion.CrouchIdle => "idle_crouch",
        HumanoidMotion.LookAround => "idle_look",
        HumanoidMotion.OpenDoor => "open_door",
        HumanoidMotion.Attack => "attack",
        HumanoidMotion.Hit => "hit",
        HumanoidMotion.Dizzy => "dizzy",
        HumanoidMotion.HitRecover => "end_hit",
        HumanoidMotion.FallAsleep => "sleep",
        HumanoidMotion.Sleeping => "sleeping",
        HumanoidMotion.WakeUp => "end_sleep",
        HumanoidMotion.Climb => "climb",
        HumanoidMotion.Sit => "sit",
        _ => motion.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Builds the figure under <paramref name="parent"/> (or at the scene root) with an animator
    /// holding every motion as a state. <paramref name="stateNames"/> renames states (the idle as
    /// "idle_normal", say); the one-shots that lead on (hit → dizzy, sleep → sleeping, getting up
    /// → idle) are joined by transitions at their ends.
    /// </summary>
    public static Animator Build(World world, Transform? parent, HumanoidLook? look = null, string name = "Humanoid",
        IReadOnlyDictionary<HumanoidMotion, string>? stateNames = null)
    {
        look ??= HumanoidLook.Default;
        // Body and clips must share these proportions: the legs are solved for these segment
        // lengths, so other lengths would put the feet off their targets.
        var p = new HumanoidProportions(look.Height, look.Build);
        var root = world.CreateObject(name, parent);
        BuildBody(world, root.Transform, p, look);

        var animator = root.AddComponent<Animator>();
        // A partial dictionary is enough, since a motion missing from it keeps its default name.
        string StateOf(HumanoidMotion m) => stateNames != null && stateNames.TryGetValue(m, out var n) ? n : DefaultStateName(m);
        // Each state's name is also its clip's name. The states are all in place before the
        // default and the transitions below refer to them.
        foreach (var motion in Enum.GetValues<HumanoidMotion>())
            animator.AddState(StateOf(motion), HumanoidClips.Create(motion, p, StateOf(motion)));
        animator.DefaultState = StateOf(HumanoidMotion.Idle);
        // Names go through StateOf again so that renamed states stay linked. None of these four
        // transitions leaves Dizzy or Sleeping, so HitRecover and WakeUp are not reached through
        // them.
        animator.AddTransition(StateOf(HumanoidMotion.Hit), StateOf(HumanoidMotion.Dizzy), 0.25f, exitTime: 1f);
        animator.AddTransition(StateOf(HumanoidMotion.FallAsleep), StateOf(HumanoidMotion.Sleeping), 0.4f, exitTime: 1f);
        animator.AddTransition(StateOf(HumanoidMotion.WakeUp), StateOf(HumanoidMotion.Idle), 0.3f, exitTime: 1f);
        animator.AddTransition(StateOf(HumanoidMotion.HitRecover), StateOf(HumanoidMotion.Idle), 0.3f, exitTime: 1f);
        return animator;
    }

    /// <summary>
    /// Each joint is a bare object and its shapes are separate children. The shapes' scales
    /// therefore never reach the joints further down, which would otherwise be stretched and
    /// displaced.
    /// </summary>
    private static void BuildBody(World world, Transform root, HumanoidProportions p, HumanoidLook look)
    {
        // Height scales every measure through s, while w alters only widths and thicknesses. A 1.2
        // m figure has s of about 0.67, so its pelvis is about 0.23 m wide at build 1.
        float s = p.Scale, w = p.Build;
        var skin = Material.Of(look.Skin);
        var top = Material.Of(look.Top);
        var bottom = Material.Of(look.Bottom);
        var shoes = Material.Of(look.Shoes);
        var hair = Material.Of(look.Hair);
        var eyes = Material.Of(look.Eyes);

        // At 1.8 m this is 0.05 + 0.45 + 0.45 + 0.03 = 0.98 m, which puts the soles at the root's
        // origin. The clip writer omits hip height curves that stay at this same value, so the
        // joint must start here.
        var hips = Joint(world, root, "Hips", new Vector3(0f, p.RestHipsY, 0f));
        Mesh(world, hips, "Pelvis", PrimitiveShape.Box, new Vector3(0f, 0.01f * s, 0f), new Vector3(0.34f * s * w, 0.2f * s, 0.22f * s * w), bottom);

        var spine = Joint(world, hips, "Spine", new Vector3(0f, p.SpineOffset, 0f));
        Mesh(world, spine, "Torso", PrimitiveShape.Box, new Vector3(0f, 0.27f * s, 0f), new Vector3(0.4f * s * w, 0.5f * s, 0.24f * s * w), top);
        // The quarter turn about Z lays the capsule across the body, so its local Y becomes the
        // shoulder width and its local X the height. That is why w multiplies Y and Z but not X.
        Mesh(world, spine, "Shoulders", PrimitiveShape.Capsule, new Vector3(0f, 0.47f * s, 0f), new Vector3(0.2f * s, 0.22f * s * w, 0.2f * s * w), top)
            .Transform.LocalRotation = MathUtil.Euler(0f, 0f, 90f);

        var head = Joint(world, spine, "Head", new Vector3(0f, p.NeckY, 0f));
        Mesh(world, head, "Neck", PrimitiveShape.Cylinder, new Vector3(0f, 0.03f * s, 0f), new Vector3(0.1f * s, 0.1f * s, 0.1f * s), skin);
        Mesh(world, head, "Skull", PrimitiveShape.Sphere, new Vector3(0f, 0.15f * s, 0f), new Vector3(0.24f * s, 0.26f * s, 0.25f * s), skin);
        // The hair sits slightly towards -Z, the back of the head, while the eyes and nose below
        // sit towards +Z, the way the figure faces.
        Mesh(world, head, "Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.2f * s, -0.015f * s), new Vector3(0.26f * s, 0.18f * s, 0.27f * s), hair);
        Mesh(world, head, "EyeL", PrimitiveShape.Sphere, new Vector3(-0.05f * s, 0.16f * s, 0.112f * s), new Vector3(0.035f * s), eyes);
        Mesh(world, head, "EyeR", PrimitiveShape.Sphere, new Vector3(0.05f * s, 0.16f * s, 0.112f * s), new Vector3(0.035f * s), eyes);
        Mesh(world, head, "Nose", PrimitiveShape.Box, new Vector3(0f, 0.125f * s, 0.125f * s), new Vector3(0.03f * s, 0.045f * s, 0.04f * s), skin);

        // The side is the sign of X, with the left at -1 as in the clip writer's leg solving. The
        // tag completes names such as UpperArmL that the clip paths expect.
        foreach (int side in new[] { -1, 1 })
        {
            string tag = side < 0 ? "L" : "R";
            var upperArm = Joint(world, spine, "UpperArm" + tag, new Vector3(side * p.ShoulderX, p.ShoulderY, 0f));
            Limb(world, upperArm, "UpperArm" + tag + "Mesh", p.UpperArm, 0.11f * s * w, top);
            // Placed at the far end of the upper arm, so turning this joint bends the elbow; the
            // knee is made the same way.
            var lowerArm = Joint(world, upperArm, "LowerArm" + tag, new Vector3(0f, -p.UpperArm, 0f));
            Limb(world, lowerArm, "LowerArm" + tag + "Mesh", p.LowerArm, 0.09f * s * w, top);
            Mesh(world, lowerArm, "Hand" + tag, PrimitiveShape.Sphere, new Vector3(0f, -p.LowerArm - 0.03f * s, 0f), new Vector3(0.1f * s), skin);

            // The legs hang from the hips rather than the spine, so leaning the trunk leaves them
            // alone.
            var upperLeg = Joint(world, hips, "UpperLeg" + tag, new Vector3(side * p.HipJointX, -p.HipJointDrop, 0f));
            Limb(world, upperLeg, "UpperLeg" + tag + "Mesh", p.Thigh, 0.15f * s * w, bottom);
            var lowerLeg = Joint(world, upperLeg, "LowerLeg" + tag, new Vector3(0f, -p.Thigh, 0f));
            Limb(world, lowerLeg, "LowerLeg" + tag + "Mesh", p.Shin, 0.12f * s * w, bottom);
            // At 1.8 m the box is centred 0.47 m below the knee and is 0.06 m high, so its sole
            // lies at 0.50 m, the shin plus the ankle height. It has no joint of its own and turns
            // with the shin.
            Mesh(world, lowerLeg, "Foot" + tag, PrimitiveShape.Box, new Vector3(0f, -p.Shin - 0.02f * s, 0.06f * s),
                new Vector3(0.11f * s * w, 0.06f * s, 0.25f * s), shoes);
        }
    }

    private static Transform Joint(World world, Transform parent, string name, Vector3 localPosition)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    /// <summary>A capsule hanging down from the joint along its length.</summary>
    private static void Limb(World world, Transform joint, string name, float length, float thickness, Material material) =>
        Mesh(world, joint, name, PrimitiveShape.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(thickness, length / 2f, thickness), material);

    /// <summary>
    /// Returns the object so that a caller can adjust it further, as the shoulders do with their
    /// rotation.
    /// </summary>
    private static GameObject Mesh(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Material material)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return go;
    }
}
