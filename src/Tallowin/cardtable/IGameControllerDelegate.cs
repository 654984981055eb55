namespace Quillfen.CardTable;

/// <summary>What the end-of-game summary calls back on its game.</summary>
public interface IGameControllerDelegate
{
    /// <summary>Leaves the game: to the tournament service's screens in a match, else to the home scene.</summary>
    void saveGame();

    /// <summary>The next game of the same kind, in the same scene.</summary>
    void startNewGame();
}
