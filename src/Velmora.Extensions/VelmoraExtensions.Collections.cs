using Velmora.Engine.Logging;
using Velmora.Engine.Objects;

namespace Velmora.Extensions;

// Arrays, lists, small matchers and component look-ups.
public static partial class VelmoraExtensions
{
    private static int sequenceTurn;

    /// <summary>A new array one longer, with the item at the end.</summary>
    public static T[] ArrayAdd<T>(this T[]? array, T item)
    {
        var source = array ?? [];
        var result = new T[source.Length + 1];
        source.CopyTo(result, 0);
        result[^1] = item;
        return result;
    }

    /// <summary>The index of the first element equal to the item, or −1.</summary>
    public static int IndexOf<T>(this T[] array, T item) => Array.IndexOf(array, item);

    public static T GetRandom<T>(this T[] array) => array is null || array.Length == 0
        ? throw new ArgumentException("Array cannot be null or empty.", nameof(array))
        : array[Rng.Next(array.Length)];

    public static T GetRandomItem<T>(this IList<T> list) => list is null || list.Count == 0
        ? throw new ArgumentException("List cannot be null or empty.", nameof(list))
        : list[Rng.Next(list.Count)];

    /// <summary>The element at the index; the index then moves on by one, wrapping to 0.</summary>
    public static T GetNextInSequence<T>(this T[] array, ref int index)
    {
        if (array is null || array.Length == 0)
        {
            throw new ArgumentException("Array cannot be null or empty.", nameof(array));
        }
        var item = array[index];
        index = (index + 1) % array.Length;
        return item;
    }

    /// <summary>The index lies in [0, count) and is not the excluded one.</summary>
    public static bool IsValidIndex<T>(this IReadOnlyCollection<T> collection, int index, int excludedIndex = -1) =>
        index >= 0 && index < collection.Count && index != excludedIndex;

    /// <summary>Wraps the index into [0, count) first (an empty collection leaves it as it is), then tests it.</summary>
    public static bool IsValidIndexWithWrap<T>(this IReadOnlyCollection<T> collection, ref int index, int excludedIndex = -1)
    {
        var count = collection.Count;
        index = count == 0 ? index + count : Modulo(index + count, count);
        return collection.IsValidIndex(index, excludedIndex);
    }

    /// <summary>A new list with the first occurrence of each distinct element, in order.</summary>
    public static List<T> RemoveDuplicates<T>(this List<T> list)
    {
        var seen = new HashSet<T>();
        var result = new List<T>(list.Count);
        foreach (var item in list)
        {
            if (seen.Add(item))
            {
                result.Add(item);
            }
        }
        return result;
    }

    public static T[] RemoveDuplicates<T>(this T[] array) => new List<T>(array).RemoveDuplicates().ToArray();

    /// <summary>Swaps element n with a random one in [0, n] for n from count − 1 down to 2; shorter lists stay as they are.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        for (var n = list.Count - 1; n > 1; n--)
        {
            var k = Rng.Next(n + 1);
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>Swaps a random element with element 0, <paramref name="iterations"/> times.</summary>
    public static void ShuffleArray<T>(this T[] array, int iterations, Random? random = null)
    {
        if (array.Length == 0)
        {
            return;
        }
        var source = random ?? Rng;
        for (var i = 0; i < iterations; i++)
        {
            var k = source.Next(array.Length);
            (array[k], array[0]) = (array[0], array[k]);
        }
    }

    /// <summary>Pairs each target in order with the next source, walking the sources cyclically from 0 and passing over the skip index.</summary>
    public static void AssignWithSkip<TTarget, TSource>(IList<TTarget>? targets, IList<TSource>? sources, Action<TTarget, TSource>? setup, int skipIndex)
    {
        if (targets is null || sources is null || setup is null)
        {
            Log.Error("AssignWithSkip: One or more parameters are null.");
            return;
        }
        var usable = sources.Count - ((uint)skipIndex < (uint)sources.Count ? 1 : 0);
        if (targets.Count > 0 && usable <= 0)
        {
            // Every source is the skipped one: there is nothing to hand out, and the walk would never end.
            Log.Error("AssignWithSkip: no source is left once the skip index is passed over.");
            return;
        }
        var next = 0;
        foreach (var target in targets)
        {
            if (next == skipIndex)
            {
                next = (next + 1) % sources.Count;
            }
            setup(target, sources[next]);
            next = (next + 1) % sources.Count;
        }
    }

    /// <summary>Starts a matcher: the first equal <see cref="ValueSwitch{T}.Case"/> runs, <see cref="ValueSwitch{T}.Execute"/> runs the default otherwise.</summary>
    public static ValueSwitch<T> Switch<T>(this T value) => new(value);

    /// <summary>
    /// A cycling switch shared by every caller: returns the entry of <paramref name="turns"/> at the shared turn,
    /// then moves the turn on (0, 1, …, length − 1, 0, …).
    /// </summary>
    public static bool SequenceSwitch(this bool[] turns)
    {
        if (turns is null || turns.Length == 0)
        {
            throw new ArgumentException("Array cannot be null or empty.", nameof(turns));
        }
        var turn = sequenceTurn % turns.Length;
        sequenceTurn = (turn + 1) % turns.Length;
        return turns[turn];
    }

    public static Task<T> AsCompletedTask<T>(this T value) => Task.FromResult(value);

    public static T AddComponent<T>(this Component component) where T : Component, new() => component.gameObject.AddComponent<T>();

    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() => component.gameObject.GetOrAddComponent<T>();

    public static bool HasComponent<T>(this GameObject gameObject) where T : class => gameObject.GetComponent<T>() is not null;

    public static bool HasComponent<T>(this Component component) where T : class => component.gameObject.GetComponent<T>() is not null;
}
