using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Freecell;
using Quillfen.Games.Golf;
using Quillfen.Games.Hilo;
using Quillfen.Games.Klondike;
using Quillfen.Games.Poker;
using Quillfen.Games.Pyramid;
using Quillfen.Games.Spider;
using Quillfen.Games.TriPeaks;
using Quillfen.Games.Vantrel;
using Quillfen.Games.Zarnik21;
using Quillfen.Shell;

namespace Quillfen.Tests.Layout;

/// <summary>The scenes the check visits and, for each, how a player reaches its dialogs.</summary>
internal static class LayoutScenes
{
    public static readonly string[] InstructionsSeenKeys =
    {
        "FTUE_seen", "FTUE_seen_spider", "FTUE_seen_pyramid", "FTUE_seen_TriPeaksSolitaire", "FTUE_seen_GolfSolitaire",
        PokerGameController.FtueSeenKey, HiloGameController.FtueSeenKey, Zarnik21GameController.FtueSeenKey,
        VantrelGameController.FtueSeenKey,
        // A returning device: Vantrel's first game would be its tutorial.
        VantrelIntroGameControl.GamesPlayedKey,
    };

    /// <summary>Opens a dialog with presses of named buttons (each in the dialog opened by the one before) or the
    /// back key (<see cref="BackKey"/>). <see cref="Pages"/> steps through a paged view with its Next button;
    /// <see cref="Ends"/> ends the game (the summary), so it comes last. A <see cref="Note"/> names the object that the
    /// presses show over the screen instead of a dialog (a note, a bubble), which is then judged by itself.</summary>
    public sealed record Way(string Name, string[] Presses, bool Pages = false, bool Ends = false, string? Note = null)
    {
        public bool Dialog => Note == null;
    }

    public const string BackKey = "<back>";

    private static Way pause => new("pause dialog", new[] { "Pause" });
    private static Way end => new("end dialog", new[] { "End" });
    private static Way help => new("rules", new[] { "Help" }, Pages: true);
    private static Way back => new("back key", new[] { BackKey });
    private static Way gear => new("settings panel", new[] { "Settings Button" });
    private static Way summary => new("summary", new[] { "End", "End Game" }, Ends: true);

    /// <summary>How a player reaches each dialog of <paramref name="scene"/>, in the order the tour opens them.</summary>
    public static Way[] Ways(string scene)
    {
        if (scene == AppModel.HomeScene)
            return new[]
            {
                new Way("rules", new[] { "Rules" }, Pages: true), new Way("score guide", new[] { "Score Guide" }, Pages: true),
                new Way("statistics", new[] { "Statistics" }), new Way("achievements", new[] { "Achievements" }), gear,
            };
        if (scene == KlondikeScene.Name)
            return new[]
            {
                pause, help, new Way("menu", new[] { "Settings" }), new Way("menu's rules", new[] { "Settings", "How to Play" }, Pages: true),
                back, new Way("summary", new[] { BackKey, "End Game" }, Ends: true),
            };
        if (scene == FreecellScene.Name) return new[] { new Way("settings dialog", new[] { "Settings" }), help, end, back, summary };
        // TriPeaks has no back key.
        if (scene == TriPeaksScene.Name) return new[] { gear, help, pause, end, summary };
        if (scene == GolfScene.Name || scene == PokerScene.Name) return new[] { gear, help, pause, end, back, summary };
        if (scene == Zarnik21Scene.Name)
            return new[] { help, new Way("score guide", new[] { "Scores" }, Pages: true), pause, end, gear, back, summary };
        if (scene == VantrelScene.Name)
            return new[]
            {
                new Way("slot tooltip", new[] { "Info" }, Note: "Slot Tooltip"),
                new Way("bonus tile's tooltip", new[] { "Slot BonusUpper/Info" }, Note: "Slot Tooltip"),
                help, pause, end, gear, back, summary,
            };
        return new[] { pause, help, end, back, summary };
    }

