/*
 * Checks RemoteConfigManager, the typed reader, and below it ServicesRemoteConfig, which fetches
 * settings from a source and activates them. Most tests fill the FakeSettings of a RemoteWorld,
 * start the fetch, wait for it, and then compare the value read with the log lines and analytics
 * records it left behind. The two file tests put a LocalSettingsFile in place of the fake, and the
 * last test drives the service directly. The stores are static, so each test makes its own
 * RemoteWorld, whose constructor and Dispose reset them.
 */
using Quillfen.Engine;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.RemoteConfig;
using Quillfen.Services;

namespace Quillfen.Tests.Services;

public class RemoteConfigTests
{
    [Fact]
    public void before_the_fetch_has_completed_every_read_is_neutral_with_the_error_line_and_no_event()
    {
        using var w = new RemoteWorld();
        // The source holds a value, but nothing has fetched it, so the string read must give ""
        // and not "2.4".
        w.Settings.Values["version"] = "2.4";
        RemoteConfigManager.GetValue("version", out string s);
        RemoteConfigManager.GetValue("forceUpdateDay", out long l);
        RemoteConfigManager.GetValue("xpromo_A", out double d);
        RemoteConfigManager.GetValue("hideXpromo", out bool b);
        Assert.Equal(("", 0L, 0.0, false), (s, l, d, b));
        // One error line per read, not one per run: four reads, four lines.
        Assert.Equal(4, w.World.LogLines.FindAll(x => x == ("Accessing RemoteConfigManager before initialization.", LogType.Error)).Count);
        Assert.Empty(w.ServiceEvents);
    }

