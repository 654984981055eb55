/*
 * Checks the timed intro of the home screen: cards dropping, a brand mark growing, buttons scaling
 * in and a label fading, along with who readies the audio panel and starts the music. A small
 * scene called "intro" is built by load, which returns its parts in an Intro record for the tests
 * to watch. The tests then step the world's host and compare positions, scales and colours with
 * the expected times. Those times come from the mover's defaults, so changing a default means
 * changing the numbers here.
 */
using System.Numerics;
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using Quillfen.Toolbox;
using static Quillfen.Shell.AppModel;

namespace Quillfen.Tests.Application.Home;

public class HomeCardMoverTests
{
    /// <summary>
    /// Holds the parts of one built scene. The fields are filled while the scene is being built,
    /// and home stays null unless a controller was asked for.
    /// </summary>
    private sealed class Intro
    {
        public HomeCardMover mover = null!;
        public HomeScreenController? home;
        public RectTransform korvel = null!;
        public AnimAutoScale after = null!;
        public Transform[] klondike = null!, spider = null!;
        public Transform[] buttons = null!;
        public Label label = null!;
        public AudioPanel panel = null!;
        public HomeAudioModel bank = null!;
    }

    /// <summary>A mover with its default timings: a brand mark, seven Klondike and three Spider cards, three
    /// buttons and their label, a sound bank and a settings panel; optionally a home controller beside it.</summary>
    private static Intro load(HomeWorld w, bool withController = false, bool withButtons = true)
    {
        var it = new Intro();
        // The builder runs during LoadScene below, not at registration, so the record is complete
        // when load returns and a test can still adjust the mover before the first frame.
        Scenes.Register("intro", () =>
        {
            var canvas = SceneHost.MakeScreenCanvas("Canvas").RectTransform!;
            it.bank = SoundBanks.addHome(new SceneObject("Sounds"));
            it.korvel = DialogSkin.rect(canvas, "Korvel", Vector2.Zero, new Vector2(100, 100));
            // The mark's own scale is 2 rather than 1, so a test can tell growth to the mark's
            // scale from growth to a plain 1.
            it.korvel.LocalScale = new Vector3(2f, 2f, 1f);
            // This animator moves the scale between 2 and 2.2, so a mark in that range fits one
            // whose growth is over or was never begun.
            it.after = it.korvel.SceneObject.AddComponent<AnimAutoScale>(a =>
            {
                a.mTransform = it.korvel;
                a.animMin = new Vector3(2f, 2f, 1f);
                a.animMax = new Vector3(2.2f, 2.2f, 1f);
            });
            it.klondike = cards(canvas, "K", 7);
            it.spider = cards(canvas, "S", 3);
            it.buttons = withButtons ? cards(canvas, "B", 3) : Array.Empty<Transform>();
            it.label = DialogSkin.label(canvas, "Label", "Pick", 40, Vector2.Zero, new Vector2(200, 50), Color.White);
            it.panel = AudioPanel.create(canvas, it.bank);
            // Sound logging is switched on because the music tests count the "Playing Music Clip"
            // lines.
            it.bank.debugSounds = true;
            // Added first, as the home scene does: it starts first.
            if (withController)
                it.home = canvas.SceneObject.AddComponent<HomeScreenController>(h =>
                {
                    h.audioModel = it.bank;
                    h.audioPanel = it.panel;
                    h.fadeTime = 0f;
                });
            it.mover = canvas.SceneObject.AddComponent<HomeCardMover>(m =>
            {
                m.korvel = it.korvel;
                m.korvelAnimAfter = it.after;
                m.klondikeCards = it.klondike;
                m.spiderCards = it.spider;
                m.buttons = it.buttons;
                m.buttonLabel = it.label;
                m.audioModel = it.bank;
                m.audioPanel = it.panel;
            });
        });
        w.Host.LoadScene("intro");
        return it;
    }

