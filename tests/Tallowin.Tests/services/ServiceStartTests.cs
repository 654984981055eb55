/*
 * Checks the start of the services and the analytics that depend on it. A FirebaseInit component,
 * once added to a scene object, finishes on the next frame: it marks the services as up and runs
 * the steps queued in the static postInitCallbacks. Analytics.track hands an event to the product
 * and engine channels at once, and to the services channel only after that start. The tests step
 * the host frame by frame and read back the log and the recorded events.
 */
using Quillfen.Engine;
using Quillfen.Platform.Analytics;
using Quillfen.Platform.Services;
using Quillfen.Services;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

public class ServiceStartTests
{
    /// <summary>
    /// Queues its step from its own Start, as a scene component would. Ran and Step must be set in
    /// the AddComponent callback, because the step reads them when the queue runs.
    /// </summary>
    private sealed class Starter : Component
    {
        public List<string>? Ran;
        public string Step = "";
        protected override void Start() => FirebaseInit.postInitCallbacks += () => Ran!.Add(Step);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void the_queue_runs_once_on_the_first_frame_after_the_check_whatever_its_result(bool fail)
    {
        using var w = new TestWorld();
        ServicesApp.FailDependencyCheck = fail;
        var ran = new List<string>();
        // Queued before any start-up object exists, so it has to wait in the static queue.
        FirebaseInit.postInitCallbacks += () => ran.Add("early");
        var host = new SceneObject("services");
        host.AddComponent<FirebaseInit>();
        host.AddComponent<Starter>(s => { s.Ran = ran; s.Step = "starter"; });
        // Adding the components is not enough; the start completes only with a frame.
        Assert.False(FirebaseInit.initialized);
        Assert.Empty(ran);

        w.Host.Step();
        Assert.True(FirebaseInit.initialized);
        // Steps run in the order they were queued, and one queued by a component's Start still
        // makes the same frame.
        Assert.Equal(new[] { "early", "starter" }, ran);
        w.Host.Step(3);
        Assert.Equal(2, ran.Count);

        // A failed check requests the quit and logs it, yet the queue has run and initialized is
        // true all the same.
        Assert.Equal(fail, App.IsQuitRequested);
        Assert.Equal(fail, w.Logged("Could not resolve all Firebase dependencies: UnavailableOther.  QUITTING"));
        Assert.True(w.Logged("FirebaseInit initialization complete!"));
        // The start event goes out either way.
        var open = Assert.Single(w.Analytics.Events(AnalyticsChannels.Services));
        Assert.Equal(ServicesAnalytics.EventAppOpen, open.Name);
    }

    [Fact]
    public void a_failing_step_ends_the_run_and_a_late_step_waits_for_the_next_start_up_object()
    {
        using var w = new TestWorld();
        var ran = new List<string>();
        FirebaseInit.postInitCallbacks += () => ran.Add("a");
        // The queue is a multicast delegate, so an exception here keeps the steps after it from
        // running.
        FirebaseInit.postInitCallbacks += () => throw new InvalidOperationException("step failed");
        FirebaseInit.postInitCallbacks += () => ran.Add("never");
        new SceneObject("services").AddComponent<FirebaseInit>();
        w.Host.Step();
        Assert.Equal(new[] { "a" }, ran);
        Assert.Contains(w.LogLines, l => l.type == LogType.Exception && l.text.Contains("step failed"));
        // The queue is emptied even after a failed run; otherwise "a" would run again with the
        // next start-up object.
        Assert.Null(FirebaseInit.postInitCallbacks);

        // The services are already up, but that does not run a new step: two more frames leave it
        // waiting until another FirebaseInit is added.
        FirebaseInit.postInitCallbacks += () => ran.Add("late");
        w.Host.Step(2);
        Assert.Equal(new[] { "a" }, ran);
        new SceneObject("services 2").AddComponent<FirebaseInit>();
        w.Host.Step();
        Assert.Equal(new[] { "a", "late" }, ran);
    }
}

public class AnalyticsTests
{
    /// <summary>
    /// The rule puts a "t" in front and turns everything but unaccented letters and underscores
    /// into "_", digits included: " 21 " becomes four underscores. The last name has 40 characters,
    /// which the prefix would make 41, so its end is cut off.
    /// </summary>
    [Theory]
    [InlineData("game Start", "tgame_Start")]
    [InlineData("view App", "tview_App")]
    [InlineData("home 21 Zarnik", "thome____Zarnik")]
    [InlineData("under_score.dot-ü", "tunder_score_dot__")]
    [InlineData("", "t")]
    [InlineData("a123456789012345678901234567890123456789", "ta______________________________________")]
    public void the_name_rule(string name, string expected)
    {
        Assert.Equal(expected, FirebaseInit.Sterilize(name));
        Assert.True(expected.Length <= 40);
    }

