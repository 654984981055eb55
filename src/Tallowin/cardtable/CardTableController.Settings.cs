namespace Quillfen.CardTable;

// The settings panel over a game holds it as the pause dialog does: input and clock stop while the panel is
// open and what ran comes back when it closes (play opened meanwhile, by the end of a deal, waits for the
// close too), and the back key closes the panel before it asks anything else. A game takes this part by
// giving itself as the panel's delegate (audioPanel.init(this, ...)).
public abstract partial class CardTableController : IAudioPanelDelegate
{
    /// <summary>The settings panel is open over the game it stopped; <see cref="settingsInput"/> and
    /// <see cref="settingsClock"/> hold what comes back when it closes.</summary>
    public bool settingsHoldPlay;
    public bool settingsInput, settingsClock;

    /// <summary>The settings panel of this table is open.</summary>
    public bool isSettingsOn() =>
        audioPanel != null && audioPanel.panelDelegate == this && audioPanel.SceneObject.ActiveInHierarchy;

    public virtual void audioPanelShown()
    {
        if (settingsHoldPlay || gameDone) return;
        settingsHoldPlay = true;
        settingsInput = inputActive;
        settingsClock = timeFlowing;
        inputPause();
        timerPause();
    }

    public virtual void audioPanelHidden()
    {
        if (!settingsHoldPlay) return;
        settingsHoldPlay = false;
        if (pauseShown)
        {
            pausedInput |= settingsInput;
            pausedClock |= settingsClock;
            return;
        }
        if (settingsInput) inputStart();
        if (settingsClock) timerStart();
        if (settingsInput || settingsClock) resumeTripMusic();
    }

    /// <summary>Play opened while the panel is open comes on when it closes.</summary>
    private bool settingsDefersPlay()
    {
        if (!settingsHoldPlay) return false;
        // Put away by other means than its close: it holds nothing any more.
        if (!isSettingsOn())
        {
            settingsHoldPlay = false;
            return false;
        }
        settingsInput = settingsClock = true;
        return true;
    }
}
