namespace Quillfen.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// Base of the widgets a player presses: the interactable switch (its own and that of the canvas groups
/// above it), the pointer's press and hover, and the state tint of a target graphic.
/// </summary>
/// <remarks>The tint multiplies the graphic's own colour, which is remembered the first time the tint is
/// written; a colour set on the graphic from outside afterwards becomes the new own colour. Fades run on
/// unscaled time, so a paused game (time scale 0) still shows its buttons react.</remarks>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;
    private bool pointerDown, pointerInside;
    private SelectionState state;

    private Color tint = Color.White, tintFrom, tintTo;
    private float fadeElapsed;
    private bool fading;
    private Color baseColor, lastWritten;
    private bool hasBase;

    /// <summary>This widget's own switch; <see cref="IsInteractable"/> also asks the canvas groups above it.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (IsActiveAndEnabled) Refresh(instant: false);
        }
    }

    /// <summary>The graphic tinted by state; the object's own graphic when none is given before it wakes.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (ReferenceEquals(targetGraphic, value)) return;
            RestoreOwnColor();
            targetGraphic = value;
            hasBase = false;
            if (IsActiveAndEnabled) Refresh(instant: true, force: true);
        }
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            if (IsActiveAndEnabled) Refresh(instant: true, force: true);
        }
    }

    public SelectionState State => state;

    /// <summary>True when this widget and every canvas group above it (up to one that ignores its parents)
    /// allow interaction.</summary>
    public bool IsInteractable() => interactable && GroupsAllowInteraction(SceneObject);

    protected bool IsPointerDown => pointerDown;
    protected bool IsPointerInside => pointerInside;

    /// <summary>Whether the widget holds the keyboard (shown in the selected tint).</summary>
    protected virtual bool IsSelected => false;

    internal static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            bool ignoreParents = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                ignoreParents |= g.IgnoreParentGroups;
            }
            if (ignoreParents) return true;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        pointerDown = true;
        // A press on this widget means the pointer is over it, even where no enter came first (touch).
        pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        pointerDown = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        pointerInside = false;
        Refresh(instant: false);
    }

    protected internal override void Awake()
    {
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Refresh(instant: true, force: true);

    protected internal override void OnDisable()
    {
        // A widget switched off while pressed must not come back pressed.
        pointerDown = pointerInside = false;
        fading = false;
    }

    /// <summary>Follows changes nobody reports (a canvas group switched off) and runs the tint fade.</summary>
    protected internal override void Update()
    {
        Refresh(instant: false);
        if (!fading) return;
        fadeElapsed += GameTime.UnscaledDelta;
        float t = fadeElapsed / colors.FadeDuration;
        if (t >= 1f) { t = 1f; fading = false; }
        else FrameDemand.Request();
        tint = Color.LerpUnclamped(tintFrom, tintTo, t);
        WriteTint();
    }

    /// <summary>Recomputes the state after something that can change it; derived widgets call this.</summary>
    protected void Refresh(bool instant, bool force = false)
    {
        var next = !IsInteractable() ? SelectionState.Disabled
            : pointerDown && pointerInside ? SelectionState.Pressed
            : IsSelected ? SelectionState.Selected
            : pointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (next == state && !force) return;
        state = next;
        var target = colors.For(state) * colors.ColorMultiplier;
        if (instant || colors.FadeDuration <= 0f)
        {
            fading = false;
            tint = target;
            WriteTint();
        }
        else
        {
            tintFrom = tint;
            tintTo = target;
            fadeElapsed = 0f;
            fading = true;
        }
    }

    private void WriteTint()
    {
        var g = targetGraphic;
        if (!g.IsAlive()) return;
        var current = g!.Color;
        if (!hasBase || current != lastWritten)
        {
            baseColor = current;
            hasBase = true;
        }
        lastWritten = baseColor * tint;
        g.Color = lastWritten;
    }

    private void RestoreOwnColor()
    {
        var g = targetGraphic;
        if (hasBase && g.IsAlive() && g!.Color == lastWritten) g.Color = baseColor;
    }
}
