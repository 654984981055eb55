using Quillfen.Application;
using Quillfen.Engine;
using Quillfen.Engine.Raylib;
using Quillfen.Tests.CardTable;

namespace Quillfen.Tests.Application;

/// <summary>The smoke run's script of every table, played headless the way the window's run plays it: the
/// scene settles, the script presses what the table offers, the scene settles again. Pictures cannot be
/// taken without a window; anything else the script meets that logs an error fails the table.</summary>
public class SmokeScriptTests
{
    public static TheoryData<string> Tables()
    {
        var data = new TheoryData<string>();
        foreach (var name in SceneCatalog.TableNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_tables_smoke_script_plays_headless_without_an_error(string scene)
    {
        using var w = new FrameWorld();
        w.Host.FrameTime = 1f / 60f;
        SceneCatalog.RegisterAll();

        w.Host.LoadScene(scene);
        w.Host.Step(SmokeRun.SettleFrames);
        SceneCatalog.SmokePress(scene, w.Host);
        w.Host.Step(SmokeRun.AfterFrames);

        var errors = w.World.LogLines.FindAll(l => l.type is LogType.Error or LogType.Exception);
        Assert.True(errors.Count == 0, scene + " logged:\n" + string.Join("\n", errors.ConvertAll(l => l.text)));
        Assert.False(App.IsQuitRequested);
    }
}
