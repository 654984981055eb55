namespace Quillfen.CardTable;

/// <summary>
/// What every card table scene is built from: a felt seen through a perspective camera that keeps the
/// table's rectangle in view, and piles standing on the table plane with the faint outline of their place.
/// </summary>
internal static class TableScene
{
    // A modest angle: cards that turn or lift show their depth without the table's edges bending away.
    public const float FieldOfView = 30f;

    /// <summary>The table's camera; it sees the table's layers only (the summary's camera sees the interface).</summary>
    public static Camera camera()
    {
        var camera = SceneHost.MakeMainCamera(TableArt.feltEdge);
        camera.Orthographic = false;
        camera.FieldOfView = FieldOfView;
        camera.CullingMask = LayerModel.MaskOut(LayerModel.All, LayerModel.Presets.UI);
        return camera;
    }

    /// <summary>Keeps <paramref name="tableSize"/> in view of <paramref name="camera"/> and the head-up display's units equal to the
    /// table's; with <paramref name="followsDisplay"/> the table is the display's own rectangle in every window shape.</summary>
    public static void fit(Camera camera, Canvas hud, Vector2 tableSize, bool followsDisplay = false) =>
        camera.SceneObject.AddComponent<TableCameraFit>(f =>
        {
            f.camera = camera;
            f.hud = hud;
            f.tableSize = tableSize;
            f.followsDisplay = followsDisplay;
        });

    /// <summary>The table's rectangle <paramref name="camera"/> keeps in view from now on (a table laid out
    /// again for a new window shape).</summary>
    public static void refit(Camera? camera, Vector2 tableSize)
    {
        var f = fitOf(camera);
        if (f == null) return;
        f.tableSize = tableSize;
        f.refit();
    }

    // ---------------------------------------------------------------- the window's shape

    /// <summary>A window wider than high is laid out as a wide table, as a tablet held across.</summary>
    public static bool isWide(int width, int height) => width > height;

    public static bool wideWindow() => isWide(Screen.Width, Screen.Height);

    /// <summary>The table's rectangle in a wide window: the window itself in the units of the head-up display
    /// <paramref name="hud"/>, so the display's bars and the table's piles measure alike on the screen.</summary>
    public static Vector2 wideTableSize(Canvas? hud)
    {
        var r = hud?.RectTransform?.Rect ?? default;
        if (r.Width > 0f && r.Height > 0f) return new Vector2(r.Width, r.Height);
        float scale = hud != null && hud.ScaleFactor > 0f ? hud.ScaleFactor : 1f;
        return new Vector2(Screen.Width, Screen.Height) / scale;
    }

    /// <summary>The part of a wide table of <paramref name="tableSize"/> (centred on the origin) between the
    /// clock bar at the top and the bottom bar's buttons, <paramref name="margin"/> clear of both.</summary>
    public static Rect betweenBars(Vector2 tableSize, float margin)
    {
        float top = tableSize.Y / 2f - GameTimerView.TopInset - GameTimerView.BarHeight - margin;
        float bottom = -tableSize.Y / 2f + BottomBar.Reach + margin;
        return new Rect(-tableSize.X / 2f, bottom, tableSize.X, MathF.Max(0f, top - bottom));
    }

    /// <summary>The card height of a wide table whose columns' grid is what a row of piles (a card high plus
    /// <paramref name="rowPad"/>, and <paramref name="rowGap"/> of a card under it) leaves of
    /// <paramref name="room"/>, a card taking <paramref name="stackHeightPct"/> percent of that grid.</summary>
    public static float wideCardHeight(Rect room, float stackHeightPct, float rowPad, float rowGap)
    {
        float k = Math.Clamp(stackHeightPct / 100f, 0f, 1f);
        return k * (room.Height - rowPad) / (1f + (1f + rowGap) * k);
    }

