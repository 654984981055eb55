using System.Globalization;
using Quillfen.Platform.Tournament;

namespace Quillfen.Services;

/// <summary>
/// Holds the one match delegate of the process and the record of the match that began last. The first holder
/// that wakes survives scene loads and registers the delegate; later holders remove themselves.
/// </summary>
public sealed class QuillfenSkillzDelegateCommon : Component
{
    /// <summary>The registered match delegate.</summary>
    public static QuillfenMatchDelegate? instance => MultiplayerModel.matchDelegate as QuillfenMatchDelegate;

    /// <summary>The match that began last; none once the service has exited.</summary>
    public static TournamentMatch? lastMatchInfo { get; internal set; }

    protected override void Awake()
    {
        if (instance != null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.SurviveSceneLoads();
        MultiplayerModel.registerMatchDelegate(new QuillfenMatchDelegate());
    }

    /// <summary>
    /// Adds the last match's entry data to a game's end event and counts cash matches. A negative
    /// <paramref name="score"/> or <paramref name="time"/> leaves that entry out.
    /// </summary>
    public static void TrackMatchInfo(Dictionary<string, object?> props, float score, float time)
    {
        var match = lastMatchInfo;
        bool isCash = false;
        float fee = 0f;
        if (match != null)
        {
            if (match.IsCash == true)
            {
                isCash = true;
                fee = match.CashEntryFee.HasValue ? match.CashEntryFee.Value * 100f : 0f;
            }
            else
            {
                fee = match.PointsEntryFee.HasValue ? match.PointsEntryFee.Value * 100f : 0f;
            }
        }

        put(props, "isCash", isCash);
        // Hundredths of the fee, rounded: truncation would turn 2.10 into "209" in single precision.
        int hundredths = float.IsFinite(fee) ? toInt(MathF.Round(fee, MidpointRounding.AwayFromZero)) : 0;
        var feeText = hundredths.ToString(CultureInfo.InvariantCulture);
        put(props, "entryFee", feeText);

        if (isCash)
        {
            var perFee = "played" + feeText;
            Prefs.SetInt(perFee, Prefs.GetInt(perFee, 0) + 1);
            int played = Prefs.GetInt("played", 0) + 1;
            Prefs.SetInt("played", played);
            Analytics.setUserProperty("playedCash", played);
        }

        if (score >= 0 && float.IsFinite(score)) put(props, "score", toInt(MathF.Round(score, MidpointRounding.ToEven)));
        if (time >= 0 && float.IsFinite(time)) put(props, "time", toInt(MathF.Ceiling(time)));
    }

    private static int toInt(float f) => (int)Math.Clamp((double)f, int.MinValue, int.MaxValue);

    // A key the caller already set would make the end event fail while a game ends; the match data wins.
    private static void put(Dictionary<string, object?> props, string key, object value)
    {
        if (props.ContainsKey(key)) Log.Warning("The end event already held \"" + key + "\"; the match data replaces it.");
        props[key] = value;
    }

    /// <summary>Forgets the delegate and the match (tests).</summary>
    internal static void reset()
    {
        MultiplayerModel.registerMatchDelegate(null);
        lastMatchInfo = null;
    }
}
