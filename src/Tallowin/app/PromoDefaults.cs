using System.Globalization;
using System.Text.Json;

namespace Quillfen.Application;

/// <summary>
/// The in-app defaults of the remote settings that the promotion strip reads: the family's editions as the
/// promotion list, each weighted alike except the running product, which is listed (the strip looks its own
/// title up) but never drawn; the published version is the running one, since nothing newer is known
/// without the service. Pictures are drawn in code, so the list names no picture address.
/// </summary>
public static class PromoDefaults
{
    public static IDictionary<string, object> build()
    {
        var own = AppModel.ActiveConfig;
        var values = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteStartArray("data");
            foreach (var p in AppModel.ownProducts)
            {
                var title = AppModel.AppTitle(p);
                w.WriteStartObject();
                w.WriteString("appTitle", title);
                w.WriteString("imageCdnUrl", "");
                w.WriteString("maskcolor", html(PromoArt.iconColor(title)));
                w.WriteString("buttontext", title);
                w.WriteString("androidUrl", "");
                w.WriteString("samsungUrl", "");
                w.WriteString("appleUrl", "");
                w.WriteEndObject();
                values["xpromo_" + title.Replace(' ', '_')] = p == own ? 0.0 : 1.0;
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        values["xpromo"] = System.Text.Encoding.UTF8.GetString(ms.ToArray());
        values["version"] = PromoLoader.applicationVersion();
        values["forceUpdateDay"] = 0L;
        values["hideXpromo"] = false;
        return values;
    }

    /// <summary>
    /// Gives the promotion its list from these defaults unless one was read already: the list the program
    /// carries is known before the remote settings answer, so the pull-down panel's games open from the
    /// first frame rather than failing until the strip has read the settings.
    /// </summary>
    public static void primePromotionList()
    {
        if (PromoLoader.sXPromoDict != null) return;
        if (build()["xpromo"] is string text && PromoLoader.tryParse(text, out var list)) PromoLoader.sXPromoDict = list;
    }

    private static string html(Engine.Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}");
}
