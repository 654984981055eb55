namespace Quillfen.CardTable;

public abstract partial class CardTableController
{
    /// <summary>The settings panel of a table whose control style and tips are set there: it asks
    /// <paramref name="controls"/> about them, answers to no table delegate and is left where it stands (the
    /// dialog or bar it lies in decides when it shows).</summary>
    protected void initControlsPanel(IControlStyleDelegate controls)
    {
        if (audioPanel == null) return;
        audioPanel.controlDelegate = controls;
        audioPanel.init(null, false);
    }
}
