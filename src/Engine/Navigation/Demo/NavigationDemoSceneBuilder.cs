using System.Numerics;
using Tiptoe.Engine.Physics;
using Tiptoe.Engine.Rendering;

namespace Tiptoe.Engine.Navigation.Demo;

/// <summary>
/// A house on two floors with a stair, a ladder and an inner door (F swings it; shut, its cut blocks
/// the doorway and the walker goes round by the ladder), a walker touring the rooms and floors, and
/// boxes falling in the garden (B throws one).
/// </summary>
public sealed class NavigationDemoSceneBuilder : ISceneBuilder
{
    public string Name => "Navigation demo";

    public void Build(World world, Scene scene)
    {
        var render = world.GetOrAddSystem<RenderRegistry>();
        render.Settings.Ambient = new Color(0.45f, 0.47f, 0.55f);

        var house = new NavDemoHouse(world);
        house.Build();
        var controller = world.CreateObject("Navigation demo").AddComponent<NavDemoController>();
        controller.House = house;

        var walker = world.CreateObject("Walker");
        walker.Transform.Position = NavDemoHouse.Garden;
        var capsule = walker.AddComponent<CharacterCapsule>();
        capsule.Height = 1.6f;
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0, 0.8f, 0);
        capsule.StepOffset = 0.3f;
        var agent = walker.AddComponent<NavAgent>();
        agent.MaxSpeed = 1.8f;
        agent.EndReachedDistance = 0.3f;
        var patrol = walker.AddComponent<NavDemoPatrol>();
        patrol.Points = new[] { NavDemoHouse.WestRoom, NavDemoHouse.EastRoom, NavDemoHouse.Upstairs, NavDemoHouse.Balcony, NavDemoHouse.Garden };
        var body = world.CreateObject("Body", walker.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
        body.Transform.LocalScale = new Vector3(0.6f, 0.8f, 0.6f);
        body.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Capsule;
        body.GetComponent<MeshRenderer>()!.Material = Material.Of(new Color(0.2f, 0.35f, 0.8f));
        var nose = world.CreateObject("Nose", walker.Transform);
        nose.Transform.LocalPosition = new Vector3(0, 1.35f, 0.3f);
        nose.Transform.LocalScale = new Vector3(0.15f, 0.1f, 0.2f);
        nose.AddComponent<MeshRenderer>().Material = Material.Of(Color.Yellow);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50, 30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;
        var camera = world.CreateObject("Camera");
        camera.Transform.Position = new Vector3(-15, 11, -13);
        camera.Transform.LookAt(new Vector3(-1, 1.5f, 0));
        camera.AddComponent<Camera>();
    }
}
