using KlondikeGameMode = Quillfen.Games.Klondike.SolitaireGameController.KlondikeGameMode;

namespace Quillfen.Games.Klondike;

/// <summary>
/// How a Klondike game is set up before its first deal: the scene's overrides of the record's defaults, the
/// match rules, and the four modes with what each changes. A mode is applied after the rules, so its values
/// win over the rules "RoundTime", "DrawCards" and "MinSolvedCards" of the same match.
/// </summary>
public class KlondikeGameRules
{
    // Scene values, with the defaults a scene starts from.
    /// <summary>When above 0, the record's default draw count.</summary>
    public int cardsToDrawOverride;
    /// <summary>When above 0, the record's default round time.</summary>
    public int timeOverride;
    /// <summary>When 0 or more, the record's default free redraws.</summary>
    public int freeRedrawsOverride = -1;
    /// <summary>Round time of FreeFoundation.</summary>
    public int headstartMatchSeconds = 150;
    /// <summary>Round time of ZarnikMode.</summary>
    public int zarnikMatchSeconds = 150;
    /// <summary>Deal acceptance in ZarnikMode: only decks the simulator finishes.</summary>
    public int zarnikMinCardsSolved = 52;
    public float zarnikTimeRemainPoints = 5f;

    /// <summary>The mode of this game: the scene's preset, replaced by a match's rule.</summary>
    public KlondikeGameMode gameMode = KlondikeGameMode.Default;

    /// <summary>
    /// The record of this game: the process-wide one when it is Klondike's (with the values an earlier scene
    /// left), else a new one made the process-wide record; then the scene's overrides and the defaults.
    /// Outside a tournament build the round then lasts 600 s whatever the scene asked for.
    /// </summary>
    public SolitaireGameSession prepareSession()
    {
        var game = SolitaireGameSession.ActiveGame;
        if (game == null)
        {
            game = new SolitaireGameSession();
            SolitaireGameSession.ActiveGame = game;
        }
        if (cardsToDrawOverride > 0) game.drawCardsDefault = cardsToDrawOverride;
        if (timeOverride > 0) game.roundTimeDefault = timeOverride;
        if (freeRedrawsOverride >= 0) game.freeRedrawsDefault = freeRedrawsOverride;
        game.setDefaultParams();
        return game;
    }

    /// <summary>The rules of the running match, when there is one.</summary>
    public KlondikeGameMode getGameParameters(SolitaireGameSession game) =>
        getGameParameters(game, MultiplayerModel.IsMatchInProgress() ? MultiplayerModel.GetMatchRules() : null);

    /// <summary>
    /// Applies <paramref name="matchRules"/> (none outside a match, where the mode stays the scene's) and then
    /// the mode's own values to the record, and returns the mode. The clock's length is then the record's
    /// <see cref="GameSession.roundTime"/>.
    /// </summary>
    public KlondikeGameMode getGameParameters(SolitaireGameSession game, IReadOnlyDictionary<string, string?>? matchRules)
    {
        Log.Info("GetGamePArameters");
        if (matchRules != null)
        {
            game.addSolitaireParams(
                Tools.getInt("DrawCards", matchRules, -1),
                Tools.getFloat("RoundTime", matchRules, -1f),
                Tools.getInt("MinSolvedCards", matchRules, -1),
                Tools.getInt("MinMoves", matchRules, -1));
            gameMode = parseGameMode(Tools.getString("GameMode", matchRules, "DEFAULT"));
        }
        switch (gameMode)
        {
            case KlondikeGameMode.ZarnikMode:
                game.minCardsSolved = zarnikMinCardsSolved;
                game.setTimeRemainingPoints(zarnikTimeRemainPoints);
                game.roundTime = zarnikMatchSeconds;
                break;
            case KlondikeGameMode.SingleCardDraw:
                game.drawCards = 1;
                break;
            case KlondikeGameMode.FreeFoundation:
                game.roundTime = headstartMatchSeconds;
                break;
        }
        return gameMode;
    }

    /// <summary>The rule "GameMode": "ZARNIK", "FOUNDATION" or "SINGLE" in any case; any other text is Default.</summary>
    public static KlondikeGameMode parseGameMode(string? text) => (text ?? "").ToUpperInvariant() switch
    {
        "ZARNIK" => KlondikeGameMode.ZarnikMode,
        "FOUNDATION" => KlondikeGameMode.FreeFoundation,
        "SINGLE" => KlondikeGameMode.SingleCardDraw,
        _ => KlondikeGameMode.Default,
    };

    /// <summary>The label the statistics are kept under (<c>GameStats.setGameMode</c>): the mode's name, or
    /// none for Default.</summary>
    public static string statsModeName(KlondikeGameMode mode) => mode switch
    {
        KlondikeGameMode.ZarnikMode => "ZarnikMode",
        KlondikeGameMode.SingleCardDraw => "SingleCardDraw",
        KlondikeGameMode.FreeFoundation => "FreeFoundation",
        _ => "",
    };

    /// <summary>The card back (<c>VisibleCards.customCardBack</c>): the modes play on their own back.</summary>
    public static int cardBack(KlondikeGameMode mode) => mode == KlondikeGameMode.Default ? 0 : 1;

    /// <summary>Only FreeFoundation moves the Aces home at the deal.</summary>
    public static bool acesHomeAtDeal(KlondikeGameMode mode) => mode == KlondikeGameMode.FreeFoundation;
}
