namespace Quillfen.Games.Vantrel;

/// <summary>
/// The tutorial game: three scripted hands played on the real table, each with its guiding steps, the cards
/// it lets the player throw away and the slot it lets the player book, then a final panel. It is offered on
/// a device's first game, to one of the two cohorts of its experiment, and never in a cash match.
/// </summary>
public class VantrelIntroGameControl : Component
{
    public const string GamesPlayedKey = "VANTREL_GamesPlayed";

    /// <summary>A scripted hand as the scene keeps it: its text and its cards.</summary>
    public sealed class Hand
    {
        public string str = "";
        public Card.Value[] cardVals = Array.Empty<Card.Value>();
        public Card.Suit[] cardSuits = Array.Empty<Card.Suit>();

        /// <summary>New card records of the hand, in its order.</summary>
        public List<Card> getCards()
        {
            var list = new List<Card>(cardVals.Length);
            for (int i = 0; i < cardVals.Length && i < cardSuits.Length; i++) list.Add(new Card(cardVals[i], cardSuits[i]));
            return list;
        }
    }

    // ---------------------------------------------------------------- scene data

    public SceneObject? parentStage1, parentStage1Step1;
    public Transform? parentStage1Step1Anchor;
    public Animator? animatorStage1;
    public string animNameStage1In = "", animNameStage1Out = "";

    public SceneObject? parentStage2, parentStage2Step1, parentStage2Step2, parentStage2Step3;
    public Transform? parentStage2Step1Anchor, parentStage2Step2Anchor, parentStage2Step3Anchor;
    public Animator? animatorStage2Step1, animatorStage2Step2, animatorStage2Step3;
    public string animNameStage2Step1In = "", animNameStage2Step1Out = "", animNameStage2Step2In = "", animNameStage2Step2Out = "",
        animNameStage2Step3In = "", animNameStage2Step3Out = "";

    public SceneObject? parentStage3, parentStage3Step1, parentStage3Step2, parentStage3Step3;
    public Transform? parentStage3Step1Anchor, parentStage3Step2Anchor, parentStage3Step3Anchor;
    public Animator? animatorStage3Step1, animatorStage3Step2, animatorStage3Step3;
    public string animNameStage3Step1In = "", animNameStage3Step1Out = "", animNameStage3Step2In = "", animNameStage3Step2Out = "",
        animNameStage3Step3In = "", animNameStage3Step3Out = "";

    public SceneObject? parentFinal;
    public Animator? animatorStageFinal;
    public string animNameStageFinalIn = "", animNameStageFinalOut = "";

    public string[] handStrings = Array.Empty<string>();
    public Hand? handStage1, handStage2, handStage3;
    public VantrelScoreSlot? slotStage1, slotStage2, slotStage3;

    public bool isAllowed, isForced, resetOnDone;

    public float stageFadeDelay = 0.2f;
    public float stageFadeDelayFinal = 0.4f;
    public Vector2 stepScaleRange = new(0.5f, 1f);
    public float stepScaleInTime = 1f;
    public Anims.Modes stepScaleInMode = Anims.Modes.Spring;

    // ---------------------------------------------------------------- state

    public VantrelGameController? gameCtrl;
    public readonly List<Card> startDeckOrder = new(22);
    public bool isNowActive;
    public int stage;
    public int step;

    private const float FadeTime = 0.3f;

    protected override void Awake()
    {
        parentStage1?.SetActive(false);
        parentStage1Step1?.SetActive(false);
        parentStage2?.SetActive(false);
        parentStage2Step1?.SetActive(false);
        parentStage2Step2?.SetActive(false);
        parentStage2Step3?.SetActive(false);
        parentStage3?.SetActive(false);
        parentStage3Step1?.SetActive(false);
        parentStage3Step2?.SetActive(false);
        parentStage3Step3?.SetActive(false);
        parentFinal?.SetActive(false);
    }

    // ---------------------------------------------------------------- whether it runs, and its start

