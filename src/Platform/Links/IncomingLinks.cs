using Quillfen.Engine;

namespace Quillfen.Platform.Links;

public enum LinkMatchStrength { NoMatch, WeakMatch, StrongMatch, PerfectMatch }

public sealed class ReceivedLinkEventArgs : EventArgs
{
    public ReceivedLinkEventArgs(Uri url, LinkMatchStrength matchStrength) { Url = url; MatchStrength = matchStrength; }
    public Uri Url { get; }
    public LinkMatchStrength MatchStrength { get; }
}

/// <summary>
/// Incoming links. A link that arrives before anyone listens (the one given on the command line) is held
/// and handed to the listeners on the frame after the first one subscribes.
/// </summary>
public static class IncomingLinks
{
    private static EventHandler<ReceivedLinkEventArgs>? listeners;
    private static ReceivedLinkEventArgs? pending;

    public static event EventHandler<ReceivedLinkEventArgs>? LinkReceived
    {
        add
        {
            listeners += value;
            if (pending == null) return;
            var held = pending;
            pending = null;
            MainThread.Post(() => listeners?.Invoke(null, held));
        }
        remove => listeners -= value;
    }

    /// <summary>A link arrives (only absolute addresses are taken); false when it was refused.</summary>
    public static bool Receive(string url, LinkMatchStrength strength = LinkMatchStrength.PerfectMatch)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            Log.Warning("An incoming link that is not an absolute address was refused.");
            return false;
        }
        var args = new ReceivedLinkEventArgs(uri, strength);
        if (listeners == null) pending = args;
        else listeners(null, args);
        return true;
    }

    public static bool HasPendingLink => pending != null;

    public static void Reset()
    {
        listeners = null;
        pending = null;
    }
}
