/*
 * Holds the state around full-screen ads and banners: a start counter that decides when a video is
 * due, one pending completion callback, and the delegate that hears about results. Requests go
 * down to the two controls, which init creates when Instance is first read. Results come in
 * through adShown, adHidden and adFailed, which update the state before passing the event on to
 * displayDelegate.
 */
namespace Quillfen;

/// <summary>What the banner and video controls tell their owner.</summary>
public interface IAdDisplayDelegate
{
    void adShown();
    void adHidden();
    void adFailed();
    void bannerShown();
    void bannerFailed();
}

/// <summary>
/// A second, complete set of advertising hooks with banner and video controls, kept ready for an ad network;
/// nothing in the program calls it, and its controls do nothing.
/// </summary>
public sealed class AdModel
{
    public static bool adsDisabled;

    private static AdModel? _instance;

    public IAdDisplayDelegate? displayDelegate;
    public AdBannerControl? bannerControl;
    public AdVideoControl? videoControl;
    public bool adVisible;
    public bool ready;
    public int gamesStarted;
    /// <summary>
    /// Starts that pass without a video: with 3, the fourth start since the last shown ad is the
    /// first to be due.
    /// </summary>
    public int gamesUntilInterstitial = 3;
    /// <summary>Told once whether the video ran to its end.</summary>
    public Action<bool>? actionOnVideoDone;

    public static AdModel Instance
    {
        get
        {
            if (_instance == null)
            {
                _instance = new AdModel();
                _instance.init();
            }
            return _instance;
        }
    }

    private AdModel() { }

    public void init()
    {
        // Running this again drops a pending callback and replaces both controls, so delegates set
        // on the old ones must be set again.
        actionOnVideoDone = null;
        // adsDisabled is read only here; changing it later leaves ready as it was until init runs
        // again.
        ready = !adsDisabled;
        bannerControl = new AdBannerControlAdMob { defaultPosition = AdBannerControl.Position.Bottom };
        videoControl = new AdVideoControlAdMob();
    }

    public void reset(IAdDisplayDelegate? del) => displayDelegate = del;

    /// <summary>
    /// Detaches the controls only; the model's own displayDelegate stays until reset replaces it.
    /// </summary>
    public void releaseDelegate()
    {
        releaseVideo();
        releaseBanner();
    }

    public void releaseVideo()
    {
        if (videoControl == null) return;
        videoControl.release();
        videoControl.displayDelegate = null;
    }

    public void releaseBanner()
    {
        if (bannerControl == null) return;
        bannerControl.release();
        bannerControl.displayDelegate = null;
    }

    public void setVideoDelegate(IAdDisplayDelegate? del)
    {
        if (videoControl != null) videoControl.displayDelegate = del;
    }

    public void setBannerDelegate(IAdDisplayDelegate? del)
    {
        if (bannerControl != null) bannerControl.displayDelegate = del;
    }

    public void loadVideo() => videoControl?.loadVideo();

    public void loadRewardVideo() => videoControl?.loadReward();

    public void showVideo(Action<bool>? onDone)
    {
        // Stored before the control is called, so a result reported during that call finds it; a
        // callback still pending is replaced uncalled.
        actionOnVideoDone = onDone;
        videoControl?.showVideo();
    }

    public void showRewardVideo(Action<bool>? onDone)
    {
        actionOnVideoDone = onDone;
        videoControl?.showReward();
    }

    public void showBanner() => bannerControl?.loadBanner(AdBannerControl.Position.Default);

    /// <summary>
    /// Counts the start first, then answers as shouldShowVideo does; it stays true on later starts
    /// until adShown zeroes the count.
    /// </summary>
    public bool trackGameStart()
    {
        gamesStarted++;
        return gamesStarted > gamesUntilInterstitial;
    }

    public bool shouldShowVideo() => gamesStarted > gamesUntilInterstitial;

    public void adShown()
    {
        gamesStarted = 0;
        adVisible = true;
        displayDelegate?.adShown();
    }

    public void adHidden()
    {
        adVisible = false;
        // The callback runs before the delegate hears of the closing, so a video it starts is
        // requested first.
        videoDone(true);
        displayDelegate?.adHidden();
    }

    public void adFailed()
    {
        adVisible = false;
        videoDone(false);
        displayDelegate?.adFailed();
    }

    // Cleared before the call: an answer that starts the next video keeps its own callback.
    private void videoDone(bool completed)
    {
        var done = actionOnVideoDone;
        actionOnVideoDone = null;
        done?.Invoke(completed);
    }

    internal static void resetInstance()
    {
        _instance = null;
        adsDisabled = false;
    }
}
