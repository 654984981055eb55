namespace Quillfen.Progress;

/// <summary>
/// Every achievement of the product in one list, a titled row per group in the catalogs' order, the
/// completed badges of a row first. It builds its rows once, when it is created (the first time its
/// dialog opens in a visit of the home screen), and shows the values of that moment.
/// </summary>
public sealed class AchievementsProfilePanel : Component
{
    /// <summary>The list the rows go into.</summary>
    public Transform? rowParent;
    /// <summary>Kept first in the list, when set.</summary>
    public Transform? listHeader;
    /// <summary>Kept last in the list, when set.</summary>
    public Transform? listFooter;
    public SceneObject? rowTemplate;
    public SceneObject? badgeTemplate;
    public PrefabPool? pool;
    /// <summary>The achievements by group; groups in the order in which the catalogs first name them.</summary>
    public OrderedDictionary<string, List<AchieveModel>> modelGroups = new(StringComparer.Ordinal);
    /// <summary>List also the catalogs that belong to other products.</summary>
    public bool showOtherGameCatalogs;

    protected override void Awake()
    {
        pool = new PrefabPool(Transform);
        modelGroups = new OrderedDictionary<string, List<AchieveModel>>(StringComparer.Ordinal);
        load();
    }

    public void load()
    {
        AchievementCatalogLoader.LoadAll();
        modelGroups.Clear();
        int product = ProgressContext.activeProduct();
        var catalogs = Achievements.Instance.getCatalogs();
        for (int c = 0; c < catalogs.Count; c++)
        {
            var cat = catalogs[c];
            if (!showOtherGameCatalogs && cat.restrictToGame != -1 && cat.restrictToGame != product) continue;
            var models = cat.activeAchievements;
            for (int i = 0; i < models.Length; i++)
            {
                var model = models[i];
                string group = model.group ?? "";
                if (!modelGroups.TryGetValue(group, out var list))
                {
                    list = new List<AchieveModel>();
                    modelGroups.Add(group, list);
                }
                list.Add(model);
            }
        }
        prepareView();
    }

    public void prepareView()
    {
        clearRows();
        pool ??= new PrefabPool(Transform);
        var parent = rowParent ?? Transform;
        foreach (var (group, models) in modelGroups)
        {
            var row = pool.getInstance(rowTemplate)?.GetComponent<AchievementsPanelGroupRow>();
            if (row == null) continue;
            row.Transform.SetParent(parent, worldPositionStays: false);
            // A row handed back by the pool keeps its old place among the children; the list keeps the groups' order.
            row.Transform.SetAsLastSibling();
            row.setGroup(group);
            for (int i = 0; i < models.Count; i++)
            {
                var badge = pool.getInstance(badgeTemplate)?.GetComponent<AchievementsPanelBadgeView>();
                if (badge == null) continue;
                badge.showModel(models[i]);
                row.showAchievement(badge);
            }
            row.sortBadges();
        }
        if (listHeader != null) listHeader.SetAsFirstSibling();
        if (listFooter != null) listFooter.SetAsLastSibling();
    }

    /// <summary>Clears and deactivates every active row of the list.</summary>
    public void clearRows()
    {
        var parent = rowParent ?? Transform;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var row = child.GetComponent<AchievementsPanelGroupRow>();
            if (row == null) continue;
            row.clear();
            child.SetActive(false);
        }
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>
    /// The achievements list filling <paramref name="parent"/>: a scrolling column of group cards with
    /// <paramref name="header"/> and <paramref name="footer"/> (either may be null) kept above and below them.
    /// The panel fills itself when it first becomes active; the scene needs a tooltip layer
    /// (<see cref="ProgressSkin.tooltipLayer"/>) for the badges' bubbles to show over the list.
    /// </summary>
    public static AchievementsProfilePanel create(Transform parent, RectTransform? header = null, RectTransform? footer = null,
        int columns = 4)
    {
        var root = ProgressSkin.fill("Achievements", parent);
        var o = root.SceneObject;
        // Off while it is put together, so that it fills itself once, complete, when it wakes.
        o.SetActive(false);

        var list = ProgressSkin.scrollList(root, 28f, new RectOffset(12f, 12f, 12f, 32f));

        if (header != null) header.SetParent(list, worldPositionStays: false);
        if (footer != null) footer.SetParent(list, worldPositionStays: false);

        var templates = ProgressSkin.node("Templates", root, 0f, 0f);
        var row = AchievementsPanelGroupRow.createTemplate(templates, columns);
        var badge = AchievementsPanelBadgeView.createTemplate(templates);

        var panel = o.AddComponent<AchievementsProfilePanel>(p =>
        {
            p.rowParent = list;
            p.listHeader = header;
            p.listFooter = footer;
            p.rowTemplate = row.SceneObject;
            p.badgeTemplate = badge.SceneObject;
        });
        o.SetActive(true);
        return panel;
    }
}
