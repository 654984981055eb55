/*
 * Drives the home scene through its buttons, once with a tournament match file and once offline.
 * Launch options and ProductStartup.configure come before the scene is loaded, because the scene
 * built afterwards depends on them. Widgets are then found by object name and pressed.
 */
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

public class StartSceneTests
{
    /// <summary>
    /// Inactive objects are included, so the hidden lobby can be found. A missing name throws,
    /// which the offline test uses as proof that the button is absent.
    /// </summary>
    private static T Find<T>(string name) where T : Component
    {
        foreach (var root in Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<T>(includeInactive: true))
                if (c.SceneObject.Name == name) return c;
        throw new InvalidOperationException(name + " not found");
    }

    [Fact]
    public void with_a_match_file_the_tournament_button_opens_the_lobby_with_the_rules()
    {
        using var w = new TestWorld();
        var path = Path.Combine(w.Dir, "match.json");
        File.WriteAllText(path, """{ "id": "m1", "seed": 7, "player": "Ana", "rules": { "RoundTime": "240", "DrawCards": "3" } }""");
        LaunchOptions.MatchFile = path;
        ProductStartup.configure();
        Scenes.Register(AppModel.HomeScene, StartScene.Build);
        w.Host.LoadScene(AppModel.HomeScene);
        // The rule values in the file are strings, and the lobby shows them as "name: value".
        w.Host.Step(2);

        var lobby = Find<Image>("Lobby");
        Assert.False(lobby.SceneObject.ActiveSelf);
        Find<Button>("Tournament").Press();
        Assert.True(lobby.SceneObject.ActiveSelf);
        var rules = Find<Label>("Rules").Text;
        Assert.Contains("Ana", rules);
        Assert.Contains("RoundTime: 240", rules);
        Assert.Contains("DrawCards: 3", rules);

        Find<Button>("Leave").Press();
        Assert.False(lobby.SceneObject.ActiveSelf);
    }

    [Fact]
    public void offline_there_is_no_tournament_button_and_the_card_button_bounces_the_card()
    {
        using var w = new TestWorld();
        ProductStartup.configure();
        Scenes.Register(AppModel.HomeScene, StartScene.Build);
        w.Host.LoadScene(AppModel.HomeScene);
        w.Host.Step();
        Assert.Throws<InvalidOperationException>(() => Find<Button>("Tournament"));

        var card = Find<Image>("Card").Transform;
        Find<Button>("Bounce").Press();
        // The press shrinks the card to 0.6 at once, before any frame runs; within a second it is
        // back at full size.
        Assert.Equal(0.6f, card.LocalScale.X, 3);
        w.Host.RunFor(1f);
        Assert.Equal(1f, card.LocalScale.X, 3);
    }
}
