using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Dialogs;

/// <summary>
/// Stand-ins for the three game controllers that answer the settings panel's control-style and tooltip
/// rows, with only what the panel meets of them: their button bars, their stored choice and their share in
/// readying the panel. Each takes its settings panel before it wakes, as a scene would give it.
/// </summary>
public abstract class ControlStyleDouble : Component, IControlStyleDelegate
{
    public AudioPanel? settingsPanel;
    public SceneObject bottomNavA = null!, bottomNavB = null!;
    public bool showNavStyleB;
    public bool allowNavStyleB = true;

    public abstract string getControlStyleName();
    public abstract void toggleControlStyle();
    public virtual bool allowControlStyleToggle() => allowNavStyleB;
    public virtual bool getTooltipEnabled() => false;
    public virtual void toggleTooltips() { }

    protected void makeBars()
    {
        bottomNavA = SceneObject.CreateUI("bottomNavA", Transform);
        bottomNavB = SceneObject.CreateUI("bottomNavB", Transform);
    }

    protected void showBar()
    {
        bottomNavB.SetActive(showNavStyleB);
        bottomNavA.SetActive(!showNavStyleB);
    }

    protected void readyPanel(bool hidden)
    {
        if (settingsPanel == null) return;
        settingsPanel.controlDelegate = this;
        settingsPanel.init(null, hidden);
    }
}

/// <summary>The solitaire controller: two named bars, no tooltips; it readies its panel hidden.</summary>
public sealed class KlondikeControlsDouble : ControlStyleDouble
{
    public const string NavStyleKey = "KLONDIKE_NAV_STYLE";

    protected override void Awake()
    {
        makeBars();
        showNavStyleB = Prefs.GetInt(NavStyleKey, 0) == 1;
        showBar();
        readyPanel(hidden: true);
    }

    public override string getControlStyleName() => showNavStyleB ? "Buttons: New (finish)" : "Buttons: Old (end)";

    public override void toggleControlStyle()
    {
        showNavStyleB = !showNavStyleB;
        Prefs.SetInt(NavStyleKey, showNavStyleB ? 1 : 0);
        showBar();
    }
}

/// <summary>The twenty-one controller: two bars, each with its own undo button, which becomes the game's.</summary>
public sealed class Zarnik21ControlsDouble : ControlStyleDouble
{
    public const string NavStyleKey = "21Z_NAV_STYLE";

    public Button undoBtnNavA = null!, undoBtnNavB = null!;
    public Button? undoBtn;

    protected override void Awake()
    {
        makeBars();
        undoBtnNavA = SceneObject.CreateUI("undo A", bottomNavA.Transform).AddComponent<Button>();
        undoBtnNavB = SceneObject.CreateUI("undo B", bottomNavB.Transform).AddComponent<Button>();
        showNavStyleB = Prefs.GetInt(NavStyleKey, 0) == 1;
        showBar();
        undoBtn = showNavStyleB ? undoBtnNavB : undoBtnNavA;
        readyPanel(hidden: false);
    }

    public override string getControlStyleName() => showNavStyleB ? "3-Button style (new)" : "2-Button style (old)";

    public override void toggleControlStyle()
    {
        showNavStyleB = !showNavStyleB;
        Prefs.SetInt(NavStyleKey, showNavStyleB ? 1 : 0);
        showBar();
        undoBtn = showNavStyleB ? undoBtnNavB : undoBtnNavA;
    }
}

/// <summary>The score-card controller: no control style, a tooltip switch it stores as a "disable" key.</summary>
public sealed class VantrelControlsDouble : ControlStyleDouble
{
    public const string DisableTooltipsKey = "VANTREL_DISABLE_TOOLTIPS";

    public bool allowTooltips = true;

    protected override void Awake()
    {
        allowTooltips = !(Prefs.GetInt(DisableTooltipsKey, 0) > 0);
        readyPanel(hidden: false);
    }

    public override string getControlStyleName() => "";
    public override void toggleControlStyle() { }
    public override bool allowControlStyleToggle() => false;
    public override bool getTooltipEnabled() => allowTooltips;

    public override void toggleTooltips()
    {
        bool wasOn = allowTooltips;
        allowTooltips = !allowTooltips;
        if (wasOn) Prefs.SetInt(DisableTooltipsKey, 1);
        else Prefs.DeleteKey(DisableTooltipsKey);
    }
}
