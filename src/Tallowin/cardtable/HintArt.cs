namespace Quillfen.CardTable;

/// <summary>The pictures of the tables' hints, drawn once in code in white (images tint them).</summary>
public static class HintArt
{
    private static Sprite? finger;

    /// <summary>A pointing hand: a fingertip with its hand below it, a rounded bar over a wider rounded block.</summary>
    public static Sprite Finger => finger ??= DialogSkin.paint("pointer", 128, static (x, y) =>
        (MathF.Abs(x - 48f) < 14f && y > 56f && y < 118f) || DialogSkin.disc(x, y, 48, 116, 14) ||
        (x > 30f && x < 100f && y > 8f && y < 64f));

    /// <summary>Where the fingertip lies in <see cref="Finger"/>, as a share of the picture from its lower-left corner.</summary>
    public static readonly Vector2 FingerTip = new(48f / 128f, 124f / 128f);

    /// <summary>The centre of a pointing hand of <paramref name="size"/> whose fingertip is at the origin.</summary>
    public static Vector2 handCentre(Vector2 size) => new((0.5f - FingerTip.X) * size.X, (0.5f - FingerTip.Y) * size.Y);
}
