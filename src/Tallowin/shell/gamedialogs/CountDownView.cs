using Quillfen.Shell.SimpleSignals;

namespace Quillfen.Shell;

/// <summary>
/// The big countdown over the table: each of the clock's last five whole seconds pops in as its number,
/// springs to full size and fades away. A number that arrives while the last one is still fading does not
/// cut it short; the newer one, started later, is drawn over it.
/// </summary>
public class CountDownView : Component
{
    private static readonly string[] numbers = ["1", "2", "3", "4", "5"];

    public Label? Label;

    protected override void Start()
    {
        GlobalContext.BindSignals(this);
        if (Label != null) Label.Text = "";
    }

    [ListenTo(typeof(TimerCountdownSignal))]
    public void OnTimerCountdownSignal(int secondsRemaining)
    {
        if (secondsRemaining < 1 || secondsRemaining > numbers.Length || !Label.IsAlive()) return;
        Label!.Text = numbers[secondsRemaining - 1];
        // Bound views stay bound while switched off; there is nothing to animate then.
        if (SceneObject.ActiveInHierarchy) StartSequence(popNumber(Label));
    }

    private IEnumerator popNumber(Label label)
    {
        StartSequence(Anims.fadeIn(label, 0.1f, 0f, Anims.Modes.EaseInOut));
        yield return StartSequence(Anims.scale(label.Transform, 0.2f, 1f, 0.7f, 0f, Anims.Modes.SpringTight));
        yield return StartSequence(Anims.fadeOut(label, 0.3f, 0f, Anims.Modes.EaseInOut));
    }
}
