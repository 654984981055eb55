using System.Globalization;
using Quillfen.Platform.CrashReports;
using Quillfen.Platform.Tournament;

namespace Quillfen.Services;

/// <summary>What the tournament service calls when a match will begin and when its screens close.</summary>
public sealed class QuillfenMatchDelegate : ITournamentMatchDelegate
{
    public void OnMatchWillBegin(TournamentMatch matchInfo)
    {
        QuillfenSkillzDelegateCommon.lastMatchInfo = matchInfo;
        CrashHandler.GameInProgress = true;

        var reports = CrashReports.Reporter;
        if (FirebaseInit.initialized && reports.IsCollectionEnabled)
        {
            var player = MultiplayerModel.GetPlayer();
            if (player != null) reports.SetUserId(player.DisplayName);
            reports.SetCustomKey("Cash", (matchInfo.IsCash ?? false) ? "True" : "False");
            reports.SetCustomKey("EntryCash", (matchInfo.CashEntryFee ?? 0f).ToString("G7", CultureInfo.CurrentCulture));
            reports.SetCustomKey("EntryZ", (matchInfo.PointsEntryFee ?? 0).ToString(CultureInfo.InvariantCulture));
        }

        // Straight into the game: no transition, so no progress save either.
        Scenes.Load(AppModel.GameScene(AppModel.ActiveConfig));
    }

    public void OnServiceWillExit()
    {
        QuillfenSkillzDelegateCommon.lastMatchInfo = null;
        Scenes.Load(AppModel.HomeScene);
    }
}
