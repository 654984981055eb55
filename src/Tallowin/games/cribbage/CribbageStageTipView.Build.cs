namespace Quillfen.Games.Cribbage;

// The tips as the cribbage scene uses them, made in code on the table's own canvas: a caption pill above the
// hand for each tip, the discard tip's pointing hand that visits two cards of the hand, and the pegging tip's
// hand that taps the hand's middle. The controller's layout puts the captions and the hand's stops in place.
public partial class CribbageStageTipView
{
    public const string DiscardText = "Tap two cards to lay them in your crib";
    public const string PlayText1 = "Tap a card to play it";
    public const string PlayText2 = "The count never passes 31";
    public const string CountText1 = "Tap the cards of each combination";
    public const string CountText2 = "Then tap Next";

    private static readonly Vector2 captionSize = new(860f, 100f);
    private static readonly Vector2 handSize = new(84f, 112f);

    /// <summary>Makes the tips under <paramref name="parent"/>; <paramref name="captions"/> is where the layout
    /// puts the caption pills, <paramref name="stops"/> the places the discard hand visits.</summary>
    public static CribbageStageTipView create(Transform parent, out Transform captions, out Transform?[] stops)
    {
        var root = DialogSkin.rect(parent, "Stage Tips", Vector2.Zero, captionSize);
        root.SceneObject.AddComponent<CanvasGroup>(g =>
        {
            g.BlocksRaycasts = false;
            g.Interactable = false;
        });
        captions = root;
        stops = new Transform?[2];
        for (int i = 0; i < stops.Length; i++) stops[i] = DialogSkin.rect(parent, "Tip Stop " + (i + 1), Vector2.Zero, new Vector2(10f, 10f));

        var discard = tipRoot(root, "Discard Tip");
        var discardText = caption(discard, "Text", DiscardText);
        var mover = DialogSkin.rect(discard, "Pointer Mover", Vector2.Zero, handSize);
        var spinner = DialogSkin.rect(mover, "Pointer Spinner", Vector2.Zero, handSize);
        var hand = pointerHand(spinner, out var pressed);

        var play = tipRoot(root, "Play Tip");
        var play1 = caption(play, "Text 1", PlayText1);
        var play2 = caption(play, "Text 2", PlayText2);
        // Below the captions, where the hand's middle card lies.
        var playSpinner = DialogSkin.rect(play, "Pointer Spinner", new Vector2(0f, -150f), handSize);
        var playHand = pointerHand(playSpinner, out var playPressed);

        var count = tipRoot(root, "Count Tip");
        var count1 = caption(count, "Text 1", CountText1);
        var count2 = caption(count, "Text 2", CountText2);

        var view = root.SceneObject.AddComponent<CribbageStageTipView>(v =>
        {
            v.parentDiscard = discard.SceneObject;
            v.discardTextParent = discardText;
            v.discardHandParent = mover.SceneObject;
            v.pointerMover = mover;
            v.pointerSpinner = spinner;
            v.pointer = hand;
            v.pointerPressed = pressed;
            v.parentPlay = play.SceneObject;
            v.playTextParent1 = play1;
            v.playTextParent2 = play2;
            v.playPointerSpinner = playSpinner;
            v.playPointer = playHand;
            v.playPointerPressed = playPressed;
            v.parentCount = count.SceneObject;
            v.countTextParent1 = count1;
            v.countTextParent2 = count2;
        });
        view.pointerPositions = stops;
        return view;
    }

    private static RectTransform tipRoot(RectTransform parent, string name)
    {
        var r = DialogSkin.rect(parent, name, Vector2.Zero, captionSize);
        r.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        r.SceneObject.SetActive(false);
        return r;
    }

    private static SceneObject caption(RectTransform parent, string name, string text)
    {
        var o = DialogSkin.rect(parent, name, Vector2.Zero, captionSize);
        o.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        DialogSkin.image(o.SceneObject, DialogSkin.Pill, new Color(0.03f, 0.08f, 0.06f, 0.86f));
        var label = DialogSkin.label(o, "Label", text, 44f, Vector2.Zero, captionSize - new Vector2(40f, 10f), Colors.white(1f), bold: true);
        label.WordWrap = false;
        return o.SceneObject;
    }

    // The hand's fingertip is the point that taps: the picture hangs below the spinner's pivot.
    private static Image pointerHand(RectTransform spinner, out Image pressed)
    {
        var ring = DialogSkin.rect(spinner, "Pressed", Vector2.Zero, new Vector2(70f, 70f));
        pressed = DialogSkin.image(ring.SceneObject, CribbageArt.Ring, DialogSkin.Gold);
        var pic = DialogSkin.rect(spinner, "Pointer", new Vector2(4f, 8f - handSize.Y / 2f), handSize);
        return DialogSkin.image(pic.SceneObject, CribbageArt.Pointer, Colors.white(1f));
    }
}
