/*
 * Exercises two separate sets of advert hooks, Ads and AdModel, along with the pacing that decides
 * when an advert is due. World() gives each test new singletons and frames of one second, so
 * Step(n) moves scene time on by n seconds. Where a test needs an advert to appear or end, it
 * calls the event hooks itself, and the listeners record the callbacks in order.
 */
using Quillfen.Engine;
using Quillfen.Services;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

public class AdsTests
{
    /// <summary>
    /// Two interfaces share the name IAdDisplayDelegate, so the namespace is spelled out. This one
    /// belongs to Ads and has no banner callbacks, unlike the one ModelListener implements.
    /// </summary>
    private sealed class Listener : Quillfen.Services.IAdDisplayDelegate
    {
        public readonly List<string> Heard = new();
        public void adShown() => Heard.Add("shown");
        public void adHidden() => Heard.Add("hidden");
        public void adFailed() => Heard.Add("failed");
    }

    private sealed class ModelListener : Quillfen.IAdDisplayDelegate
    {
        public readonly List<string> Heard = new();
        public void adShown() => Heard.Add("shown");
        public void adHidden() => Heard.Add("hidden");
        public void adFailed() => Heard.Add("failed");
        public void bannerShown() => Heard.Add("banner");
        public void bannerFailed() => Heard.Add("banner failed");
    }

    private static TestWorld World(bool skillz = false)
    {
        var w = new TestWorld(skillz);
        // Both singletons hold counters and delegates, so without these resets game starts or
        // listeners from one test would reach the next.
        Ads.resetInstance();
        AdModel.resetInstance();
        // Whole seconds per frame, so that scene times are exact.
        GameTime.MaximumDelta = 1f;
        // A frame of one second needs a maximum delta of at least one second, or the frame could
        // be cut short and the times below would be off.
        w.Host.FrameTime = 1f;
        return w;
    }

    [Fact]
    public void requests_fail_at_once_and_no_advert_is_ever_visible()
    {
        using var w = World();
        var ads = Ads.Instance;
        Assert.True(ads.adsReady);
        var listener = new Listener();

        ads.showInterstitial(listener);
        // The failure arrives inside the call itself; no frame has to pass.
        Assert.Equal(new[] { "failed" }, listener.Heard);
        Assert.False(ads.adVisible);

        ads.showTest();
        Assert.Null(ads.adDelegate);
        Assert.False(ads.adVisible);
        // showTest leaves adDelegate null, so the listener hears nothing more and still holds its
        // single entry.
        Assert.Single(listener.Heard);

        ads.showBanner(listener);
        ads.releaseBanner();
        Assert.False(ads.isBannerActive());
        Assert.Equal(0f, ads.getBannerOffset());
        Assert.Equal(0, ads.gamesStarted);
        Assert.Equal(0f, ads.lastInterstitialTime);
    }

    [Fact]
    public void a_build_with_ads_switched_off_is_never_ready()
    {
        using var w = World();
        // Set before the first use of Instance, so the instance is created with adverts off.
        Ads.adsEnabled = false;
        Assert.False(Ads.Instance.adsReady);
    }

    /// <summary>
    /// The limit is strict: 31 s is due and exactly 30 s is not. In a tournament build even 600 s
    /// is not enough.
    /// </summary>
    [Theory]
    [InlineData(false, 31, true)]
    [InlineData(false, 30, false)]
    [InlineData(true, 31, false)]
    [InlineData(true, 600, false)]
    public void an_interstitial_is_due_30_s_into_a_scene_and_never_in_a_tournament_build(bool skillz, int seconds, bool due)
    {
        using var w = World(skillz);
        w.Host.Step(seconds);
        Assert.Equal(due, Ads.Instance.shouldShowInterstitial());
    }

    [Fact]
    public void a_shown_advert_restarts_the_pacing_and_a_time_from_an_earlier_scene_is_forgotten()
    {
        using var w = World();
        var ads = Ads.Instance;
        var listener = new Listener();
        ads.adDelegate = listener;
        // The array is filled from left to right, so these are four calls in order, and the fourth
        // game start is the first to return true.
        Assert.Equal(new[] { false, false, false, true }, new[] { ads.trackGameStart(), ads.trackGameStart(), ads.trackGameStart(), ads.trackGameStart() });

        w.Host.Step(40);
        ads.listenerEventShown();
        Assert.True(ads.adVisible);
        Assert.Equal(0, ads.gamesStarted);
        Assert.Equal(40f, ads.lastInterstitialTime);
        // The advert was shown at 40 s. At 70 s exactly 30 s have passed, which is not enough; one
        // more step makes it 31.
        w.Host.Step(30);
        Assert.False(ads.shouldShowInterstitial());
        w.Host.Step();
        Assert.True(ads.shouldShowInterstitial());
        ads.listenerEventHide();
        Assert.False(ads.adVisible);
        Assert.Equal(new[] { "shown", "hidden" }, listener.Heard);

        TestWorld.RegisterScenes("next");
        w.Host.LoadScene("next");
        // Scene time starts again at 0, so the stored 40 lies ahead of the current 31 and 31 - 40
        // would be negative. The stored time is dropped to 0, and 31 s then counts as due.
        w.Host.Step(31);
        Assert.True(ads.shouldShowInterstitial());
        Assert.Equal(0f, ads.lastInterstitialTime);
    }

    [Fact]
    public void the_second_hook_set_tells_the_video_callback_once_how_the_video_ended()
    {
        using var w = World();
        var model = AdModel.Instance;
        Assert.True(model.ready);
        Assert.IsType<AdBannerControlAdMob>(model.bannerControl);
        Assert.Equal(AdBannerControl.Position.Bottom, model.bannerControl!.defaultPosition);
        Assert.IsType<AdVideoControlAdMob>(model.videoControl);

        var listener = new ModelListener();
        model.reset(listener);
        var ends = new List<bool>();
        model.showVideo(ends.Add);
        model.adShown();
        Assert.True(model.adVisible);
        // The first ending uses up the callback with true. The adFailed that follows still reaches
        // the listener but adds no second result.
        model.adHidden();
        model.adFailed();
        Assert.Equal(new[] { true }, ends);
        Assert.False(model.adVisible);
        Assert.Equal(new[] { "shown", "hidden", "failed" }, listener.Heard);

        // A new request arms the callback again, and a failure is passed on as false.
        model.showRewardVideo(ends.Add);
        model.adFailed();
        Assert.Equal(new[] { true, false }, ends);

        model.setVideoDelegate(listener);
        model.setBannerDelegate(listener);
        model.releaseDelegate();
        Assert.Null(model.videoControl!.displayDelegate);
        Assert.Null(model.bannerControl.displayDelegate);
        Assert.False(model.shouldShowVideo());
        // The model counts game starts like Ads does: shouldShowVideo is false before them and
        // true after the fourth.
        Assert.Equal(new[] { false, false, false, true }, new[] { model.trackGameStart(), model.trackGameStart(), model.trackGameStart(), model.trackGameStart() });
        Assert.True(model.shouldShowVideo());
    }
}
