namespace Quillfen.CardTable.Sandbox;

/// <summary>
/// The card table's sandbox scene: a green table seen through a perspective camera, a shuffled deck dealt
/// into piles of every layout style (a stock, a waste fanned to the right, two foundations, three columns
/// fanned down, one of them tall enough to be compressed, a diagonal run, an arc and a fanned hand), the
/// clock and score over it, an End button, and the end-of-game summary.
/// </summary>
public static class CardSandboxScene
{
    public const string Name = "cardSandbox";

    /// <summary>A card's width divided by its height.</summary>
    private const float CardAspect = 0.72015655f;
    public static readonly Vector2 CardSize = new(132f, 132f / CardAspect);
    /// <summary>The table's rectangle in world units, the same as the display's reference canvas.</summary>
    public static readonly Vector2 TableSize = new(1080f, 1920f);

    public static void Build()
    {
        var camera = TableScene.camera();
        TableScene.felt(TableSize);
        var factory = VisibleCards.build(null, CardSize);
        var piles = makePiles(out var stock);
        var dragPile = pile("DragPile", new Vector2(0f, -TableSize.Y * 2f), CardStack.StackStyle.Vertical);

        var hud = SceneHost.MakeScreenCanvas("HUD");
        hud.RenderMode = RenderMode.ScreenSpaceCamera;
        hud.WorldCamera = camera;
        var timer = GameTimerView.create(hud.Transform);
        var countdown = GameTimerCountdownView.create(hud.Transform);
        countdown.RectTransform!.AnchoredPosition = new Vector2(0f, 120f);
        var templates = DialogSkin.stretched(hud.Transform, "Templates");
        templates.SceneObject.SetActive(false);
        var bonus = ScoreBonusView.createTemplate(templates);
        // Long enough on the table to be read before its points fly to the score.
        bonus.scaleOutDelay = 0.7f;
        bonus.scaleRange = new Vector3(0.3f, 1f, 0f);
        var effects = DialogSkin.stretched(hud.Transform, "Effects");
        var end = makeEndButton(hud.Transform);

        var summary = ScoreSummaryView.create(camera, new ScoreSummaryView.Contents { cardsRow = true, recordRows = false });

        TableScene.fit(camera, hud, TableSize);

        var controller = new SceneObject("SandboxController").AddComponent<SandboxController>(c =>
        {
            c.tableCamera = camera;
            c.hudCanvas = hud;
            c.timerView = timer;
            c.summary = summary;
            c.countdown = countdown;
            c.bonusTemplate = bonus;
            c.effectParent = effects;
            c.stock = stock;
            c.plan.AddRange(piles);
            c.cardSize = CardSize;
            c.cardFactory = factory;
            c.dragPile = dragPile;
            // A short grace time, so the clock is seen to start soon after the deal.
            c.timeBufferMax = c.timeBuffer = 0.5f;
        });
        controller.addTableButton(end, () => controller.confirmEndGame(2));

        SceneHost.Build();
    }

    // ---------------------------------------------------------------- the table

    /// <summary>The piles of the deal, in dealing order; the stock comes out of it as the first.</summary>
    private static List<SandboxController.DealSpot> makePiles(out CardStack stock)
    {
        float w = CardSize.X;
        var spots = new List<SandboxController.DealSpot>();

        // The stock and the waste only give cards; the foundations build up by suit from the Ace, the
        // columns and the diagonal down in alternating colours, the arc down by suit; the hand gives any card.
        stock = pile("Stock", new Vector2(-430f, 640f), CardStack.StackStyle.Flat, slot: true, rule: CardStack.Rule.OnlyOne);
        spots.Add(new(stock, 6, 0));
        var waste = pile("Waste", new Vector2(-265f, 640f), CardStack.StackStyle.Horizontal, slot: true, rule: CardStack.Rule.OnlyOne, init: p =>
        {
            p.offsetUpH = 28f;
            p.maxVisibleCards = 3;
        });
        spots.Add(new(waste, 0, 3));
        spots.Add(new(pile("Foundation1", new Vector2(265f, 640f), CardStack.StackStyle.Flat, slot: true, rule: CardStack.Rule.SuitInOrderAK), 0, 1));
        spots.Add(new(pile("Foundation2", new Vector2(430f, 640f), CardStack.StackStyle.Flat, slot: true, rule: CardStack.Rule.SuitInOrderAK), 0, 1));

        spots.Add(new(column("Column1", -430f), 3, 2));
        spots.Add(new(column("Column2", -250f), 1, 4));
        // Ten face-up cards over three face-down ones: more than the free count, so the pile compresses.
        spots.Add(new(column("Column3", -70f, stackSizeMax: 500f), 3, 10));

        spots.Add(new(pile("Diagonal", new Vector2(175f, 20f), CardStack.StackStyle.Diagonal, rule: CardStack.Rule.AlternatingColors, init: p =>
        {
            p.allowAnyRoot = true;
            p.offsetUpH = 30f;
            p.offsetUpV = 38f;
        }), 0, 5));
        spots.Add(new(pile("Arc", new Vector2(0f, -300f), CardStack.StackStyle.Arc, rule: CardStack.Rule.SuitInOrderKA, init: p =>
        {
            p.allowAnyRoot = true;
            p.stackAngle = 9f;
            p.stackRadius = 720f;
        }), 0, 6));
        spots.Add(new(pile("Hand", new Vector2(0f, -640f), CardStack.StackStyle.Fan, size: new Vector2(6.2f * w, CardSize.Y),
            rule: CardStack.Rule.CribbageHand, init: p =>
        {
            p.stackAngle = -4f;
            p.stackRadius = 900f;
        }), 0, 7));
        return spots;
    }

