namespace Quillfen.Progress;

/// <summary>What achievement rules read of the player's statistics.</summary>
public interface IAchievementsDataSource
{
    /// <summary>The day streak; 0 when <paramref name="onlyIfUpdated"/> and the last counted game did not extend it.</summary>
    int getConsecutiveDays(bool onlyIfUpdated);

    /// <summary>The week streak; 0 when <paramref name="onlyIfUpdated"/> and the last counted game did not extend it.</summary>
    int getConsecutiveWeeks(bool onlyIfUpdated);

    int getGamesPlayed();
    int getGamesComplete();
    long getScoreTotal();
    int getLastGameTime();
    int getLastGameScore();
    bool getLastGameComplete();
    bool getHighScoreUpdated();

    /// <summary>A named value of the current match, 0 when absent.</summary>
    int getCustomValue(string label);
}
