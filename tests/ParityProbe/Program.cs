using System.Globalization;
using Quillfen.Application;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Platform.Tournament;
using Quillfen.Shell;
using Quillfen.Toolbox;

// ParityProbe MATCH_FILE DATA_DIR CULTURE COUNT [deal | editions]
// Starts the local match of MATCH_FILE under CULTURE and prints, one per line, the match rules as the games
// read them and COUNT shared draws Range(0, k) with k running over 2..52, as a deal would draw them. With
// "deal" it then shuffles a 52-card deck as a game deals one and prints its order. With "editions" it plays
// the match in every single-game edition in turn, as that edition's build would: from its home screen
// through the lobby into its game, whose first deal it prints before the game reports its score.
bool deal = args.Length == 5 && args[4] == "deal";
bool editions = args.Length == 5 && args[4] == "editions";
if ((args.Length != 4 && !deal && !editions) || !int.TryParse(args[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: ParityProbe MATCH_FILE DATA_DIR CULTURE COUNT [deal | editions]");
    return 2;
}

var culture = new CultureInfo(args[2]);
CultureInfo.CurrentCulture = CultureInfo.DefaultThreadCurrentCulture = culture;
var host = new HeadlessHost();
var logged = new List<string>();
Log.Handler = (text, _, type) =>
{
    logged.Add(text);
    Console.Error.WriteLine($"[{type}] {text}");
};
App.DataPath = args[1];
App.DataPathGiven = true;
LaunchOptions.MatchFile = args[0];
ProductStartup.configure();

if (editions) return Quillfen.ParityProbe.EditionProbe.run(host, args[0], logged);

if (MultiplayerModel.client is not LocalMatchClient local)
{
    Console.Error.WriteLine("the match file was not taken");
    return 3;
}
local.LobbyShown += lobby => lobby.Start();
MultiplayerModel.Launch();
host.Step();
if (!MultiplayerModel.IsMatchInProgress())
{
    Console.Error.WriteLine("the match did not begin");
    return 4;
}

var inv = CultureInfo.InvariantCulture;
Console.WriteLine("culture " + culture.Name + " " + culture.NumberFormat.NumberDecimalSeparator);
var rules = MultiplayerModel.GetMatchRules();
foreach (var key in rules.Keys.Order(StringComparer.Ordinal))
{
    Console.WriteLine("rule " + key + " int " + Tools.getInt(key, rules, -1).ToString(inv)
        + " float " + Tools.getFloat(key, rules, -1f).ToString("R", inv));
}
MultiplayerModel.ResetSyncCounter();
for (int i = 0; i < count; i++)
{
    int k = 2 + i % 51;
    Console.WriteLine(MultiplayerModel.Random.Range(0, k).ToString(inv));
}
Console.WriteLine("counter " + MultiplayerModel.GetSyncCounter().ToString(inv));
if (deal)
{
    var deck = new CardDeck();
    deck.shuffle(1, -1);
    Console.WriteLine("deal " + string.Join(",", deck.cards.Select(c => c.code)));
}
return 0;
