using Quillfen.Games.TriPeaks;

namespace Quillfen.Games.Golf;

/// <summary>Golf's score record: TriPeaks' record with Golf's column bonuses, streak levels and a time bonus
/// that reaches its full rate at all 40 table cards.</summary>
public class GolfSolitaireGameSession : TriPeaksSolitaireGameSession
{
    public override int stackFinalCount => 8;
    public override float solvedCardScaleCount => 40f;

    public GolfSolitaireGameSession()
    {
        scorePtsStackBaseDefault = 100f;
        scorePtsStackEachDefault = 25f;
        scorePtsStackFinalDefault = 125f;
        setDefaultParams();
    }

    /// <summary>The active record when it is a Golf record, else none.</summary>
    public static new GolfSolitaireGameSession? ActiveGame => GameSession.ActiveGame as GolfSolitaireGameSession;

    /// <summary>Every third play up to nine, every odd play from eleven to nineteen, then every play.</summary>
    public override int streakLevel(int streakNow)
    {
        if (streakNow <= 9) return streakNow % 3 == 0 ? streakNow / 3 : 0;
        if (streakNow <= 19) return streakNow % 2 == 1 ? (streakNow - 9) / 2 + 3 : 0;
        return streakNow - 11;
    }
}
