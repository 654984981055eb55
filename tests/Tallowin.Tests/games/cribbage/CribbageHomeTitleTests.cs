using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Cribbage;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games.Cribbage;

public class CribbageHomeTitleTests
{
    private const string SceneName = "cribbageTitleTest";

    private sealed record Title(CribbageHomeAnimator intro, CribbageHomeCardAnimator hand, CribbageHomePegAnimator pegs);

    /// <summary>The title as the edition's home scene places it, on a bare canvas; <paramref name="tune"/>
    /// changes its scene values before the scene starts.</summary>
    private static Title load(TestWorld w, Action<Title>? tune = null)
    {
        Title t = null!;
        Scenes.Register(SceneName, () =>
        {
            var canvas = SceneHost.MakeScreenCanvas("Canvas");
            var a = CribbageHomeTitle.build(canvas.RectTransform!);
            t = new Title(a, a.GetComponentInChildren<CribbageHomeCardAnimator>()!, a.GetComponentInChildren<CribbageHomePegAnimator>()!);
            tune?.Invoke(t);
        });
        w.Host.LoadScene(SceneName);
        return t;
    }

    private static float alpha(SceneObject? o) =>
        o!.GetComponent<CanvasGroup>() is { } g ? g.Alpha : o.GetComponent<Graphic>()!.Color.A;

    private static void assertAt(Vector3 expected, Transform t) => Assert.True(Vector3.Distance(expected, t.Position) < 0.01f,
        $"{t.SceneObject.Name} at {t.Position}, expected {expected}");

