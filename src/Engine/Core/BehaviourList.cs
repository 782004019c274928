namespace Engine;

/// <summary>
/// An ordered list of behaviours for one callback. Removal leaves a hole that is compacted
/// after the pass, so callbacks may enable, disable or destroy behaviours while it runs.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;

    public int Count => count - holes;

    public int Length => count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        if (b.ListSlots[slot] >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count] = b;
        b.ListSlots[slot] = count++;
    }

    public void Remove(Behaviour b)
    {
        int i = b.ListSlots[slot];
        if (i < 0) return;
        items[i] = null;
        b.ListSlots[slot] = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            Behaviour? b = items[r];
            if (b is null) continue;
            items[w] = b;
            b.ListSlots[slot] = w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