    /// <summary>Counts the game scene's start and answers whether this game is the tutorial: a device's first
    /// game, outside a cash match, in the cohort that has it (a match with entry points plays it only for an
    /// entry of one point).</summary>
    public bool shouldShow()
    {
        int n = Prefs.GetInt(GamesPlayedKey, 0);
        Prefs.SetInt(GamesPlayedKey, n + 1);
        if (isForced) return true;
        if (!isAllowed) return false;
        var match = QuillfenSkillzDelegateCommon.lastMatchInfo;
        if (match != null)
        {
            if (match.IsCash == true) return false;
            if (match.PointsEntryFee is { } points)
                return n <= 0 && MathF.Abs(points - 1f) <= float.Epsilon && Experiments.getCohort(Experiments.VantrelIntro, true) > 1;
        }
        return n <= 0 && Experiments.getCohort(Experiments.VantrelIntro, true) > 1;
    }

    public void beginGame(VantrelGameController newCtrl, CardDeck deck)
    {
        SceneObject.SetActive(true);
        gameCtrl = newCtrl;
        stage = 0;
        step = 0;
        isNowActive = true;
        startDeckOrder.Clear();
        startDeckOrder.AddRange(deck.cards);
    }

    public bool isActive() => isNowActive;

    /// <summary>Puts the stage's hand on top of the deck, its first card to be drawn first.</summary>
    public bool setupHand(CardDeck deck)
    {
        var hand = stage switch
        {
            0 => handStage1,
            1 => handStage2,
            2 => handStage3,
            _ => null,
        };
        if (hand == null) return false;
        deck.forceCards(hand.getCards());
        return true;
    }

    /// <summary>The deck back in the order it had when the tutorial began.</summary>
    public void restoreDeck(CardDeck deck)
    {
        startDeckOrder.Reverse();
        deck.forceCards(startDeckOrder);
    }

    public void loadHands()
    {
        handStage1 = handStrings.Length > 0 ? parseHand(handStrings[0]) : null;
        handStage2 = handStrings.Length > 1 ? parseHand(handStrings[1]) : null;
        handStage3 = handStrings.Length > 2 ? parseHand(handStrings[2]) : null;
    }