    /// <summary>Each peg of both colours stands on the hole its position names.</summary>
    private static void assertPegsOnTheirHoles(CribbageHomePegAnimator p)
    {
        for (int i = 0; i < 2; i++)
        {
            assertAt(p.pathR[p.posR[i]]!.Position, p.pegsR[i]!);
            assertAt(p.pathB[p.posB[i]]!.Position, p.pegsB[i]!);
        }
    }

    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 23f, true)]
    [InlineData(1f / 60f, false)]
    public void After_the_intro_the_title_is_in_place_a_hand_is_dealt_and_the_pegs_race(float frameTime, bool withByline)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        w.Host.FrameTime = frameTime;
        var t = load(w, t => { if (!withByline) t.intro.parentByline = null; });
        var a = t.intro;
        Assert.False(t.hand.referencePosStart!.SceneObject.ActiveSelf);
        Assert.False(t.hand.referencePosUp[0]!.SceneObject.ActiveSelf);
        w.Host.RunFor(a.introLength() + 0.3f);

        // The product table names the edition "Cribbage Solitaire".
        Assert.Equal(8, a.letterTitle.Length);
        Assert.Equal(9, a.letterSubtitle.Length);
        foreach (var letter in a.letterTitle.Concat(a.letterSubtitle))
        {
            Assert.Equal(1f, alpha(letter), 3);
            Assert.Equal(1f, letter!.Transform.LocalScale.X, 3);
        }
        if (withByline) Assert.Equal(1f, alpha(a.parentByline), 3);
        Assert.Equal(1f, alpha(a.parentBylineName), 3);
        Assert.True(a.parentFX!.ActiveSelf);
        Assert.True(a.bulletsRunning);
        Assert.Equal(1f, a.bulletR!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, a.bulletL!.Transform.LocalScale.X, 3);

        // The first pass is showing its hand: every card face up on its own marker with the hand's faces.
        var h = t.hand;
        Assert.Equal(1, h.passes);
        var hand = h.hands[h.whichHand];
        for (int i = 0; i < h.cards.Length; i++)
        {
            var card = h.cards[i]!;
            var up = h.referencePosUp[i]!;
            Assert.True(card.SceneObject.ActiveSelf);
            Assert.True(card.faceUp);
            Assert.True(card.frontParent!.ActiveSelf);
            Assert.Same(h.getSpriteForCard(hand.cardVals[i], hand.cardSuits[i]), card.front!.Sprite);
            Assert.True(Vector3.Distance(up.LocalPosition, card.Transform.LocalPosition) < 0.01f);
            Assert.Equal(up.LocalEulerAngles.Z, card.spinTransform!.LocalEulerAngles.Z, 1);
        }

        // The race has begun, and at least the pegs that are not in flight stand on their holes.
        Assert.True(t.pegs.moves >= 1);
        Assert.Equal(t.pegs.pathR.Length, t.pegs.maxPegs);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Each_step_of_the_intro_starts_at_its_time()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        var a = load(w).intro;
        TitleStep.assertStartTimes(w.Host, 5f,
            // At the default timings, in seconds after the scene starts.
            new TitleStep("first title letter", () => alpha(a.letterTitle[0]) > 0f, 2f, 1),
            new TitleStep("last title letter", () => alpha(a.letterTitle[7]) > 0f, 2f + 7 * 0.0667f, 8),
            new TitleStep("first subtitle letter", () => alpha(a.letterSubtitle[0]) > 0f, 2f + 8 * 0.0667f, 10),
            new TitleStep("byline", () => alpha(a.parentByline) > 0f, 2f + 8 * 0.0667f + 0.5f, 10),
            new TitleStep("byline name", () => alpha(a.parentBylineName) > 0f, 2f + 8 * 0.0667f + 0.7f, 10),
            new TitleStep("bullets and splash", () => a.bulletsRunning && a.parentFX!.ActiveSelf, 2f + 8 * 0.0667f + 9 * 0.02f, 19));
        Assert.Equal(2f + 8 * 0.0667f + 9 * 0.02f, a.bulletsStart(), 4);
    }

    // ---------------------------------------------------------------- the sample hands

    [Theory]
    [InlineData("JH,5D,5C,5S,5H", false, new[] { 10, 4, 4, 4, 4 }, new[] { 2, 1, 0, 3, 2 })]
    [InlineData("JH,5D,5C,5S,5H", true, new[] { 11, 5, 5, 5, 5 }, new[] { 2, 1, 0, 3, 2 })]
    // A ten is written T: "10H" is an ace ('1') of spades ('0'); further characters are ignored.
    [InlineData("10H,TDx,kc", false, new[] { 0, 9, 12 }, new[] { 3, 1, 0 })]
    [InlineData("XD,AS,2h", true, new[] { 0, 1, 2 }, new[] { 1, 3, 2 })]
    public void A_hand_text_gives_value_indices_and_suits(string text, bool jokers, int[] values, int[] suits)
    {
        var a = new SceneObject("Hand").AddComponent<CribbageHomeCardAnimator>(a => a.hasJokers = jokers);
        var hand = a.parseHand(text);
        Assert.Equal(text, hand.str);
        Assert.Equal(values, hand.cardVals);
        Assert.Equal(suits, hand.cardSuits);
    }

    [Fact]
    public void Hands_and_faces_that_do_not_fit_are_taken_within_bounds_and_never_stop_the_scene()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        var t = load(w);
        var h = t.hand;
        // A short hand, a value past the faces and a joker without joker faces.
        h.hands = new[] { h.parseHand("5H,5D,5C,5S,JH"), h.parseHand("2C,XS,KD") };
        h.hands[1].cardVals[2] = 40;
        h.hands[1].cardSuits[0] = 7;
        var firstFace = h.cards[0]!.front!.Sprite;

        h.swapHands(h.hands.Length * 3 + 1);
        Assert.Equal(1, h.whichHand);
        // The unknown suit gives no face, so card 0 keeps its own; the joker is the ace, the value past the
        // end the king, and the cards past the short hand's end repeat its last card.
        Assert.Same(firstFace, h.cards[0]!.front!.Sprite);
        Assert.Same(h.spriteS[0], h.cards[1]!.front!.Sprite);
        for (int i = 2; i < h.cards.Length; i++) Assert.Same(h.spriteD[12], h.cards[i]!.front!.Sprite);
        Assert.Null(h.getSpriteForCard(0, 4));
        Assert.Null(h.getSpriteForCard(0, -1));

        // The same hand again changes nothing, though its faces were changed under it.
        h.cards[3]!.setSprite(firstFace);
        h.swapHands(1);
        Assert.Same(firstFace, h.cards[3]!.front!.Sprite);

        // Fewer up markers than cards: the last one takes the rest.
        h.referencePosUp = h.referencePosUp.Take(2).ToArray();
        w.Host.RunFor(12f);
        Assert.True(Vector3.Distance(h.referencePosUp[1]!.LocalPosition, h.cards[4]!.Transform.LocalPosition) < 0.01f);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_pass_shows_the_hand_then_sweeps_it_off_face_down_and_the_next_begins_after_its_rest()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        var t = load(w, t =>
        {
            // Only one hand: every pass draws the hand already on the cards, and still runs.
            t.hand.hands = new[] { t.hand.hands[0] };
        });
        var h = t.hand;
        float frame = w.Host.FrameTime;
        w.Host.Step();
        Assert.All(h.cards, c => Assert.False(c!.SceneObject.ActiveSelf));

        // Each pass: 4 s to show, 0.95 s to hide, 2 s of rest; each of its 17 waits may end a frame late.
        const float pass = 4f + 0.95f + 2f;
        w.Host.RunFor(2f + pass - 0.5f);
        Assert.Equal(1, h.passes);
        foreach (var card in h.cards)
        {
            Assert.False(card!.faceUp);
            Assert.True(Vector3.Distance(h.referencePosEnd!.LocalPosition, card.Transform.LocalPosition) < 0.01f);
            Assert.Equal(h.referencePosEnd.LocalScale.X, card.Transform.LocalScale.X, 3);
        }
        w.Host.RunFor(0.5f + 18 * frame);
        Assert.Equal(2, h.passes);
        Assert.Equal(0, h.whichHand);
        // Back on the start marker, face down, on the way in again.
        w.Host.RunFor(2f);
        Assert.All(h.cards, c => Assert.True(c!.faceUp));
    }

    // ---------------------------------------------------------------- the peg race

    /// <summary>The race with its own loop stopped, so that the test makes every move.</summary>
    private static CribbageHomePegAnimator stillRace(TestWorld w, Action<CribbageHomePegAnimator>? tune = null)
    {
        var p = load(w, t => tune?.Invoke(t.pegs)).pegs;
        w.Host.Step();
        p.StopAllSequences();
        p.resetPegs();
        return p;
    }

    private static void move(TestWorld w, CribbageHomePegAnimator p, bool red, int dist)
    {
        var s = p.StartSequence(p.animatePeg(red, dist));
        w.Host.RunUntil(() => s.IsDone);
        w.Host.RunFor(0.3f);
    }

    [Fact]
    public void The_rear_peg_jumps_past_the_front_one_stops_on_the_last_hole_and_the_next_turn_starts_both_colours_over()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        var p = stillRace(w);
        int last = p.maxPegs - 1;
        Assert.Equal(new[] { 0, 1 }, p.posR);
        assertPegsOnTheirHoles(p);

        // After a reset the lead is peg 0, yet peg 1 stands ahead: the first move sends peg 1 from hole 1.
        var steps = new (bool red, int dist, int[] red_, int[] blue)[]
        {
            (true, 5, new[] { 0, 5 }, new[] { 0, 1 }),
            (false, 9, new[] { 0, 5 }, new[] { 0, 9 }),
            (true, 7, new[] { 12, 5 }, new[] { 0, 9 }),
            (true, 9, new[] { 12, 21 }, new[] { 0, 9 }),
            (true, 20, new[] { last, 21 }, new[] { 0, 9 }),
        };
        foreach (var (red, dist, reds, blues) in steps)
        {
            move(w, p, red, dist);
            Assert.Equal(reds, p.posR);
            Assert.Equal(blues, p.posB);
            Assert.Equal(1f, p.pegsR[0]!.LocalScale.X, 3);
            Assert.Equal(1f, p.pegsR[1]!.LocalScale.X, 3);
            assertPegsOnTheirHoles(p);
        }
        Assert.Equal(0, p.leadPegR);
        Assert.Equal(1, p.leadPegB);

        // Red's front peg is on the last hole: its next turn moves nothing and starts both colours over.
        int moves = p.moves;
        move(w, p, true, 6);
        Assert.Equal(moves, p.moves);
        Assert.Equal(new[] { 0, 1 }, p.posR);
        Assert.Equal(new[] { 0, 1 }, p.posB);
        Assert.Equal(0, p.leadPegB);
        assertPegsOnTheirHoles(p);
    }

    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(3, 0.5f)]
    [InlineData(5, 0.5f + 1.5f * 2f / 7f)]
    [InlineData(10, 2f)]
    [InlineData(14, 2f)]
    public void A_peg_flies_longer_the_more_holes_it_passes(int holes, float seconds)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        var p = stillRace(w);
        Assert.Equal(seconds, p.flightTime(holes), 4);

        var peg = p.pegsR[0]!;
        var s = p.StartSequence(p.moveAlongPath(peg, true, 0, holes));
        // Half way through the flight the peg has not landed; one frame after it, it stands on the hole.
        w.Host.RunFor(seconds / 2f);
        Assert.False(s.IsDone);
        Assert.True(Vector3.Distance(p.pathR[holes]!.Position, peg.Position) > 1f);
        w.Host.RunFor(seconds / 2f + 2 * w.Host.FrameTime);
        Assert.True(s.IsDone);
        assertAt(p.pathR[holes]!.Position, peg);
    }

    [Fact]
    public void A_track_shorter_than_the_red_one_lends_its_last_hole_and_the_race_goes_on()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Cribbage);
        var p = load(w, t => t.pegs.pathB = t.pegs.pathB.Take(6).ToArray()).pegs;
        w.Host.RunFor(30f);
        Assert.True(p.moves > 10);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);

        p.StopAllSequences();
        p.resetPegs();
        move(w, p, false, 9);
        Assert.Equal(new[] { 0, 9 }, p.posB);
        assertAt(p.pathB[5]!.Position, p.pegsB[1]!);
    }
}
