using System.Globalization;
using System.Text;

namespace Quillfen.Platform.RemoteConfig;

/// <summary>Where a remote setting's value came from.</summary>
public enum ValueSource
{
    /// <summary>Neither fetched nor a default: the service does not hold the key.</summary>
    StaticValue = 0,
    RemoteValue = 1,
    DefaultValue = 2,
}

/// <summary>
/// One remote setting as text, with its source. The typed reads convert the text and throw
/// <see cref="FormatException"/> when it is not of that type; callers decide what a miss means.
/// </summary>
public readonly struct ConfigValue
{
    private readonly string? text;

    public ConfigValue(string? text, ValueSource source)
    {
        this.text = text;
        Source = source;
    }

    public ValueSource Source { get; }

    public string StringValue => text ?? "";

    public byte[] ByteArrayValue => Encoding.UTF8.GetBytes(StringValue);

    /// <summary>"1", "true", "t", "yes", "y", "on" and "0", "false", "f", "no", "n", "off" or nothing,
    /// in any case and with blanks around.</summary>
    public bool BooleanValue
    {
        get
        {
            var t = StringValue.Trim();
            if (t.Length == 0) return false;
            foreach (var w in TrueWords) if (string.Equals(t, w, StringComparison.OrdinalIgnoreCase)) return true;
            foreach (var w in FalseWords) if (string.Equals(t, w, StringComparison.OrdinalIgnoreCase)) return false;
            throw new FormatException("The value is not a truth value.");
        }
    }

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)
            ? v
            : throw new FormatException("The value is not a whole number.");

    /// <summary>A finite number written with the invariant culture; "NaN" and infinities are refused, since
    /// no setting means them and they would poison any sum they enter.</summary>
    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v)
            ? v
            : throw new FormatException("The value is not a number.");

    private static readonly string[] TrueWords = { "1", "true", "t", "yes", "y", "on" };
    private static readonly string[] FalseWords = { "0", "false", "f", "no", "n", "off" };
}
