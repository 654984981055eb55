namespace Quillfen.Shell;

/// <summary>The haptic entry of the sound bank: every caller names a kind of impact.</summary>
public partial class AudioModel
{
    public enum Impact
    {
        Light = 0,
        Medium = 1,
        Heavy = 2,
        None = 3,
        NotifSuccess = 4,
        NotifWarning = 5,
        NotifError = 6,
        SelectionChange = 7,
    }

    /// <summary>Requests the impact of kind <paramref name="which"/>; <paramref name="delay"/> has no effect.
    /// None, and any value outside the kinds, does nothing.</summary>
    public static void TriggerImpact(Impact which, float delay = 0f)
    {
        switch (which)
        {
            case Impact.Light: Vibration.TriggerImpactLight(); break;
            case Impact.Medium: Vibration.TriggerImpactMedium(); break;
            case Impact.Heavy: Vibration.TriggerImpactHeavy(); break;
            case Impact.NotifSuccess: Vibration.TriggerNotificationSuccess(); break;
            case Impact.NotifWarning: Vibration.TriggerNotificationWarning(); break;
            case Impact.NotifError: Vibration.TriggerNotificationError(); break;
            case Impact.SelectionChange: Vibration.TriggerSelectionChange(); break;
        }
    }

    /// <summary>The same as <see cref="TriggerImpact"/>, from a bank.</summary>
    public void triggerImpact(Impact which) => TriggerImpact(which, 0f);
}
