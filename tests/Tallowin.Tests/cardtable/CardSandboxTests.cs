/*
 * Plays the sandbox card table through a headless host, from the deal through drags, taps and the
 * back key to the end summary, and checks the piles, the score and the views. A test opens a
 * Sandbox, which builds the scene, then waits for the deal or for a quiet table, sends input, runs
 * frames and reads the controller's state. Deals and animations advance with the frames, so a wait
 * stands between an action and the checks that depend on it. The deal is shuffled, so tests that
 * depend on the rules first give the cards involved known identities.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.CardTable.Sandbox;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.CardTable;

public class CardSandboxTests
{
    /// <summary>The sandbox scene loaded headless on a 1/60 s clock, with the home scene registered.</summary>
    private sealed class Sandbox : IDisposable
    {
        public readonly FrameWorld w = new();
        public readonly List<string> homeLoads;
        public readonly SandboxController game;
        private readonly CultureScope culture = new("en-US");

        /// <summary>
        /// The frame time and both scenes are set before the load, because loading builds the scene
        /// and the controller is looked up straight after it. The home scene is registered through
        /// the test helper, whose list records its loads, so leaving the table can be observed
        /// without building the real home screen.
        /// </summary>
        public Sandbox()
        {
            w.Host.FrameTime = 1f / 60f;
            homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
            Scenes.Register(CardSandboxScene.Name, CardSandboxScene.Build);
            w.Host.LoadScene(CardSandboxScene.Name);
            game = find<SandboxController>()!;
        }

        public HeadlessHost Host => w.Host;

        /// <summary>
        /// Walks each root of the active scene, including inactive objects, so views that are still
        /// hidden can be found too. Without a name the first component of the type is returned, and
        /// null when there is none.
        /// </summary>
        public static T? find<T>(string? name = null) where T : Component
        {
            var found = new List<T>();
            foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(true, found);
            return found.Find(c => name == null || c.SceneObject.Name == name);
        }

        /// <summary>
        /// Gives the deal 600 frames, ten seconds at 1/60 s, and fails here rather than in a later
        /// assertion if it never finishes.
        /// </summary>
        public void runUntilDealt() => Assert.True(Host.RunUntil(() => game.dealt, 600));

        /// <summary>Dealt, every card landed and the deal's bonus counted: play from a quiet table.</summary>
        public void runUntilQuiet()
        {
            // The bonus needs 0.8 s to pop and 0.7 s more to reach the score, so the 2 s run
            // leaves a settled score that tests can take as their baseline.
            runUntilDealt();
            Host.RunFor(2f);
            Assert.True(Host.RunUntil(() => game.tableCards.TrueForAll(c => c.state == PlayingCard.CardState.Static), 600));
        }

        public CardStack pile(string name) => game.plan.Find(p => p.pile.SceneObject.Name == name).pile;

        /// <summary>Gives the card another identity; the rules read only the model.</summary>
        public static PlayingCard recode(PlayingCard c, string code)
        {
            // The same card object is returned, so a test can recode and keep it in one
            // expression. The code is not checked against the other cards, so the table may then
            // hold duplicates; recode after the deal's uniqueness no longer matters.
            c.setModel(Card.FromCode(code));
            return c;
        }

        /// <summary>Where a table point shows on the screen, in pixels from the lower-left corner.</summary>
        public Vector2 screenOf(Vector3 world)
        {
            var s = game.tableCamera.WorldToScreenPoint(world);
            return new Vector2(s.X, s.Y);
        }

        /// <summary>Presses at <paramref name="from"/>, drags in steps to <paramref name="to"/>, lets go there and
        /// waits until every card rests again.</summary>
        public void drag(Vector3 from, Vector3 to)
        {
            // Both ends become pixels before the press, so the path stays fixed whatever moves on
            // the table during the drag.
            Vector2 a = screenOf(from), b = screenOf(to);
            Host.Press(a);
            Host.Step();
            for (int i = 1; i <= 12; i++)
            {
                // A frame follows each move, so the drag is seen as a path and not as one jump.
                // The last step has i / 12 = 1 and lands exactly on the target.
                Host.MovePointer(Vector2.Lerp(a, b, i / 12f));
                Host.Step();
            }
            // Held a moment over the target, past the tap window.
            Host.RunFor(0.4f);
            // One frame runs after the release and no more, so a caller can still catch a brief
            // state such as Shaking; rest is awaited separately with runUntilStill.
            Host.Release(b);
            Host.Step();
        }

        public void runUntilStill() =>
            Assert.True(Host.RunUntil(() => game.tableCards.TrueForAll(c => c.state == PlayingCard.CardState.Static), 600));

        /// <summary>Ends the game with the End button and waits until the summary has revealed everything.</summary>
        public ScoreSummaryView endAndWaitForSummary()
        {
            // The wait starts from the controller's own summaryDelay, so changing that delay does
            // not break the tests; the extra 5 s cover the reveal.
            find<Button>("End")!.Press();
            Host.RunFor(game.summaryDelay + 5f);
            return game.summary!;
        }

        public void Dispose()
        {
            culture.Dispose();
            w.Dispose();
        }
    }

    [Fact]
    public void the_deal_fills_piles_of_every_style_from_one_shuffled_deck_and_every_card_lands()
    {
        using var s = new Sandbox();
        s.runUntilDealt();
        var g = s.game;
        // The cards spring to their slots; give them a few seconds of frames to land.
        Assert.True(s.Host.RunUntil(() => g.plan.TrueForAll(p => p.pile.isStable()), 600));

        Assert.Equal(52, g.tableCards.Count);
        // 52 cards with 52 different codes mean that no card was dealt twice and none is missing.
        Assert.Equal(52, g.tableCards.ConvertAll(c => c.model!.code).Distinct().Count());
        // Sorted distinct styles are compared with the full enum, so adding a StackStyle fails
        // this test until the plan has a pile that uses it.
        var styles = g.plan.ConvertAll(p => p.pile.style).Distinct().Order();
        Assert.Equal(Enum.GetValues<CardStack.StackStyle>(), styles);
        foreach (var (pile, down, up) in g.plan)
        {
            Assert.Equal(down + up, pile.numCards());
            Assert.Equal(down, pile.numCardsDown());
            Assert.True(pile.isStable());
            // Landed cards hang under the pile's cardTransform when it has one, otherwise under
            // the pile itself.
            Assert.All(pile.cards, c => Assert.Same(pile.cardTransform ?? pile.Transform, c.Transform.Parent));
        }
        // A pile with more face-up cards than freeStackCards must be squeezed: its current step is
        // smaller than its full step. The plan has to keep at least one such pile for this check.
        var tall = g.plan.Find(p => p.up > p.pile.freeStackCards).pile;
        Assert.True(tall.cardOffsetUpVCur < tall.cardOffsetUpV);
    }

    [Fact]
    public void after_the_deal_the_clock_runs_and_the_bonus_reaches_the_score()
    {
        using var s = new Sandbox();
        s.runUntilDealt();
        var g = s.game;
        Assert.True(g.timeFlowing && g.isInputActive());
        s.Host.RunFor(2f);
        // Between one and two seconds must have gone from the clock during the 2 s run, which
        // leaves room for a late start but not for a stopped clock.
        Assert.InRange(g.timeNow, g.timeMax - 2f, g.timeMax - 1f);
        Assert.Equal(250f, g.record.score);
        Assert.Equal(250f, g.timerView!.currentScore);
    }

    [Fact]
    public void the_end_button_shows_the_summary_over_the_blurred_table_with_the_end_bonuses()
    {
        using var s = new Sandbox();
        s.runUntilDealt();
        // 0.8 s plus 0.7 s is just enough for the 250 points to be in the score before the end.
        s.Host.RunFor(1.5f);
        var g = s.game;
        var summary = s.endAndWaitForSummary();

        Assert.True(summary.SceneObject.ActiveSelf && summary.isVisible);
        Assert.True(summary.cameraMgr!.isOn);
        Assert.Equal("Game Over", summary.windowTitle!.Text);
        // The expected total is built from the table after the summary has finished, so it also
        // relies on the clock and the cards standing still once play is over. With the en-US
        // culture a total of 1250 reads "1,250".
        int faceUp = g.tableCards.Count(c => c.faceUp);
        int time = GameSession.rounded(g.timeNow * g.pointsPerSecond);
        Assert.Equal((250 + time + faceUp * g.pointsPerCard).ToString("n0"), summary.finalValue!.Text);
        Assert.Equal("250", summary.scoreValue!.Text);
        Assert.Equal(1f, summary.restartBtn!.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.False(g.isInputActive());
    }

    [Fact]
    public void a_bonus_still_rising_when_the_game_ends_adds_nothing_to_the_final_score()
    {
        using var s = new Sandbox();
        s.runUntilDealt();
        // The bonus pops 0.8 s after the deal and hands its points over 0.7 s later.
        s.Host.RunFor(1f);
        // One second lies between the pop at 0.8 s and the handover at 1.5 s, so the points are
        // still in the air when End is pressed.
        var summary = s.endAndWaitForSummary();
        var g = s.game;
        Assert.Equal("0", summary.scoreValue!.Text);
        Assert.Equal(GameSession.rounded(g.record.score).ToString("n0"), summary.finalValue!.Text);
        Assert.Equal(g.record.score, g.timerView!.currentScore);
    }

    [Fact]
    public void play_again_deals_afresh_and_gives_the_table_back()
    {
        using var s = new Sandbox();
        s.runUntilDealt();
        var g = s.game;
        // Copied now, so the first deal's cards can still be checked after the controller's list
        // has been refilled.
        var first = g.tableCards.ToList();
        var summary = s.endAndWaitForSummary();
        summary.restartBtn!.Press();
        s.runUntilDealt();
        s.Host.Step(2);

        Assert.False(summary.SceneObject.ActiveSelf);
        Assert.False(summary.cameraMgr!.isOn);
        Assert.Equal(52, g.tableCards.Count);
        Assert.All(first, c => Assert.False(c.IsAlive()));
        Assert.True(g.timeFlowing && !g.isPlayOver());
        Assert.Equal(g.timeMax, g.timeNow, 1);
        // Two frames after the deal the new bonus has not popped yet, so a score above zero would
        // be left over from the first game.
        Assert.Equal(0f, g.record.score);
    }

    [Fact]
    public void the_back_key_ends_play_and_then_leaves_through_the_summary_once()
    {
        using var s = new Sandbox();
        s.runUntilDealt();
        var g = s.game;
        Assert.True(CrashHandler.GameInProgress);
        s.Host.PressBack();
        s.Host.RunFor(g.summaryDelay + 5f);
        var summary = g.summary!;
        Assert.True(summary.isVisible);

        s.Host.PressBack();
        s.Host.Step();
        Assert.False(summary.isVisible);
        Assert.False(CrashHandler.GameInProgress);
        // A third press after the summary has closed must not leave again: the list compared below
        // holds exactly one load.
        s.Host.PressBack();
        s.Host.RunFor(1f);
        Assert.Equal(new[] { AppModel.HomeScene }, s.homeLoads);
    }

    [Fact]
    public void a_run_dragged_onto_a_pile_that_takes_it_moves_there_turns_the_card_it_uncovered_and_scores()
    {
        using var s = new Sandbox();
        s.runUntilQuiet();
        var g = s.game;
        var from = s.pile("Column1");
        var to = s.pile("Column2");
        // The run to be dragged is the top two cards, so this third one is what the move uncovers.
        // The test needs it face down at the start.
        var under = from.cards[^3];
        Assert.False(under.faceUp);
        // Nine of hearts, eight of spades, seven of hearts: falling ranks in alternating colours,
        // a run this pile accepts.
        var eight = Sandbox.recode(from.cards[^2], "8S");
        var seven = Sandbox.recode(from.cards[^1], "7H");
        var nine = Sandbox.recode(to.cards[^1], "9H");
        float score = g.record.score;

        // The eight shows only its top edge above the seven: grab it there.
        var grab = eight.getPosition() + new Vector3(0f, g.cardSize.Y * 0.5f - 8f, 0f);
        // The pointer keeps its offset from the eight's centre, so the eight itself ends 40 below
        // the nine's centre, wherever it was grabbed.
        s.drag(grab, nine.getPosition() + new Vector3(0f, -40f, 0f) + (grab - eight.getPosition()));
        s.runUntilStill();

        Assert.Equal(new[] { nine, eight, seven }, to.cards.GetRange(to.cards.Count - 3, 3));
        Assert.DoesNotContain(eight, from.cards);
        Assert.DoesNotContain(seven, from.cards);
        Assert.Same(under, from.topCard());
        Assert.True(under.faceUp);
        Assert.Null(g.getDragCard());
        Assert.True(to.isStable() && from.isStable());
        Assert.Equal(score + g.movePoints, g.record.score);
        Assert.Equal(g.record.score, g.timerView!.currentScore);
    }

    [Fact]
    public void a_card_let_go_on_a_pile_that_refuses_it_springs_home_and_shakes_and_scores_nothing()
    {
        using var s = new Sandbox();
        s.runUntilQuiet();
        var g = s.game;
        var from = s.pile("Column2");
        var onto = s.pile("Column1");
        // Both cards are spades, so the rank fits but the colour does not, and the pile refuses.
        var card = Sandbox.recode(from.cards[^1], "7S");
        var eight = Sandbox.recode(onto.cards[^1], "8S");
        int count = from.numCards();
        var home = card.getPosition();
        float score = g.record.score;

        s.drag(home, eight.getPosition() + new Vector3(0f, -40f, 0f));
        // The card flies home before it shakes, so the shake is awaited before the table is still
        // again.
        Assert.True(s.Host.RunUntil(() => card.state == PlayingCard.CardState.Shaking, 300), "the refused card never shook");
        s.runUntilStill();

        Assert.Same(card, from.topCard());
        Assert.Equal(count, from.numCards());
        Assert.Same(eight, onto.topCard());
        Assert.Equal(home.X, card.getPosition().X, 1);
        Assert.Equal(home.Y, card.getPosition().Y, 1);
        Assert.Equal(score, g.record.score);
    }

    [Fact]
    public void a_tap_sends_the_card_to_the_first_pile_that_takes_it_and_turns_a_face_down_top_card()
    {
        using var s = new Sandbox();
        s.runUntilQuiet();
        var g = s.game;
        var from = s.pile("Column2");
        var foundation = s.pile("Foundation1");
        // Only the ace of hearts should be able to take the two of hearts; a king on the second
        // foundation has no card that follows it.
        Sandbox.recode(foundation.cards[^1], "AH");
        Sandbox.recode(s.pile("Foundation2").cards[^1], "KS");
        var two = Sandbox.recode(from.cards[^1], "2H");
        float score = g.record.score;

        s.Host.Click(s.screenOf(two.getPosition()));
        s.runUntilStill();
        Assert.Same(two, foundation.topCard());
        Assert.DoesNotContain(two, from.cards);
        Assert.Equal(score + g.foundationPoints, g.record.score);

        // A card no pile takes stays and shakes.
        var stuck = Sandbox.recode(from.cards[^1], "QD");
        // With a two on top no other filled pile can take the queen. The foundations are left as
        // they are, since their tops do not lead to a queen of diamonds, and empty piles have no
        // top card to recode.
        foreach (var (pile, _, _) in g.plan)
            if (pile != from && pile.numCards() > 0 && pile.rule != CardStack.Rule.SuitInOrderAK) Sandbox.recode(pile.cards[^1], "2C");
        s.Host.Click(s.screenOf(stuck.getPosition()));
        Assert.Equal(PlayingCard.CardState.Shaking, stuck.state);
        s.runUntilStill();
        Assert.Same(stuck, from.topCard());

        var stock = s.pile("Stock");
        var hidden = stock.topCard()!;
        Assert.False(hidden.faceUp);
        // The stock's card is turned in place, so it remains the same top card.
        s.Host.Click(s.screenOf(hidden.getPosition()));
        s.runUntilStill();
        Assert.True(hidden.faceUp);
        Assert.Same(hidden, stock.topCard());
    }
}
