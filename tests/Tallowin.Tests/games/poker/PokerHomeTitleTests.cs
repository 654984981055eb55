/*
 * Drives the poker home title on a headless host and checks its intro and its bullets. A scene
 * builder registered by load makes a canvas and the title, lets the test adjust the animator, and
 * load hands that animator back once the scene is loaded. The tests then advance the host by a
 * duration or until bulletsRunning turns true, and read the outcome from the animator's fields.
 * Changes that must precede the animator's start go through tune, because the scene is already
 * loaded when load returns.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Games.Poker;
using Quillfen.Shell;
using Quillfen.Tests.CardTable;
using Quillfen.Tests.Shell;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Games.Poker;

public class PokerHomeTitleTests
{
    private const string SceneName = "pokerTitleTest";

    /// <summary>The title as the edition's home scene places it, on a bare canvas; <paramref name="tune"/>
    /// changes its scene values before the scene starts.</summary>
    private static PokerHomeAnimator load(TestWorld w, Action<PokerHomeAnimator>? tune = null)
    {
        // Null only until LoadScene runs the builder below; the return relies on that having
        // happened before LoadScene comes back.
        PokerHomeAnimator a = null!;
        Scenes.Register(SceneName, () =>
        {
            var canvas = SceneHost.MakeScreenCanvas("Canvas");
            a = PokerHomeTitle.build(canvas.RectTransform!);
            tune?.Invoke(a);
        });
        w.Host.LoadScene(SceneName);
        return a;
    }

    /// <summary>
    /// A CanvasGroup wins over the object's own colour, so a grouped piece is judged by its group's
    /// fade. An object that is null, or has neither component, throws and so fails the test.
    /// </summary>
    private static float alpha(SceneObject? o) =>
        o!.GetComponent<CanvasGroup>() is { } g ? g.Alpha : o.GetComponent<Graphic>()!.Color.A;

    /// <summary>
    /// Compares X alone, to three decimals; a wrong Y or Z scale would pass unnoticed.
    /// </summary>
    private static void assertScale(float expected, Transform t) => Assert.Equal(expected, t.LocalScale.X, 3);

    /// <summary>
    /// The 1/23 s row runs the same intro in coarse frames, which can overrun the end of a step by
    /// more than 1/60 s frames do; the pieces must still settle on their end values. The last row
    /// takes the byline away.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, true)]
    [InlineData(1f / 23f, true)]
    [InlineData(1f / 60f, false)]
    public void After_the_intro_every_piece_of_the_title_is_in_place_and_only_the_bullets_move(float frameTime, bool withByline)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Poker);
        w.Host.FrameTime = frameTime;
        // Filled in tune, before the intro moves the banners, so these are the places both must
        // come back to exactly.
        var rests = new Vector3[2];
        var a = load(w, a =>
        {
            rests[0] = a.parentFirstWordBG!.Transform.LocalPosition;
            rests[1] = a.parentSecondWordBG!.Transform.LocalPosition;
            // Only the byline goes; its name stays and must still fade in, and the log check below
            // catches an error raised over the missing piece.
            if (!withByline) a.parentByline = null;
        });
        w.Host.RunFor(a.introLength() + 0.3f);

        // The product table names the edition "Poker Solitaire".
        Assert.Equal(5, a.letterFirstWord.Length);
        Assert.Equal(9, a.letterSecondWord.Length);
        foreach (var letter in a.letterFirstWord.Concat(a.letterSecondWord))
        {
            Assert.Equal(1f, alpha(letter), 3);
            assertScale(1f, letter!.Transform);
        }
        foreach (var card in a.pokerCards)
        {
            Assert.True(card!.ActiveSelf);
            Assert.Equal(Vector3.Zero, card.Transform.LocalPosition);
            Assert.Equal(0f, card.Transform.LocalEulerAngles.Z);
        }
        foreach (var o in new[] { a.parentChip, a.parentFlame })
        {
            Assert.True(o!.ActiveSelf);
            Assert.Equal(1f, alpha(o), 3);
            assertScale(1f, o.Transform);
        }
        Assert.Equal(rests[0], a.parentFirstWordBG!.Transform.LocalPosition);
        Assert.Equal(rests[1], a.parentSecondWordBG!.Transform.LocalPosition);
        Assert.True(a.parentFX!.ActiveSelf);
        Assert.True(a.flameScale!.Enabled);
        if (withByline) Assert.Equal(1f, alpha(a.parentByline), 3);
        Assert.Equal(1f, alpha(a.parentBylineName), 3);
        Assert.True(a.bulletsRunning);
        assertScale(1f, a.bulletR!.Transform);
        assertScale(1f, a.bulletL!.Transform);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);

        // The bullets flip on for as long as the screen is shown, without garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 150 steps are 2.5 s at 1/60 s and about 6.5 s at 1/23 s, so several one-second bullet
        // cycles fall inside the measured stretch. The counter covers this thread's allocations
        // alone.
        w.Host.Step(150);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Each_step_of_the_intro_starts_at_its_time()
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Poker);
        var a = load(w);
        // Each predicate is false before its step and its time is when it first turns true. The
        // second banner has to be active and also right of -1400, so switching it on is not
        // enough. The list is not in time order: the bullets come last but start at 4.8 s, before
        // the byline.
        TitleStep.assertStartTimes(w.Host, 7f,
            // At the default timings, in seconds after the scene starts.
            new TitleStep("cards", () => a.pokerCards[0]!.ActiveSelf, 2f, 1),
            new TitleStep("chip and flame", () => a.parentChip!.ActiveSelf && a.parentFlame!.ActiveSelf, 2.25f, 2),
            new TitleStep("splash", () => a.parentFX!.ActiveSelf, 2.35f, 3),
            new TitleStep("first banner", () => a.parentFirstWordBG!.ActiveSelf, 2.6f, 4),
            new TitleStep("second banner moves", () => a.parentSecondWordBG!.ActiveSelf && a.parentSecondWordBG.Transform.LocalPosition.X > -1400f, 2.8f, 5),
            new TitleStep("first letter", () => alpha(a.letterFirstWord[0]) > 0f, 3.1f, 6),
            new TitleStep("last letter of the first word", () => alpha(a.letterFirstWord[4]) > 0f, 3.9f, 10),
            new TitleStep("second word", () => alpha(a.letterSecondWord[0]) > 0f, 4.35f, 12),
            new TitleStep("byline", () => alpha(a.parentByline) > 0f, 5.35f, 13),
            new TitleStep("byline name", () => alpha(a.parentBylineName) > 0f, 5.55f, 13),
            new TitleStep("bullets", () => a.bulletsRunning, 4.8f, 21));
        Assert.Equal(4.8f, a.bulletsStart(), 4);
    }

    [Theory]
    // With no step each bullet flips between the same two pictures: the right one 0 to 1, the left one 1 to 2.
    [InlineData(0, new[] { 0, 0, 0 }, new[] { 1, 1, 1 }, new[] { 1, 2, 2 }, new[] { 2, 2, 2 })]
    // With a step of one they walk round the list.
    [InlineData(1, new[] { 0, 1, 2 }, new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, new[] { 2, 3, 0 })]
    public void The_bullets_flip_every_cycle_the_left_one_later(int offset, int[] rightBefore, int[] rightAfter, int[] leftBefore, int[] leftAfter)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Poker);
        var a = load(w, a => a.bulletOffset = offset);
        w.Host.RunUntil(() => a.bulletsRunning);
        // Cycles are counted from the first frame on which the bullets are seen running; each
        // lasts one second, so cycle c begins at start + c.
        float start = GameTime.TimeSinceLevelLoad;
        for (int c = 0; c < 3; c++)
        {
            // Early in a cycle the right bullet is still on its near side and the left one still shows the end
            // of its last flip; late in it both have turned over.
            w.Host.RunFor(start + c + 0.1f - GameTime.TimeSinceLevelLoad);
            Assert.Equal(rightBefore[c], shown(a, a.bulletR!));
            Assert.Equal(leftBefore[c], shown(a, a.bulletL!));
            Assert.Equal(a.bulletColors[rightBefore[c]], a.bulletR!.Color);
            w.Host.RunFor(start + c + 0.9f - GameTime.TimeSinceLevelLoad);
            Assert.Equal(rightAfter[c], shown(a, a.bulletR!));
            Assert.Equal(leftAfter[c], shown(a, a.bulletL!));
            Assert.Equal(180f, a.bulletR!.Transform.LocalEulerAngles.Y, 2);
            Assert.Equal(a.bulletColors[leftAfter[c]], a.bulletL!.Color);
        }
    }

    /// <summary>
    /// Gives the index of the picture on show, or -1 when the bullet's sprite is not in the list.
    /// </summary>
    private static int shown(PokerHomeAnimator a, Image bullet) => Array.IndexOf(a.bulletImages, bullet.Sprite);

    /// <summary>
    /// The rows cover no colours at all, fewer colours than pictures, a negative step, a step past
    /// the end of the list, and no pictures.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(4, 2, 1)]
    [InlineData(3, 3, -1)]
    [InlineData(2, 4, 5)]
    [InlineData(0, 4, 1)]
    public void Bullet_lists_that_do_not_fit_are_taken_within_bounds_and_never_stop_the_scene(int sprites, int colors, int offset)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Poker);
        Sprite? before = null;
        var a = load(w, a =>
        {
            a.bulletImages = a.bulletImages.Take(sprites).ToArray();
            a.bulletColors = a.bulletColors.Take(colors).ToArray();
            a.bulletOffset = offset;
            before = a.bulletR!.Sprite;
        });
        // Read before the first flip and expected of both bullets when there are no colours, so it
        // relies on the two starting in the same colour.
        var beforeColor = a.bulletR!.Color;
        w.Host.RunUntil(() => a.bulletsRunning);
        // Forty samples 0.1 s apart cover four cycles, long enough for a step to run past the end
        // of these short lists.
        for (int step = 0; step < 40; step++)
        {
            w.Host.RunFor(0.1f);
            foreach (var bullet in new[] { a.bulletR!, a.bulletL! })
            {
                int i = shown(a, bullet);
                // With no pictures there is no index to check: the bullet must keep the sprite it
                // had before the scene started.
                if (sprites == 0)
                {
                    Assert.Same(before, bullet.Sprite);
                    continue;
                }
                Assert.InRange(i, 0, sprites - 1);
                // A picture without its own colour takes the last one: with 4 pictures and 2
                // colours, picture 3 uses colour 1.
                var expected = colors == 0 ? beforeColor : a.bulletColors[Math.Min(i, colors - 1)];
                Assert.Equal(expected, bullet.Color);
            }
        }
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }
}
