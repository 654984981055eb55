/*
 * Keeps the streak count and its label in step, and can play a pooled score popup over the
 * counter. reset and setStreak write both at once, whatever animated says. The popup needs
 * prefabPool, which warmup creates, and until then spawnStreakScore returns without calling
 * onDone.
 */
namespace Quillfen.Games.TriPeaks;

/// <summary>The streak counter beside the table of TriPeaks and Golf: "-" while no play has been made since
/// the last draw, else the number of plays.</summary>
public class GolfStreakView : Component
{
    public Label? streakLabel;
    public Image? streakBG;
    public int streak;
    public SceneObject? bonusPrefab;
    public List<Sprite> bonusSprites = new();
    public Transform? fxParent;
    public PrefabPool? prefabPool;
    public float bonusAnimDelay = 0.5f;
    public float bonusAnimTime = 0.6f;
    /// <summary>
    /// Scale at the popup's start (X) and end (Y), not width and height.
    /// </summary>
    public Vector2 bonusScale = new(1f, 1f);
    /// <summary>
    /// Start (X) and end (Y) offsets along the one axis bonusMoveVertical picks; 0 and 0 keep the
    /// popup in place.
    /// </summary>
    public Vector2 bonusMove = new(0f, 0f);
    public bool bonusMoveVertical = true;

    public const string NoStreakText = "-";

    public void reset(bool animated)
    {
        streak = 0;
        if (streakLabel != null) streakLabel.Text = NoStreakText;
    }

    public void setStreak(int newStreak, bool animated)
    {
        streak = newStreak;
        if (streakLabel != null) streakLabel.Text = newStreak <= 0 ? NoStreakText : Formatter.commaSep(newStreak);
    }

    public void warmup()
    {
        // A pool that already exists is kept, so a repeated call builds no second one.
        prefabPool ??= new PrefabPool(fxParent ?? Transform);
        prefabPool.warmup(bonusPrefab, 4);
    }

    /// <summary>A streak-score popup over the counter. No game shows it; it stays for whatever wants it.</summary>
    public void spawnStreakScore(int bonusIndex, int score, Action<Vector3>? onDone)
    {
        if (prefabPool == null) return;
        var fx = prefabPool.getInstance(bonusPrefab);
        if (fx == null) return;
        var parent = fx.Transform.Parent ?? Transform;
        var label = fx.GetComponentInChildren<Label>(true);
        if (label != null) label.Text = Formatter.commaSep(score);
        var image = fx.GetComponentInChildren<Image>(true);
        if (image != null)
        {
            // With three sprites, index 5 shows the last and -1 the first; an empty list must skip
            // the clamp, whose upper bound would be -1.
            if (bonusSprites.Count > 0) image.Sprite = bonusSprites[Math.Clamp(bonusIndex, 0, bonusSprites.Count - 1)];
            StartSequence(Anims.color(image, Colors.white(0f), Colors.white(1f), 0.2f, 0f, Anims.Modes.EaseInOut));
            // Starts at 0.5 s, after the 0.2 s fade-in has ended, so the two never drive the
            // colour together.
            StartSequence(Anims.color(image, Colors.white(1f), Colors.white(0f), 0.3f, 0.5f, Anims.Modes.EaseInOut));
        }
        fx.Transform.SetAsLastSibling();
        var dir = bonusMoveVertical ? Vector3.UnitY : Vector3.UnitX;
        var at = parent.Position;
        StartSequence(Anims.move(fx.Transform, at + dir * bonusMove.X, at + dir * bonusMove.Y, bonusAnimTime, 0f, Anims.Modes.EaseOut));
        StartSequence(Anims.scale(fx.Transform, bonusScale.X, bonusScale.Y, 1f, 0f, Anims.Modes.Spring, () =>
        {
            // Runs when the 1 s scale ends, so by default onDone comes about 1.5 s after the
            // start, with the position read at that moment.
            if (onDone != null)
                StartSequence(Anims.delay(bonusAnimDelay, () => onDone(label != null ? label.Transform.Position : fx.Transform.Position)));
        }));
    }
}
