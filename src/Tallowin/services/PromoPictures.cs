namespace Quillfen.Services;

/// <summary>One picture request of the promotion strip: done once <see cref="isDone"/> is set, then either
/// <see cref="texture"/> or a non-empty <see cref="error"/>.</summary>
public sealed class PromoPictureRequest : IDisposable
{
    public bool isDone { get; private set; }
    public string error { get; private set; } = "";
    public Texture2D? texture { get; private set; }

    public void succeed(Texture2D picture)
    {
        texture = picture;
        isDone = true;
    }

    public void fail(string message)
    {
        error = string.IsNullOrEmpty(message) ? "The picture request failed." : message;
        isDone = true;
    }

    public void Dispose() => texture = null;
}

/// <summary>Where the strip's tile pictures come from.</summary>
public interface IPromoPictureSource
{
    /// <summary>Starts the request for the picture at <paramref name="url"/> of the app <paramref name="appTitle"/>.</summary>
    PromoPictureRequest request(string url, string appTitle);
}

/// <summary>
/// The desktop's tile pictures: the app's icon drawn in code, answered at once. Nothing is fetched from the
/// address the remote list gives, so a list can never make the program reach out to a host of its choosing.
/// </summary>
public sealed class DrawnPromoPictures : IPromoPictureSource
{
    public PromoPictureRequest request(string url, string appTitle)
    {
        var r = new PromoPictureRequest();
        r.succeed(PromoArt.appIcon(appTitle));
        return r;
    }
}
