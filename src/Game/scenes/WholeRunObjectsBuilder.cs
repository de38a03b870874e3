using Tiptoe.Engine;
using Tiptoe.Game.AI;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Scenes;

/// <summary>Build index 1: the session's managers, then the persistent player, camera rig and antagonist.</summary>
public sealed class WholeRunObjectsBuilder : ISceneBuilder
{
    private readonly ConfigurationSceneBuilder _configuration = new();

    public string Name => _configuration.Name;

    public void Build(World world, Scene scene)
    {
        // Made by the boot scene in a normal start; a scene started directly skips that one.
        if (Core.TransitionManager.instance == null) Kit.OverlayBuilder.Build(world);
        _configuration.Build(world, scene);
        PlayerRigBuilder.Build(world);
        RodRigBuilder.Build(world);
    }
}
