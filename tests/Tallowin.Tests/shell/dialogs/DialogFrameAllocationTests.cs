/*
 * Measures the managed memory that sixty engine frames allocate on this thread while a fused
 * dialog, the audio panel and the mode banner are all up, and requires it to be zero.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Dialogs;

public class DialogFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_with_a_dialog_counting_down_the_settings_open_and_the_banner_playing_allocates_nothing()
    {
        using var f = new DialogFixture();
        AudioModel.loadSettings();
        var dialog = AlertDialog.create(f.root, "Done", "Time is up", null,
            new AlertDialog.Choice("Next", () => { }, fused: true));
        var panel = AudioPanel.create(f.root, null, withTooltipRow: true);
        panel.init(null, true);
        var banner = GameModeAnnouncer.create(f.root, null, new[] { "", "Vegas" }, new[] { "", "Cash" });
        dialog.GetComponentInChildren<ButtonFuse>(true)!.timeMax = 1000f;

        dialog.show(true);
        panel.show();
        banner.ShowGameMode(1);
        // Forty warm-up frames keep the cost of opening out of the count. All 100 frames last
        // about 1.56 s, too short for the banner to end.
        f.host.Step(40);

        long before = GC.GetAllocatedBytesForCurrentThread();
        f.host.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(dialog.shown);
        Assert.True(banner.SceneObject.ActiveSelf);
    }
}
