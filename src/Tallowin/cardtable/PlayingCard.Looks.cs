namespace Quillfen.CardTable;

/// <summary>
/// How the on-screen card looks: the half-turn flips with their lift towards the camera, the move into a
/// pile while turning, which side shows, the drop shadow, the card's size and per-pile scale, the timed
/// highlight with the selected mark, the pooled secondary highlights and the tint of immobile cards.
/// </summary>
public partial class PlayingCard
{
    public SpriteRenderer? shadowImage;
    public bool shadowFading;
    /// <summary>Seconds between two expiry tests of the timed highlight.</summary>
    public const float HighlightUpdateSetp = 0.2f;
    /// <summary>Highlight time used when a call gives 0 or less.</summary>
    public const float HighlightTimeDefault = 2f;
    public SceneObject? secondaryHighlight;
    public SceneObject? highlightObj;
    /// <summary>Scene time at which the timed highlight expires.</summary>
    public float highlightTime;
    public bool highlightActive;
    /// <summary>A selected card's highlight does not expire.</summary>
    public bool selected;
    public Vector3 targetScale = Vector3.One;
    public bool useCustomScale;
    public float scaleVel;
    public float scaleTime = 0.1f;
    public float customScale = 1f;
    public float customScaleTarget = 1f;
    public Color colorHighlight = new(1f, 1f, 0.95f, 1f);
    public Color colorImmobile = new(0.8f, 0.85f, 0.94f, 1f);
    public Color colorNormal = Color.White;
    /// <summary>Seconds of a half-turn.</summary>
    public const float flipSpeed = 0.225f;
    public const Anims.Modes flipMode = Anims.Modes.EaseOut;

    private static readonly WaitSeconds highlightStep = Wait.Seconds(HighlightUpdateSetp);
    private Sequence? highlightSequence;
    private Sequence? shadowFade;
    private Action? shadowFaded;

    // ------------------------------------------------------------ flips

    /// <summary>Turns face up: a half-turn about x (<paramref name="yaxis"/>, top over bottom) or y, towards
    /// -180 degrees when <paramref name="ccw"/>, lifted towards the camera on the way.</summary>
    public void showFace(bool animated, bool yaxis, bool ccw, float delay)
    {
        if (faceUp) return;
        faceUp = true;
        var t = node;
        float z0 = t.EulerAngles.Z;
        if (!animated)
        {
            t.EulerAngles = new Vector3(0f, 0f, z0);
            showSide(face: true);
            return;
        }
        float target = ccw ? -180f : 180f, extent = swingExtent(yaxis);
        StartSequence(Anims.interp(flipSpeed, delay, flipMode, p => flipFrame(Mathx.LerpUnclamped(target, 0f, p), yaxis, z0, extent)));
    }

    /// <summary>Turns face down, the reverse of <see cref="showFace"/>.</summary>
    public void hideFace(bool animated, bool yaxis, bool ccw, float delay)
    {
        if (!faceUp) return;
        faceUp = false;
        var t = node;
        float z0 = t.EulerAngles.Z;
        if (!animated)
        {
            t.EulerAngles = new Vector3(0f, 180f, z0);
            showSide(face: false);
            return;
        }
        float target = ccw ? -180f : 180f, extent = swingExtent(yaxis);
        StartSequence(Anims.interp(flipSpeed, delay, flipMode, p => flipFrame(Mathx.LerpUnclamped(0f, target, p), yaxis, z0, extent)));
    }

    private void flipFrame(float angle, bool yaxis, float z0, float extent)
    {
        var t = node;
        t.EulerAngles = yaxis ? new Vector3(angle, 0f, z0) : new Vector3(0f, angle, z0);
        var p = t.Position;
        t.Position = new Vector3(p.X, p.Y, lift(angle, extent));
        setVisibleSide(null);
    }

    // Half the swinging extent at the quarter turn, nothing flat.
    private static float lift(float angle, float extent) => -0.5f * MathF.Abs(MathF.Sin(angle * Mathx.Deg2Rad) * extent);

