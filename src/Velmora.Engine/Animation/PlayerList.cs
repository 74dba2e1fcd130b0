namespace Velmora.Engine.Animation;

/// <summary>
/// The players (animators, directors) a system advances. Removal during a pass leaves a hole that is closed
/// after it, so a player that disables another mid-frame does not disturb the pass.
/// </summary>
internal sealed class PlayerList<T>
    where T : class
{
    private readonly List<T?> items = [];
    private bool hasHoles;

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index >= 0)
        {
            items[index] = null;
            hasHoles = true;
        }
    }

    /// <summary>Calls <paramref name="step"/> on each player present when the pass began and still present.</summary>
    public void ForEach(Action<T> step)
    {
        var count = items.Count;
        for (var i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is not null)
            {
                step(item);
            }
        }
        if (hasHoles)
        {
            items.RemoveAll(static x => x is null);
            hasHoles = false;
        }
    }
}
