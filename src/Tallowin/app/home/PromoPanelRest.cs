namespace Quillfen.Application;

/// <summary>
/// Keeps the promotion pull-down's panel out of the scene while it waits above the screen: its buttons are
/// then neither drawn nor pressable off the window. It comes back the frame the panel is told to show, and
/// goes again once a slide out has brought it back to its waiting place.
/// </summary>
public sealed class PromoPanelRest : Component
{
    public PromoPulldownPanel? panel;

    protected override void Start() => LateUpdate();

    protected override void LateUpdate()
    {
        var p = panel;
        if (p == null || p.mainPanel == null) return;
        bool away = !p.shouldShow && (!p.panelComputed || p.mainPanel.Position == p.posOut);
        var o = p.mainPanel.SceneObject;
        if (o.ActiveSelf == away) o.SetActive(!away);
    }
}
