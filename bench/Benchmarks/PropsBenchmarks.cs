using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Navigation;
using Tiptoe.Engine.Physics;
using Tiptoe.Game.Props;
using Tiptoe.Game.Scenes.Kit;

namespace Tiptoe.Benchmarks;

/// <summary>
/// A yard of 100 doors and props at rest, against the same yard without them, one frame each; and
/// one door's leaf re-cutting the navigation graph as it swings from shut to open.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class PropsBenchmarks
{
    private World _bare = null!, _props = null!;
    private NavGraph _graph = null!;
    private NavGraphCut _cut = null!;
    private Vector3 _shutCentre, _openCentre, _half;
    private Quaternion _shut, _open;
    private bool _flip;

    private static World Yard(bool withProps)
    {
        var world = new World(1);
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        world.GetOrAddSystem<NavSystem>().ScanPhysics(null, new Vector3(-40f, -1f, -40f), new Vector3(40f, 3f, 40f));
        if (withProps)
        {
            var kit = new PropKit(world);
            for (int i = 0; i < 100; i++)
            {
                var at = new Vector3(-36f + (i % 10) * 8f, 0f, -36f + (i / 10) * 8f);
                switch (i % 4)
                {
                    case 0 or 1:
                        kit.HingedLeaf<Door>($"Door{i}", world.CreateObject($"Wall{i}").Transform, at, 1f, 2.2f, Tiptoe.Game.Scenes.Kit.Palette.Wood,
                            d => d.startingState = i % 8 == 0 ? ContainerState.CLOSED_WITH_KEY : ContainerState.CLOSED);
                        break;
                    case 2:
                        var drawer = kit.Asleep($"Drawer{i}", null, at);
                        kit.Collider(drawer, Vector3.Zero, new Vector3(0.8f, 0.3f, 0.5f));
                        kit.Wake<Drawer>(drawer, d => d.openedPosition = at.Z - 0.4f);
                        break;
                    default:
                        var lever = kit.Asleep($"Lever{i}", null, at);
                        kit.Collider(lever, Vector3.Zero, new Vector3(0.1f, 0.5f, 0.1f));
                        kit.Wake<LeverBehaviour>(lever);
                        break;
                }
            }
        }
        for (int i = 0; i < 10; i++) world.Tick(1f / 60f);
        return world;
    }

    [GlobalSetup]
    public void Setup()
    {
        _bare = Yard(false);
        _props = Yard(true);
        _graph = _props.GetSystem<NavSystem>()!.Graph!;
        // A leaf 1 m wide hinged at the origin, shut along x, open along z.
        _half = new Vector3(0.5f, 1.1f, 0.08f);
        _shut = Quaternion.Identity;
        _open = MathUtil.Euler(0f, -90f, 0f);
        _shutCentre = new Vector3(0.5f, 1.1f, 0f);
        _openCentre = new Vector3(0f, 1.1f, 0.5f);
        _cut = _graph.AddCut(_shutCentre, _half, _shut);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutProps() => _bare.Tick(1f / 60f);

    [Benchmark]
    public void FrameWith100IdleProps() => _props.Tick(1f / 60f);

    /// <summary>The leaf's cut moved from its shut pose to its open pose (or back): the cells it left and entered are re-cut.</summary>
    [Benchmark]
    public void DoorRecutsTheGraph()
    {
        _flip = !_flip;
        if (_flip) _graph.MoveCut(_cut, _openCentre, _half, _open);
        else _graph.MoveCut(_cut, _shutCentre, _half, _shut);
    }
}
