/*
 * Measures that frames in which dealt piles keep asking for a new layout take no managed memory.
 * The test deals eight piles of six cards, hands them to a small component that requests layout
 * and reorder from its Update, lets the scene warm up, and then compares the thread's allocation
 * counter before and after 60 frames.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using static Quillfen.Tests.CardTable.Table;

namespace Quillfen.Tests.CardTable;

public class TableFrameAllocationTests
{
    private sealed class Relayout : Component
    {
        public readonly List<CardStack> piles = new();

        // Every pile asks for a layout and a reorder each frame, as piles do while cards fly about.
        protected override void Update()
        {
            for (int i = 0; i < piles.Count; i++)
            {
                piles[i].requestPositionUpdate();
                piles[i].requestReorder(1);
            }
        }
    }

    [Fact]
    public void frames_of_a_dealt_table_that_keeps_laying_out_allocate_nothing()
    {
        var host = new HeadlessHost();
        var relayout = new SceneObject("relayout").AddComponent<Relayout>();
        var deck = new CardDeck();
        deck.shuffle(1, 9);
        var styles = new[] { CardStack.StackStyle.Vertical, CardStack.StackStyle.Horizontal, CardStack.StackStyle.Fan, CardStack.StackStyle.Diagonal, CardStack.StackStyle.Arc, CardStack.StackStyle.Flat };
        int dealt = 0;
        for (int p = 0; p < 8; p++)
        {
            // Six styles serve eight piles, so piles 6 and 7 repeat Vertical and Horizontal; pile
            // 1, the first Horizontal one, also has gaps.
            var pile = Table.pile(s => { s.style = styles[p % styles.Length]; s.stackAngle = 5; s.hasGaps = p == 1; }, new Vector2(400, 140));
            pile.Transform.Position = new Vector3(p * 50, 0, 0);
            for (int i = 0; i < 6; i++)
            {
                var c = card(deck.deal()!.code);
                c.faceUp = i > 1;
                c.Transform.SetParent(pile.Transform);
                pile.addCard(c, forced: true);
                c.parentStack = pile;
                dealt++;
            }
            pile.addGap(3);
            relayout.piles.Add(pile);
        }
        Assert.Equal(48, dealt);
        // These frames must run before the first reading, so that one-off costs such as compiling
        // methods or growing lists are not counted against the measured ones.
        host.Step(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(relayout.piles.TrueForAll(p => p.isStable()));
    }
}