    /// <summary>
    /// The rows cover a key that converts, one that is held but does not convert, and one that is
    /// not held. "NaN" is refused although .NET can parse it as a double, and "1.5" is refused as a
    /// long instead of being cut to 1.
    /// </summary>
    public static TheoryData<string, string?, Type, object, string?> Reads => new()
    {
        // key asked, value held by the service (null: not held), type read, value expected, miss event
        { "version", "2.4", typeof(string), "2.4", null },
        { "forceUpdateDay", "19860", typeof(long), 19860L, null },
        { "forceUpdateDay", "1.5", typeof(long), 0L, "RemoteConfig requested invalid long parameter." },
        { "xpromo_Big Win", "2.5", typeof(double), 2.5, null },
        { "xpromo_A", "heavy", typeof(double), 0.0, "RemoteConfig requested invalid double parameter." },
        { "xpromo_A", "NaN", typeof(double), 0.0, "RemoteConfig requested invalid double parameter." },
        { "hideXpromo", "Yes", typeof(bool), true, null },
        { "hideXpromo", "0", typeof(bool), false, null },
        { "hideXpromo", "maybe", typeof(bool), false, "RemoteConfig requested invalid bool parameter." },
        { "no such key", null, typeof(string), "", "RemoteConfig requested unknown parameter." },
        { "no such key", null, typeof(double), 0.0, "RemoteConfig requested unknown parameter." },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void a_read_converts_or_answers_neutrally_and_reports_the_miss_straight_to_the_services(
        string key, string? held, Type type, object expected, string? missEvent)
    {
        using var w = new RemoteWorld();
        // Blanks in a key become underscores before the lookup, so "xpromo_Big Win" finds the
        // value held as "xpromo_Big_Win". A miss is reported under that same form, as in
        // "no_such_key".
        var stored = key.Replace(' ', '_');
        if (held != null) w.Settings.Values[stored] = held;
        w.StartRemoteSettings();
        // Drops whatever the start recorded, so that the records counted below come from the read
        // alone.
        w.Analytics.Records.Clear();

        object got;
        // The type of the out variable picks the overload, hence one branch per type. The result
        // is boxed, so the expected values in the table need the exact type, such as 19860L for a
        // long.
        if (type == typeof(string)) { RemoteConfigManager.GetValue(key, out string v); got = v; }
        else if (type == typeof(long)) { RemoteConfigManager.GetValue(key, out long v); got = v; }
        else if (type == typeof(double)) { RemoteConfigManager.GetValue(key, out double v); got = v; }
        else { RemoteConfigManager.GetValue(key, out bool v); got = v; }
        Assert.Equal(expected, got);

        if (missEvent == null)
        {
            // Looks at the records of all channels, so a successful read may not report anything
            // anywhere.
            Assert.Empty(w.Analytics.Records);
            return;
        }
        // Straight to the services' analytics: the name as it is, never the facade's rule or other clients.
        var e = Assert.Single(w.Analytics.Records);
        Assert.Equal((AnalyticsChannels.Services, missEvent), (e.Channel, e.Name));
        var p = Assert.Single(e.Properties);
        Assert.Equal(("variable", (object?)stored), (p.Key, p.Value));
        // The log line is the event name with its full stop replaced by the key, as in
        // "RemoteConfig requested invalid long parameter: forceUpdateDay".
        Assert.True(w.Logged(missEvent.TrimEnd('.') + ": " + stored, LogType.Warning));
    }

    [Fact]
    public void the_fetch_runs_once_per_process_however_often_it_is_started()
    {
        using var w = new RemoteWorld();
        // The gate must be in place before the start, because LoadAsync looks at it once, just
        // after counting the load. The fetch then stays out until SetResult, which keeps the
        // fetching state open for the checks.
        w.Settings.Gate = new TaskCompletionSource();
        new SceneObject("services").AddComponent<FirebaseInit>();
        new SceneObject("remote").AddComponent<RemoteConfigInit>();
        w.Host.Step(3);
        Assert.True(RemoteConfigManager.fetching);
        Assert.False(RemoteConfigManager.initialized);

        // A second starter while the first fetch is out fetches nothing.
        new SceneObject("remote 2").AddComponent<RemoteConfigInit>().InitRemoteConfig();
        // Writing the value this late still works: the fake copies its values only after the gate
        // has opened.
        w.Settings.Values["version"] = "3.1";
        w.Settings.Gate.SetResult();
        w.AwaitFetch();
        Assert.False(RemoteConfigManager.fetching);
        Assert.Contains(w.World.LogLines, l => l.text.StartsWith("Firebase.RemoteConfig fetch completed.  LastFetchTime=", StringComparison.Ordinal));

        // The third starter comes after the fetch has completed, the second came during it;
        // neither may load again.
        new SceneObject("remote 3").AddComponent<RemoteConfigInit>().InitRemoteConfig();
        w.Host.Step(3);
        // Loads is counted on entry to LoadAsync, before the gate, so 1 shows that no second load
        // was even begun.
        Assert.Equal(1, w.Settings.Loads);
        Assert.False(RemoteConfigManager.fetching);
        RemoteConfigManager.GetValue("version", out string v);
        Assert.Equal("3.1", v);
        Assert.Empty(RemoteConfigManager.defaults);
    }

    [Fact]
    public void a_failed_fetch_still_completes_and_every_key_then_reads_as_unknown()
    {
        using var w = new RemoteWorld();
        w.Settings.Values["version"] = "2.4";
        w.Settings.Failure = new IOException("no service");
        // The wait inside also asserts that the manager is initialized, so a failed fetch must
        // still end the start. That is why the read below reports an unknown parameter and not an
        // access before initialization.
        w.StartRemoteSettings();
        Assert.Contains(w.World.LogLines, l => l.type == LogType.Warning && l.text.Contains("no service"));

        RemoteConfigManager.GetValue("version", out string v);
        Assert.Equal("", v);
        Assert.Equal("RemoteConfig requested unknown parameter.", Assert.Single(w.ServiceEvents).Name);
    }

    [Fact]
    public void the_local_settings_file_gives_text_numbers_truth_values_and_json_in_place()
    {
        using var w = new RemoteWorld();
        var path = Path.Combine(w.World.Dir, "remote.json");
        File.WriteAllText(path, """
            { "version": "2.4", "forceUpdateDay": 19860, "hideXpromo": true, "xpromo_A": 1.25,
              "xpromo": { "data": [ { "appTitle": "A" } ] }, "empty": null }
            """);
        // Has to come after the RemoteWorld constructor, which installs the fake source, and
        // before the start, which loads from whatever source is set.
        ServicesRemoteConfig.Source = new LocalSettingsFile(path);
        w.StartRemoteSettings();
        Assert.Equal(LastFetchStatus.Success, ServicesRemoteConfig.Info.LastFetchStatus);
        RemoteConfigManager.GetValue("version", out string version);
        RemoteConfigManager.GetValue("forceUpdateDay", out long day);
        RemoteConfigManager.GetValue("hideXpromo", out bool hide);
        RemoteConfigManager.GetValue("xpromo_A", out double weight);
        RemoteConfigManager.GetValue("xpromo", out string list);
        RemoteConfigManager.GetValue("empty", out string empty);
        Assert.Equal(("2.4", 19860L, true, 1.25, ""), (version, day, hide, weight, empty));
        // A nested object is handed over as its own text, with the blanks as written in the file.
        Assert.Equal("""{ "data": [ { "appTitle": "A" } ] }""", list);
        // No miss event, even for "empty": a JSON null counts as a held key with the text "", not
        // as an unknown one.
        Assert.Empty(w.ServiceEvents);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_missing_file_is_a_service_without_keys_and_a_damaged_one_fails_the_fetch(bool damaged)
    {
        using var w = new RemoteWorld();
        var path = Path.Combine(w.World.Dir, "remote.json");
        // The text breaks off after the colon, so it cannot be parsed as JSON. In the other case
        // no file is written at all.
        if (damaged) File.WriteAllText(path, "{ \"version\": ");
        ServicesRemoteConfig.Source = new LocalSettingsFile(path);
        w.StartRemoteSettings();
        Assert.Equal(damaged ? LastFetchStatus.Failure : LastFetchStatus.Success, ServicesRemoteConfig.Info.LastFetchStatus);
        // Both cases end with a value that is neither fetched nor a default; only the fetch status
        // tells them apart.
        Assert.Equal(ValueSource.StaticValue, ServicesRemoteConfig.GetValue("version").Source);
    }

    [Fact]
    public void the_service_tags_values_by_source_and_keeps_fetched_values_until_activated()
    {
        using var w = new RemoteWorld();
        // Sets up the three sources: "a" has a default and later a fetched value, "b" only a
        // default, and "c" neither.
        ServicesRemoteConfig.SetDefaultsAsync(new Dictionary<string, object> { ["a"] = 1.5, ["b"] = true });
        w.Settings.Values["a"] = "2";
        var fetch = ServicesRemoteConfig.FetchAsync(TimeSpan.Zero);
        Assert.True(SpinWait.SpinUntil(() => fetch.IsCompleted, TimeSpan.FromSeconds(10)));
        // The fetch has already brought "2" for "a", but until activation the default 1.5 is still
        // served, here as text.
        Assert.Equal((ValueSource.DefaultValue, "1.5"), (ServicesRemoteConfig.GetValue("a").Source, ServicesRemoteConfig.GetValue("a").StringValue));
        ServicesRemoteConfig.ActivateAsync();
        Assert.Equal((ValueSource.RemoteValue, 2.0), (ServicesRemoteConfig.GetValue("a").Source, ServicesRemoteConfig.GetValue("a").DoubleValue));
        // Activation replaces only the keys that were fetched, so "b" keeps its default.
        Assert.True(ServicesRemoteConfig.GetValue("b").BooleanValue);
        Assert.Equal(ValueSource.StaticValue, ServicesRemoteConfig.GetValue("c").Source);
        Assert.Equal(w.Now, ServicesRemoteConfig.Info.FetchTime);

        // Within the cache time nothing is read again.
        Assert.True(ServicesRemoteConfig.FetchAsync(TimeSpan.FromHours(1)).IsCompletedSuccessfully);
        // The test clock stands still, so no time has passed since the fetch and the one-hour
        // limit holds. The single load is the one made with a cache time of zero.
        Assert.Equal(1, w.Settings.Loads);
    }
}
