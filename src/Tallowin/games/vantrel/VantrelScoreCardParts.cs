/*
 * Builds the card's objects from the rows table and returns the component with its slots in table
 * order. build makes the holder, the effect templates and the card, then calls slot for each entry
 * and stores the results on the card. slot picks the component by kind: the upper bonus gets the
 * bar version, the others the plain one. The result is not yet playable: VantrelScoreCard.setup
 * must still supply solver, game and delegate and link the slots to the card.
 */
using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

/// <summary>The score card built in code under the clock bar: the upper row with its bonus bar, then the
/// lower slots in two rows, the last with the repeat-bonus slot.</summary>
public static class VantrelScoreCardParts
{
    /// <summary>
    /// Six cells and five gaps take 1048 units, which fits the 1060-wide holder; wider cells or a
    /// seventh column would not.
    /// </summary>
    public const float CellW = 168f, CellH = 132f, Gap = 8f;
    public static float Top => 24f + GameTimerView.BarHeight + 16f;

    /// <summary>
    /// The order here sets both the layout and the order of slots. The numbers in the texts are
    /// only shown to the player; scores come from the game, so a rule change must be made in both.
    /// </summary>
    private static readonly (H type, string tip, string sub)[][] rows =
    {
        new[]
        {
            (H.CardsT, "Tens", "10 for each Ten and each Joker"), (H.CardsJ, "Jacks", "20 for each Jack and each Joker"),
            (H.CardsQ, "Queens", "30 for each Queen and each Joker"), (H.CardsK, "Kings", "40 for each King and each Joker"),
            (H.CardsA, "Aces", "50 for each Ace and each Joker"), (H.BonusUpper, "Upper bonus", "350 once the upper slots reach 450"),
        },
        new[]
        {
            (H.Hand3x, "Three of a kind", "All five cards count"), (H.Hand4x, "Four of a kind", "All five cards count"),
            (H.Hand5x, "Five of a kind", "750, needs a Joker"), (H.HandFullHouse, "Full house", "300"),
            (H.HandStraightSm, "Small run", "200 for J Q K with a Ten or an Ace"),
        },
        new[]
        {
            (H.HandStraightLg, "Large run", "400 for Ten to Ace"), (H.HandRoyalFlush, "Royal flush", "500 for five of one suit"),
            (H.HandRandom, "Any hand", "All five cards count"), (H.BonusLower, "Repeat bonuses", "Another royal flush or five of a kind"),
        },
    };

    public static VantrelScoreCard build(Transform root, out List<VantrelScoreSlot> slots)
    {
        // The height counts three rows by a literal, so it must change along with the rows table.
        var holder = DialogSkin.rect(root, "Score Card", Vector2.Zero, new Vector2(1060f, 3f * (CellH + Gap)));
        holder.AnchorMin = holder.AnchorMax = new Vector2(0.5f, 1f);
        holder.Pivot = new Vector2(0.5f, 1f);
        holder.AnchoredPosition = new Vector2(0f, -Top);
        var fx = DialogSkin.stretched(holder, "Effects");
        var templates = SceneObject.CreateUI("Effect Templates", holder);
        // The inactive parent keeps both flashes out of sight while they serve as templates;
        // spawnFX puts its instances under the effects parent instead.
        templates.SetActive(false);
        var flash = DialogSkin.rect(templates.Transform, "Score Flash", Vector2.Zero, new Vector2(120f, 120f));
        DialogSkin.image(flash.SceneObject, DialogSkin.Star, Colors.yellowLt(0.9f));
        // Set to deactivate its object rather than destroy it, which suits instances that come
        // from a pool.
        flash.SceneObject.AddComponent<DestroyFuse>(f => f.deactivateInsteadOfDestroy = true);
        var burn = DialogSkin.rect(templates.Transform, "Burn Flash", Vector2.Zero, new Vector2(110f, 110f));
        DialogSkin.image(burn.SceneObject, DialogSkin.Cross, new Color(1f, 0.4f, 0.3f, 0.9f));
        burn.SceneObject.AddComponent<DestroyFuse>(f => f.deactivateInsteadOfDestroy = true);

        slots = new List<VantrelScoreSlot>(15);
        var card = holder.SceneObject.AddComponent<VantrelScoreCard>(c =>
        {
            c.fxParent = fx;
            c.fxBurnSlot = burn.SceneObject;
            // Great and royal share one flash. The templates not set here stay null, so scoreSlot
            // spawns nothing for them.
            c.fxScoreGreat = flash.SceneObject;
            c.fxScoreRoyal = flash.SceneObject;
        });
        for (int r = 0; r < rows.Length; r++)
        {
            var row = rows[r];
            float step = CellW + Gap;
            // Centres the row whatever its length: six cells with a step of 176 run from -440 to
            // 440, four from -264 to 264.
            float x0 = -(row.Length - 1) * step * 0.5f;
            // Rows hang from the holder's top edge, their centres at -70, -210 and -350.
            for (int i = 0; i < row.Length; i++)
                slots.Add(slot(holder, row[i], new Vector2(x0 + i * step, -(r + 0.5f) * (CellH + Gap))));
        }
        card.slots = slots.ToArray();
        // The same array serves the intro, so the slots come in row by row.
        card.introSlots = card.slots;
        return card;
    }

