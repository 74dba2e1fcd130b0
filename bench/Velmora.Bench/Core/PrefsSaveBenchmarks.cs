/*
 * Times repeated saves of one filled preferences store, which Setup creates in its own temporary
 * folder and Cleanup deletes along with that folder.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Engine.Prefs;

namespace Velmora.Bench.Core;

/// <summary>An atomic save (temporary file, flush to disk, rename, backup) of a store of 500 keys.</summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class PrefsSaveBenchmarks
{
    private string folder = null!;
    private FilePrefsStore store = null!;
    private int round;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("velmora-bench-").FullName;
        store = new FilePrefsStore(Path.Combine(folder, "prefs.json"));
        for (var i = 0; i < 500; i++)
        {
            // The remainder spreads the keys over three value types: 167 ints, 167 floats and 166
            // strings. The index in each name keeps the keys distinct.
            switch (i % 3)
            {
                case 0:
                    store.Set($"LevelUnlocked{i}", PrefsValue.Int(i));
                    break;
                case 1:
                    store.Set($"Volume{i}", PrefsValue.Float(i * 0.01f));
                    break;
                default:
                    store.Set($"Name{i}", PrefsValue.String($"Pilot number {i} of the Velmora squadron"));
                    break;
            }
        }
    }

    [Benchmark]
    public void Save500Keys()
    {
        // A new number each round means every save has a changed value to write. The first call
        // adds this key, making 501.
        store.Set("Score", PrefsValue.Int(round++));
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);
}
