namespace Quillfen.CardTable;

// How a table deals again in the same scene, as most games do it: the first deal once the instructions close,
// and the summary's new game.
public abstract partial class CardTableController
{
    /// <summary>Every card gathered back at once by <paramref name="gather"/>, then <paramref name="deal"/>
    /// started without delay.</summary>
    protected void gatherThenDeal(Action gather, Func<float, IEnumerator> deal)
    {
        gather();
        StartSequence(deal(0f));
    }

    /// <summary>The summary's usual new game: the statistics saved, every step stopped, then
    /// <paramref name="shuffleAndDeal"/>.</summary>
    protected void dealAnew(Action shuffleAndDeal)
    {
        GameStats.Instance.save(false);
        StopAllSequences();
        shuffleAndDeal();
    }
}
