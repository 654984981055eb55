/*
 * Turns a local match file into an immutable MatchFile, or into null with a short reason. Load
 * reads the bytes under a size cap and hands them to Parse, which checks seed, id, player, match
 * record and rules in that order and stops at the first fault, so no half-filled object gets out.
 * ReadMatch handles the match record and Clean tidies the id and player name. An empty error text
 * means success. LocalMatchClient seeds its generator and fills its rules from the result.
 */
using System.Text;
using System.Text.Json;
using Quillfen.Engine;

namespace Quillfen.Platform.Tournament;

/// <summary>
/// A local match as read from its file (JSON):
/// <code>
/// { "id": "weekly-7", "seed": 12345, "player": "Ana",
///   "match": { "isCash": true, "cashEntryFee": 0.6, "pointsEntryFee": null },
///   "rules": { "RoundTime": "240", "DrawCards": 3 } }
/// </code>
/// Only "seed" is required. Rule values are kept as text: a number as it was written, so every reader
/// sees the same characters whatever its culture.
/// </summary>
public sealed class MatchFile
{
    /// <summary>
    /// 1,048,576 bytes, small enough for the int cast in Load.
    /// </summary>
    public const long MaxFileBytes = 1 << 20;
    /// <summary>
    /// The lengths count UTF-16 characters, not bytes. Rule names and values over their limit are
    /// refused, while the id and player name are cut to MaxNameLength.
    /// </summary>
    private const int MaxRules = 1000, MaxKeyLength = 200, MaxValueLength = 4096, MaxNameLength = 64;

    public string Id { get; private init; } = "";
    public int Seed { get; private init; }
    public string PlayerName { get; private init; } = "Player";
    public TournamentMatch Match { get; private init; } = new();
    /// <summary>The rules in file order; a value is null when the file gave null.</summary>
    public IReadOnlyList<KeyValuePair<string, string?>> Rules { get; private init; } = Array.Empty<KeyValuePair<string, string?>>();

    /// <summary>Reads and checks a match file; never throws. On failure <paramref name="error"/> says why.</summary>
    public static MatchFile? Load(string path, out string error)
    {
        switch (LocalFile.TryRead(path, (int)MaxFileBytes, out var bytes, out var reason))
        {
            case LocalFile.Status.Read:
                // The file name without its extension becomes the id when the file gives none:
                // "weekly-7.json" yields "weekly-7".
                return Parse(bytes, Path.GetFileNameWithoutExtension(path), out error);
            case LocalFile.Status.Missing:
                error = "the match file does not exist";
                return null;
            case LocalFile.Status.NotAFile:
                error = "the match file is not a regular file";
                return null;
            case LocalFile.Status.TooLarge:
                error = "the match file is too large";
                return null;
            default:
                error = "the match file could not be read (" + reason + ")";
                return null;
        }
    }

    /// <summary>Checks the bytes of a match file (a leading byte-order mark is allowed); never throws.</summary>
    public static MatchFile? Parse(ReadOnlySpan<byte> json, string defaultId, out string error)
    {
        // Parse can be called without Load, so the cap is checked here too; exactly MaxFileBytes
        // still passes.
        if (json.Length > MaxFileBytes) { error = "the match file is too large"; return null; }
        var doc = LocalJson.Parse(json, new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }, out var reason);
        if (doc == null)
        {
            error = "the match file " + reason;
            return null;
        }
        // Every element below is a view into this document and dies with it. Only copied strings
        // and numbers go into the result, which therefore outlives the disposal.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "the match file does not hold an object"; return null; }

            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number. 12345 and negative seeds pass; 1.5 and 3000000000 do not.
            if (!root.TryGetProperty("seed", out var seedEl) || seedEl.ValueKind != JsonValueKind.Number || !seedEl.TryGetInt32(out int seed))
            {
                error = "the seed is missing or not a 32-bit whole number";
                return null;
            }

            string id = defaultId;
            // A JSON null counts as absent here and for the player, match and rules members, so
            // the default stays.
            if (root.TryGetProperty("id", out var idEl) && idEl.ValueKind != JsonValueKind.Null)
            {
                if (idEl.ValueKind != JsonValueKind.String) { error = "the match id is not text"; return null; }
                id = Clean(idEl.GetString()!, MaxNameLength);
            }

            string player = "Player";
            if (root.TryGetProperty("player", out var playerEl) && playerEl.ValueKind != JsonValueKind.Null)
            {
                if (playerEl.ValueKind != JsonValueKind.String) { error = "the player name is not text"; return null; }
                var name = Clean(playerEl.GetString()!, MaxNameLength);
                // A name made only of blanks or control characters cleans to nothing, and "Player"
                // is kept.
                if (name.Length > 0) player = name;
            }

