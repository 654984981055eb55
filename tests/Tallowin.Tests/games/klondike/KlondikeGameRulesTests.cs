/*
 * Checks how KlondikeGameRules fills the game record before any card is dealt. prepareSession
 * supplies the record held in GameSession.ActiveGame and applies the scene's overrides;
 * getGameParameters then settles the mode and writes round time, draw count and limits into that
 * record. The match rules come from a map passed in or from the client installed in
 * MultiplayerModel, and values fixed by the mode win over them. ActiveGame is static, so the tests
 * that go through prepareSession reset it before and after.
 */
using Quillfen.CardTable;
using Quillfen.Games.Klondike;
using Quillfen.Platform.Tournament;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using KlondikeGameMode = Quillfen.Games.Klondike.SolitaireGameController.KlondikeGameMode;

namespace Quillfen.Tests.Games.Klondike;

/// <summary>The set-up of a Klondike game: the record, the scene's overrides, the match rules and the four modes.</summary>
public class KlondikeGameRulesTests
{
    /// <summary>
    /// Takes names and values in turn. A last name without a value is dropped, a repeated name
    /// keeps its last value, and names are matched by exact case.
    /// </summary>
    private static Dictionary<string, string?> rules(params string[] pairs)
    {
        var map = new Dictionary<string, string?>(StringComparer.Ordinal);
        for (int i = 0; i + 1 < pairs.Length; i += 2) map[pairs[i]] = pairs[i + 1];
        return map;
    }

    /// <summary>
    /// An override of 0 means none is set. With skillz on, 0 leaves the 300 s default and 200 gives
    /// 200 s; with it off, both rows end at 600 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 600f)]
    [InlineData(false, 200, 600f)]
    [InlineData(true, 0, 300f)]
    [InlineData(true, 200, 200f)]
    public void without_tournaments_a_game_lasts_600_s_whatever_the_scene_asks(bool skillz, int timeOverride, float roundTime)
    {
        using var world = new TestWorld(skillz: skillz);
        GameSession.reset();
        var setup = new KlondikeGameRules { timeOverride = timeOverride };
        var game = setup.prepareSession();
        Assert.Equal(KlondikeGameMode.Default, setup.getGameParameters(game));
        Assert.Equal(roundTime, game.roundTime);
        Assert.Equal(3, game.drawCards);
        GameSession.reset();
    }

    [Fact]
    public void the_record_is_made_once_and_kept_by_later_scenes_with_their_overrides()
    {
        using var world = new TestWorld(skillz: true);
        GameSession.reset();
        GameSession.ActiveGame = new GameSession();
        // Here an override of 0 is a real value: the game gets no free redraws, where a
        // timeOverride of 0 would leave the default alone.
        var first = new KlondikeGameRules { cardsToDrawOverride = 1, freeRedrawsOverride = 0 }.prepareSession();
        Assert.Same(first, GameSession.ActiveGame);
        Assert.Equal((1, 0), (first.drawCards, first.freeRedraws));
        // The score marks the record. A newly made one in the second scene would have lost it, and
        // the second set-up has no overrides, so the 1 and 0 checked below can only come from the
        // record.
        first.score = 77;
        var again = new KlondikeGameRules().prepareSession();
        Assert.Same(first, again);
        // The defaults a scene set stay with the record.
        Assert.Equal((1, 0, 77f), (again.drawCards, again.freeRedraws, again.score));
        GameSession.reset();
    }

    [Theory]
    // "RoundTime" 240 holds in Default and SingleCardDraw; ZarnikMode and FreeFoundation play 150 s.
    [InlineData("DEFAULT", KlondikeGameMode.Default, 240f, 3, 20, 4f, "")]
    [InlineData("SINGLE", KlondikeGameMode.SingleCardDraw, 240f, 1, 20, 4f, "SingleCardDraw")]
    [InlineData("ZARNIK", KlondikeGameMode.ZarnikMode, 150f, 3, 52, 5f, "ZarnikMode")]
    [InlineData("FOUNDATION", KlondikeGameMode.FreeFoundation, 150f, 3, 20, 4f, "FreeFoundation")]
    // The mode's name is read in any case; any other text, the empty one too, is Default.
    [InlineData("zarnik", KlondikeGameMode.ZarnikMode, 150f, 3, 52, 5f, "ZarnikMode")]
    [InlineData("Single", KlondikeGameMode.SingleCardDraw, 240f, 1, 20, 4f, "SingleCardDraw")]
    [InlineData("", KlondikeGameMode.Default, 240f, 3, 20, 4f, "")]
    [InlineData("ZARNIK ", KlondikeGameMode.Default, 240f, 3, 20, 4f, "")]
    [InlineData(null, KlondikeGameMode.Default, 240f, 3, 20, 4f, "")]
    public void a_match_mode_wins_over_the_match_rules(string? mode, KlondikeGameMode expected, float roundTime, int drawCards, int minSolved, float timePoints, string statsName)
    {
        using var world = new TestWorld(skillz: true);
        var game = new SolitaireGameSession();
        game.setDefaultParams();
        // The same rules go to all modes, so the rows show what a mode fixes: ZarnikMode raises
        // the 20 solved cards to 52, while the 33 moves pass through unchanged everywhere.
        var map = rules("RoundTime", "240", "MinSolvedCards", "20", "MinMoves", "33");
        // For the null row the key is left out altogether, which is a different case from the row
        // with an empty name.
        if (mode != null) map["GameMode"] = mode;
        var setup = new KlondikeGameRules();
        Assert.Equal(expected, setup.getGameParameters(game, map));
        Assert.Equal(expected, setup.gameMode);
        Assert.Equal((roundTime, drawCards, minSolved, 33, timePoints), (game.roundTime, game.drawCards, game.minCardsSolved, game.minDeckMoves, game.scorePtsTimeRemain));
        Assert.Equal(statsName, KlondikeGameRules.statsModeName(expected));
        Assert.Equal(expected == KlondikeGameMode.Default ? 0 : 1, KlondikeGameRules.cardBack(expected));
        Assert.Equal(expected == KlondikeGameMode.FreeFoundation, KlondikeGameRules.acesHomeAtDeal(expected));
    }

