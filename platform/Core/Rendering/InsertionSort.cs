namespace Starhop.Platform;

internal static class InsertionSort
{
    /// <summary>
    /// Stable and allocation-free; draw lists come out nearly sorted from frame to frame,
    /// so this is close to one pass. (List.Sort wraps the comparer in a new delegate each call.)
    /// </summary>
    public static void Sort<T>(List<T> list, IComparer<T> comparer)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            // In place already: most are, and a store into a list of references is not free.
            if (j < 0 || comparer.Compare(list[j], item) <= 0) continue;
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
