namespace Quillfen.Shell;

/// <summary>
/// The banner that announces the match's game mode as a deal starts: the mode's name, picture and subtext
/// by mode number, then its animation, which plays the chime and the whoosh at its own moments and
/// decides what happens to the banner afterwards.
/// </summary>
public class GameModeAnnouncer : Component
{
    public const string AnnounceState = "Announce";

    public Label? GameModeLabel;
    public Label? SubtextLabel;
    public Image? GameModeImage;
    public Animator? Animator;
    public SolitaireAudioModel? AudioModel;
    /// <summary>Mode names by game mode number.</summary>
    public List<string> Label = new();
    /// <summary>Mode pictures by game mode number.</summary>
    public List<Sprite?> Image = new();
    /// <summary>Mode subtexts by game mode number.</summary>
    public List<string> Subtext = new();

    // The parts the built timeline moves.
    private CanvasGroup? group;
    private Transform? ribbon;
    private Vector3 ribbonRest;

    protected override void OnCloned(CloneMap map)
    {
        Label = new List<string>(Label);
        Image = new List<Sprite?>(Image);
        Subtext = new List<string>(Subtext);
    }

    /// <summary>Shows mode <paramref name="gameModeIndex"/> and plays the banner's animation from its start,
    /// also when it is still playing.</summary>
    public void ShowGameMode(int gameModeIndex)
    {
        if (Animator.IsAlive())
        {
            // Back to the first frame of the opening state, so the animation starts over when the banner shows.
            string? initial = Animator!.DefaultState ?? (Animator.States.Count > 0 ? Animator.States[0].Name : null);
            if (initial != null) Animator.Play(initial, 0f);
        }
        if (GameModeLabel != null) GameModeLabel.Text = entry(Label, gameModeIndex, "label") ?? GameModeLabel.Text;
        if (GameModeImage != null && Tools.isValidIndex(Image, gameModeIndex)) GameModeImage.Sprite = Image[gameModeIndex];
        if (SubtextLabel != null) SubtextLabel.Text = entry(Subtext, gameModeIndex, "subtext") ?? SubtextLabel.Text;
        SceneObject.Activate();
    }

    public void PlayChimeSound() => AudioModel?.Play(AudioModel.gameModeChime, 0f);

    public void PlayWhooshSound() => AudioModel?.Play(AudioModel.whoosh, 0f);

    private string? entry(List<string> list, int index, string what)
    {
        if (Tools.isValidIndex(list, index)) return list[index];
        Log.Info("GameModeAnnouncer has no " + what + " for mode " + index);
        return null;
    }

    // ---------------------------------------------------------------- the built banner's timeline

    private void setAlpha(float a)
    {
        if (group.IsAlive()) group!.Alpha = a;
    }

    private void setRibbonScale(float s)
    {
        if (ribbon.IsAlive()) ribbon!.LocalScale = new Vector3(s, s, 1f);
    }

    private void setRibbonRise(float dy)
    {
        if (ribbon.IsAlive()) ribbon!.LocalPosition = ribbonRest + new Vector3(0f, dy, 0f);
    }

    private void finish() => SceneObject.Deactivate();

    /// <summary>
    /// Makes a hidden banner across the upper middle of <paramref name="parent"/> (a screen canvas): a ribbon
    /// with the mode's picture, name and subtext. Its timeline pops the ribbon in with the whoosh, rings the
    /// chime as it lands, holds it for a moment, lifts it away as it fades and then deactivates the banner.
    /// The banner never takes a press. Without pictures every mode shows a star.
    /// </summary>
    public static GameModeAnnouncer create(Transform parent, SolitaireAudioModel? audio,
        IReadOnlyList<string> labels, IReadOnlyList<string> subtexts, IReadOnlyList<Sprite?>? images = null)
    {
        var root = DialogSkin.stretched(parent, "Game Mode Banner").SceneObject;
        var group = root.AddComponent<CanvasGroup>(g => { g.BlocksRaycasts = false; g.Interactable = false; });

        // A gold ribbon with a slate face inset in it: the gold reads as a frame.
        var ribbon = DialogSkin.panel(root.Transform, "Ribbon", new Vector2(0, 360), new Vector2(900, 300), DialogSkin.Gold);
        var inner = DialogSkin.stretched(ribbon, "Inner");
        inner.Stretch(8, 8, 8, 8);
        DialogSkin.image(inner.SceneObject, DialogSkin.Rounded, DialogSkin.Slate);
        var picture = DialogSkin.rect(ribbon, "Picture", new Vector2(-310, 0), new Vector2(190, 190));
        var pictureImage = DialogSkin.image(picture.SceneObject, DialogSkin.Star, DialogSkin.Gold);
        var name = DialogSkin.label(ribbon, "Mode", "", 84, new Vector2(95, 40), new Vector2(600, 120),
            DialogSkin.Paper, bold: true, align: TextAnchor.MiddleLeft);
        var sub = DialogSkin.label(ribbon, "Subtext", "", 44, new Vector2(95, -70), new Vector2(600, 90),
            DialogSkin.Gold, align: TextAnchor.MiddleLeft);

        var animator = root.AddComponent<Animator>();
        var view = root.AddComponent<GameModeAnnouncer>(a =>
        {
            a.GameModeLabel = name;
            a.SubtextLabel = sub;
            a.GameModeImage = pictureImage;
            a.Animator = animator;
            a.AudioModel = audio;
            a.group = group;
            a.ribbon = ribbon;
            a.ribbonRest = ribbon.LocalPosition;
        });
        for (int i = 0; i < labels.Count; i++)
        {
            view.Label.Add(labels[i]);
            view.Subtext.Add(i < subtexts.Count ? subtexts[i] : "");
            view.Image.Add(images != null && i < images.Count && images[i] != null ? images[i] : DialogSkin.Star);
        }

        animator.DefaultState = AnnounceState;
        animator.AddState(AnnounceState, 2.7f)
            .Track(view.setAlpha, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.18f, 1f), new Keyframe(2.2f, 1f), new Keyframe(2.6f, 0f)))
            .Track(view.setRibbonScale, new AnimationCurve(new Keyframe(0f, 0.55f), new Keyframe(0.24f, 1.08f), new Keyframe(0.38f, 1f)))
            .Track(view.setRibbonRise, new AnimationCurve(new Keyframe(0f, -40f), new Keyframe(0.3f, 0f), new Keyframe(2.2f, 0f), new Keyframe(2.6f, 90f)))
            .Event(0.02f, view.PlayWhooshSound)
            .Event(0.3f, view.PlayChimeSound)
            .Event(2.7f, view.finish);
        root.SetActive(false);
        return view;
    }
}
