namespace Quillfen.CardTable;

/// <summary>
/// The motions of the on-screen card: the spring into a pile slot, the throw in an arc with its lean and
/// spin, the tear-drop throw, Pyramid's two bounces, the refusal shake, the poker game's shift and the
/// drop height that staggers cards in flight. All of it is frame-driven; W and H are the screen's width
/// and height in pixels.
/// </summary>
public partial class PlayingCard
{
    public float shiftStart;
    public Vector3 shiftPosStart;
    /// <summary>Offset of a shifted card: up and towards the camera.</summary>
    public static Vector3 shiftMax = new(0f, 30f, -30f);
    /// <summary>Out, hold and back times; each shift replaces the hold.</summary>
    public Vector3 shiftTimes = new(0.25f, 0.7f, 0.13f);
    public static Anims.Modes shiftModeUp = Anims.Modes.EaseOut;
    public static Anims.Modes shiftModeDown = Anims.Modes.EaseOut;

    public float shakeStart;
    public static float shakeMax = 0.15f;
    public static float shakeMag = 12f;
    /// <summary>Radians per second.</summary>
    public static float shakeSpeed = 60f;
    public Vector3 shakePosStart;

    public float dropHeight;
    public bool dropHeightActive;
    public bool dropThrownApproaching;

    public Vector3 tiltSideVel;
    public Vector3 tiltVel;
    public Vector3 tiltPos;
    public Vector3 tiltLook = Vector3.UnitZ;

    public static float throwTimeDeltaMax = 0.333f;
    public static float throwTiltInterp = 0.333f;
    public static float throwTiltSpeedMin = 10f;
    public static float throwTiltSpeedMax = 100f;
    public static float throwTiltLeanMax = 0.8f;
    /// <summary>Degrees per second about the face normal.</summary>
    public static float throwSpin = 1000f;
    /// <summary>Screen heights per second squared.</summary>
    public static float throwGravity = 5f;
    /// <summary>Multiplier of the pull while approaching; set by each throw, back to 1 by a reset.</summary>
    public static float throwGravityScale = 1f;
    public static float throwFriction = -10f;
    /// <summary>Random throw impulse: x in screen widths, y in screen heights, z in world units, per second.</summary>
    public static Vector3 throwJumpMin = new(-0.6f, 1f, -300f);
    public static Vector3 throwJumpMax = new(0.6f, 1.5f, -100f);
    public static Vector3 throwJumpMinSuper = new(-0.25f, 1f, -750f);
    public static Vector3 throwJumpMaxSuper = new(0.25f, 1.5f, -500f);

    public Vector3 tearDropStart;
    public Vector3 tearDropEnd;
    public static float tearDropUpSplit = 0.25f;
    public static float tearDropSpeed = 0.5f;
    public static float tearDropSpin = 720f;
    public static float tearDropUp = 150f;

    public static float springTimeDeltaMax = 0.333f;
    public static float springRestVel = 3f;
    public static Vector3 springStiffness3 = new(12f, 12f, 12f);
    public static Vector3 springDamping3 = new(-0.8f, -0.8f, -0.8f);

    /// <summary>Half-width of the pause at the turning point of the bounce off a pile, as a share of its time.</summary>
    public static float bounceStall = 0.0333f;
    /// <summary>Screen diagonals per second.</summary>
    public static float bounceStackSpeed = 1f;
    public static float bounceCardSpeed = 1.5f;
    public static Anims.Modes bounceStackMode = Anims.Modes.Linear;
    public static Anims.Modes bounceCardMode = Anims.Modes.Linear;

    // Once arrived, a thrown card that waits to land unwinds its spin at this many degrees per second.
    private const float UnwindSpeed = 600f;

