using Quillfen.Games.TriPeaks;

namespace Quillfen.Games.Golf;

/// <summary>
/// Golf's scene: eight columns of five across the top of the felt, each with its flare, the stock, the waste
/// and the free cell under them, the clock, score and streak over the table, the bottom bar, the settings over
/// it, the dialogs, the instructions and the summary. The table takes the window's shape.
/// </summary>
public static class GolfScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.GolfSolitaire);

    public const int Columns = 8;
    private static readonly Vector2 referenceCard = new(128f, 128f / TriPeaksSolitaireGameController.cardAspect);

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<GolfSolitaireGameController>? configure;

    public static void Build()
    {
        var parts = TableParts.begin(TriPeaksTableParts.TableSize, referenceCard);
        parts.sounds<SolitaireAudioModel>("Golf Sounds");

        var table = new CardStack[Columns];
        var flares = new Transform?[Columns];
        for (int i = 0; i < table.Length; i++)
        {
            table[i] = parts.pile("Column" + (i + 1), CardStack.StackStyle.Vertical, CardStack.Rule.Random, CardStack.StackType.Table, slot: true,
                init: p =>
                {
                    p.offsetUpV = 26f;
                    p.offsetDownV = 26f;
                });
            flares[i] = flare(table[i].Transform);
        }
        var rest = TriPeaksTableParts.build(parts, GolfHelpPages.pages());

        var c = parts.controller(ref configure, k =>
        {
            rest.give(k, table);
            k.tableFlares = flares;
            k.scoreLabelTransform = rest.timer.tm_score?.Transform;
            k.fitCardStackCount = Columns;
            k.tallTableTop = 320f;
            k.tallTableHeight = 640f;
            k.tallDrawRowY = 1170f;
        });
        rest.bind(c);

        SceneHost.Build();
    }

    private static Transform flare(Transform column)
    {
        var sprite = TableScene.flare(column, new Vector2(referenceCard.X * 0.9f, 220f));
        sprite.AddComponent<GolfFlare>(f => f.sprite = sprite);
        return sprite.Transform;
    }
}
