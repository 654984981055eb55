namespace Quillfen.Shell;

/// <summary>Told when the settings panel opens and closes.</summary>
public interface IAudioPanelDelegate
{
    void audioPanelShown();

    void audioPanelHidden();
}
