namespace Tiptoe.Engine;

/// <summary>Authors the content of one scene into a freshly created, not yet loaded scene.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(World world, Scene scene);
}
