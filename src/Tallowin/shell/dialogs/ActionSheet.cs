namespace Quillfen.Shell;

/// <summary>
/// An option sheet that slides up from below while it fades in and slides down while it fades out, and
/// tells its delegate which option was chosen or that it was cancelled. The delegate hides it.
/// </summary>
public class ActionSheet : Component
{
    private static readonly Vector3 SlideOffset = new(0f, 100f, 0f);

    public IActionSheetDelegate? del;
    /// <summary>Taken from the sheet's own object.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>The panel that slides; its children are the options.</summary>
    public Transform? dialogTransform;
    /// <summary>The heading: the one child of the sliding panel that <see cref="setup"/> keeps.</summary>
    public Label? header;
    public bool shown;
    public float animSpeedIn = 0.6f;
    public float animSpeedOut = 0.3f;
    /// <summary>Copied once per option by <see cref="setup"/>; kept outside the sliding panel. Optional.</summary>
    public Button? optionTemplate;

    // Where the sliding panel rests. A slide that is cut short (by the opposite slide, or by deactivation)
    // puts the panel back there, so the sheet never creeps up or down the screen.
    private Vector3 restPosition;
    private bool sliding;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
    }

    protected override void OnDisable() => settle();

    /// <summary>Keeps <paramref name="delIn"/> as the delegate and activates the sheet (always); a sheet
    /// already shown does nothing more.</summary>
    public void show(bool animated, IActionSheetDelegate? delIn)
    {
        del = delIn;
        SceneObject.Activate();
        if (shown) return;
        shown = true;
        if (sliding)
        {
            // A hide still sliding out would deactivate the sheet at its end.
            StopAllSequences();
            settle();
            if (canvasGroup.IsAlive()) canvasGroup!.Alpha = 1f;
        }
        if (!animated || !dialogTransform.IsAlive()) return;

        var xform = dialogTransform!;
        var end = xform.Position;
        var start = end - SlideOffset;
        restPosition = end;
        sliding = true;
        StartSequence(Anims.interp(animSpeedIn, 0f, Anims.Modes.EaseOut, p =>
        {
            if (xform.IsAlive()) xform.Position = start + (end - start) * p;
            if (canvasGroup.IsAlive()) canvasGroup!.Alpha = p;
        }, null, () => sliding = false));
    }

    public void hide(bool animated)
    {
        if (!shown) return;
        shown = false;
        if (!animated || !dialogTransform.IsAlive())
        {
            SceneObject.Deactivate();
            return;
        }

        var xform = dialogTransform!;
        var back = sliding ? restPosition : xform.Position;
        StopAllSequences();
        var start = xform.Position;
        var end = start - SlideOffset;
        restPosition = back;
        sliding = true;
        StartSequence(Anims.interp(animSpeedOut, 0f, Anims.Modes.EaseIn, p =>
        {
            if (xform.IsAlive()) xform.Position = start + (end - start) * p;
            if (canvasGroup.IsAlive()) canvasGroup!.Alpha = 1f - p;
        }, null, () =>
        {
            settle();
            SceneObject.Deactivate();
        }));
    }

    public void optionSelected(int index) => del?.actionSheetSelected(index);

    public void cancel() => del?.actionSheetCanceled();

    /// <summary>Removes every child of the sliding panel but the heading; with an option template, makes one
    /// option button per text, top to bottom under the heading, and fits the sheet's height to them.</summary>
    public void setup(string[] options)
    {
        var sheet = dialogTransform.IsAlive() ? dialogTransform! : Transform;
        var keep = header.IsAlive() ? header!.Transform : null;
        var children = new List<Transform>(sheet.Children);
        foreach (var child in children)
        {
            if (child == keep) continue;
            // Deactivated at once so it neither shows nor takes a press before it goes at the end of the frame.
            child.SceneObject.SetActive(false);
            SceneObject.Destroy(child.SceneObject);
        }
        if (!optionTemplate.IsAlive() || options == null) return;

        float top = keep is RectTransform h ? -h.AnchoredPosition.Y + h.Size.Y / 2 + 24f : 40f;
        float height = optionTemplate!.RectTransform?.Size.Y ?? 120f;
        const float gap = 20f;
        for (int i = 0; i < options.Length; i++)
        {
            var b = SceneObject.Instantiate(optionTemplate, sheet);
            b.SceneObject.Name = "Option " + i;
            b.SceneObject.SetActive(true);
            var text = b.GetComponentInChildren<Label>(includeInactive: true);
            if (text != null) text.Text = options[i] ?? "";
            int index = i;
            b.OnClick.AddListener(() => optionSelected(index));
            if (b.RectTransform is { } rt)
            {
                rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 1f);
                rt.Pivot = new Vector2(0.5f, 1f);
                rt.AnchoredPosition = new Vector2(0f, -(top + i * (height + gap)));
            }
        }
        if (sheet is RectTransform sr)
            sr.SizeDelta = new Vector2(sr.SizeDelta.X, top + options.Length * (height + gap) + 40f);
    }

    private void settle()
    {
        if (!sliding) return;
        sliding = false;
        if (dialogTransform.IsAlive()) dialogTransform!.Position = restPosition;
    }

    // ---------------------------------------------------------------- building

    /// <summary>
    /// Makes a hidden sheet along the bottom of <paramref name="parent"/> (a screen canvas) with its heading
    /// and one option per text; a press on the dimmed backdrop or on the heading's close button cancels.
    /// </summary>
    public static ActionSheet create(Transform parent, string name, string heading, params string[] options)
    {
        var root = DialogSkin.stretched(parent, name).SceneObject;
        root.AddComponent<CanvasGroup>();
        var dim = DialogSkin.stretched(root.Transform, "Dim").SceneObject;
        DialogSkin.image(dim, null, DialogSkin.Dim, raycast: true);
        var dimButton = dim.AddComponent<Button>();

        var template = DialogSkin.button(root.Transform, "Option", "", Vector2.Zero, new Vector2(920, 128),
            DialogSkin.ButtonStyle.Quiet, 52);
        template.SceneObject.SetActive(false);

        var sheet = SceneObject.CreateUI("Sheet", root.Transform).RectTransform!;
        sheet.AnchorMin = new Vector2(0f, 0f);
        sheet.AnchorMax = new Vector2(1f, 0f);
        sheet.Pivot = new Vector2(0.5f, 0f);
        sheet.SizeDelta = new Vector2(-40f, 300f);
        sheet.AnchoredPosition = new Vector2(0f, 20f);
        DialogSkin.image(sheet.SceneObject, DialogSkin.Rounded, DialogSkin.Paper, raycast: true);

        var title = DialogSkin.label(sheet, "Header", heading, 60, new Vector2(0, -70), new Vector2(800, 100),
            DialogSkin.Ink, bold: true);
        var titleRect = title.RectTransform!;
        titleRect.AnchorMin = titleRect.AnchorMax = new Vector2(0.5f, 1f);
        var close = DialogSkin.iconButton(title.Transform, "Close", DialogSkin.Cross, new Vector2(440, 0), 88,
            DialogSkin.Rule, DialogSkin.Ink);

        var view = root.AddComponent<ActionSheet>(s =>
        {
            s.dialogTransform = sheet;
            s.header = title;
            s.optionTemplate = template;
        });
        dimButton.OnClick.AddListener(view.cancel);
        close.OnClick.AddListener(view.cancel);
        view.setup(options);
        root.SetActive(false);
        return view;
    }
}
