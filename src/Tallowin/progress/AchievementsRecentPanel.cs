namespace Quillfen.Progress;

/// <summary>The achievements completed most recently, newest first. It fills itself once, when it starts.</summary>
public sealed class AchievementsRecentPanel : Component
{
    /// <summary>The longest recent list the store keeps.</summary>
    public const int MaxBadges = 9;

    public AchievementsPanelGroupRow? row;
    public SceneObject? badgeTemplate;
    public PrefabPool? pool;
    /// <summary>Shown instead of the row while there is no recent completion (optional).</summary>
    public SceneObject? emptyNote;

    protected override void Awake() => pool = new PrefabPool(Transform);

    protected override void Start()
    {
        clear();
        show();
    }

    public void show()
    {
        SceneObject.SetActive(true);
        pool ??= new PrefabPool(Transform);
        var recent = Achievements.Instance.getRecent();
        int shown = 0;
        for (int i = 0; i < recent.Count && shown < MaxBadges; i++)
        {
            var model = Achievements.Instance.getModel(recent[i]);
            if (model == null || row == null) continue;
            var badge = pool.getInstance(badgeTemplate)?.GetComponent<AchievementsPanelBadgeView>();
            if (badge == null) continue;
            badge.showModel(model);
            row.showAchievement(badge);
            shown++;
        }
        if (emptyNote != null) emptyNote.SetActive(shown == 0);
    }

    public void clear() => row?.clear();

    // ---------------------------------------------------------------- scene builder

    /// <summary>A card under <paramref name="parent"/> (in a column, or placed by the caller) with the heading
    /// "Recent achievements" and the newest badges in rows of <paramref name="columns"/>.</summary>
    public static AchievementsRecentPanel create(Transform parent, int columns = 4)
    {
        var card = AchievementsPanelGroupRow.createTemplate(parent, columns);
        card.SceneObject.Name = "Recent Achievements";
        card.setGroup("Recent achievements");
        var o = card.SceneObject;

        var note = ProgressSkin.text("Empty", card.Transform, "Finish a game to earn your first badge.", 28f,
            ProgressSkin.mutedColor, TextAnchor.MiddleCenter, 100f, 80f);
        ProgressSkin.layoutSize(note.RectTransform!, -1f, 80f);

        var templates = ProgressSkin.node("Templates", card.Transform, 0f, 0f);
        templates.SceneObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        var badge = AchievementsPanelBadgeView.createTemplate(templates);

        var panel = o.AddComponent<AchievementsRecentPanel>(p =>
        {
            p.row = card;
            p.badgeTemplate = badge.SceneObject;
            p.emptyNote = note.SceneObject;
        });
        o.SetActive(true);
        return panel;
    }
}
