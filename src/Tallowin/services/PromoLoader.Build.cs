namespace Quillfen.Services;

public sealed partial class PromoLoader
{
    /// <summary>Width and height of the strip in canvas units (1080 wide reference screen).</summary>
    public static readonly Vector2 StripSize = new(960, 330);

    /// <summary>
    /// A ready strip under <paramref name="parent"/> at <paramref name="anchoredPosition"/> (anchored to the
    /// parent's centre), with its tile template and its two update popups under <paramref name="popupParent"/>
    /// (a screen-filling rectangle above the strip's; the popups must not share the strip's fade).
    /// </summary>
    public static PromoLoader create(Transform parent, Transform popupParent, Vector2 anchoredPosition)
    {
        var strip = SceneObject.CreateUI("PromoStrip", parent);
        PromoUi.rect(strip, new Vector2(0.5f, 0.5f), anchoredPosition, StripSize);
        strip.AddComponent<CanvasGroup>(g => g.Alpha = 0f);

        var heading = PromoUi.label(strip.Transform, "MoreGames", "More games", 44, new Vector2(0, StripSize.Y * 0.5f + 40), new Vector2(StripSize.X, 70),
            new Color(1f, 1f, 1f, 0.9f), bold: true);

        var template = makeTile(strip.Transform);
        template.SetActive(false);

        var normal = makeUpdatePopup(popupParent, forced: false);
        var forced = makeUpdatePopup(popupParent, forced: true);

        return strip.AddComponent<PromoLoader>(p =>
        {
            p.buttonTemplate = template;
            p.moreGamesText = heading.SceneObject;
            p.versionUpdatePopup = normal;
            p.forcedVersionUpdatePopup = forced;
        });
    }

    /// <summary>One tile: a rounded mask in the app's colour framing its icon, and the app's text under it.</summary>
    private static SceneObject makeTile(Transform parent)
    {
        var tile = SceneObject.CreateUI("TileTemplate", parent);
        tile.RectTransform!.Stretch();
        // The whole tile is the hit target; only the mask and the icon draw.
        tile.AddComponent<Image>(i => i.Color = Color.Clear);

        var mask = SceneObject.CreateUI("Mask", tile.Transform);
        var mrt = mask.RectTransform!;
        mrt.AnchorMin = mrt.AnchorMax = new Vector2(0.5f, 1f);
        mrt.Pivot = new Vector2(0.5f, 1f);
        mrt.AnchoredPosition = new Vector2(0, -8);
        mrt.SizeDelta = new Vector2(236, 236);
        var maskImage = mask.AddComponent<Image>(i =>
        {
            i.Sprite = PromoArt.roundedPanel;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });

        var icon = SceneObject.CreateUI("Image", mask.Transform);
        icon.RectTransform!.Stretch(12, 12, 12, 12);
        var iconImage = icon.AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        var text = SceneObject.CreateUI("Text", tile.Transform);
        var trt = text.RectTransform!;
        trt.AnchorMin = new Vector2(0f, 0f);
        trt.AnchorMax = new Vector2(1f, 0f);
        trt.Pivot = new Vector2(0.5f, 0f);
        trt.AnchoredPosition = Vector2.Zero;
        trt.SizeDelta = new Vector2(0, 76);
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 36;
            l.Bold = true;
            l.Color = Color.White;
            l.Alignment = TextAnchor.MiddleCenter;
            l.RaycastTarget = false;
        });

        var button = tile.AddComponent<XPromoButton>(x =>
        {
            x._mask = maskImage;
            x._image = iconImage;
            x._text = label;
        });
        tile.AddComponent<Button>().OnClick.AddListener(button.openUrlOnClick);
        return tile;
    }

    /// <summary>An update popup, hidden: the forced one can only send the player to the store.</summary>
    private static SceneObject makeUpdatePopup(Transform parent, bool forced)
    {
        var popup = SceneObject.CreateUI(forced ? "ForcedVersionUpdatePopup" : "VersionUpdatePopup", parent);
        popup.RectTransform!.Stretch();
        PromoUi.dimmer(popup.Transform, "Dim");

        var size = new Vector2(860, forced ? 620 : 760);
        var card = PromoUi.card(popup.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, PromoUi.Card);
        var ct = card.Transform;
        float top = size.Y * 0.5f;
        PromoUi.label(ct, "Title", forced ? "Update required" : "Update available", 64, new Vector2(0, top - 100), new Vector2(760, 100), PromoUi.Ink, bold: true);
        PromoUi.label(ct, "Message",
            forced ? "This version can no longer be played. Please update to keep playing."
                   : "A new version is ready, with fixes and improvements.",
            40, new Vector2(0, top - 250), new Vector2(740, 160), PromoUi.SoftInk);

        var update = PromoUi.button(ct, "Update", "Update", new Vector2(0, top - 430), new Vector2(560, 130), PromoUi.Accent, PromoUi.AccentInk, 54);
        var open = update.SceneObject.AddComponent<XPromoButton>();
        update.OnClick.AddListener(open.openUrlOnClickNoTrack);

        if (!forced)
        {
            var later = PromoUi.button(ct, "Later", "Not now", new Vector2(0, top - 600), new Vector2(560, 110), PromoUi.Quiet, PromoUi.Ink, 44);
            later.OnClick.AddListener(() => popup.SetActive(false));
        }
        popup.SetActive(false);
        return popup;
    }
}
