namespace Quillfen.Progress;

/// <summary>
/// Average, best scores and game counts. With no <see cref="game"/> it shows the active product: its
/// average (under the play mode of the last game of this run, when that game named one) and its bests,
/// beside the counts of every game. A panel given a game shows that game's own numbers, all modes
/// counted, as one row of the collection's table. It fills itself once, when it starts.
/// </summary>
public sealed class GameStatsPanel : Component
{
    /// <summary>Stands for the active product and the counts of every game.</summary>
    public const int ActiveProduct = -1;

    public Label? labelAvgScore;
    public Label? labelHiScore;
    public Label? labelHiScoreToday;
    public Label? labelGamePlayed;
    public Label? labelGameComplete;
    /// <summary>The product number whose statistics the panel shows, or <see cref="ActiveProduct"/>.</summary>
    public int game = ActiveProduct;

    protected override void Start() => showStats();

    /// <summary>Writes the numbers of this moment into the five texts.</summary>
    public void showStats()
    {
        var stats = GameStats.Instance;
        int avg, high, today, played, complete;
        if (game < 0)
        {
            avg = stats.getAverageScore(ProgressContext.activeProduct());
            high = stats.getHighScore();
            today = stats.getHighScoreToday();
            played = stats.getInt(GameStats.CommonTypes.GamePlayed, 0);
            complete = stats.getInt(GameStats.CommonTypes.GameComplete, 0);
        }
        else if (stats.data.games.TryGetValue(game, out var ctx))
        {
            // Read without getGameContext, which would add an empty record for every game never played.
            played = ctx.getInt(GameStats.CommonTypes.GamePlayed);
            long total = ctx.getInt64(GameStats.CommonTypes.ScoreTotal);
            avg = played < 1 ? 0 : unchecked((int)(total / played));
            high = ctx.getInt(GameStats.CommonTypes.HighScoreAll);
            var now = ProgressContext.now();
            today = ctx.getInt(GameStats.CommonTypes.HighScoreTodayDay) == now.DayOfYear
                && ctx.getInt(GameStats.CommonTypes.HighScoreTodayYear) == now.Year
                ? ctx.getInt(GameStats.CommonTypes.HighScoreToday)
                : 0;
            complete = ctx.getInt(GameStats.CommonTypes.GameComplete);
        }
        else
        {
            avg = high = today = played = complete = 0;
        }
        set(labelAvgScore, avg);
        set(labelHiScore, high);
        set(labelHiScoreToday, today);
        set(labelGamePlayed, played);
        set(labelGameComplete, complete);
    }

    private static void set(Label? label, int value)
    {
        if (label != null) label.Text = Formatter.commaSep(value);
    }

    // ---------------------------------------------------------------- scene builders

    private static readonly string[] titles = { "Average score", "Best score", "Best today", "Games played", "Games completed" };
    private static readonly string[] columnTitles = { "Average", "Best", "Today", "Played", "Done" };

    /// <summary>A card under <paramref name="parent"/>: the active product's statistics, one line each.</summary>
    public static GameStatsPanel create(Transform parent)
    {
        var rt = ProgressSkin.node("Statistics", parent, 900f, 520f);
        var o = rt.SceneObject;
        o.SetActive(false);
        ProgressSkin.card(rt, ProgressSkin.cardColor, shadow: true);
        ProgressSkin.column(rt, 10f, new RectOffset(28f, 28f, 22f, 28f));
        ProgressSkin.heading(rt, "Statistics");

        var values = new Label[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            var line = ProgressSkin.node(titles[i], rt, 100f, 72f);
            ProgressSkin.layoutSize(line, -1f, 72f);
            ProgressSkin.image(line, ProgressSkin.tileColor, rounded: true);
            ProgressSkin.label(ProgressSkin.fill("Title", line, 0f), titles[i], 32f, ProgressSkin.textColor, TextAnchor.MiddleLeft)
                .RectTransform!.Stretch(26f, 0f, 0f, 0f);
            values[i] = ProgressSkin.label(ProgressSkin.fill("Value", line), "0", 36f, ProgressSkin.headingColor, TextAnchor.MiddleRight, bold: true);
            values[i].RectTransform!.Stretch(0f, 0f, 26f, 0f);
        }

        var panel = o.AddComponent<GameStatsPanel>(p => wire(p, values));
        o.SetActive(true);
        return panel;
    }

    /// <summary>
    /// The collection's statistics table filling <paramref name="parent"/>: a heading, a line of column
    /// titles and one row per game of <paramref name="games"/> (titled from the product table), each a
    /// panel of that game. The table scrolls when the games outgrow its height.
    /// </summary>
    public static List<GameStatsPanel> createTable(Transform parent, IReadOnlyList<AppModel.GameConfig> games)
    {
        var root = ProgressSkin.fill("Statistics", parent);
        var o = root.SceneObject;
        o.SetActive(false);

        var list = ProgressSkin.scrollList(root, 0f, new RectOffset(12f, 12f, 12f, 32f));
        var card = ProgressSkin.node("Table", list, 100f, 100f);
        ProgressSkin.card(card, ProgressSkin.cardColor, shadow: true);
        ProgressSkin.column(card, 8f, new RectOffset(24f, 24f, 22f, 28f));

        ProgressSkin.heading(card, "Statistics", "per game");
        tableLine(card, "Columns", "Game", columnTitles, ProgressSkin.mutedColor, 24f, tile: false);

        var panels = new List<GameStatsPanel>(games.Count);
        for (int g = 0; g < games.Count; g++)
        {
            string title = AppModel.AppTitle(games[g]);
            var (line, values) = tableLine(card, title, title, null, ProgressSkin.headingColor, 32f, tile: true);
            int number = (int)games[g];
            panels.Add(line.SceneObject.AddComponent<GameStatsPanel>(p =>
            {
                wire(p, values);
                p.game = number;
            }));
        }
        o.SetActive(true);
        return panels;
    }

    // One line of the table: the game's title on the left, then five equal columns.
    private static (RectTransform line, Label[] values) tableLine(RectTransform table, string name, string title, string[]? cells,
        Engine.Color color, float size, bool tile)
    {
        const float height = 76f, titleWidth = 250f;
        var line = ProgressSkin.node(name, table, 100f, height);
        ProgressSkin.layoutSize(line, -1f, height);
        if (tile) ProgressSkin.image(line, ProgressSkin.tileColor, rounded: true);
        line.SceneObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new RectOffset(22f, 18f, 0f, 0f);
            g.ChildControlWidth = true;
            g.ChildControlHeight = true;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = true;
        });
        // The head line is quiet; a game's line has its title plain and its numbers bold.
        var first = ProgressSkin.text("Game", line, title, size, tile ? ProgressSkin.textColor : color, TextAnchor.MiddleLeft, titleWidth, height, bold: !tile);
        ProgressSkin.layoutSize(first.RectTransform!, titleWidth, height);
        var labels = new Label[columnTitles.Length];
        for (int c = 0; c < labels.Length; c++)
        {
            labels[c] = ProgressSkin.text(columnTitles[c], line, cells?[c] ?? "0", size, color, TextAnchor.MiddleRight, 100f, height, bold: tile);
            ProgressSkin.layoutSize(labels[c].RectTransform!, 0f, height, flexibleWidth: 1f);
        }
        return (line, labels);
    }

    private static void wire(GameStatsPanel p, Label[] values)
    {
        p.labelAvgScore = values[0];
        p.labelHiScore = values[1];
        p.labelHiScoreToday = values[2];
        p.labelGamePlayed = values[3];
        p.labelGameComplete = values[4];
    }
}
