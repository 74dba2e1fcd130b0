/*
 * Holds the scene builders in the order they were added, so that a scene's index is its position
 * in the list. Scenes can only be added, which keeps earlier indices valid. Both Get overloads
 * throw on an unknown scene instead of returning null.
 */
namespace Velmora.Engine.Scenes;

/// <summary>The scenes the game can load, each a named builder at a fixed index.</summary>
public sealed class SceneBuildList
{
    private readonly List<Entry> entries = [];

    public sealed record Entry(string name, int buildIndex, Action<Scene> build);

    public int Count => entries.Count;

    /// <summary>Adds a scene at the next index and returns that index.</summary>
    public int Add(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // Names are compared exactly, case included, and must be unique because Get by name
        // returns the first match.
        if (entries.Exists(e => e.name == name))
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }
        // The count before the add is the new index: the first scene gets 0, and the return below
        // gives 1 - 1 = 0.
        entries.Add(new Entry(name, entries.Count, build));
        return entries.Count - 1;
    }

    public Entry Get(string name) =>
        entries.Find(e => e.name == name)
        ?? throw new ArgumentException($"No scene named '{name}' is in the build list (known: {Known()}).", nameof(name));

    /// <summary>
    /// The casts turn -1 into 4294967295, so one comparison refuses both negative and too large
    /// indices.
    /// </summary>
    public Entry Get(int buildIndex) =>
        (uint)buildIndex < (uint)entries.Count
            ? entries[buildIndex]
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}; the build list holds {entries.Count} (0 to {entries.Count - 1}).");

    public bool Contains(string name) => entries.Exists(e => e.name == name);

    private string Known() => entries.Count == 0 ? "none" : string.Join(", ", entries.Select(e => $"'{e.name}'"));
}
