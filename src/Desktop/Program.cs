/*
 * Starts the desktop game and turns the outcome into an exit code. Main checks the switches and
 * the display before building the world, then opens the window through DesktopHost, attaches
 * audio, starts a scene and stays in the host's Run until it returns.
 */
using Tiptoe.Desktop.Hosting;
using Tiptoe.Engine;
using Tiptoe.Game;
using Tiptoe.Game.Core;

namespace Tiptoe.Desktop;

public static class Program
{
    /// <summary>
    /// Returns 2 for bad switches or a bad test start, 1 when there is no display or the host
    /// cannot start, and otherwise the result of Run.
    /// </summary>
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine($"Tiptoe: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        // raylib crashes outright without a display, so this is checked before touching it.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        LocationTestStart? testStart = null;
        if (options.Give != null || options.Solved != null)
        {
            testStart = LocationTestStart.Parse(options.Scene, options.Give, options.Solved, out var startError);
            if (testStart == null)
            {
                Console.Error.WriteLine($"Tiptoe: {startError}");
                return 2;
            }
        }

        var paths = new AppPaths();
        // Declared outside the host's using block, so the log file is disposed after the host and
        // can still take messages while the host shuts down.
        using var logFile = new FileLogSink(paths);
        var world = TiptoeGame.CreateWorld(new GameSetup
        {
            Paths = paths,
            UrlOpener = new SystemUrlOpener(),
            InitialLanguage = Localization.SystemLanguage(),
            LogSinks = new ILogSink[] { new ConsoleLogSink(), logFile },
            BuildSoundsInBackground = true,
            TestStart = testStart,
        });
        // Film 0 is a valid choice, so the test is for null and not for zero.
        if (options.Film is int film) world.SetService(new FilmTestStart(film));
        world.Log.Info($"Tiptoe starting; settings in {paths.ConfigFolder}, log in {logFile.FilePath}");
        var localization = world.RequireService<Localization>();
        // The window's multisampling is fixed when it opens, so the stored quality is read first.
        var store = world.RequireService<KeyValueStore>();
        // A stored 7 becomes 2 and a stored -1 becomes 0; with nothing stored the world's own
        // level is kept.
        world.QualityLevel = Math.Clamp(store.GetInt("graphics_quality", world.QualityLevel), 0, 2);

        DesktopHost host;
        try
        {
            // chooseQuality is true only when no level has been stored, so a saved setting is not
            // mistaken for the default.
            host = new DesktopHost(world, options, new[] { CharactersOf(localization) }, chooseQuality: !store.HasKey("graphics_quality"));
        }
        catch (HostStartException e)
        {
            world.Log.Error(e.Message);
            return 1;
        }
        using (host)
        {
            // Audio is attached before the first scene starts and detached while the host still
            // exists.
            Tiptoe.Desktop.Audio.DesktopAudio.Attach(world);
            // A test start boots the whole game and goes on from the menu to its location.
            if (testStart != null) TiptoeGame.Boot(world);
            else TiptoeGame.Start(world, options.Scene);
            int exit = host.Run();
            Tiptoe.Desktop.Audio.DesktopAudio.Detach(world);
            return exit;
        }
    }

    /// <summary>
    /// Code points above 0xFFFF need two chars, so each is converted to a string rather than cast.
    /// </summary>
    private static string CharactersOf(Localization table) => string.Concat(table.AllCharacters.Select(char.ConvertFromUtf32));
}
