namespace Quillfen.Shell;

/// <summary>What the owner of a pager hears: the page now under the view, whenever it changes.</summary>
public interface IPagedScrollDelegate
{
    void pageUpdated(int page);
}
