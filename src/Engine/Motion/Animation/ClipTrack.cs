namespace Tiptoe.Engine.Motion;

/// <summary>The curves of one object of a clip, named by its path below the animated object ("" is the object itself).</summary>
public sealed class ClipTrack
{
    private readonly AnimationCurve?[] _curves = new AnimationCurve?[9];

    internal ClipTrack(string path) => Path = path;

    public string Path { get; }
    public bool HasPosition { get; private set; }
    public bool HasRotation { get; private set; }
    public bool HasScale { get; private set; }

    public AnimationCurve? this[TransformChannel channel] => _curves[(int)channel];

    internal void Set(TransformChannel channel, AnimationCurve curve)
    {
        _curves[(int)channel] = curve;
        int c = (int)channel;
        if (c < 3) HasPosition = true;
        else if (c < 6) HasRotation = true;
        else HasScale = true;
    }

    /// <summary>The pose at a clip time; channels without a curve keep the base pose's value.</summary>
    public LocalPose Sample(float time, in LocalPose basePose)
    {
        var pose = basePose;
        var c = _curves;
        if (HasPosition)
        {
            if (c[0] != null) pose.Position.X = c[0]!.Evaluate(time);
            if (c[1] != null) pose.Position.Y = c[1]!.Evaluate(time);
            if (c[2] != null) pose.Position.Z = c[2]!.Evaluate(time);
        }
        if (HasRotation)
        {
            if (c[3] != null) pose.Euler.X = c[3]!.Evaluate(time);
            if (c[4] != null) pose.Euler.Y = c[4]!.Evaluate(time);
            if (c[5] != null) pose.Euler.Z = c[5]!.Evaluate(time);
            pose.Rotation = MathUtil.Euler(pose.Euler);
        }
        if (HasScale)
        {
            if (c[6] != null) pose.Scale.X = c[6]!.Evaluate(time);
            if (c[7] != null) pose.Scale.Y = c[7]!.Evaluate(time);
            if (c[8] != null) pose.Scale.Z = c[8]!.Evaluate(time);
        }
        return pose;
    }
}
