namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>A step sequence that ends the game with <paramref name="reasonCode"/> once
    /// <paramref name="delay"/> seconds of game time have passed, so a banner can show first.</summary>
    protected IEnumerator confirmEndGameAfter(float delay, int reasonCode)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        confirmEndGame(reasonCode);
    }
}
