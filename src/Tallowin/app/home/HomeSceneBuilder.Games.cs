/*
 * Fills the games region of the home screen, either with a grid of tiles for the collection or
 * with one enlarged tile and a play button for a single-game edition. Both entry methods build a
 * solo panel and a tournament panel in the same region and hand them to the home controller. They
 * also give the card mover the transforms it scales in during its intro. Each tile takes its
 * colours and cards from a lookup by game, and its click runs a method of the home controller.
 * Nothing is kept here between calls: the results live on the controller, the mover and the scene
 * objects.
 */
namespace Quillfen.Application;

public static partial class HomeSceneBuilder
{
    /// <summary>How a game's tile looks: its line under the title, the colour of its little table and the
    /// two cards that lie on it.</summary>
    private readonly record struct TileLook(string subtitle, Color table, Card.Value v1, Card.Suit s1, Card.Value v2, Card.Suit s2);

    /// <summary>
    /// The two cards hint at the game's rule: Pyramid shows a five and an eight, which make 13, and
    /// Klondike a red queen beside a black king. A game without an arm still gets a drawable tile,
    /// with an empty subtitle and two aces, so a missing entry shows up as a plain tile and not as
    /// an exception.
    /// </summary>
    private static TileLook lookOf(AppModel.GameConfig game) => game switch
    {
        AppModel.GameConfig.Klondike => new("Classic solitaire", Color.FromBytes(28, 110, 96), Card.Value.Queen, Card.Suit.Hearts, Card.Value.King, Card.Suit.Spades),
        AppModel.GameConfig.Spider => new("Build by suit", Color.FromBytes(52, 60, 112), Card.Value.Queen, Card.Suit.Spades, Card.Value.King, Card.Suit.Spades),
        AppModel.GameConfig.Freecell => new("Four free cells", Color.FromBytes(30, 86, 138), Card.Value.Ace, Card.Suit.Diamonds, Card.Value.Ace, Card.Suit.Clubs),
        AppModel.GameConfig.Pyramid => new("Pairs that make 13", Color.FromBytes(150, 98, 36), Card.Value.Five, Card.Suit.Hearts, Card.Value.Eight, Card.Suit.Clubs),
        AppModel.GameConfig.TriPeaks => new("One up or down", Color.FromBytes(108, 56, 128), Card.Value.Seven, Card.Suit.Diamonds, Card.Value.Eight, Card.Suit.Spades),
        AppModel.GameConfig.GolfSolitaire => new("Clear the columns", Color.FromBytes(70, 118, 40), Card.Value.Four, Card.Suit.Hearts, Card.Value.Five, Card.Suit.Clubs),
        AppModel.GameConfig.Zarnik21 => new("Four hands of 21", Color.FromBytes(150, 40, 48), Card.Value.Ace, Card.Suit.Spades, Card.Value.King, Card.Suit.Hearts),
        AppModel.GameConfig.Poker => new("Poker hands", Color.FromBytes(112, 32, 72), Card.Value.King, Card.Suit.Hearts, Card.Value.Ace, Card.Suit.Hearts),
        AppModel.GameConfig.Cribbage => new("Peg and count", Color.FromBytes(116, 72, 42), Card.Value.Five, Card.Suit.Clubs, Card.Value.Jack, Card.Suit.Diamonds),
        AppModel.GameConfig.Hilo => new("Higher or lower", Color.FromBytes(36, 96, 120), Card.Value.Six, Card.Suit.Clubs, Card.Value.Nine, Card.Suit.Hearts),
        AppModel.GameConfig.Vantrel => new("Fill the score card", Color.FromBytes(88, 64, 130), Card.Value.Ace, Card.Suit.Diamonds, Card.Value.Queen, Card.Suit.Spades),
        _ => new("", Color.FromBytes(60, 80, 70), Card.Value.Ace, Card.Suit.Spades, Card.Value.Ace, Card.Suit.Hearts),
    };

    /// <summary>
    /// Each arm is a delegate bound to this home controller, so the tile's button calls that same
    /// instance. A game without an arm gets PlayCurrent, so a new collection game needs an arm here
    /// as well as in lookOf.
    /// </summary>
    private static Action playOf(HomeScreenController home, AppModel.GameConfig game) => game switch
    {
        AppModel.GameConfig.Klondike => home.PlayKlondike,
        AppModel.GameConfig.Spider => home.PlaySpider,
        AppModel.GameConfig.Freecell => home.PlayFreecell,
        AppModel.GameConfig.Pyramid => home.PlayPyramid,
        AppModel.GameConfig.TriPeaks => home.PlayTriPeaks,
        AppModel.GameConfig.GolfSolitaire => home.PlayGolf,
        AppModel.GameConfig.Zarnik21 => home.PlayZarnik21,
        AppModel.GameConfig.Poker => home.PlayPoker,
        AppModel.GameConfig.Cribbage => home.PlayCribbage,
        _ => home.PlayCurrent,
    };

