namespace Quillfen.Services;

/// <summary>The service objects every scene's builder makes.</summary>
public static class ServiceObjects
{
    /// <summary>Makes the service objects in the scene being built: the services' start, the crash hook,
    /// the remote-settings starter, the link listener and the match delegate's holder. Each is a root object of its own, since the hook and
    /// the holder move theirs to the persistent scene and a second holder removes its object.</summary>
    public static void create()
    {
        new SceneObject("FirebaseInit").AddComponent<FirebaseInit>();
        new SceneObject("CrashHandler").AddComponent<CrashHandler>();
        new SceneObject("RemoteConfigInit").AddComponent<RemoteConfigInit>();
        new SceneObject("DynamicLinkHandler").AddComponent<DynamicLinkHandler>();
        new SceneObject("SkillzDelegate").AddComponent<QuillfenSkillzDelegateCommon>();
    }
}
