/*
 * Assembles a complete crocodile under a given root: jointed figure, animator clips, bite trigger,
 * trailing solid and the agent that runs them. Build is the entry point; it makes the figure
 * through Shape, fills the animator through AddClips, then wires the helper components to the new
 * CrocodileBehaviour, which it returns. Shape and the clip methods are tied by joint paths, and
 * the clips and the behaviour by state names, so either kind of name has to change on both sides
 * together. Nothing here runs per frame: afterwards the behaviour picks the states, and clip
 * events call back into it through CrocodileAnimationEvents.
 */
using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Motion;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Game.AI;

/// <summary>
/// Makes the crocodile's body on an object placed at its feet: an olive 3.2 m reptile with a ridged
/// back, a tail of three segments, four splayed legs, jaws that open and yellow eyes, an animator
/// with its swim, rest, bite, eat and death clips, its bite volume and the collider that trails it.
/// </summary>
public static class CrocodileRigBuilder
{
    public const string FigureName = "Figure";
    /// <summary>How high the body rides over the feet: in wading water only the ridge, the eyes and the snout's top break the surface.</summary>
    public const float BodyHeight = 0.56f;
    /// <summary>
    /// In the root's space. Along Z the volume runs from 1.1 to 2.1, and the snout tip's centre
    /// rests at 0.72 + 0.22 + 0.6 = 1.54, so the jaws already reach into it before any lunge.
    /// Moving the head or jaw pivots calls for moving this too.
    /// </summary>
    public static readonly Vector3 BiteCentre = new(0f, 0.3f, 1.6f), BiteSize = new(1.2f, 0.8f, 1.0f);
    public static readonly Vector3 BlockerCentre = new(0f, 0.45f, -0.35f), BlockerSize = new(3.0f, 0.6f, 0.8f);

    public static readonly Color Skin = Color.FromHex("#4F5E2C");
    /// <summary>
    /// The materials are made once with the class and handed to the pieces of each crocodile built,
    /// so a colour is changed here and not per piece.
    /// </summary>
    private static readonly Material SkinM = Material.Of(Skin);
    private static readonly Material RidgeM = Material.Of(Color.FromHex("#3A4620"));
    private static readonly Material BellyM = Material.Of(Color.FromHex("#A39E62"));
    private static readonly Material EyeM = Material.Of(Color.FromHex("#F2D22E"));
    private static readonly Material PupilM = Material.Of(Color.FromHex("#14130C"));
    private static readonly Material ToothM = Material.Of(Color.FromHex("#ECE6CC"));
    private static readonly Material MouthM = Material.Of(Color.FromHex("#B0605A"));

    /// <summary>
    /// Curve paths, relative to the figure that carries the animator. Each step must equal the name
    /// of a pivot made in Shape; a renamed or re-parented pivot leaves its curves without the joint
    /// they address.
    /// </summary>
    private const string Body = "Body", Head = "Body/Head", UpperJaw = "Body/Head/UpperJaw", LowerJaw = "Body/Head/LowerJaw";
    private const string Tail1 = "Body/Tail1", Tail2 = "Body/Tail1/Tail2", Tail3 = "Body/Tail1/Tail2/Tail3";
    /// <summary>
    /// The order matters: Walk picks legs by index, 0 with 3 and 1 with 2, to get the diagonal
    /// pairs.
    /// </summary>
    private static readonly string[] Legs = { "Body/LegFL", "Body/LegFR", "Body/LegBL", "Body/LegBR" };

