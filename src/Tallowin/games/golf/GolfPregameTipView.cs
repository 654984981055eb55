/*
 * Animates an aiming lesson in two variants on a panel that create builds. Calling show starts
 * lessons, which resets the stage through initStage and waits for one lesson to finish before
 * starting the next. Inside a lesson, fades and movements run as separate sequences while fixed
 * waits set the pace, so each wait should outlast the animations it covers. The pull and the slide
 * back both go through pulled, which offsets hand and arrow from their recorded origins and
 * redraws the line between them.
 */
namespace Quillfen.Games.Golf;

/// <summary>
/// A tip panel that teaches aiming by dragging: a hand presses on the aim cursor and pulls back while an
/// arrow stretches the other way, then lets go (the shot) or slides back first (the cancel). The two lessons
/// take turns a fixed number of times. Nothing opens it by itself; whatever wants it calls
/// <see cref="show"/> and <see cref="hide"/>.
/// </summary>
public sealed class GolfPregameTipView : Component
{
    public static GolfPregameTipView? instance;

    public Label? dragText, shootText, dragCancelText, cancelText;
    /// <summary>Carries the hand.</summary>
    public Transform? pointerMover;
    public Image? pointer, pointerPressed, aimCursor, aimArrow;
    public Image? aimLine;

    /// <summary>
    /// Counts pairs of lessons: 5 gives five shots and five cancels, so lessonsStarted ends at 10.
    /// Zero or less leaves the stage blank.
    /// </summary>
    public int tipRepeats = 5;
    public float animStartDelay = 2f;
    public float dragStartDelay = 0.667f;
    public float handRotateTime = 0.5f;
    public float handRotateDelay = 2f;
    public Vector3 handRotateStart = new(0f, 0f, 20f);
    public Anims.Modes handRotateMode = Anims.Modes.EaseOut;
    public float handDragTime = 2f;
    public Anims.Modes handDragMode = Anims.Modes.EaseOut;
    /// <summary>
    /// Distance along each axis, not along the diagonal: 150 moves the hand by (-150, -150), about
    /// 212 units in all.
    /// </summary>
    public float handDragDist = 150f;
    /// <summary>
    /// Counted from the start of the pull, not its end: with a 2 s pull, 4 leaves the hand holding
    /// still for about 2 s.
    /// </summary>
    public float dragHoldDelay = 4f;
    public float handCancelTime = 1f;
    public Anims.Modes handCancelMode = Anims.Modes.EaseOut;
    public float dragCancelDelay = 2f;
    public float postReleaseFade = 1f;
    public float postDragDelay = 1f;

    /// <summary>The lessons run (for tests and the smoke run).</summary>
    public int lessonsStarted;

    /// <summary>
    /// Resting positions from which every pull is measured. They are read once, because a later
    /// reading could catch the hand or arrow in mid-pull and shift all following lessons.
    /// </summary>
    private Vector3 moverOrigin, arrowOrigin;
    private bool originsTaken;

    protected override void Awake()
    {
        instance = this;
        takeOrigins();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so destroying an older panel
        // does not drop a newer one.
        if (instance == this) instance = null;
    }

    private void takeOrigins()
    {
        if (originsTaken) return;
        originsTaken = true;
        if (pointerMover != null) moverOrigin = pointerMover.LocalPosition;
        if (aimArrow != null) arrowOrigin = aimArrow.Transform.LocalPosition;
    }

    public void show()
    {
        SceneObject.SetActive(true);
        // Ends a run that is still going, so that two runs never move the same hand and the count
        // starts from zero.
        StopAllSequences();
        lessonsStarted = 0;
        StartSequence(lessons());
    }

    public void hide()
    {
        // Stopping midway leaves the parts wherever they were; the next show puts them back, since
        // lessons begins with initStage.
        StopAllSequences();
        SceneObject.SetActive(false);
    }

    /// <summary>The opening picture of a lesson: nothing shown but the empty stage.</summary>
    public void initStage()
    {
        takeOrigins();
        aimCursor?.SceneObject.SetActive(true);
        pointer?.SceneObject.SetActive(true);
        // The line and arrow are switched on and off as objects because no fade touches them,
        // while the cursor and pointer stay active and are hidden by zero alpha.
        aimLine?.SceneObject.SetActive(false);
        aimArrow?.SceneObject.SetActive(false);
        // Needed because a shot lesson ends with the hand and arrow still pulled apart; only the
        // cancel lesson brings them back itself.
        if (pointerMover != null) pointerMover.LocalPosition = moverOrigin;
        if (aimArrow != null) aimArrow.Transform.LocalPosition = arrowOrigin;
        if (pointer != null) pointer.Transform.LocalEulerAngles = handRotateStart;
        clear(pointer);
        clear(pointerPressed);
        clear(aimCursor);
        clear(dragText);
        clear(shootText);
        clear(dragCancelText);
        clear(cancelText);
    }

    private static void clear(Graphic? g) => Tools.setAlpha(g, 0f);

