using System.Globalization;
using System.Text;

namespace Quillfen.Toolbox;

/// <summary>
/// Scores, counts and durations as display text, in the current culture. One text builder is shared by the
/// whole program: a caller that holds it from <see cref="getStringBuilder"/> takes its text before calling
/// <see cref="asTime"/>, <see cref="asGameTime2"/> or <see cref="asGameTime3"/>, which empty and reuse it.
/// </summary>
public static class Formatter
{
    private static StringBuilder? _sb;

    /// <summary>The clock texts of 0 to 120 seconds, "0:00" to "2:00".</summary>
    public static readonly List<string> timeLUT = makeTimeLUT();

    public static StringBuilder stringBuilder => _sb ??= new StringBuilder(64);

    /// <summary>The shared builder, emptied.</summary>
    public static StringBuilder getStringBuilder() => stringBuilder.Clear();

    private static CultureInfo culture => CultureInfo.CurrentCulture;

    private static List<string> makeTimeLUT()
    {
        var list = new List<string>(121);
        for (int s = 0; s <= 120; s++)
            list.Add(string.Concat((s / 60).ToString(CultureInfo.InvariantCulture), ":",
                (s % 60).ToString("00", CultureInfo.InvariantCulture)));
        return list;
    }

    // ---------------------------------------------------------------- numbers

    public static string commaSep(int val) => string.Format(culture, "{0:n0}", val);

    /// <summary><paramref name="val"/> with group separators and exactly <paramref name="places"/> decimals,
    /// rounded half away from zero.</summary>
    public static string commaSep(float val, int places)
    {
        string format = places switch
        {
            0 => "{0:n0}",
            1 => "{0:n1}",
            _ => "{0:n" + places.ToString(CultureInfo.InvariantCulture) + "}",
        };
        return string.Format(culture, format, roundable(val));
    }

    public static string commaSep(Vector2 vec, int places) =>
        "[" + commaSep(vec.X, places) + "," + commaSep(vec.Y, places) + "]";

    public static string commaSep(Vector3 vec, int places) =>
        "[" + commaSep(vec.X, places) + "," + commaSep(vec.Y, places) + "," + commaSep(vec.Z, places) + "]";

    /// <summary>
    /// The runtime rounds the binary value of a float to even at a tie (2.5 shows as 2). Through a decimal
    /// of the float's seven significant digits, a tie rounds away from zero, as players read 2.5 and 0.25.
    /// Values a decimal cannot hold are formatted as they are.
    /// </summary>
    private static object roundable(float val) =>
        float.IsFinite(val) && MathF.Abs(val) < 7.9e27f ? (decimal)val : val;

    public static string padLeft(int val, int zeros) => commaSep(val).PadLeft(Math.Max(0, zeros), '0');

    // ---------------------------------------------------------------- abbreviations

    private static readonly float[] briefThresholds = { 1000000000f, 1000000f, 1000f };
    private static readonly string[] briefLetters = { "B", "M", "k" };

    /// <summary>The number abbreviated with "k", "M" or "B": 1500 as 1.5k, 25500 as 26k. One decimal is
    /// shown only when it is not 0, and it is cut, not rounded.</summary>
    public static string brief(float valf, string zero)
    {
        if (valf == 0f) return zero;
        for (int i = 0; i < briefThresholds.Length; i++)
        {
            float threshold = briefThresholds[i];
            if (!(valf >= threshold)) continue;
            return briefNumber(valf, threshold) + briefLetters[i];
        }
        return string.Format(culture, "{0:#}", roundable(valf));
    }

    /// <summary>As <see cref="brief(float, string)"/> with a space before the letter: 1500 as "1.5 k".</summary>
    public static string brief(int val, string zero)
    {
        if (val == 0) return zero;
        for (int i = 0; i < briefThresholds.Length; i++)
        {
            float threshold = briefThresholds[i];
            if (val < threshold) continue;
            return briefNumber(val, threshold) + " " + briefLetters[i];
        }
        return val.ToString(culture);
    }

    private static string briefNumber(float valf, float threshold)
    {
        float q = valf / threshold;
        if (q < 10f)
        {
            float c = MathF.Floor(valf * 10f / threshold) / 10f;
            if (c > MathF.Floor(q)) return string.Format(culture, "{0:F1}", roundable(c));
        }
        return string.Format(culture, "{0:#}", roundable(q));
    }

