using System.Numerics;
using System.Text.Json;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Platform.Analytics;
using Quillfen.Services;
using Quillfen.Shell;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Services;

public class PromoLoaderTests
{
    private const string Own = "Tallowin";

    private static string Record(string title, string color = "#3a7") =>
        JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["appTitle"] = title,
            ["imageCdnUrl"] = "https://cdn.quillfen.example/" + title + ".png",
            ["maskcolor"] = color,
            ["buttontext"] = "Play " + title,
            ["androidUrl"] = "https://android.quillfen.example/" + title,
            ["samsungUrl"] = "https://samsung.quillfen.example/" + title,
            ["appleUrl"] = "https://apple.quillfen.example/" + title,
        });

    private static string List(params string[] records) => "{\"data\":[" + string.Join(",", records) + "]}";

    private static string Titles(params string[] titles)
    {
        var records = new string[titles.Length];
        for (int i = 0; i < titles.Length; i++) records[i] = Record(titles[i]);
        return List(records);
    }

    private sealed class Strip
    {
        public readonly PromoLoader Loader;
        public readonly CanvasGroup Group;
        public Strip(PromoLoader loader) { Loader = loader; Group = loader.GetComponent<CanvasGroup>()!; }
        public SceneObject Normal => Loader.versionUpdatePopup!;
        public SceneObject Forced => Loader.forcedVersionUpdatePopup!;
        public List<string> TileNames()
        {
            var names = new List<string>();
            foreach (var t in Loader.tiles) names.Add(t.Name);
            return names;
        }
    }

    /// <summary>A strip on a screen canvas, its settings fetched; it has run to its first wait.</summary>
    private static Strip Run(RemoteWorld w, Action<PromoLoader>? init = null)
    {
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var loader = PromoLoader.create(canvas.Transform, canvas.Transform, new Vector2(0, -600));
        init?.Invoke(loader);
        w.Host.Step();
        w.StartRemoteSettings();
        return new Strip(loader);
    }

    [Fact]
    public void the_strip_waits_hidden_for_the_settings_and_reads_nothing_before()
    {
        using var w = new RemoteWorld();
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var loader = PromoLoader.create(canvas.Transform, canvas.Transform, Vector2.Zero);
        w.Host.Step(30);
        Assert.Equal(0f, loader.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Empty(loader.tiles);
        Assert.DoesNotContain(w.World.LogLines, l => l.type == LogType.Error);
    }

    [Fact]
    public void a_waiting_strip_and_an_idle_panel_allocate_nothing_per_frame()
    {
        using var w = new RemoteWorld();
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var waiting = PromoLoader.create(canvas.Transform, canvas.Transform, Vector2.Zero);
        PromoPulldownPanel.create(canvas.Transform);
        w.Settings.Values["xpromo"] = Titles("Klondike", "Spider");
        var second = Run(w);
        w.Host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, second.Loader.tiles.Count);
        Assert.Equal(2, waiting.tiles.Count);
    }

    [Fact]
    public void with_every_weight_zero_the_tiles_are_the_first_three_records_and_the_strip_fades_in_on_the_wall_clock()
    {
        using var w = new RemoteWorld();
        w.Settings.Values["xpromo"] = Titles(Own, "Klondike", "Spider", "Pyramid");
        var s = Run(w);

        Assert.Equal(new[] { Own, "Klondike", "Spider" }, s.TileNames());
        var tile = s.Loader.tiles[1].GetComponent<XPromoButton>()!;
        Assert.Equal(("Klondike", RemoteWorld.WelcomePage, "Play Klondike"), (tile._appTitle, tile._url, tile._text!.Text));
        Assert.Equal(Color.FromBytes(0x33, 0xaa, 0x77), tile._mask!.Color);
        Assert.NotNull(tile._image!.Sprite);
        Assert.True(w.Logged("Update message disabled because \"version\" is not in RemoteConfig.", LogType.Warning));
        Assert.False(s.Normal.ActiveSelf || s.Forced.ActiveSelf);

        Assert.Equal(0f, s.Group.Alpha);
        w.Now += TimeSpan.FromSeconds(0.15);
        w.Host.Step();
        Assert.Equal(0.5f, s.Group.Alpha, 3);
        w.Now += TimeSpan.FromSeconds(0.15);
        w.Host.Step();
        Assert.Equal(1f, s.Group.Alpha);
    }

    [Theory]
    // published version, "forceUpdateDay" relative to today (null: not set), popup shown, tiles made
    [InlineData("2.3", 0, "none", true)]
    [InlineData("2.4", 0, "normal", true)]
    [InlineData("3.0", 5, "normal", true)]
    [InlineData("2.4", -1, "forced", false)]
    [InlineData("2.4", null, "forced", false)]
    [InlineData("2.3.1", -1, "none", true)]
    [InlineData("1.9", -9, "none", true)]
    public void the_update_popups_against_running_version_2_3(string published, int? forceDay, string popup, bool tiles)
    {
        using var w = new RemoteWorld();
        PromoLoader.applicationVersion = static () => "2.3";
        w.Settings.Values["xpromo"] = Titles("Klondike", Own, "Spider", "Pyramid");
        w.Settings.Values["version"] = published;
        if (forceDay is int d) w.Settings.Values["forceUpdateDay"] = (w.Today + d).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var s = Run(w);

        var (major, minor) = PromoLoader.splitVersion(published);
        Assert.True(w.Logged($"Current Version [2.3] and Published Version [{major}.{minor}]", LogType.Log));
        Assert.Equal(popup == "normal", s.Normal.ActiveSelf);
        Assert.Equal(popup == "forced", s.Forced.ActiveSelf);
        Assert.Equal(popup == "none", w.Logged("Current version is at least as new as published version in RemoteConfig.", LogType.Log));
        Assert.Equal(tiles ? 3 : 0, s.Loader.tiles.Count);
        if (popup != "none")
        {
            // Both popups send the player to this app's own store page.
            Assert.Equal(RemoteWorld.WelcomePage, s.Normal.GetComponentInChildren<XPromoButton>(true)!._url);
            Assert.Equal(RemoteWorld.WelcomePage, s.Forced.GetComponentInChildren<XPromoButton>(true)!._url);
        }
    }

    [Fact]
    public void without_its_own_record_the_app_offers_no_update_and_hidden_promotion_makes_no_tiles()
    {
        using var w = new RemoteWorld();
        PromoLoader.applicationVersion = static () => "1.0";
        w.Settings.Values["xpromo"] = Titles("Klondike", "Spider", "Pyramid");
        w.Settings.Values["version"] = "9.9";
        w.Settings.Values["hideXpromo"] = "true";
        var s = Run(w);
        Assert.True(w.Logged("Our app title is not found in RemoteConfig xpromo data: " + Own, LogType.Warning));
        Assert.False(s.Normal.ActiveSelf || s.Forced.ActiveSelf);
        Assert.True(w.Logged("Skipping xpromo.", LogType.Log));
        Assert.Empty(s.Loader.tiles);
        Assert.Equal(0f, s.Group.Alpha);
    }

    [Fact]
    public void a_title_with_blanks_takes_its_weight_from_the_key_with_underscores()
    {
        using var w = new RemoteWorld();
        w.Settings.Values["xpromo"] = Titles("Alpha", "Big Win", "Gamma", "Delta");
        w.Settings.Values["xpromo_Big_Win"] = "1";
        var s = Run(w, l => l.random = new Random(7));
        // The only weighted record comes first; then the weightless rest in list order.
        Assert.Equal(new[] { "Big Win", "Alpha", "Gamma" }, s.TileNames());
        var misses = w.ServiceEvents.FindAll(e => e.Name == "RemoteConfig requested unknown parameter.");
        Assert.DoesNotContain(misses, e => e.TryGetProperty("variable", out var v) && (string?)v == "xpromo_Big_Win");
        Assert.Contains(misses, e => e.TryGetProperty("variable", out var v) && (string?)v == "xpromo_Alpha");
    }

    public enum Shortfall { TwoRecords, BadColour, FailedPicture }

    private sealed class FailingPictures : IPromoPictureSource
    {
        public PromoPictureRequest request(string url, string appTitle)
        {
            var r = new PromoPictureRequest();
            if (appTitle == "Spider") r.fail("HTTP/1.1 404 Not Found");
            else r.succeed(PromoArt.appIcon(appTitle));
            return r;
        }
    }

    [Theory]
    [InlineData(Shortfall.TwoRecords)]
    [InlineData(Shortfall.BadColour)]
    [InlineData(Shortfall.FailedPicture)]
    public void fewer_than_three_tiles_keep_the_strip_hidden(Shortfall why)
    {
        using var w = new RemoteWorld();
        w.Settings.Values["xpromo"] = why switch
        {
            Shortfall.TwoRecords => Titles("Klondike", "Spider"),
            Shortfall.BadColour => List(Record("Klondike"), Record("Spider", "#12345"), Record("Pyramid")),
            _ => Titles("Klondike", "Spider", "Pyramid"),
        };
        if (why == Shortfall.FailedPicture) PromoLoader.pictureSource = new FailingPictures();
        var s = Run(w);
        w.Now += TimeSpan.FromSeconds(5);
        w.Host.Step(20);
        Assert.Equal(new[] { "Klondike", why == Shortfall.TwoRecords ? "Spider" : "Pyramid" }, s.TileNames());
        Assert.Equal(0f, s.Group.Alpha);
        Assert.Equal(why == Shortfall.FailedPicture, w.Logged("HTTP/1.1 404 Not Found", LogType.Error));
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"data\": [{\"appTitle\": 5}]}")]
    [InlineData("null")]
    public void a_list_that_is_not_of_the_form_is_an_error_and_leaves_the_strip_hidden(string text)
    {
        using var w = new RemoteWorld();
        w.Settings.Values["xpromo"] = text;
        var s = Run(w);
        Assert.Contains(w.World.LogLines, l => l.type == LogType.Exception);
        Assert.Null(PromoLoader.sXPromoDict);
        Assert.Empty(s.Loader.tiles);
        Assert.Equal(0f, s.Group.Alpha);
    }

    [Fact]
    public void missing_members_stay_empty_and_the_lookup_is_exact()
    {
        Assert.True(PromoLoader.tryParse("{\"data\":[{\"appTitle\":\"Klondike\",\"maskcolor\":null},null]}", out var dict));
        PromoLoader.sXPromoDict = dict;
        try
        {
            var r = PromoLoader.GetAppXPromoData("Klondike")!;
            Assert.Equal(("", "", ""), (r.maskcolor, r.androidUrl, r.buttontext));
            Assert.Single(dict!.data);
            Assert.Null(PromoLoader.GetAppXPromoData("klondike"));
        }
        finally { PromoLoader.sXPromoDict = null; }
        Assert.Null(PromoLoader.GetAppXPromoData("Klondike"));
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 3)]
    [InlineData(0.75f, 9)]
    [InlineData(1 / 3f, 4)]
    public void a_tile_tap_sends_its_slot_and_opens_its_address(float left, int slot)
    {
        using var w = new RemoteWorld();
        var o = SceneObject.CreateUI("Tile");
        o.RectTransform!.AnchorMin = new Vector2(left, 0);
        var tile = o.AddComponent<XPromoButton>(b => { b._appTitle = "Big Win"; b._url = "https://android.quillfen.example/BigWin"; });
        tile.openUrlOnClick();
        var e = Assert.Single(w.Analytics.Events(AnalyticsChannels.Product));
        Assert.Equal("view App", e.Name);
        Assert.True(e.TryGetProperty("App", out var app) && (string?)app == "Big Win");
        Assert.True(e.TryGetProperty("slot", out var s) && (int)s! == slot);
        tile.openUrlOnClickNoTrack();
        Assert.Equal(new[] { tile._url, tile._url }, w.Opened);
        Assert.Single(w.Analytics.Events(AnalyticsChannels.Product));
    }

    [Fact]
    public void a_made_tile_is_a_working_button()
    {
        using var w = new RemoteWorld();
        DeviceDetection.runningOnAndroid = static () => true;
        w.Settings.Values["xpromo"] = Titles("Klondike", "Spider", "Pyramid");
        var s = Run(w);
        s.Loader.tiles[2].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "https://android.quillfen.example/Pyramid" }, w.Opened);
        Assert.Equal(new[] { "view App" }, w.ProductEventNames());
    }

    [Theory]
    [InlineData(true, false, false, "https://apple.quillfen.example/A")]
    [InlineData(false, true, false, "https://android.quillfen.example/A")]
    [InlineData(false, true, true, "https://samsung.quillfen.example/A")]
    [InlineData(false, false, true, RemoteWorld.WelcomePage)]
    public void the_store_address_for_the_device(bool apple, bool android, bool samsungStore, string expected)
    {
        using var w = new RemoteWorld();
        PromoLoader.onAppleDevice = () => apple;
        DeviceDetection.runningOnAndroid = () => android;
        DeviceDetection.launchIntentLookup = id => samsungStore && id == DeviceDetection.SamsungStorePackage;
        Assert.True(PromoLoader.tryParse(Titles("A"), out var dict));
        Assert.Equal(expected, PromoLoader.GetPlatformUrl(dict!.data[0]));
    }

    [Theory]
    [InlineData("#3a7", 0x33, 0xaa, 0x77, 0xff)]
    [InlineData("#3a78", 0x33, 0xaa, 0x77, 0x88)]
    [InlineData("#33AA77", 0x33, 0xaa, 0x77, 0xff)]
    [InlineData("#33aa7780", 0x33, 0xaa, 0x77, 0x80)]
    [InlineData("Orange", 0xff, 0xa5, 0x00, 0xff)]
    [InlineData("grey", 0x80, 0x80, 0x80, 0xff)]
    public void html_colours(string text, int r, int g, int b, int a)
    {
        Assert.True(HtmlColor.tryParse(text, out var c));
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData("33aa77")]
    [InlineData("#12345")]
    [InlineData("#ggg")]
    [InlineData("#+12")]
    [InlineData("")]
    [InlineData("reddish")]
    public void not_html_colours(string text) => Assert.False(HtmlColor.tryParse(text, out _));

    [Theory]
    [InlineData("2.3", 2, 3)]
    [InlineData("2.3.1", 2, 0)]
    [InlineData("10.x", 10, 0)]
    [InlineData("7", 7, 0)]
    [InlineData("", 0, 0)]
    public void version_texts(string text, int major, int minor) => Assert.Equal((major, minor), PromoLoader.splitVersion(text));
}
