namespace Quillfen.Services;

/// <summary>Starts the remote-settings fetch once the outside services are up.</summary>
public sealed class RemoteConfigInit : Component
{
    protected override void Start() => FirebaseInit.postInitCallbacks += InitRemoteConfig;

    /// <summary>The program's in-app defaults; none unless the program sets them before the first scene.</summary>
    public static Func<IDictionary<string, object>>? projectDefaults;

    public void InitRemoteConfig() =>
        RemoteConfigManager.InitRemoteConfig(projectDefaults?.Invoke() ?? new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase));
}
