using System.Numerics;
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.TriPeaks;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Layout;

/// <summary>A window shape the check looks at every scene in.</summary>
internal readonly record struct WindowShape(int Width, int Height)
{
    public override string ToString() => Width + "x" + Height;

    /// <summary>The phone window the program opens in, a landscape window, and a narrow phone.</summary>
    public static readonly WindowShape[] All = { new(540, 960), new(1280, 800), new(480, 1000) };
}

/// <summary>
/// Takes one scene through its states in one window shape as a player would, and has the rules look at each:
/// the deal; the dealt table left alone; moves made by tapping, with their score effects watched frame by
/// frame; the end banners; every dialog opened with the table's own buttons or the back key (each page of a
/// paged one) and closed again; last the summary, while its rows come in and once they are all there.
/// </summary>
internal sealed class LayoutTour : IDisposable
{
    // Twenty frames a second: every animation still passes through its middle, in a third of the frames.
    private const float FrameTime = 1f / 20f;
    // Long enough for every deal of the collection (the longest, Vantrel's with its deck reveal, takes ten seconds).
    private const int MaxDealFrames = 600;
    private const int DealLookFrames = 5;
    // After the deal: the last flights land and the hints begin. The home screen's cards and buttons fly in
    // one after another for about four seconds.
    private const float SettleSeconds = 2.5f;
    private const float HomeSettleSeconds = 6f;
    // The dealt table is looked at this often, this far apart, as idle hints come and go.
    private const int RestLooks = 3;
    private const float RestLookSeconds = 2f;
    // A hint crosses from one line to the next in a tenth of a second: it is watched at a window's own rate.
    private const float HintFrameTime = 1f / 60f;
    private const int PointerLookFrames = 15;
    // A dialog's slide and fade.
    private const float DialogSeconds = 0.6f;
    private const int MaxPages = 8;
    private const int SummaryLooks = 3;
    private const float SummaryLookSeconds = 2.5f;
    // A score label flies for about a second and a half.
    private const float EffectWatchSeconds = 1.5f;
    private const int EffectEveryFrames = 3;
    private const int MaxTaps = 8;
    private const int ScoringMoves = 2;
    // A move books its points when its card lands.
    private const int ScoreWaitFrames = 12;
    // Long enough for the last move's effects to be gone.
    private const float AfterMovesSeconds = 4f;
    private const int Seed = 1919;

    private readonly FrameWorld world;
    private readonly List<RaycastHit> hits = new();
    public readonly LayoutRules Rules;
    public readonly string Scene;
    public readonly WindowShape Shape;
    /// <summary>The cards on the table before the dialogs open, for the dialogs to be measured against.</summary>
    private Dictionary<string, (string pile, Rect rect)> tableCards = new();

    public LayoutTour(string scene, WindowShape shape)
    {
        Scene = scene;
        Shape = shape;
        Rules = new LayoutRules(scene, shape.ToString());
        world = new FrameWorld();
        Host.FrameTime = FrameTime;
        Host.UseFonts(HeadlessFonts.Desktop);
        Host.Resize(shape.Width, shape.Height);
        TestWorld.RegisterScenes(AppModel.HomeScene);
        SceneCatalog.RegisterAll();
        // Every table's first game would open its rules; the rules are one of the dialogs looked at.
        foreach (var k in LayoutScenes.InstructionsSeenKeys) Prefs.SetInt(k, 1);
        EngineRandom.Shared.InitState(Seed);
        MultiplayerModel.Random.SetSeed(Seed);
    }

    public HeadlessHost Host => world.Host;

    public TimedGameController? Controller { get; private set; }

    public void Dispose() => world.Dispose();

    /// <summary>Every finding in <paramref name="scene"/> in every window shape.</summary>
    public static List<LayoutFinding> Run(string scene)
    {
        var all = new List<LayoutFinding>();
        foreach (var shape in WindowShape.All)
        {
            using var tour = new LayoutTour(scene, shape);
            tour.Walk();
            all.AddRange(tour.Rules.Findings);
        }
        return all;
    }

    /// <summary>The tour: the deal, the table at rest, moves and effects, the dialogs, the summary.</summary>
    public void Walk()
    {
        LoadAndDeal();
        CheckRest();
        var ways = LayoutScenes.Ways(Scene);
        if (LayoutScenes.PlayOf(Scene) is { } play) PlayMoves(play);
        ShowScoreEffects();
        ShowBanners();
        tableCards = LayoutRules.cardsShown(Look());
        foreach (var w in ways) if (!w.Ends) Visit(w);
        foreach (var w in ways) if (w.Ends) Visit(w);
    }

    public LayoutFrame Look() => new();

    // ---------------------------------------------------------------- the deal and the table at rest

