namespace Quillfen.Games.Hilo;

/// <summary>
/// Hi-Lo's score record. A clean stage (every slot answered right) raises the streak, and each clean stage
/// after the first of a run books the streak step times the stages before it in the run; a stage with a
/// wrong answer breaks the run. A completed game adds the seconds left as points, and the perfect-game bonus
/// when no answer of the whole game was wrong. The clock and the point values are fixed: no match rule
/// changes them.
/// </summary>
public class HiloGameSession : GameSession<HiloGameSession>, ISessionDefaults
{
    public const float RoundSeconds = 180f;

    public float scorePtsTimeRemainDefault = 10f;
    public float scorePtsTimeRemain = 10f;
    public float scorePtsStreakStepDefault = 250f;
    public float scorePtsStreakStep = 250f;
    public float scorePtsPerfectDefault = 1000f;
    public float scorePtsPerfect = 1000f;

    public int streak;
    public int streakMax;
    public int stage;
    public int stageCardsActive;
    public int stageCardsTapped;
    public int stageCardsRight;
    public int stageCardsWrong;
    /// <summary>Wrong answers of the whole game: the perfect-game bonus needs none.</summary>
    public int gameCardsWrong;

    public void setDefaultParams()
    {
        roundTime = RoundSeconds;
        roundTimeDefault = RoundSeconds;
        scorePtsTimeRemain = scorePtsTimeRemainDefault;
        scorePtsStreakStep = scorePtsStreakStepDefault;
        scorePtsPerfect = scorePtsPerfectDefault;
    }

    public override void resetScore()
    {
        base.resetScore();
        streak = 0;
        streakMax = 0;
        stageCardsTapped = 0;
        stageCardsRight = 0;
        stageCardsWrong = 0;
        gameCardsWrong = 0;
        stage = 0;
        stageCardsActive = 0;
    }

    public void nextStage()
    {
        stage++;
        stageCardsTapped = 0;
        stageCardsRight = 0;
        stageCardsWrong = 0;
    }

    /// <summary>Counts an answer; the score does not change.</summary>
    public void scoreStageTap(bool isRight)
    {
        stageCardsTapped++;
        if (isRight) stageCardsRight++;
        else
        {
            stageCardsWrong++;
            gameCardsWrong++;
        }
    }

    /// <summary>Every answer of the stage given (<see cref="stageCardsActive"/> of them).</summary>
    public bool isStageDone() => stageCardsTapped >= stageCardsActive;

    /// <summary>The stage's answers are all given and none was wrong.</summary>
    public bool isStageClean() => isStageDone() && stageCardsWrong == 0;

    /// <summary>The seconds left turn into points; <paramref name="timeMax"/> is not used.</summary>
    public float scoreBonusTime(float timeRemain, float timeMax) => bookTimeBonus(scorePtsTimeRemain * timeRemain);

    /// <summary>One more clean stage in the run; books the step for the stages before it. Returns that count.</summary>
    public int scoreStreak() => extendRun(ref streak, ref streakMax, scorePtsStreakStep);

    public void resetStreak() => streak = 0;

    public float scorePerfectGame() => add(scorePtsPerfect);

    /// <summary>Whether an answer is right. Equal ranks and an Ace on either side are right whatever was
    /// tapped; otherwise Hi is right when the slot's card ranks above the current card, Lo when below.
    /// Values are those of <see cref="Card.Value"/>: Ace 1 up to King 13.</summary>
    public static bool isRightAnswer(Card.Value current, Card.Value slot, bool tapHigh)
    {
        if (slot == current || current == Card.Value.Ace || slot == Card.Value.Ace) return true;
        return tapHigh == (slot > current);
    }
}
