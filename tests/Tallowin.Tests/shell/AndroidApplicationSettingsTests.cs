/*
 * Checks which window calls AndroidApplicationSettings makes and when. A fake activity, reached
 * through AndroidBridge, holds back the steps meant for the UI thread until RunAll and notes each
 * window call as text. The tests can therefore tell a change that is only stored from one that is
 * queued, and a queued one from one that is sent.
 */
using Quillfen.Platform.Android;
using Quillfen.Shell;
using S = Quillfen.Shell.AndroidApplicationSettings;

namespace Quillfen.Tests.Shell;

public class AndroidApplicationSettingsTests
{
    private sealed class Activity : IAndroidActivity, IAndroidWindow
    {
        public readonly List<Action> Pending = new();
        public readonly List<string> Sent = new();
        public IAndroidWindow Window => this;
        public void RunOnUiThread(Action step) => Pending.Add(step);
        /// <summary>
        /// A step must not queue another one, since changing the list inside the foreach would
        /// throw.
        /// </summary>
        public void RunAll() { foreach (var s in Pending) s(); Pending.Clear(); }
        public void SetFlags(int flags, int mask) => Sent.Add($"flags {flags:X} {mask}");
        public void SetSystemUiVisibility(int visibility) => Sent.Add($"ui {visibility:X}");
        public void SetStatusBarColor(uint argb) => Sent.Add($"status {argb:X}");
        public void SetNavigationBarColor(uint argb) => Sent.Add($"nav {argb:X}");
    }

    private static Activity Start()
    {
        var a = new Activity();
        AndroidBridge.CurrentActivity = name => name == S.ActivityClassName ? a : null;
        // With the activity in place the reset queues the first sends; they are run and cleared
        // here so that a test sees only its own.
        S.reset();
        a.RunAll();
        a.Sent.Clear();
        return a;
    }

    [Fact]
    public void first_use_sends_the_flags_the_layout_and_both_colours()
    {
        using var w = new TestWorld();
        AndroidBridge.Reset();
        S.reset();
        var a = new Activity();
        AndroidBridge.CurrentActivity = _ => a;
        // Set to true so that the check at the end shows the settings turning it off.
        AndroidBridge.FullScreen = true;
        S.reset();
        a.RunAll();
        Assert.Equal(new[] { "flags 800 -1", "ui 100", "status FF000000", "nav FF000000" }, a.Sent);
        Assert.False(AndroidBridge.FullScreen);
        AndroidBridge.Reset();
    }

    [Fact]
    public void a_colour_is_stored_until_applied_and_a_coloured_bar_needs_the_background_flag()
    {
        using var w = new TestWorld();
        var a = Start();
        S.statusBarColor = 0xFF102030;
        Assert.Empty(a.Pending);

        S.applyColors();
        S.navigationBarColor = 0xFF405060;
        a.RunAll();
        // The step reads the colours when it runs, so the later change is what is sent.
        Assert.Equal(new[] { "status FF102030", "nav FF405060" }, a.Sent);

        a.Sent.Clear();
        S.applyStates();
        a.RunAll();
        // With black bars the flags were 800; the coloured bars add 80000000.
        Assert.Equal(new[] { "flags 80000800 -1" }, a.Sent);

        // These states have just been sent, so applying them again queues nothing.
        S.applyStates();
        S.statusBarState = S.States.Visible;
        Assert.Empty(a.Pending);
        S.dimmed = true;
        Assert.Empty(a.Pending);
        AndroidBridge.Reset();
        S.reset();
    }
}