    /// <summary>The line from the cursor to the arrow.</summary>
    public void updateAimLine()
    {
        // Centres, turns and stretches the line between its two ends. With the cursor at (0, 0)
        // and the arrow at (150, 150) it sits at (75, 75), turned 45 degrees and about 212 long;
        // its thickness is kept. Local positions are compared directly, so line, cursor and arrow
        // must share a parent.
        if (aimLine == null || aimCursor == null || aimArrow == null) return;
        var a = aimCursor.Transform.LocalPosition;
        var b = aimArrow.Transform.LocalPosition;
        var d = b - a;
        var line = aimLine.Transform;
        line.LocalPosition = (a + b) * 0.5f;
        line.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * Mathx.Rad2Deg);
        if (line is RectTransform rt) rt.SizeDelta = new Vector2(new Vector2(d.X, d.Y).Length(), rt.SizeDelta.Y);
    }

    protected override void LateUpdate()
    {
        if (aimLine != null && aimLine.SceneObject.ActiveSelf) updateAimLine();
    }

    // ---------------------------------------------------------------- the lessons

    private IEnumerator lessons()
    {
        // Blanks the stage before the opening delay, so nothing left from an earlier run shows
        // during the wait.
        initStage();
        if (tipRepeats <= 0) yield break;
        if (animStartDelay > 0f) yield return Wait.Seconds(animStartDelay);
        for (int i = 0; i < tipRepeats; i++)
        {
            initStage();
            yield return StartSequence(lesson(true));
            initStage();
            yield return StartSequence(lesson(false));
        }
    }

    /// <summary>
    /// Plays one lesson from press to release. The count rises at the start, so a lesson cut short
    /// by hide is included. With the default delays a shot takes about 8.7 s and a cancel 2 s more.
    /// </summary>
    private IEnumerator lesson(bool shoot)
    {
        lessonsStarted++;
        var first = shoot ? dragText : dragCancelText;
        var second = shoot ? shootText : cancelText;
        fade(first, true, 1f, 0f);
        if (dragStartDelay > 0f) yield return Wait.Seconds(dragStartDelay);

        // The press.
        fade(pointer, true, 0.2f, 0f);
        if (pointer != null) StartSequence(Anims.rotate(pointer.Transform, handRotateStart, Vector3.Zero, handRotateTime, 0f, handRotateMode));
        // Starts 0.1 s before the hand finishes turning, so the press mark and cursor appear as it
        // comes down: at 0.4 s for a 0.5 s turn.
        fade(pointerPressed, true, 0.2f, handRotateTime - 0.1f);
        fade(aimCursor, true, 0.2f, handRotateTime - 0.1f);
        if (handRotateDelay > 0f) yield return Wait.Seconds(handRotateDelay);

        // The pull.
        aimArrow?.SceneObject.SetActive(true);
        aimLine?.SceneObject.SetActive(true);
        StartSequence(Anims.interp(handDragTime, 0f, handDragMode, pulled));
        fade(first, false, 0.5f, handDragTime * 0.5f);
        // The second text takes 1 s to appear and so is fully shown just as the pull ends; this
        // relies on handDragTime being at least 1.
        fade(second, true, 1f, handDragTime - 1f);
        if (dragHoldDelay > 0f) yield return Wait.Seconds(dragHoldDelay);

        // Feeding 1 - p to the same function retraces the pull: at p = 0.25 the parts are still
        // 112.5 out on each axis. The arrow and line go off when the slide ends.
        if (!shoot)
        {
            // Back along the same lines, then the aim is gone.
            StartSequence(Anims.interp(handCancelTime, 0f, handCancelMode, p => pulled(1f - p), null, aimOff));
            if (dragCancelDelay > 0f) yield return Wait.Seconds(dragCancelDelay);
        }

        // The release.
        if (pointer != null) StartSequence(Anims.rotate(pointer.Transform, Vector3.Zero, handRotateStart, handRotateTime, 0f, handRotateMode));
        // The arrow and line vanish once the press mark has faded, or at once when there is no
        // mark to wait for. After a cancel they are already off, and the repeat changes nothing.
        if (pointerPressed != null) StartSequence(Anims.fadeOut(pointerPressed, 0.2f, 0f, Anims.Modes.EaseIn, aimOff));
        else aimOff();
        if (postReleaseFade > 0f) yield return Wait.Seconds(postReleaseFade);

        // The three fades follow one another and end at 0.9 s, inside the default 1 s wait, so
        // none runs on into the next lesson.
        fade(aimCursor, false, 0.3f, 0f);
        fade(pointer, false, 0.3f, 0.3f);
        fade(second, false, 0.3f, 0.6f);
        if (postDragDelay > 0f) yield return Wait.Seconds(postDragDelay);
    }

    // The hand's carrier and the arrow move apart by the eased fraction, unclamped.
    private void pulled(float p)
    {
        // At p = 0.5 the hand is at (-75, -75) and the arrow at (75, 75) from their origins. The
        // line is updated last because it reads the arrow's new position.
        float d = handDragDist * p;
        if (pointerMover != null) pointerMover.LocalPosition = moverOrigin + new Vector3(-d, -d, 0f);
        if (aimArrow != null) aimArrow.Transform.LocalPosition = arrowOrigin + new Vector3(d, d, 0f);
        updateAimLine();
    }

    private void aimOff()
    {
        aimArrow?.SceneObject.SetActive(false);
        aimLine?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Starts the fade and returns without waiting. Missing graphics are skipped, so a partly
    /// filled panel still plays its lessons.
    /// </summary>
    private void fade(Graphic? g, bool fadeIn, float time, float delay)
    {
        if (g == null) return;
        StartSequence(fadeIn ? Anims.fadeIn(g, time, delay, Anims.Modes.EaseInOut) : Anims.fadeOut(g, time, delay, Anims.Modes.EaseInOut));
    }

    // ---------------------------------------------------------------- building

    public const string DragTextDefault = "Touch the ball and pull back to aim";
    public const string ShootTextDefault = "Let go to shoot!";
    public const string DragCancelTextDefault = "Changed your mind? Pull back to aim...";
    public const string CancelTextDefault = "...then slide back to the ball to cancel";

    /// <summary>The panel over the whole of <paramref name="parent"/> (a screen canvas); it wakes and hides itself.</summary>
    public static GolfPregameTipView create(Transform parent)
    {
        var root = DialogSkin.stretched(parent, "Aiming Tip").SceneObject;
        DialogSkin.image(root, null, DialogSkin.Dim, raycast: true);
        var panel = DialogSkin.panel(root.Transform, "Panel", Vector2.Zero, new Vector2(900f, 1100f), DialogSkin.Paper);
        var stage = DialogSkin.rect(panel, "Stage", new Vector2(0f, 40f), new Vector2(700f, 600f));

        var line = DialogSkin.rect(stage, "Aim Line", Vector2.Zero, new Vector2(10f, 12f));
        var lineImage = DialogSkin.image(line.SceneObject, DialogSkin.Pill, DialogSkin.Gold);
        var cursor = DialogSkin.rect(stage, "Aim Cursor", Vector2.Zero, new Vector2(110f, 110f));
        var cursorImage = DialogSkin.image(cursor.SceneObject, Ring, DialogSkin.Felt);
        var arrow = DialogSkin.rect(stage, "Aim Arrow", Vector2.Zero, new Vector2(90f, 90f));
        arrow.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var arrowImage = DialogSkin.image(arrow.SceneObject, ArrowHead, DialogSkin.Gold);
        // The hand and its press mark both hang on the mover, so one position carries them
        // together while only the hand itself turns.
        var mover = DialogSkin.rect(stage, "Pointer Mover", Vector2.Zero, new Vector2(10f, 10f));
        var hand = DialogSkin.rect(mover, "Pointer", new Vector2(40f, -70f), new Vector2(120f, 160f));
        var handImage = DialogSkin.image(hand.SceneObject, HintArt.Finger, DialogSkin.Slate);
        var press = DialogSkin.rect(mover, "Pointer Pressed", Vector2.Zero, new Vector2(70f, 70f));
        var pressImage = DialogSkin.image(press.SceneObject, DialogSkin.Circle, new Color(DialogSkin.Slate.R, DialogSkin.Slate.G, DialogSkin.Slate.B, 1f));

        Label text(string name, string t, float y) =>
            DialogSkin.label(panel, name, t, 44f, new Vector2(0f, y), new Vector2(800f, 70f), DialogSkin.Ink, bold: true);
        // Each lesson's texts share the same two heights, 440 and -380; they do not clash because
        // a lesson fades in only its own pair.
        var drag = text("Drag Text", DragTextDefault, 440f);
        var shoot = text("Shoot Text", ShootTextDefault, -380f);
        var dragCancel = text("Drag Cancel Text", DragCancelTextDefault, 440f);
        var cancel = text("Cancel Text", CancelTextDefault, -380f);

        var view = root.AddComponent<GolfPregameTipView>(v =>
        {
            v.dragText = drag;
            v.shootText = shoot;
            v.dragCancelText = dragCancel;
            v.cancelText = cancel;
            v.pointerMover = mover;
            v.pointer = handImage;
            v.pointerPressed = pressImage;
            v.aimCursor = cursorImage;
            v.aimArrow = arrowImage;
            v.aimLine = lineImage;
        });
        // Made after the view because its click needs view.hide, which also stops the running
        // lessons.
        var close = DialogSkin.button(panel, "Close", "Got it", new Vector2(0f, -480f), new Vector2(420f, 110f));
        close.OnClick.AddListener(view.hide);
        return view;
    }

    /// <summary>
    /// Painted on first use and then shared by every panel. The arrow head narrows as y rises: its
    /// half-width is 40 at y = 32 and 0 at y = 112.
    /// </summary>
    private static Sprite? ring, arrowHead;

    private static Sprite Ring => ring ??= DialogSkin.paint("aim ring", 128, static (x, y) => DialogSkin.ring(x, y, 64, 64, 44, 60));

    // A head pointing up and to the right once the sprite is turned by 45 degrees: a triangle pointing up.
    private static Sprite ArrowHead => arrowHead ??= DialogSkin.paint("aim arrow", 128, static (x, y) =>
        y > 16 && y < 112 && MathF.Abs(x - 64f) < (112f - y) * 0.5f);
}
