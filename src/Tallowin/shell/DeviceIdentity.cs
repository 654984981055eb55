using System.Globalization;

namespace Quillfen.Shell;

/// <summary>
/// The device's unique identifier: a random number made once per installation and kept in the data folder.
/// It says nothing about the machine or the player; removing the data folder makes a new one.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device-id.txt";

    private static string? cached;

    public static string FilePath => Path.Combine(App.DataPath, FileName);

    public static string deviceUniqueIdentifier => cached ??= loadOrCreate();

    private static string loadOrCreate()
    {
        var path = FilePath;
        var made = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture);
        switch (LocalFile.TryRead(path, 4096, out var bytes, out var reason))
        {
            case LocalFile.Status.Read:
                if (LocalFile.TryDecodeUtf8(bytes, out var text) && Guid.TryParseExact(text.Trim(), "N", out var id))
                    return id.ToString("N", CultureInfo.InvariantCulture);
                Log.Warning("The device identifier file was damaged; a new identifier is made.");
                break;
            case LocalFile.Status.Missing:
            case LocalFile.Status.TooLarge:
                break;
            default:
                // The file may be whole and only out of reach for now: this run uses an identifier of its own.
                Log.Warning("The device identifier could not be read (" + reason + ").");
                return made;
        }
        try { FileStore.WriteAllText(path, made); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Experiments still work for this run; the next run may land elsewhere.
            Log.Warning("The device identifier could not be kept: " + e.Message);
        }
        return made;
    }

    /// <summary>Forgets the identifier read in this process (tests change the data folder).</summary>
    internal static void reset() => cached = null;
}
