namespace Quillfen.Services;

/// <summary>
/// The pull-down panel of the maker's other apps with the newsletter form. A button toggles it: it slides in
/// over a dimmed background and out again. The form sends the player's address to the maker's mailing list
/// (a setting; without it the form is hidden) and shows the answer under the field.
/// </summary>
public sealed partial class PromoPulldownPanel : Component
{
    public const string Referrer = "quillfen_xpromo_pulldown";
    public const string EmailList = "quillfen_studios";
    public const string SendTrigger = "Send";

    public const string ThankYou = "Thank you!";
    public const string InvalidAddress = "Please enter a valid email address";
    public const string TryLater = "Whoops! Please try again later";

    public HomeAudioModel? audioModel;
    public SceneObject? background;
    public RectTransform? mainPanel;
    /// <summary>Nothing reads it.</summary>
    public RectTransform? showBtnTransform;
    public SceneObject? newsletter;
    public float moveInTime = 0.5f;
    public Anims.Modes moveInMode = Anims.Modes.EaseOut;
    public float moveInFadeTime = 0.3f;
    public float moveOutTime = 0.5f;
    public Anims.Modes moveOutMode = Anims.Modes.EaseOut;
    public float moveOutFadeTime = 0.3f;
    public InputField? emailInputField;
    public Label? emailResponseLabel;
    public Color emailColorError = Color.FromBytes(198, 40, 40);
    public Color emailColorGood = Color.FromBytes(46, 125, 50);
    public readonly List<ParticleBurst> particlesToToggle = new();

    public bool shouldShow;
    public bool panelComputed;
    public Vector3 posOut;
    public Vector3 posIn;

    private Sequence? slide, backgroundFade, answerFade;

    protected override void Start()
    {
        background?.SetActive(false);
        // A form that cannot be sent anywhere is not offered.
        if (newsletter != null && !PromoSettings.hasMailingList) newsletter.SetActive(false);
    }

    public void togglePanel()
    {
        shouldShow = !shouldShow;
        if (audioModel != null) audioModel.Play(audioModel.buttonTap);
        // The new slide takes over at once: the old one must not finish after it (its last step would switch
        // the background off under a panel that is coming in).
        StopSequence(slide);
        StopSequence(backgroundFade);
        if (shouldShow)
        {
            Analytics.track("view PromoPanel");
            slide = StartSequence(slideIn());
            foreach (var p in particlesToToggle) if (p.IsAlive()) p.Stop();
        }
        else
        {
            slide = StartSequence(slideOut());
            foreach (var p in particlesToToggle) if (p.IsAlive()) p.Play();
        }
    }

    public void computePanelSize()
    {
        if (panelComputed || mainPanel == null) return;
        posIn = Vector3.Zero;
        posOut = mainPanel.Position;
        panelComputed = true;
    }

    private IEnumerator slideIn()
    {
        computePanelSize();
        clearAnswer();
        if (background != null)
        {
            background.SetActive(true);
            var fade = Anims.fadeIn(background, moveInFadeTime, 0f, Anims.Modes.EaseInOut);
            if (fade != null) backgroundFade = StartSequence(fade);
        }
        if (mainPanel != null) yield return Anims.move(mainPanel, posOut, posIn, moveInTime, 0f, moveInMode);
    }

    private IEnumerator slideOut()
    {
        computePanelSize();
        if (background != null)
        {
            // Delayed so that the fade ends with the slide.
            var fade = Anims.fadeOut(background, moveOutFadeTime, Math.Max(0f, moveOutTime - moveOutFadeTime), Anims.Modes.EaseInOut);
            if (fade != null) backgroundFade = StartSequence(fade);
        }
        if (mainPanel != null) yield return Anims.move(mainPanel, posIn, posOut, moveOutTime, 0f, moveOutMode);
        background?.SetActive(false);
    }

