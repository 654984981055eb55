/*
 * Checks the animated home title at its end state and along its timeline of haptic taps. Both
 * tests go through load, which empties the haptic log, registers a scene that builds the logo and
 * loads it into the given TestWorld. They then advance the world's frames and read the animator's
 * fields, along with the static HapticRequestLog and GameTime where timing matters. Expected times
 * are computed from the animator's own delay fields, so they follow any retiming of the intro.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Games.Zarnik21;
using Quillfen.Platform.Haptics;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Games.Zarnik21;

public class ZarnikHomeTitleTests
{
    private const string SceneName = "zarnikTitleTest";

    /// <summary>The logo as the edition's home scene places it, on a bare canvas, with haptics recorded;
    /// <paramref name="tune"/> changes its scene values before the scene starts.</summary>
    private static ZarnikHomeAnimator load(TestWorld w, Action<ZarnikHomeAnimator>? tune = null)
    {
        Vibration.Initialize();
        // The request log is static, so it is emptied before the scene starts; requests left by an
        // earlier test would otherwise take part in the final check over the whole log.
        HapticRequestLog.Clear();
        ZarnikHomeAnimator a = null!;
        // The callback assigns a while the scene loads; registering alone leaves it null, so
        // LoadScene has to come before the return.
        Scenes.Register(SceneName, () =>
        {
            var canvas = SceneHost.MakeScreenCanvas("Canvas");
            a = Zarnik21HomeTitle.build(canvas.RectTransform!);
            tune?.Invoke(a);
        });
        w.Host.LoadScene(SceneName);
        return a;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 23f)]
    public void After_the_intro_the_logo_stands_complete(float frameTime)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Zarnik21);
        w.Host.FrameTime = frameTime;
        var a = load(w);
        w.Host.RunFor(a.introLength() + 0.3f);

        // The product table's title "Zarnik21" gives the name and the number.
        Assert.Equal(6, a.letters.Length);
        Assert.Equal(2, a.numbers.Length);
        foreach (var t in a.numbers.Concat(a.letters).Append(a.background))
            Assert.Equal(1f, t!.LocalScale.X, 3);
        foreach (var card in a.cards)
        {
            Assert.True(card!.SceneObject.ActiveSelf);
            Assert.Equal(Vector3.One, card.LocalScale);
            Assert.Equal(Vector3.Zero, card.LocalPosition);
            Assert.Equal(0f, card.LocalEulerAngles.Z);
        }
        Assert.Equal(a.flamePosEnd, a.flameImage!.LocalPosition);
        Assert.Equal(a.flameMaskPosEnd, a.flameMask!.LocalPosition);
        Assert.True(a.fxParent!.ActiveSelf);
        Assert.Equal(new Color(1f, 1f, 1f, 1f), a.quillfenLogo!.Color);
        Assert.Equal(1f, a.quillfenLogo.Transform.LocalScale.X, 3);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);

        // Only the flame's flicker and the sunburst move on, without garbage.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The counter covers this thread alone and is read right before and after these frames, so
        // a single allocation in any of them makes the difference non-zero.
        w.Host.Step(150);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_light_tap_comes_with_the_splash_each_digit_and_each_letter_and_empty_lists_are_skipped(bool noDigits, bool noLetters)
    {
        using var w = new TestWorld(product: AppModel.GameConfig.Zarnik21);
        var a = load(w, a =>
        {
            if (noDigits) a.numbers = Array.Empty<Transform?>();
            if (noLetters) a.letters = Array.Empty<Transform?>();
        });
        int n = a.numbers.Length, m = a.letters.Length;
        float cards = a.startDelay + a.delayBackgroundToCards;
        float digits = cards + a.delayCardsToNumbers;
        // A list of n digits has n - 1 gaps: with 2 digits, one delayPerNumber passes before the
        // wait for the letters. Max keeps an empty list at zero gaps, where n - 1 would be -1 and
        // pull the letters forward.
        float letters = digits + Math.Max(0, n - 1) * a.delayPerNumber + a.delayNumbersToLetters;
        float logo = letters + Math.Max(0, m - 1) * a.delayPerLetter + a.delayLettersToLogo;
        var expected = new List<float> { cards + a.fxSplashDelay };
        for (int i = 0; i < n; i++) expected.Add(digits + i * a.delayPerNumber);
        for (int i = 0; i < m; i++) expected.Add(letters + i * a.delayPerLetter);
        // The splash delay can place its tap among the digits or letters, while taps are recorded
        // in time order; sorting lets the two lists be compared by index.
        expected.Sort();

        var taps = new List<float>();
        float? logoAt = null;
        while (GameTime.TimeSinceLevelLoad < a.introLength() + 0.5f)
        {
            int before = HapticRequestLog.Requests.Count;
            w.Host.Step();
            // Each request added during this step gets the step's time, so two taps in one frame
            // give two equal entries.
            for (int i = before; i < HapticRequestLog.Requests.Count; i++) taps.Add(GameTime.TimeSinceLevelLoad);
            if (logoAt == null && a.logoStarted) logoAt = GameTime.TimeSinceLevelLoad;
        }

        // One frame of slack per wait before a step: each wait may end a frame late.
        float slack = (3 + n + m) * w.Host.FrameTime;
        Assert.Equal(expected.Count, taps.Count);
        // With 2 digits and 6 letters the slack is 3 + 2 + 6 = 11 frames; with both lists empty it
        // is 3, and the splash's tap is the one expected.
        for (int i = 0; i < taps.Count; i++) Assert.InRange(taps[i], expected[i] - w.Host.FrameTime, expected[i] + slack);
        Assert.All(HapticRequestLog.Requests, r => Assert.Equal("one-shot 20 ms at 50", r.ToString()));
        Assert.InRange(logoAt!.Value, logo - w.Host.FrameTime, logo + slack);
    }
}