    /// <summary>
    /// The rule must be a whole number above 0. "two", "1.5" and "0" all leave the 3 from
    /// setDefaultParams, which is why the defaults are set before the rules are read.
    /// </summary>
    [Theory]
    // In ZarnikMode "DrawCards" still applies; in SingleCardDraw it has no effect.
    [InlineData("ZARNIK", "2", 2)]
    [InlineData("SINGLE", "3", 1)]
    [InlineData("DEFAULT", "2", 2)]
    // A draw count that cannot be read, or of 0, keeps the default.
    [InlineData("DEFAULT", "two", 3)]
    [InlineData("DEFAULT", "0", 3)]
    [InlineData("DEFAULT", "1.5", 3)]
    public void the_draw_count_comes_from_the_rule_unless_the_mode_fixes_it(string mode, string drawCards, int expected)
    {
        using var world = new TestWorld(skillz: true);
        var game = new SolitaireGameSession();
        game.setDefaultParams();
        new KlondikeGameRules().getGameParameters(game, rules("GameMode", mode, "DrawCards", drawCards));
        Assert.Equal(expected, game.drawCards);
    }

    /// <summary>
    /// Numbers are read with a decimal point whatever the machine's language, so "1,5" is refused
    /// and not taken as 15 or 1.5, while "1e2" gives 100. NaN is a valid float, but no comparison
    /// with 0 holds for it, so it is a case of its own.
    /// </summary>
    [Theory]
    [InlineData("0", 300f)]
    [InlineData("-5", 300f)]
    [InlineData("NaN", 300f)]
    [InlineData("180.5", 180.5f)]
    [InlineData("1e2", 100f)]
    [InlineData("1,5", 300f)]
    public void a_round_time_of_0_or_that_cannot_be_read_keeps_the_default(string roundTime, float expected)
    {
        using var world = new TestWorld(skillz: true);
        var game = new SolitaireGameSession();
        game.setDefaultParams();
        new KlondikeGameRules().getGameParameters(game, rules("RoundTime", roundTime));
        Assert.Equal(expected, game.roundTime);
    }

    [Fact]
    public void without_a_match_the_scene_mode_stays_and_takes_effect()
    {
        using var world = new TestWorld(skillz: false);
        var game = new SolitaireGameSession();
        game.setDefaultParams();
        // The 120 s set here also win over the 150 s that FreeFoundation otherwise plays.
        var setup = new KlondikeGameRules { gameMode = KlondikeGameMode.FreeFoundation, headstartMatchSeconds = 120 };
        Assert.Equal(KlondikeGameMode.FreeFoundation, setup.getGameParameters(game));
        Assert.Equal(120f, game.roundTime);
        Assert.True(world.Logged("GetGamePArameters"));
    }

    [Fact]
    public void the_rules_of_a_running_match_are_read_through_the_tournament_door()
    {
        using var world = new TestWorld(skillz: true);
        var match = Path.Combine(world.Dir, "match.json");
        // Rule values may be JSON numbers or strings, and both kinds are mixed here on purpose.
        File.WriteAllText(match, """{ "seed": 5, "rules": { "GameMode": "zarnik", "RoundTime": 240, "MinMoves": "40", "DrawCards": 1 } }""");
        var client = LocalMatchClient.Load(match, out var error);
        Assert.True(client != null, error);
        MultiplayerModel.useClient(client!);
        client!.Launch(null);
        var game = new SolitaireGameSession();
        game.setDefaultParams();
        // The scene asks for another mode, so ZarnikMode can only have come from the match.
        var setup = new KlondikeGameRules { gameMode = KlondikeGameMode.FreeFoundation };
        Assert.Equal(KlondikeGameMode.ZarnikMode, setup.getGameParameters(game));
        // ZarnikMode sets 150 s over the rule's 240 and asks for 52 solved cards, but leaves the
        // draw count of 1 and the 40 moves to the match.
        Assert.Equal((150f, 1, 52, 40), (game.roundTime, game.drawCards, game.minCardsSolved, game.minDeckMoves));
    }
}