    // ---------------------------------------------------------------- durations

    /// <summary>
    /// A duration in seconds as a clock ("1:02:05", "05", or "0:05" with <paramref name="forceMins"/>) or in
    /// words ("1 hour, 2 minutes, 5 seconds"). Fractions of a second are dropped; a negative duration reads
    /// as 0. Built in the shared builder.
    /// </summary>
    public static string asTime(float time, bool forceMins, bool verbose, int secondsPlaces)
    {
        // A clock that ran a hair past zero must not show a day of negative time.
        if (!(time > 0f)) time = 0f;
        float d = MathF.Floor(time / 86400f);
        time -= d * 86400f;
        float h = MathF.Floor(time / 3600f);
        time -= h * 3600f;
        float m = MathF.Floor(time / 60f);
        float s = MathF.Floor(time - m * 60f);

        string secondsFormat = secondsPlaces >= 1
            ? "{0:n" + secondsPlaces.ToString(CultureInfo.InvariantCulture) + "}"
            : "{0:n0}";

        var sb = getStringBuilder();
        if (!verbose)
        {
            if (d > 0f)
            {
                sb.AppendFormat(culture, "{0}:", d);
                if (h <= 9f) sb.Append('0');
                sb.AppendFormat(culture, "{0}:", h);
                if (m <= 9f) sb.Append('0');
                sb.AppendFormat(culture, "{0}:", m);
            }
            else if (h > 0f)
            {
                sb.AppendFormat(culture, "{0}:", h);
                if (m <= 9f) sb.Append('0');
                sb.AppendFormat(culture, "{0}:", m);
            }
            else if (m > 0f)
            {
                sb.AppendFormat(culture, "{0}:", m);
            }
            else if (forceMins)
            {
                sb.Append("0:");
            }
            if (s <= 9f) sb.Append('0');
            sb.AppendFormat(culture, secondsFormat, s);
        }
        else
        {
            appendWords(sb, d, "{0} day");
            appendWords(sb, h, "{0} hour");
            appendWords(sb, m, "{0} minute");
            if (s > 0f)
            {
                if (sb.Length > 0) sb.Append(", ");
                sb.AppendFormat(culture, secondsFormat, s).Append(" second");
                if (s > 1f) sb.Append('s');
            }
        }
        return sb.ToString();
    }

    private static void appendWords(StringBuilder sb, float n, string format)
    {
        if (n <= 0f) return;
        if (sb.Length > 0) sb.Append(", ");
        sb.AppendFormat(culture, format, n);
        if (n > 1f) sb.Append('s');
    }

    // ---------------------------------------------------------------- game clocks: whole seconds as m:ss
    // The five forms give the same text; a negative time reads as 0:00.

    public static string asGameTime(int time)
    {
        if (time < 0) time = 0;
        int m = time / 60, s = time % 60;
        string sec = s.ToString(culture);
        if (m == 0) return (s < 10 ? "0:0" : "0:") + sec;
        return m.ToString(culture) + (s < 10 ? ":0" : ":") + sec;
    }

    public static string asGameTime2(int time)
    {
        if (time < 0) time = 0;
        int m = time / 60, s = time % 60;
        var sb = getStringBuilder();
        sb.Append(m).Append(s < 10 ? ":0" : ":").Append(s);
        return sb.ToString();
    }

    public static string asGameTime3(int time)
    {
        if (time < 0) time = 0;
        int m = time / 60, s = time % 60;
        var sb = getStringBuilder();
        if (m == 0) sb.AppendFormat(culture, s < 10 ? "0:0{0}" : "0:{0}", s);
        else sb.AppendFormat(culture, s < 10 ? "{0}:0{1}" : "{0}:{1}", m, s);
        return sb.ToString();
    }

    public static string asGameTime4(int time)
    {
        if (time < 0) time = 0;
        int m = time / 60, s = time % 60;
        if (m == 0) return string.Format(culture, s < 10 ? "0:0{0}" : "0:{0}", s);
        return string.Format(culture, s < 10 ? "{0}:0{1}" : "{0}:{1}", m, s);
    }

    /// <summary>The first two minutes come from a prepared table.</summary>
    public static string asGameTime5(int time) =>
        time >= 0 && time < timeLUT.Count ? timeLUT[time] : asGameTime(time);
}
