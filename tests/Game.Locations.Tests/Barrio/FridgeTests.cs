/*
 * Enters channel names at the kitchen fridge and checks what follows: which magnet slots show,
 * whether an easter egg is selected, what is stored and how the picture downloads end. Names go
 * straight to Fridge.OnEnterChannelName, except in the window test, which types them and presses
 * keys. Fridge and Magnets look up the static instance at each use, so after a restart they refer
 * to the new game.
 */
using System.Net;
using System.Net.Sockets;
using Tiptoe.Engine;
using Tiptoe.Game.Core;
using Tiptoe.Game.Items;
using Tiptoe.Game.Minigames;
using Tiptoe.Game.Player;
using static Tiptoe.Game.Tests.Barrio.BarrioPlay;

namespace Tiptoe.Game.Tests.Barrio;

public class FridgeTests
{
    /// <summary>
    /// The caller's settings run after the tutorial is switched off, so they can override it.
    /// Passing the same folder to two games lets the second read what the first stored.
    /// </summary>
    private static GameHarness InKitchen(Action<GameHarness>? settings = null, string? folder = null)
    {
        var game = Start(g => { g.Store.SetInt(SettingKeys.TutorialEnabled, 0); settings?.Invoke(g); }, folder);
        SkipOpening(game);
        return game;
    }

    private static FridgeInteractionBehaviour Fridge => FridgeInteractionBehaviour.instance!;
    private static EasterEggsFridgeBehaviour Magnets => Fridge.fridge!;

    /// <summary>Which slots show a magnet, as a row of 0 and 1.</summary>
    private static string Shown() => string.Concat(Magnets.characterSlots.Select(s => s.mesh.ActiveSelf ? '1' : '0'));

    /// <summary>
    /// With eight slots, a name of n letters starts at slot (8 - n) / 2, rounded down: "a" at 3,
    /// "abc" at 2, "luna42" at 1, and eight or more letters at 0. Spaces and letters without a
    /// magnet still take up a slot, as the Cyrillic row shows.
    /// </summary>
    [Theory]
    [InlineData("", "00000000", false)]
    [InlineData("a", "00010000", false)]
    [InlineData("abc", "00111000", false)]
    [InlineData("PixelPaloma", "11111111", true)]
    [InlineData("pixel paloma", "11111111", false)]
    [InlineData("luna42", "01111110", false)]
    [InlineData("Орвантис", "11111111", false)]
    public void A_name_is_centred_on_the_magnets_and_only_a_known_channel_is_selected(string name, string slots, bool known)
    {
        using var game = InKitchen();
        Fridge.OnEnterChannelName(name);
        Assert.Equal(slots, Shown());
        Assert.Equal(known, EasterEggsManager.instance!.youtuberEnabled);
        Assert.Equal(known, Magnets.pack_imanes_easter_egg!.ActiveSelf);
        // A known name is stored with the capitals as typed; after an unknown one, the read gives
        // the default name.
        Assert.Equal(known ? name : FridgeInteractionBehaviour.defaultChannelName, game.Store.GetString(FridgeInteractionBehaviour.fridgeChannelKey, FridgeInteractionBehaviour.defaultChannelName));
        // Counts the characters that are not a to z, a digit or a space. Only the first eight
        // reach a slot, so no more than eight can be logged.
        int missing = name.Count(c => char.ToLowerInvariant(c) is < 'a' or > 'z' && !char.IsDigit(c) && c != ' ');
        Assert.Equal(Math.Min(missing, 8), game.CountLog("No se ha encontrado el caracter"));
    }

    [Fact]
    public void A_long_name_fills_the_slots_from_the_first_and_shows_its_first_letters()
    {
        using var game = InKitchen();
        // The only "w" is the fortieth letter, so an "m" in the last slot proves that the name is
        // cut after eight letters and not taken from its end.
        var name = new string('m', 39) + "w";
        Fridge.OnEnterChannelName(name);
        Assert.Equal("11111111", Shown());
        var m = FridgeGlyphs.Cells('m')!;
        Assert.Equal(m, Magnets.characterSlots[7].cells.Select(c => c.ActiveSelf).ToArray());
        Fridge.OnEnterChannelName(new string('x', 200));
        Assert.Equal("11111111", Shown());
    }

