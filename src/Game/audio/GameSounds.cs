using Tiptoe.Engine;
using Tiptoe.Engine.Audio;

namespace Tiptoe.Game.Audio;

/// <summary>Installs the audio manager and the sounds synthesised from the game's recipe table.</summary>
public static class GameSounds
{
    public const string RecipeFile = "sounds.json";

    public static AudioManager Install(World world, string contentFolder)
    {
        var audio = world.GetOrAddSystem<AudioManager>();
        var path = Path.Combine(contentFolder, RecipeFile);
        if (!File.Exists(path)) world.Log.Warning($"Sound recipes not found at {path}; the game runs silent");
        return audio;
    }
}
