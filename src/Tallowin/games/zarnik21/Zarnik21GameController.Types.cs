namespace Quillfen.Games.Zarnik21;

public partial class Zarnik21GameController
{
    /// <summary>The one step the undo button can take back.</summary>
    public enum UndoAction { None = 0, SolveStack = 1, MoveCard = 2, DrawCards = 3 }

    /// <summary>The play modes; their numbers are also the mode banner's index.</summary>
    public enum Zarnik21GameMode { Default = 0, ZarnikMode = 1, JokersWild = 2, PeekAhead = 3 }
}