    private static void resetMotionDefaults()
    {
        shiftMax = new Vector3(0f, 30f, -30f);
        shiftModeUp = shiftModeDown = Anims.Modes.EaseOut;
        shakeMax = 0.15f;
        shakeMag = 12f;
        shakeSpeed = 60f;
        throwTimeDeltaMax = 0.333f;
        throwTiltInterp = 0.333f;
        throwTiltSpeedMin = 10f;
        throwTiltSpeedMax = 100f;
        throwTiltLeanMax = 0.8f;
        throwSpin = 1000f;
        throwGravity = 5f;
        throwGravityScale = 1f;
        throwFriction = -10f;
        throwJumpMin = new Vector3(-0.6f, 1f, -300f);
        throwJumpMax = new Vector3(0.6f, 1.5f, -100f);
        throwJumpMinSuper = new Vector3(-0.25f, 1f, -750f);
        throwJumpMaxSuper = new Vector3(0.25f, 1.5f, -500f);
        tearDropUpSplit = 0.25f;
        tearDropSpeed = 0.5f;
        tearDropSpin = 720f;
        tearDropUp = 150f;
        springTimeDeltaMax = 0.333f;
        springRestVel = 3f;
        setSpringHardness(false);
        bounceStall = 0.0333f;
        bounceStackSpeed = 1f;
        bounceCardSpeed = 1.5f;
        bounceStackMode = bounceCardMode = Anims.Modes.Linear;
    }

    /// <summary>Hard springs pull the depth twice as hard and keep less of the speed; for the rest of the process.</summary>
    public static void setSpringHardness(bool hard)
    {
        springStiffness3 = hard ? new Vector3(12f, 12f, 24f) : new Vector3(12f, 12f, 12f);
        springDamping3 = hard ? new Vector3(-0.85f, -0.85f, -0.85f) : new Vector3(-0.8f, -0.8f, -0.8f);
    }

    private static float screenW => SmartCanvas.width;
    private static float screenH => SmartCanvas.height;
    private static float screenDiagonal => MathF.Sqrt(screenW * screenW + screenH * screenH);

    // ------------------------------------------------------------ throws and bounces

    /// <summary>Throws the card into <paramref name="stack"/> in an arc: a random leap up, sideways and
    /// towards the camera, then a pull towards the slot.</summary>
    public void dropThrow(CardStack? stack, bool animated, float delay, Transform? travelTransform, bool superDrop,
        float extraGravityScale)
    {
        setMoveable(true, false);
        drop(stack, animated, delay, travelTransform, false, true, true);
        setState(CardState.Thrown, false);
        dropThrownApproaching = false;
        activateRaycasts(false);
        throwGravityScale = extraGravityScale;
        var min = superDrop ? throwJumpMinSuper : throwJumpMin;
        var max = superDrop ? throwJumpMaxSuper : throwJumpMax;
        // The platform's generator, never the match's shared numbers: a throw shapes no deal.
        var rnd = EngineRandom.Shared;
        float r1 = rnd.Value, r2 = rnd.Value, r3 = rnd.Value;
        dropVel = new Vector3(Mathx.LerpUnclamped(min.X, max.X, r1) * screenW, Mathx.LerpUnclamped(min.Y, max.Y, r2) * screenH,
            Mathx.LerpUnclamped(min.Z, max.Z, r3));
        resetTilt();
    }

    /// <summary>Throws the card up and over into <paramref name="stack"/> (TriPeaks and Golf to their waste),
    /// spinning down to no rotation.</summary>
    public void tearDropThrow(CardStack? stack, float delay, Transform? travelTransform)
    {
        setMoveable(true, false);
        drop(stack, true, delay, travelTransform, false, true, true);
        setState(CardState.TearDropThrow, false);
        activateRaycasts(false);
        tearDropStart = node.Position;
        tearDropEnd = dropTarget;
        dropAngles = Vector3.Zero;
        StartSequence(Anims.interp(tearDropSpeed, delay, Anims.Modes.Linear, tearDropFrame ??= tearDropUpdate, null,
            tearDropEnded ??= tearDropDone));
        resetTilt();
    }

