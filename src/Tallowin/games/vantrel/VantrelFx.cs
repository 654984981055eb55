namespace Quillfen.Games.Vantrel;

/// <summary>Small tweens the Vantrel views share.</summary>
public static class VantrelFx
{
    /// <summary>Fades an object's canvas group (else its graphic) between two alphas.</summary>
    public static IEnumerator fade(SceneObject obj, float from, float to, float time, float delay, Action? onDone = null) =>
        Anims.interp(time, delay, Anims.Modes.EaseInOut, p =>
        {
            if (obj.IsAlive()) Tools.setAlpha(obj, from + (to - from) * p);
        }, null, onDone);
}
