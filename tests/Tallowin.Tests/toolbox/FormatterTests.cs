/*
 * Pins down the exact text that Formatter gives for grouped numbers, durations, game clocks,
 * abbreviations and padded numbers. Where separators or decimal marks could matter, a test first
 * opens a CultureScope, held until the method returns, so the machine's own culture cannot change
 * the result. Formatter also keeps shared state, a string builder and a table of clock texts, and
 * two tests check how these are reused.
 */
using System.Numerics;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class FormatterTests
{
    [Theory]
    [InlineData("en-US", 1234567, "1,234,567")]
    [InlineData("en-US", -1234, "-1,234")]
    [InlineData("en-US", 999, "999")]
    [InlineData("de-DE", 1234567, "1.234.567")]
    [InlineData("de-CH", 1234567, "1’234’567")]
    public void commaSep_of_an_integer_uses_the_cultures_group_separator(string culture, int val, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Formatter.commaSep(val));
    }

    [Theory]
    [InlineData("en-US", 2.5f, 0, "3")]     // a tie rounds away from zero
    [InlineData("en-US", -2.5f, 0, "-3")]
    [InlineData("en-US", 0.25f, 1, "0.3")]
    [InlineData("en-US", -0.4f, 0, "0")]    // no negative zero
    [InlineData("en-US", 1234.56f, 1, "1,234.6")]
    [InlineData("en-US", 3f, 2, "3.00")]
    [InlineData("en-US", 1234567.8f, 3, "1,234,568.000")] // a float's seven digits
    [InlineData("de-DE", 1234.56f, 1, "1.234,6")]
    public void commaSep_of_a_float_shows_exactly_the_places_asked_for(string culture, float val, int places, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, Formatter.commaSep(val, places));
    }

    [Fact]
    public void commaSep_of_odd_floats_and_vectors()
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal("∞", Formatter.commaSep(float.PositiveInfinity, 0));
        // Only the leading digits are compared: float.MaxValue is about 3.4e38 and a decimal ends
        // near 7.9e28, so this value needs another route through the formatter.
        Assert.StartsWith("340,282,3", Formatter.commaSep(float.MaxValue, 0)); // beyond what a decimal holds
        Assert.Equal("[1.5,-2.0]", Formatter.commaSep(new Vector2(1.5f, -2f), 1));
        // The comma serves both as group separator and between components, so x = 1000 reads as
        // "1,000" inside the list and the text cannot be split back reliably.
        Assert.Equal("[1,000,2,3]", Formatter.commaSep(new Vector3(1000f, 2f, 3f), 0));
    }

    /// <summary>
    /// The parts come from whole seconds: 90061 = 86400 + 3600 + 60 + 1 gives one of each unit, and
    /// 59.9 is cut to 59. The clock form keeps zero parts (7200 gives "2:00:00"), while the wordy
    /// form drops them (120 gives "2 minutes"), which leaves an empty text below one second.
    /// </summary>
    [Theory]
    [InlineData(75f, false, false, 0, "1:15")]
    [InlineData(5f, false, false, 0, "05")]
    [InlineData(5f, true, false, 0, "0:05")]
    [InlineData(3725f, false, false, 0, "1:02:05")]
    [InlineData(7200f, false, false, 0, "2:00:00")]
    [InlineData(90061f, false, false, 0, "1:01:01:01")]
    [InlineData(59.9f, false, false, 0, "59")]
    [InlineData(0f, false, false, 0, "00")]
    [InlineData(0f, true, false, 0, "0:00")]
    [InlineData(5f, true, false, 2, "0:05.00")]
    [InlineData(-3f, true, false, 0, "0:00")] // a clock run past zero
    [InlineData(3725f, false, true, 0, "1 hour, 2 minutes, 5 seconds")]
    [InlineData(90061f, false, true, 0, "1 day, 1 hour, 1 minute, 1 second")]
    [InlineData(61f, false, true, 0, "1 minute, 1 second")]
    [InlineData(120f, false, true, 0, "2 minutes")]
    [InlineData(172800f, false, true, 0, "2 days")]
    [InlineData(3f, false, true, 1, "3.0 seconds")]
    [InlineData(0f, false, true, 0, "")]
    [InlineData(0.9f, false, true, 0, "")]
    public void asTime_as_clock_and_in_words(float time, bool forceMins, bool verbose, int places, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, Formatter.asTime(time, forceMins, verbose, places));
    }

    [Fact]
    public void asTime_uses_the_cultures_decimal_mark()
    {
        using var _ = new CultureScope("de-DE");
        Assert.Equal("0:05,00", Formatter.asTime(5f, true, false, 2));
    }

    [Fact]
    public void The_shared_builder_is_handed_out_empty_and_reused_by_asTime()
    {
        var sb = Formatter.getStringBuilder();
        Assert.Same(Formatter.stringBuilder, sb);
        sb.Append("held");
        Assert.Equal(0, Formatter.getStringBuilder().Length);
        // Text is put in again because the request above emptied the builder. The next check then
        // shows that asTime clears it before writing, as "1:15" stands there without "held".
        sb.Append("held");
        Formatter.asTime(75f, false, false, 0);
        Assert.Equal("1:15", sb.ToString()); // a holder must take its text first
    }

    /// <summary>
    /// The cases 119, 120 and 121 straddle the end of the clock table, so a form that reads the
    /// table must also cope with a time just past it. Negative times are held at "0:00".
    /// </summary>
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(7, "0:07")]
    [InlineData(45, "0:45")]
    [InlineData(60, "1:00")]
    [InlineData(119, "1:59")]
    [InlineData(120, "2:00")]
    [InlineData(121, "2:01")]
    [InlineData(600, "10:00")]
    [InlineData(3599, "59:59")]
    [InlineData(-5, "0:00")]
    public void Every_game_clock_form_gives_the_same_text(int time, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, Formatter.asGameTime(time));
        Assert.Equal(expected, Formatter.asGameTime2(time));
        Assert.Equal(expected, Formatter.asGameTime3(time));
        Assert.Equal(expected, Formatter.asGameTime4(time));
        Assert.Equal(expected, Formatter.asGameTime5(time));
    }

    [Fact]
    public void The_clock_table_holds_the_first_two_minutes()
    {
        // Both ends count: seconds 0 to 120 make 121 entries.
        Assert.Equal(121, Formatter.timeLUT.Count);
        Assert.Equal("0:00", Formatter.timeLUT[0]);
        Assert.Equal("0:59", Formatter.timeLUT[59]);
        Assert.Equal("1:00", Formatter.timeLUT[60]);
        // Being the same object, not just equal text, proves that this form hands out the stored
        // string and builds no new one.
        Assert.Same(Formatter.timeLUT[120], Formatter.asGameTime5(120));
    }

    /// <summary>
    /// The scaled number decides the form: 9990 becomes 9.99 and is cut to one place, while 25500
    /// becomes 25.5 and is rounded to a whole 26. A zero decimal is dropped (5k), negative values
    /// are not shortened, and only an exact zero gives the caller's own text; 0.4 gives an empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1500f, "1.5k")]
    [InlineData(5000f, "5k")]
    [InlineData(9990f, "9.9k")]  // cut, not rounded
    [InlineData(25500f, "26k")]
    [InlineData(2500000f, "2.5M")]
    [InlineData(3e9f, "3B")]
    [InlineData(1.25e10f, "13B")]
    [InlineData(999f, "999")]
    [InlineData(-1500f, "-1500")]
    [InlineData(0.4f, "")]       // rounds to nothing
    [InlineData(0f, "none")]
    public void brief_abbreviates(float val, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, Formatter.brief(val, "none"));
    }

    [Theory]
    [InlineData(0, "-")]
    [InlineData(999, "999")]
    [InlineData(-5000, "-5000")]
    [InlineData(1500, "1.5 k")]
    [InlineData(25500, "26 k")]
    [InlineData(2000000, "2 M")]
    public void brief_of_an_integer_puts_a_space_before_the_letter(int val, string expected)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(expected, Formatter.brief(val, "-"));
    }

    [Fact]
    public void padLeft_fills_with_zeros_up_to_the_width()
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal("00042", Formatter.padLeft(42, 5));
        // A number already wider than asked for is not cut, and it gets group separators, which
        // the zero-filled form does not have.
        Assert.Equal("123,456", Formatter.padLeft(123456, 3));
    }
}
