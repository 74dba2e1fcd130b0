using Velmora.Engine.Objects;

namespace Velmora.Engine.Runtime;

/// <summary>
/// The behaviours that receive one update method, in the order they joined.
/// Removal leaves a hole so that a running iteration is not disturbed; <see cref="Compact"/> closes holes
/// at a point where no iteration runs. Each behaviour remembers its slot, so removal is O(1).
/// </summary>
internal sealed class UpdateList(int slot)
{
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour behaviour)
    {
        if (behaviour.slots[slot] >= 0)
        {
            return;
        }
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[Count] = behaviour;
        behaviour.slots[slot] = Count++;
    }

    public void Remove(Behaviour behaviour)
    {
        var index = behaviour.slots[slot];
        if (index < 0)
        {
            return;
        }
        items[index] = null;
        behaviour.slots[slot] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var b = items[read];
            if (b is not null)
            {
                items[write] = b;
                b.slots[slot] = write++;
            }
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