    /// <summary>The name of the button that plays <paramref name="game"/>.</summary>
    public static string tileName(AppModel.GameConfig game) => "Play " + AppModel.AppTitle(game);

    public const string ComingSoonTag = "COMING SOON";

    /// <summary>
    /// With the gap, the pitch between tile centres is 332 across and 294 down, and a three by
    /// three grid measures 974 by 860. The widths inside a tile derive from this size, but the
    /// heights and vertical offsets there are fixed numbers, so changing the height means
    /// revisiting them.
    /// </summary>
    private static readonly Vector2 TileSize = new(310, 272);
    private const float TileGap = 22f;

    // ---------------------------------------------------------------- the solo and the tournament panels

    private static void makeGames(RectTransform region, HomeScreenController home, HomeCardMover mover)
    {
        var solo = DialogSkin.stretched(region, "Solo Panel");
        home.soloPanel = solo.SceneObject;
        var heading = DialogSkin.label(solo, "Heading", "Pick a game", 44, new Vector2(0, GamesSize.Y / 2 - 30),
            new Vector2(900, 64), HomeArt.CreamSoft, bold: true);
        // The mover fades this heading in after the last tile's turn, and only when its buttons
        // array is not empty.
        mover.buttonLabel = heading;

        var grid = DialogSkin.rect(solo, "Grid", new Vector2(0, -30), new Vector2(3 * TileSize.X + 2 * TileGap, 3 * TileSize.Y + 2 * TileGap));
        var tiles = new Transform?[collectionGames.Length];
        for (int i = 0; i < collectionGames.Length; i++)
        {
            // Tiles fill row by row around the grid's centre, with y pointing up: index 0 lands at
            // (-332, 294), index 4 at (0, 0) and index 8 at (332, -294). A tenth game would fall
            // in row 3 at y -588, below the grid's lower edge at -430.
            int col = i % 3, row = i / 3;
            var at = new Vector2((col - 1) * (TileSize.X + TileGap), (1 - row) * (TileSize.Y + TileGap));
            tiles[i] = makeTile(grid, collectionGames[i], at, playOf(home, collectionGames[i])).Transform;
        }
        // Array order is the order of appearance, each tile starting one buttonAnimDelay after the
        // one before.
        mover.buttons = tiles;

        home.multiplayerPanel = makeTournament(region, home).SceneObject;
    }

    /// <summary>
    /// A single-game edition's panel: its game's tile, larger, and a play button under it; both play the
    /// active product's game. With the tournament on, the tournament panel stands in its place.
    /// </summary>
    private static void makeEdition(RectTransform region, HomeScreenController home, HomeCardMover mover, AppModel.GameConfig product)
    {
        var solo = DialogSkin.stretched(region, "Solo Panel");
        home.soloPanel = solo.SceneObject;
        var holder = DialogSkin.rect(solo, "Tile Holder", new Vector2(0, 150), TileSize);
        // The enlargement sits on the holder because the mover overwrites the tile's own scale and
        // leaves it at buttonScaleMax. The tile then shows at 1.55 times its size, about 480 by
        // 422, whatever the intro does to it.
        holder.LocalScale = new Vector3(EditionTileScale, EditionTileScale, 1f);
        var tile = makeTile(holder, product, Vector2.Zero, home.PlayCurrent);
        var play = DialogSkin.button(solo, PlayButtonName, "Play", new Vector2(0, -300), new Vector2(560, 140));
        play.OnClick.AddListener(home.PlayCurrent);
        mover.buttons = new Transform?[] { tile.Transform, play.Transform };
        home.multiplayerPanel = makeTournament(region, home).SceneObject;
    }

    /// <summary>The name of a single-game edition's play button.</summary>
    public const string PlayButtonName = "Play";

    private const float EditionTileScale = 1.55f;