    [Fact]
    public void A_known_name_survives_a_restart_and_without_a_network_the_pictures_stay_and_two_errors_are_logged()
    {
        string folder = Directory.CreateTempSubdirectory("tiptoe-fridge-").FullName;
        // The block disposes the first game before the second one opens the same folder.
        using (var game = InKitchen(folder: folder))
        {
            Fridge.OnEnterChannelName("LUNALAB");
            game.Until(() => Magnets.downloadsFinished >= 0 && game.CountLog("Download of") >= 2, 20f, "both downloads to fail");
            Assert.Null(Magnets.iconPicture);
            Assert.Null(Magnets.thumbnailPicture);
            Assert.Equal("lunalab", EasterEggsManager.instance!.selectedEE!.channelKey);
        }
        // No name is entered in this game, so the channel, the selection and the magnets must all
        // come from the store.
        using var again = Start(folder: folder);
        again.Frames(2);
        Assert.Equal("LUNALAB", Fridge.currentChannel);
        Assert.True(EasterEggsManager.instance!.youtuberEnabled);
        Assert.Equal("11111110", Shown());
        Assert.True(Magnets.pack_imanes_easter_egg!.ActiveSelf);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_download_that_hangs_gives_up_at_its_time_limit_and_other_addresses_are_refused()
    {
        // Port 0 lets the system pick a free port. The listener never replies, so a download from
        // it can end only by its time limit.
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        // The doubled braces leave {0} in the stored text as a place for a later value, while the
        // port is filled in now.
        using var game = InKitchen(g => g.Store.SetString(EasterEggsFridgeBehaviour.ThumbnailUrlKey, $"http://127.0.0.1:{port}/vi/{{0}}/maxresdefault.jpg"));
        Magnets.downloadTimeoutSeconds = 0.5f;
        // The icon gets a file address, which must be refused within the call below, while the
        // thumbnail goes to the silent port.
        EasterEggsManager.instance!.easterEggs[0].iconURL = "file:///etc/passwd";
        Fridge.OnEnterChannelName(EasterEggsManager.instance.easterEggs[0].channelKey);
        Assert.Equal(1, game.CountLog("Download refused"));
        // The limit is in real time, which the fixed test clock outruns: wait by the wall clock.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (game.CountLog("no answer within 0.5 s") == 0 && watch.Elapsed < TimeSpan.FromSeconds(5))
        {
            game.Frames(1);
            Thread.Sleep(5);
        }
        Assert.Equal(1, game.CountLog("no answer within 0.5 s"));
        // The watch starts after the download has begun, so it can show a little less than 0.5 s;
        // the lower bound allows for that.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.3, 3.0);
        Assert.Null(Magnets.thumbnailPicture);
    }

    [Fact]
    public void The_fridge_window_takes_the_typed_name_and_always_gives_the_controls_back()
    {
        using var game = InKitchen();
        Controller.OnMakePuzleAction(PuzleName.USAR_EASTEREGG_FRIGO, true);
        game.Frames(2);
        var player = PlayerController.instance!;
        Assert.True(Fridge.keyboardEnabled);
        Assert.False(player.canMove);
        // The letters go in as typed text, while Enter is a key and has to be pressed separately.
        foreach (var c in "TioTrasto") game.World.Input.AddTyped(c);
        game.Frames(1);
        PressEnter(game);
        game.Frames(2);
        Assert.False(Fridge.keyboardEnabled);
        Assert.True(player.canMove);
        Assert.True(SimpleSmoothMouseLook.instance!.canLook);
        Assert.Equal("tiotrasto", EasterEggsManager.instance!.selectedEE!.channelKey);

        // Escape cancels with whatever was typed: here nothing, so the extra magnets go.
        Controller.OnMakePuzleAction(PuzleName.USAR_EASTEREGG_FRIGO, true);
        game.Frames(2);
        game.World.Input.BeginFrame();
        game.World.Input.SetKey(Key.Escape, true);
        game.Frames(1);
        game.World.Input.BeginFrame();
        game.World.Input.SetKey(Key.Escape, false);
        game.Frames(2);
        Assert.True(player.canMove);
        Assert.False(EasterEggsManager.instance.youtuberEnabled);
        Assert.Equal("00000000", Shown());
    }

    /// <summary>
    /// BeginFrame before each change keeps press and release in separate input frames. The game
    /// sees the release only in the frames that the caller runs next.
    /// </summary>
    private static void PressEnter(GameHarness game)
    {
        game.World.Input.BeginFrame();
        game.World.Input.SetKey(Key.Enter, true);
        game.Frames(1);
        game.World.Input.BeginFrame();
        game.World.Input.SetKey(Key.Enter, false);
    }
}
