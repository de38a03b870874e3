namespace Tiptoe.Engine.Motion;

/// <summary>Colours and size of a primitive humanoid: an adult is about 1.8 m, a child about 1.2 m.</summary>
public sealed record HumanoidLook(Color Skin, Color Top, Color Bottom, Color Shoes, Color Hair)
{
    public float Height { get; init; } = 1.8f;
    /// <summary>Width of the body relative to an average build (1).</summary>
    public float Build { get; init; } = 1f;
    /// <summary>Colour of the eyes (and so which way the face looks).</summary>
    public Color Eyes { get; init; } = new(0.08f, 0.08f, 0.1f);

    public static HumanoidLook Default { get; } = new(
        new Color(0.93f, 0.76f, 0.62f), new Color(0.25f, 0.45f, 0.75f), new Color(0.22f, 0.24f, 0.3f),
        new Color(0.15f, 0.12f, 0.1f), new Color(0.3f, 0.2f, 0.12f));
}

/// <summary>Segment lengths of the rig, in metres, scaled from a 1.8 m figure.</summary>
public sealed class HumanoidProportions
{
    public HumanoidProportions(float height = 1.8f, float build = 1f)
    {
        Scale = height / 1.8f;
        Build = build;
        Thigh = 0.45f * Scale;
        Shin = 0.45f * Scale;
        Ankle = 0.05f * Scale;
        HipJointDrop = 0.03f * Scale;
        HipJointX = 0.1f * Scale * build;
        SpineOffset = 0.05f * Scale;
        ShoulderY = 0.46f * Scale;
        ShoulderX = 0.23f * Scale * build;
        NeckY = 0.54f * Scale;
        UpperArm = 0.3f * Scale;
        LowerArm = 0.27f * Scale;
        RestHipsY = Ankle + Thigh + Shin + HipJointDrop;
    }

    public float Scale { get; }
    public float Build { get; }
    public float Thigh { get; }
    public float Shin { get; }
    /// <summary>Height of the ankle above the sole.</summary>
    public float Ankle { get; }
    /// <summary>How far below the hips object the hip joints sit.</summary>
    public float HipJointDrop { get; }
    public float HipJointX { get; }
    public float SpineOffset { get; }
    public float ShoulderY { get; }
    public float ShoulderX { get; }
    public float NeckY { get; }
    public float UpperArm { get; }
    public float LowerArm { get; }
    /// <summary>Height of the hips object with straight legs (the rest pose).</summary>
    public float RestHipsY { get; }
    public float Leg => Thigh + Shin;
}
