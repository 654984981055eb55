using System.Globalization;
using System.Text.Json;

namespace Quillfen.Services;

/// <summary>
/// The cross-promotion strip: three tiles of the maker's other apps, drawn at random with the weights set in
/// the remote settings, and the update popup (or the forced one) when a newer version of this app is
/// published. Everything it shows comes from the remote settings; it stays hidden until it has three tiles.
/// </summary>
public sealed partial class PromoLoader : Component
{
    /// <summary>The promotion list as the remote settings give it under "xpromo".</summary>
    public sealed class XPromoDict
    {
        public List<XPromoData> data = new();

        /// <summary>One promoted app; members missing from the list stay empty.</summary>
        public sealed class XPromoData
        {
            public string appTitle = "";
            public string imageCdnUrl = "";
            public string maskcolor = "";
            public string buttontext = "";
            public string androidUrl = "";
            public string samsungUrl = "";
            public string appleUrl = "";

            internal void fillEmpty()
            {
                appTitle ??= "";
                imageCdnUrl ??= "";
                maskcolor ??= "";
                buttontext ??= "";
                androidUrl ??= "";
                samsungUrl ??= "";
                appleUrl ??= "";
            }
        }
    }

    public const int TileCount = 3;
    /// <summary>Seconds of the strip's fade in.</summary>
    public const double FadeSeconds = 0.3;

    public SceneObject? buttonTemplate;
    /// <summary>A label of the scene; nothing reads it.</summary>
    public SceneObject? moreGamesText;
    public SceneObject? versionUpdatePopup;
    public SceneObject? forcedVersionUpdatePopup;

    /// <summary>The parsed list, kept for the life of the process; null until parsed.</summary>
    public static XPromoDict? sXPromoDict;

    /// <summary>The tiles made, in the order their pictures arrived.</summary>
    public readonly List<SceneObject> tiles = new();

    /// <summary>The generator of the tile draw; a fresh one when none is given.</summary>
    public System.Random? random;

    // Seams of the outside world (tests replace them).
    internal static Func<DateTime> utcNow = static () => DateTime.UtcNow;
    internal static IPromoPictureSource pictureSource = new DrawnPromoPictures();
    internal static Func<string> applicationVersion = defaultApplicationVersion;
    internal static Func<bool> onAppleDevice = static () => OperatingSystem.IsIOS() || OperatingSystem.IsTvOS() || OperatingSystem.IsMacCatalyst();