    // The length of the face that swings through the turn (its height for a turn about x), at rest.
    private float swingExtent(bool yaxis)
    {
        Vector2 size;
        Vector3 s;
        if (front != null)
        {
            var r = front.LocalRect;
            size = new Vector2(r.Width, r.Height);
            s = front.Transform.LossyScale;
        }
        else
        {
            size = getSize();
            s = node.LossyScale;
        }
        return yaxis ? MathF.Abs(size.Y * s.Y) : MathF.Abs(size.X * s.X);
    }

    /// <summary>
    /// Shows the side that looks at the camera (<paramref name="useCam"/>, else the card's camera); true when
    /// the visible side changed. Without any camera the table is seen from the negative z side.
    /// </summary>
    public bool setVisibleSide(Camera? useCam)
    {
        var cam = useCam.IsAlive() ? useCam : tableCamera();
        var faceNode = front != null ? front.Transform : node;
        var toCamera = cam != null ? cam.Transform.Position - faceNode.Position : -Vector3.UnitZ;
        bool faceLooks = Vector3.Dot(toCamera, faceNode.Forward) < 0f;
        if (faceLooks == isFaceShown()) return false;
        showSide(faceLooks);
        return true;
    }

    private bool isFaceShown() => front != null ? front.SceneObject.ActiveSelf : back == null || !back.SceneObject.ActiveSelf;

    private void showSide(bool face)
    {
        if (front != null) front.SceneObject.SetActive(face);
        updateShadow(false);
        if (back != null) back.SceneObject.SetActive(!face);
    }

    /// <summary>
    /// Moves the card into <paramref name="stack"/> while turning it to <paramref name="endFaceUp"/>, first
    /// among its siblings for the flight when <paramref name="bottomSorted"/> (a forced index wins). Stops
    /// every sequence running on the card.
    /// </summary>
    public void dropAndFlip(CardStack? stack, float delay, bool endFaceUp, bool yaxis, bool ccw, bool bottomSorted)
    {
        // The pile is required; a call without one is refused rather than crashing the game.
        if (stack == null) return;
        DeviceMonitor.highFPS();
        stopAllCardSequences();
        if (stack != parentStack)
        {
            leaveParentStack(false);
            assignParentStack(stack, true);
            parentStackPosition = stack.getIndex(this);
            updateShadow(false);
        }
        setState(CardState.DropFlipping, false);
        takeSlot(stack);
        dropVel = Vector3.Zero;
        dropDelay = delay;

        var t = node;
        if (forcedParentIndex >= 0) t.SetSiblingIndex(forcedParentIndex);
        else if (bottomSorted) t.SetAsFirstSibling();
        else t.SetAsLastSibling();

        var start = t.Position;
        if (endFaceUp == faceUp)
        {
            setVisibleSide(null);
            StartSequence(Anims.interp(flipSpeed, delay, flipMode, p => node.Position = Mathx.LerpUnclamped(start, flightEnd(), p), null,
                finishDrop));
            return;
        }

        faceUp = endFaceUp;
        float target = ccw ? -180f : 180f, extent = swingExtent(yaxis);
        activateRaycasts(false);
        StartSequence(Anims.interp(flipSpeed, delay, flipMode, p =>
        {
            float angle = endFaceUp ? Mathx.LerpUnclamped(target, 0f, p) : Mathx.LerpUnclamped(0f, target, p);
            var n = node;
            n.EulerAngles = yaxis ? new Vector3(angle, 0f, 0f) : new Vector3(0f, angle, 0f);
            // Read each frame: a pile that lays its cards out again moves the slot under the flight.
            var at = Mathx.LerpUnclamped(start, flightEnd(), p);
            n.Position = new Vector3(at.X, at.Y, lift(angle, extent));
            if (setVisibleSide(null)) settleUnderPile();
        }, null, finishDrop));
    }

