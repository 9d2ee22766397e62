namespace Cellbrawl.Engine.Raylib;

internal static class InsertionSort
{
    /// <summary>
    /// Sorts in place by key, allocation-free; the draw lists are short and nearly sorted from one frame to the next,
    /// where this is close to linear.
    /// </summary>
    public static void ByKey<T>(List<(float Key, T Item)> list, bool descending)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && (descending ? list[j].Key < x.Key : list[j].Key > x.Key))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }
}
