using System.Numerics;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Game.Core;
using Tiptoe.Game.Player;
using Tiptoe.Game.Scenes;

namespace Tiptoe.Game.Tests.Gameplay;

/// <summary>Starts play-throughs and drives the player the way the window's input would.</summary>
internal static class PlayThrough
{
    public static readonly string[] StepSounds = { "hardSurface_step", "stones_step", "grass_step", "water_step", "player_scream" };

    /// <summary>Boots, presses Play and waits until the player has the controls in the test neighbourhood.</summary>
    public static GameHarness Start(Action<GameHarness>? beforeBoot = null)
    {
        var game = new GameHarness(beforeBoot: beforeBoot);
        game.ToMenu();
        FirstMenuController.instance!.OnLoadGame();
        game.ToLocation(SceneTable.Neighbourhood);
        game.Until(() => PlayerController.instance is { canMove: true, GameObject.ActiveInHierarchy: true }, 5f, "the player to get the controls");
        return game;
    }

    /// <summary>A recording audio device; groups the game's own sounds lack get a short silent clip.</summary>
    public static RecordingAudioDevice RecordSounds(World world, params string[] groups)
    {
        var audio = world.GetOrAddSystem<AudioManager>();
        var missing = (groups.Length == 0 ? StepSounds : groups).Where(g => !audio.HasGroup(g)).ToList();
        if (missing.Count > 0)
        {
            var bank = new SoundBank();
            foreach (var g in audio.Bank.Groups.Values) bank.Add(g);
            foreach (var p in audio.Bank.Playlists.Values) bank.Add(p);
            foreach (var g in missing) bank.Add(new SoundGroup(g, new[] { new AudioClip(g, new float[4410], 1, 44100) }));
            audio.LoadBank(bank);
        }
        var device = new RecordingAudioDevice();
        audio.UseDevice(device);
        return device;
    }

    public static PlayerController Player => PlayerController.instance!;
    public static SimpleSmoothMouseLook Look => SimpleSmoothMouseLook.instance!;

    /// <summary>Puts the body at a point facing a heading, looking at a pitch, and lets it settle.</summary>
    public static void Place(GameHarness game, Vector3 body, float yaw, float pitch = 0f)
    {
        Player.Transform.Position = body;
        Look.desiredX = yaw;
        Look.desiredY = pitch;
        Look.Transform.Position = Player.eyes!.Position;
        game.Frames(3);
    }

    /// <summary>Holds the movement axes for a while, then lets go.</summary>
    public static void Walk(GameHarness game, float seconds, float forward = 1f, float sideways = 0f)
    {
        var input = game.World.Input;
        input.SetAxis("Vertical", forward);
        input.SetAxis("Horizontal", sideways);
        game.Seconds(seconds);
        input.SetAxis("Vertical", 0f);
        input.SetAxis("Horizontal", 0f);
        game.Frames(2);
    }

    /// <summary>One frame with the key pressed, one with it released.</summary>
    public static void Press(GameHarness game, Key key)
    {
        var input = game.World.Input;
        input.BeginFrame();
        input.SetKey(key, true);
        game.Frames(1);
        input.BeginFrame();
        input.SetKey(key, false);
        game.Frames(1);
        input.BeginFrame();
    }
}
