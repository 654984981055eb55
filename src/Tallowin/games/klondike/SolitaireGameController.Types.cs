namespace Quillfen.Games.Klondike;

// The Klondike controller's own vocabulary, declared apart from its scene code so that the rules classes
// of this folder can speak it.
public partial class SolitaireGameController
{
    /// <summary>The play mode of a match; the match rule "GameMode" names it.</summary>
    public enum KlondikeGameMode { Default = 0, ZarnikMode = 1, SingleCardDraw = 2, FreeFoundation = 3 }

    /// <summary>The kind of the one recorded undo step.</summary>
    public enum UndoAction { None = 0, MoveStack = 1, RedrawWaste = 2, DrawCards = 3 }
}