    /// <summary>Loads the scene, runs its deal and waits until its flights have landed.</summary>
    public void LoadAndDeal()
    {
        Host.LoadScene(Scene);
        Host.Step();
        Controller = null;
        foreach (var root in Scenes.Active.Roots) Controller ??= root.GetComponentInChildren<TimedGameController>();
        if (Controller != null) watchDeal();
        foreach (var p in LayoutScenes.Pointers()) Rules.pointers.Add(p);
        Host.RunFor(Controller != null ? SettleSeconds : HomeSettleSeconds);
    }

    /// <summary>Runs the deal, looking every few frames for the buttons that must wait for the dealt hand.</summary>
    private void watchDeal()
    {
        var hidden = LayoutScenes.HiddenDuringDeal(Scene);
        for (int i = 0; i < MaxDealFrames && !Controller!.isInputActive(); i++)
        {
            Host.Step();
            if (hidden.Length == 0 || i % DealLookFrames != 0) continue;
            foreach (var s in Look().Top())
                if (s.Role == Role.Control && s.Alpha >= 0.3f && Array.IndexOf(hidden, s.Handler!.Name) >= 0)
                    Rules.add(Layout.Rules.Expectation, s.HandlerPath, "during the deal", $"{s.HandlerPath} shows while the cards are still being dealt", "deal");
        }
    }

    /// <summary>Looks at the dealt table left alone for a few seconds, as idle hints come and go (a hint's lines
    /// and pointer, which move all the time, many times a second).</summary>
    public void CheckRest()
    {
        var f = Look();
        if (Controller != null)
        {
            Rules.checkTableWidth(f, "rest");
            Rules.checkSlotsAlike(f, "rest");
        }
        for (int i = 0; i < RestLooks; i++)
        {
            if (i > 0)
            {
                if (Rules.pointers.Count > 0) watchHints();
                else Host.RunFor(RestLookSeconds);
                f = Look();
            }
            Rules.checkAtRest(f, "rest");
            LayoutScenes.Expect(f, Rules, "rest");
        }
    }

    private void watchHints()
    {
        Host.FrameTime = HintFrameTime;
        int frames = (int)(RestLookSeconds / HintFrameTime);
        for (int k = 1; k <= frames; k++)
        {
            Host.Step();
            LayoutScenes.ExpectEachFrame(Rules, "rest");
            if (k % PointerLookFrames == 0) LayoutScenes.Expect(Look(), Rules, "rest");
        }
        Host.FrameTime = FrameTime;
    }

    // ---------------------------------------------------------------- a player's hands

    /// <summary>
    /// Presses the shown, interactable button named <paramref name="name"/> (in the open dialog when there is
    /// one) with the pointer at its middle, as a player would. A press that would land on something else is a
    /// finding; the button is then pressed directly, so the tour goes on. False when no such button shows.
    /// </summary>
    public bool Press(string name, string state)
    {
        var f = Look();
        Button? button = null;
        Rect rect = default;
        foreach (var s in f.Top())
        {
            // A name with a slash picks one button of several of a name by the end of its path ("Slot Bonus/Info").
            bool named = name.Contains('/') ? s.HandlerPath.EndsWith(name, StringComparison.Ordinal) : s.Handler?.Name == name;
            if (!named || s.Handler!.GetComponent<Button>() is not { } b || !b.IsInteractable()) continue;
            // The open dialog's own button before one of the same name behind it.
            if (button != null && !(f.InDialog(s.Handler) && !f.InDialog(button.SceneObject))) continue;
            button = b;
            rect = s.Rect;
        }
        if (button == null) return false;
        var at = rect.Center;
        Raycaster.RaycastAll(at, hits);
        var reached = hits.Count > 0 ? LayoutFrame.handlerOf(hits[0].Object) : null;
        if (reached == button.SceneObject)
        {
            Host.Click(at);
            return true;
        }
        var path = LayoutFrame.PathOf(button.SceneObject);
        var other = reached != null ? LayoutFrame.PathOf(reached) : "nothing";
        Rules.add(Layout.Rules.PressMissed, path, other, $"a press on {path} reaches {other}", state);
        button.Press();
        Host.Step();
        return true;
    }

    /// <summary>The back key, as the player's Escape.</summary>
    public void Back()
    {
        Host.PressBack();
        Host.Step();
    }

    /// <summary>Closes whatever dialog is open: the back key first, as a player tries, then the dialog's own way
    /// out; when neither closes it, the scene is dealt again.</summary>
    private void closeDialogs()
    {
        for (int round = 0; round < 2; round++)
        {
            if (Look().Veil == null) return;
            Back();
            Host.RunFor(DialogSeconds);
            foreach (var name in LayoutScenes.WaysOut)
            {
                if (Look().Veil == null) return;
                if (Press(name, "closing")) Host.RunFor(DialogSeconds);
            }
        }
        if (Look().Veil != null) LoadAndDeal();
    }