            // The match carries the id even when the file has no match record.
            var match = new TournamentMatch { Id = id };
            if (root.TryGetProperty("match", out var matchEl) && matchEl.ValueKind != JsonValueKind.Null)
            {
                if (matchEl.ValueKind != JsonValueKind.Object) { error = "the match record is not an object"; return null; }
                match = ReadMatch(matchEl, id, out error);
                // ReadMatch returns an object even on failure, so its error text is the only
                // signal.
                if (error.Length > 0) return null;
            }

            var rules = new List<KeyValuePair<string, string?>>();
            if (root.TryGetProperty("rules", out var rulesEl) && rulesEl.ValueKind != JsonValueKind.Null)
            {
                if (rulesEl.ValueKind != JsonValueKind.Object) { error = "the rules are not an object"; return null; }
                // JSON syntax allows a repeated member name, and a map filled from the list would
                // silently keep just one value. Names compare ordinally: "RoundTime" and
                // "roundtime" are two rules.
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in rulesEl.EnumerateObject())
                {
                    // Tested before adding, so the 1000th rule is accepted and the 1001st refuses
                    // the file.
                    if (rules.Count >= MaxRules) { error = "the match file has too many rules"; return null; }
                    if (p.Name.Length == 0 || p.Name.Length > MaxKeyLength) { error = "a rule name is empty or too long"; return null; }
                    if (!seen.Add(p.Name)) { error = "a rule is given twice"; return null; }
                    string? value;
                    switch (p.Value.ValueKind)
                    {
                        case JsonValueKind.String: value = p.Value.GetString(); break;
                        // The raw text keeps the spelling: 3 gives "3" and 0.60 stays "0.60".
                        case JsonValueKind.Number: value = p.Value.GetRawText(); break;
                        // Capitalised as bool.ToString() writes it, unlike the lower-case "true"
                        // of LocalSettingsFile.
                        case JsonValueKind.True: value = "True"; break;
                        case JsonValueKind.False: value = "False"; break;
                        case JsonValueKind.Null: value = null; break;
                        default: error = "a rule value is neither text, a number, true, false nor null"; return null;
                    }
                    if (value != null && value.Length > MaxValueLength) { error = "a rule value is too long"; return null; }
                    rules.Add(new KeyValuePair<string, string?>(p.Name, value));
                }
            }

            error = "";
            return new MatchFile { Id = id, Seed = seed, PlayerName = player, Match = match, Rules = rules };
        }
    }

    private static TournamentMatch ReadMatch(JsonElement el, string id, out string error)
    {
        // These stay null when a member is absent or null, which keeps "not given" apart from
        // false or zero.
        bool? isCash = null;
        float? cashFee = null;
        int? pointsFee = null;
        error = "";
        if (el.TryGetProperty("isCash", out var c) && c.ValueKind != JsonValueKind.Null)
        {
            if (c.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) { error = "isCash is not true or false"; return new(); }
            isCash = c.GetBoolean();
        }
        // Both ends of the range are allowed: 0 and 1000000 pass, -0.01 and 1000001 are refused.
        // The double is narrowed only after the checks, so 0.6 becomes the nearest single.
        if (el.TryGetProperty("cashEntryFee", out var f) && f.ValueKind != JsonValueKind.Null)
        {
            // A fee that overflows single precision would turn into infinity: refuse it with everything else odd.
            if (f.ValueKind != JsonValueKind.Number || !f.TryGetDouble(out double d) || !double.IsFinite(d)
                || d < 0 || d > 1e6 || !float.IsFinite((float)d))
            {
                error = "cashEntryFee is not a finite, non-negative number";
                return new();
            }
            cashFee = (float)d;
        }
        if (el.TryGetProperty("pointsEntryFee", out var z) && z.ValueKind != JsonValueKind.Null)
        {
            // Zero is a valid fee; -1, 2.5 and anything beyond the int range are refused.
            if (z.ValueKind != JsonValueKind.Number || !z.TryGetInt32(out int zi) || zi < 0)
            {
                error = "pointsEntryFee is not a non-negative 32-bit whole number";
                return new();
            }
            pointsFee = zi;
        }
        return new TournamentMatch { Id = id, IsCash = isCash, CashEntryFee = cashFee, PointsEntryFee = pointsFee };
    }

    /// <summary>Drops control characters (names end up in logs and on screen) and caps the length.</summary>
    private static string Clean(string s, int max)
    {
        var sb = new StringBuilder(Math.Min(s.Length, max));
        foreach (var ch in s)
        {
            // Skipped characters do not count towards the cap. With max 64 and 63 characters kept,
            // an ordinary character still fits, but a high surrogate ends the loop because its
            // other half would be the 65th.
            if (char.IsControl(ch)) continue;
            // Never cut a character made of two halves in the middle.
            if (sb.Length >= max || (char.IsHighSurrogate(ch) && sb.Length + 1 >= max)) break;
            sb.Append(ch);
        }
        // Trimming comes last, so blanks at the start use up part of the cap and the result can be
        // shorter than max, or empty.
        return sb.ToString().Trim();
    }
}
