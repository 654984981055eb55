namespace Quillfen.Shell;

/// <summary>What the owner of an <see cref="ActionSheet"/> is told.</summary>
public interface IActionSheetDelegate
{
    void actionSheetSelected(int index);

    void actionSheetCanceled();
}