    /// <summary>
    /// The listener is added whether or not the game is playable, so an unplayable tile looks muted
    /// but still runs its play action when pressed. The button sits on the tile's root object,
    /// which lets callers pass its Transform to the mover and scale the whole tile.
    /// </summary>
    private static Button makeTile(RectTransform grid, AppModel.GameConfig game, Vector2 at, Action play)
    {
        var look = lookOf(game);
        bool playable = HomeScreenController.isPlayable(game);
        var tile = DialogSkin.panel(grid, tileName(game), at, TileSize, HomeArt.Paper);
        // Relies on DialogSkin.panel making a child called "Face"; without one this line throws.
        // Its image becomes the button's target graphic below.
        var face = tile.Find("Face")!.SceneObject.GetComponent<Image>();

        var table = DialogSkin.rect(tile, "Table", new Vector2(0, 52), new Vector2(TileSize.X - 28, 152)).SceneObject;
        // An unplayable game's table moves 55% of the way to grey: Klondike's (28, 110, 96)
        // becomes roughly (79, 118, 109), muted but still tinted.
        DialogSkin.image(table, DialogSkin.Rounded, playable ? look.table : Color.Lerp(look.table, Color.FromBytes(120, 124, 120), 0.55f));
        miniCard(table.Transform, CardArt.face(look.v1, look.s1), new Vector2(-30, -2), 9f);
        miniCard(table.Transform, CardArt.face(look.v2, look.s2), new Vector2(30, 4), -8f);

        DialogSkin.label(tile, "Title", AppModel.AppTitle(game), 44, new Vector2(0, -64), new Vector2(TileSize.X - 20, 56),
            playable ? HomeArt.Ink : HomeArt.InkSoft, bold: true);
        DialogSkin.label(tile, "Subtitle", look.subtitle, 26, new Vector2(0, -104), new Vector2(TileSize.X - 20, 36), HomeArt.InkSoft);

        if (!playable)
        {
            // Added after the cards so that it is drawn over them. At 40 high and centred on -52,
            // it ends 4 units above the lower edge of the 152-high table.
            var tag = DialogSkin.rect(table.Transform, "Coming Soon", new Vector2(0, -52), new Vector2(210, 40)).SceneObject;
            DialogSkin.image(tag, DialogSkin.Pill, HomeArt.Gold);
            DialogSkin.label(tag.Transform, "Text", ComingSoonTag, 22, Vector2.Zero, new Vector2(200, 40), HomeArt.Ink, bold: true);
        }

        var button = tile.SceneObject.AddComponent<Button>(b => b.TargetGraphic = face);
        button.OnClick.AddListener(play);
        return button;
    }

    private static void miniCard(Transform parent, Sprite? face, Vector2 at, float angle)
    {
        var size = new Vector2(86, 120);
        // The shadow is made before its card so that it lies beneath it. Its size grows by the
        // padding on both sides of each axis, so a padding of 0.1 would turn 86 by 120 into 103.2
        // by 144. The offset is not turned with the card, so both cards' shadows fall the same
        // way.
        var shadow = DialogSkin.rect(parent, "Shadow", at + new Vector2(3, -4), size * (Vector2.One + 2f * CardArt.shadowPadding));
        shadow.LocalEulerAngles = new Vector3(0, 0, angle);
        shadow.SceneObject.AddComponent<Image>(i => { i.Sprite = CardArt.defaultCardShadow; i.RaycastTarget = false; });
        var card = DialogSkin.rect(parent, "Card", at, size);
        card.LocalEulerAngles = new Vector3(0, 0, angle);
        // Neither card nor shadow takes pointer hits, so a press on them is left to the tile
        // behind.
        card.SceneObject.AddComponent<Image>(i => { i.Sprite = face; i.RaycastTarget = false; });
    }

    /// <summary>The tournament panel: what a match is, its play button and its rules.</summary>
    private static RectTransform makeTournament(RectTransform region, HomeScreenController home)
    {
        var panel = DialogSkin.panel(region, "Tournament Panel", new Vector2(0, 20), new Vector2(900, 760), HomeArt.Paper);
        var badge = DialogSkin.rect(panel, "Badge", new Vector2(0, 230), new Vector2(220, 220)).SceneObject;
        DialogSkin.image(badge, DialogSkin.Circle, DialogSkin.Felt);
        var cup = DialogSkin.rect(badge.Transform, "Trophy", Vector2.Zero, new Vector2(140, 140)).SceneObject;
        DialogSkin.image(cup, HomeArt.Trophy, HomeArt.Gold);
        DialogSkin.label(panel, "Title", "Tournament", 76, new Vector2(0, 60), new Vector2(820, 100), HomeArt.Ink, bold: true);
        DialogSkin.label(panel, "Text", "Play a match against other players.\nEveryone in a match is dealt the same cards.", 36,
            new Vector2(0, -50), new Vector2(820, 110), HomeArt.InkSoft);
        var play = DialogSkin.button(panel, "Play Tournament", "Play a match", new Vector2(0, -190), new Vector2(640, 132));
        play.OnClick.AddListener(home.PlayMultiplayer);
        var rules = DialogSkin.button(panel, "Tournament Rules", "Match rules", new Vector2(0, -320), new Vector2(640, 96),
            DialogSkin.ButtonStyle.Quiet, 40);
        rules.OnClick.AddListener(home.showRules2);
        return panel;
    }
}