    private Vector3 flightEnd() => dropHeightActive ? new Vector3(dropTarget.X, dropTarget.Y, dropHeight) : dropTarget;

    // Once the turning card shows its new side it joins its pile's cards, at its forced place or on top.
    private void settleUnderPile()
    {
        var pile = parentStack;
        if (pile == null) return;
        var t = node;
        var anchor = pile.cardTransform ?? pile.Transform;
        if (t.Parent != anchor) t.SetParent(anchor, worldPositionStays: true);
        if (forcedParentIndex >= 0) t.SetSiblingIndex(forcedParentIndex);
        else t.SetAsLastSibling();
    }

    // Flips, throws, bounces, the highlight expiry and the shadow fade end at once. What they leave behind
    // is tidied: a shadow half faded out is gone, and a highlight still on keeps expiring.
    private void stopAllCardSequences()
    {
        StopAllSequences();
        highlightSequence = null;
        shadowFade = null;
        if (shadowFading)
        {
            shadowFading = false;
            if (shadow != null) shadow.SetActive(false);
        }
        if (highlightActive || highlightObj.IsAlive()) highlightSequence = StartSequence(highlightExpiry());
    }

    // ------------------------------------------------------------ shadow

    /// <summary>Shows the card's shadow as its pile wants it, or hides it (fading when asked or already fading).</summary>
    public void updateShadow(bool fadeOut)
    {
        if (shadow == null) return;
        var pile = parentStack;
        if (pile != null && pile.shouldShowShadow(this))
        {
            if (shadowImage != null) shadowImage.Sprite = pile.getShadowSprite();
            // Showing it again cancels a fade that would otherwise hide it when it ends.
            if (!shadow.ActiveSelf || shadowFading) Tools.Show(shadowImage);
            if (shadowFade != null)
            {
                StopSequence(shadowFade);
                shadowFade = null;
            }
            shadowFading = false;
            shadow.SetActive(true);
        }
        else if (shadow.ActiveSelf && (fadeOut || shadowFading)) fadeOutShadow();
        else
        {
            shadowFading = false;
            shadow.SetActive(false);
        }
    }

    public void fadeOutShadow()
    {
        if (shadowFading || shadow == null) return;
        shadowFading = true;
        if (shadowImage == null)
        {
            shadowHidden();
            return;
        }
        shadowFade = StartSequence(Anims.fadeOut(shadowImage, 0.2f, 0f, Anims.Modes.EaseInOut, shadowFaded ??= shadowHidden));
    }

    private void shadowHidden()
    {
        shadowFading = false;
        shadowFade = null;
        if (shadow != null) shadow.SetActive(false);
    }

    // ------------------------------------------------------------ size and scale

    /// <summary>Records the card's present world size as its size at scale 1.</summary>
    public void setBaseSize()
    {
        var r = node.worldRect();
        baseSize = new Vector2(r.Width, r.Height);
        targetScale = Vector3.One;
    }

    /// <summary>Scales the card to <paramref name="size"/> world units at once. A card without a base size
    /// keeps its scale.</summary>
    public void scaleToSize(Vector2 size)
    {
        if (baseSize.X == 0f || baseSize.Y == 0f) return;
        targetScale = new Vector3(size.X / baseSize.X, size.Y / baseSize.Y, 1f);
        node.LocalScale = targetScale;
    }

    private void scaleStep()
    {
        customScale = smoothDamp(customScale, customScaleTarget, ref scaleVel, scaleTime, GameTime.Delta);
        var t = node;
        t.LocalScale = targetScale * customScale;
        if (!Mathx.Approximately(customScale, customScaleTarget)) return;
        useCustomScale = false;
        t.LocalScale = targetScale * customScaleTarget;
    }

    // A critically damped spring towards the target that never overshoots it.
    private static float smoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    // ------------------------------------------------------------ highlights and tint

