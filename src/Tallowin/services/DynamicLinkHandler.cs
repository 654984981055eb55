using Quillfen.Platform.Links;

namespace Quillfen.Services;

/// <summary>Writes every incoming link to the log once the outside services are up; links do nothing else.</summary>
public sealed class DynamicLinkHandler : Component
{
    private EventHandler<ReceivedLinkEventArgs>? listener;

    protected override void Start() => FirebaseInit.postInitCallbacks += InitDynamicLinkHandler;

    public void InitDynamicLinkHandler()
    {
        if (listener != null || !this.IsAlive()) return;
        listener = OnDynamicLink;
        IncomingLinks.LinkReceived += listener;
    }

    protected override void OnDestroy()
    {
        if (listener != null) IncomingLinks.LinkReceived -= listener;
        listener = null;
    }

    public void OnDynamicLink(object? sender, ReceivedLinkEventArgs args) =>
        Log.Info("***** Dynamic link received: " + safeText(args.Url) + " Strength: " + args.MatchStrength);

    /// <summary>The address without its query, fragment or user part: those may carry tokens.</summary>
    public static string safeText(Uri url) =>
        url.IsAbsoluteUri ? url.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped) : "(relative link)";
}