    /// <summary>
    /// The cards are all placed at zero, which is why the tests expect a landed card to have a
    /// local position of zero. The prefix and index name them, as in K0 to K6.
    /// </summary>
    private static Transform[] cards(RectTransform parent, string prefix, int n)
    {
        var list = new Transform[n];
        for (int i = 0; i < n; i++) list[i] = DialogSkin.rect(parent, prefix + i, Vector2.Zero, new Vector2(50, 70));
        return list;
    }

    /// <summary>
    /// Steps through six seconds frame by frame and notes the first moment each part is seen to
    /// move, then compares those moments with the timetable.
    /// </summary>
    [Fact]
    public void the_intro_drops_the_cards_one_after_another_then_scales_the_buttons_in_and_fades_their_label()
    {
        using var w = new HomeWorld(GameConfig.Klondike);
        var it = load(w);
        // Null means not yet seen to move, so each time is written once. A part that does not move
        // at all leaves null, and reading its value then fails the test.
        var cardStart = new float?[it.klondike.Length];
        var buttonStart = new float?[it.buttons.Length];
        float? labelStart = null, markStart = null, markEnd = null;
        bool afterWasOff = false;
        while (GameTime.TimeSinceLevelLoad < 6f)
        {
            w.Host.Step();
            float t = GameTime.TimeSinceLevelLoad;
            for (int i = 0; i < it.klondike.Length; i++)
                if (cardStart[i] == null && it.klondike[i].LocalPosition.Y < HomeCardMover.CardDropStart.Y) cardStart[i] = t;
            // The buttons have to be held at a scale of 3 or more until their turn, so the first
            // value below 3 marks the start.
            for (int i = 0; i < it.buttons.Length; i++)
                if (buttonStart[i] == null && it.buttons[i].LocalScale.X < 3f) buttonStart[i] = t;
            if (labelStart == null && it.label.Color.A > 0f) labelStart = t;
            if (markStart == null && it.korvel.LocalScale.X > 0f) markStart = t;
            // The end of the growth is read from the animator being switched on again. It is
            // looked for just after the growth has begun, because the animator may also be on
            // before that.
            if (markStart != null && markEnd == null && it.after.Enabled) markEnd = t;
            if (markEnd == null && !it.after.Enabled) afterWasOff = true;
        }

        // One frame of slack: every tween starts a frame after its begin step.
        const float slack = 0.04f;
        // The seven cards start 0.3 seconds apart, from 1.0 for the first to 1 + 0.3 * 6 = 2.8 for
        // the last. The three buttons follow at 3.1, 3.3 and 3.5, and the label one more step of
        // 0.2 later, at 3.7.
        for (int i = 0; i < cardStart.Length; i++) Assert.InRange(cardStart[i]!.Value, 1f + 0.3f * i, 1f + 0.3f * i + slack);
        for (int i = 0; i < buttonStart.Length; i++) Assert.InRange(buttonStart[i]!.Value, 3.1f + 0.2f * i, 3.1f + 0.2f * i + slack);
        Assert.InRange(labelStart!.Value, 3.7f, 3.7f + slack);
        Assert.InRange(markStart!.Value, 1f, 1f + slack);
        Assert.InRange(markEnd!.Value, 4f, 4f + 2 * slack);
        Assert.True(afterWasOff);
        foreach (var c in it.klondike) Assert.Equal(Vector3.Zero, c.LocalPosition);
        foreach (var b in it.buttons) Assert.Equal(1f, b.LocalScale.X, 4);
        Assert.Equal(1f, it.label.Color.A, 3);
        // The spider cards were not the active product's.
        foreach (var c in it.spider) Assert.Equal(Vector3.Zero, c.LocalPosition);
    }

