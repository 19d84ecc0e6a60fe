using Furrow.Core.Scene;

namespace Furrow.Core.Runtime;

/// <summary>
/// Behaviours in the order they joined. Removal leaves a hole that is closed after the current pass,
/// so a tick may switch any object on or off safely.
/// </summary>
internal sealed class BehaviourList
{
    private Behaviour?[] items = new Behaviour?[64];
    private int holes;

    public int Count { get; private set; }

    public Behaviour? this[int index] => items[index];

    public int Add(Behaviour b)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = b;
        return Count++;
    }

    /// <summary>Makes room for this many without growing again.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > items.Length) Array.Resize(ref items, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)capacity));
    }

    public void RemoveAt(int slot)
    {
        items[slot] = null;
        holes++;
    }

    /// <summary>Closes holes, keeping order, and tells each behaviour its new slot.</summary>
    public void Compact(Action<Behaviour, int> moved)
    {
        if (holes == 0) return;
        int write = 0;
        for (int read = 0; read < Count; read++)
        {
            var b = items[read];
            if (b == null) continue;
            if (write != read)
            {
                items[write] = b;
                moved(b, write);
            }
            write++;
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
