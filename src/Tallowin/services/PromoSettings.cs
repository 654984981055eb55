using System.Net;
using System.Text.Json;

namespace Quillfen.Services;

/// <summary>
/// The maker's addresses that the promotion screens use: the mailing-list endpoint (scheme and host; the form
/// posts to its path "/emailsignup") and the welcome page opened where no store address fits. Both are
/// settings, empty unless the local file <see cref="FileName"/> in the configuration folder gives them:
/// <c>{"mailingListEndpoint": "https://…", "welcomePage": "https://…"}</c>. An address that is not https
/// (plain http only for this machine) is refused.
/// </summary>
public static class PromoSettings
{
    public const string FileName = "promo-settings.json";
    public const string SignupPath = "/emailsignup";
    private const int MaxFileBytes = 64 * 1024;

    private static bool loaded;
    private static string endpoint = "", welcome = "";

    public static string mailingListEndpoint
    {
        get { load(); return endpoint; }
        set { loaded = true; endpoint = accept(value, "mailing-list endpoint"); }
    }

    public static string welcomePage
    {
        get { load(); return welcome; }
        set { loaded = true; welcome = accept(value, "welcome page"); }
    }

    public static bool hasMailingList => mailingListEndpoint.Length > 0;

    /// <summary>The address the newsletter form posts to; empty while no endpoint is set.</summary>
    public static string signupAddress => hasMailingList ? mailingListEndpoint.TrimEnd('/') + SignupPath : "";

    private static void load()
    {
        if (loaded) return;
        loaded = true;
        string path;
        try { path = Path.Combine(App.ConfigPath, FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var status = LocalFile.TryRead(path, MaxFileBytes, out var bytes, out var reason);
        if (status == LocalFile.Status.Missing) return;
        if (status != LocalFile.Status.Read)
        {
            Log.Warning("The promotion settings file could not be read (" + reason + "); no addresses are used.");
            return;
        }
        using var doc = LocalJson.Parse(bytes, default, out reason);
        if (doc == null || doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            Log.Warning("The promotion settings file " + (doc == null ? reason : "does not hold an object") + "; no addresses are used.");
            return;
        }
        endpoint = accept(text(doc.RootElement, "mailingListEndpoint"), "mailing-list endpoint");
        welcome = accept(text(doc.RootElement, "welcomePage"), "welcome page");
    }

    private static string text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private static string accept(string? address, string what)
    {
        address = address?.Trim() ?? "";
        if (address.Length == 0) return "";
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.UserInfo.Length == 0
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp && isThisMachine(uri)))
            return address;
        // The address may carry a key of the maker's: it is named, not shown.
        Log.Warning("The " + what + " setting is not a usable https address and is ignored.");
        return "";
    }

    private static bool isThisMachine(Uri uri) =>
        uri.IsLoopback || IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);

    /// <summary>Forgets the addresses; the next read loads the file again (tests).</summary>
    internal static void reset()
    {
        loaded = false;
        endpoint = "";
        welcome = "";
    }
}
