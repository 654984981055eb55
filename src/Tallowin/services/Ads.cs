namespace Quillfen.Services;

/// <summary>Who hears about the interstitial that <see cref="Ads.showInterstitial"/> asked for.</summary>
public interface IAdDisplayDelegate
{
    void adShown();
    void adHidden();
    void adFailed();
}

/// <summary>
/// The advertising layer the games touch. No ad network stands behind it: an interstitial request fails at
/// once, banners do nothing and <see cref="adVisible"/> never goes up, so a game's pause is never ignored
/// for an advert. The pacing rules are kept so that a network could be put behind the same calls.
/// </summary>
public sealed class Ads
{
    /// <summary>Ads switched on for the build.</summary>
    public static bool adsEnabled = true;

    private static Ads? instance;

    /// <summary>Seconds since the scene loaded when the last interstitial was shown.</summary>
    public float lastInterstitialTime;
    public float minInterstitialTime = 30f;
    public int gamesStarted;
    public int gamesUntilInterstitial = 3;
    public bool adsReady;
    /// <summary>An advert covers the screen; games ignore an application pause while it is set.</summary>
    public bool adVisible;
    public IAdDisplayDelegate? adDelegate;

    public static Ads Instance
    {
        get
        {
            if (instance == null)
            {
                instance = new Ads();
                instance.init();
            }
            return instance;
        }
    }

    private Ads() { }

    public void init()
    {
        if (adsEnabled) adsReady = true;
    }

    public void reset() => lastInterstitialTime = 0f;

    /// <summary>Counts a game start; true on the start after <see cref="gamesUntilInterstitial"/> of them.</summary>
    public bool trackGameStart()
    {
        gamesStarted++;
        return gamesStarted > gamesUntilInterstitial;
    }

    /// <summary>Never in a tournament build: a match must not be interrupted by an advert.</summary>
    public bool shouldShowInterstitial()
    {
        if (AppModel.SkillzEnabled) return false;
        float now = GameTime.TimeSinceLevelLoad;
        // The clock restarts with every scene: a time from the scene before would block adverts for as long
        // as that scene had run.
        if (lastInterstitialTime > now) lastInterstitialTime = 0f;
        return now > lastInterstitialTime + minInterstitialTime;
    }

    public void showInterstitial(IAdDisplayDelegate? del)
    {
        adDelegate = del;
        listenerEventFailed();
    }

    public void showTest()
    {
        adDelegate = null;
        listenerEventFailed();
    }

    public void showBanner(IAdDisplayDelegate? del) { }

    public void releaseBanner() { }

    public float getBannerOffset() => 0f;

    public bool isBannerActive() => false;

    // ---------------------------------------------------------------- what a network would report

    public void listenerEventShown()
    {
        lastInterstitialTime = GameTime.TimeSinceLevelLoad;
        gamesStarted = 0;
        adVisible = true;
        adDelegate?.adShown();
    }

    // A request made without a delegate (the test advert) has nobody to tell.
    public void listenerEventHide()
    {
        adVisible = false;
        adDelegate?.adHidden();
    }

    public void listenerEventFailed()
    {
        adVisible = false;
        adDelegate?.adFailed();
    }

    public void listenerEventClick() { }

    public void listenerEventAvailable() { }

    public void listenerEventFetchFailed() { }

    public void listenerEventAudioStarting() { }

    public void listenerEventAudioFinished() { }

    internal static void resetInstance()
    {
        instance = null;
        adsEnabled = true;
    }
}
