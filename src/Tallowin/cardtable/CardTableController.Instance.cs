namespace Quillfen.CardTable;

/// <summary>
/// The frame of one kind of table, known to the rest of the house through <see cref="instance"/>: the
/// controller of the scene now loaded, set first when it wakes and cleared when it goes (a later table of the
/// same kind may have taken its place by then). A game's controller derives from it with its own class, so
/// <c>GameController.instance</c> is of the game's own type.
/// </summary>
public abstract class CardTableController<TSelf> : CardTableController where TSelf : CardTableController<TSelf>
{
    /// <summary>The controller of the current scene.</summary>
    public static TSelf? instance;

    protected override void Awake() => instance = (TSelf)this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
