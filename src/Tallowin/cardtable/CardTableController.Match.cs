namespace Quillfen.CardTable;

// What a running match decides for a table: its rules, and where the shuffles draw from.
public abstract partial class CardTableController
{
    /// <summary>The running match's rules, every value in its text form; none outside a match.</summary>
    protected static Dictionary<string, string?>? matchRules() =>
        MultiplayerModel.IsMatchInProgress() ? MultiplayerModel.GetMatchRules() : null;

    /// <summary>The seed a shuffle takes: in a match none (-1), so that every entrant draws the match's shared
    /// numbers; elsewhere <paramref name="sceneSeed"/>, a scene's fixed seed (-1 for none).</summary>
    protected static int shuffleSeed(int sceneSeed) => MultiplayerModel.IsMatchInProgress() ? -1 : sceneSeed;
}