    private static CardStack column(string name, float x, float stackSizeMax = 0f) =>
        pile(name, new Vector2(x, 360f), CardStack.StackStyle.Vertical, slot: true, rule: CardStack.Rule.AlternatingColors, init: p =>
        {
            if (stackSizeMax > 0f) p.stackSizeMax = stackSizeMax;
        });

    private static CardStack pile(string name, Vector2 at, CardStack.StackStyle style, bool slot = false, Vector2? size = null,
        CardStack.Rule rule = CardStack.Rule.Random, Action<CardStack>? init = null) =>
        TableScene.pile(name, at, CardSize, style, rule, TableSize.Y * 0.5f, slot, size, init);

    private static Button makeEndButton(Transform hud)
    {
        var b = DialogSkin.button(hud, "End", "End Game", Vector2.Zero, new Vector2(360f, 110f), DialogSkin.ButtonStyle.Secondary, 50f);
        var rt = b.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = new Vector2(0f, 90f);
        return b;
    }

    // ---------------------------------------------------------------- the smoke run

    /// <summary>Photographs the dealt table with its bonus under way, drags a card across the table and
    /// photographs it in the hand, ends the game and photographs the summary over the blurred table, then
    /// deals again from the summary.</summary>
    public static void smokePress(IHost ctx)
    {
        var controller = find<SandboxController>();
        if (controller == null)
        {
            Log.Error("The sandbox has no controller.");
            return;
        }
        for (int i = 0; i < 300 && !controller.dealt; i++) ctx.Step();
        // The bonus pops 0.8 s after the deal and rises for 0.7 s: photograph it on its way up.
        ctx.Step(80);
        ctx.SaveScreenshot("table");
        // Its points reach the score before the drag.
        ctx.Step(60);
        dragAcross(ctx, controller);

        var end = find<Button>("End");
        end?.Press();
        // The last points fly, the summary opens and reveals its rows while the blur rises and freezes.
        ctx.Step(400);
        ctx.SaveScreenshot("summary");

        controller.summary?.restartBtn?.Press();
        for (int i = 0; i < 300 && !controller.dealt; i++) ctx.Step();
        ctx.Step(30);
    }

    // Drags a top card onto a pile that takes it (the second column's onto the first when the deal offers
    // no such move, which then springs home), photographing it lifted on its way.
    private static void dragAcross(IHost ctx, SandboxController controller)
    {
        CardStack? from = null, to = null;
        foreach (var spot in controller.plan)
        {
            if (spot.pile.SceneObject.Name == "Column2") from = spot.pile;
            else if (spot.pile.SceneObject.Name == "Column1") to = spot.pile;
        }
        foreach (var src in controller.plan)
        {
            var top = src.pile.topCard();
            if (top == null || !top.faceUp || !src.pile.canPickup(top)) continue;
            foreach (var dst in controller.plan)
                if (dst.pile != src.pile && dst.pile.canAdd(top))
                {
                    from = src.pile;
                    to = dst.pile;
                    goto found;
                }
        }
        found:
        var card = from?.topCard();
        if (card == null || to == null)
        {
            Log.Error("The sandbox has no card to drag.");
            return;
        }
        var target = to.topCard()?.getPosition() ?? to.getPosition();
        var a = screenOf(controller.tableCamera, card.getPosition());
        var b = screenOf(controller.tableCamera, target + new Vector3(0f, -40f, 0f));
        ctx.Press(a);
        ctx.Step();
        const int steps = 16;
        for (int i = 1; i <= steps; i++)
        {
            ctx.Press(Vector2.Lerp(a, b, i / (float)steps * 0.6f));
            ctx.Step();
        }
        if (controller.getDragCard() == null) Log.Error("The sandbox's drag never began.");
        ctx.SaveScreenshot("drag");
        for (int i = 1; i <= 6; i++)
        {
            ctx.Press(Vector2.Lerp(a, b, 0.6f + 0.4f * i / 6f));
            ctx.Step();
        }
        ctx.Release(b);
        ctx.Step(60);
    }

    private static Vector2 screenOf(Camera camera, Vector3 world) => TableScene.screenOf(camera, world);

    private static T? find<T>(string? name = null) where T : Component
    {
        var found = new List<T>();
        foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        foreach (var c in found)
            if (name == null || c.SceneObject.Name == name) return c;
        return null;
    }
}
