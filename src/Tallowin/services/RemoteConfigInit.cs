using Quillfen.Engine;

namespace Quillfen.Services;

/// <summary>Starts the remote-settings fetch once the outside services are up.</summary>
public sealed class RemoteConfigInit : Component
{
    protected override void Start() => FirebaseInit.postInitCallbacks += InitRemoteConfig;

    public void InitRemoteConfig() =>
        RemoteConfigManager.InitRemoteConfig(new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase));
}