    /// <summary>What a player taps to make moves in a scene: its face-up cards, its table places (a hand's
    /// column, a slot), or its buttons whose names start with <see cref="ButtonPrefix"/>.</summary>
    public sealed record Play(bool Cards, bool Places, string? ButtonPrefix = null, float SettleSeconds = 0.3f);

    public static Play? PlayOf(string scene)
    {
        if (scene == AppModel.HomeScene) return null;
        if (scene == HiloScene.Name) return new Play(false, false, "Hi ", 1.5f);
        // Booking a slot of the score card deals the next hand.
        if (scene == VantrelScene.Name) return new Play(false, false, "Slot ", 3f);
        if (scene == Zarnik21Scene.Name || scene == PokerScene.Name) return new Play(false, true, null, 0.8f);
        return new Play(true, true);
    }

    /// <summary>Buttons that act on a dealt hand, which a newcomer would read as "start" while the deal runs.</summary>
    public static string[] HiddenDuringDeal(string scene) => scene == VantrelScene.Name ? new[] { "Play Now" } : Array.Empty<string>();

    /// <summary>The pile a scene's redraw cost floats up from, where it has one.</summary>
    public static CardStack? FloatUpPile(TimedGameController? c) => c switch
    {
        SolitaireGameController k => k.drawStack,
        PyramidGameController p => p.drawStack,
        _ => null,
    };

    /// <summary>The pointing hands of the scene's hints.</summary>
    public static List<Image> Pointers()
    {
        var list = new List<Image>();
        foreach (var root in Scenes.Active.Roots)
        {
            foreach (var t in root.GetComponentsInChildren<Zarnik21PregameTipView>(true)) if (t.pointer != null) list.Add(t.pointer);
            foreach (var t in root.GetComponentsInChildren<PokerPregameTipView>(true)) if (t.pointer != null) list.Add(t.pointer);
            foreach (var t in root.GetComponentsInChildren<GolfPregameTipView>(true)) if (t.pointer != null) list.Add(t.pointer);
        }
        return list;
    }

    /// <summary>
    /// Looked at in every frame while a hint plays: a hint shows one of its lines at a time. Two lines laid on
    /// one place and faded across each other read as neither for as long as both show.
    /// </summary>
    public static void ExpectEachFrame(LayoutRules rules, string state)
    {
        foreach (var root in Scenes.Active.Roots)
        {
            foreach (var t in root.GetComponentsInChildren<Zarnik21PregameTipView>())
                rules.checkOneLineAtATime(new SceneObject?[] { t.tapText?.SceneObject, t.scoreText?.SceneObject }, state);
            foreach (var t in root.GetComponentsInChildren<PokerPregameTipView>())
                rules.checkOneLineAtATime(new[] { t.tapText, t.scoreText, t.sharedText }, state);
        }
    }

    /// <summary>The scene's own expectations, looked at in every state: its hint's pointing hand, and the bubble
    /// of a Vantrel score slot beside its slot.</summary>
    public static void Expect(LayoutFrame f, LayoutRules rules, string state)
    {
        foreach (var p in rules.pointers) rules.checkPointer(f, p, state);
        foreach (var root in Scenes.Active.Roots)
        {
            foreach (var v in root.GetComponentsInChildren<VantrelSlotTooltipView>())
                if (v.isShown && v.showingSlot != null) rules.checkBubbleNear(f, v.SceneObject, v.showingSlot.SceneObject, state);
        }
    }

    /// <summary>A dialog's own ways out, tried when the back key leaves it open.</summary>
    public static readonly string[] WaysOut = { "Resume", "Close", "Got it", "Done", "Keep Playing" };

    public static string[] All => new[]
    {
        AppModel.HomeScene, KlondikeScene.Name, SpiderScene.Name, FreecellScene.Name, PyramidScene.Name, TriPeaksScene.Name,
        GolfScene.Name, PokerScene.Name, HiloScene.Name, Zarnik21Scene.Name, VantrelScene.Name,
    };
}
