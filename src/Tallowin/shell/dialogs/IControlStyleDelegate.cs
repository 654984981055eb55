namespace Quillfen.Shell;

/// <summary>
/// What a game answers the settings panel about its two optional rows: the control (button bar) style,
/// which it names and switches, and its tooltips, which it switches on and off.
/// </summary>
public interface IControlStyleDelegate
{
    string getControlStyleName();

    void toggleControlStyle();

    bool allowControlStyleToggle();

    bool getTooltipEnabled();

    void toggleTooltips();
}
