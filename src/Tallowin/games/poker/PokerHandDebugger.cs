/*
 * Shows two stored hands as plain text on labels. Start loads both through
 * PokerGameController.readHand into the public fields, then writes a header and the cards for each
 * label that is set.
 */
using System.Globalization;
using System.Text;
using HandType = Quillfen.Games.Poker.PokerGameSession.HandType;

namespace Quillfen.Games.Poker;

/// <summary>An inspection panel: the stored best hands of today (whatever day they carry) and of all time,
/// read back from the preferences when its scene starts.</summary>
public class PokerHandDebugger : Component
{
    public Label? debugTextToday, debugTextAlltime;
    public readonly List<Card> bestHandToday = new(5), bestHandAlltime = new(5);
    public int bestHandScoreToday, bestHandSizeToday, bestHandScoreAlltime, bestHandSizeAlltime;
    public HandType bestHandTypeToday, bestHandTypeAlltime;

    protected override void Start()
    {
        // Both reads come before the label checks, so the fields are filled even when a label is
        // missing.
        PokerGameController.readHand("Today", bestHandToday, ref bestHandScoreToday, ref bestHandSizeToday, ref bestHandTypeToday);
        PokerGameController.readHand("Alltime", bestHandAlltime, ref bestHandScoreAlltime, ref bestHandSizeAlltime, ref bestHandTypeAlltime);
        var inv = CultureInfo.InvariantCulture;
        if (debugTextToday != null)
        {
            var sb = new StringBuilder();
            // The day and year come straight from the preferences, with -1 for a missing key, and
            // are not compared with the current date. T is the hand type, S its score and Z its
            // stored size.
            sb.AppendFormat(inv, "Today[{0}/{1}] T[{2}] S[{3}] Z[{4}]:\n", Prefs.GetInt("Poker_TopHandScoreTodayDay", -1),
                Prefs.GetInt("Poker_TopHandScoreTodayYear", -1), bestHandTypeToday, bestHandScoreToday, bestHandSizeToday);
            appendCards(sb, bestHandToday);
            debugTextToday.Text = sb.ToString();
        }
        if (debugTextAlltime != null)
        {
            var sb = new StringBuilder();
            sb.AppendFormat(inv, "Alltime T[{0}] S[{1}] Z[{2}]:\n", bestHandTypeAlltime, bestHandScoreAlltime, bestHandSizeAlltime);
            appendCards(sb, bestHandAlltime);
            debugTextAlltime.Text = sb.ToString();
        }
    }

    /// <summary>
    /// Numbers the cards from 1; an empty hand adds nothing, leaving the header alone.
    /// </summary>
    private static void appendCards(StringBuilder sb, List<Card> hand)
    {
        for (int i = 0; i < hand.Count; i++)
            sb.AppendFormat(CultureInfo.InvariantCulture, " C{0}[{1}{2}] ", i + 1, Card.ToString(hand[i].val), hand[i].SuitString());
    }
}
