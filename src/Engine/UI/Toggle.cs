namespace Quillfen.Engine.UI;

/// <summary>An on/off widget; a click flips it. In a <see cref="ToggleGroup"/> turning one on turns the others off.</summary>
/// <remarks>The check mark is shown and hidden through its alpha, so its object (which may be this one)
/// keeps running.</remarks>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;
    private ToggleGroup? group;
    private float shownAlpha = 1f;

    public ValueEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The check mark.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            if (value != null && value.Color.A > 0f) shownAlpha = value.Color.A;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            if (group.IsAlive()) group!.Unregister(this);
            group = value;
            if (IsActiveAndEnabled && group.IsAlive())
            {
                group!.Register(this);
                if (isOn) group.NotifyToggleOn(this, sendCallback: true);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool sendCallback)
    {
        if (isOn == value) return;
        // The one toggle on in a group that must keep one on stays on.
        if (!value && InLiveGroup() && !group!.AllowSwitchOff && !OtherToggleOn()) return;
        isOn = value;
        ShowGraphic();
        if (isOn && InLiveGroup()) group!.NotifyToggleOn(this, sendCallback);
        if (sendCallback) OnValueChanged.Invoke(isOn);
    }

    internal void SetFromGroup(bool value, bool sendCallback)
    {
        if (isOn == value) return;
        isOn = value;
        ShowGraphic();
        if (sendCallback) OnValueChanged.Invoke(isOn);
    }

    private bool InLiveGroup() => IsActiveAndEnabled && group.IsAlive() && group!.IsActiveAndEnabled;

    private bool OtherToggleOn()
    {
        var list = group!.Toggles;
        for (int i = 0; i < list.Count; i++) if (list[i] != this && list[i].IsOn) return true;
        return false;
    }

    private void ShowGraphic()
    {
        var g = graphic;
        if (!g.IsAlive()) return;
        g!.Color = g.Color.WithAlpha(isOn ? shownAlpha : 0f);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (group.IsAlive()) group!.Register(this);
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (group.IsAlive()) group!.Unregister(this);
    }
}
