using System.Net;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Services;
using Quillfen.Shell;

namespace Quillfen.Tests.Services;

public class PromoPulldownPanelTests
{
    private const string Endpoint = "https://lists.quillfen.example";
    private const string Address = "player.one+cards@mail.quillfen.example";

    /// <summary>Answers every post with one status (or fails it), keeping what was sent.</summary>
    private sealed class FakeList : HttpMessageHandler
    {
        public HttpStatusCode Status = HttpStatusCode.OK;
        public Exception? Failure;
        public int Posts;
        public string? Url, Body, ContentType;
        public HttpMethod? Method;

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            Interlocked.Increment(ref Posts);
            Method = request.Method;
            Url = request.RequestUri!.AbsoluteUri;
            ContentType = request.Content?.Headers.ContentType?.MediaType;
            Body = request.Content == null ? null : await request.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
            if (Failure != null) throw Failure;
            return new HttpResponseMessage(Status);
        }
    }

    private sealed class Panel
    {
        public readonly PromoPulldownPanel View;
        public readonly FakeList List = new();
        public Panel(PromoPulldownPanel view) { View = view; }
        public Label Answer => View.emailResponseLabel!;
    }

    private static Panel Make(RemoteWorld w, bool endpoint = true, IReadOnlyList<string>? titles = null)
    {
        if (endpoint) PromoSettings.mailingListEndpoint = Endpoint;
        var canvas = SceneHost.MakeScreenCanvas("Canvas");
        var view = PromoPulldownPanel.create(canvas.Transform, null, titles ?? new[] { "Klondike", "Tallowin" });
        var p = new Panel(view);
        PostHttp.handler = p.List;
        w.Host.Step();
        return p;
    }

    private static void Send(RemoteWorld w, Panel p, string address = Address)
    {
        p.View.emailInputField!.Text = address;
        p.View.signupForNewsletter();
        RemoteWorld.AwaitPost();
        w.Host.Step();
    }

    [Fact]
    public void each_toggle_slides_at_once_and_every_other_one_sends_the_view_event()
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        var panel = p.View.mainPanel!;
        var background = p.View.background!;
        var sparkle = new SceneObject("Sparkle").AddComponent<ParticleBurst>(b => b.Duration = 10f);
        p.View.particlesToToggle.Add(sparkle);
        sparkle.Play();
        Assert.False(background.ActiveSelf);
        var start = panel.Position;

        p.View.togglePanel();
        Assert.Equal(start, p.View.posOut);
        Assert.True(background.ActiveSelf);
        Assert.False(sparkle.IsPlaying);
        w.Host.RunFor(0.6f);
        Assert.Equal(Vector3.Zero, panel.Position);
        Assert.Equal(1f, background.GetComponent<CanvasGroup>()!.Alpha);

        p.View.togglePanel();
        Assert.True(sparkle.IsPlaying);
        w.Host.RunFor(0.3f);
        Assert.True(background.ActiveSelf);
        w.Host.RunFor(0.3f);
        Assert.Equal(start, panel.Position);
        Assert.False(background.ActiveSelf);

        p.View.togglePanel();
        Assert.Equal(new[] { "view PromoPanel", "view PromoPanel" }, w.ProductEventNames());
    }

    [Fact]
    public void a_toggle_during_the_slide_out_keeps_the_background_of_the_panel_coming_back()
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        p.View.togglePanel();
        w.Host.RunFor(0.6f);
        p.View.togglePanel();
        w.Host.RunFor(0.2f);
        p.View.togglePanel();
        w.Host.RunFor(1f);
        Assert.True(p.View.shouldShow);
        Assert.True(p.View.background!.ActiveSelf);
        Assert.Equal(Vector3.Zero, p.View.mainPanel!.Position);
    }

    [Fact]
    public void the_form_posts_the_four_fields_url_encoded_to_the_signup_path_and_never_logs_the_address()
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        var animator = p.View.newsletter!.GetComponent<Animator>()!;
        p.View.emailInputField!.Text = Address;
        p.View.signupForNewsletter();
        Assert.True(animator.IsTriggerSet("Send"));
        RemoteWorld.AwaitPost();
        w.Host.Step();
        Assert.Equal("Send", animator.GetCurrentStateName());

        Assert.Equal(HttpMethod.Post, p.List.Method);
        Assert.Equal(Endpoint + "/emailsignup", p.List.Url);
        Assert.Equal("application/x-www-form-urlencoded", p.List.ContentType);
        Assert.Equal("email_address=player.one%2Bcards%40mail.quillfen.example&referrer=quillfen_xpromo_pulldown"
            + "&email_list=quillfen_studios&app_title=Tallowin", p.List.Body);
        Assert.Equal(new[] { "newsletter Submit", "newsletter Success" }, w.ProductEventNames());
        Assert.DoesNotContain(w.World.LogLines, l => l.text.Contains("player.one", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(HttpStatusCode.Created, "newsletter Success", PromoPulldownPanel.ThankYou, true)]
    [InlineData(HttpStatusCode.NotFound, "newsletter Fail Email", PromoPulldownPanel.InvalidAddress, false)]
    [InlineData(HttpStatusCode.BadRequest, "newsletter Fail Email", PromoPulldownPanel.InvalidAddress, false)]
    [InlineData(HttpStatusCode.InternalServerError, "newsletter Fail Other", PromoPulldownPanel.TryLater, false)]
    [InlineData(HttpStatusCode.Found, "newsletter Fail Other", PromoPulldownPanel.TryLater, false)]
    public void the_answer_decides_what_the_player_sees(HttpStatusCode status, string evt, string text, bool good)
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        p.List.Status = status;
        Send(w, p);
        Assert.Equal(new[] { "newsletter Submit", evt }, w.ProductEventNames());
        Assert.Equal(text, p.Answer.Text);
        Assert.Equal(good ? p.View.emailColorGood : p.View.emailColorError, p.Answer.Color);

        // Only the thank-you goes away by itself; a failure stays until the panel is shown again.
        w.Host.RunFor(6f);
        Assert.Equal(good ? "" : text, p.Answer.Text);
        p.View.togglePanel();
        Assert.Equal("", p.Answer.Text);
        Assert.Equal(p.View.emailColorGood, p.Answer.Color);
    }

    [Fact]
    public void the_thank_you_fades_out_from_five_seconds_and_is_gone_at_five_and_a_half()
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        Send(w, p);
        w.Host.RunFor(4.9f);
        Assert.Equal((PromoPulldownPanel.ThankYou, 1f), (p.Answer.Text, p.Answer.Color.A));
        w.Host.RunFor(0.35f);
        Assert.InRange(p.Answer.Color.A, 0.05f, 0.95f);
        w.Host.RunFor(0.35f);
        Assert.Equal(("", p.View.emailColorGood), (p.Answer.Text, p.Answer.Color));
    }

    [Fact]
    public void a_new_answer_during_the_fade_is_not_wiped_by_it()
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        Send(w, p);
        w.Host.RunFor(5.2f);
        p.List.Status = HttpStatusCode.ServiceUnavailable;
        Send(w, p);
        w.Host.RunFor(2f);
        Assert.Equal((PromoPulldownPanel.TryLater, p.View.emailColorError), (p.Answer.Text, p.Answer.Color));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_request_without_an_answer_is_a_web_failure_that_leaves_the_answer_line_alone(bool timeout)
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        p.List.Failure = timeout ? new TaskCanceledException("timed out") : new HttpRequestException("Connection refused");
        p.Answer.Text = "earlier";
        Send(w, p);
        Assert.True(w.Logged("Got Error: " + (timeout ? "The request timed out." : "Connection refused"), LogType.Warning));
        Assert.True(w.Logged("The http form request failed", LogType.Error));
        Assert.Equal(new[] { "newsletter Submit", "newsletter Fail Web" }, w.ProductEventNames());
        Assert.Equal("earlier", p.Answer.Text);
    }

    [Theory]
    [InlineData("")]
    [InlineData("player")]
    [InlineData("player@")]
    [InlineData("player@mail")]
    public void an_address_of_the_wrong_shape_never_leaves_the_device(string address)
    {
        using var w = new RemoteWorld();
        var p = Make(w);
        p.View.emailInputField!.Text = address;
        p.View.signupForNewsletter();
        w.Host.Step(3);
        Assert.Equal(0, p.List.Posts);
        Assert.Null(PostHttp.lastSend);
        Assert.Equal((PromoPulldownPanel.InvalidAddress, p.View.emailColorError), (p.Answer.Text, p.Answer.Color));
        Assert.Equal(new[] { "newsletter Fail Email" }, w.ProductEventNames());
    }

    [Theory]
    [InlineData("   ")]
    [InlineData("@mail.quillfen.example")]
    [InlineData("pla yer@mail.quillfen.example")]
    [InlineData("player@@mail.quillfen.example")]
    [InlineData("player@mail..quillfen.example")]
    [InlineData(".player@mail.quillfen.example")]
    [InlineData("player.@mail.quillfen.example")]
    [InlineData("player@-mail.quillfen.example")]
    [InlineData("player@mail.quillfen.example.")]
    [InlineData("Player <player@mail.quillfen.example>")]
    [InlineData("player@mail.quillfen.e")]
    [InlineData("player@mail.quillfen.example\n")]
    public void implausible_addresses(string address) => Assert.False(PromoPulldownPanel.isPlausibleEmail(address.Replace("\\n", "\n")));

    [Theory]
    [InlineData("a@b.co")]
    [InlineData("first.last+tag@sub.domain.example")]
    [InlineData("o'brien@quillfen.example")]
    [InlineData("joueur@exemple.fr")]
    [InlineData("spieler@bücher.example")]
    public void plausible_addresses(string address) => Assert.True(PromoPulldownPanel.isPlausibleEmail(address));

    [Fact]
    public void without_a_mailing_list_the_form_is_hidden_and_a_send_fails_plainly()
    {
        using var w = new RemoteWorld();
        var p = Make(w, endpoint: false);
        Assert.False(p.View.newsletter!.ActiveSelf);
        p.View.emailInputField!.Text = Address;
        p.View.signupForNewsletter();
        Assert.Equal(0, p.List.Posts);
        Assert.Equal(PromoPulldownPanel.TryLater, p.Answer.Text);
        Assert.Contains(w.World.LogLines, l => l.type == LogType.Warning && l.text.StartsWith("No mailing-list endpoint", StringComparison.Ordinal));
        Assert.Empty(w.ProductEventNames());
    }

    [Theory]
    [InlineData("http://lists.quillfen.example", "")]
    [InlineData("ftp://lists.quillfen.example", "")]
    [InlineData("https://user:key@lists.quillfen.example", "")]
    [InlineData("lists.quillfen.example", "")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/emailsignup")]
    [InlineData("https://lists.quillfen.example/", "https://lists.quillfen.example/emailsignup")]
    public void only_an_https_endpoint_is_taken(string setting, string signup)
    {
        using var w = new RemoteWorld();
        PromoSettings.mailingListEndpoint = setting;
        Assert.Equal(signup, PromoSettings.signupAddress);
    }

    [Fact]
    public void the_settings_file_gives_the_addresses()
    {
        using var w = new RemoteWorld();
        App.DataPathGiven = true;
        try
        {
            File.WriteAllText(Path.Combine(App.ConfigPath, PromoSettings.FileName),
                "{\"mailingListEndpoint\": \"https://lists.quillfen.example\", \"welcomePage\": \"javascript:alert(1)\"}");
            PromoSettings.reset();
            Assert.Equal("https://lists.quillfen.example", PromoSettings.mailingListEndpoint);
            Assert.Equal("", PromoSettings.welcomePage);
        }
        finally { App.DataPathGiven = false; }
    }

    [Fact]
    public void a_post_to_an_address_that_is_not_https_is_refused_before_any_request()
    {
        using var w = new RemoteWorld();
        var list = new FakeList();
        PostHttp.handler = list;
        PostHttp.Request? failed = null;
        var host = new SceneObject("poster").AddComponent<Poster>();
        host.StartSequence(PostHttp.Post("http://lists.quillfen.example/emailsignup", new[] { new KeyValuePair<string, string>("a", "b") }, null, r => failed = r));
        w.Host.Step(2);
        Assert.Equal(0, list.Posts);
        Assert.NotNull(failed);
        Assert.True(failed!.isNetworkError);
    }

    [Fact]
    public void the_apps_own_button_hides_and_the_others_open_their_store_or_the_welcome_page()
    {
        using var w = new RemoteWorld();
        DeviceDetection.runningOnAndroid = static () => true;
        var p = Make(w, titles: new[] { "Klondike", "Tallowin", "Spider" });
        var buttons = p.View.GetComponentsInChildrenOf<PromoPulldownGameButton>();
        Assert.Equal(new[] { true, false, true }, buttons.ConvertAll(b => b.SceneObject.ActiveSelf));

        Assert.True(PromoLoader.tryParse("{\"data\":[{\"appTitle\":\"Klondike\",\"androidUrl\":\"https://android.quillfen.example/Klondike\"}]}", out PromoLoader.sXPromoDict));
        buttons[0].GetComponent<Button>()!.Press();
        buttons[2].GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "https://android.quillfen.example/Klondike", RemoteWorld.WelcomePage }, w.Opened);
        Assert.True(w.Logged("Error getting appData from XPromoDict for Spider", LogType.Error));
    }
}

internal sealed class Poster : Component { }

internal static class PanelLookup
{
    public static List<T> GetComponentsInChildrenOf<T>(this Component c) where T : class =>
        c.SceneObject.GetComponentsInChildren<T>(includeInactive: true);
}
