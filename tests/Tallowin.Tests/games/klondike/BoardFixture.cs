using System.Text;
using Quillfen.CardTable;
using Quillfen.Games.Klondike;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>
/// A Klondike board written as text: "draw: ~AC ~2C | waste: 5H | T0: ~5C 7H | F1: AH 2H | done: KS", each
/// pile bottom card first, "~" marking a face-down card. Piles not written are empty; cards not written lie
/// nowhere.
/// </summary>
internal sealed class BoardFixture
{
    public readonly SolitaireGameSession game;
    public readonly KlondikeBoard board;

    public BoardFixture(string layout, float score = 0f, SolitaireGameSession? game = null)
    {
        this.game = game ?? new SolitaireGameSession();
        board = new KlondikeBoard(this.game);
        this.game.score = score;
        var seen = new HashSet<string>();
        foreach (var part in layout.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':');
            var pile = this[part[..colon].Trim()];
            foreach (var token in part[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                bool down = token.StartsWith('~');
                var c = card(down ? token[1..] : token);
                if (!seen.Add(c.code)) throw new ArgumentException("twice: " + token);
                c.faceUp = !down;
                pile.addCard(c, true);
            }
        }
    }

    public SimCard card(string code) => board.cardFor(Card.FromCode(code));

    /// <summary>A pile by name: draw, waste, done, F0..F3, T0..T6.</summary>
    public SimCardStack this[string name] => name switch
    {
        "draw" => board.drawStack,
        "waste" => board.wasteStack,
        "done" => board.doneStack,
        _ when name[0] == 'F' => board.foundationStacks[name[1] - '0'],
        _ when name[0] == 'T' => board.tableStacks[name[1] - '0'],
        _ => throw new ArgumentException(name),
    };

    public string nameOf(SimCardStack? pile)
    {
        if (pile == null) return "none";
        foreach (var n in names) if (ReferenceEquals(this[n], pile)) return n;
        return "?";
    }

    private static readonly string[] names =
        { "draw", "waste", "done", "F0", "F1", "F2", "F3", "T0", "T1", "T2", "T3", "T4", "T5", "T6" };

    /// <summary>Every non-empty pile, the score and the redraw count.</summary>
    public string state()
    {
        var sb = new StringBuilder();
        foreach (var n in names)
            if (this[n].numCards() > 0) sb.Append(n).Append(": ").Append(this[n]).Append(" | ");
        sb.Append("score ").Append(game.score).Append(" redraws ").Append(game.redraws);
        return sb.ToString();
    }
}
