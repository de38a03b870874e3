using Tiptoe.Engine;
using Tiptoe.Engine.Rendering;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;

namespace Tiptoe.Game.Gameplay;

/// <summary>
/// The look of a location by game mode: clear in every mode but the extreme one, which is black fog,
/// a flat dark ambient and a short view, so the lamps are what the player sees by.
/// </summary>
public static class GameplayFog
{
    public const float ClearFarClip = 320f;
    public const float ExtremeFogStart = 6f;
    public const float ExtremeFogEnd = 9f;
    public const float ExtremeFarClip = 15f;
    public const float CutSceneFarClip = 45f;

    public static void Apply(World world, GameMode mode, PlayerController? player, bool forCutScene, float start, float end)
    {
        var settings = world.GetOrAddSystem<RenderRegistry>().Settings;
        // The player's camera may sit on an inactive rig between scenes, so it is looked up including those.
        var camera = player?.childCam?.GameObject.GetComponent<Camera>();
        if (mode != GameMode.EXTREME)
        {
            settings.Fog = false;
            if (camera != null) camera.FarClip = ClearFarClip;
            return;
        }
        settings.Fog = true;
        settings.FogColor = Color.Black;
        settings.FogStart = forCutScene ? start : ExtremeFogStart;
        settings.FogEnd = forCutScene ? end : ExtremeFogEnd;
        settings.Ambient = Color.Black;
        settings.SkyTop = settings.SkyHorizon = Color.Black;
        if (camera != null) camera.FarClip = forCutScene ? CutSceneFarClip : ExtremeFarClip;
    }
}