    [Fact]
    public void before_the_services_are_up_an_event_reaches_the_product_client_and_the_engine_only()
    {
        using var w = new TestWorld();
        // No FirebaseInit has been added here, so the services channel is not up.
        Analytics.track("game Start", "mode", "Klondike");
        Assert.Equal("game Start", Assert.Single(w.Analytics.Events(AnalyticsChannels.Product)).Name);
        Assert.Equal("game Start", Assert.Single(w.Analytics.Events(AnalyticsChannels.Engine)).Name);
        Assert.Empty(w.Analytics.Events(AnalyticsChannels.Services));
        // The log shows the name as the services would have received it, while the product and
        // engine records keep "game Start".
        Assert.True(w.Logged("Firebase not initialized yet, cannot track event [tgame_Start]"));
        // An empty key leaves the client unstarted, so the next event tries again.
        Assert.False(Analytics.trackingInitiated);
        Assert.Equal("Android", Analytics.trackingPlatform);
    }

    [Fact]
    public void once_up_every_sink_gets_the_event_and_the_services_get_typed_parameters()
    {
        using var w = new TestWorld();
        new SceneObject("services").AddComponent<FirebaseInit>();
        w.Host.Step();
        // The start itself sends an event to the services, which would upset the single-record
        // checks below.
        w.Analytics.Records.Clear();

        // One value of each kind, to show what the services channel keeps, converts or drops.
        var props = new Dictionary<string, object?> { ["isCash"] = true, ["entryFee"] = "60", ["score"] = 12, ["pct"] = 0.5f, ["big"] = 5L, ["d"] = 2.5, ["none"] = null, ["key with blank"] = "x" };
        Analytics.track("game Done", props);

        var product = Assert.Single(w.Analytics.Events(AnalyticsChannels.Product));
        Assert.Equal(props.Count, product.Properties.Count);
        Assert.True(product.TryGetProperty("isCash", out var cash) && (bool)cash!);
        Assert.Single(w.Analytics.Events(AnalyticsChannels.Engine));
        var services = Assert.Single(w.Analytics.Events(AnalyticsChannels.Services));
        Assert.Equal("tgame_Done", services.Name);
        // The bool and the null are left out and the rest keep their order. The name rule does not
        // touch parameter keys: "key with blank" stays as it is.
        Assert.Equal(new[] { "entryFee", "score", "pct", "big", "d", "key with blank" }, services.Properties.Select(p => p.Key));
        // The int 12 arrives as a long, and the float 0.5 below as a double.
        Assert.IsType<long>(services.Properties[1].Value);
        Assert.Equal(0.5, services.Properties[2].Value);
        Assert.IsType<long>(services.Properties[3].Value);

        Analytics.setUserProperty("played Cash", true);
        var up = Assert.Single(w.Analytics.UserProperties(AnalyticsChannels.Services));
        // A user property name follows the same rule as an event name, and its value is sent as
        // text; the product channel still gets the bool.
        Assert.Equal(("tplayed_Cash", (object?)"True"), (up.Name, up.Value));
        Assert.Equal(true, Assert.Single(w.Analytics.UserProperties(AnalyticsChannels.Product)).Value);
    }

    [Fact]
    public void the_json_lines_file_holds_one_line_per_record()
    {
        using var w = new TestWorld();
        var sink = new JsonLinesAnalyticsSink();
        AnalyticsOutput.Sink = sink;
        Analytics.track("view Home");
        Analytics.track("game Done", "score", float.NaN, "ok", true);
        Assert.Equal(Path.Combine(w.Dir, "analytics.jsonl"), sink.FilePath);
        var lines = File.ReadAllLines(sink.FilePath);
        // Two events, each written once for the product and once for the engine, make four lines;
        // the services are not up and add none.
        Assert.Equal(4, lines.Length);
        foreach (var l in lines) System.Text.Json.JsonDocument.Parse(l).Dispose();
        // JSON has no NaN, so the score is written as null and the line still parses.
        Assert.Contains("\"score\":null", lines[2]);
        Assert.Contains("\"channel\":\"engine\"", lines[3]);
    }
}
