/*
 * Sends the home scene to a game scene and back through the green wipe, then checks that each trip
 * ends in the right scene and that the shared objects outlive both. The game scene is registered
 * here with a bare canvas and the shell's host. Before each trip the test sets a preference
 * without saving it and afterwards reads the file itself, so a value found there was written along
 * the way.
 */
using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Application;

public class OpeningScreenTransitionTests
{
    [Fact]
    public void the_home_screen_wipes_to_a_game_and_back_keeping_its_host_and_saving_each_way()
    {
        using var f = new TransitionFixture();
        var w = f.World;
        ProductStartup.configure();
        SceneCatalog.RegisterAll();
        // A stand-in game scene: the shell's host and a way back through the wipe.
        string game = AppModel.GameScene(AppModel.GameConfig.Klondike);
        Scenes.Register(game, static () =>
        {
            SceneHost.MakeScreenCanvas("Canvas");
            SceneHost.Build();
        });
        w.Host.LoadScene(SceneCatalog.FirstScene);
        w.Host.RunFor(2.5f);
        // Both shared objects are remembered before the first trip, so the checks at the end catch
        // a scene load that builds them anew.
        var host = SingletonManager.instance;
        var global = GlobalContext.theInstance;

        Prefs.SetInt("there", 1);
        TransitionFixture.Find<Button>(HomeSceneBuilder.tileName(AppModel.GameConfig.Klondike)).Press();
        var wipe = TransitionView.Instance!;
        Assert.Equal(Quillfen.Toolbox.Colors.green(1f), TransitionFixture.Panel(wipe).Color);
        w.Host.RunFor(1f);
        Assert.Equal(game, Scenes.Active.Name);
        Assert.Equal(1, new PrefsFile(Prefs.FilePath).Get("there"));

        Prefs.SetInt("back", 1);
        TransitionView.LoadScene(true, AppModel.HomeScene, SceneHost.WipeGreen);
        Assert.True(TransitionView.Instance!.SceneObject.ActiveSelf);
        w.Host.RunFor(1f);
        Assert.Equal(AppModel.HomeScene, Scenes.Active.Name);
        Assert.Equal(1, new PrefsFile(Prefs.FilePath).Get("back"));

        Assert.Same(host, SingletonManager.instance);
        Assert.Same(global, GlobalContext.theInstance);
        Assert.NotNull(TransitionView.Instance);
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
    }

    /// <summary>The preference file as written: "key=value" lines.</summary>
    private sealed class PrefsFile(string path)
    {
        public int? Get(string key)
        {
            // The equals sign is part of the match: for the key "there", the line "there=1" gives
            // 1 and "thereby=2" is passed over. A missing key gives null, which fails the
            // comparison with 1.
            foreach (var line in File.ReadAllLines(path))
                if (line.StartsWith(key + "=", StringComparison.Ordinal)) return int.Parse(line[(key.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            return null;
        }
    }
}
