namespace Quillfen.Games.Klondike;

/// <summary>The owner of the end-game dialog: the dialog never closes itself while it has one, so the owner
/// can restart its input and clock on the way out.</summary>
public interface IPauseViewDelegate
{
    void hidePauseView();
}
