using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

public class CardSorterTests
{
    /// <summary>Cards laid straight under a sorter, each with its pile (a letter, or "-" for none), its place
    /// in that pile and its depth.</summary>
    private static (CardSorter sorter, PlayingCard[] cards) table(params (string name, char pile, int place, float z)[] rows)
    {
        var sorter = new SceneObject("sorter").AddComponent<CardSorter>();
        var piles = new Dictionary<char, CardStack>();
        var cards = new PlayingCard[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, pile, place, z) = rows[i];
            var o = SceneObject.CreateUI(name, sorter.Transform);
            o.Transform.Position = new Vector3(0, 0, z);
            var c = o.AddComponent<PlayingCard>();
            if (pile != '-')
            {
                if (!piles.TryGetValue(pile, out var p)) piles[pile] = p = new SceneObject("pile " + pile).AddComponent<CardStack>();
                c.parentStack = p;
            }
            c.parentStackPosition = place;
            cards[i] = c;
        }
        return (sorter, cards);
    }

    private static string order(CardSorter s) => string.Join(" ", s.Transform.Children.Select(t => t.Name));

    [Theory]
    // two cards in their present order; the drawing order the sorter gives them
    [InlineData('a', 1, 0f, 'a', 0, -5f, "b a")] // one pile: by place, whatever the depth
    [InlineData('-', 0, 0f, '-', 1, 5f, "a b")] // both in no pile: by place as well
    [InlineData('a', 0, -5f, 'b', 0, 0f, "b a")] // different piles: the further one first
    [InlineData('a', 5, 0.05f, 'b', 0, 0f, "a b")] // about level: as they lie
    [InlineData('a', 5, 0f, 'b', 0, 0.05f, "a b")]
    public void two_cards_sort_by_pile_place_then_depth_then_as_they_lie(char pileA, int placeA, float zA, char pileB, int placeB, float zB, string expected)
    {
        new HeadlessHost();
        var (sorter, _) = table(("a", pileA, placeA, zA), ("b", pileB, placeB, zB));
        sorter.sortChildren();
        Assert.Equal(expected, order(sorter));
    }

    [Fact]
    public void a_cyclic_order_of_three_never_throws_and_stays_put_once_sorted()
    {
        new HeadlessHost();
        // a before b by pile place, b before c by depth, c before a by depth: no order satisfies all three.
        var rows = new[] { ("a", 'p', 0, -0.5f), ("b", 'p', 1, 0.5f), ("c", 'q', 0, 0f) };
        foreach (var start in new[] { new[] { 0, 1, 2 }, new[] { 0, 2, 1 }, new[] { 1, 0, 2 }, new[] { 1, 2, 0 }, new[] { 2, 0, 1 }, new[] { 2, 1, 0 } })
        {
            new HeadlessHost();
            var (sorter, c) = table(start.Select(i => rows[i]).ToArray());
            Assert.Equal(-1, CardSorter.CompareChildren(find(c, "a"), find(c, "b")));
            Assert.Equal(-1, CardSorter.CompareChildren(find(c, "b"), find(c, "c")));
            Assert.Equal(-1, CardSorter.CompareChildren(find(c, "c"), find(c, "a")));
            sorter.sortChildren();
            var once = order(sorter);
            for (int i = 0; i < 3; i++)
            {
                sorter.sortChildren();
                Assert.Equal(once, order(sorter));
            }
        }
    }

    private static PlayingCard find(PlayingCard[] cards, string name) => cards.First(c => c.Name == name);

    [Fact]
    public void the_sorter_orders_its_cards_every_frame_until_it_is_destroyed()
    {
        var host = new HeadlessHost();
        var (sorter, cards) = table(("a", 'p', 1, 0f), ("b", 'p', 0, 0f));
        host.Step();
        Assert.Equal("b a", order(sorter));
        // A card lifted towards the camera, in a pile of its own now, comes to the front.
        cards[1].parentStack = null;
        cards[1].Transform.Position = new Vector3(0, 0, -30);
        host.Step();
        Assert.Equal("a b", order(sorter));

        SceneObject.Destroy(sorter);
        host.Step();
        Assert.False(sorter.isAlive);
    }
}