    private static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };

    protected override void Start() => StartSequence(run());

    private IEnumerator run()
    {
        Tools.Hide(SceneObject);
        while (!RemoteConfigManager.initialized) yield return null;
        if (sXPromoDict == null)
        {
            RemoteConfigManager.GetValue("xpromo", out string text);
            if (text.Length > 0 && !tryParse(text, out sXPromoDict)) yield break;
        }
        yield return promotion();
    }

    /// <summary>The list of one "xpromo" text; false, with the error logged, when it is not of that form.</summary>
    public static bool tryParse(string text, out XPromoDict? dict)
    {
        dict = null;
        try
        {
            var parsed = JsonSerializer.Deserialize<XPromoDict>(text, jsonOptions) ?? throw new JsonException("The promotion list is empty JSON.");
            parsed.data ??= new List<XPromoDict.XPromoData>();
            parsed.data.RemoveAll(static d => d == null);
            foreach (var d in parsed.data) d.fillEmpty();
            dict = parsed;
            return true;
        }
        catch (JsonException e)
        {
            // Reported as the error it is; the strip stays hidden and a later strip reads the list again.
            Log.Exception(e);
            return false;
        }
    }

    private IEnumerator promotion()
    {
        var dict = sXPromoDict;
        if (dict == null) yield break;

        var bag = new WeightedRandomBag<XPromoDict.XPromoData>(random ?? new System.Random());
        foreach (var record in dict.data)
        {
            RemoteConfigManager.GetValue("xpromo_" + record.appTitle, out double weight);
            // A negative weight would take share from the others; it counts as none.
            bag.AddEntry(record, Math.Max(0.0, weight));
        }

        RemoteConfigManager.GetValue("forceUpdateDay", out long forceUpdateDay);
        RemoteConfigManager.GetValue("version", out string version);
        var (publishedMajor, publishedMinor) = splitVersion(version);
        var (runningMajor, runningMinor) = splitVersion(applicationVersion());
        Log.Info("Current Version [" + runningMajor + "." + runningMinor + "] and Published Version [" + publishedMajor + "." + publishedMinor + "]");

        var ownTitle = AppModel.AppTitle(AppModel.ActiveConfig);
        var own = GetAppXPromoData(ownTitle);
        if (own == null)
            Log.Warning("Our app title is not found in RemoteConfig xpromo data: " + ownTitle);
        else if (!versionUpdatePopup.IsAlive() || !forcedVersionUpdatePopup.IsAlive())
            Log.Warning("Missing versionUpdatePopup or forcedVersionUpdatePopup!  Can't do version upgrade notifications.");
        else if (version.Length == 0)
            Log.Warning("Update message disabled because \"version\" is not in RemoteConfig.");
        else if (runningMajor > publishedMajor || runningMajor == publishedMajor && runningMinor >= publishedMinor)
            Log.Info("Current version is at least as new as published version in RemoteConfig.");
        else
        {
            var normal = versionUpdatePopup!.GetComponentInChildren<XPromoButton>(includeInactive: true);
            var forced = forcedVersionUpdatePopup!.GetComponentInChildren<XPromoButton>(includeInactive: true);
            if (normal == null || forced == null)
            {
                Log.Error("Upgrade UI don't have XPromoButton in them.");
            }
            else
            {
                var url = GetPlatformUrl(own);
                normal._url = url;
                forced._url = url;
            }
            if (forceUpdateDay < daysSinceEpoch(utcNow()))
            {
                forcedVersionUpdatePopup.SetActive(true);
                yield break;
            }
            versionUpdatePopup.SetActive(true);
        }

        RemoteConfigManager.GetValue("hideXpromo", out bool hide);
        if (hide)
        {
            Log.Info("Skipping xpromo.");
            yield break;
        }

        XPromoDict.XPromoData drawn = null!;
        for (int i = 0; i < TileCount; i++)
        {
            if (!bag.GetRandom(true, ref drawn)) continue;
            if (!HtmlColor.tryParse(drawn.maskcolor, out var color)) continue;
            var request = pictureSource.request(drawn.imageCdnUrl, drawn.appTitle);
            StartSequence(makeTile(drawn.appTitle, drawn.buttontext, color, GetPlatformUrl(drawn), request));
        }

        while (tiles.Count < TileCount) yield return null;

        var group = GetComponent<CanvasGroup>();
        if (group == null) yield break;
        // On the wall clock: the strip fades in at its pace whatever the game's time scale.
        var start = utcNow();
        while (true)
        {
            double elapsed = (utcNow() - start).TotalSeconds;
            if (elapsed >= FadeSeconds)
            {
                group.Alpha = 1f;
                yield break;
            }
            group.Alpha = (float)Math.Clamp(elapsed / FadeSeconds, 0.0, 1.0);
            yield return null;
        }
    }

    private IEnumerator makeTile(string appTitle, string buttonText, Color color, string url, PromoPictureRequest request)
    {
        while (!request.isDone) yield return null;
        try
        {
            if (request.error.Length > 0)
            {
                Log.Error(request.error);
                yield break;
            }
            if (buttonTemplate == null || request.texture == null)
            {
                Log.Error("The promotion strip has no tile template.");
                yield break;
            }
            var sprite = new Sprite(request.texture, pivot: new System.Numerics.Vector2(0.5f, 0.5f)) { Name = appTitle };
            var tile = SceneObject.Instantiate(buttonTemplate, Transform);
            tile.Name = appTitle;
            placeTile(tile.RectTransform, tiles.Count);
            tile.SetActive(true);
            tile.GetComponentInChildren<XPromoButton>(includeInactive: true)?.Configure(appTitle, buttonText, url, color, sprite);
            tiles.Add(tile);
        }
        finally
        {
            request.Dispose();
        }
    }

    /// <summary>The tiles share the strip's width in equal columns, in the order they arrive.</summary>
    private static void placeTile(RectTransform? rt, int index)
    {
        if (rt == null) return;
        rt.AnchorMin = new System.Numerics.Vector2(index / (float)TileCount, 0f);
        rt.AnchorMax = new System.Numerics.Vector2((index + 1) / (float)TileCount, 1f);
        rt.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rt.OffsetMin = new System.Numerics.Vector2(TileGap, 0f);
        rt.OffsetMax = new System.Numerics.Vector2(-TileGap, 0f);
    }

    private const float TileGap = 14f;

    /// <summary>The first record titled exactly <paramref name="appTitle"/>; null when there is none or the
    /// list is not parsed.</summary>
    public static XPromoDict.XPromoData? GetAppXPromoData(string appTitle)
    {
        var dict = sXPromoDict;
        if (dict == null) return null;
        foreach (var d in dict.data)
            if (string.Equals(d.appTitle, appTitle, StringComparison.Ordinal)) return d;
        return null;
    }

    /// <summary>The record's store address for this device; elsewhere than on phones, the maker's welcome page.</summary>
    public static string GetPlatformUrl(XPromoDict.XPromoData data)
    {
        if (onAppleDevice()) return data.appleUrl;
        if (DeviceDetection.runningOnAndroid()) return DeviceDetection.CanOpenSamsungStore() ? data.samsungUrl : data.androidUrl;
        return PromoSettings.welcomePage;
    }

    /// <summary>Major and minor number of a version text, split at its first point; a part that is not a
    /// whole number gives 0, so "2.3.1" reads as 2.0. A text without a point is all major.</summary>
    public static (int major, int minor) splitVersion(string? text)
    {
        if (string.IsNullOrEmpty(text)) return (0, 0);
        int dot = text.IndexOf('.');
        if (dot < 0) return (wholeNumber(text), 0);
        return (wholeNumber(text[..dot]), wholeNumber(text[(dot + 1)..]));
    }

    private static int wholeNumber(string part) =>
        int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;

    /// <summary>Whole days from the start of 1970 to <paramref name="utc"/>, the fraction cut off.</summary>
    public static long daysSinceEpoch(DateTime utc) => (utc - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerDay;

    /// <summary>This build's version text: the product's major and minor number.</summary>
    private static string defaultApplicationVersion()
    {
        var record = QuillfenBuildConfig.Instance ?? QuillfenBuildConfig.shipped();
        var v = record.getVersion(AppModel.ActiveConfig);
        return v.major.ToString(CultureInfo.InvariantCulture) + "." + v.minor.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Forgets the list and puts the seams back (tests).</summary>
    internal static void reset()
    {
        sXPromoDict = null;
        utcNow = static () => DateTime.UtcNow;
        pictureSource = new DrawnPromoPictures();
        applicationVersion = defaultApplicationVersion;
        onAppleDevice = static () => OperatingSystem.IsIOS() || OperatingSystem.IsTvOS() || OperatingSystem.IsMacCatalyst();
    }
}
