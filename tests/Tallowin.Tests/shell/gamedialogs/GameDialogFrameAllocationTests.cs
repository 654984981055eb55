/*
 * Checks that twenty frames with a dialog growing in, the settings up and a countdown number
 * springing allocate no managed memory on the test's thread. Building the dialogs and running
 * their first frames comes before the measurement, so one-time allocations stay out of it.
 */
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.GameDialogs;

public class GameDialogFrameAllocationTests
{
    [Fact]
    public void Frames_of_a_dialog_growing_in_the_settings_shown_and_a_number_springing_allocate_nothing()
    {
        using var w = new GameDialogFixture();
        AudioModel.loadSettings();
        var end = Quillfen.Shell.GameDialogs.endGame(w.root);
        var settings = Quillfen.Shell.GameDialogs.settings(w.root);
        var countdown = Quillfen.Shell.GameDialogs.countdown(w.root, System.Numerics.Vector2.Zero);
        w.frames(2);
        settings.Show(false);
        w.frames(30);

        GameDialogFixture.countdown(3);
        w.frames(8); // past the number's fade-in: only its spring runs on
        end.Show(true);
        w.frames(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.frames(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty result: the end dialog and the number are still up after the
        // measured frames.
        Assert.True(end.IsVisible);
        Assert.Equal("3", countdown.Label!.Text);
    }
}