    /// <summary>Scales every card of <paramref name="pile"/> to <paramref name="cardSize"/> and lays the pile
    /// out again at once, a card thrown to it landing there now: the table follows a window that changed its shape.</summary>
    public static void resizePile(CardStack? pile, Vector2 cardSize)
    {
        if (pile == null) return;
        sizePlace(pile, cardSize);
        for (int i = 0; i < pile.cards.Count; i++)
        {
            var card = pile.cards[i];
            // A throw flies to where its pile stood: it lands at once, and the pile lays it out anew below.
            if (card.state is PlayingCard.CardState.Thrown or PlayingCard.CardState.TearDropThrow)
            {
                card.stopThrow();
                card.finishDrop();
            }
            card.scaleToSize(cardSize);
        }
        pile.updateStackOffsets();
        pile.updateCards(0, false, null, false);
    }

    /// <summary><see cref="resizePile"/> for each of <paramref name="piles"/>.</summary>
    public static void resizePiles(Vector2 cardSize, CardStack?[] piles)
    {
        for (int i = 0; i < piles.Length; i++) resizePile(piles[i], cardSize);
    }

    /// <summary>A pile's outlined place (and its frame, where that is the place) at the size of its cards.</summary>
    public static void sizePlace(CardStack pile, Vector2 cardSize)
    {
        var slot = pile.GetComponent<SpriteRenderer>();
        if (slot == null) return;
        if (pile.Transform is RectTransform rt && rt.Size == slot.Size) rt.SetSize(cardSize);
        slot.Size = cardSize;
    }

    /// <summary>The camera's fit of the table to the window, where the scene has one.</summary>
    public static TableCameraFit? fitOf(Camera? camera) => camera?.SceneObject.GetComponent<TableCameraFit>();

    /// <summary>The rectangle of the table plane that <paramref name="camera"/> shows in the window, centred
    /// on its axis: the whole table rectangle it fits, and the margins the window's shape adds to it.</summary>
    public static Rect seenRect(Camera camera)
    {
        float halfH = MathF.Abs(camera.Transform.Position.Z) * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float aspect = Screen.Height > 0 ? Screen.Width / (float)Screen.Height : 1f;
        var at = camera.Transform.Position;
        return new Rect(at.X - halfH * aspect, at.Y - halfH, 2f * halfH * aspect, 2f * halfH);
    }

    /// <summary>The camera kept on the table rectangle of the window's shape: <paramref name="wide"/> in a window
    /// wider than tall, else <paramref name="tall"/>. True for the wide one.</summary>
    public static bool fitToWindowShape(Camera? camera, Vector2 tall, Vector2 wide)
    {
        bool isWide = Screen.Width > Screen.Height;
        var fit = fitOf(camera);
        if (fit != null)
        {
            fit.tableSize = isWide ? wide : tall;
            fit.refit();
        }
        return isWide;
    }

    /// <summary>The head-up display's scale in window pixels per unit, as its scaler sets it for the window now.</summary>
    public static float hudScale(Canvas? hud)
    {
        var scaler = hud?.GetComponent<CanvasScaler>();
        float s = scaler != null ? scaler.ComputeScaleFactor(new Vector2(Screen.Width, Screen.Height)) : hud?.ScaleFactor ?? 1f;
        return s > 0f ? s : 1f;
    }

    /// <summary>Table units per unit of the head-up display, both centred on the window and the display seen flat.</summary>
    public static float tablePerHudUnit(Camera camera, Canvas? hud) =>
        Screen.Height > 0 ? seenRect(camera).Height * hudScale(hud) / Screen.Height : 1f;

