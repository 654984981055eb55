namespace Quillfen.Games.Vantrel;

/// <summary>What the score card reports to its game.</summary>
public interface IVantrelGameDelegate
{
    /// <summary>The player tapped an open slot to book the hand into it.</summary>
    void slotTapped(VantrelScoreSlot slot);

    /// <summary>The player asked for a slot's explanation.</summary>
    void viewTooltip(VantrelScoreSlot slot);
}
