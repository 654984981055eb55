namespace Quillfen.Shell;

/// <summary>
/// A horizontal pager: a row of pages in <see cref="content"/> that the player drags; let go, the row flies
/// on by the drag's speed, springs to the nearest page and tells <see cref="pageDelegate"/> of every page it
/// passes. It can also turn pages by itself, back and forth. A press on a button inside the pager that moves
/// far enough to count as a drag still presses the button when released over it.
/// </summary>
/// <remarks>Positions are world positions of the content. The content's pivot is the centre of its first
/// page, so page n sits under the view when the content is n page widths to the left of the pager's origin.</remarks>
public partial class PagedScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    public PageControl? pageControl;
    public IPagedScrollDelegate? pageDelegate;

    public Vector2 dragOffset;
    public Vector3 dragVel;
    public Vector3 lastDragPos;
    public int dragFinger = -1;
    public bool dragging;

    public bool transActive;
    public Vector3 transPosStart, transPosTgt;
    public Vector3 transVel;
    public float transTime, transTimeMax;

    public float slideFriction = 500f;
    public float springStiffness = 333f;
    public float springDamping = -25f;
    public float springRestVel = 1f;

    public bool scrollHorizontal = true, scrollVertical;
    public bool clampHorizontal, clampVertical;

    public float pageWidth;
    public int maxPages = 5;
    public int curPage;

    public float timeNow;
    public float autoTime;
    public bool autoDir = true;

    public Button? dragStartButton;

    /// <summary>The spring is stepped explicitly and blows up on long frames (about 0.06 s with the default
    /// constants); a longer frame is split into steps no longer than this.</summary>
    public const float MaxSpringStep = 1f / 30f;

    /// <summary>A drag that rests this long before the release drops without a throw: the last movement
    /// sample would otherwise fling the row on as if the finger had still been moving.</summary>
    public const float DragRestTime = 0.1f;

    private const float MinSampleTime = 0.01667f, MaxSampleTime = 0.5f;

    private int targetPage;
    private bool draggedThisFrame;
    private float dragStillTime;

    protected override void Start()
    {
        pageWidth = ownWidth();
        if (pageControl != null)
        {
            pageControl.setPageCount(maxPages);
            pageControl.setPage(0);
        }
    }

    // ---------------------------------------------------------------- pages

    public void setPage(int page, bool animated)
    {
        // Asked before the pager's first frame (an overlay opening on a later page): measure it now.
        if (!(pageWidth > 0f)) pageWidth = ownWidth();
        targetPage = clampPage(page);
        beginTransition(getPagePosition(page), animated);
    }

    public void nextPage(bool animated)
    {
        if (curPage < maxPages - 1) setPage(curPage + 1, animated);
    }

    public void prevPage(bool animated)
    {
        if (curPage > 0) setPage(curPage - 1, animated);
    }

    public void stopTransition() => transActive = false;

    /// <summary>Where the content rests to show <paramref name="page"/>, in the content's parent space.</summary>
    public Vector3 getPagePosition(int page)
    {
        int p = clampPage(page);
        if (scrollHorizontal) return new Vector3(-pageWidth * p, 0f, 0f);
        float h = RectTransform != null ? RectTransform.worldRect().Height : 0f;
        if (scrollVertical) return new Vector3(0f, -h * p, 0f);
        return new Vector3(-pageWidth * p, -h * p, 0f);
    }

    /// <summary>The page nearest to a world position of the content.</summary>
    public int getPageForPosition(Vector3 pos)
    {
        if (!(pageWidth > 0f)) return 0;
        var local = Transform.InverseTransformPoint(pos);
        float page = MathF.Round(-local.X / pageWidth, MidpointRounding.ToEven);
        if (!float.IsFinite(page)) return 0;
        return (int)Math.Clamp(page, 0f, Math.Max(0, maxPages - 1));
    }

    private int clampPage(int page) => Math.Clamp(page, 0, Math.Max(0, maxPages - 1));

    // ---------------------------------------------------------------- dragging

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (content == null) return;
        var button = buttonAt(e.PressRaycast.Object);
        if (button != null)
        {
            dragStartButton = button;
            return;
        }
        DeviceMonitor.highFPS();
        dragging = true;
        var touches = Input.Touches;
        if (touches.Count > 0) dragFinger = touches[touches.Count - 1].FingerId;
        var pos = content.Position;
        var finger = fingerPosition();
        dragOffset = new Vector2(pos.X - finger.X, pos.Y - finger.Y);
        lastDragPos = pos;
        dragStillTime = 0f;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null) return;
        DeviceMonitor.highFPS();
        var pos = content.Position;
        var target = fingerPosition() + dragOffset;
        if (clampHorizontal) target.X = Math.Clamp(target.X, -content.worldRect().Width, 0f);
        if (clampVertical) target.Y = Math.Clamp(target.Y, -content.worldRect().Height, 0f);
        if (!scrollHorizontal) target.X = pos.X;
        if (!scrollVertical) target.Y = pos.Y;
        content.Position = new Vector3(target.X, target.Y, pos.Z);
        sampleDragVelocity();
        draggedThisFrame = true;
        dragStillTime = 0f;
        transActive = false;
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        if (dragging)
        {
            dragging = false;
            if (dragStillTime >= DragRestTime) dragVel = Vector3.Zero;
            dropContent();
        }
        else if (dragStartButton != null)
        {
            var button = dragStartButton;
            dragStartButton = null;
            if (button.IsAlive() && isOn(e.CurrentRaycast.Object, button.SceneObject)) button.Press();
        }
    }

    private void sampleDragVelocity()
    {
        var pos = content!.Position;
        float dt = Math.Clamp(GameTime.Delta, MinSampleTime, MaxSampleTime);
        var v = (pos - lastDragPos) / dt;
        dragVel = new Vector3(scrollHorizontal ? v.X : 0f, scrollVertical ? v.Y : 0f, 0f);
        lastDragPos = pos;
    }

    /// <summary>The throw: how far a body of the drag's speed slides under <see cref="slideFriction"/>,
    /// capped at half the screen, decides the page the spring goes to.</summary>
    private void dropContent()
    {
        float v = dragVel.Length();
        float dist = MathF.Min(v * 0.5f * v / slideFriction, screenWorldRect().Width * 0.5f);
        var pos = content!.Position;
        pos.X += dragVel.X > 0f ? dist : -dist;
        setPage(getPageForPosition(pos), true);
    }

    /// <summary>
    /// The finger's screen position scaled to world units. Only its changes matter: the screen's own world
    /// rectangle gives the scale, so the row follows the finger exactly wherever the pager sits on it.
    /// </summary>
    private Vector2 fingerPosition()
    {
        var screen = Tools.getDragInputPos(dragFinger);
        var r = screenWorldRect();
        float w = r.Width, h = r.Height;
        return new Vector2((screen.X - w / 2f) * w / Screen.Width, (screen.Y - h / 2f) * h / Screen.Height);
    }

    /// <summary>The world rectangle the whole screen spans: that of the root canvas the pager is drawn on.</summary>
    private Rect screenWorldRect()
    {
        var canvas = Canvas.RootCanvasOf(SceneObject);
        if (canvas?.RectTransform is { } root) return root.worldRect();
        if (Transform.Parent is RectTransform parent) return parent.worldRect();
        return new Rect(0, 0, Screen.Width, Screen.Height);
    }

    private Button? buttonAt(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null && t != Transform; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<Button>();
            if (b != null) return b;
        }
        return null;
    }

    // A button's own label or icon under the pointer counts as the button.
    private static bool isOn(SceneObject? hit, SceneObject target) => hit.IsAlive() && hit!.Transform.IsChildOf(target.Transform);

    // ---------------------------------------------------------------- transitions

    /// <summary>Moves the content to <paramref name="target"/> (in its parent's space): at once, or by the
    /// spring, which starts with the velocity of the last drag.</summary>
    public void beginTransition(Vector3 target, bool animated)
    {
        if (content == null) return;
        var world = content.Parent != null ? content.Parent.TransformPoint(target) : target;
        transPosTgt = world;
        if (!animated)
        {
            transActive = false;
            content.Position = world;
            return;
        }
        transActive = true;
        transTime = 0f;
        transTimeMax = 0.25f;
        transPosStart = content.Position;
        transVel = dragVel;
    }

    /// <summary>One frame of the spring, split into stable steps when the frame is long.</summary>
    public void springStep()
    {
        if (content == null) { transActive = false; return; }
        float dt = GameTime.Delta;
        int steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSpringStep - 1e-4f));
        float h = dt / steps;
        var pos = content.Position;
        for (int i = 0; i < steps; i++)
        {
            var accel = (transPosTgt - pos) * springStiffness + transVel * springDamping;
            transVel += accel * h;
            pos += transVel * h;
            if (transVel.Length() < springRestVel)
            {
                content.Position = transPosTgt;
                transActive = false;
                return;
            }
        }
        content.Position = pos;
    }

    /// <summary>The eased transition of <see cref="transTimeMax"/> seconds, an alternative to the spring.</summary>
    public void timedTransitionStep()
    {
        if (content == null) { transActive = false; return; }
        transTime += GameTime.Delta;
        float e = Anims.getPct(transTime, transTimeMax, Anims.Modes.EaseOut);
        content.Position = transPosStart + (transPosTgt - transPosStart) * e;
        if (e >= 1f)
        {
            content.Position = transPosTgt;
            transActive = false;
        }
    }

    // ---------------------------------------------------------------- the frame

    protected override void Update()
    {
        if (transActive)
        {
            springStep();
            timeNow = 0f;
        }
        else if (!dragging && autoTime > 0f)
        {
            timeNow += GameTime.Delta;
            if (timeNow > autoTime)
            {
                timeNow = 0f;
                autoTurn();
            }
            // The page stands still until it turns by itself: wake a sleeping window for that.
            else FrameDemand.RequestIn(autoTime - timeNow);
        }
        else timeNow = 0f;

        if (dragging && !draggedThisFrame) dragStillTime += GameTime.Delta;
        draggedThisFrame = false;

        refreshPageWidth();

        if (content == null) return;
        int page = getPageForPosition(content.Position);
        if (page != curPage)
        {
            curPage = page;
            pageDelegate?.pageUpdated(page);
        }
        if (pageControl != null && pageControl.page != curPage) pageControl.setPage(curPage);
    }

    // At either end a turn is replaced by a change of direction, so the pager rests there two intervals.
    private void autoTurn()
    {
        if (autoDir)
        {
            if (curPage < maxPages - 1) setPage(curPage + 1, true);
            else autoDir = false;
        }
        else
        {
            if (curPage <= 0) autoDir = true;
            else setPage(curPage - 1, true);
        }
    }

    /// <summary>
    /// A window resize changes the page width: the row is put back under the page it rested on (or the
    /// spring retargeted), or it would lie between pages and report the wrong one.
    /// </summary>
    private void refreshPageWidth()
    {
        float width = ownWidth();
        if (width == pageWidth) return;
        bool resized = pageWidth > 0f;
        pageWidth = width;
        if (!resized || content == null || dragging) return;
        if (transActive)
        {
            var local = getPagePosition(targetPage);
            transPosTgt = content.Parent != null ? content.Parent.TransformPoint(local) : local;
        }
        else beginTransition(getPagePosition(targetPage), false);
    }

    private float ownWidth() => RectTransform?.Rect.Width ?? 0f;

    protected override void OnDisable()
    {
        // A pager hidden mid-drag gets no end of the drag; it must not come back believing it is dragged.
        dragging = false;
        dragStartButton = null;
        draggedThisFrame = false;
    }
}
