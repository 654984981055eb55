namespace Quillfen.Platform.RemoteConfig;

public enum LastFetchStatus { None, Success, Failure, Pending }

/// <summary>What the service tells about its last fetch. <see cref="FetchTime"/> is in UTC: the moment of the
/// last successful fetch, the start of 1970 before any.</summary>
public readonly record struct ConfigInfo(DateTime FetchTime, LastFetchStatus LastFetchStatus);

/// <summary>
/// The outside services' remote settings: in-app defaults, a fetch that reads the values of
/// <see cref="Source"/> in the background (a local settings file by default), activation of the fetched
/// values, and per-key values tagged with their source. Fetched values take effect only when activated.
/// </summary>
public static class ServicesRemoteConfig
{
    private static readonly object gate = new();
    private static Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    private static Dictionary<string, string> active = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? fetched;
    private static ConfigInfo info = new(DateTime.UnixEpoch, LastFetchStatus.None);

    public static IRemoteSettingsSource Source { get; set; } = new LocalSettingsFile();

    /// <summary>The clock of <see cref="ConfigInfo.FetchTime"/>, in UTC (tests fix it).</summary>
    public static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    public static ConfigInfo Info
    {
        get { lock (gate) return info; }
    }

    /// <summary>Replaces the in-app defaults. Keys keep the comparison of the given map only as far as
    /// their spelling goes: lookups are ordinal, as the service's are.</summary>
    public static Task SetDefaultsAsync(IDictionary<string, object> values)
    {
        var copy = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in values) copy[k] = LocalSettingsFile.ToText(v);
        lock (gate) defaults = copy;
        return Task.CompletedTask;
    }

    /// <summary>
    /// Reads the service's values in the background. Values fetched less than
    /// <paramref name="cacheExpiration"/> ago are kept without reading again. A failed read faults the task
    /// and leaves whatever was fetched before.
    /// </summary>
    public static Task FetchAsync(TimeSpan cacheExpiration)
    {
        DateTime now = UtcNow();
        lock (gate)
        {
            if (info.LastFetchStatus == LastFetchStatus.Success && now - info.FetchTime < cacheExpiration) return Task.CompletedTask;
            info = info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        var source = Source;
        return Task.Run(async () =>
        {
            try
            {
                var values = await source.LoadAsync(CancellationToken.None).ConfigureAwait(false);
                var copy = new Dictionary<string, string>(values, StringComparer.Ordinal);
                lock (gate)
                {
                    fetched = copy;
                    info = new ConfigInfo(UtcNow(), LastFetchStatus.Success);
                }
            }
            catch
            {
                lock (gate) info = info with { LastFetchStatus = LastFetchStatus.Failure };
                throw;
            }
        });
    }

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new.</summary>
    public static Task<bool> ActivateAsync()
    {
        lock (gate)
        {
            if (fetched == null) return Task.FromResult(false);
            active = fetched;
            fetched = null;
            return Task.FromResult(true);
        }
    }

    public static ConfigValue GetValue(string key)
    {
        lock (gate)
        {
            if (active.TryGetValue(key, out var v)) return new ConfigValue(v, ValueSource.RemoteValue);
            if (defaults.TryGetValue(key, out var d)) return new ConfigValue(d, ValueSource.DefaultValue);
        }
        return new ConfigValue("", ValueSource.StaticValue);
    }

    /// <summary>The active keys and the defaults' keys.</summary>
    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (gate)
            {
                var keys = new HashSet<string>(active.Keys, StringComparer.Ordinal);
                keys.UnionWith(defaults.Keys);
                return keys;
            }
        }
    }

    /// <summary>A device that has never fetched (tests).</summary>
    public static void Reset()
    {
        lock (gate)
        {
            defaults = new Dictionary<string, string>(StringComparer.Ordinal);
            active = new Dictionary<string, string>(StringComparer.Ordinal);
            fetched = null;
            info = new ConfigInfo(DateTime.UnixEpoch, LastFetchStatus.None);
        }
        Source = new LocalSettingsFile();
        UtcNow = static () => DateTime.UtcNow;
    }
}
