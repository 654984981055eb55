/*
 * Takes single cards through flips, drops, shadow fades, scaling, highlights and tints, and reads
 * the results off their scene objects and fields. Each test builds its own OnCardTable, whose time
 * moves only when the host is stepped, so the frame length given to it decides which moments of an
 * animation can be seen. Some animations are sampled every frame for their extremes; others are
 * checked shortly before and shortly after the moment they should end.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using St = Quillfen.CardTable.CardStack.StackStyle;
using State = Quillfen.CardTable.PlayingCard.CardState;

namespace Quillfen.Tests.CardTable;

public class PlayingCardLooksTests
{
    private static bool faceShown(PlayingCard c) => c.front!.SceneObject.ActiveSelf;

    /// <summary>
    /// Counts direct children that are alive and switched on, so a glow that was destroyed or
    /// deactivated drops out of the count.
    /// </summary>
    private static int copiesNamed(PlayingCard c, string name)
    {
        int n = 0;
        foreach (var child in c.Transform.Children)
            if (child.Name == name && child.SceneObject.IsAlive() && child.SceneObject.ActiveSelf) n++;
        return n;
    }

    [Theory]
    // turn face up or down, about x (top over bottom) or y; the lift is half the swinging length
    [InlineData(true, true, 70f)]
    [InlineData(true, false, 50f)]
    [InlineData(false, true, 70f)]
    [InlineData(false, false, 50f)]
    public void a_flip_is_a_half_turn_lifted_by_half_the_swinging_length(bool up, bool yaxis, float lift)
    {
        // Frames of 1 ms make the swap visible almost at the moment it happens. With much longer
        // frames the card could be well past edge-on when first looked at, and miss the 0.06 bound
        // below.
        var t = new OnCardTable(1f / 1000f);
        // In the middle of the view the face turns to the camera exactly at the quarter turn.
        var c = t.card(up ? "-QH" : "QH");
        c.Transform.Position = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0);
        Assert.Equal(!up, faceShown(c));
        if (up) c.showFace(true, yaxis, false, 0f);
        else c.hideFace(true, yaxis, false, 0f);
        // The flag changes with the call itself, before any frame has run; the visible side
        // follows only when the card is edge-on.
        Assert.Equal(up, c.faceUp);

        // The camera sits at negative z, so a lift towards it shows as the smallest z reached.
        float lowest = 0;
        int swaps = 0;
        bool shown = faceShown(c);
        float edgeOn = float.NaN;
        for (int i = 0; i < 260; i++)
        {
            t.host.Step();
            lowest = MathF.Min(lowest, c.getPosition().Z);
            if (faceShown(c) == shown) continue;
            shown = faceShown(c);
            swaps++;
            // How far the face still looks along the view axis when the sides swap: about edge-on.
            edgeOn = MathF.Abs(c.front!.Transform.Forward.Z);
        }
        Assert.Equal(-lift, lowest, 0);
        // A side that flickered around the quarter turn would count three swaps or more and still
        // end up right.
        Assert.Equal(1, swaps);
        Assert.InRange(edgeOn, 0f, 0.06f);
        Assert.Equal(up, faceShown(c));
        Assert.Equal(up, !c.back!.SceneObject.ActiveSelf);
        Assert.Equal(0f, c.getPosition().Z, 3);
        Assert.Equal(State.Static, c.state);
    }

    [Fact]
    public void turning_a_card_to_the_side_it_shows_does_nothing_not_even_to_its_shadow()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Flat, "QH");
        var c = p.cards[0];
        Assert.True(c.shadow!.ActiveSelf);
        // Switched off by hand as a marker: a call that went on to refresh the shadow would switch
        // it back on.
        c.shadow.SetActive(false);
        c.showFace(true, false, false, 0f);
        c.showFace(false, false, false, 0f);
        t.host.Step(30);
        Assert.False(c.shadow.ActiveSelf);
        Assert.Equal(Vector3.Zero, c.Transform.EulerAngles);

        // Not animated, the side changes at once.
        c.hideFace(false, false, false, 0f);
        Assert.False(faceShown(c));
        Assert.Equal(180f, c.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void a_drop_with_a_flip_lifts_the_card_turns_it_into_its_new_pile_and_lands_it()
    {
        var t = new OnCardTable(1f / 200f);
        var from = t.pile(new Vector3(100, 300, 0), St.Flat, "-2C -QH");
        var to = t.pile(new Vector3(400, 700, 0), St.Vertical, "KS");
        var c = from.cards[1];
        to.addCard(c, forced: true, ignoreUpdate: true);
        c.dropAndFlip(to, 0f, true, true, false, false);
        // State and face change at once, but the card takes no pointer hits until it has landed.
        Assert.Equal(State.DropFlipping, c.state);
        Assert.True(c.faceUp);
        Assert.False(c.raycastActive);
        // Its old pile turned the card it uncovered.
        Assert.True(from.cards[0].faceUp);
        float lowest = 0;
        // The condition is evaluated as the frames go by, so it also records the lift on the way.
        Assert.True(t.host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, c.getPosition().Z);
            return c.state == State.Static;
        }, 100));
        // The peak is 70, half the card's height of 140. Frames of 5 ms can step over it, hence a
        // range rather than one value.
        Assert.InRange(lowest, -70f, -65f);
        // One face-up King lies above it in the pile, so the slot is 700 - 40 = 660.
        Assert.Equal(new Vector3(400, 660, 0), c.getPosition());
        Assert.True(faceShown(c));
        Assert.True(c.raycastActive);
        Assert.Same(to.Transform, c.Transform.Parent);
        Assert.Equal(1, c.parentStackPosition);
    }

    [Fact]
    public void a_drop_with_a_flip_to_the_side_it_shows_only_slides_in_and_sorts_as_asked()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Horizontal, "2C 3C 4C");
        var c = p.cards[2];
        c.Transform.Position = new Vector3(300, 300, 0);
        c.dropAndFlip(p, 0f, true, false, false, bottomSorted: true);
        // Sorting to the bottom changes only the order among the pile's children; the card keeps
        // its third slot, as the position below shows.
        Assert.Same(c.Transform, p.Transform.GetChild(0));
        t.host.RunFor(0.2f);
        Assert.Equal(State.DropFlipping, c.state);
        // Already face up, so there is no turn and no lift, though the state is the same as for a
        // real flip. The slide ends between 0.2 and 0.25 s.
        Assert.Equal(0f, c.getPosition().Z);
        t.host.RunFor(0.05f);
        Assert.Equal(State.Static, c.state);
        // Two face-up cards before it at 30 each: 200 + 60 = 260.
        Assert.Equal(new Vector3(260, 600, 0), c.getPosition());

        // A forced place wins over the bottom.
        c.forceParentIndex(1);
        c.dropAndFlip(p, 0f, true, false, false, bottomSorted: true);
        Assert.Same(c.Transform, p.Transform.GetChild(1));
        c.clearForcedIndex();
        // -1 stands for no forced place.
        Assert.Equal(-1, c.forcedParentIndex);
    }

    [Fact]
    public void the_shadow_shows_the_piles_picture_fades_when_asked_and_showing_it_again_stops_the_fade()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Horizontal, "QH");
        var c = p.cards[0];
        Assert.True(c.shadow!.ActiveSelf);
        Assert.Same(CardArt.leftCardShadow, c.shadowImage!.Sprite);
        Assert.Equal(1f, c.shadowImage.Color.A);

        p.showShadowFaceUp = false;
        c.updateShadow(true);
        Assert.True(c.shadowFading);
        t.host.RunFor(0.1f);
        Assert.InRange(c.shadowImage.Color.A, 0.05f, 0.95f);
        // The object has to stay active until the fade is over; only then is it switched off.
        Assert.True(c.shadow.ActiveSelf);
        t.host.RunFor(0.15f);
        Assert.False(c.shadow.ActiveSelf);
        Assert.False(c.shadowFading);

        // Shown again, at full strength; and shown again mid-fade, it stays.
        p.showShadowFaceUp = true;
        c.updateShadow(false);
        Assert.Equal(1f, c.shadowImage.Color.A);
        p.showShadowFaceUp = false;
        c.updateShadow(true);
        t.host.RunFor(0.1f);
        p.showShadowFaceUp = true;
        c.updateShadow(false);
        // 0.3 s is longer than a whole fade, so a fade left running would have hidden the shadow
        // by now.
        t.host.RunFor(0.3f);
        Assert.True(c.shadow.ActiveSelf);
        Assert.Equal(1f, c.shadowImage.Color.A);

        // Without a fade asked for, hidden at once.
        p.showShadowFaceUp = false;
        c.updateShadow(false);
        Assert.False(c.shadow.ActiveSelf);
    }

    [Fact]
    public void a_card_eases_to_its_piles_scale_after_an_animated_drop_and_takes_it_next_frame_after_a_placing()
    {
        var t = new OnCardTable(1f / 60f);
        var big = t.pile(new Vector3(200, 600, 0), St.Flat, "", s => s.customScale = 1.5f);
        var c = t.card("QH");
        // 50 x 70 on a card of 100 x 140 is a scale of 0.5. A pile's custom scale multiplies this:
        // 0.5 * 1.5 = 0.75 in the big pile and 0.5 * 0.8 = 0.4 in the small one.
        c.scaleToSize(new Vector2(50, 70));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), c.Transform.LocalScale);
        big.addCard(c, forced: true, ignoreUpdate: true);
        c.drop(big, true);
        var scales = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            t.host.Step();
            scales.Add(c.Transform.LocalScale.X);
        }
        Assert.True(scales[0] > 0.5f && scales[0] < 0.75f, $"first frame {scales[0]}");
        // The scale may rest but not shrink, so an ease that swings past 0.75 and comes back
        // fails.
        for (int i = 1; i < scales.Count; i++) Assert.True(scales[i] >= scales[i - 1]);
        Assert.Equal(0.75f, scales[^1], 4);
        Assert.False(c.useCustomScale);

        var small = t.pile(new Vector3(400, 600, 0), St.Flat, "", s => s.customScale = 0.8f);
        small.addCard(c, forced: true, ignoreUpdate: true);
        c.drop(small, false);
        // The drop itself leaves the old scale in place; the card takes the new one in the step
        // that follows.
        Assert.Equal(0.75f, c.Transform.LocalScale.X, 4);
        t.host.Step();
        Assert.Equal(0.4f, c.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void a_timed_highlight_drops_at_the_first_test_past_its_time_and_its_glow_one_test_later()
    {
        // Frames of 0.05 s: every 0.2 s test falls on a frame, at 0, 0.2, 0.4 and so on.
        var t = new OnCardTable(0.05f);
        var c = t.card("QH");
        Assert.True(c.setHighlight(1.9f));
        Assert.Equal(1, copiesNamed(c, "Highlight"));
        Assert.Same(c.highlightObj!.Transform, c.Transform.GetChild(0));
        Assert.Equal(c.colorHighlight, c.front!.Color);
        // The test at 1.8 s comes before the expiry at 1.9, so the highlight lasts until the test
        // at 2.0 and its glow until the one at 2.2. The checks fall at 1.95, 2.05 and 2.25 s, one
        // on each side of those two tests.
        t.host.RunFor(1.95f);
        Assert.True(c.highlightActive);
        t.host.RunFor(0.1f);
        Assert.False(c.highlightActive);
        Assert.Equal(c.colorNormal, c.front.Color);
        Assert.Equal(1, copiesNamed(c, "Highlight"));
        t.host.RunFor(0.2f);
        Assert.Equal(0, copiesNamed(c, "Highlight"));
        Assert.Null(c.highlightObj);
    }

    [Fact]
    public void highlight_times_default_to_two_seconds_and_a_second_call_moves_the_expiry()
    {
        var t = new OnCardTable();
        var c = t.card("QH");
        t.host.RunFor(1f);
        // highlightTime is a point on the level's clock, not a duration. Running 1 s first keeps
        // the two from looking alike.
        float now = GameTime.TimeSinceLevelLoad;
        Assert.True(c.setHighlight(0f));
        Assert.Equal(now + 2f, c.highlightTime, 4);
        // The result says whether the card was newly lit, so it is false on a lit card even though
        // the expiry is set anew. Zero and negative times both mean two seconds from now.
        Assert.False(c.setHighlight(-1f));
        Assert.Equal(now + 2f, c.highlightTime, 4);
        Assert.False(c.setHighlight(5f));
        Assert.Equal(now + 5f, c.highlightTime, 4);
        // Past the first expiry of 2 s but short of the second at 5 s. The single glow shows that
        // the repeated calls shared one.
        t.host.RunFor(4.5f);
        Assert.True(c.highlightActive);
        Assert.Equal(1, copiesNamed(c, "Highlight"));
        t.host.RunFor(1f);
        Assert.False(c.highlightActive);

        // Selected, it never expires, until cleared.
        c.setSelected();
        t.host.RunFor(10f);
        Assert.True(c.highlightActive);
        c.clearSelected();
        Assert.False(c.highlightActive);
        Assert.False(c.selected);
        // Clearing the selection does not wait for a timed test: the highlight goes with the call
        // and the glow by the next frame.
        t.host.Step();
        Assert.Equal(0, copiesNamed(c, "Highlight"));
    }

    [Fact]
    public void a_highlight_set_again_while_its_expired_glow_waits_for_removal_leaves_no_glow_behind()
    {
        var t = new OnCardTable();
        var c = t.card("QH");
        c.setHighlight(0.1f);
        t.host.RunFor(0.25f);
        Assert.False(c.highlightActive);
        // Expired at 0.1 s and dropped by the test at 0.2, the highlight is off, but its glow
        // stays until the next test.
        var waiting = c.highlightObj;
        Assert.True(waiting.IsAlive());

        Assert.True(c.setHighlight(1f));
        // Long enough to pass the test that would have removed the old glow, had the new highlight
        // not taken it over.
        t.host.RunFor(0.3f);
        Assert.True(c.highlightActive);
        Assert.Same(waiting, c.highlightObj);
        Assert.Equal(1, copiesNamed(c, "Highlight"));
        // 1.75 s have now passed, 0.5 s beyond the new expiry at 1.25. That leaves room for the
        // test that drops the highlight and the one that removes the glow.
        t.host.RunFor(1.2f);
        Assert.False(c.highlightActive);
        Assert.Equal(0, copiesNamed(c, "Highlight"));
    }

    [Fact]
    public void a_drop_with_a_flip_keeps_a_highlight_expiring_and_a_drop_clears_it()
    {
        var t = new OnCardTable();
        var p = t.pile(new Vector3(200, 600, 0), St.Flat, "");
        var c = t.card("QH");
        p.addCard(c, forced: true, ignoreUpdate: true);
        c.setHighlight(0.3f);
        c.dropAndFlip(p, 0f, false, false, false, false);
        // The highlight has to run out although the card was sent into a drop with a flip
        // meanwhile; 0.8 s covers the expiry at 0.3 and the two tests after it.
        t.host.RunFor(0.8f);
        Assert.False(c.highlightActive);
        Assert.Equal(0, copiesNamed(c, "Highlight"));

        c.setHighlight(5f);
        c.drop(p, false);
        // Nearly all of the 5 s are left, so it is the drop that cleared it, not the timer.
        Assert.False(c.highlightActive);
        t.host.Step();
        Assert.Equal(0, copiesNamed(c, "Highlight"));
    }

    [Theory]
    [InlineData(false, true, "normal")]
    [InlineData(false, false, "immobile")]
    [InlineData(true, false, "highlight")]
    public void the_face_tint_tells_highlighted_moveable_and_immobile_cards_apart(bool lit, bool moveable, string tint)
    {
        var t = new OnCardTable();
        var c = t.card("QH");
        c.moveable = moveable;
        // Set directly, without a glow or an expiry, so that only the choice of tint is tested.
        // The third row is both lit and immobile: the highlight wins.
        c.highlightActive = lit;
        c.updateColor();
        var expected = tint switch { "normal" => Color.White, "immobile" => new Color(0.8f, 0.85f, 0.94f, 1f), _ => new Color(1f, 1f, 0.95f, 1f) };
        Assert.Equal(expected, c.front!.Color);
    }

    [Fact]
    public void one_secondary_highlight_at_a_time_from_the_factorys_pool()
    {
        var t = new OnCardTable();
        var c = t.card("QH");
        c.setSecondaryHighlight(false);
        // The second call must not stack another glow on the first.
        c.setSecondaryHighlight(false);
        Assert.Equal(1, copiesNamed(c, "HighlightSecondary"));
        Assert.Same(c.secondaryHighlight!.Transform, c.Transform.GetChild(0));
        c.clearSecondaryHighlight(false);
        Assert.Equal(0, copiesNamed(c, "HighlightSecondary"));
        c.setSecondaryHighlight(true);
        Assert.Equal(1, copiesNamed(c, "HighlightMuggins"));

        // Faded back into the pool, then handed out again.
        var muggins = c.secondaryHighlight;
        c.clearSecondaryHighlight(true);
        // The card lets go of the glow at once, while the object itself is still fading.
        Assert.Null(c.secondaryHighlight);
        t.host.RunFor(0.2f);
        Assert.False(muggins!.ActiveSelf);
        // Getting the same object back shows that it was kept for reuse and not destroyed.
        Assert.Same(muggins, t.factory.getHighlightMuggins());
    }
}
