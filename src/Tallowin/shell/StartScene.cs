/*
 * Builds the opening screen in code and answers its buttons. Build creates the camera, the canvas
 * and the view component, hangs the labels, card, buttons and hidden lobby panel under the canvas,
 * and finishes with the scene host. After that, control arrives through button listeners and
 * through the LobbyShown event of a local match client, subscribed in Start and dropped in
 * OnDestroy. The lobby that event delivers is kept until the player starts or leaves the match.
 * The label and button helpers also serve the second screen, so a change to them shows on both.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Platform.Tournament;
using Quillfen.Toolbox;

namespace Quillfen.Shell;

/// <summary>
/// The opening screen until the home screen stands: the title, a sample card, a button that bounces the
/// card with a click, a button that wipes over to a second screen and, when a local match was given, the
/// match's lobby with its rules. It carries the shell's persistent host, global context and popup canvas.
/// </summary>
public sealed class StartScene : Component
{
    /// <summary>
    /// Build assigns these four only after the component has been added, lobbyRules through
    /// MakeLobby, so nothing may use them earlier.
    /// </summary>
    private RectTransform card = null!;
    private AudioSource clickSource = null!;
    private SceneObject lobbyPanel = null!;
    private Label lobbyRules = null!;
    /// <summary>
    /// Null while no lobby waits for the player's answer.
    /// </summary>
    private LocalMatchLobby? openLobby;

    public static void Build()
    {
        ProductStartup.createServiceObjects();

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(20, 82, 48));

        var canvasObject = SceneObject.CreateUI("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>(s =>
        {
            s.ScaleMode = ScaleMode.ScaleWithScreenSize;
            s.ReferenceResolution = new Vector2(1080, 1920);
            s.MatchWidthOrHeight = 0.5f;
        });
        var root = canvasObject.Transform;
        var view = canvasObject.AddComponent<StartScene>();

        AddLabel(root, "Title", "Tallowin", 150, new Vector2(0, 620), 900, 200, bold: true);
        AddLabel(root, "Subtitle", "<color=#f2d479>\u2660 \u2665 \u2666 \u2663</color>\neleven timed card games", 56, new Vector2(0, 420), 900, 180);

        view.card = MakeCard(root);

        var play = AddButton(root, "Bounce", "Deal a card", new Vector2(0, -520));
        play.OnClick.AddListener(view.bounce);

        var next = AddButton(root, "Transition", "Another screen", new Vector2(0, -700));
        // Going through TransitionView rather than loading directly saves progress before the
        // scene is left.
        next.OnClick.AddListener(static () => TransitionView.LoadScene(true, TransitionCheckScene.Name, SceneHost.WipeGreen));

        view.clickSource = canvasObject.AddComponent<AudioSource>(a => a.Clip = SoundLibrary.clip(SoundLibrary.Sound.Deal));

        // Buttons are 140 high and 180 apart, which leaves gaps of 40; this third one ends at
        // -950, just inside the lower edge at -960 of the 1920-unit reference height.
        if (AppModel.SkillzEnabled)
        {
            var tournament = AddButton(root, "Tournament", "Tournament", new Vector2(0, -880));
            tournament.OnClick.AddListener(view.openTournament);
        }
        // Made after the other elements so that it is drawn over them.
        view.lobbyPanel = view.MakeLobby(root);

        SceneHost.Build();
    }

    protected override void Start()
    {
        // The client has to be in place before this runs; with any other kind of client the lobby
        // panel stays hidden.
        if (MultiplayerModel.client is LocalMatchClient local) local.LobbyShown += showLobby;
    }

    protected override void OnDestroy()
    {
        // The client is reached statically and can outlive the scene; a handler left on it would
        // write to the labels of a destroyed screen.
        if (MultiplayerModel.client is LocalMatchClient local) local.LobbyShown -= showLobby;
    }

    private void bounce()
    {
        // A quick second press would otherwise leave two sequences writing the card's scale at
        // once.
        StopAllSequences();
        clickSource.Play();
        StartSequence(Anims.scale(card, 0.6f, 1f, 0.6f, 0f, Anims.Modes.Spring));
    }

    /// <summary>
    /// Does not open the panel itself; that happens when the client raises LobbyShown.
    /// </summary>
    private void openTournament() => MultiplayerModel.Launch();

    private void showLobby(LocalMatchLobby lobby)
    {
        openLobby = lobby;
        var sb = new System.Text.StringBuilder();
        sb.Append("<b>").Append(lobby.PlayerName).Append("</b>\n");
        // A rule with key Time and value 90 becomes the line "Time: 90"; a null value leaves
        // nothing after the colon.
        foreach (var rule in lobby.Rules) sb.Append(rule.Key).Append(": ").Append(rule.Value ?? "").Append('\n');
        lobbyRules.Text = sb.ToString();
        lobbyPanel.SetActive(true);
    }

    private void startMatch()
    {
        lobbyPanel.SetActive(false);
        openLobby?.Start();
        // Once cleared, a repeated call only hides the panel and cannot start the same lobby
        // twice.
        openLobby = null;
    }

    private void leaveLobby()
    {
        lobbyPanel.SetActive(false);
        openLobby?.Leave();
        openLobby = null;
    }

    private SceneObject MakeLobby(Transform root)
    {
        var panel = SceneObject.CreateUI("Lobby", root);
        panel.RectTransform!.Stretch();
        panel.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.85f));
        AddLabel(panel.Transform, "Heading", "Tournament match", 80, new Vector2(0, 600), 900, 140, bold: true);
        lobbyRules = AddLabel(panel.Transform, "Rules", "", 48, new Vector2(0, 100), 860, 800);
        // Start and Leave sit exactly where the screen's first two buttons do, so the panel must
        // cover those.
        AddButton(panel.Transform, "Start", "Start match", new Vector2(0, -520)).OnClick.AddListener(startMatch);
        AddButton(panel.Transform, "Leave", "Leave", new Vector2(0, -700)).OnClick.AddListener(leaveLobby);
        panel.SetActive(false);
        return panel;
    }

    internal static Label AddLabel(Transform parent, string name, string text, float size, Vector2 at, float width, float height, bool bold = false)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(width, height);
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Bold = bold;
            l.Alignment = TextAnchor.MiddleCenter;
            // A button's label spans its whole area, so it must let touches through to the button.
            l.RaycastTarget = false;
        });
    }

    internal static Button AddButton(Transform parent, string name, string text, Vector2 at)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(560, 140);
        o.AddComponent<Image>(i =>
        {
            i.Sprite = roundedSprite;
            i.Type = ImageType.Sliced;
            i.Color = Color.FromBytes(242, 212, 121);
        });
        var button = o.AddComponent<Button>();
        var label = AddLabel(o.Transform, "Text", text, 60, Vector2.Zero, 560, 140, bold: true);
        label.Color = Color.FromBytes(30, 40, 30);
        return button;
    }

    /// <summary>
    /// Returns the transform because bounce scales it, and the corner and pip labels, being
    /// children, scale along.
    /// </summary>
    private static RectTransform MakeCard(Transform root)
    {
        var o = SceneObject.CreateUI("Card", root);
        var rt = o.RectTransform!;
        rt.AnchoredPosition = new Vector2(0, -20);
        rt.SizeDelta = new Vector2(360, 500);
        o.AddComponent<Image>(i => { i.Sprite = roundedSprite; i.Type = ImageType.Sliced; });
        // Spans x -170 to -70 and y 75 to 245, inside the card's half size of 180 by 250.
        var corner = AddLabel(o.Transform, "Corner", "<color=#c62828>A\n\u2665</color>", 70, new Vector2(-120, 160), 100, 170, bold: true);
        corner.Alignment = TextAnchor.UpperCenter;
        AddLabel(o.Transform, "Pip", "<color=#c62828>\u2665</color>", 220, Vector2.Zero, 300, 300);
        return rt;
    }

    /// <summary>
    /// Drawn on first use and then shared by the card and the buttons, so changing it would alter
    /// them all.
    /// </summary>
    private static Sprite? rounded;

    /// <summary>A white rounded rectangle, nine-sliced so buttons and cards of any size keep round corners.</summary>
    private static Sprite roundedSprite
    {
        get
        {
            if (rounded != null) return rounded;
            const int size = 64, radius = 20;
            var tex = new Texture2D(size, size) { Name = "rounded" };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Distance from the pixel's centre to the inner span 20 to 44, zero within it:
                    // x = 0 and x = 63 both give 19.5, x = 30 gives 0.
                    float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (size - radius)));
                    float dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (size - radius)));
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    // Fades the edge over one pixel: full up to distance 19.5, half at 20, nothing
                    // from 20.5. The corner pixel, at about 27.6, is clear.
                    float a = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                    tex.SetPixel(x, y, new Color(1, 1, 1, a));
                }
            tex.Apply();
            // The border equals the radius, so the curved corners keep their size and only the 24
            // pixels between them stretch.
            rounded = new Sprite(tex, border: new Vector4(radius, radius, radius, radius));
            return rounded;
        }
    }
}
