/*
 * Measures the time and allocations of one explicit Save on a store of 100 mixed values. Setup
 * fills the store once in a uniquely named temporary folder, the benchmark saves that same store
 * again and again, and Cleanup deletes the folder.
 */
using BenchmarkDotNet.Attributes;
using Tiptoe.Engine;

namespace Tiptoe.Benchmarks;

/// <summary>Saving a settings store of 100 keys: serialise, write a temporary file, flush to disk, rename.</summary>
[MemoryDiagnoser]
public class CoreStorageBenchmarks
{
    private string _folder = null!;
    private KeyValueStore _store = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), $"tiptoe-bench-{Guid.NewGuid():N}");
        _store = new KeyValueStore(_folder, new Logger(() => (0f, 0)), autoSave: false);
        // The remainder picks the type, giving 34 ints, 33 floats and 33 strings; i = 4, for
        // example, stores the float 1.48.
        for (int i = 0; i < 100; i++)
        {
            switch (i % 3)
            {
                case 0: _store.SetInt($"setting_int_{i}", i * 7); break;
                case 1: _store.SetFloat($"setting_float_{i}", i * 0.37f); break;
                default: _store.SetString($"setting_string_{i}", $"value number {i} with some text"); break;
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public bool SaveHundredKeys() => _store.Save();
}
