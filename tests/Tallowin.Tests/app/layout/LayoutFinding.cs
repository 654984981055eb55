namespace Quillfen.Tests.Layout;

/// <summary>
/// One fault the layout check sees: which rule, in which scene and window shape, between which two elements
/// (readable hierarchy paths; the second is empty for a fault of one element). The key leaves out the state
/// it was seen in, so a fault seen at rest and again under a dialog is one fault.
/// </summary>
internal sealed record LayoutFinding(string Scene, string Shape, string Rule, string A, string B, string Detail, string State)
{
    public string Key => Keyed(Scene, Shape, Rule, A, B);

    public static string Keyed(string scene, string shape, string rule, string a, string b) =>
        scene + " | " + shape + " | " + rule + " | " + a + (b.Length > 0 ? " | " + b : "");

    public override string ToString() => Key + "  (" + State + ": " + Detail + ")";
}

/// <summary>The rules, by the names that keys and the known-defect list use.</summary>
internal static class Rules
{
    /// <summary>A label's text is wider or taller than its own box.</summary>
    public const string TextOverflow = "text-overflow";
    /// <summary>A label's text is cut by the mask it lies under.</summary>
    public const string TextClipped = "text-clipped";
    /// <summary>A label's text spills past the panel (or button) it stands on.</summary>
    public const string TextOffPanel = "text-off-panel";
    /// <summary>Something drawn later lies on a label's text.</summary>
    public const string TextCovered = "text-covered";
    /// <summary>A label's text runs past the window's edge.</summary>
    public const string TextOffWindow = "text-off-window";
    /// <summary>A label's text is drawn too small to read.</summary>
    public const string TextSmall = "text-small";
    /// <summary>A label's text is too close in brightness to what lies behind it.</summary>
    public const string TextContrast = "text-contrast";
    /// <summary>Two press targets overlap, so one takes the other's presses.</summary>
    public const string ControlsOverlap = "controls-overlap";
    /// <summary>A control lies half over a picture, text or table place of another part, or is drawn under one.</summary>
    public const string ControlOnContent = "control-on-content";
    /// <summary>A press target lies (partly) outside the window.</summary>
    public const string OffWindow = "off-window";
    /// <summary>A press target of something else is drawn, and hit, above an open dialog.</summary>
    public const string OverDialog = "over-dialog";
    /// <summary>Interface parts are drawn on the cards or places of the table.</summary>
    public const string CardsCovered = "cards-covered";
    /// <summary>The dealt table uses only a narrow part of the window.</summary>
    public const string TableNarrow = "table-narrow";
    /// <summary>Empty places that take different cards look the same.</summary>
    public const string SlotsAlike = "slots-alike";
    /// <summary>Cards shown at rest are not shown, dimmed, while a dialog is open.</summary>
    public const string CardsVanish = "cards-vanish";
    /// <summary>A panel that holds a list leaves a quarter empty, holes between its rows, or its list without a heading.</summary>
    public const string PanelSparse = "panel-sparse";
    /// <summary>A press on a table button does not reach it, or does not open what it names.</summary>
    public const string PressMissed = "press-missed";
    /// <summary>A scene's own expectation (a per-scene table entry) does not hold.</summary>
    public const string Expectation = "expectation";
}
