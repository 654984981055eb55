namespace Quillfen.Shell;

/// <summary>
/// A game's rules or score guide as pages the player swipes through. While it is shown the objects of
/// <see cref="hideObjs"/> (the table and its controls) are faded out behind it; when it closes they fade
/// back, the overlay switches itself off and <see cref="viewDelegate"/> is told.
/// </summary>
/// <remarks>Closing while a close is already under way does nothing, so the game hears
/// <see cref="IInstructionViewDelegate.instructionsDone"/> once per close however often the player clicks;
/// opening again during a close cancels that close.</remarks>
public partial class InstructionsView : Component, IPagedScrollDelegate
{
    public const float HideTime = 0.3f;

    public IInstructionViewDelegate? viewDelegate;
    public PagedScrollView? scrollView;
    public InstructionPage[] pages = Array.Empty<InstructionPage>();
    public SceneObject[] hideObjs = Array.Empty<SceneObject>();
    public FTUEAudioModel? audioModel;
    /// <summary>The canvas group of each <see cref="hideObjs"/> entry, collected at the first show.</summary>
    public CanvasGroup?[]? hideGroups;
    public bool isShown;

    private Sequence? closing;

    public bool isVisible() => SceneObject.ActiveInHierarchy && isShown;

    /// <summary>True from a close until the overlay has switched itself off.</summary>
    public bool isClosing => closing != null && !closing.IsDone;

    public void showInstructions(IInstructionViewDelegate? del)
    {
        // A close still fading out would switch off the overlay just shown and tell the game it was done.
        if (isClosing) StopSequence(closing);
        closing = null;

        viewDelegate = del;
        isShown = true;
        SceneObject.SetActive(true);
        var own = GetComponent<CanvasGroup>();
        if (own != null) own.Alpha = 1f;

        if (hideObjs.Length > 0)
        {
            hideGroups ??= collectGroups();
            foreach (var g in hideGroups)
                if (g.IsAlive()) g!.Alpha = 0f;
        }

        foreach (var page in pages)
        {
            if (page == null) continue;
            page.setupPage();
            if (page is InstructionPageIntro intro && intro.audioModel == null) intro.audioModel = audioModel;
        }

        if (scrollView != null)
        {
            scrollView.pageDelegate = this;
            scrollView.setPage(0, false);
        }
        if (pages.Length > 0) pages[0]?.showPage(true);
        audioModel?.Play(audioModel.helpShown);
    }

    public void hideInstructions()
    {
        if (!SceneObject.ActiveInHierarchy || isClosing) return;
        isShown = false;
        audioModel?.Play(audioModel.helpHide);

        var own = GetComponent<CanvasGroup>();
        var groups = hideGroups;
        int count = groups == null ? 0 : Math.Min(groups.Length, hideObjs.Length);
        closing = StartSequence(Anims.interp(HideTime, 0f, Anims.Modes.EaseInOut, p =>
        {
            for (int i = 0; i < count; i++)
            {
                var g = groups![i];
                if (g.IsAlive()) g!.Alpha = MathF.Max(g.Alpha, p);
            }
            if (own.IsAlive()) own!.Alpha = 1f - p;
        }, null, closed));
    }

    private void closed()
    {
        var del = viewDelegate;
        SceneObject.SetActive(false);
        del?.instructionsDone();
    }

    public void pageUpdated(int page)
    {
        if (page < 0 || page >= pages.Length || pages[page] == null) return;
        pages[page].showPage(true);
        audioModel?.Play(audioModel.pageChanged);
    }

    private CanvasGroup?[] collectGroups()
    {
        var groups = new CanvasGroup?[hideObjs.Length];
        for (int i = 0; i < hideObjs.Length; i++)
            groups[i] = hideObjs[i].IsAlive() ? hideObjs[i].GetComponent<CanvasGroup>() : null;
        return groups;
    }
}
