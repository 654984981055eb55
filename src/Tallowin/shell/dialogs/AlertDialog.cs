namespace Quillfen.Shell;

/// <summary>
/// The modal panel behind the pause, end-game and confirmation dialogs: it fades and grows in, fades and
/// shrinks out, and while it is shown every button of it that carries a countdown bar presses itself when
/// the bar runs out. Games call <see cref="show"/> and <see cref="hide"/> freely: both are idempotent.
/// </summary>
public class AlertDialog : Component
{
    /// <summary>Fades the whole dialog; taken from the dialog's own object.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>The panel that grows and shrinks.</summary>
    public Transform? dialogTransform;
    public bool shown;
    /// <summary>Seconds of the animated show and hide.</summary>
    public float animSpeed = 0.25f;
    /// <summary>The panel's scale at the hidden end of the animation.</summary>
    public float scale = 0.9f;

    private readonly List<SceneObject> descendants = new();
    private readonly List<ButtonFuse> fuses = new();

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
    }

    /// <summary>Activates the dialog (always); a dialog already shown does nothing more, so its tween and
    /// countdown bars are not restarted.</summary>
    public void show(bool animated)
    {
        SceneObject.Activate();
        if (shown) return;
        shown = true;
        // A hide still fading out must not deactivate the dialog at its end: a resume followed at once by a
        // pause would otherwise leave the game paused with no dialog.
        StopAllSequences();
        resolveGroup();
        if (animated)
        {
            StartSequence(Anims.interp(animSpeed, 0f, Anims.Modes.EaseOut, p =>
            {
                if (canvasGroup.IsAlive()) canvasGroup!.Alpha = p;
                setPanelScale(scale + (1f - scale) * p);
            }));
        }
        else
        {
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
            setPanelScale(1f);
        }
        startFuses(0f);
    }

    /// <summary>Hides a shown dialog; one that is not shown is left alone, even when its object is active.</summary>
    public void hide(bool animated)
    {
        if (!shown) return;
        shown = false;
        stopFuses();
        if (!animated)
        {
            SceneObject.Deactivate();
            return;
        }
        StartSequence(Anims.interp(animSpeed, 0f, Anims.Modes.EaseIn, p =>
        {
            if (canvasGroup.IsAlive()) canvasGroup!.Alpha = 1f - p;
            setPanelScale(1f - (1f - scale) * p);
        }, null, () =>
        {
            setPanelScale(1f);
            SceneObject.Deactivate();
        }));
    }

    /// <summary>Starts the countdown of every fused button among the dialog's active descendants; a delay of
    /// 0 or less leaves each fuse its own.</summary>
    public void startFuses(float delay)
    {
        collectFuses();
        for (int i = 0; i < fuses.Count; i++)
        {
            var fuse = fuses[i];
            var button = fuse.GetComponent<Button>();
            if (button == null) continue;
            fuse.startFuse(delay, button.OnClick.Invoke);
        }
        fuses.Clear();
    }

    /// <summary>Stops every countdown among the active descendants; the bars stay where they are.</summary>
    public void stopFuses()
    {
        collectFuses();
        for (int i = 0; i < fuses.Count; i++) fuses[i].stopFuse();
        fuses.Clear();
    }

    private void collectFuses()
    {
        descendants.Clear();
        fuses.Clear();
        SceneObject.GetActiveDescendants(descendants);
        for (int i = 0; i < descendants.Count; i++)
        {
            var fuse = descendants[i].GetComponent<ButtonFuse>();
            if (fuse != null) fuses.Add(fuse);
        }
        descendants.Clear();
    }

    // A dialog shown before it ever woke (under an inactive parent) has not taken its group yet.
    private void resolveGroup() => canvasGroup ??= GetComponent<CanvasGroup>();

    private void setPanelScale(float s)
    {
        if (dialogTransform.IsAlive()) dialogTransform!.LocalScale = new Vector3(s, s, 1f);
    }

    // ---------------------------------------------------------------- building

    /// <summary>A button of a built dialog: its text, what it does, and whether it carries a countdown bar.</summary>
    public readonly record struct Choice(string text, Action onClick, bool fused = false,
        DialogSkin.ButtonStyle style = DialogSkin.ButtonStyle.Primary);

    /// <summary>
    /// Makes a hidden dialog over the whole of <paramref name="parent"/> (a screen canvas): a dimmed backdrop
    /// that catches every press, and a centred panel with a title, an optional message and one large button
    /// per choice, top to bottom. Each choice's action runs before the dialog is told anything, so the
    /// caller hides the dialog from its action as the games do.
    /// </summary>
    public static AlertDialog create(Transform parent, string name, string title, string? message, params Choice[] choices)
    {
        var root = DialogSkin.stretched(parent, name).SceneObject;
        root.AddComponent<CanvasGroup>();
        DialogSkin.image(root, null, DialogSkin.Dim, raycast: true);

        const float width = 860f, buttonHeight = 132f, gap = 44f, pad = 64f;
        float titleHeight = 110f;
        float messageHeight = string.IsNullOrEmpty(message) ? 0f : 220f;
        float buttonsHeight = choices.Length * buttonHeight + Math.Max(0, choices.Length - 1) * gap;
        float height = pad + titleHeight + (messageHeight > 0 ? messageHeight + 24f : 24f) + buttonsHeight + pad + 16f;

        var panel = DialogSkin.panel(root.Transform, "Panel", Vector2.Zero, new Vector2(width, height), DialogSkin.Paper);
        float y = height / 2 - pad - titleHeight / 2;
        DialogSkin.label(panel, "Title", title, 76, new Vector2(0, y), new Vector2(width - 2 * pad, titleHeight),
            DialogSkin.Ink, bold: true);
        y -= titleHeight / 2;
        if (messageHeight > 0)
        {
            DialogSkin.label(panel, "Message", message!, 46, new Vector2(0, y - 12 - messageHeight / 2),
                new Vector2(width - 2 * pad, messageHeight), DialogSkin.InkSoft);
            y -= messageHeight + 24f;
        }
        else y -= 24f;

        y -= buttonHeight / 2;
        for (int i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            var b = DialogSkin.button(panel, c.text, c.text, new Vector2(0, y), new Vector2(width - 2 * pad, buttonHeight), c.style);
            b.OnClick.AddListener(c.onClick);
            if (c.fused) DialogSkin.fuseBar(b);
            y -= buttonHeight + gap;
        }

        WindowFit.attach(root, panel);
        var dialog = root.AddComponent<AlertDialog>(d => d.dialogTransform = panel);
        root.SetActive(false);
        return dialog;
    }
}
