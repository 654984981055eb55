namespace Quillfen.CardTable;

/// <summary>
/// Keeps the table in view whatever the window's shape: the perspective camera backs off until the table's
/// whole rectangle fits, and the head-up display's camera canvas sits at the distance where one of its
/// units is one world unit, so the display's effects keep their sizes in its own units.
/// </summary>
internal sealed class TableCameraFit : Component
{
    public Camera camera = null!;
    public Canvas? hud;
    /// <summary>The table's rectangle in world units, centred on the origin of the table plane.</summary>
    public Vector2 tableSize = new(1080f, 1920f);
    /// <summary>The table's rectangle is the display's own, whatever the window's shape: one world unit on the
    /// table is one unit of the display, for a game that lays its piles out again as the window changes.</summary>
    public bool followsDisplay;

    private int fittedWidth, fittedHeight;
    private float fittedScale;
    private Vector2 fittedSize;

    protected override void Awake() => fit();

    /// <summary>Fits the camera at once: a game that lays its table out anew for the window's shape sets
    /// <see cref="tableSize"/> and calls this before it places its piles.</summary>
    public void refit() => fit();

    protected override void LateUpdate()
    {
        float scale = hud != null ? hud.ScaleFactor : 1f;
        if (Screen.Width != fittedWidth || Screen.Height != fittedHeight || scale != fittedScale || tableSize != fittedSize) fit();
    }

    private void fit()
    {
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        fittedScale = hud != null ? hud.ScaleFactor : 1f;
        if (followsDisplay && hud != null && fittedScale > 0f) tableSize = new Vector2(fittedWidth / fittedScale, fittedHeight / fittedScale);
        fittedSize = tableSize;
        float tanHalf = MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float aspect = fittedHeight > 0 ? fittedWidth / (float)fittedHeight : 1f;
        float distance = MathF.Max(tableSize.Y * 0.5f / tanHalf, tableSize.X * 0.5f / (tanHalf * aspect));
        camera.Transform.Position = new Vector3(0f, 0f, -distance);
        camera.NearClip = 10f;
        camera.FarClip = distance * 2f + 1000f;
        if (hud == null) return;
        float unitsHigh = fittedHeight / (fittedScale > 0f ? fittedScale : 1f);
        hud.PlaneDistance = unitsHigh * 0.5f / tanHalf;
    }
}