    /// <summary>
    /// Lights the card for <paramref name="time"/> seconds (2 for 0 or less). True when it was off; a card
    /// already lit only moves its expiry.
    /// </summary>
    public bool setHighlight(float time)
    {
        if (time <= 0f) time = HighlightTimeDefault;
        highlightTime = now + time;
        if (highlightActive) return false;
        highlightActive = true;
        // The glow of a highlight that has just expired may still be waiting for its removal: it serves
        // again, and its old expiry stops, so no copy is left behind the card.
        if (highlightSequence != null)
        {
            StopSequence(highlightSequence);
            highlightSequence = null;
        }
        if (!highlightObj.IsAlive())
        {
            highlightObj = null;
            var template = VisibleCards.instance.IsAlive() ? VisibleCards.instance!.cardHighlight : null;
            if (template.IsAlive())
            {
                highlightObj = SceneObject.Instantiate(template!, node, worldPositionStays: false);
                highlightObj.Transform.SetAsFirstSibling();
            }
        }
        updateColor();
        highlightSequence = StartSequence(highlightExpiry());
        return true;
    }

    // Tested at once and then every 0.2 s: the flag drops at the first test past the expiry, the glow goes
    // one test later.
    private IEnumerator highlightExpiry()
    {
        while (true)
        {
            if (!highlightActive)
            {
                destroyHighlightCopy();
                highlightSequence = null;
                yield break;
            }
            if (!selected && now > highlightTime)
            {
                highlightActive = false;
                // The tint follows the flag, or an expired card would stay lit.
                updateColor();
            }
            yield return highlightStep;
        }
    }

    private void destroyHighlightCopy()
    {
        if (highlightObj.IsAlive()) SceneObject.Destroy(highlightObj);
        highlightObj = null;
    }

    public void clearHighlight()
    {
        highlightActive = false;
        highlightTime = 0f;
        if (highlightSequence != null)
        {
            StopSequence(highlightSequence);
            highlightSequence = null;
        }
        destroyHighlightCopy();
        updateColor();
    }

    /// <summary>Highlights the card until it is cleared.</summary>
    public void setSelected()
    {
        setHighlight(0f);
        selected = true;
    }

    public void clearSelected()
    {
        clearHighlight();
        selected = false;
    }

    /// <summary>Marks the card with a pooled secondary (or muggins) highlight, faded in behind the face.</summary>
    public void setSecondaryHighlight(bool isMuggins)
    {
        if (secondaryHighlight.IsAlive() && secondaryHighlight!.ActiveSelf) return;
        var factory = VisibleCards.instance;
        if (!factory.IsAlive()) return;
        var obj = isMuggins ? factory!.getHighlightMuggins() : factory!.getHighlightSecondary();
        if (obj == null) return;
        var t = obj.Transform;
        t.SetParent(node, worldPositionStays: false);
        t.SetAsFirstSibling();
        t.LocalPosition = Vector3.Zero;
        t.LocalScale = Vector3.One;
        secondaryHighlight = obj;
        // Faded by the factory, so that a drop with a flip, which stops the card's own sequences, never
        // leaves it half shown.
        var fade = Anims.fadeIn(obj, 0.1333f, 0f, Anims.Modes.EaseInOut);
        if (fade != null) factory.StartSequence(fade);
    }

    public void clearSecondaryHighlight(bool animated)
    {
        var obj = secondaryHighlight;
        if (obj == null) return;
        secondaryHighlight = null;
        if (!obj.IsAlive()) return;
        var factory = VisibleCards.instance;
        if (animated && factory.IsAlive()) factory!.releaseHighlightSecondary(obj);
        else obj.SetActive(false);
    }

    public void setColors(Color newNormal, Color newImmobile, Color newHighlight)
    {
        colorNormal = newNormal;
        colorImmobile = newImmobile;
        colorHighlight = newHighlight;
    }

    /// <summary>Tints the face: lit while highlighted, white when moveable, cool grey when not.</summary>
    public void updateColor()
    {
        if (front == null) return;
        front.Color = highlightActive ? colorHighlight : moveable ? colorNormal : colorImmobile;
    }
}
