/*
 * Resolves the track paths of the states' clips to transforms at or below an animator and gives
 * each a slot index, shared by the targets, rest poses, snapshot and per-state track arrays.
 * Ensure must run before anything is read by index; once it has bound, it does nothing until
 * Invalidate is called. Sample then reads one slot for one state, and TakeSnapshot stores the
 * current local poses for a fade to start from.
 */
namespace Tiptoe.Engine.Motion;

/// <summary>
/// The objects an animator's clips key, found by path below the animator, with their rest poses and,
/// per state, which clip track drives each of them.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly List<Transform> _targets = new();
    private readonly List<LocalPose> _rest = new();
    private readonly Dictionary<string, int> _indexByPath = new();
    private readonly HashSet<string> _missingReported = new();
    private LocalPose[] _snapshot = Array.Empty<LocalPose>();
    private bool _valid;

    public int Count => _targets.Count;
    public Transform Target(int i) => _targets[i];
    public LocalPose Snapshot(int i) => _snapshot[i];

    public void Invalidate() => _valid = false;

    public void Ensure(Animator animator, List<AnimatorState> states)
    {
        if (_valid) return;
        _valid = true;
        var root = animator.Transform;
        foreach (var state in states)
            foreach (var track in state.Clip.Tracks)
            {
                // A path bound earlier keeps its slot and its first rest pose; recording it again
                // mid-play would take an animated pose for rest.
                if (_indexByPath.ContainsKey(track.Path)) continue;
                var t = track.Path.Length == 0 ? root : root.Find(track.Path);
                if (t == null)
                {
                    if (_missingReported.Add(track.Path))
                        animator.World.Log.Warning($"Animator on '{animator.Name}': clip '{state.Clip.Name}' keys '{track.Path}', which is not below it", animator.GameObject);
                    continue;
                }
                _indexByPath[track.Path] = _targets.Count;
                _targets.Add(t);
                _rest.Add(LocalPose.Of(t));
            }
        // This needs its own pass: the arrays are sized and indexed by the targets of all states
        // together.
        foreach (var state in states)
        {
            var tracks = new ClipTrack?[_targets.Count];
            foreach (var track in state.Clip.Tracks)
                if (_indexByPath.TryGetValue(track.Path, out int i)) tracks[i] = track;
            state.Tracks = tracks;
        }
        if (_snapshot.Length < _targets.Count) _snapshot = new LocalPose[_targets.Count];
    }

    public LocalPose Sample(AnimatorState state, float clipTime, int i)
    {
        // A state left out of the latest bind may hold a shorter array; slots past its end use the
        // rest pose.
        var track = i < state.Tracks.Length ? state.Tracks[i] : null;
        return track == null ? _rest[i] : track.Sample(clipTime, _rest[i]);
    }

    public void TakeSnapshot()
    {
        for (int i = 0; i < _targets.Count; i++) _snapshot[i] = LocalPose.Of(_targets[i]);
    }
}