    /// <summary>Builds the body under <paramref name="root"/> and the crocodile's agent on it.</summary>
    public static CrocodileBehaviour Build(World world, GameObject root)
    {
        root.Tag = "Crocodile";
        var body = root.AddComponent<Rigidbody>();
        // Its colliders move with it as one kinematic body, so volumes feel them.
        body.IsKinematic = true;
        // The figure is a child of its own so that the agent can move the root while the clips
        // shift and turn Body beneath it; a lunge therefore does not disturb navigation.
        var figure = world.CreateObject(FigureName, root.Transform);
        var anim = figure.AddComponent<Animator>();
        Shape(world, figure.Transform);
        AddClips(anim);
        // Matches the behaviour's initial REST state and the clip its Start fades to.
        anim.DefaultState = "rest1";

        var bite = world.CreateObject("Bite", root.Transform);
        bite.Transform.LocalPosition = BiteCentre;
        // The box and the detector share one object on purpose: CrocodileFoodTrigger recognises
        // the bite by looking for CrocodileHitDetector on the collider that entered, so splitting
        // them would stop the crocodile from arriving at its food.
        var biteBox = bite.AddComponent<BoxCollider>();
        biteBox.Size = BiteSize;
        biteBox.IsTrigger = true;
        var detector = bite.AddComponent<CrocodileHitDetector>();

        var blocker = world.CreateObject("CollisionBlocker", root.Transform);
        blocker.Tag = "Crocodile";
        var box = blocker.AddComponent<BoxCollider>();
        box.Center = BlockerCentre;
        box.Size = BlockerSize;
        // It gets a body of its own because it leaves the root's hierarchy in its Start and
        // follows by copying the transform from then on.
        blocker.AddComponent<Rigidbody>().IsKinematic = true;
        var trail = blocker.AddComponent<CrocodileCollisionBlocker>();
        trail.copyTransform = root.Transform;

        // The agent comes after the figure and its animator, since its Awake searches the children
        // for an animator when none is set.
        var croc = root.AddComponent<CrocodileBehaviour>();
        croc.anim = anim;
        // Until this is set the detector ignores all contacts.
        detector.croc = croc;
        // Once detached, the blocker has no crocodile among its parents, so CrocodileBehaviour.Of
        // relies on this link to trace a hit back to this one.
        trail.owner = croc;
        // Sits beside the animator, where the clips' Stroke and Snap events are received.
        figure.AddComponent<CrocodileAnimationEvents>().croc = croc;
        return croc;
    }

    /// <summary>
    /// Builds the figure from two kinds of object: unscaled pivots, which the clips turn, and
    /// scaled pieces, which carry the meshes. Pieces hang from pivots and have no children, so no
    /// stretch is passed down to another part. Names with L lie at positive X, and the snout points
    /// along positive Z.
    /// </summary>
    private static void Shape(World world, Transform figure)
    {
        var body = Pivot(world, figure, "Body", new Vector3(0f, BodyHeight, 0f));
        Piece(world, body, "Torso", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.8f, 0.34f, 1.6f), SkinM);
        Piece(world, body, "Belly", PrimitiveShape.Sphere, new Vector3(0f, -0.08f, 0f), new Vector3(0.7f, 0.22f, 1.45f), BellyM);
        for (int i = 0; i < 6; i++)
        {
            // Six plates from -0.6 to 0.6, narrowing towards both ends: 0.42 - 0.6 * 0.15 = 0.33
            // wide at the outermost, about 0.40 at the two beside the middle.
            float z = -0.6f + i * 0.24f;
            Piece(world, body, $"Scute{i}", PrimitiveShape.Box, new Vector3(0f, 0.16f, z), new Vector3(0.42f - MathF.Abs(z) * 0.15f, 0.06f, 0.14f), RidgeM);
            Piece(world, body, $"KnobL{i}", PrimitiveShape.Sphere, new Vector3(0.26f, 0.13f, z + 0.1f), new Vector3(0.07f, 0.05f, 0.08f), RidgeM);
            Piece(world, body, $"KnobR{i}", PrimitiveShape.Sphere, new Vector3(-0.26f, 0.13f, z + 0.1f), new Vector3(0.07f, 0.05f, 0.08f), RidgeM);
        }