    // ---------------------------------------------------------------- dialogs and notes

    /// <summary>Opens what <paramref name="way"/> leads to, looks at it (each page of a paged view; the summary
    /// while its rows come in and once they are all shown) and closes it again.</summary>
    public void Visit(LayoutScenes.Way way)
    {
        foreach (var p in way.Presses)
        {
            if (p == LayoutScenes.BackKey) Back();
            else if (!Press(p, way.Name)) Rules.add(Layout.Rules.PressMissed, p, "", $"no \"{p}\" button shows to open the {way.Name}", way.Name);
            Host.RunFor(DialogSeconds);
        }
        if (way.Note != null)
        {
            lookAtNote(way.Name, way.Note);
            return;
        }
        if (way.Ends)
        {
            for (int i = 0; i < SummaryLooks; i++)
            {
                Host.RunFor(SummaryLookSeconds);
                lookAtDialog(way.Name);
            }
            return;
        }
        lookAtDialog(way.Name);
        for (int page = 2; way.Pages && page <= MaxPages && Press("Next", way.Name + " page " + page); page++)
        {
            Host.RunFor(DialogSeconds);
            lookAtDialog(way.Name + " page " + page);
        }
        closeDialogs();
    }

    private void lookAtDialog(string state)
    {
        var f = Look();
        if (f.Veil == null)
        {
            Rules.add(Layout.Rules.PressMissed, state, "", $"the {state} shows no dialog", state);
            return;
        }
        Rules.checkAtRest(f, state);
        Rules.checkCardsStay(f, tableCards, state);
        LayoutScenes.Expect(f, Rules, state);
    }

    /// <summary>A note or bubble over the screen is judged by itself, and by what shows through it.</summary>
    private void lookAtNote(string state, string note)
    {
        var f = Look();
        foreach (var s in f.Elements)
        {
            if (s.Alpha <= 0.05f || f.Overlay != null) continue;
            for (var t = s.Object.Transform; t != null && f.Overlay == null; t = t.Parent)
                if (t.SceneObject.Name == note) f.Overlay = t.SceneObject;
        }
        if (f.Overlay == null)
        {
            Rules.add(Layout.Rules.PressMissed, state, "", $"the {state} does not show", state);
            return;
        }
        Rules.checkAtRest(f, state);
        Rules.checkSeeThrough(f, state);
        Rules.checkOverNote(f, state);
        LayoutScenes.Expect(f, Rules, state);
    }

    // ---------------------------------------------------------------- moves and their effects

    /// <summary>
    /// Makes moves as a player does, tapping the scene's cards, places or play buttons in turn, watches the
    /// effects of every move that changes the score, and looks at the table the moves leave.
    /// </summary>
    public void PlayMoves(LayoutScenes.Play play)
    {
        var view = Controller?.timerView;
        int scored = 0, next = 0;
        for (int tap = 0; tap < MaxTaps && scored < ScoringMoves && !Controller!.isPlayOver(); tap++)
        {
            var targets = playTargets(play);
            if (targets.Count == 0) break;
            float before = view?.currentScore ?? 0f;
            var shown = labelsShown();
            Host.Click(targets[next++ % targets.Count]);
            for (int i = 0; i < ScoreWaitFrames && view != null && view.currentScore == before; i++) Host.Step();
            if (view != null && view.currentScore != before)
            {
                scored++;
                watchEffects("after a scoring move", shown);
            }
            else Host.RunFor(play.SettleSeconds);
        }
        Host.RunFor(AfterMovesSeconds);
        // The last move's score may still be on its way: two looks a frame apart tell a gain in flight from one
        // that has come to rest.
        var earlier = Look();
        Host.Step();
        var after = Look();
        Rules.noteFlight(earlier, after, Host.FrameTime);
        Rules.checkAtRest(after, "after moves");
    }