    private static VantrelScoreSlot slot(Transform parent, (H type, string tip, string sub) d, Vector2 at)
    {
        var rt = DialogSkin.rect(parent, "Slot " + d.type, at, new Vector2(CellW, CellH));
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
        var bg = DialogSkin.image(rt.SceneObject, DialogSkin.Rounded, Colors.white(1f), raycast: true);
        rt.SceneObject.AddComponent<Button>();
        // The hand name may hold a line break, which becomes a space for the one-line title. The
        // font shrinks with length: five letters or fewer get 32, six get 27, longer names 24.
        string name = d.type == H.BonusUpper ? "Bonus" : d.type == H.BonusLower ? "Repeat" : VantrelGameSession.getHandName(d.type).Replace('\n', ' ');
        // The title keeps clear of the info badge in the top right corner.
        DialogSkin.label(rt, "Title", name, name.Length > 6 ? 24 : name.Length > 5 ? 27 : 32, new Vector2(-20f, 34f),
            new Vector2(CellW - 64f, 56f), DialogSkin.Gold, bold: true);
        var score = DialogSkin.label(rt, "Score", "", 44, new Vector2(0f, -24f), new Vector2(CellW - 12f, 60f), Colors.white(1f), bold: true);
        // The badge's centre lies at (62, 44), which leaves 4 units to the top and right edges of
        // the cell.
        var info = DialogSkin.button(rt, "Info", "i", new Vector2(CellW * 0.5f - 22f, CellH * 0.5f - 22f), new Vector2(36f, 36f),
            DialogSkin.ButtonStyle.Secondary, 24);
        VantrelScoreSlot s;
        if (d.type == H.BonusUpper)
        {
            var slider = DialogSkin.slider(rt, "Bar", new Vector2(0f, -40f), new Vector2(CellW - 24f, 20f), out _, out _);
            // The bar only displays the total, so the player must not be able to drag it.
            slider.Interactable = false;
            score.RectTransform!.AnchoredPosition = new Vector2(0f, -6f);
            score.FontSize = 34;
            s = rt.SceneObject.AddComponent<VantrelScoreSlotUpperBonus>(u =>
            {
                // The label goes into allPreviewLabels and labelScore stays null, so the base
                // class's writes to the score label pass this slot by.
                u.allSliders = new[] { slider };
                u.allPreviewLabels = new[] { score };
            });
        }
        else s = rt.SceneObject.AddComponent<VantrelScoreSlot>(v => v.labelScore = score);
        // The kind must be in place before the card's setup runs, because isBonusSlot is derived
        // from it.
        s.handType = d.type;
        s.graphicBG = new[] { bg };
        s.tooltipBody = d.tip;
        s.tooltipSubtext = d.sub;
        info.OnClick.AddListener(s.viewSlotTooltip);
        return s;
    }
}
