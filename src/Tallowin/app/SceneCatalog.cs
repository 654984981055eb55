using System.Globalization;
using Quillfen.CardTable.Sandbox;
using Quillfen.Freecell;
using Quillfen.Games.Cribbage;
using Quillfen.Games.Golf;
using Quillfen.Games.Hilo;
using Quillfen.Games.Klondike;
using Quillfen.Games.Poker;
using Quillfen.Games.Pyramid;
using Quillfen.Games.Spider;
using Quillfen.Games.TriPeaks;
using Quillfen.Games.Vantrel;
using Quillfen.Games.Zarnik21;

namespace Quillfen.Application;

/// <summary>The scenes of the program by name, and what the smoke run presses in each.</summary>
public static class SceneCatalog
{
    /// <summary>The scene the program opens when no other is asked for.</summary>
    public static string FirstScene => AppModel.HomeScene;

    /// <summary>The game tables: each scene's name, its builder and its smoke script.</summary>
    private static readonly (string name, Action build, Action<IHost> smoke)[] tables =
    {
        (KlondikeScene.Name, KlondikeScene.Build, KlondikeSmoke.visit),
        (SpiderScene.Name, SpiderScene.Build, SpiderSmoke.visit),
        (PyramidScene.Name, PyramidScene.Build, PyramidSmoke.visit),
        (TriPeaksScene.Name, TriPeaksScene.Build, TriPeaksSmoke.visit),
        (GolfScene.Name, GolfScene.Build, GolfSmoke.visit),
        (FreecellScene.Name, FreecellScene.Build, FreecellSmoke.visit),
        (PokerScene.Name, PokerScene.Build, PokerSmoke.visit),
        (HiloScene.Name, HiloScene.Build, HiloSmoke.visit),
        (VantrelScene.Name, VantrelScene.Build, VantrelSmoke.visit),
        (Zarnik21Scene.Name, Zarnik21Scene.Build, Zarnik21Smoke.visit),
        (CribbageScene.Name, CribbageScene.Build, CribbageSmoke.visit),
    };

    /// <summary>The game tables' scene names, in the catalogue's order.</summary>
    public static IEnumerable<string> TableNames
    {
        get
        {
            foreach (var t in tables) yield return t.name;
        }
    }

    /// <summary>The home scenes of every product of this code base, the build's own first.</summary>
    public static IEnumerable<string> HomeNames
    {
        get
        {
            var seen = new List<string> { AppModel.HomeScene };
            yield return AppModel.HomeScene;
            foreach (var p in AppModel.ownProducts)
            {
                var name = AppModel.HomeSceneOf(p);
                if (seen.Contains(name)) continue;
                seen.Add(name);
                yield return name;
            }
        }
    }

    public static void RegisterAll()
    {
        foreach (var home in HomeNames)
        {
            var name = home;
            Scenes.Register(name, () =>
            {
                SmokeEditions.lendFor(name);
                HomeSceneBuilder.Build(name);
            });
        }
        foreach (var t in tables) Scenes.Register(t.name, t.build);
        Scenes.Register(CardSandboxScene.Name, CardSandboxScene.Build);
        Scenes.Register(ScreensCheckScene.Name, ScreensCheckScene.Build);
    }

    // Frames into a wipe when it is photographed: about a third of its slide, with both scenes in view.
    private const int WipePhotoFrames = 8;
    // Longest wait for a wipe to end in the next scene; a blocker never leaves, so the wait must end.
    private const int LeaveFrames = 120;
    private const int ArriveFrames = 30;

    /// <summary>
    /// Presses every button of <paramref name="scene"/> during the smoke run. A press that leaves the scene
    /// is followed: the wipe is photographed midway, and the buttons of the scene it reaches are pressed in
    /// turn, so a way there and back is travelled both ways. The visit ends in <paramref name="scene"/>,
    /// whose picture the smoke run takes next.
    /// </summary>
    public static void SmokePress(string scene, IHost ctx)
    {
        // Another edition's home: its title's intro to the end, no tour.
        if (SmokeEditions.lent)
        {
            HomeSmoke.glance(ctx);
            return;
        }
        if (scene == AppModel.HomeScene)
        {
            HomeSmoke.visit(ctx);
            return;
        }
        foreach (var t in tables)
        {
            if (scene != t.name) continue;
            t.smoke(ctx);
            return;
        }
        if (scene == CardSandboxScene.Name)
        {
            CardSandboxScene.smokePress(ctx);
            return;
        }
        // The shared-screens table photographs each of its screens by its own script.
        if (scene == ScreensCheckScene.Name)
        {
            ScreensCheckTour.run(ctx);
            return;
        }
        int wipes = 0;
        if (pressButtons(ctx, ref wipes)) pressButtons(ctx, ref wipes);
        if (Scenes.Active.Name != scene && !App.IsQuitRequested)
        {
            Scenes.Load(scene);
            ctx.Step(ArriveFrames);
        }
    }

    /// <returns>True when a press took the run to another scene.</returns>
    private static bool pressButtons(IHost ctx, ref int wipes)
    {
        var origin = Scenes.Active;
        var buttons = new List<Engine.UI.Button>();
        foreach (var root in origin.Roots) root.GetComponentsInChildren(false, buttons);
        foreach (var b in buttons)
        {
            if (!b.IsAlive() || !b.IsActiveAndEnabled || !b.IsInteractable()) continue;
            b.Press();
            ctx.Step(1);
            if (!isLeaving(origin))
            {
                ctx.Step(19);
                continue;
            }
            ctx.Step(WipePhotoFrames - 1);
            ctx.SaveScreenshot("wipe" + (++wipes).ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < LeaveFrames && Scenes.Active == origin; i++) ctx.Step();
            ctx.Step(ArriveFrames);
            // Whatever else the old scene offered went with it.
            return Scenes.Active != origin;
        }
        return false;
    }

    private static bool isLeaving(Scene origin) =>
        Scenes.Active != origin || TransitionView.Instance is { } view && view.canvasGroup.Alpha > 0f;
}
