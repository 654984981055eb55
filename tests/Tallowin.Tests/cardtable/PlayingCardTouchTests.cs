using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using St = Quillfen.CardTable.CardStack.StackStyle;
using State = Quillfen.CardTable.PlayingCard.CardState;

namespace Quillfen.Tests.CardTable;

public class PlayingCardTouchTests
{
    [Theory]
    // frames held after the pick-up (0.01 s each), fast window, offered to the tap
    [InlineData(29, false, true)]
    [InlineData(30, false, false)]
    [InlineData(19, true, true)]
    [InlineData(20, true, false)]
    public void a_drag_back_to_its_own_pile_is_offered_as_a_tap_only_inside_the_tap_window(int frames, bool fast, bool offered)
    {
        var t = new OnCardTable();
        PlayingCard.setPickupTapTimeFast(fast);
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS");
        var c = p.cards[0];
        t.beginDrag(c);
        Assert.Equal(State.Dragging, c.state);
        float picked = c.pickupTime;
        t.host.Step(frames - 1);
        t.host.Release();
        t.host.Step();

        Assert.Equal(fast ? 0.2f : 0.3f, PlayingCard.activeTapTime);
        Assert.Equal(frames * 0.01f, GameTime.TimeSinceLevelLoad - picked, 3);
        Assert.Equal(1, t.game.count("drop"));
        Assert.Equal(offered ? 1 : 0, t.game.count("tap"));
        // The tap went unused: the card springs home either way, and the release is no second tap.
        Assert.Equal(State.DroppingToStack, c.state);
        t.runUntilStill();
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());
        Assert.Equal(offered ? 1 : 0, t.game.count("tap"));
    }

    [Fact]
    public void a_tap_used_inside_the_drop_ends_the_drop_where_the_controller_left_the_card()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS");
        var c = p.cards[0];
        t.game.tapAnswer = true;
        t.beginDrag(c);
        var lifted = c.getPosition();
        c.dropTarget = new Vector3(1, 2, 3);
        t.host.Release();
        t.host.Step();
        Assert.Equal(1, t.game.count("tap"));
        Assert.Equal(State.Dragging, c.state);
        Assert.Equal(new Vector3(1, 2, 3), c.dropTarget);
        Assert.Equal(lifted.X, c.getPosition().X, 3);

        // Without the tap offer the card springs back to its slot without asking.
        c.drop(null, true, 0f, null, false, canTap: false);
        Assert.Equal(1, t.game.count("tap"));
        Assert.Equal(State.DroppingToStack, c.state);
        Assert.Equal(new Vector3(200, 600, 0), c.dropTarget);
    }

    [Fact]
    public void a_tap_that_sends_the_card_home_with_drop_is_offered_once_and_the_card_lands()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS");
        var c = p.cards[0];
        t.game.tapAnswer = true;
        // The controller's tap drops the card on its own pile while the card is still in the hand.
        t.game.onTap = card => card.drop(card.parentStack, true);
        t.beginDrag(c);
        t.host.Release();
        t.host.Step();

        Assert.Equal(1, t.game.count("tap"));
        Assert.NotEqual(State.Dragging, c.state);
        t.runUntilStill();
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());
        Assert.Equal(1, t.game.count("tap"));
    }

    public static TheoryData<string, bool> Pickups => new()
    {
        // pile (none, a pile that lets go, a pile that does not), whether the game is asked
        { "none", true },
        { "moveable", true },
        { "fixed", false },
    };

    [Theory]
    [MemberData(nameof(Pickups))]
    public void a_pick_up_the_pile_forbids_is_never_offered_by_a_drag_or_a_smear(string pileKind, bool asked)
    {
        foreach (bool smear in new[] { false, true })
        {
            var t = new OnCardTable();
            PlayingCard c;
            if (pileKind == "none")
            {
                c = t.card("KS");
                c.Transform.Position = new Vector3(200, 600, 0);
            }
            else c = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS", s => s.moveable = pileKind == "moveable").cards[0];

            if (smear)
            {
                t.host.Press(new Vector2(400, 600));
                t.host.Step();
                t.host.MovePointer(new Vector2(200, 600));
                t.host.Step();
            }
            else t.beginDrag(c);
            Assert.Equal(asked ? 1 : 0, t.game.count("pickup"));
            Assert.Equal(asked ? State.Dragging : State.Static, c.state);
        }
    }

    [Fact]
    public void a_press_that_slides_onto_a_card_picks_it_up_and_drops_it_when_lifted()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS");
        var c = p.cards[0];
        t.host.Press(new Vector2(420, 600));
        t.host.Step();
        t.host.MovePointer(new Vector2(300, 600));
        t.host.Step();
        Assert.Equal(0, t.game.count("pickup"));
        // Over the card's right edge: picked up, and it follows the finger by itself.
        t.host.MovePointer(new Vector2(240, 600));
        t.host.Step();
        Assert.Equal(1, t.game.count("pickup"));
        Assert.True(c.smearDrag);
        Assert.Equal(State.Dragging, c.state);
        t.host.MovePointer(new Vector2(240, 500));
        t.host.Step(20);
        Assert.True(t.game.count("drag") >= 20);
        Assert.InRange(c.getPosition().Y, 499f, 501f);
        Assert.Equal(PlayingCard.dragVertical, c.getPosition().Z, 3);

        t.host.Release();
        t.host.Step(2);
        Assert.Equal(1, t.game.count("drop"));
        Assert.False(c.smearDrag);
        // Back on its own pile 0.22 s after the pick-up: the tap window holds for a smear as well.
        Assert.Equal(1, t.game.count("tap"));
        t.runUntilStill();
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());
    }

    [Fact]
    public void a_fresh_press_never_smears_and_no_second_card_is_picked_up_during_a_drag()
    {
        var t = new OnCardTable();
        var a = t.pile(new Vector3(100, 600, 0), St.Vertical, "KS").cards[0];
        var b = t.pile(new Vector3(300, 600, 0), St.Vertical, "KH").cards[0];
        // The pointer jumps onto the card and presses there in one frame: no pick-up before the drag.
        t.host.Press(new Vector2(300, 600));
        t.host.Step(3);
        Assert.Equal(0, t.game.count("pickup"));
        t.host.Release();
        t.host.Step();
        Assert.Equal(1, t.game.count("tap"));

        // Dragging the first card across the second.
        t.beginDrag(a);
        t.host.MovePointer(new Vector2(300, 620));
        t.host.Step(3);
        Assert.Equal(1, t.game.count("pickup"));
        Assert.Equal(State.Static, b.state);
    }

    [Theory]
    // Where the press lands on the King's strip (from the Queen's edge), and where it slides to before the
    // drag threshold: onto the Queen below, sideways onto the next pile's card.
    [InlineData(3f, 0f, -7f)]
    [InlineData(20f, 9f, 0f)]
    public void a_press_that_began_on_a_card_drags_that_card_wherever_the_pointer_slides(float intoStrip, float dx, float dy)
    {
        var t = new OnCardTable();
        // The King shows a 40-unit strip above the Queen that covers the rest of it; the next pile's King
        // touches the first pile's edge.
        var p = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS QH");
        t.pile(new Vector3(300, 600, 0), St.Vertical, "KC");
        var king = p.cards[0];
        var press = new Vector2(dx == 0f ? 200 : 248, 630 + intoStrip);
        t.host.Press(press);
        t.host.Step();
        t.host.MovePointer(press + new Vector2(dx, dy));
        t.host.Step();
        Assert.Equal(0, t.game.count("pickup"));
        // Past the threshold the drag begins on the card the press began on.
        t.host.MovePointer(press + new Vector2(dx * 3, dy - 30));
        t.host.Step();
        Assert.Equal(new[] { "pickup KS" }, t.game.calls.FindAll(c => c.StartsWith("pickup", StringComparison.Ordinal)));
        Assert.Equal(State.Dragging, king.state);
    }

    [Fact]
    public void in_a_game_without_dragging_the_press_is_the_tap_and_nothing_follows()
    {
        var t = new OnCardTable();
        t.game.allowDrag = false;
        var c = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS").cards[0];
        t.host.Drag(new Vector2(200, 600), new Vector2(300, 500));
        Assert.Equal(new[] { "tap KS" }, t.game.calls);
        Assert.Equal(State.Static, c.state);
    }

    [Fact]
    public void a_run_is_dragged_as_one_and_dropped_onto_another_pile_in_order()
    {
        var t = new OnCardTable();
        var from = t.pile(new Vector3(100, 700, 0), St.Vertical, "-2C -KS QH JS");
        var to = t.pile(new Vector3(350, 700, 0), St.Vertical, "KC");
        t.game.carryRun = true;
        t.game.target = to;
        var queen = from.cards[2];
        var jack = from.cards[3];
        // The queen shows above the jack that lies on it: grab it there.
        var start = OnCardTable.screenOf(queen) + new Vector2(0, 50);
        t.beginDrag(queen, new Vector2(0, 50));
        for (int i = 1; i <= 10; i++)
        {
            t.host.MovePointer(Vector2.Lerp(start + new Vector2(0, 20), new Vector2(350, 630), i / 10f));
            t.host.Step();
        }
        Assert.Same(t.game.dragPile, queen.childStack);
        Assert.Same(t.game.dragPile.Transform, jack.Transform.Parent);
        // The run keeps its spacing on the way, risen towards the camera.
        Assert.Equal(-40f, jack.getPosition().Y - queen.getPosition().Y, 2);
        Assert.Equal(PlayingCard.dragVertical, queen.getPosition().Z, 3);
        Assert.Equal(State.Dragging, jack.state);

        t.host.Release();
        t.host.Step();
        Assert.Null(queen.childStack);
        Assert.Equal("KC QH JS", Table.codes(to));
        // Taking the run off turned the card it uncovered face up.
        Assert.Equal("-2C KS", Table.codes(from));
        t.runUntilStill();
        Assert.Same(to.Transform, queen.Transform.Parent);
        Assert.Same(to.Transform, jack.Transform.Parent);
        Assert.Equal(new Vector3(350, 700 - 40, 0), queen.getPosition());
        Assert.Equal(new Vector3(350, 700 - 80, 0), jack.getPosition());
    }

    [Fact]
    public void the_refusal_shake_comes_from_the_controller_and_only_a_resting_card_shakes()
    {
        var t = new OnCardTable(1f / 60f);
        var c = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS").cards[0];
        t.game.onTap = card => card.shake();
        t.host.Click(new Vector2(200, 600));
        Assert.Equal(State.Shaking, c.state);
        float maxOff = 0;
        for (int i = 0; i < 8; i++)
        {
            t.host.Step();
            maxOff = MathF.Max(maxOff, MathF.Abs(c.getPosition().X - 200));
            Assert.Equal(600f, c.getPosition().Y);
        }
        Assert.InRange(maxOff, 6f, 12f);
        // A shake during the shake changes nothing.
        c.shake();
        t.host.RunFor(0.2f);
        Assert.Equal(State.Static, c.state);
        Assert.Equal(new Vector3(200, 600, 0), c.getPosition());

        // A card still in its drag when its tap is refused does not shake.
        t.beginDrag(c);
        c.shake();
        Assert.Equal(State.Dragging, c.state);
    }

    [Fact]
    public void the_grab_offset_of_a_card_held_by_its_corner_is_pulled_in_to_half_the_card()
    {
        var t = new OnCardTable();
        var c = t.card("KS");
        c.Transform.Position = new Vector3(200, 600, 0);
        t.host.MovePointer(new Vector2(330, 420));
        t.host.Step();
        c.pickup(null, 0);
        // The finger's point is taken at the card's distance from the camera: a fraction off the table plane.
        Assert.Equal(-130f, c.dragOffset.X, 0);
        Assert.Equal(180f, c.dragOffset.Y, 0);
        t.host.Step();
        Assert.Equal(new Vector2(-50, 70), c.dragOffset);
    }

    [Fact]
    public void moveable_flags_report_the_first_unlock_since_the_last_reset()
    {
        var t = new OnCardTable();
        var c = t.card("KS");
        Assert.True(c.moveable);
        Assert.False(c.setMoveable(true, false));
        Assert.True(c.setMoveable(true, true));
        Assert.False(c.setMoveable(true, true));
        Assert.False(c.setMoveable(false, false));
        Assert.Equal(c.colorImmobile, c.front!.Color);
        c.resetCard();
        Assert.False(c.wasMoveable);
        Assert.True(c.setMoveable(true, false));
        Assert.Equal(c.colorNormal, c.front.Color);
    }

    [Fact]
    public void hit_testing_follows_the_card_and_the_games_veto()
    {
        var t = new OnCardTable();
        var c = t.pile(new Vector3(200, 600, 0), St.Vertical, "KS").cards[0];
        c.allowRaycasts(false);
        c.activateRaycasts(true);
        t.host.Click(new Vector2(200, 600));
        Assert.Equal(0, t.game.count("tap"));
        c.allowRaycasts(true);
        t.host.Click(new Vector2(200, 600));
        Assert.Equal(1, t.game.count("tap"));
    }
}
