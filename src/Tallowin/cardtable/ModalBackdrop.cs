namespace Quillfen.CardTable;

/// <summary>
/// The dimmed layer under a dialog that opens over the table. While it is up, presses never reach the
/// table behind it, and the game's input gate stays shut even when a deal or the computer's turn finishes
/// behind the dialog and opens input: play goes on only once the dialog has gone.
/// </summary>
public sealed class ModalBackdrop : Component
{
    // The backdrops enabled now, in any scene; each one counts only while its dialog is shown.
    private static readonly List<ModalBackdrop> enabledNow = new();

    /// <summary>True while this backdrop is up: active, and not let through by a hidden dialog's group.</summary>
    public bool isOpen => IsActiveAndEnabled && CanvasGroup.IsBlockingRaycasts(SceneObject);

    /// <summary>Whether any dialog over the table is open.</summary>
    public static bool anyOpen()
    {
        for (int i = 0; i < enabledNow.Count; i++)
            if (enabledNow[i].isOpen) return true;
        return false;
    }

    protected override void OnEnable() => enabledNow.Add(this);

    protected override void OnDisable() => enabledNow.Remove(this);

    /// <summary>
    /// Puts a backdrop under <paramref name="dialog"/>'s own content (its first child), reaching far past
    /// the dialog's rectangle so it covers the screen whatever the dialog's size; it shows and hides with
    /// the dialog.
    /// </summary>
    public static ModalBackdrop attach(SceneObject dialog, float dim = 0.55f)
    {
        var o = SceneObject.CreateUI("ModalBackdrop", dialog.Transform);
        o.Transform.SetSiblingIndex(0);
        const float reach = 6000f;
        o.RectTransform!.Stretch(-reach, -reach, -reach, -reach);
        o.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, dim));
        return o.AddComponent<ModalBackdrop>();
    }
}