    /// <summary>Screen points a player would tap next: the middles of the shown targets that a press there reaches.</summary>
    private List<Vector2> playTargets(LayoutScenes.Play play)
    {
        var f = Look();
        var list = new List<Vector2>();
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var s in f.Top())
        {
            if (s.Handler == null || !seen.Add(s.Handler)) continue;
            bool wanted = s.Role == Role.Card && play.Cards && s.Card != null && s.Card.faceUp
                || s.Role == Role.Place && play.Places
                || play.ButtonPrefix != null && s.Role == Role.Control && s.Handler.Name.StartsWith(play.ButtonPrefix, StringComparison.Ordinal)
                    && s.Handler.GetComponent<Button>() is { } b && b.IsInteractable();
            if (!wanted) continue;
            var at = LayoutFrame.intersect(s.Rect, f.Window).Center;
            Raycaster.RaycastAll(at, hits);
            if (hits.Count > 0 && LayoutFrame.handlerOf(hits[0].Object) == s.Handler) list.Add(at);
        }
        return list;
    }

    /// <summary>
    /// The score effects of the game's moves, started through the game's own clock-and-score view from its
    /// table's places, as its moves start them, for the moves a scripted tap does not make (a solitaire scores
    /// by drags): a gain flying from the leftmost and from the rightmost place to the score, the redraw cost
    /// floating up from the draw pile where the game has one, and, in the games that have it, the bonus of a
    /// cleared peak or column at the leftmost place.
    /// </summary>
    public void ShowScoreEffects()
    {
        var view = Controller?.timerView;
        if (view == null) return;
        var cam = Camera.Main;
        var hud = Canvas.RootCanvasOf(view.SceneObject);
        var piles = tablePiles();
        if (piles.Count == 0) return;
        var (left, right) = (piles[0], piles[^1]);
        Vector3 at(CardStack p) => TableScene.hudPoint(cam, hud, p.Transform.Position);
        effect("a gain from the leftmost place", () => view.setScore(view.currentScore + 10, true, at(left), ""));
        effect("a gain from the rightmost place", () => view.setScore(view.currentScore + 10, true, at(right), ""));
        if (LayoutScenes.FloatUpPile(Controller) is { } draw)
        {
            var r = draw.worldRect();
            var a = TableScene.hudPoint(cam, hud, new Vector3(r.XMin, r.YMin, 0f));
            var b = TableScene.hudPoint(cam, hud, new Vector3(r.XMax, r.YMax, 0f));
            var rect = Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            effect("the redraw cost", () => view.setScoreAndFloatUpEffect(view.currentScore - 20, rect));
        }
        if (view is GolfTimerView golf)
            effect("a cleared place's bonus", () => golf.setScoreWithStackBonus(golf.currentScore + 125, at(left), 0, true));
    }

    private void effect(string state, Action start)
    {
        var shown = labelsShown();
        start();
        watchEffects(state, shown);
    }

    /// <summary>The table's piles that show whole on the window, from left to right.</summary>
    private List<CardStack> tablePiles()
    {
        var f = Look();
        var xs = new Dictionary<CardStack, float>(ReferenceEqualityComparer.Instance);
        foreach (var s in f.Elements)
            if (s.Pile != null && s.Role is Role.Card or Role.Place && s.E.Kind == DrawnKind.Sprite && LayoutFrame.covers(f.Window, s.Rect, 0.5f))
                xs.TryAdd(s.Pile, s.Rect.Center.X);
        var list = xs.Keys.ToList();
        list.Sort((a, b) => xs[a].CompareTo(xs[b]));
        return list;
    }

    /// <summary>The end banners (time's up, out of moves, game complete) as the game shows them when it ends.</summary>
    public void ShowBanners()
    {
        var view = Controller?.timerView;
        if (view == null) return;
        banner(view, view.spawnTimesUp, "time's up banner");
        banner(view, view.spawnOutOfMoves, "out of moves banner");
        banner(view, view.spawnGameComplete, "game complete banner");
    }

    // A game shows one banner at its end, and never hides it; each is put away after its look, so the next is
    // seen alone.
    private void banner(GameTimerView view, Action<Action<Vector3>?> spawn, string state)
    {
        var parent = view.fxParent != null ? view.fxParent : view.Transform;
        var before = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).SceneObject.ActiveSelf) before.Add(parent.GetChild(i).SceneObject);
        var shown = labelsShown();
        spawn(null);
        watchEffects(state, shown);
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var o = parent.GetChild(i).SceneObject;
            if (o.ActiveSelf && !before.Contains(o)) o.SetActive(false);
        }
    }

    /// <summary>Looks at the texts an effect brings (those not in <paramref name="before"/>) every few frames for
    /// the time a score label flies.</summary>
    private void watchEffects(string state, HashSet<SceneObject> before)
    {
        int frames = (int)(EffectWatchSeconds / Host.FrameTime);
        Rules.beginWatch(EffectEveryFrames * Host.FrameTime);
        for (int i = 0; i < frames; i += EffectEveryFrames)
        {
            Host.Step(EffectEveryFrames);
            Rules.checkEffectTexts(Look(), before, state);
        }
        Rules.endWatch();
    }

    private HashSet<SceneObject> labelsShown()
    {
        var set = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        foreach (var s in Look().Elements)
            if (s.Label != null && s.Alpha > 0f) set.Add(s.Object);
        return set;
    }
}
