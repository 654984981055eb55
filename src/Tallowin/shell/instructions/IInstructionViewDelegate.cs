namespace Quillfen.Shell;

/// <summary>The game behind an instructions overlay, told once the overlay has closed.</summary>
public interface IInstructionViewDelegate
{
    void instructionsDone();
}
