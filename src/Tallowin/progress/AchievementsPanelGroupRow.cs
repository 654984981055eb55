namespace Quillfen.Progress;

/// <summary>A titled row of achievement badges: one group of the achievements list, the recent list or the
/// badges a match completed.</summary>
public sealed class AchievementsPanelGroupRow : Component
{
    public Label? title;
    /// <summary>Where the badges are placed.</summary>
    public Transform? contentParent;
    /// <summary>The group shown.</summary>
    public string groupId = "";
    public List<AchievementsPanelBadgeView> badges = new();

    public void setGroup(string newName)
    {
        groupId = newName ?? "";
        if (title != null) title.Text = groupId;
    }

    /// <summary>Appends the badge, last in the row: a badge that comes back from the pool may still sit
    /// somewhere among the row's old children.</summary>
    public void showAchievement(AchievementsPanelBadgeView badge)
    {
        var parent = contentParent ?? Transform;
        badge.Transform.SetParent(parent, worldPositionStays: false);
        badge.Transform.SetAsLastSibling();
        badges.Add(badge);
    }

    /// <summary>Open badges go behind the completed ones; both keep their order.</summary>
    public void sortBadges()
    {
        for (int i = 0; i < badges.Count; i++)
        {
            var badge = badges[i];
            if (badge.IsAlive() && !badge.isComplete()) badge.Transform.SetAsLastSibling();
        }
    }

    /// <summary>Gives every badge back to its pool (deactivated, not destroyed) and empties the list.</summary>
    public void clear()
    {
        for (int i = 0; i < badges.Count; i++)
        {
            var badge = badges[i];
            if (badge.IsAlive()) badge.SceneObject.SetActive(false);
        }
        badges.Clear();
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>
    /// A row template under <paramref name="parent"/> (inactive): a white card with the group's title and its
    /// badges in a grid of <paramref name="columns"/> columns of <paramref name="badgeWidth"/>-wide cells, as
    /// tall as its badges need. Without <paramref name="withTitle"/> the row is only the grid.
    /// </summary>
    public static AchievementsPanelGroupRow createTemplate(Transform parent, int columns = 4, float badgeWidth = 190f,
        bool withTitle = true, bool card = true)
    {
        var rt = ProgressSkin.node("Row", parent, columns * (badgeWidth + 16f) + 32f, 320f);
        if (card) ProgressSkin.card(rt, ProgressSkin.cardColor, shadow: true);
        ProgressSkin.column(rt, 10f, card ? new RectOffset(28f, 28f, 22f, 26f) : new RectOffset(0f, 0f, 0f, 0f));

        Label? heading = withTitle ? ProgressSkin.heading(rt, "") : null;

        var content = ProgressSkin.node("Badges", rt, 100f, 100f);
        float cellHeight = MathF.Round(badgeWidth * 0.68f) + 104f;
        content.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(badgeWidth, cellHeight);
            g.Spacing = new Vector2(16f, 18f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = columns;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });

        var row = rt.SceneObject.AddComponent<AchievementsPanelGroupRow>(r =>
        {
            r.title = heading;
            r.contentParent = content;
        });
        rt.SceneObject.SetActive(false);
        return row;
    }
}
