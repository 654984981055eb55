/*
 * Measures the memory that frames of a running drag allocate and expects none. One highlighted
 * card is held under a moving pointer while the second pile's cards spring towards a far target;
 * 400 frames warm up, then 120 are counted.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.CardTable;

public class OnCardFrameAllocationTests
{
    [Fact]
    public void frames_of_a_drag_with_cards_springing_and_a_sorter_running_allocate_nothing()
    {
        var t = new OnCardTable(1f / 60f);
        var sorter = new SceneObject("sorter").AddComponent<CardSorter>();
        var piles = new List<CardStack>();
        for (int p = 0; p < 4; p++)
        {
            var pile = t.pile(new Vector3(80 + 120 * p, 800, 0), CardStack.StackStyle.Vertical, "-2C -3C KS QH JS 10H");
            pile.Transform.SetParent(sorter.Transform);
            piles.Add(pile);
        }
        var held = piles[0].cards[^1];
        // 100 s outlast the 520 frames, about 8.7 s, so the highlight cannot expire while bytes
        // are counted.
        held.setHighlight(100f);
        t.beginDrag(held);
        t.game.recording = false;
        // Cards of another pile keep springing towards slots far below. The first few hundred frames warm
        // the runtime up.
        var far = new Vector3(0, -100000, 0);
        void frame(int i)
        {
            foreach (var c in piles[1].cards)
            {
                // Set again every frame, so the cards are springing whatever the last step did to
                // them.
                c.dropTarget = far;
                c.setState(PlayingCard.CardState.Moving, false);
            }
            t.host.MovePointer(new Vector2(100 + i % 200, 500 + i % 200));
            t.host.Step();
        }
        for (int i = 0; i < 400; i++) frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++) frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Zero bytes would prove little if the drag had ended before the count.
        Assert.Equal(PlayingCard.CardState.Dragging, held.state);
        Assert.Equal(0, allocated);
    }
}
