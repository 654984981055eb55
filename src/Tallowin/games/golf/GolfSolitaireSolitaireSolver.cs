using Quillfen.Games.TriPeaks;

namespace Quillfen.Games.Golf;

/// <summary>Golf's end-state checker: every column's top card is playable, face up as all of Golf's table cards are.</summary>
public class GolfSolitaireSolitaireSolver : TriPeaksSolitaireSolitaireSolver
{
    protected override bool needsFaceUp => false;
}
