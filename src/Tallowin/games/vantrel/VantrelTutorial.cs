using H = Quillfen.Games.Vantrel.VantrelGameSession.HandType;

namespace Quillfen.Games.Vantrel;

/// <summary>
/// The tutorial as the Vantrel scene makes it: three scripted hands (a full house booked as dealt; three
/// Hearts and a Joker held for the royal flush the redraw brings; two Tens and a Joker held for the five of
/// a kind), a guiding panel per step in the open band between the score card and the hand, and a final panel
/// whose button starts the real game afresh.
/// </summary>
public static class VantrelTutorial
{
    /// <summary>The scripted hands; the cards past the fifth are the redraw's.</summary>
    public static readonly string[] Hands =
    {
        "AS,AD,AC,KH,KD",
        "AH,KH,QH,TC,XS,JH",
        "TH,TD,XS,AC,KD,TC,TS",
    };

    /// <summary>The slot each stage books.</summary>
    public static readonly H[] Slots = { H.HandFullHouse, H.HandRoyalFlush, H.Hand5x };

    public const string FinalButton = "Let's Play";
    /// <summary>The final button's object.</summary>
    public const string FinalButtonName = "Tutorial Done";

    /// <summary>The height (HUD units from the middle) the steps stand at in a tall window: between the score
    /// card and the hand, where a two-line panel covers neither the hand nor the piles' labels under it. A wide
    /// window moves them under the hand's row.</summary>
    public const float StepY = 200f;

    public static VantrelIntroGameControl build(RectTransform hud, VantrelScoreCard card)
    {
        var root = DialogSkin.stretched(hud, "Tutorial");
        root.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = true);
        VantrelIntroGameControl? control = null;
        var anchor = DialogSkin.rect(root, "Step Anchor", new Vector2(0f, StepY), new Vector2(10f, 10f));
        anchor.AnchorMin = anchor.AnchorMax = new Vector2(0.5f, 0.5f);
        anchor.AnchoredPosition = new Vector2(0f, StepY);

        var s1 = stage(root, "Stage 1");
        var s1a = step(s1, "Step 1", "A full house! Tap the Full House slot to score it.");
        var s2 = stage(root, "Stage 2");
        var s2a = step(s2, "Step 1", "Hold the three Hearts and the Joker: tap them.");
        var s2b = step(s2, "Step 2", "Now tap Discard to swap the fifth card.");
        var s2c = step(s2, "Step 3", "A royal flush! Tap the Royal Flush slot.");
        var s3 = stage(root, "Stage 3");
        var s3a = step(s3, "Step 1", "Hold the Tens and the Joker.");
        var s3b = step(s3, "Step 2", "Tap Discard to throw the other two away.");
        var s3c = step(s3, "Step 3", "Five of a kind! Tap the 5x slot.");
        var final = finalPanel(root, () => control?.introComplete());

        control = root.SceneObject.AddComponent<VantrelIntroGameControl>(c =>
        {
            c.parentStage1 = s1;
            c.parentStage1Step1 = s1a;
            c.parentStage1Step1Anchor = anchor;
            c.parentStage2 = s2;
            c.parentStage2Step1 = s2a;
            c.parentStage2Step2 = s2b;
            c.parentStage2Step3 = s2c;
            c.parentStage2Step1Anchor = c.parentStage2Step2Anchor = c.parentStage2Step3Anchor = anchor;
            c.parentStage3 = s3;
            c.parentStage3Step1 = s3a;
            c.parentStage3Step2 = s3b;
            c.parentStage3Step3 = s3c;
            c.parentStage3Step1Anchor = c.parentStage3Step2Anchor = c.parentStage3Step3Anchor = anchor;
            c.parentFinal = final;
            c.handStrings = Hands;
            c.slotStage1 = card.getSlot(Slots[0]);
            c.slotStage2 = card.getSlot(Slots[1]);
            c.slotStage3 = card.getSlot(Slots[2]);
            c.isAllowed = true;
            // The tutorial's rounds teach; the game that counts starts afresh after them.
            c.resetOnDone = true;
            c.loadHands();
        });
        root.SceneObject.SetActive(false);
        return control;
    }

    private static SceneObject stage(RectTransform root, string name)
    {
        var s = DialogSkin.stretched(root, name);
        s.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        return s.SceneObject;
    }

    private static SceneObject step(SceneObject stage, string name, string text)
    {
        // Between the hand and the piles' labels, clear of both.
        var panel = DialogSkin.panel(stage.Transform, name, new Vector2(0f, StepY), new Vector2(900f, 100f), DialogSkin.Paper);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.AnchoredPosition = new Vector2(0f, StepY);
        panel.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        DialogSkin.label(panel, "Text", text, 36f, Vector2.Zero, new Vector2(870f, 92f), DialogSkin.Ink, bold: true);
        return panel.SceneObject;
    }

    private static SceneObject finalPanel(RectTransform root, Action done)
    {
        var cover = DialogSkin.stretched(root, "Final");
        cover.SceneObject.AddComponent<CanvasGroup>();
        DialogSkin.image(cover.SceneObject, null, new Color(0f, 0f, 0f, 0.5f), raycast: true);
        var panel = DialogSkin.panel(cover, "Panel", Vector2.Zero, new Vector2(860f, 460f), DialogSkin.Paper);
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        DialogSkin.label(panel, "Title", "You're ready!", 64f, new Vector2(0f, 150f), new Vector2(800f, 90f), DialogSkin.Ink, bold: true);
        DialogSkin.label(panel, "Text", "Fill every slot of the score card before the clock runs out. Your game starts now.", 38f,
            new Vector2(0f, 30f), new Vector2(780f, 130f), DialogSkin.Ink);
        DialogSkin.button(panel, FinalButtonName, FinalButton, new Vector2(0f, -140f), new Vector2(460f, 120f), DialogSkin.ButtonStyle.Primary, 50)
            .OnClick.AddListener(() => done());
        return cover.SceneObject;
    }
}