    /// <summary>
    /// The spin is set after loading but before the first frame. At 2.5 seconds the mark is midway
    /// through its growth, which runs from 1 to 4 seconds.
    /// </summary>
    [Fact]
    public void the_brand_mark_grows_from_nothing_to_its_scale_unwinding_its_spin()
    {
        using var w = new HomeWorld(GameConfig.Klondike);
        var it = load(w);
        it.mover.korvelSpin = 90f;
        w.Host.Step();
        Assert.Equal(Vector3.Zero, it.korvel.LocalScale);
        w.Host.RunFor(2.5f);
        float s = it.korvel.LocalScale.X;
        Assert.InRange(s, 0.1f, 2f);
        // The turn left is the part of the growth still to come.
        Assert.Equal((1f - s / 2f) * 90f, it.korvel.EulerAngles.Z, 1);
        w.Host.RunFor(2f);
        Assert.True(it.after.Enabled);
        Assert.InRange(it.korvel.LocalScale.X, 2f, 2.2f);
    }

    /// <summary>
    /// The second value is the name prefix of the cards expected to wait at the drop start: Spider
    /// has its own, Zarnik21 takes the Klondike ones, and with null neither set may move.
    /// </summary>
    [Theory]
    [InlineData(GameConfig.Spider, "S")]
    [InlineData(GameConfig.Zarnik21, "K")]
    [InlineData(GameConfig.Tallowin, null)]
    public void the_active_product_chooses_its_cards_and_one_without_its_own_shows_klondikes(GameConfig product, string? moved)
    {
        using var w = new HomeWorld(product);
        var it = load(w);
        w.Host.Step(2);
        // The chosen cards wait above their places for their drop.
        Assert.Equal(moved == "K", it.klondike[0].LocalPosition == HomeCardMover.CardDropStart);
        Assert.Equal(moved == "S", it.spider[0].LocalPosition == HomeCardMover.CardDropStart);
        // Without cards there is no intro at all: the brand mark keeps its own animator.
        if (moved == null) Assert.InRange(it.korvel.LocalScale.X, 2f, 2.2f);
        else Assert.Equal(0f, it.korvel.LocalScale.X);
    }

    /// <summary>
    /// The label starts out white and opaque. With no buttons to accompany, it must keep its alpha
    /// of 1 instead of being hidden for a fade.
    /// </summary>
    [Fact]
    public void an_intro_without_buttons_fades_no_label()
    {
        using var w = new HomeWorld(GameConfig.Klondike);
        var it = load(w, withButtons: false);
        w.Host.RunFor(5f);
        Assert.Equal(1f, it.label.Color.A);
        foreach (var c in it.klondike) Assert.Equal(Vector3.Zero, c.LocalPosition);
    }

    /// <summary>
    /// With no controller in the scene, the first frame must leave the panel hidden and without a
    /// delegate, and the bank's music playing as the active music.
    /// </summary>
    [Fact]
    public void alone_the_mover_readies_the_panel_without_a_delegate_and_starts_the_music_itself()
    {
        using var w = new HomeWorld(GameConfig.Klondike);
        var it = load(w);
        w.Host.Step();
        Assert.Null(it.panel.panelDelegate);
        Assert.False(it.panel.SceneObject.ActiveSelf);
        Assert.Same(it.bank.music, AudioModel.activeMusic);
        Assert.True(it.bank.music!.IsPlaying);
        Assert.Single(w.World.LogLines, l => l.text.Contains("Playing Music Clip", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both components hold the same bank and panel, so both could act on them. The single log line
    /// shows that the music was started once, and the delegate shows that the controller's set-up
    /// of the panel is the one that stood.
    /// </summary>
    [Fact]
    public void beside_a_home_controller_the_controller_alone_readies_the_panel_and_starts_the_music()
    {
        using var w = new HomeWorld(GameConfig.Klondike);
        var it = load(w, withController: true);
        w.Host.Step();
        Assert.Same(it.home, it.panel.panelDelegate);
        Assert.Single(w.World.LogLines, l => l.text.Contains("Playing Music Clip", StringComparison.Ordinal));
        Assert.True(it.bank.music!.IsPlaying);
    }
}
