using System.Globalization;
using System.Text.Json;

namespace Quillfen.Platform.RemoteConfig;

/// <summary>What a fetch reads: the values the service would hand out, as text by key.</summary>
public interface IRemoteSettingsSource
{
    /// <summary>Runs on a worker thread. A failure is thrown and fails the fetch.</summary>
    Task<IReadOnlyDictionary<string, string>> LoadAsync(CancellationToken cancel);
}

/// <summary>
/// The desktop's remote settings: a JSON object in a local file, one member per key. Text members are the
/// value itself; numbers and true/false give their JSON text; objects and arrays give their JSON text too,
/// so a JSON-valued setting may be written in place. A missing file is a service that holds no keys; a
/// damaged one fails the fetch.
/// </summary>
public sealed class LocalSettingsFile : IRemoteSettingsSource
{
    public const string FileName = "remote-config.json";
    private const int MaxFileBytes = 1 << 20;

    private readonly Func<string> path;

    /// <summary>The file <see cref="FileName"/> in the configuration folder at the moment of each fetch,
    /// unless a path is given.</summary>
    public LocalSettingsFile(string? path = null)
    {
        this.path = path != null ? () => path : static () => Path.Combine(Engine.App.ConfigPath, FileName);
    }

    public string FilePath => path();

    public Task<IReadOnlyDictionary<string, string>> LoadAsync(CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        var status = Engine.LocalFile.TryRead(FilePath, MaxFileBytes, out var bytes, out var reason);
        if (status == Engine.LocalFile.Status.Missing) return Task.FromResult<IReadOnlyDictionary<string, string>>(new Dictionary<string, string>());
        if (status != Engine.LocalFile.Status.Read) throw new IOException("The remote settings file could not be read: " + reason + ".");
        return Task.FromResult<IReadOnlyDictionary<string, string>>(Parse(bytes));
    }

    /// <summary>The values of one settings text; throws <see cref="JsonException"/> when it is not a JSON object
    /// of valid text.</summary>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> json)
    {
        using var doc = Engine.LocalJson.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }, out var reason)
            ?? throw new JsonException("The remote settings file " + reason + ".");
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("The remote settings are not a JSON object.");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in doc.RootElement.EnumerateObject())
        {
            var v = member.Value;
            values[member.Name] = v.ValueKind switch
            {
                JsonValueKind.String => v.GetString() ?? "",
                JsonValueKind.Null => "",
                JsonValueKind.Number => v.GetRawText(),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => v.GetRawText(),
            };
        }
        return values;
    }

    /// <summary>A value of the in-app defaults as the text the service would hold.</summary>
    internal static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
