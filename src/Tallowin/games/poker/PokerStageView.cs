namespace Quillfen.Games.Poker;

/// <summary>The stage banner: which stage begins and the point bonus it carries; it floats, shows for a second
/// and goes back to its pool.</summary>
public class PokerStageView : Component
{
    public Label? stageText, bonusText;
    public float moveTime = 0.5f;
    public Anims.Modes moveMode = Anims.Modes.EaseOut;
    public Vector2 stageEffectDist = new(-50f, -100f);

    public static string stageString(int stage) =>
        stage == 4 ? "FINAL STAGE" : "STAGE " + stage.ToString(System.Globalization.CultureInfo.CurrentCulture) + " of 4";

    /// <summary>"bonus +25%" for a multiplier of 1.25; empty for none.</summary>
    public static string bonusString(float bonus) =>
        bonus > 1f ? "bonus +" + GameSession.rounded((bonus - 1f) * 100f).ToString(System.Globalization.CultureInfo.CurrentCulture) + "%" : "";

    public void show(int stage, float bonus)
    {
        if (stageText != null)
        {
            stageText.Text = stageString(stage);
            stageText.Color = Colors.white(1f);
        }
        if (bonusText != null) bonusText.Text = bonusString(bonus);
        var up = Vector3.UnitY;
        StartSequence(Anims.localMove(Transform, up * stageEffectDist.X, up * stageEffectDist.Y, moveTime, 0f, moveMode));
        var fadeIn = Anims.fadeIn(SceneObject, 0.3f, 0f, Anims.Modes.EaseOut, () =>
        {
            var fadeOut = Anims.fadeOut(SceneObject, 0.5f, 1f, Anims.Modes.EaseIn, () => SceneObject.Deactivate());
            if (fadeOut != null) StartSequence(fadeOut);
            else SceneObject.Deactivate();
        });
        if (fadeIn != null) StartSequence(fadeIn);
    }
}
