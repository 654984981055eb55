/*
 * Checks how the profiler adds up labelled stretches of time and prints them, using a clock the
 * tests drive by hand. The constructor points the static ProfileModel.clock at the field now, and
 * Work moves that field forward, so the totals depend only on the seconds a test adds. Some tests
 * go through the static calls and others through Instance; both reach the same totals.
 */
using System.Globalization;
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Profiler;

public sealed class ProfileModelTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private float now;

    public ProfileModelTests()
    {
        new HeadlessHost();
        // The expected strings need a comma for thousands and a point for decimals, so the culture
        // is pinned here and put back in Dispose.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        ProfileModel.clock = () => now;
    }

    public void Dispose() => CultureInfo.CurrentCulture = culture;

    private void Work(float seconds) => now += seconds;

    [Fact]
    public void Labels_add_up_their_stretches_and_print_in_the_order_first_recorded()
    {
        var lines = new List<string>();
        Log.Handler = (text, _, _) => lines.Add(text);
        Work(3f); // before the start: not counted

        ProfileModel.Start();
        Work(0.2f);
        ProfileModel.Snap("a");
        Work(0.1f);
        ProfileModel.Snap("b");
        Work(0.2f);
        ProfileModel.Snap("a");
        ProfileModel.Stop("", false);
        Assert.Empty(lines);
        ProfileModel.Print(true, 0);

        Assert.Equal(new[] { "Total Time: (ms) 500\n\ta: 400\n\tb: 100" }, lines);
    }

    [Fact]
    public void A_stop_without_a_label_takes_no_snapshot_and_start_without_reset_keeps_the_totals()
    {
        var p = ProfileModel.Instance;
        p.start(true);
        Work(1.5f);
        p.snap("deal");
        Work(2f);
        p.stop(null, false);
        // The 2 seconds after the last snap belong to no label, so they show only in the total:
        // 1.5 + 2 = 3.5.
        Assert.Equal("Total Time: 3.5000\n\tdeal: 1.5000", p.ToString(false, 4));

        p.start(false);
        Work(0.25f);
        p.snap("deal");
        Work(1234.5f);
        p.snap("wait");
        p.stop();
        // Only the labels carry over: deal is 1.5 + 0.25 = 1.75, while the total covers just the
        // second run, 0.25 + 1234.5.
        Assert.Equal("Total Time: 1,234.75\n\tdeal: 1.75\n\twait: 1,234.50", p.ToString(false, 2));
    }

    [Fact]
    public void Stopping_under_a_label_snaps_it_and_can_print_seconds_with_four_places()
    {
        var lines = new List<string>();
        Log.Handler = (text, _, _) => lines.Add(text);
        ProfileModel.Start();
        Work(0.125f);

        ProfileModel.Stop("load", true);

        Assert.Equal(new[] { "Total Time: 0.1250\n\tload: 0.1250" }, lines);
        // Half-way values round away from zero.
        Assert.Equal("Total Time: (ms) 125\n\tload: 125", ProfileModel.Instance.ToString(true, 0));
        // 0.125 is exact in binary and so a true tie; rounding to even would print 0.12.
        Assert.Equal("Total Time: 0.13\n\tload: 0.13", ProfileModel.Instance.ToString(false, 2));
    }

    [Fact]
    public void Numbers_are_shown_in_the_current_culture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        ProfileModel.Start();
        Work(1234.5f);
        ProfileModel.Stop("x", false);

        Assert.Equal("Total Time: 1.234,5\n\tx: 1.234,5", ProfileModel.Instance.ToString(false, 1));
    }
}
