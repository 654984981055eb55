namespace Quillfen.Application;

/// <summary>
/// One build photographs every edition's home scene in the smoke run: while a home scene that is not the
/// build's own is on screen, the build record names a product of that scene, and it names the build's own
/// product again as soon as that scene goes. Only the smoke run lends the record; a player's run never
/// changes it.
/// </summary>
public static class SmokeEditions
{
    /// <summary>Whether the record names another edition for the scene on screen.</summary>
    public static bool lent { get; private set; }

    /// <summary>Called as a home scene is built: lends the record when the smoke run builds another edition's home.</summary>
    public static void lendFor(string homeScene)
    {
        if (LaunchOptions.SmokeDir == null || homeScene == AppModel.HomeScene) return;
        var edition = AppModel.productOfHomeScene(homeScene);
        if (edition == AppModel.GameConfig.None) return;
        var own = AppModel.ActiveConfig;
        AppModel.ActiveConfig = edition;
        lent = true;
        new SceneObject("Lent Build Record").AddComponent<GiveBack>(g => g.own = own);
    }

    /// <summary>Gives the record back when its scene is unloaded, before the next scene is built.</summary>
    private sealed class GiveBack : Component
    {
        public AppModel.GameConfig own;

        protected override void OnDestroy()
        {
            AppModel.ActiveConfig = own;
            lent = false;
        }
    }
}
