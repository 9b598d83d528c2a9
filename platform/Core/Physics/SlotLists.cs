namespace Starhop.Platform;

/// <summary>Lists whose items keep their own index: one leaves in constant time, the last item taking its place.</summary>
internal static class SlotLists
{
    public static void RemoveAt<T>(List<T> list, int slot, Action<T, int> setSlot)
    {
        int last = list.Count - 1;
        if (slot < 0 || slot > last) return;
        var moved = list[last];
        list[slot] = moved;
        setSlot(moved, slot);
        list.RemoveAt(last);
    }
}
