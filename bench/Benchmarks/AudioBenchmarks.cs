/*
 * Measures three costs of sound: building the whole bank, mixing voices into a buffer, and the
 * audio manager's share of a world frame. Setup builds one bank from the sound table and uses it
 * twice, for a bare mixer with 32 voices and for a world where 32 objects each carry a sound. The
 * build benchmarks reuse only the loaded table and make a new bank on each call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;
using Tiptoe.Engine.Audio;
using Tiptoe.Engine.Audio.Synthesis;

namespace Tiptoe.Benchmarks;

/// <summary>
/// Start-up: rendering every sound of the game's table (target: at most 1 s). Play: mixing 32
/// voices for one second of audio (target: at most 50 ms, 5 % of one core), and the manager's
/// frame with 32 moving 3D sounds.
/// </summary>
[MemoryDiagnoser]
public class AudioBenchmarks
{
    private SoundRecipeBook _book = null!;
    private AudioMixer _mixer = null!;
    /// <summary>
    /// Room for 1024 stereo frames, reused for each block so that mixing needs no new buffer.
    /// </summary>
    private readonly float[] _block = new float[1024 * 2];
    private World _world = null!;
    private GameObject[] _movers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _book = SoundRecipeBook.Load(TablePath());
        var bank = SoundSynthesizer.Build(_book);

        _mixer = new AudioMixer(44100, 48);
        // Takes the first variation of up to 32 groups longer than 0.5. With fewer than 32 the
        // loop below goes round them again; with none its remainder throws.
        var clips = bank.Groups.Values.Select(g => g.Variations[0]).Where(c => c.Length > 0.5f).Take(32).ToArray();
        for (int i = 0; i < 32; i++)
        {
            // The slot and serial number that Start returns go together into SetGains. The stepped
            // value, 0.8 to about 1.2, makes voices that share a clip differ.
            int slot = _mixer.Start(clips[i % clips.Length], true, 0.8f + 0.013f * i, false, out int serial);
            _mixer.SetGains(slot, serial, 0.3f, 0.2f, 0.8f + 0.013f * i);
        }

        _world = new World(1);
        var audio = _world.GetOrAddSystem<AudioManager>();
        audio.LoadBank(bank);
        audio.Listener = _world.CreateObject("Ears").Transform;
        _movers = new GameObject[32];
        for (int i = 0; i < 32; i++)
        {
            _movers[i] = _world.CreateObject("Mover" + i);
            _movers[i].Transform.Position = new Vector3(i - 16, 0f, 5f);
            audio.PlayFollowing(i % 2 == 0 ? "metro" : "ambient_wind", _movers[i]);
        }
    }

    [Benchmark(Description = "Build every sound (all cores)")]
    public SoundBank BuildEverySound() => SoundSynthesizer.Build(_book);

    [Benchmark(Description = "Build every sound (one core)")]
    public SoundBank BuildEverySoundOneCore() => SoundSynthesizer.Build(_book, out _, parallel: false);

    [Benchmark(Description = "Mix 32 voices, 1 s of audio")]
    public float MixOneSecond()
    {
        // 44100 / 1024 rounds down to 43, so one more block makes 44, or 45056 frames: just over a
        // second.
        int blocks = 44100 / 1024 + 1;
        for (int b = 0; b < blocks; b++) _mixer.Mix(_block);
        return _block[0];
    }

    [Benchmark(Description = "Manager frame, 32 moving 3D sounds")]
    public void ManagerFrame()
    {
        // Moves the sources before the tick, so the manager meets changed positions each frame.
        for (int i = 0; i < _movers.Length; i++) _movers[i].Transform.Position += new Vector3(0.01f, 0f, 0f);
        _world.Tick(1f / 60f);
    }

    /// <summary>
    /// Looks beside the program first, then in each parent folder up to the root, so it also works
    /// from a nested build folder inside the repository.
    /// </summary>
    private static string TablePath()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "content", "sounds.json");
        if (File.Exists(local)) return local;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "content", "sounds.json");
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The sound table src/Game/content/sounds.json was not found above " + AppContext.BaseDirectory);
    }
}