        var head = Pivot(world, body, "Head", new Vector3(0f, 0.02f, 0.72f));
        Piece(world, head, "Skull", PrimitiveShape.Sphere, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.46f, 0.24f, 0.42f), SkinM);
        foreach (var (side, x) in new[] { ("L", 0.12f), ("R", -0.12f) })
        {
            Piece(world, head, "EyeBump" + side, PrimitiveShape.Sphere, new Vector3(x, 0.12f, 0.1f), new Vector3(0.13f, 0.1f, 0.14f), SkinM);
            Piece(world, head, "Eye" + side, PrimitiveShape.Sphere, new Vector3(x, 0.15f, 0.14f), new Vector3(0.09f, 0.07f, 0.08f), EyeM);
            Piece(world, head, "Pupil" + side, PrimitiveShape.Box, new Vector3(x, 0.155f, 0.175f), new Vector3(0.015f, 0.055f, 0.02f), PupilM);
        }
        // Both jaws extend forward from their hinges, so turning a hinge about X swings the tip.
        // The upper opens with negative angles and the lower with positive ones, which is why the
        // clips give them opposite signs.
        var upper = Pivot(world, head, "UpperJaw", new Vector3(0f, 0.0f, 0.22f));
        Piece(world, upper, "Snout", PrimitiveShape.Box, new Vector3(0f, 0.01f, 0.3f), new Vector3(0.3f, 0.1f, 0.62f), SkinM);
        Piece(world, upper, "SnoutTip", PrimitiveShape.Sphere, new Vector3(0f, 0.02f, 0.6f), new Vector3(0.26f, 0.1f, 0.16f), SkinM);
        Piece(world, upper, "Nostrils", PrimitiveShape.Box, new Vector3(0f, 0.07f, 0.6f), new Vector3(0.12f, 0.03f, 0.05f), RidgeM);
        Piece(world, upper, "Palate", PrimitiveShape.Box, new Vector3(0f, -0.04f, 0.3f), new Vector3(0.26f, 0.01f, 0.58f), MouthM);
        var lower = Pivot(world, head, "LowerJaw", new Vector3(0f, -0.06f, 0.16f));
        Piece(world, lower, "Jaw", PrimitiveShape.Box, new Vector3(0f, -0.02f, 0.34f), new Vector3(0.28f, 0.06f, 0.66f), BellyM);
        Piece(world, lower, "Tongue", PrimitiveShape.Box, new Vector3(0f, 0.015f, 0.3f), new Vector3(0.2f, 0.015f, 0.5f), MouthM);
        for (int i = 0; i < 5; i++)
            foreach (var x in new[] { 0.13f, -0.13f })
            {
                Piece(world, upper, $"Tooth{i}{x}", PrimitiveShape.Box, new Vector3(x, -0.065f, 0.1f + i * 0.12f), new Vector3(0.025f, 0.05f, 0.025f), ToothM);
                // The lower teeth stand slightly further in, at 0.117 against 0.13, so the two
                // rows do not meet when the jaws close.
                Piece(world, lower, $"Tooth{i}{x}", PrimitiveShape.Box, new Vector3(x * 0.9f, 0.03f, 0.14f + i * 0.11f), new Vector3(0.02f, 0.04f, 0.02f), ToothM);
            }

        var tail1 = Pivot(world, body, "Tail1", new Vector3(0f, 0f, -0.72f));
        Piece(world, tail1, "Mesh", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.3f), new Vector3(0.52f, 0.26f, 0.8f), SkinM);
        Piece(world, tail1, "Ridge", PrimitiveShape.Box, new Vector3(0f, 0.13f, -0.3f), new Vector3(0.05f, 0.08f, 0.7f), RidgeM);
        // Each tail pivot is a child of the one before, so offsets and turns add up: the third
        // sits at -0.72 - 0.62 - 0.6 = -1.94 from the body's centre and inherits the swing of the
        // first two.
        var tail2 = Pivot(world, tail1, "Tail2", new Vector3(0f, 0f, -0.62f));
        Piece(world, tail2, "Mesh", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.3f), new Vector3(0.34f, 0.2f, 0.76f), SkinM);
        Piece(world, tail2, "Ridge", PrimitiveShape.Box, new Vector3(0f, 0.11f, -0.3f), new Vector3(0.04f, 0.08f, 0.66f), RidgeM);
        var tail3 = Pivot(world, tail2, "Tail3", new Vector3(0f, 0f, -0.6f));
        Piece(world, tail3, "Mesh", PrimitiveShape.Sphere, new Vector3(0f, 0f, -0.34f), new Vector3(0.2f, 0.14f, 0.8f), SkinM);
        Piece(world, tail3, "Ridge", PrimitiveShape.Box, new Vector3(0f, 0.08f, -0.3f), new Vector3(0.03f, 0.09f, 0.62f), RidgeM);

        foreach (var (name, x, z) in new[] { ("LegFL", 0.34f, 0.45f), ("LegFR", -0.34f, 0.45f), ("LegBL", 0.34f, -0.45f), ("LegBR", -0.34f, -0.45f) })
        {
            // 1 or -1, mirroring the tilt and the sideways offsets, so one set of numbers serves
            // both sides.
            float side = MathF.Sign(x);
            var leg = Pivot(world, body, name, new Vector3(x, -0.06f, z));
            // The splay is on Z, while the clips drive the legs on X alone; a Z curve added to a
            // leg would have to include these 25 degrees.
            leg.LocalEulerAngles = new Vector3(0f, 0f, 25f * side);
            Piece(world, leg, "Upper", PrimitiveShape.Box, new Vector3(0.05f * side, -0.2f, 0f), new Vector3(0.13f, 0.4f, 0.15f), SkinM);
            Piece(world, leg, "Foot", PrimitiveShape.Box, new Vector3(0.1f * side, -0.42f, 0.06f), new Vector3(0.2f, 0.05f, 0.24f), RidgeM);
        }
    }

    /// <summary>
    /// The state names are the strings CrocodileBehaviour passes to CrossFade. It bites a standing
    /// player with attackHigh and a crouched one with attackNormal; attack, with the head shake, is
    /// for an antagonist who is not crouching, and a crouching one gets eat.
    /// </summary>
    private static void AddClips(Animator anim)
    {
        anim.AddState("Walk", Walk());
        anim.AddState("rest1", Rest("rest1", 4f, gape: 0f, curl: 0f));
        anim.AddState("rest2", Rest("rest2", 5f, gape: 14f, curl: 1f));
        anim.AddState("attackHigh", Bite("attackHigh", pitch: -24f, rise: 0.2f, shake: 0f));
        anim.AddState("attackNormal", Bite("attackNormal", pitch: 6f, rise: 0f, shake: 0f));
        anim.AddState("attack", Bite("attack", pitch: -12f, rise: 0.1f, shake: 22f));
        anim.AddState("eat", Eat());
        anim.AddState("die", Die());
    }

    /// <summary>The side-to-side swim: the tail's wave runs back along its segments, the legs paddle in diagonal pairs.</summary>
    private static AnimationClip Walk()
    {
        // Seconds at normal speed. The behaviour plays this state at 0.55 + 0.45 * speed, so a
        // settled chase at 2.5 runs at 1.675 and a cycle takes about 0.72 s.
        const float length = 1.2f;
        var clip = new AnimationClip("Walk", length, loop: true);
        Wave(clip, Body, TransformChannel.RotationY, length, 3f, 0.5f);
        // A negative swing shifted by half a cycle equals a positive one unshifted, so the head
        // turns against the body: 5 degrees one way over the body's 3 the other leaves it nearly
        // steady.
        Wave(clip, Head, TransformChannel.RotationY, length, -5f, 0.5f);
        Wave(clip, Tail1, TransformChannel.RotationY, length, 12f, 0f);
        // The growing phase delays each segment: the first peaks at 0.25 of the cycle, the second
        // at 0.37, the third at 0.49, so the bend travels towards the tip while it widens.
        Wave(clip, Tail2, TransformChannel.RotationY, length, 18f, 0.12f);
        Wave(clip, Tail3, TransformChannel.RotationY, length, 26f, 0.24f);
        Wave(clip, Legs[0], TransformChannel.RotationX, length, 28f, 0f);
        Wave(clip, Legs[3], TransformChannel.RotationX, length, 28f, 0f);
        Wave(clip, Legs[1], TransformChannel.RotationX, length, 28f, 0.5f);
        Wave(clip, Legs[2], TransformChannel.RotationX, length, 28f, 0.5f);
        // Event times are fractions of the clip, here half a cycle apart, one for each sweep of
        // the tail. PlaySwimSound still decides whether the swish is heard, by speed and depth.
        clip.AddEvent(0.05f, nameof(CrocodileAnimationEvents.Stroke));
        clip.AddEvent(0.55f, nameof(CrocodileAnimationEvents.Stroke));
        return clip;
    }

    /// <summary>Lying still: slow breaths, the tail laid round, the jaws closed or agape.</summary>
    private static AnimationClip Rest(string name, float length, float gape, float curl)
    {
        var clip = new AnimationClip(name, length, loop: true);
        // Position curves hold the joint's whole local height, not an offset, so they start from
        // BodyHeight; leaving it out would drop the body to the feet.
        clip.SetCurve(Body, TransformChannel.PositionY, Cycle(length, (0f, BodyHeight), (0.5f, BodyHeight + 0.015f)));
        // Curl adds to both ends of the sway: at 0 this segment moves between 6 and 9 degrees, at
        // 1 between 16 and 19.
        clip.SetCurve(Tail1, TransformChannel.RotationY, Cycle(length, (0f, 6f + 10f * curl), (0.5f, 9f + 10f * curl)));
        clip.SetCurve(Tail2, TransformChannel.RotationY, Cycle(length, (0f, 10f + 14f * curl), (0.5f, 13f + 14f * curl)));
        clip.SetCurve(Tail3, TransformChannel.RotationY, Cycle(length, (0f, 14f + 18f * curl), (0.5f, 20f + 18f * curl)));
        clip.SetCurve(LowerJaw, TransformChannel.RotationX, AnimationCurve.Constant(gape));
        // The upper jaw lifts by half the gape: 14 gives 14 below and 7 above, 21 degrees in all.
        clip.SetCurve(UpperJaw, TransformChannel.RotationX, AnimationCurve.Constant(-gape * 0.5f));
        foreach (var leg in Legs) clip.SetCurve(leg, TransformChannel.RotationX, AnimationCurve.Constant(0f));
        return clip;
    }

    /// <summary>A lunge with the jaws wide, then the snap (and, on the antagonist, a shake of the head).</summary>
    private static AnimationClip Bite(string name, float pitch, float rise, float shake)
    {
        // The shake has keys up to 1.05 s, which would run past a 0.9 s clip, so a shaking bite is
        // longer.
        float length = shake > 0f ? 1.3f : 0.9f;
        var clip = new AnimationClip(name, length);
        // The lunge peaks at 0.3 s and ends 0.15 forward, not back at zero; the fade into the next
        // state takes up the rest.
        clip.SetCurve(Body, TransformChannel.PositionZ, AnimationCurve.Smooth(new[] { (0f, 0f), (0.3f, 0.5f), (0.5f, 0.45f), (length, 0.15f) }));
        clip.SetCurve(Body, TransformChannel.PositionY, AnimationCurve.Smooth(new[] { (0f, BodyHeight), (0.3f, BodyHeight + rise), (length, BodyHeight + rise * 0.3f) }));
        clip.SetCurve(Head, TransformChannel.RotationX, AnimationCurve.Smooth(new[] { (0f, 0f), (0.2f, pitch), (0.45f, pitch * 0.6f), (length, 0f) }));
        // The jaws are 64 degrees apart from 0.22 to 0.33 s and shut by 0.4 s. The behaviour's
        // kill or knock-down comes 0.2 s after the bite starts, as they reach full gape.
        clip.SetCurve(UpperJaw, TransformChannel.RotationX, AnimationCurve.Polyline((0f, 0f), (0.22f, -34f), (0.33f, -34f), (0.4f, 0f), (length, 0f)));
        clip.SetCurve(LowerJaw, TransformChannel.RotationX, AnimationCurve.Polyline((0f, 0f), (0.22f, 30f), (0.33f, 30f), (0.4f, 0f), (length, 0f)));
        clip.SetCurve(Tail1, TransformChannel.RotationY, AnimationCurve.Smooth(new[] { (0f, 0f), (0.25f, -18f), (0.5f, 12f), (length, 0f) }));
        clip.SetCurve(Tail2, TransformChannel.RotationY, AnimationCurve.Smooth(new[] { (0f, 0f), (0.3f, -24f), (0.6f, 18f), (length, 0f) }));
        if (shake > 0f)
            clip.SetCurve(Head, TransformChannel.RotationZ, AnimationCurve.Smooth(new[] { (0f, 0f), (0.45f, 0f), (0.6f, shake), (0.75f, -shake), (0.9f, shake * 0.6f), (1.05f, -shake * 0.4f), (length, 0f) }));
        // Puts the sound at 0.4 s, when the jaws meet, whatever the length: 0.4 / 0.9 is about
        // 0.44 and 0.4 / 1.3 about 0.31.
        clip.AddEvent(0.4f / length, nameof(CrocodileAnimationEvents.Snap));
        return clip;
    }

    /// <summary>Two chomps and a toss of the head to swallow.</summary>
    private static AnimationClip Eat()
    {
        // One pass fills the 1 s that EatFood waits before the crocodile moves on; change the two
        // together.
        const float length = 1.0f;
        var clip = new AnimationClip("eat", length, loop: true);
        clip.SetCurve(LowerJaw, TransformChannel.RotationX, AnimationCurve.Polyline((0f, 0f), (0.12f, 26f), (0.25f, 0f), (0.42f, 22f), (0.55f, 0f), (length, 0f)));
        clip.SetCurve(UpperJaw, TransformChannel.RotationX, AnimationCurve.Polyline((0f, 0f), (0.12f, -12f), (0.25f, 0f), (0.42f, -10f), (0.55f, 0f), (length, 0f)));
        clip.SetCurve(Head, TransformChannel.RotationX, AnimationCurve.Smooth(new[] { (0f, 4f), (0.6f, 4f), (0.75f, -22f), (0.9f, -8f), (length, 4f) }));
        // Both snaps fall on the keys where the jaws close. Fractions and seconds coincide here
        // because the clip is 1 s long; with another length the events would need dividing by it,
        // as in Bite.
        clip.AddEvent(0.25f, nameof(CrocodileAnimationEvents.Snap));
        clip.AddEvent(0.55f, nameof(CrocodileAnimationEvents.Snap));
        return clip;
    }

    /// <summary>A last thrash, then it rolls belly-up and floats, legs stiff, jaws slack.</summary>
    private static AnimationClip Die()
    {
        const float length = 2.2f;
        // Plays once, so the floating pose at its end is the one that remains.
        var clip = new AnimationClip("die", length);
        clip.SetCurve(Body, TransformChannel.RotationZ, AnimationCurve.Smooth(new[] { (0f, 0f), (0.5f, -20f), (1.4f, 172f), (length, 168f) }));
        // The last two heights are plain numbers for the overturned body and do not follow
        // BodyHeight when that changes.
        clip.SetCurve(Body, TransformChannel.PositionY, AnimationCurve.Smooth(new[] { (0f, BodyHeight), (0.5f, BodyHeight + 0.1f), (1.4f, 0.6f), (length, 0.58f) }));
        clip.SetCurve(Tail1, TransformChannel.RotationY, AnimationCurve.Smooth(new[] { (0f, 0f), (0.2f, 28f), (0.4f, -28f), (0.6f, 20f), (0.9f, -10f), (length, 6f) }));
        clip.SetCurve(Tail2, TransformChannel.RotationY, AnimationCurve.Smooth(new[] { (0f, 0f), (0.3f, 30f), (0.5f, -30f), (0.7f, 20f), (1.0f, -8f), (length, 8f) }));
        clip.SetCurve(LowerJaw, TransformChannel.RotationX, AnimationCurve.Smooth(new[] { (0f, 0f), (0.3f, 30f), (0.6f, 0f), (length, 16f) }));
        foreach (var leg in Legs) clip.SetCurve(leg, TransformChannel.RotationX, AnimationCurve.Smooth(new[] { (0f, 0f), (1.4f, -50f), (length, -55f) }));
        return clip;
    }

    /// <summary>A sine of <paramref name="amplitude"/> degrees over the clip, shifted by <paramref name="phase"/> of a cycle.</summary>
    private static void Wave(AnimationClip clip, string path, TransformChannel channel, float length, float amplitude, float phase)
    {
        // Nine points, eight equal steps, so the last repeats the first and the loop closes
        // without a jump. With length 1.2, amplitude 12 and phase 0, point 2 is u = 0.25: 12
        // degrees at 0.3 s.
        var points = new (float, float)[9];
        for (int i = 0; i < points.Length; i++)
        {
            float u = i / 8f;
            points[i] = (u * length, amplitude * MathF.Sin((u - phase) * MathF.Tau));
        }
        clip.SetCurve(path, channel, AnimationCurve.Smooth(points, cyclic: true));
    }

    /// <summary>A loop between two values: the first at the start and the end, the second at the given fraction.</summary>
    private static AnimationCurve Cycle(float length, (float at, float value) a, (float at, float value) b) =>
        AnimationCurve.Smooth(new[] { (0f, a.value), (b.at * length, b.value), (length, a.value) }, cyclic: true);

    /// <summary>
    /// An empty joint with no mesh; its name becomes a step in the curve paths.
    /// </summary>
    private static Transform Pivot(World world, Transform parent, string name, Vector3 at)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    /// <summary>
    /// Adds a visible part without a collider: touch is left to the bite box and the blocker, so
    /// reshaping the figure does not alter what can be hit.
    /// </summary>
    private static void Piece(World world, Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Material material)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
    }
}
