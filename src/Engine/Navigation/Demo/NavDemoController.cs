using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Navigation.Demo;

/// <summary>
/// Runs the navigation demo: scans the house once it has loaded, swings the inner door on
/// <see cref="DoorKey"/> (its cut blocks the doorway while shut), throws a box on
/// <see cref="ThrowKey"/> and drops boxes over the garden now and then.
/// </summary>
public sealed class NavDemoController : Component
{
    private readonly List<GameObject> _boxes = new();
    private float _nextDrop;

    public NavDemoHouse House { get; set; } = null!;
    public Key DoorKey { get; set; } = Key.F;
    public Key ThrowKey { get; set; } = Key.B;
    public float DropInterval { get; set; } = 1.5f;
    public int MaxBoxes { get; set; } = 14;
    public bool DoorOpen { get; private set; } = true;

    public static readonly NavGraphSettings Settings = new() { CellSize = 0.2f, AgentRadius = 0.3f, AgentHeight = 1.6f, MaxStepHeight = 0.3f };

    protected internal override void Start()
    {
        World.GetOrAddSystem<NavSystem>().ScanPhysics(Settings, walkableMask: 1 << Layers.Default);
        SetDoor(DoorOpen);
    }

    protected internal override void Update()
    {
        if (Input.GetKeyDown(DoorKey)) SetDoor(!DoorOpen);
        if (Input.GetKeyDown(ThrowKey)) Throw();
        if (Time.Time >= _nextDrop)
        {
            _nextDrop = Time.Time + DropInterval;
            var p = new Vector3(-9 + Random.Range(-4f, 4f), 7f, -7 + Random.Range(-3f, 3f));
            Spawn(p, new Vector3(Random.Range(-1f, 1f), 0, Random.Range(-1f, 1f)));
        }
    }

    public void SetDoor(bool open)
    {
        DoorOpen = open;
        House.DoorPivot.LocalRotation = MathUtil.Euler(0, open ? 90f : 0f, 0);
        House.DoorCut.Enabled = !open;
    }

    /// <summary>Throws a box across the garden, past the walker's way to the ladder.</summary>
    public void Throw() => Spawn(new Vector3(-13, 1.5f, -11), new Vector3(2f, 4f, 2.5f));

    private void Spawn(Vector3 at, Vector3 velocity)
    {
        _boxes.RemoveAll(b => b.IsDestroyed);
        if (_boxes.Count >= MaxBoxes) { Destroy(_boxes[0]); _boxes.RemoveAt(0); }
        var box = CreateObject("Crate");
        box.Transform.Position = at;
        box.Transform.Rotation = MathUtil.Euler(Random.Range(0f, 360f), Random.Range(0f, 360f), 0);
        box.Transform.LocalScale = new Vector3(0.5f);
        box.AddComponent<BoxCollider>();
        var body = box.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.Velocity = velocity;
        box.AddComponent<MeshRenderer>().Material = NavDemoHouse.Planks;
        _boxes.Add(box);
        Destroy(box, 15f);
    }
}
