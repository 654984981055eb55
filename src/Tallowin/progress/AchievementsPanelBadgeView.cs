namespace Quillfen.Progress;

/// <summary>
/// One achievement badge: its picture, lit when the achievement is complete and faded while it is open,
/// and its title. Pressing it opens or closes its tooltip with the achievement's title and text.
/// </summary>
public sealed class AchievementsPanelBadgeView : Component
{
    public Image? icon;
    public Label? label;
    /// <summary>A second line; the badge leaves it as the scene has it.</summary>
    public Label? subtext;
    public TooltipView? tooltip;
    public Color imageColorComplete = Colors.white(1f);
    public Color imageColorIncomplete = Colors.white(0.5f);
    public AchieveModel? model;
    /// <summary>Whether the achievement was complete when the badge was shown.</summary>
    public bool complete;

    public void showModel(AchieveModel newModel)
    {
        model = newModel;
        if (icon != null) icon.Sprite = newModel.icon;
        if (label != null) label.Text = newModel.title;
        complete = Achievements.Instance.isComplete(newModel.id);
        if (icon != null) icon.Color = complete ? imageColorComplete : imageColorIncomplete;
    }

    public bool isComplete() => complete;

    /// <summary>The badge's button: a second press on the same badge closes its bubble.</summary>
    public void toggleTooltip()
    {
        if (!tooltip.IsAlive() || model == null) return;
        if (tooltip!.SceneObject.ActiveSelf)
        {
            tooltip.hide(true);
            return;
        }
        var target = RectTransform;
        if (target == null) return;
        tooltip.SceneObject.SetActive(true);
        tooltip.show(model.title, model.desc, target);
    }

    // A badge taken back into its pool, or a dialog closed under it, must not leave its bubble pointing
    // at nothing: the bubble lives in the tooltip layer, outside the badge.
    protected override void OnDisable()
    {
        if (tooltip.IsAlive() && tooltip!.SceneObject.ActiveSelf) tooltip.hide(false);
    }

    // ---------------------------------------------------------------- scene builder

    /// <summary>
    /// An inactive badge template under <paramref name="parent"/>, <paramref name="width"/> wide: the picture on
    /// top, the title below, a bubble of its own and a button that toggles it.
    /// </summary>
    public static AchievementsPanelBadgeView createTemplate(Transform parent, float width = 190f)
    {
        float iconSize = MathF.Round(width * 0.68f);
        float height = iconSize + 104f;
        var rt = ProgressSkin.node("Badge", parent, width, height);
        var o = rt.SceneObject;
        // Invisible, but it takes the pointer for the whole badge.
        o.AddComponent<Image>(i => i.Color = Color.Clear);

        var iconRt = ProgressSkin.node("Icon", rt, iconSize, iconSize);
        iconRt.AnchorMin = iconRt.AnchorMax = iconRt.Pivot = new Vector2(0.5f, 1f);
        iconRt.AnchoredPosition = new Vector2(0f, -6f);
        var iconImage = iconRt.SceneObject.AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        var title = ProgressSkin.text("Label", rt, "", 24f, ProgressSkin.headingColor, TextAnchor.UpperCenter, width, 62f, bold: true);
        var titleRt = title.RectTransform!;
        titleRt.AnchorMin = titleRt.AnchorMax = titleRt.Pivot = new Vector2(0.5f, 1f);
        titleRt.AnchoredPosition = new Vector2(0f, -iconSize - 14f);

        var sub = ProgressSkin.text("Subtext", rt, "", 20f, ProgressSkin.mutedColor, TextAnchor.UpperCenter, width, 28f);
        var subRt = sub.RectTransform!;
        subRt.AnchorMin = subRt.AnchorMax = subRt.Pivot = new Vector2(0.5f, 0f);
        subRt.AnchoredPosition = Vector2.Zero;

        var bubble = ProgressSkin.tooltipBubble(rt);
        var view = o.AddComponent<AchievementsPanelBadgeView>(b =>
        {
            b.icon = iconImage;
            b.label = title;
            b.subtext = sub;
            b.tooltip = bubble;
        });
        o.AddComponent<Button>(btn => btn.TargetGraphic = iconImage).OnClick.AddListener(view.toggleTooltip);
        o.SetActive(false);
        return view;
    }
}
