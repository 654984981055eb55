namespace Quillfen.Toolbox;

// Tweens of scene targets. Start and end values are read when the operation is called, not when the tween
// begins. A target may be destroyed while its tween runs (with its scene, say): every action first checks
// that it is still there, and the tween runs on and still calls the caller's onDone.
public partial class Anims
{
    // How far a slide travels, in the parent's space.
    private const float SlideDistance = 50f;

    // ---------------------------------------------------------------- placement

    public static IEnumerator move(Transform xform, Vector3 start, Vector3 end, float animTime, float animDelay, Modes mode,
        Action? onDone = null, AnimationCurve? curve = null)
    {
        return interp(animTime, animDelay, mode,
            p => { if (xform.IsAlive()) xform.Position = start + (end - start) * p; },
            _ => { if (xform.IsAlive()) xform.Position = start; },
            onDone, curve);
    }

    public static IEnumerator localMove(Transform xform, Vector3 start, Vector3 end, float animTime, float animDelay, Modes mode,
        Action? onDone = null, AnimationCurve? curve = null)
    {
        return interp(animTime, animDelay, mode,
            p => { if (xform.IsAlive()) xform.LocalPosition = start + (end - start) * p; },
            _ => { if (xform.IsAlive()) xform.LocalPosition = start; },
            onDone, curve);
    }

    /// <summary>World Euler angles from <paramref name="start"/> to <paramref name="end"/> (degrees). The
    /// begin action leaves the rotation alone, so the first frame shows the rotation as it was.</summary>
    public static IEnumerator rotate(Transform xform, Vector3 start, Vector3 end, float animTime, float animDelay, Modes mode,
        Action? onDone = null)
    {
        return interp(animTime, animDelay, mode,
            p => { if (xform.IsAlive()) xform.EulerAngles = start + (end - start) * p; },
            static _ => { },
            onDone);
    }

    /// <summary>Turns about z only, keeping the current x and y angles.</summary>
    public static IEnumerator spin(Transform xform, float start, float end, float animTime, float animDelay, Modes mode,
        Action? onDone = null)
    {
        Action<float> progress = p =>
        {
            if (!xform.IsAlive()) return;
            var e = xform.EulerAngles;
            xform.EulerAngles = new Vector3(e.X, e.Y, start + (end - start) * p);
        };
        return interp(animTime, animDelay, mode, progress, progress, onDone);
    }

    public static IEnumerator scale(Transform xform, float start, float end, float animTime, float animDelay, Modes mode,
        Action? onDone = null, AnimationCurve? curve = null)
    {
        return interp(animTime, animDelay, mode,
            p =>
            {
                if (!xform.IsAlive()) return;
                float s = start + (end - start) * p;
                xform.LocalScale = new Vector3(s, s, 1f);
            },
            _ => { if (xform.IsAlive()) xform.LocalScale = new Vector3(start, start, 1f); },
            onDone, curve);
    }

    public static IEnumerator scale2(Transform xform, Vector2 start, Vector2 end, float animTime, float animDelay, Modes mode,
        Action? onDone = null)
    {
        return interp(animTime, animDelay, mode,
            p =>
            {
                if (!xform.IsAlive()) return;
                var s = start + (end - start) * p;
                xform.LocalScale = new Vector3(s.X, s.Y, 1f);
            },
            _ => { if (xform.IsAlive()) xform.LocalScale = new Vector3(start.X, start.Y, 1f); },
            onDone);
    }

    // ---------------------------------------------------------------- colour

    /// <summary>All four channels from <paramref name="start"/> to <paramref name="end"/>; a duration of 0 or
    /// less means <see cref="defaultAnimTime"/>.</summary>
    public static IEnumerator color(SpriteRenderer item, Color start, Color end, float animTime = 0f, float animDelay = 0f,
        Modes mode = Modes.EaseInOut, Action? onDone = null)
    {
        return interp(animTime > 0f ? animTime : defaultAnimTime, animDelay, mode,
            p => { if (item.IsAlive()) item.Color = Color.LerpUnclamped(start, end, p); },
            _ => { if (item.IsAlive()) item.Color = start; },
            onDone);
    }

