namespace Quillfen.Engine;

internal static class KeySort
{
    /// <summary>A copy sorted by time with a stable insertion sort, so keys given at the same time keep their order.</summary>
    internal static T[] SortedByTime<T>(T[]? source, Func<T, float> time)
    {
        if (source == null || source.Length == 0) return [];
        var copy = (T[])source.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            var k = copy[i];
            float kt = time(k);
            int j = i - 1;
            while (j >= 0 && time(copy[j]) > kt) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = k;
        }
        return copy;
    }
}
