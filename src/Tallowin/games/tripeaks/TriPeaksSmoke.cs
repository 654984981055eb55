namespace Quillfen.Games.TriPeaks;

/// <summary>
/// A tap-to-the-waste table in the smoke run's real window: the dealt table, plays and draws made by mouse
/// presses at the cards' places, the pause dialog, the end of the game and its summary, each photographed,
/// then the summary's way home. Golf's table is visited the same way.
/// </summary>
public static class TriPeaksSmoke
{
    private const int SettleFrames = 90;

    public static void visit(IHost ctx) => visit(ctx, TriPeaksSolitaireGameController.instance, "tripeaks");

    public static void visit(IHost ctx, TriPeaksSolitaireGameController? c, string game)
    {
        if (!TableSmoke.found(c, game)) return;
        ctx.Step(40);
        TableSmoke.closeHelpOrTap(ctx, c);
        if (!TableSmoke.dealt(ctx, c, game, game + "-dealt", SettleFrames)) return;

        int plays = 0;
        for (int i = 0; i < 14 && !c.gameDone; i++)
        {
            var card = playable(c);
            if (card != null) plays++;
            click(ctx, c, (card ?? c.drawStack.topCard())?.getPosition() ?? c.drawStack.getPosition());
            ctx.Step(40);
        }
        if (plays == 0) Log.Info("smoke: the deal offered no play.");
        ctx.Step(SettleFrames);
        ctx.SaveScreenshot(game + "-play");

        if (!c.gameDone) TableSmoke.pauseThenEnd(ctx, c, c.endGameDialog?.SceneObject, game);
        TableSmoke.summaryHome(ctx, c, game + "-summary");
    }

    private static PlayingCard? playable(TriPeaksSolitaireGameController c)
    {
        var top = c.wasteStack.topCard();
        for (int i = 0; i < c.tableStacks.Length; i++)
        {
            var card = c.tableStacks[i].topCard();
            if (card != null && card.faceUp && card.moveable && c.canPairCards(card, top)) return card;
        }
        return null;
    }

    private static void click(IHost ctx, TriPeaksSolitaireGameController c, Vector3 world) => TableSmoke.click(ctx, c.mainCamera, world);
}