    public static IEnumerator color(Graphic item, Color start, Color end, float animTime = 0f, float animDelay = 0f,
        Modes mode = Modes.EaseInOut, Action? onDone = null)
    {
        return interp(animTime > 0f ? animTime : defaultAnimTime, animDelay, mode,
            p => { if (item.IsAlive()) item.Color = Color.LerpUnclamped(start, end, p); },
            _ => { if (item.IsAlive()) item.Color = start; },
            onDone);
    }

    /// <summary>From the graphic's colour now to <paramref name="end"/>.</summary>
    public static IEnumerator color(Graphic item, Color end, float animTime = 0f, float animDelay = 0f,
        Modes mode = Modes.EaseInOut, Action? onDone = null)
    {
        return color(item, item.Color, end, animTime, animDelay, mode, onDone);
    }

    public static IEnumerator fadeIn(Graphic item, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var c = item.Color;
        return color(item, Colors.alpha(c, 0f), Colors.alpha(c, 1f), animTime, animDelay, mode, onDone);
    }

    public static IEnumerator fadeOut(Graphic item, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var c = item.Color;
        return color(item, c, Colors.alpha(c, 0f), animTime, animDelay, mode, onDone);
    }

    public static IEnumerator fadeOut(Graphic item, Action? onDone) => fadeOut(item, 0.3f, 0f, Modes.EaseInOut, onDone);

    public static IEnumerator fadeIn(SpriteRenderer item, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var c = item.Color;
        return color(item, Colors.alpha(c, 0f), Colors.alpha(c, 1f), animTime, animDelay, mode, onDone);
    }

    public static IEnumerator fadeOut(SpriteRenderer item, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var c = item.Color;
        return color(item, c, Colors.alpha(c, 0f), animTime, animDelay, mode, onDone);
    }

    // ---------------------------------------------------------------- scene objects

    /// <summary>
    /// Fades in the object's canvas group, else its interface graphic, else its sprite. Null when it has
    /// none of them: the caller must not start the absent sequence.
    /// </summary>
    public static IEnumerator? fadeIn(SceneObject item, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var group = item.GetComponent<CanvasGroup>();
        if (group != null)
        {
            return interp(animTime, animDelay, mode,
                p => { if (group.IsAlive()) group.Alpha = p; },
                _ => { if (group.IsAlive()) group.Alpha = 0f; },
                onDone);
        }
        var graphic = item.GetComponent<Graphic>();
        if (graphic != null) return fadeIn(graphic, animTime, animDelay, mode, onDone);
        var sprite = item.GetComponent<SpriteRenderer>();
        if (sprite != null) return fadeIn(sprite, animTime, animDelay, mode, onDone);
        return null;
    }

    /// <summary>The reverse of <see cref="fadeIn(SceneObject, float, float, Modes, Action?)"/>; null as there.</summary>
    public static IEnumerator? fadeOut(SceneObject item, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var group = item.GetComponent<CanvasGroup>();
        if (group != null)
        {
            return interp(animTime, animDelay, mode,
                p => { if (group.IsAlive()) group.Alpha = 1f - p; },
                _ => { if (group.IsAlive()) group.Alpha = 1f; },
                onDone);
        }
        var graphic = item.GetComponent<Graphic>();
        if (graphic != null) return fadeOut(graphic, animTime, animDelay, mode, onDone);
        var sprite = item.GetComponent<SpriteRenderer>();
        if (sprite != null) return fadeOut(sprite, animTime, animDelay, mode, onDone);
        return null;
    }

    public static IEnumerator? fadeOut(SceneObject item, Action? onDone) => fadeOut(item, 0.3f, 0f, Modes.EaseInOut, onDone);

    // ---------------------------------------------------------------- sound

    /// <summary>From the source's volume now down to silence. It has no begin action, so its first step
    /// already lowers the volume inside the starting call.</summary>
    public static IEnumerator fadeOut(AudioSource src, float animTime = 0.3f, float animDelay = 0f, Modes mode = Modes.EaseIn,
        Action? onDone = null)
    {
        float from = src.Volume;
        return interp(animTime, animDelay, mode,
            p => { if (src.IsAlive()) src.Volume = (1f - p) * from; },
            null, onDone);
    }

