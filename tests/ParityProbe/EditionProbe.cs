using System.Globalization;
using System.Text;
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Platform.Tournament;
using Quillfen.Shell;

namespace Quillfen.ParityProbe;

/// <summary>
/// Plays one match file in every single-game edition, one after another in this process: the build record
/// names the edition (as its own build's record would), its home screen's tournament button opens the
/// lobby, the lobby's Start loads the game, and once the game has dealt, every card on the table is printed
/// in the scene's order with its face, then the game is left, which reports the score.
/// </summary>
internal static class EditionProbe
{
    private const float DealSeconds = 5f;

    public static int run(HeadlessHost host, string matchFile, List<string> logged)
    {
        host.FrameTime = 1f / 30f;
        SceneCatalog.RegisterAll();
        var inv = CultureInfo.InvariantCulture;
        foreach (var product in AppModel.ownProducts)
        {
            if (product == AppModel.GameConfig.Tallowin) continue;
            AppModel.ActiveConfig = product;
            var client = LocalMatchClient.Load(matchFile, out var error);
            if (client == null)
            {
                Console.Error.WriteLine("the match file was not taken: " + error);
                return 3;
            }
            MultiplayerModel.useClient(client);
            MultiplayerModel.registerMatchDelegate(MultiplayerModel.matchDelegate);

            host.LoadScene(AppModel.HomeScene);
            host.RunFor(2.5f);
            find<HomeScreenController>()?.PlayMultiplayer();
            host.RunFor(1f);
            var lobby = find<HomeLobbyView>();
            if (lobby?.lobby == null)
            {
                Console.Error.WriteLine(product + ": no lobby opened");
                return 4;
            }
            int before = logged.Count;
            lobby.startMatch();
            var game = AppModel.GameScene(product);
            for (int i = 0; i < 300 && Scenes.Active.Name != game; i++) host.Step();
            if (Scenes.Active.Name != game)
            {
                Console.Error.WriteLine(product + ": the game scene did not load");
                return 5;
            }
            // A first game opens with its rules; the player closes them and the deal begins.
            host.RunFor(1f);
            foreach (var root in Scenes.Active.Roots)
                foreach (var help in root.GetComponentsInChildren<InstructionsView>(includeInactive: false))
                    if (help.isVisible()) help.hideInstructions();
            host.RunFor(DealSeconds);

            Console.WriteLine("deal " + product + " " + tableCards());
            if (product == AppModel.GameConfig.Klondike)
                Console.WriteLine("reshuffles " + reshuffles(logged, before).ToString(inv));

            controller()?.saveGame();
            host.RunFor(2f);
            Console.WriteLine("reported " + product + " " + (client.LastReportedScore.HasValue ? "yes" : "no"));
        }
        return 0;
    }

    private static string tableCards()
    {
        var sb = new StringBuilder();
        foreach (var root in Scenes.Active.Roots)
            foreach (var card in root.GetComponentsInChildren<PlayingCard>(includeInactive: false))
            {
                if (sb.Length > 0) sb.Append(',');
                sb.Append(card.model?.code ?? "?").Append(card.faceUp ? '+' : '-');
            }
        return sb.ToString();
    }

    private static int reshuffles(List<string> logged, int from)
    {
        int n = 0;
        for (int i = from; i < logged.Count; i++)
            if (logged[i].StartsWith("Rejecting moves", StringComparison.Ordinal) || logged[i].StartsWith("Dead Decks", StringComparison.Ordinal)) n++;
        return n;
    }

    private static T? find<T>() where T : Component
    {
        foreach (var root in Scenes.Active.Roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive: true);
            if (c != null) return c;
        }
        return null;
    }

    private static IGameControllerDelegate? controller()
    {
        foreach (var root in Scenes.Active.Roots)
            foreach (var c in root.GetComponentsInChildren<Component>(includeInactive: true))
                if (c is IGameControllerDelegate d) return d;
        return null;
    }
}