    /// <summary>The felt, far larger than any window shows, so no edge is ever in sight.</summary>
    public static void felt(Vector2 tableSize)
    {
        var o = new SceneObject("Felt");
        o.Transform.Position = new Vector3(0f, 0f, 1f);
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = TableArt.Felt;
            s.Size = new Vector2(tableSize.X * 2.4f, tableSize.Y * 1.5f);
        });
    }

    /// <summary>The faint outline of a pile's empty place.</summary>
    public static readonly Color SlotTint = new(1f, 1f, 1f, 0.22f);
    /// <summary>The warm light a game fades in where it points the player; unlit until then.</summary>
    public static readonly Color GlowTint = new(1f, 0.95f, 0.6f, 0f);

    /// <summary>The table's slot shape on <paramref name="o"/>, <paramref name="size"/> and tinted
    /// <paramref name="color"/>: a pile's outlined place, or a light over one.</summary>
    public static SpriteRenderer slotSprite(SceneObject o, Vector2 size, Color color) =>
        o.AddComponent<SpriteRenderer>(s =>
        {
            s.Sprite = TableArt.Slot;
            s.Size = size;
            s.Color = color;
        });

    /// <summary>An unlit light of <paramref name="size"/> along the column of <paramref name="pile"/>, down
    /// from its anchor and just over the felt, that the game fades in on a column it points the player to.</summary>
    public static SpriteRenderer flare(Transform pile, Vector2 size)
    {
        var o = new SceneObject("Flare");
        o.Transform.SetParent(pile, false);
        o.Transform.LocalPosition = new Vector3(0f, -300f, -1f);
        return slotSprite(o, size, GlowTint);
    }

    /// <summary>A moveable pile whose anchor stands at <paramref name="at"/> on the table plane, its frame
    /// <paramref name="frame"/> (the card size when none), its steps set from <paramref name="cardSize"/>, with
    /// its place outlined when <paramref name="slot"/>.</summary>
    public static CardStack pile(string name, Vector2 at, Vector2 cardSize, CardStack.StackStyle style, CardStack.Rule rule,
        float stackSizeMax, bool slot = false, Vector2? frame = null, Action<CardStack>? init = null)
    {
        var o = SceneObject.CreateUI(name);
        o.RectTransform!.SetSize(frame ?? cardSize);
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        if (slot) slotSprite(o, cardSize, SlotTint);
        var stack = o.AddComponent<CardStack>(p =>
        {
            p.style = style;
            p.rule = rule;
            p.moveable = true;
            p.stackSizeMax = stackSizeMax;
            init?.Invoke(p);
        });
        stack.updateCardSize(cardSize);
        return stack;
    }

    /// <summary>A world canvas of <paramref name="size"/> on the table plane, <paramref name="z"/> towards the
    /// camera: labels and marks that belong to the table and move with its piles.</summary>
    public static Canvas tableCanvas(string name, Vector2 size, float z)
    {
        var o = SceneObject.CreateUI(name);
        var canvas = o.AddComponent<Canvas>(c => c.RenderMode = RenderMode.WorldSpace);
        o.RectTransform!.SizeDelta = size;
        o.Transform.Position = new Vector3(0f, 0f, z);
        return canvas;
    }

    /// <summary>A table point as seen on the plane of <paramref name="hud"/>, a camera canvas of
    /// <paramref name="camera"/> (where score effects are shown); the point itself for any other canvas.</summary>
    public static Vector3 hudPoint(Camera? camera, Canvas? hud, Vector3 tableWorld)
    {
        if (camera == null || hud == null || hud.RenderMode != RenderMode.ScreenSpaceCamera) return tableWorld;
        var screen = camera.WorldToScreenPoint(tableWorld);
        return camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, hud.PlaneDistance));
    }

    /// <summary>Adds the transparency group of every card of <paramref name="pile"/> to <paramref name="into"/>.</summary>
    public static void collectFading(List<CanvasGroup> into, CardStack? pile)
    {
        if (pile == null) return;
        for (int i = 0; i < pile.cards.Count; i++)
        {
            var g = pile.cards[i].GetComponent<CanvasGroup>();
            if (g != null) into.Add(g);
        }
    }

    /// <summary>How much of a card shows while a dialog covers the table: it steps back behind the dialog's
    /// dim, and the player still sees the game waiting under it.</summary>
    public const float DimmedCardAlpha = 0.6f;

    /// <summary>Dims the collected cards or brings them back over 0.1 s, eased in; the list is emptied for the
    /// next use.</summary>
    public static IEnumerator fadeCards(List<CanvasGroup> collected, bool visible)
    {
        var groups = collected.ToArray();
        collected.Clear();
        return Anims.interp(0.1f, 0f, Anims.Modes.EaseIn, p =>
        {
            float a = DimmedCardAlpha + (1f - DimmedCardAlpha) * (visible ? p : 1f - p);
            for (int i = 0; i < groups.Length; i++) if (groups[i].IsAlive()) groups[i].Alpha = a;
        });
    }

    /// <summary>Where a table point shows on the screen, in pixels from the lower-left corner.</summary>
    public static Vector2 screenOf(Camera? camera, Vector3 world)
    {
        if (camera == null) return Vector2.Zero;
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
