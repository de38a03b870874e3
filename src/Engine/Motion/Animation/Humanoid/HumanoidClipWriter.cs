/*
 * Turns a body pose given as a function of time into an animation clip. PoseSequence can serve as
 * that function, blending between timed key poses. HumanoidClipWriter.Write samples the function
 * at even steps into one table, where Store and Put spread each pose over joint rows and channel
 * slots. It then builds a curve for each channel that departs from rest. Row numbers in Store must
 * follow the order of HumanoidPaths.All, because the index alone ties a value to its joint.
 */
using System.Numerics;

namespace Tiptoe.Engine.Motion;

/// <summary>Key poses at times, eased from one to the next (for one-shot motions).</summary>
internal sealed class PoseSequence
{
    private readonly List<(float time, BodyPose pose)> _keys = new();

    /// <summary>
    /// Nothing sorts the keys, so add them in ascending time: Length reads the last one and
    /// Evaluate scans forward.
    /// </summary>
    public PoseSequence Key(float time, BodyPose pose)
    {
        _keys.Add((time, pose));
        return this;
    }

    public float Length => _keys.Count == 0 ? 0f : _keys[^1].time;

    /// <summary>
    /// Needs at least one key, as an empty list throws on the first index. Times outside the keys
    /// hold the nearest end pose.
    /// </summary>
    public BodyPose Evaluate(float t)
    {
        if (t <= _keys[0].time) return _keys[0].pose;
        for (int i = 1; i < _keys.Count; i++)
        {
            if (t > _keys[i].time) continue;
            var (t0, a) = _keys[i - 1];
            var (t1, b) = _keys[i];
            float s = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            // This quintic has zero speed and acceleration at 0 and 1, so motion pauses at each
            // key; s = 0.25 becomes about 0.10.
            s = s * s * s * (s * (s * 6f - 15f) + 10f);
            return BodyPose.Lerp(a, b, s);
        }
        return _keys[^1].pose;
    }
}

/// <summary>
/// Samples a body-pose function over a clip's length, solves the legs at each sample and writes
/// smooth curves per joint, leaving out channels that never leave the rest pose.
/// </summary>
internal sealed class HumanoidClipWriter
{
    /// <summary>
    /// Slots 0 to 2 are position, 3 to 5 Euler angles, 6 to 8 scale; the index is cast to
    /// TransformChannel, so the orders must agree.
    /// </summary>
    private const int Channels = 9;
    private readonly HumanoidSkeleton _skeleton;

    public HumanoidClipWriter(HumanoidSkeleton skeleton) => _skeleton = skeleton;

    public AnimationClip Write(string name, float length, bool loop, Func<float, BodyPose> poseAt, float samplesPerSecond = 30f)
    {
        // Short clips still get 8 intervals: 0.1 s at 30 per second would give only 3.
        int samples = Math.Max(8, (int)MathF.Ceiling(length * samplesPerSecond));
        var paths = HumanoidPaths.All;
        // values[path][channel][sample]
        var values = new float[paths.Length, Channels, samples + 1];
        var times = new float[samples + 1];
        for (int s = 0; s <= samples; s++)
        {
            float t = length * s / samples;
            times[s] = t;
            // A loop's last sample reuses time 0, so both ends match exactly and the cyclic curve
            // closes without a jump.
            var pose = poseAt(loop && s == samples ? 0f : t);
            Store(values, s, pose);
        }

        var clip = new AnimationClip(name, length, loop);
        var rest = new Vector3(0f, _skeleton.P.RestHipsY, 0f);
        for (int p = 0; p < paths.Length; p++)
            for (int c = 0; c < Channels; c++)
            {
                // Only the hips have a nonzero rest position here.
                float restValue = c < 3 && p == 0 ? rest[c] : c >= 6 ? 1f : 0f;
                bool moves = false;
                for (int s = 0; s <= samples && !moves; s++)
                    if (MathF.Abs(values[p, c, s] - restValue) > 1e-3f) moves = true;
                if (!moves) continue;
                var points = new (float, float)[samples + 1];
                for (int s = 0; s <= samples; s++) points[s] = (times[s], values[p, c, s]);
                clip.SetCurve(paths[p], (TransformChannel)c, loop ? AnimationCurve.Smooth(points, cyclic: true) : Settled(points));
            }
        return clip;
    }

    /// <summary>Smooth through the points, coming to rest at both ends.</summary>
    private static AnimationCurve Settled((float time, float value)[] points)
    {
        var smooth = AnimationCurve.Smooth(points);
        var keys = new Keyframe[smooth.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = smooth[i];
        keys[0] = keys[0] with { InTangent = 0f, OutTangent = 0f };
        keys[^1] = keys[^1] with { InTangent = 0f, OutTangent = 0f };
        return new AnimationCurve(keys);
    }

    private void Store(float[,,] v, int s, in BodyPose pose)
    {
        // The pose gives no leg angles, so they are solved here; -1 is the left leg, +1 the right.
        var (thighL, kneeL) = _skeleton.SolveLeg(pose, -1);
        var (thighR, kneeR) = _skeleton.SolveLeg(pose, +1);
        Put(v, 0, s, pose.Hips, pose.HipsEuler);
        Put(v, 1, s, null, pose.SpineEuler);
        Put(v, 2, s, null, pose.HeadEuler);
        Put(v, 3, s, null, pose.UpperArmL);
        Put(v, 4, s, null, new Vector3(pose.ElbowL, 0f, 0f));
        Put(v, 5, s, null, pose.UpperArmR);
        Put(v, 6, s, null, new Vector3(pose.ElbowR, 0f, 0f));
        Put(v, 7, s, null, thighL);
        Put(v, 8, s, null, kneeL);
        Put(v, 9, s, null, thighR);
        Put(v, 10, s, null, kneeR);
    }

    /// <summary>
    /// A null position leaves the table's zeros, which count as rest, so no position curve is
    /// written and the joint keeps its built offset.
    /// </summary>
    private static void Put(float[,,] v, int path, int s, Vector3? position, Vector3 euler)
    {
        if (position is Vector3 p)
        {
            v[path, 0, s] = p.X;
            v[path, 1, s] = p.Y;
            v[path, 2, s] = p.Z;
        }
        v[path, 3, s] = euler.X;
        v[path, 4, s] = euler.Y;
        v[path, 5, s] = euler.Z;
        v[path, 6, s] = v[path, 7, s] = v[path, 8, s] = 1f;
    }
}
