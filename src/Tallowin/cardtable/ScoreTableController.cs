namespace Quillfen.CardTable;

/// <summary>
/// The frame of a table whose summary counts its score up to sounds that run on after it: leaving stops
/// those sounds and wipes home in the table's own colour (in a match the score goes to the tournament
/// service), and the summary's new game is a fresh shuffle dealt in the same scene.
/// </summary>
public abstract class ScoreTableController<TSelf> : CardTableController<TSelf> where TSelf : ScoreTableController<TSelf>
{
    /// <summary>The summary's submit.</summary>
    public override void saveGame()
    {
        audioModel?.StopTrailingSounds();
        leaveTable(transitionColor);
    }

    /// <summary>The summary's new game: the statistics saved, every step stopped, a new shuffle dealt here.</summary>
    public override void startNewGame() => dealAnew(shuffleAndDeal);

    /// <summary>A new game in this scene: the deck shuffled again, every card gathered back, the deal.</summary>
    public abstract void shuffleAndDeal();
}