    /// <summary>Ends a throw under way where the card is, so that it can be sent elsewhere: a throw left
    /// running would carry on to its old target and land the card there.</summary>
    public void stopThrow()
    {
        if (state is not (CardState.Thrown or CardState.TearDropThrow)) return;
        stopAllCardSequences();
        setState(CardState.Static, false);
    }

    private Action<float>? tearDropFrame;
    private Action? tearDropEnded;

    private void tearDropUpdate(float p)
    {
        DeviceMonitor.highFPS();
        var t = node;
        t.EulerAngles = new Vector3(0f, 0f, Mathx.LerpUnclamped(tearDropSpin, 0f, p));
        float x = Mathx.LerpUnclamped(tearDropStart.X, tearDropEnd.X, p);
        float top = tearDropStart.Y + tearDropUp;
        float y = p < tearDropUpSplit
            ? tearDropStart.Y + tearDropUp * Anims.getPct(p / tearDropUpSplit, 1f, Anims.Modes.EaseOut)
            : Mathx.LerpUnclamped(top, tearDropEnd.Y, Anims.getPct((p - tearDropUpSplit) / (1f - tearDropUpSplit), 1f, Anims.Modes.EaseIn));
        t.Position = new Vector3(x, y, 0f);
    }

    private void tearDropDone()
    {
        gameDelegate?.cardFinishedDrop(this);
        finishDrop();
    }

    /// <summary>
    /// Pyramid's collision: the card flies onto <paramref name="card"/>, ends resting and then runs
    /// <paramref name="onDone"/>. Returns the flight's seconds (0 when the two already touch).
    /// </summary>
    public float bounceToCard(PlayingCard card, Action? onDone)
    {
        setState(CardState.BouncingToCard, false);
        var start = node.Position;
        var end = card.getPosition();
        float dist = Vector3.Distance(start, end);
        if (dist <= Mathx.Epsilon)
        {
            // The given follow-up moves the card on; without one it would never leave the bounce.
            if (onDone != null) onDone();
            else setState(CardState.Static, false);
            return 0f;
        }
        float time = dist / (bounceCardSpeed * screenDiagonal);
        resetTilt();
        StartSequence(Anims.interp(time, 0f, bounceCardMode, p =>
        {
            DeviceMonitor.highFPS();
            node.Position = Mathx.LerpUnclamped(start, end, p);
            tiltStep(throwSpin);
            setVisibleSide(null);
        }, null, () =>
        {
            setState(CardState.Static, false);
            onDone?.Invoke();
        }));
        return time;
    }

    /// <summary>
    /// Pyramid's out-and-back towards the top slot of <paramref name="stack"/>: a short rest at the turning
    /// point (where <paramref name="onHalf"/> runs once), then home. The state does not change. Returns the
    /// seconds it takes.
    /// </summary>
    public float bounceOffStack(CardStack stack, Action? onDone, Action? onHalf)
    {
        var start = node.Position;
        stack.topPosition(out var turn, out _);
        float dist = Vector3.Distance(start, turn);
        if (dist <= Mathx.Epsilon)
        {
            onDone?.Invoke();
            return 0f;
        }
        float time = dist / (bounceStackSpeed * screenDiagonal);
        resetTilt();
        bool halfDone = false;
        StartSequence(Anims.interp(time, 0f, bounceStackMode, p =>
        {
            DeviceMonitor.highFPS();
            float s = bounceStall, spin = throwSpin;
            if (p < 0.5f - s) node.Position = Mathx.LerpUnclamped(start, turn, p / (0.5f - s));
            else
            {
                // A frame rate too low to land inside the rest still calls it once.
                if (!halfDone)
                {
                    halfDone = true;
                    onHalf?.Invoke();
                }
                if (p < 0.5f + s)
                {
                    node.Position = turn;
                    spin = 0f;
                }
                else node.Position = Mathx.LerpUnclamped(turn, start, (p - (0.5f + s)) / (1f - (0.5f + s)));
            }
            tiltStep(spin);
            setVisibleSide(null);
        }, null, onDone));
        return time;
    }