    /// <summary>From silence up to the volume the player's setting <paramref name="volumeControl"/> stands for.</summary>
    public static IEnumerator fadeIn(AudioSource src, float volumeControl, float animTime = 0.3f, float animDelay = 0f,
        Modes mode = Modes.EaseIn, Action? onDone = null)
    {
        float to = Loudness.ofSetting(volumeControl);
        return interp(animTime, animDelay, mode,
            p => { if (src.IsAlive()) src.Volume = to * p; },
            _ => { if (src.IsAlive()) src.Volume = 0f; },
            onDone);
    }

    // ---------------------------------------------------------------- slides

    // Left, Right, Up and Down move; the other directions only fade.
    private static Vector3 slideOffset(SlideDir dir) => dir switch
    {
        SlideDir.Left => new Vector3(-SlideDistance, 0f, 0f),
        SlideDir.Right => new Vector3(SlideDistance, 0f, 0f),
        SlideDir.Up => new Vector3(0f, SlideDistance, 0f),
        SlideDir.Down => new Vector3(0f, -SlideDistance, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>Slides the graphic in from the side <paramref name="dir"/> to where it rests now, fading in.</summary>
    public static IEnumerator slideIn(Graphic item, SlideDir dir, float animTime, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var xform = item.Transform;
        var end = xform.LocalPosition;
        var start = end + slideOffset(dir);
        var clear = Colors.alpha(item.Color, 0f);
        var opaque = Colors.alpha(item.Color, 1f);
        return interp(animTime, animDelay, mode,
            p =>
            {
                if (!item.IsAlive()) return;
                xform.LocalPosition = start + (end - start) * p;
                item.Color = Color.LerpUnclamped(clear, opaque, p);
            },
            _ =>
            {
                if (!item.IsAlive()) return;
                xform.LocalPosition = start;
                item.Color = clear;
            },
            onDone);
    }

    /// <summary>Slides the object in to where it rests now, fading in its canvas group when it has one.</summary>
    public static IEnumerator slideIn(Transform xform, SlideDir dir, float animTime, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var end = xform.LocalPosition;
        var start = end + slideOffset(dir);
        var group = xform.SceneObject.GetComponent<CanvasGroup>();
        return interp(animTime, animDelay, mode,
            p =>
            {
                if (xform.IsAlive()) xform.LocalPosition = start + (end - start) * p;
                if (group.IsAlive()) group!.Alpha = p;
            },
            _ =>
            {
                if (xform.IsAlive()) xform.LocalPosition = start;
                if (group.IsAlive()) group!.Alpha = 0f;
            },
            onDone);
    }

    /// <summary>Slides the graphic out towards <paramref name="dir"/>, fading out; at the end it is put back,
    /// invisible, where it rested, ready to slide in again.</summary>
    public static IEnumerator slideOut(Graphic item, SlideDir dir, float animTime, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var xform = item.Transform;
        var start = xform.LocalPosition;
        var end = start + slideOffset(dir);
        var clear = Colors.alpha(item.Color, 0f);
        var opaque = Colors.alpha(item.Color, 1f);
        return interp(animTime, animDelay, mode,
            p =>
            {
                if (!item.IsAlive()) return;
                xform.LocalPosition = start + (end - start) * p;
                item.Color = Color.LerpUnclamped(opaque, clear, p);
            },
            _ =>
            {
                if (!item.IsAlive()) return;
                xform.LocalPosition = start;
                item.Color = opaque;
            },
            () =>
            {
                if (item.IsAlive()) xform.LocalPosition = start;
                onDone?.Invoke();
            });
    }

    public static IEnumerator slideOut(Transform xform, SlideDir dir, float animTime, float animDelay = 0f, Modes mode = Modes.EaseInOut,
        Action? onDone = null)
    {
        var start = xform.LocalPosition;
        var end = start + slideOffset(dir);
        var group = xform.SceneObject.GetComponent<CanvasGroup>();
        return interp(animTime, animDelay, mode,
            p =>
            {
                if (xform.IsAlive()) xform.LocalPosition = start + (end - start) * p;
                if (group.IsAlive()) group!.Alpha = 1f - p;
            },
            _ =>
            {
                if (xform.IsAlive()) xform.LocalPosition = start;
                if (group.IsAlive()) group!.Alpha = 1f;
            },
            () =>
            {
                if (xform.IsAlive()) xform.LocalPosition = start;
                onDone?.Invoke();
            });
    }
}
