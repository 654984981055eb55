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
            table[i] = TriPeaksTableParts.pile("Table" + (i + 1), referenceCard, CardStack.StackType.Table, CardStack.Rule.Random, false);
        var rest = TriPeaksTableParts.build(parts, referenceCard, TriPeaksHelpPages.pages());

        var c = new SceneObject("TriPeaksSolitaireGameController").AddComponent<TriPeaksSolitaireGameController>(k =>
        {
            rest.give(k, table);
            // Ten bottom-row cards and their gaps across the width.
            k.fitCardStackCount = 10.6f;
            k.tallTableTop = 340f;
            k.tallTableHeight = 560f;
            k.tallDrawRowY = 1070f;
            configure?.Invoke(k);
        });
        configure = null;
        rest.bind(c);

        SceneHost.Build();
    }
}