    // ------------------------------------------------------------ shake and shift

    /// <summary>The refusal shake; only a resting card shakes.</summary>
    public void shake()
    {
        if (state != CardState.Static) return;
        setState(CardState.Shaking, false);
        shakeStart = now;
        shakePosStart = node.Position;
    }

    public void stopShake(bool setPos)
    {
        if (state != CardState.Shaking) return;
        setState(CardState.Static, false);
        if (setPos) node.Position = shakePosStart;
    }

    /// <summary>Lifts the card up and towards the camera for <paramref name="shiftHoldTime"/> seconds and back
    /// (the poker game's scored hand). A card still springing in lands first; a running shift starts over.</summary>
    public void startShift(float shiftHoldTime)
    {
        if (state == CardState.DroppingToStack) finishDrop();
        if (state == CardState.Static)
        {
            setState(CardState.Shifting, false);
            shiftStart = now;
            shiftPosStart = node.Position;
        }
        else if (state == CardState.Shifting) shiftStart = now;
        else return;
        shiftTimes.Y = shiftHoldTime;
    }

    public void stopShift(bool setPos)
    {
        if (state != CardState.Shifting) return;
        setState(CardState.Static, false);
        if (setPos) node.Position = shiftPosStart;
    }

    public void setDropHeight(float newHeight)
    {
        dropHeight = newHeight;
        dropTarget.Z = newHeight;
        dropHeightActive = true;
    }

    public void disableDropHeight() => dropHeightActive = false;

    public void resetTilt()
    {
        tiltVel = Vector3.Zero;
        tiltSideVel = Vector3.Zero;
        tiltPos = node.Position;
        tiltLook = Vector3.UnitZ;
    }

    // ------------------------------------------------------------ per-frame steps

    // The plane through the slot facing where the card is now; a card sitting on its slot gets an upward one.
    private void setDropPlane()
    {
        var n = node.Position - dropTarget;
        n = n.LengthSquared() < Mathx.Epsilon ? Vector3.UnitY : Vector3.Normalize(n);
        dropPlane = new Plane(n, -Vector3.Dot(n, dropTarget));
    }

    private bool mayLand() => parentStack == null || parentStack.canTransition(this);

    private void springStep()
    {
        DeviceMonitor.highFPS();
        float frame = GameTime.Delta;
        if (dropDelay > 0f)
        {
            dropDelay -= frame;
            return;
        }
        if (!dropDone)
        {
            float dt = MathF.Min(springTimeDeltaMax, frame);
            // A stopped clock moves nothing (and the spring would divide by it).
            if (dt <= 0f) return;
            var t = node;
            var pos = t.Position;
            var acc = (dropTarget - pos) * springStiffness3 / dt + dropVel * springDamping3 / dt;
            dropVel += acc * dt;
            pos += dropVel * dt;
            t.Position = pos;
            if (Plane.DotCoordinate(dropPlane, pos) < 0f) dropDone = true;
            if (dropVel.Length() < springRestVel) dropDone = true;
            if (!dropDone) return;
        }
        // Arrived: it lands unless a card below it is still on its way; then it waits where it is.
        if (mayLand()) finishDrop();
    }

