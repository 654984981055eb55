using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Games.Hilo;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Quillfen.Tests.Toolbox;

namespace Quillfen.Tests.Games.Hilo;

/// <summary>Hi-Lo's real scene headless on a 1/60 s clock with a fixed first deck, holding either controller class;
/// <c>beforeLoad</c> runs in the fresh world before the scene loads (a match, say).</summary>
internal sealed class HiloTable : IDisposable
{
    public readonly FrameWorld w;
    public readonly List<string> homeLoads;
    private readonly CultureScope culture = new("en-US");
    public HiloGameController c = null!;

    public HiloTable(Action<HiloGameController>? configure = null, bool highway = false, int seed = 11, bool skillz = false,
        Action? beforeLoad = null)
    {
        w = new FrameWorld(skillz);
        w.Host.FrameTime = 1f / 60f;
        homeLoads = TestWorld.RegisterScenes(AppModel.HomeScene);
        beforeLoad?.Invoke();
        HiloScene.highwayController = highway;
        HiloScene.configure = k =>
        {
            k.forcedDeckSeed = seed;
            configure?.Invoke(k);
        };
        Scenes.Register(HiloScene.Name, HiloScene.Build);
        Host.LoadScene(HiloScene.Name);
        c = HiloGameController.instance!;
        Host.Step();
    }

    public HeadlessHost Host => w.Host;
    public HiloGameSession game => c.game;

    /// <summary>Runs until the row takes answers (the end of the deal or of an advance).</summary>
    public void runUntilAnswers() =>
        Assert.True(Host.RunUntil(() => c.canTapStack(0), 1200), "the table never took an answer");

    public Card.Value current => c.wasteStack.topCard()!.model!.val;

    public Card.Value slot(int i) => c.tableStacks[i].topCard()!.model!.val;

    /// <summary>The right answer for slot <paramref name="i"/> (Hi when both are right).</summary>
    public bool rightAnswer(int i) => HiloGameSession.isRightAnswer(current, slot(i), true);

    public Vector2 screenOf(Vector3 world)
    {
        var s = c.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Clicks the slot's Hi or Lo button with the mouse.</summary>
    public void answer(int i, bool high)
    {
        var v = c.tableStackViews[i];
        Host.Click(screenOf((high ? v.btnHi : v.btnLo)!.Transform.Position));
        Host.Step();
    }

    /// <summary>Answers every active slot of the stage, right unless <paramref name="wrongAt"/> names the slot.</summary>
    public void answerStage(int wrongAt = -1)
    {
        for (int i = 0; i < game.stageCardsActive; i++) answer(i, rightAnswer(i) ^ (i == wrongAt));
    }

    public void press(string buttonName)
    {
        var found = new List<Engine.UI.Button>();
        foreach (var root in Scenes.Active.Roots) root.GetComponentsInChildren(false, found);
        var b = found.Find(x => x.SceneObject.Name == buttonName && x.IsActiveAndEnabled);
        Assert.True(b != null, "no button " + buttonName);
        b!.Press();
        Host.Step();
    }

    public Platform.Analytics.AnalyticsRecord? lastDone()
    {
        var events = w.World.Analytics.Events(Platform.Analytics.AnalyticsChannels.Product);
        for (int i = events.Count - 1; i >= 0; i--)
            if (events[i].Name == "game Done") return events[i];
        return null;
    }

    public string? lastDoneReason()
    {
        var e = lastDone();
        if (e == null) return null;
        e.TryGetProperty("reason", out var reason);
        return reason as string;
    }

    /// <summary>Every card left in the draw pile goes to the done pile: the next advance finds the deck finished.</summary>
    public void finishDeck()
    {
        while (c.drawStack.topCard(true, true) is { } card)
        {
            c.doneStack.addCard(card, true, true);
            card.pickup(c.inPlayPanel, 1);
            card.drop(c.doneStack, false);
        }
    }

    public void Dispose()
    {
        HiloScene.configure = null;
        HiloScene.highwayController = false;
        culture.Dispose();
        w.Dispose();
    }
}
