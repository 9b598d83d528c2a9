namespace Starhop.Platform;

internal static class InsertionSort
{
    /// <summary>Out-of-place runs beyond which a full sort beats insertion (a scene being built, say).</summary>
    const int MaxDescents = 32;

    /// <summary>
    /// Allocation-free when the list is nearly sorted, as draw lists are from frame to frame: close
    /// to one pass. A list with many items out of place (a scene just built) gets one full sort
    /// instead, which allocates a little but avoids the quadratic worst case. The comparers order
    /// totally, so both give the same result.
    /// </summary>
    public static void Sort<T>(List<T> list, IComparer<T> comparer)
    {
        int descents = 0;
        for (int i = 1; i < list.Count && descents <= MaxDescents; i++)
            if (comparer.Compare(list[i - 1], list[i]) > 0) descents++;
        if (descents == 0) return;
        if (descents > MaxDescents) { list.Sort(comparer); return; }
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // In place already: most are, and a store into a list of references is not free.
            if (comparer.Compare(list[j], item) <= 0) continue;
            do
            {
                list[j + 1] = list[j];
                j--;
            }
            while (j >= 0 && comparer.Compare(list[j], item) > 0);
            list[j + 1] = item;
        }
    }
}
