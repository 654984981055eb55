using System.Globalization;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// Names the hole markers of the row it sits on "Peg 1", "Peg 2" ... from <see cref="pegStart"/>, or turns
/// their order round, when a board is built. Play follows the bar's hole lists, never these names.
/// </summary>
public class PegOrderHelper : Component
{
    public int pegStart = 1;

    public void SetPegNames()
    {
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Name = "Peg " + (pegStart + i).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Reverses the markers' order; each place keeps its number, so the numbers now run the other way
    /// along the markers.</summary>
    public void ReversePegs()
    {
        int n = Transform.ChildCount;
        var markers = new Transform[n];
        for (int i = 0; i < n; i++) markers[i] = Transform.GetChild(i);
        for (int i = 0; i < n; i++) markers[n - 1 - i].SetSiblingIndex(i);
        SetPegNames();
    }

    /// <summary>Orders two markers by the number after the first four characters of their names; 0 when
    /// either does not read as a whole number.</summary>
    public static int CompareByPegName(SceneObject a, SceneObject b)
    {
        if (!pegNumber(a.Name, out int x) || !pegNumber(b.Name, out int y)) return 0;
        return x.CompareTo(y);
    }

    private static bool pegNumber(string name, out int number)
    {
        number = 0;
        return name.Length > 4 && int.TryParse(name.AsSpan(4), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
    }
}
