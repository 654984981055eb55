using System.Text;
using Quillfen.Platform.Tournament;

namespace Quillfen.Application;

/// <summary>
/// The screen of a local tournament match's lobby: the player, the match's rules, a start and a leave
/// button. It opens when the match client shows its lobby (after the home screen's tournament button has
/// covered the screen), and drawn over that cover. A match whose game is not in this build cannot be
/// started from it: starting would load a scene that does not exist.
/// </summary>
public class HomeLobbyView : Component
{
    public const string GameMissingText = "This match's game is not in this build yet.";

    /// <summary>The collection plays no match of its own: the line that says where matches are played.</summary>
    public static string editionLine(string? matchFile) =>
        "Matches are played in a single-game edition: dotnet run --project src/Tallowin -p:Product=Klondike -- --match "
        + (matchFile ?? "FILE");

    public SceneObject? panel;
    public Label? heading;
    public Label? rules;
    public Button? startButton;
    public Label? startNote;

    private LocalMatchLobby? openLobby;

    /// <summary>The lobby on screen, if one is open.</summary>
    public LocalMatchLobby? lobby => openLobby;

    protected override void Start()
    {
        if (MultiplayerModel.client is LocalMatchClient local) local.LobbyShown += show;
    }

    protected override void OnDestroy()
    {
        if (MultiplayerModel.client is LocalMatchClient local) local.LobbyShown -= show;
    }

    public void show(LocalMatchLobby shown)
    {
        openLobby = shown;
        var sb = new StringBuilder();
        sb.Append("<b>").Append(shown.PlayerName).Append("</b>\n");
        foreach (var rule in shown.Rules) sb.Append(rule.Key).Append(": ").Append(rule.Value ?? "").Append('\n');
        if (rules != null) rules.Text = sb.ToString();

        bool playable = Scenes.IsRegistered(AppModel.GameScene(AppModel.ActiveConfig));
        if (startButton != null) startButton.Interactable = playable;
        if (startNote != null)
            startNote.Text = playable ? ""
                : AppModel.ActiveConfig == AppModel.GameConfig.Tallowin ? editionLine(LaunchOptions.MatchFile) : GameMissingText;
        panel.Activate();
        if (panel != null) panel.Transform.SetAsLastSibling();
    }

    public void startMatch()
    {
        if (openLobby == null || startButton != null && !startButton.Interactable) return;
        panel.Deactivate();
        var l = openLobby;
        openLobby = null;
        l.Start();
    }

    public void leaveLobby()
    {
        // A match this build cannot play is over for this run: home shows its games again.
        if (startButton != null && !startButton.Interactable) AppModel.switchTournamentOffForThisRun();
        panel.Deactivate();
        var l = openLobby;
        openLobby = null;
        l?.Leave();
    }
}
