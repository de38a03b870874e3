/*
 * Assembles the antagonist's object tree in code: a root body with the walking capsule, an
 * animated figure below it, and helper points for sight, catching and mist. Build runs the whole
 * sequence, while BuildFigure makes just the dressed, animated figure and can be called alone. The
 * figure must exist before the bones, since colliders and bodies are hung on joints found by name,
 * and the behaviour is added last and then wired to what was made. Sizes come from the shared
 * Proportions, so figure, clothes and colliders scale together.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.AI;

/// <summary>
/// Makes the antagonist once, at start-up: a stocky 1.55 m adult in a red cap, mustard shirt, white
/// apron and brown trousers, with his capsule, eyes, catch camera points, freezing mist, a collider
/// and body per bone for hits and the fall, and his animator with a state per gait and action.
/// Every location only places him.
/// </summary>
public static class RodRigBuilder
{
    public const string RodName = "Rod";
    public const float Height = 1.55f;
    public const float CapsuleRadius = 0.25f;

    /// <summary>
    /// Build is the sideways factor: 1.22 makes the clothes and colliders below 22 percent wider
    /// than a factor of 1 would, while Height sets how tall he is.
    /// </summary>
    public static readonly HumanoidLook Look = new(
        Skin: new Color(0.86f, 0.66f, 0.52f), Top: new Color(0.8f, 0.58f, 0.14f), Bottom: new Color(0.36f, 0.25f, 0.16f),
        Shoes: new Color(0.1f, 0.08f, 0.07f), Hair: new Color(0.42f, 0.4f, 0.38f))
    {
        Height = Height,
        Build = 1.22f,
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below Look;
    /// above it, Look would still be null here.
    /// </summary>
    public static readonly HumanoidProportions Proportions = new(Look.Height, Look.Build);

    /// <summary>Animator state names of the rig's motions; the rest are added below.</summary>
    private static readonly Dictionary<HumanoidMotion, string> StateNames = new()
    {
        [HumanoidMotion.Idle] = "idle_normal",
        [HumanoidMotion.Walk] = "walk_slow",
        [HumanoidMotion.FastWalk] = "walk_fast",
        [HumanoidMotion.Run] = "run",
        [HumanoidMotion.CrouchWalk] = "walk_crouch",
        [HumanoidMotion.CrouchIdle] = "idle_crouch",
        [HumanoidMotion.LookAround] = "idle_look",
        [HumanoidMotion.OpenDoor] = "open_single_door",
        [HumanoidMotion.Attack] = "attack",
        [HumanoidMotion.Hit] = "start_hit",
        [HumanoidMotion.Dizzy] = "dizzy",
        [HumanoidMotion.HitRecover] = "end_hit",
        [HumanoidMotion.FallAsleep] = "start_sleep",
        [HumanoidMotion.Sleeping] = "sleeping",
        [HumanoidMotion.WakeUp] = "end_sleep",
        [HumanoidMotion.Climb] = "stairs_up",
        [HumanoidMotion.Sit] = "sit",
    };

    public static RodBehaviour Build(World world)
    {
        var body = world.CreateObject(RodName);
        body.Tag = "Rod";
        body.Layer = Layers.Default;
        var capsule = body.AddComponent<CharacterCapsule>();
        capsule.Radius = CapsuleRadius;
        // The walking capsule takes its height and centre from RodMotion, not from Height above,
        // so changing the figure's height alone does not change the space he needs to walk.
        capsule.Height = RodMotion.StandingHeight;
        capsule.Center = RodMotion.StandingCenter;
        capsule.StepOffset = 0.3f;
        capsule.SlopeLimit = 50f;

        var anim = BuildFigure(world, body.Transform);
        var figure = anim.GameObject;

        var head = figure.Transform.FindDeep("Head")!;
        // Parented to the head joint, so the sight rays start from where the animation holds his
        // head. The offset is multiplied by Scale to stay on the face if his height changes.
        var eyes = world.CreateObject("Eyes", head);
        eyes.Transform.LocalPosition = new Vector3(0f, 0.16f * Proportions.Scale, 0.13f * Proportions.Scale);

        // The two camera points hang on the root body instead of the figure, so head and spine
        // animation does not shake them. Their offsets are plain distances and do not follow
        // Scale.
        var catchCamera = world.CreateObject("CatchCamera", body.Transform);
        catchCamera.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.75f);
        var catchCameraCrouch = world.CreateObject("CatchCameraCrouch", body.Transform);
        catchCameraCrouch.Transform.LocalPosition = new Vector3(0f, 0.55f, 0.6f);
        var mist = world.CreateObject("FreezeParticles", body.Transform);
        mist.Transform.LocalPosition = new Vector3(0f, 1.1f, 0.5f);
        var effect = mist.AddComponent<ParticleEffect>();
        effect.Settings = ParticlePresets.FreezingMist;
        // Built switched off; the behaviour receives the object through freezeParticles below.
        mist.SetActive(false);

        var bones = Bones(world, figure.Transform, capsule);
        // The bones were made before this component exists, so they cannot know him yet; the loop
        // below gives each one its reference back.
        var rod = body.AddComponent<RodBehaviour>();
        rod.anim = anim;
        rod.eyesTrans = eyes.Transform;
        rod.cameraPositionCatchPlayer = catchCamera.Transform;
        rod.cameraPositionCatchPlayerCrouch = catchCameraCrouch.Transform;
        rod.freezeParticles = mist;
        rod.ragdollJoints = bones;
        // A bone carries either a HeadBehaviour or a RodBoneBehaviour, never both, so one of the
        // two tests matches on each pass.
        foreach (var bone in bones)
        {
            if (bone.GetComponent<HeadBehaviour>() is { } h) h.rod = rod;
            if (bone.GetComponent<RodBoneBehaviour>() is { } b) b.rod = rod;
        }
        // Clip events are raised by method name beside the animator, so the receiver has to sit on
        // the figure and not on the root body.
        figure.AddComponent<RodAnimationEvents>().rod = rod;
        // Must come after ragdollJoints is filled, because the bones are what it records.
        rod.Injuries.RecordBones();
        return rod;
    }

    /// <summary>
    /// His figure alone, dressed, with every animator state of the playing rig: what the story
    /// films move about. Its footfall and freezing events go to whatever the caller puts beside it.
    /// </summary>
    public static Animator BuildFigure(World world, Transform? parent, string name = "Figure")
    {
        // StateNames decides what the rig's states are called. AddStates looks some of them up by
        // those names, so it has to run after this, and a renamed entry must be renamed there too.
        var anim = HumanoidRig.Build(world, parent, Look, name, StateNames);
        AddStates(anim);
        Clothes(world, anim.Transform);
        return anim;
    }

    private static void AddStates(Animator anim)
    {
        // These states reuse motions the rig already has under further names, so callers can ask
        // for a double door or the way downstairs without a motion of its own.
        var p = Proportions;
        anim.AddState("open_doubledoor", HumanoidClips.Create(HumanoidMotion.OpenDoor, p, "open_doubledoor"));
        anim.AddState("attack_crouch", HumanoidClips.Create(HumanoidMotion.Attack, p, "attack_crouch"));
        anim.AddState("stairs_down", HumanoidClips.Create(HumanoidMotion.Climb, p, "stairs_down"));
        anim.AddState("stunned", HumanoidClips.Create(HumanoidMotion.Dizzy, p, "stunned"));
        anim.AddState("sell_treats", HumanoidClips.Create(HumanoidMotion.Idle, p, "sell_treats"));
        // A footfall at each half of a stride.
        foreach (var gait in new[] { "walk_slow", "walk_fast", "run", "walk_crouch" })
        {
            var clip = anim.GetState(gait)!.Clip;
            clip.AddEvent(0.02f, nameof(RodAnimationEvents.PlayStepSound));
            clip.AddEvent(0.52f, nameof(RodAnimationEvents.PlayStepSound));
        }
        // attack_crouch exists only because it was added above, so this loop cannot move before
        // the AddState calls. Both attacks carry the same two events, and the freeze starts (0.35)
        // before it is reported finished (0.97).
        foreach (var attack in new[] { "attack", "attack_crouch" })
        {
            var clip = anim.GetState(attack)!.Clip;
            clip.AddEvent(0.35f, nameof(RodAnimationEvents.StartFreezeParticles));
            clip.AddEvent(0.97f, nameof(RodAnimationEvents.FinishedFreezingPlayer));
        }
    }

    /// <summary>Cap, apron and belt over the rig's plain shapes, so he reads at a glance from afar.</summary>
    private static void Clothes(World world, Transform figure)
    {
        // s scales with his height; w widens only sideways and front-to-back sizes, so a stouter
        // build does not make the apron longer.
        float s = Proportions.Scale, w = Proportions.Build;
        var red = Material.Of(new Color(0.72f, 0.12f, 0.1f));
        var white = Material.Of(new Color(0.93f, 0.92f, 0.88f));
        var belt = Material.Of(new Color(0.12f, 0.1f, 0.08f));
        var head = figure.FindDeep("Head")!;
        var spine = figure.FindDeep("Spine")!;
        var hips = figure.FindDeep("Hips")!;
        Piece(world, head, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.25f * s, -0.01f * s), new Vector3(0.28f * s, 0.13f * s, 0.29f * s), red);
        Piece(world, head, "CapPeak", PrimitiveShape.Box, new Vector3(0f, 0.25f * s, 0.15f * s), new Vector3(0.22f * s, 0.02f * s, 0.12f * s), red);
        Piece(world, head, "Moustache", PrimitiveShape.Box, new Vector3(0f, 0.095f * s, 0.125f * s), new Vector3(0.1f * s, 0.025f * s, 0.03f * s), belt);
        Piece(world, spine, "Apron", PrimitiveShape.Box, new Vector3(0f, 0.18f * s, 0.125f * s * w), new Vector3(0.3f * s * w, 0.42f * s, 0.02f * s), white);
        Piece(world, hips, "ApronSkirt", PrimitiveShape.Box, new Vector3(0f, -0.12f * s, 0.125f * s * w), new Vector3(0.32f * s * w, 0.32f * s, 0.02f * s), white);
        Piece(world, hips, "Belt", PrimitiveShape.Box, new Vector3(0f, 0.1f * s, 0f), new Vector3(0.36f * s * w, 0.05f * s, 0.24f * s * w), belt);
    }

    private static void Piece(World world, Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Material material)
    {
        // Adds a renderer and no collider, so clothes never take hits or block him. Position and
        // scale are local to the joint, which carries the piece along as it moves.
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
    }

    /// <summary>A collider and a held body on each joint; the hips lead the fall.</summary>
    private static List<RagDollItem> Bones(World world, Transform figure, CharacterCapsule capsule)
    {
        float s = Proportions.Scale, w = Proportions.Build;
        var p = Proportions;
        var bones = new List<RagDollItem>();
        var physics = world.GetOrAddSystem<PhysicsWorld>();

        void Bone(string path, Collider collider, bool root = false)
        {
            // The collider must already sit on its joint, as the joint is found through it. The
            // list keeps call order.
            var joint = collider.Transform;
            joint.GameObject.Layer = Layers.RodBone;
            var rb = joint.GameObject.AddComponent<Rigidbody>();
            // The hips weigh 40 and each of the other ten bones 4, which makes 80 in all, half of
            // it in the root.
            rb.Mass = root ? 40f : 4f;
            // Kinematic bodies follow the animated joints and ignore forces, so he does not
            // collapse while he walks.
            rb.IsKinematic = true;
            rb.AngularDrag = 1.5f;
            var item = joint.GameObject.AddComponent<RagDollItem>();
            item.rb = rb;
            item.root = root;
            item.head = path == "Head";
            if (item.head) joint.GameObject.AddComponent<HeadBehaviour>();
            else joint.GameObject.AddComponent<RodBoneBehaviour>();
            // The bones lie within or close to the walking capsule; without this pair being
            // ignored, his own parts would collide with it.
            physics.IgnoreCollision(collider, capsule);
            bones.Add(item);
        }

        var hips = figure.FindDeep("Hips")!;
        var box = hips.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.36f * s * w, 0.26f * s, 0.24f * s * w);
        // The hips must be the first bone, because bones[0] is taken as the hips below.
        Bone("Hips", box, root: true);
        // A second collider on the hips, added without Bone so that the joint does not get another
        // body and item. It stays disabled and is handed over as fallShape.
        var outline = hips.GameObject.AddComponent<CapsuleCollider>();
        outline.Direction = CapsuleDirection.Y;
        outline.Radius = 0.18f * w;
        outline.Height = Height;
        // Measured from the hips joint: half his height is 0.775, so the centre is 0.775 minus
        // RestHipsY and the lower end is at minus RestHipsY, the floor when he stands at rest.
        outline.Center = new Vector3(0f, Height / 2f - p.RestHipsY, 0f);
        outline.Enabled = false;
        physics.IgnoreCollision(outline, capsule);
        bones[0].fallShape = outline;

        var spine = figure.FindDeep("Spine")!;
        var torso = spine.GameObject.AddComponent<BoxCollider>();
        torso.Center = new Vector3(0f, 0.27f * s, 0f);
        torso.Size = new Vector3(0.42f * s * w, 0.52f * s, 0.27f * s * w);
        Bone("Spine", torso);

        var head = figure.FindDeep("Head")!;
        var skull = head.GameObject.AddComponent<SphereCollider>();
        skull.Center = new Vector3(0f, 0.16f * s, 0f);
        skull.Radius = 0.14f * s;
        Bone("Head", skull);

        foreach (var side in new[] { "L", "R" })
        {
            Limb("UpperArm" + side, p.UpperArm, 0.06f * s * w);
            // Forearm and shin get 0.05 of extra length, times scale, so their capsules reach past
            // the bone's end toward hand and foot.
            Limb("LowerArm" + side, p.LowerArm + 0.05f * s, 0.05f * s * w);
            Limb("UpperLeg" + side, p.Thigh, 0.08f * s * w);
            Limb("LowerLeg" + side, p.Shin + 0.05f * s, 0.065f * s * w);
        }
        return bones;

        void Limb(string name, float length, float radius)
        {
            var joint = figure.FindDeep(name)!;
            var c = joint.GameObject.AddComponent<CapsuleCollider>();
            c.Radius = radius;
            c.Height = length;
            // The limb hangs down from its joint, so the centre lies half a length below it: a
            // length of 0.3 gives -0.15.
            c.Center = new Vector3(0f, -length / 2f, 0f);
            c.Direction = CapsuleDirection.Y;
            Bone(name, c);
        }
    }
}
