namespace Quillfen.CardTable;

public sealed partial class TableParts
{
    /// <summary>The piles a solitaire keeps off the table, in the order they are made (and drawn).</summary>
    public readonly record struct OffTable(CardStack done, Transform inPlay, CardStack drag, CardStack undo)
    {
        /// <summary>Gives <paramref name="table"/> these piles under the frame's names for them.</summary>
        public void linkTo(CardTableController table)
        {
            table.doneStack = done;
            table.dragStack = drag;
            table.undoStack = undo;
            table.inPlayPanel = inPlay;
        }
    }

    /// <summary>A pile the controller lays out for the window: made at the table's centre at the size of the
    /// reference card, its steps capped at half the table's height, with its place outlined when
    /// <paramref name="slot"/>.</summary>
    public CardStack pile(string name, CardStack.StackStyle style, CardStack.Rule rule,
        CardStack.StackType type = CardStack.StackType.Unknown, bool slot = false, bool moveable = true, Action<CardStack>? init = null) =>
        TableScene.pile(name, Vector2.Zero, referenceCard, style, rule, tableSize.Y * 0.5f, slot, null, p =>
        {
            p.type = type;
            p.moveable = moveable;
            init?.Invoke(p);
        });

    /// <summary>Stands <paramref name="pile"/> just under the table's lower edge: cards that leave play fly
    /// out of the window there.</summary>
    public CardStack underTable(CardStack pile)
    {
        pile.Transform.Position = new Vector3(0f, -tableSize.Y * 0.5f - 400f, 0f);
        return pile;
    }

    /// <summary>Stands <paramref name="pile"/> far below the table, out of sight in any window's shape: a
    /// pile that only holds cards for the controller.</summary>
    public CardStack outOfSight(CardStack pile)
    {
        pile.Transform.Position = new Vector3(0f, -tableSize.Y * 2f, 0f);
        return pile;
    }

    /// <summary>The done pile under the table, the panel of the cards in flight, and the drag pile (of
    /// <paramref name="dragStyle"/>) and the undo pile out of sight.</summary>
    public OffTable offTable(CardStack.StackStyle dragStyle)
    {
        var done = underTable(pile("Done", CardStack.StackStyle.Flat, CardStack.Rule.Random));
        var inPlay = new SceneObject("In Play").Transform;
        var drag = outOfSight(pile("Drag", dragStyle, CardStack.Rule.Random));
        var undo = outOfSight(pile("Undo", CardStack.StackStyle.Flat, CardStack.Rule.Random));
        return new OffTable(done, inPlay, drag, undo);
    }

    /// <summary>The table's <paramref name="count"/> columns, "Table1" on, their places outlined: each builds by
    /// <paramref name="rule"/> (an empty one takes any card when <paramref name="anyRoot"/>), its face-up cards
    /// <paramref name="faceUpStep"/> apart and its face-down ones <paramref name="faceDownStep"/>.</summary>
    public CardStack[] columns(int count, CardStack.Rule rule, float faceUpStep, float faceDownStep, bool anyRoot = false)
    {
        var columns = new CardStack[count];
        for (int i = 0; i < columns.Length; i++)
            columns[i] = pile("Table" + (i + 1), CardStack.StackStyle.Vertical, rule, CardStack.StackType.Table, slot: true, init: p =>
            {
                p.allowAnyRoot = anyRoot;
                p.offsetUpV = faceUpStep;
                p.offsetDownV = faceDownStep;
                p.cardOffsetUpV = faceUpStep;
                p.cardOffsetDownV = faceDownStep;
            });
        return columns;
    }

    /// <summary>The draw pile, its place outlined and its cards left where they lie, and the waste it is drawn
    /// to, which fans its top three cards.</summary>
    public (CardStack draw, CardStack waste) drawAndWaste()
    {
        var draw = pile("Draw", CardStack.StackStyle.Flat, CardStack.Rule.Random, slot: true, moveable: false);
        var waste = pile("Waste", CardStack.StackStyle.Horizontal, CardStack.Rule.Random, CardStack.StackType.Waste, init: p =>
        {
            p.maxVisibleCards = 3;
            p.offsetUpH = 34f;
        });
        return (draw, waste);
    }

    /// <summary>A press area the size of the reference card on an object named <paramref name="name"/>, with
    /// the handler <typeparamref name="THandler"/> that answers it; the scene keeps it on the pile it stands for.</summary>
    public THandler pressArea<THandler>(string name, Action<THandler>? init = null) where THandler : Component, new()
    {
        var o = new SceneObject(name);
        o.AddComponent<HitArea>(a => a.Size = referenceCard);
        return o.AddComponent(init);
    }
}
