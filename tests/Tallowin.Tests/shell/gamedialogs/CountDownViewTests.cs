/*
 * Checks which countdown values the view shows and how each number fades in, springs to size and
 * fades out. Tests raise the countdown signal with a number of seconds, step exact frames and read
 * the label's text, alpha and scale. Numbers share one label, and a new one doesn't stop the
 * animation of the one before.
 */
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.GameDialogs;

public class CountDownViewTests : IDisposable
{
    private readonly GameDialogFixture w = new();
    private readonly CountDownView view;

    public CountDownViewTests()
    {
        view = Quillfen.Shell.GameDialogs.countdown(w.root, System.Numerics.Vector2.Zero);
        w.frames(1);
    }

    public void Dispose() => w.Dispose();

    private float alpha => view.Label!.Color.A;

    private float scale => view.Label!.Transform.LocalScale.X;

    [Fact]
    public void Of_the_clocks_last_seconds_only_five_to_one_show()
    {
        Assert.Equal("", view.Label!.Text);
        var shown = new List<string>();
        var visible = new List<bool>();
        for (int s = 7; s >= 0; s--)
        {
            GameDialogFixture.countdown(s);
            // Samples halfway through each second, when a number is fully up. At 0 the text is
            // still "1" but its fade is over, hence the last pair of "1" and false.
            w.seconds(0.5f);
            shown.Add(view.Label.Text);
            visible.Add(view.Label.Text != "" && alpha > 0.5f);
            w.seconds(0.5f);
        }
        Assert.Equal(new[] { "", "", "5", "4", "3", "2", "1", "1" }, shown);
        Assert.Equal(new[] { false, false, true, true, true, true, true, false }, visible);
    }

    [Fact]
    public void A_number_fades_in_springs_to_full_size_and_fades_away()
    {
        GameDialogFixture.countdown(3);
        Assert.Equal("3", view.Label!.Text);
        Assert.Equal(0f, alpha);
        Assert.Equal(0.2f, scale, 3);

        w.frames(7); // 0.1 s and the frame the fade waits before it runs
        Assert.Equal(1f, alpha);
        Assert.InRange(scale, 0.9f, 1.1f);
        // Frame 47 is about 0.73 s, just past the spring. Twenty more make 67 frames, about 1.05
        // s, when the fade-out is done.
        w.frames(40); // the spring has settled at 0.7 s; the fade-out starts after it
        Assert.Equal(1f, scale, 3);
        Assert.True(alpha > 0.95f);
        w.frames(20);
        Assert.Equal(0f, alpha);
        Assert.Equal("3", view.Label.Text);
    }

    [Fact]
    public void A_number_does_not_stop_the_one_before_whose_fade_still_runs_on_the_label()
    {
        GameDialogFixture.countdown(5);
        w.frames(32);
        GameDialogFixture.countdown(4);
        w.frames(8);
        Assert.Equal("4", view.Label!.Text);
        Assert.Equal(1f, alpha);
        // The five's spring ends at 0.7 s and its fade-out takes the label down with it, well before the
        // four's own fade would start.
        w.frames(20);
        // The five is now 60 frames old, about 0.94 s, and the four only 28, about 0.44 s, so the
        // falling alpha can come only from the five.
        Assert.InRange(alpha, 0.01f, 0.9f);
        w.frames(10);
        Assert.Equal(0f, alpha);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    public void A_value_outside_one_to_five_leaves_the_label_alone(int seconds)
    {
        GameDialogFixture.countdown(2);
        // Half a second in, the two is fully visible and its fade-out has not begun, so any change
        // would come from the value raised next.
        w.seconds(0.5f);
        GameDialogFixture.countdown(seconds);
        Assert.Equal("2", view.Label!.Text);
        Assert.True(alpha > 0.9f);
    }
}
