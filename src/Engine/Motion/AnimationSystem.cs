namespace Tiptoe.Engine.Motion;

/// <summary>Something advanced once a frame in the animation stage, while it is enabled.</summary>
internal interface IAnimated
{
    void Animate(float dt, float unscaledDt);
}

/// <summary>In which order the animation stage advances its parts: poses first, then what shows them.</summary>
internal enum AnimationPhase
{
    Animators = 0,
    Timelines = 1,
    Effects = 2,
    Count = 3,
}

/// <summary>
/// Advances animators, legacy clips, timelines, particle effects and video players in the animation
/// stage, after the tweens. Components register while enabled; a component may disable itself or
/// another during the stage.
/// </summary>
public sealed class AnimationSystem : WorldSystem
{
    private readonly List<IAnimated?>[] _phases;
    private bool _holes;

    public AnimationSystem()
    {
        _phases = new List<IAnimated?>[(int)AnimationPhase.Count];
        for (int i = 0; i < _phases.Length; i++) _phases[i] = new List<IAnimated?>();
    }

    public override int Order => 110;

    public int Count
    {
        get
        {
            int n = 0;
            foreach (var list in _phases) foreach (var a in list) if (a != null) n++;
            return n;
        }
    }

    internal static void Register(World world, IAnimated item, AnimationPhase phase) =>
        world.GetOrAddSystem<AnimationSystem>()._phases[(int)phase].Add(item);

    internal static void Unregister(World world, IAnimated item, AnimationPhase phase)
    {
        var system = world.GetSystem<AnimationSystem>();
        if (system == null) return;
        var list = system._phases[(int)phase];
        int i = list.IndexOf(item);
        if (i < 0) return;
        // Left as a hole so a running pass keeps its indices; compacted after the pass.
        list[i] = null;
        system._holes = true;
    }

    protected internal override void OnAnimate(float dt, float unscaledDt)
    {
        foreach (var list in _phases)
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var item = list[i];
                if (item == null) continue;
                try { item.Animate(dt, unscaledDt); }
                catch (Exception e) { World.Log.Error($"{Describe(item)} failed while animating: {e}"); }
            }
        }
        if (_holes)
        {
            foreach (var list in _phases) list.RemoveAll(static a => a == null);
            _holes = false;
        }
    }

    private static string Describe(IAnimated item) => item is Component c ? c.ToString() : item.GetType().Name;
}
