using static Quillfen.Games.Cribbage.CribbageGameController;

namespace Quillfen.Games.Cribbage;

/// <summary>
/// Cribbage in the smoke run's real window, played with the mouse whatever the deal: the dealt table, two
/// cards chosen for the crib, a pegging series, a count with a claimed combination, a muggins display, and the
/// summary, each photographed; then the summary's way home. Counts are claimed in full but for the one left
/// to show muggins, so the game takes a single strike.
/// </summary>
public static class CribbageSmoke
{
    private const int SettleFrames = 60;
    private const int MaxFrames = 30000;

    public static void visit(IHost ctx)
    {
        var c = CribbageGameController.instance;
        if (!TableSmoke.found(c, "cribbage")) return;
        if (!waitFor(ctx, c, () => c.state == State.DiscardingCrib && c.isInputActive(), "the deal never opened the discard")) return;
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot("cribbage-dealt");

        bool pegged = false, claimed = false, muggins = false;
        for (int frames = 0; frames < MaxFrames && !c.gameDone; frames++)
        {
            if (muggins && claimed && pegged) break;
            if (!c.isInputActive())
            {
                if (!muggins && c.state is State.MugginsHand or State.MugginsCrib && frames % 30 == 0 && c.handSummaryView!.getScoringCount() > 0)
                {
                    ctx.Step(20);
                    ctx.SaveScreenshot("cribbage-muggins");
                    muggins = true;
                }
                ctx.Step();
                continue;
            }
            switch (c.state)
            {
                case State.DiscardingCrib:
                    discard(ctx, c, first: frames < 2);
                    break;
                case State.PlayingCardsPlayer:
                    var card = firstPlayable(c);
                    if (card == null)
                    {
                        ctx.Step();
                        break;
                    }
                    click(ctx, c, card.getPosition());
                    ctx.Step(20);
                    if (!pegged && c.game.playedCards.Count >= 3)
                    {
                        ctx.Step(30);
                        ctx.SaveScreenshot("cribbage-pegging");
                        pegged = true;
                    }
                    break;
                case State.CountingHand:
                case State.CountingCrib:
                    count(ctx, c, ref claimed, muggins);
                    break;
                default:
                    ctx.Step();
                    break;
            }
        }
        if (!muggins) Log.Info("smoke: the game ended before a count was left for muggins.");

        if (!c.gameDone)
        {
            waitFor(ctx, c, () => c.isInputActive(), "play never opened again after the counts");
            TableSmoke.endGame(ctx, c.endGameDialog!.SceneObject);
        }
        waitFor(ctx, c, () => c.isSummaryOn(), "the summary never opened");
        TableSmoke.summaryHome(ctx, c, "cribbage-summary");
    }

    private static bool waitFor(IHost ctx, CribbageGameController c, Func<bool> done, string failure)
    {
        if (TableSmoke.waitFor(ctx, done, 1800)) return true;
        Log.Error("smoke: " + failure + ".");
        return false;
    }

    // Two cards of the hand for the crib, photographed chosen, then Next.
    private static void discard(IHost ctx, CribbageGameController c, bool first)
    {
        while (c.playStackPlayer.numCards() < 2 && c.handStack.numCards() > 0)
        {
            click(ctx, c, c.handStack.cards[c.playStackPlayer.numCards()].getPosition());
            ctx.Step(10);
        }
        ctx.Step(SettleFrames);
        if (first) ctx.SaveScreenshot("cribbage-discard");
        TableSmoke.pressButton(ctx, "Next");
        ctx.Step(SettleFrames);
    }

    private static PlayingCard? firstPlayable(CribbageGameController c)
    {
        for (int i = 0; i < c.handStack.numCards(); i++) if (c.solver.canPlay(c.handStack.cards[i])) return c.handStack.cards[i];
        return null;
    }

    /// <summary>A count: the first photographed after a claim; one count left with something unclaimed for
    /// muggins; every other claimed in full. Items are claimed smallest first, so a part of a selection never
    /// claims a smaller item on the way.</summary>
    private static void count(IHost ctx, CribbageGameController c, ref bool claimed, bool mugginsSeen)
    {
        var s = c.solver;
        while (c.isInputActive() && s.checkMissed())
        {
            int left = s.cribResults.Count;
            if (claimed && !mugginsSeen) break;
            var item = smallest(s);
            select(ctx, c, item);
            if (!claimed)
            {
                ctx.SaveScreenshot("cribbage-count");
                claimed = true;
                if (left > 1) break;
            }
        }
        TableSmoke.pressButton(ctx, "Next");
        ctx.Step(SettleFrames);
    }

    private static CribbageGameSession.CribResult smallest(CribbageSolver s)
    {
        var best = s.cribResults[0];
        for (int i = 1; i < s.cribResults.Count; i++) if (s.cribResults[i].numCards < best.numCards) best = s.cribResults[i];
        return best;
    }

    private static void select(IHost ctx, CribbageGameController c, CribbageGameSession.CribResult item)
    {
        var cards = c.solver.getCribCards();
        // A card still flying to its place would slip from under the press.
        for (int i = 0; i < 300 && !TableSmoke.resting(cards); i++) ctx.Step();
        for (int k = 0; k < item.numCards; k++)
        {
            click(ctx, c, cards[item.cards[k]].getPosition());
            ctx.Step(4);
        }
        for (int i = 0; i < 120 && !c.isInputActive(); i++) ctx.Step();
        ctx.Step(12);
    }

    private static void click(IHost ctx, CribbageGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);
}
