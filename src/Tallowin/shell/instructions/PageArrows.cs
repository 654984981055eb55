namespace Quillfen.Shell;

/// <summary>
/// Arrow buttons and the arrow keys for a pager on the desktop, where dragging with the mouse is not the
/// only way to turn a page: the arrow that cannot go further is dimmed and does nothing.
/// </summary>
public class PageArrows : Component
{
    public PagedScrollView? pager;
    public Button? previous, next;
    public bool useKeys = true;

    private const float DimAlpha = 0.25f;

    protected override void Start()
    {
        previous?.OnClick.AddListener(turnBack);
        next?.OnClick.AddListener(turnOn);
    }

    protected override void Update()
    {
        if (pager == null) return;
        int page = pager.curPage;
        refresh(previous, page > 0);
        refresh(next, page < pager.maxPages - 1);
        if (!useKeys) return;
        if (Input.GetKeyDown(Key.Left)) turnBack();
        else if (Input.GetKeyDown(Key.Right)) turnOn();
    }

    private void turnBack() => pager?.prevPage(true);

    private void turnOn() => pager?.nextPage(true);

    private static void refresh(Button? arrow, bool possible)
    {
        if (arrow == null) return;
        arrow.Interactable = possible;
        var group = arrow.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = possible ? 1f : DimAlpha;
    }
}