    /// <summary>A hand from text: cards apart by commas, each a value letter and a suit letter ("AH,XS,TD").</summary>
    public static Hand parseHand(string handName)
    {
        var parts = (handName ?? "").Split(',');
        var hand = new Hand { str = handName ?? "", cardVals = new Card.Value[parts.Length], cardSuits = new Card.Suit[parts.Length] };
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i].Trim();
            hand.cardVals[i] = Card.StringToVal(p.Length > 0 ? p[0] : 'A');
            hand.cardSuits[i] = Card.StringToSuit(p.Length > 1 ? p[1] : 'S');
        }
        return hand;
    }

    /// <summary>The next game scene offers the tutorial again (a set-up and test aid).</summary>
    public void resetIntro() => Prefs.DeleteKey(GamesPlayedKey);

    // ---------------------------------------------------------------- the stages' steps

    public void beginDiscardHandState(int discardsRemain) => activateStage(stage, discardsRemain);

    public void beginPlayingHandStage() => activateStage(stage, 0);

    public void activateStage(int which, int discardsRemain)
    {
        if (which < 0 || which > 2) return;
        var parent = stageParent(which);
        if (parent != null && !parent.ActiveSelf)
        {
            parent.SetActive(true);
            StartSequence(VantrelFx.fade(parent, 0f, 1f, FadeTime, 0f));
        }
        switch (stage)
        {
            case 0:
                showStepAt(parentStage1Step1, parentStage1Step1Anchor, animatorStage1, animNameStage1In);
                break;
            case 1:
                if (discardsRemain == 2)
                {
                    step = 0;
                    showStepAt(parentStage2Step1, parentStage2Step1Anchor, animatorStage2Step1, animNameStage2Step1In);
                }
                else if (discardsRemain == 1)
                {
                    step = 2;
                    showStepAt(parentStage2Step3, parentStage2Step3Anchor, animatorStage2Step3, animNameStage2Step3In);
                }
                break;
            case 2:
                if (discardsRemain == 2)
                {
                    step = 0;
                    showStepAt(parentStage3Step1, parentStage3Step1Anchor, animatorStage3Step1, animNameStage3Step1In);
                }
                else
                {
                    step = 2;
                    showStepAt(parentStage3Step3, parentStage3Step3Anchor, animatorStage3Step3, animNameStage3Step3In);
                }
                break;
        }
    }

    private SceneObject? stageParent(int which) => which switch
    {
        0 => parentStage1,
        1 => parentStage2,
        2 => parentStage3,
        _ => parentFinal,
    };

    /// <summary>A step shown at its anchor's height: an active one just plays in again, a new one fades and
    /// springs in.</summary>
    private void showStepAt(SceneObject? o, Transform? anchor, Animator? animator, string inName)
    {
        if (o == null) return;
        if (o.ActiveSelf)
        {
            Tools.setAlpha(o, 1f);
            playAnim(animator, inName);
            return;
        }
        if (anchor != null)
        {
            var p = o.Transform.Position;
            o.Transform.Position = new Vector3(p.X, anchor.Position.Y, p.Z);
        }
        o.SetActive(true);
        playAnim(animator, inName);
        appear(o);
    }

    /// <summary>A step shown where it stands (the final panel, a return to an earlier step).</summary>
    private void showStepInPlace(SceneObject? o, Animator? animator, string inName, bool animated)
    {
        if (o == null) return;
        if (!animated) Tools.setAlpha(o, 1f);
        if (o.ActiveSelf)
        {
            StartSequence(VantrelFx.fade(o, 0f, 1f, FadeTime, 0f));
            playAnim(animator, inName);
            return;
        }
        o.SetActive(true);
        playAnim(animator, inName);
        appear(o);
    }

    private void appear(SceneObject o)
    {
        StartSequence(VantrelFx.fade(o, 0f, 1f, FadeTime, 0f));
        StartSequence(Anims.scale(o.Transform, stepScaleRange.X, stepScaleRange.Y, stepScaleInTime, 0f, stepScaleInMode, null));
    }

    /// <summary>Only a step that shows can hide; a hidden step stays active, only transparent.</summary>
    private void hideStep(SceneObject? o, Animator? animator, string outName, bool animated)
    {
        if (o == null || !o.ActiveInHierarchy) return;
        if (!animated)
        {
            Tools.setAlpha(o, 0f);
            return;
        }
        StartSequence(VantrelFx.fade(o, 1f, 0f, FadeTime, 0f));
        playAnim(animator, outName);
    }

    private static void playAnim(Animator? animator, string name)
    {
        if (animator != null && name.Length > 0 && animator.HasState(name)) animator.Play(name);
    }

    // ---------------------------------------------------------------- the holds and what they allow

    /// <summary>Hearts and Jokers in the second stage, Tens and Jokers in the third.</summary>
    public bool isGoalForStage(Card? model)
    {
        if (model == null) return false;
        return stage switch
        {
            1 => model.val == Card.Value.Joker || model.suit == Card.Suit.Hearts,
            2 => model.val == Card.Value.Joker || model.val == Card.Value.Ten,
            _ => false,
        };
    }

    /// <summary>The held cards when every one of them is a goal card, else 0.</summary>
    public int countHeld(CardStack? handStack)
    {
        if (handStack == null) return 0;
        int n = 0;
        for (int i = 0; i < handStack.cards.Count; i++)
        {
            var c = handStack.cards[i];
            if (!c.selected) continue;
            if (!isGoalForStage(c.model)) return 0;
            n++;
        }
        return n;
    }

    public void updateCardsMoved(CardStack handStack)
    {
        int n = countHeld(handStack);
        if (stage == 1)
        {
            if (step == 1 && n != 4)
            {
                step = 0;
                hideStep(parentStage2Step2, animatorStage2Step2, animNameStage2Step2Out, true);
                showStepInPlace(parentStage2Step1, animatorStage2Step1, animNameStage2Step1In, true);
            }
            else if (step == 0 && n > 3)
            {
                step = 1;
                hideStep(parentStage2Step1, animatorStage2Step1, animNameStage2Step1Out, true);
                showStepAt(parentStage2Step2, parentStage2Step2Anchor, animatorStage2Step2, animNameStage2Step2In);
            }
        }
        else if (stage == 2)
        {
            if (step == 1 && n < 3)
            {
                step = 0;
                showStepAt(parentStage3Step1, parentStage3Step1Anchor, animatorStage3Step1, animNameStage3Step1In);
                hideStep(parentStage3Step2, animatorStage3Step2, animNameStage3Step2Out, true);
            }
            else if (step == 0 && n > 2)
            {
                step = 1;
                hideStep(parentStage3Step1, animatorStage3Step1, animNameStage3Step1Out, true);
                showStepAt(parentStage3Step2, parentStage3Step2Anchor, animatorStage3Step2, animNameStage3Step2In);
            }
        }
    }

    public bool allowDiscard(CardStack handStack, int discardRemain)
    {
        if (!isNowActive) return true;
        return stage switch
        {
            0 => allowDiscardStage1(),
            1 => allowDiscardStage2(handStack),
            2 => allowDiscardStage3(handStack, discardRemain),
            3 => false,
            _ => true,
        };
    }

    public bool allowDiscardStage1() => false;

    public bool allowDiscardStage2(CardStack handStack) => countHeld(handStack) == 4;

    public bool allowDiscardStage3(CardStack handStack, int discardRemain) => countHeld(handStack) > 2 && discardRemain > 1;

    public void rejectDiscard(int discardRemain) { }

    public bool allowSlotTap(VantrelScoreSlot slot) => stage switch
    {
        0 => slot == slotStage1,
        1 => slot == slotStage2 && step == 2,
        2 => slot == slotStage3 && step == 2,
        3 => false,
        _ => true,
    };

    /// <summary>Playing the hand at once is let through only where the stage lets a slot be booked: before,
    /// no slot would take the hand and the tutorial could not go on.</summary>
    public bool allowPlayNow() => stage switch
    {
        0 => true,
        1 or 2 => step == 2,
        3 => false,
        _ => true,
    };

    public void discardCards()
    {
        if (stage == 1) hideStep(parentStage2Step2, animatorStage2Step2, animNameStage2Step2Out, true);
        else if (stage == 2) hideStep(parentStage3Step2, animatorStage3Step2, animNameStage3Step2Out, true);
    }

    // ---------------------------------------------------------------- the end of a round and of the tutorial

    /// <summary>Closes the stage; true when the next scripted round follows, false once the final panel shows.</summary>
    public bool finishRound()
    {
        if (!isNowActive) return true;
        deactivateStage();
        step = 0;
        stage++;
        if (stage > 2)
        {
            showStepInPlace(parentFinal, animatorStageFinal, animNameStageFinalIn, true);
            return false;
        }
        return true;
    }

    public void deactivateStage()
    {
        var parent = stageParent(stage);
        if (parent != null && parent.ActiveSelf)
            StartSequence(VantrelFx.fade(parent, 1f, 0f, FadeTime, stageFadeDelay, () => parent.SetActive(false)));
        switch (stage)
        {
            case 0: hideStep(parentStage1Step1, animatorStage1, animNameStage1Out, true); break;
            case 1: hideStep(parentStage2Step3, animatorStage2Step3, animNameStage2Step3Out, true); break;
            case 2: hideStep(parentStage3Step3, animatorStage3Step3, animNameStage3Step3Out, true); break;
            default: hideStep(parentFinal, animatorStageFinal, animNameStageFinalOut, true); break;
        }
    }

    /// <summary>The final panel's control: the tutorial ends and the game goes on, or starts afresh.</summary>
    public void introComplete()
    {
        if (!isNowActive) return;
        isNowActive = false;
        hideStep(parentFinal, animatorStageFinal, animNameStageFinalOut, true);
        StartSequence(VantrelFx.fade(SceneObject, 1f, 0f, FadeTime, stageFadeDelayFinal, () => SceneObject.SetActive(false)));
        gameCtrl?.finishIntroGame();
    }
}