    public void signupForNewsletter()
    {
        // Never logged: the address is the player's own.
        var address = (emailInputField?.Text ?? "").Trim();
        if (!PromoSettings.hasMailingList)
        {
            Log.Warning("No mailing-list endpoint is set: the newsletter form cannot be sent.");
            showAnswer(TryLater, emailColorError);
            return;
        }
        if (!isPlausibleEmail(address))
        {
            // Checked here first, so a mistyped address never leaves the device.
            Analytics.track("newsletter Fail Email");
            showAnswer(InvalidAddress, emailColorError);
            return;
        }
        var form = new List<KeyValuePair<string, string>>
        {
            new("email_address", address),
            new("referrer", Referrer),
            new("email_list", EmailList),
            new("app_title", AppModel.AppTitle(AppModel.ActiveConfig)),
        };
        StartSequence(PostHttp.Post(PromoSettings.signupAddress, form, OnSignupFormResponse, OnSignupFormFail));
        newsletter?.GetComponent<Animator>()?.SetTrigger(SendTrigger);
        Analytics.track("newsletter Submit");
    }

    public void OnSignupFormResponse(PostHttp.Request request)
    {
        long status = request.responseCode;
        if (status >= 200 && status <= 299)
        {
            Analytics.track("newsletter Success");
            showAnswer(ThankYou, emailColorGood);
            if (emailResponseLabel != null)
            {
                var label = emailResponseLabel;
                answerFade = StartSequence(Anims.fadeOut(label, 0.5f, 5f, Anims.Modes.EaseInOut, () =>
                {
                    label.Text = "";
                    label.Color = emailColorGood;
                    answerFade = null;
                }));
            }
        }
        else if (status >= 400 && status <= 499)
        {
            Analytics.track("newsletter Fail Email");
            showAnswer(InvalidAddress, emailColorError);
        }
        else
        {
            Analytics.track("newsletter Fail Other");
            showAnswer(TryLater, emailColorError);
        }
    }

    public void OnSignupFormFail(PostHttp.Request request)
    {
        Log.Error("The http form request failed");
        Analytics.track("newsletter Fail Web");
    }

    private void showAnswer(string text, Color color)
    {
        // A newer answer replaces the thank-you's fade, which would otherwise wipe it.
        StopSequence(answerFade);
        answerFade = null;
        if (emailResponseLabel == null) return;
        emailResponseLabel.Text = text;
        emailResponseLabel.Color = color;
    }

    private void clearAnswer()
    {
        StopSequence(answerFade);
        answerFade = null;
        if (emailResponseLabel == null) return;
        emailResponseLabel.Text = "";
        emailResponseLabel.Color = emailColorGood;
    }

    /// <summary>
    /// A sober check of an address's shape: one "@", a local part of 1 to 64 characters and a domain with a
    /// dot, no blanks, controls, quotes or brackets, no empty dot-separated parts, 254 characters at most.
    /// Deliverability is the mailing list's to judge.
    /// </summary>
    public static bool isPlausibleEmail(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        int at = address.IndexOf('@');
        if (at <= 0 || at > 64 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (char c in address)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
            if (c is '<' or '>' or '(' or ')' or '[' or ']' or ',' or ';' or ':' or '\\' or '"') return false;
        }
        var local = address.AsSpan(0, at);
        var domain = address.AsSpan(at + 1);
        if (!dotted(local)) return false;
        if (!dotted(domain) || domain.IndexOf('.') < 0) return false;
        foreach (var part in domain.ToString().Split('.'))
        {
            if (part[0] == '-' || part[^1] == '-') return false;
            foreach (char c in part)
                if (!(char.IsLetterOrDigit(c) || c == '-' || c > 127)) return false;
        }
        return domain[(domain.LastIndexOf('.') + 1)..].Length >= 2;
    }

    private static bool dotted(ReadOnlySpan<char> s) =>
        s.Length > 0 && s[0] != '.' && s[^1] != '.' && s.IndexOf("..".AsSpan()) < 0;
}
