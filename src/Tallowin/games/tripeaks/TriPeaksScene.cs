namespace Quillfen.Games.TriPeaks;

/// <summary>
/// TriPeaks' scene: the three peaks across the top of the felt, the stock, the waste and the free cell under
/// them, the clock, score and streak over the table, the bottom bar, the settings over it, the dialogs, the
/// instructions and the summary. The table takes the window's shape.
/// </summary>
public static class TriPeaksScene
{
    public static string Name => AppModel.GameScene(AppModel.GameConfig.TriPeaks);

    private static readonly Vector2 referenceCard = new(96f, 96f / TriPeaksSolitaireGameController.cardAspect);

    /// <summary>Scene values a test or a caller may set before the scene is built; cleared by each build.</summary>
    public static Action<TriPeaksSolitaireGameController>? configure;

    public static void Build()
    {
        var parts = TableParts.begin(TriPeaksTableParts.TableSize, referenceCard);
        parts.sounds<SolitaireAudioModel>("TriPeaks Sounds");

        // Made row by row, so each row's cards are drawn over the row above.
        var table = new CardStack[28];
        for (int i = 0; i < table.Length; i++)
            table[i] = parts.pile("Table" + (i + 1), CardStack.StackStyle.Flat, CardStack.Rule.Random, CardStack.StackType.Table);
        var rest = TriPeaksTableParts.build(parts, TriPeaksHelpPages.pages());

        var c = parts.controller(ref configure, k =>
        {
            rest.give(k, table);
            // Ten bottom-row cards and their gaps across the width.
            k.fitCardStackCount = 10.6f;
            k.tallTableTop = 340f;
            k.tallTableHeight = 560f;
            k.tallDrawRowY = 1070f;
        });
        rest.bind(c);

        SceneHost.Build();
    }
}