    private void throwStep()
    {
        DeviceMonitor.highFPS();
        float frame = GameTime.Delta;
        if (dropDelay > 0f)
        {
            dropDelay -= frame;
            return;
        }
        var t = node;
        var pos = t.Position;
        if (!dropDone)
        {
            var toTarget = dropTarget - pos;
            var dir = toTarget.LengthSquared() > 0f ? Vector3.Normalize(toTarget) : Vector3.Zero;
            // The sideways pull is doubled, so the arc closes on the slot.
            var d = new Vector3(2f * dir.X, dir.Y, dir.Z);
            if (d.LengthSquared() > 0f) d = Vector3.Normalize(d);
            float g;
            if (Vector3.Dot(d, dropVel) >= 0f)
            {
                dropThrownApproaching = true;
                g = throwGravity * throwGravityScale;
            }
            else g = throwGravity;
            float dt = MathF.Min(throwTimeDeltaMax, frame);
            dropVel += (d * g * screenH + dropVel * throwFriction * dt) * dt;
            pos += dropVel * dt;
            t.Position = pos;
            if (dropThrownApproaching && Vector3.Dot(dropTarget - pos, dropVel) < 0f) dropDone = true;
            tiltStep(throwSpin);
        }
        else
        {
            // Waiting for the card below: creep onto the slot and unwind the spin.
            var toTarget = dropTarget - pos;
            float dist = toTarget.Length(), travel = dropVel.Length() * frame;
            t.Position = dist <= travel ? dropTarget : pos + toTarget / dist * travel;
            var e = t.EulerAngles;
            if (e.Z > 0f)
            {
                float z = e.Z + UnwindSpeed * frame;
                t.EulerAngles = z > 360f ? Vector3.Zero : new Vector3(e.X, e.Y, z);
            }
        }
        if (dropDone && mayLand()) finishDrop();
    }

    // A flying card leans away from sharp sideways changes of its course and spins about its face normal.
    private void tiltStep(float spin)
    {
        float frame = GameTime.Delta;
        if (frame <= 0f) return;
        var t = node;
        float z0 = t.EulerAngles.Z;
        var pos = t.Position;
        var v = (pos - tiltPos) / frame;
        var u = new Vector3(v.X, v.Y, 0f);

        float m = tiltSideVel.Length(), m2 = 0.75f * m - 2f;
        tiltSideVel = m2 < 0f ? Vector3.Zero : tiltSideVel * (m2 / m);
        if (tiltVel.Length() > Mathx.Epsilon)
        {
            var k = Vector3.Normalize(tiltVel);
            tiltSideVel += u - k * Vector3.Dot(k, u);
        }

        float side = tiltSideVel.Length();
        float lean = Mathx.Clamp01((side - throwTiltSpeedMin) / (throwTiltSpeedMax - throwTiltSpeedMin)) * throwTiltLeanMax;
        var look = side > 0f ? Vector3.Normalize(Vector3.UnitZ - tiltSideVel / side * lean) : Vector3.UnitZ;
        tiltLook = Vector3.Normalize(Vector3.Lerp(tiltLook, look, throwTiltInterp));
        t.Rotation = Mathx.LookRotation(tiltLook, Vector3.UnitY);
        if (MathF.Abs(spin) > Mathx.Epsilon)
        {
            var e = t.EulerAngles;
            t.EulerAngles = new Vector3(e.X, e.Y, z0 + frame * spin);
        }
        tiltVel = u;
        tiltPos = pos;
    }

    private void shakeStep()
    {
        DeviceMonitor.highFPS();
        float t = now - shakeStart;
        if (t > shakeMax) stopShake(true);
        else node.Position = shakePosStart + Vector3.UnitX * (MathF.Sin(t * shakeSpeed) * shakeMag);
    }

    private void shiftStep()
    {
        DeviceMonitor.highFPS();
        float t = now - shiftStart;
        float outT = shiftTimes.X, hold = shiftTimes.Y, backT = shiftTimes.Z;
        var n = node;
        if (t < outT) n.Position = shiftPosStart + shiftMax * Anims.getPct(t, outT, shiftModeUp);
        else if (t < outT + hold) n.Position = shiftPosStart + shiftMax;
        else if (t < outT + hold + backT) n.Position = shiftPosStart + shiftMax * (1f - Anims.getPct(t - outT - hold, backT, shiftModeDown));
        else stopShift(true);
    }
}
