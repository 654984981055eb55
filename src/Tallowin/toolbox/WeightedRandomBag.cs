namespace Quillfen.Toolbox;

/// <summary>
/// Draws items with a probability proportional to their weights, with or without putting them back. It has a
/// generator of its own: it is not the deal's random source.
/// </summary>
public sealed class WeightedRandomBag<T>
{
    public readonly record struct Entry(double weight, T item);

    private readonly List<Entry> entries = new();
    private double accumulatedWeight;
    private readonly Random rand;

    public WeightedRandomBag() : this(new Random()) { }

    /// <summary>A bag drawing from <paramref name="generator"/> (tests give it a fixed one).</summary>
    public WeightedRandomBag(Random generator) { rand = generator; }

    public IReadOnlyList<Entry> Entries => entries;
    public double AccumulatedWeight => accumulatedWeight;

    public void AddEntry(T item, double weight)
    {
        entries.Add(new Entry(weight, item));
        accumulatedWeight += weight;
    }

    /// <summary>True and the drawn item (its entry removed when asked); false for an empty bag, leaving
    /// <paramref name="item"/> as it was.</summary>
    public bool GetRandom(bool removeFromBag, ref T item)
    {
        if (entries.Count == 0) return false;
        double r = rand.NextDouble() * accumulatedWeight;
        // Rounding may leave a crumb above 0 after the last weight: the draw then belongs to the last entry.
        int index = entries.Count - 1;
        for (int i = 0; i < entries.Count; i++)
        {
            r -= entries[i].weight;
            if (r <= 0) { index = i; break; }
        }
        var e = entries[index];
        if (removeFromBag)
        {
            accumulatedWeight -= e.weight;
            entries.RemoveAt(index);
        }
        item = e.item;
        return true;
    }
}
