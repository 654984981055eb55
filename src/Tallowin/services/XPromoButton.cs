namespace Quillfen.Services;

/// <summary>One tile of the cross-promotion strip, and the open button of each update popup.</summary>
public sealed class XPromoButton : Component
{
    public string _appTitle = "";
    public string _url = "";
    public Image? _mask;
    public Image? _image;
    public Label? _text;

    public void Configure(string appTitle, string buttonText, string url, Color maskColor, Sprite? texture)
    {
        _appTitle = appTitle ?? "";
        _url = url ?? "";
        if (_mask != null) _mask.Color = maskColor;
        if (_image != null) _image.Sprite = texture;
        if (_text != null) _text.Text = buttonText ?? "";
    }

    /// <summary>The tile's place in the strip, from its left anchor: 0.25 gives 3, 0.75 gives 9 (halves go to
    /// the even neighbour).</summary>
    public int slot
    {
        get
        {
            float left = RectTransform?.AnchorMin.X ?? 0f;
            return (int)Math.Round(left * 10.0, MidpointRounding.ToEven) + 1;
        }
    }

    public void openUrlOnClick()
    {
        Analytics.track("view App", "App", _appTitle, "slot", slot);
        openUrl();
    }

    public void openUrlOnClickNoTrack() => openUrl();

    private void openUrl() => openAddress(_url, _appTitle);

    /// <summary>Hands a store or web address to the system; an empty one (no setting, no record) is noted.</summary>
    internal static void openAddress(string url, string appTitle)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("There is no address to open for " + appTitle + ".");
            return;
        }
        App.OpenUrl(url);
    }
}
