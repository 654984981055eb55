/*
 * Builds small screens in a headless host, runs LayoutRules over a LayoutFrame of them and
 * compares the keys of the findings. The order is the same throughout: the host or card table
 * first, then the objects, then the frame, and last the rules that read it. The first test demands
 * the exact set of findings, while the other two look for a single key and ignore the rest. The
 * private helpers make the pieces, and the order they are called in matters, since a later sibling
 * is drawn over an earlier one.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Tests.CardTable;
using Color = Quillfen.Engine.Color;

namespace Quillfen.Tests.Layout;

/// <summary>The rules see a fault planted in a small screen that is otherwise clean, and nothing else.</summary>
public class LayoutRulesTests
{
    public enum Plant { None, WideCaption, OverlappingButtons, ButtonOffWindow, ButtonOverDialog, PictureOnText, TinyText, TextOnText }

    /// <summary>
    /// The expected string is a finding's key without scene and shape: the rule, then the path at
    /// fault, then the other element where there is one. An empty string means that nothing may be
    /// found.
    /// </summary>
    [Theory]
    [InlineData(Plant.None, "")]
    [InlineData(Plant.WideCaption, "text-off-panel | canvas/Play/Text | canvas/Play")]
    [InlineData(Plant.OverlappingButtons, "controls-overlap | canvas/Play | canvas/Other")]
    [InlineData(Plant.ButtonOffWindow, "off-window | canvas/Other")]
    [InlineData(Plant.ButtonOverDialog, "over-dialog | canvas/Dialog | canvas/Other")]
    [InlineData(Plant.PictureOnText, "text-covered | canvas/Title | canvas/Badge")]
    [InlineData(Plant.TinyText, "text-small | canvas/Title")]
    [InlineData(Plant.TextOnText, "text-covered | canvas/Title | canvas/Other Title")]
    public void The_rules_see_a_planted_fault_and_no_other(Plant plant, string expected)
    {
        new HeadlessHost(fonts: HeadlessFonts.Desktop);
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        // The clean screen: a title over a button with its caption, apart from each other and inside the window.
        var title = label(canvas.Transform, "Title", plant == Plant.TinyText ? "Score" : "Tallowin", plant == Plant.TinyText ? 8f : 40f,
            new Vector2(0, 300), new Vector2(400, 60));
        var play = button(canvas.Transform, "Play", new Vector2(0, 0), new Vector2(240, 90));
        // The caption's 220 by 80 box sits inside the 240 by 90 button with 10 to spare at each
        // side, so only a long text can leave the panel. Labels here do not wrap, so the wide
        // caption runs out past the button.
        label(play.Transform, "Text", plant == Plant.WideCaption ? "Play the whole collection" : "Play", 36f, Vector2.Zero, new Vector2(220, 80));
        // None, WideCaption and TinyText have no case: the first adds nothing, and the other two
        // are already planted by the texts above.
        switch (plant)
        {
            // Play spans x -120..120, y -45..45 and this one x 30..270, y 15..105, so they share
            // 90 by 30, far more than the rules' slack of 1.5. It still ends well below the title,
            // which starts at y 270, so no second fault arises.
            case Plant.OverlappingButtons: button(canvas.Transform, "Other", new Vector2(150, 60), new Vector2(240, 90)); break;
            case Plant.ButtonOffWindow: button(canvas.Transform, "Other", new Vector2(250, -300), new Vector2(120, 90)); break;
            case Plant.PictureOnText: box(canvas.Transform, "Badge", new Vector2(0, 300), new Vector2(40, 40), raycast: false); break;
            case Plant.TextOnText: label(canvas.Transform, "Other Title", "Collection", 40f, new Vector2(10, 310), new Vector2(400, 60)); break;
            case Plant.ButtonOverDialog:
                // A dialog with its dim over the whole window, and a button made after it: drawn, and hit, above it.
                var dialog = box(canvas.Transform, "Dialog", Vector2.Zero, new Vector2(4000, 4000), raycast: true, new Color(0, 0, 0, 0.6f));
                box(dialog.Transform, "Panel", Vector2.Zero, new Vector2(400, 300), raycast: true);
                // Its y span of -440..-360 is clear of the panel's -150..150, so the button lies
                // over the dialog's dim alone.
                button(canvas.Transform, "Other", new Vector2(0, -400), new Vector2(200, 80));
                break;
        }
        _ = title;

        // Scene and shape are only labels that go into the keys; they do not size the window.
        var rules = new LayoutRules("screen", "540x960");
        rules.checkAtRest(new LayoutFrame(), "rest");

        var keys = rules.Findings.Select(f => f.Key.Replace("screen | 540x960 | ", "")).ToList();
        // Single fails on a second finding as well as on none, so a plant that also trips another
        // rule breaks the test.
        if (expected.Length == 0) Assert.Empty(keys);
        else Assert.Equal(expected, Assert.Single(keys));
    }

    public enum Aim { Card, OutlinedEmptySlot, BareTouchArea, Felt }

    /// <summary>A hint's hand may press a card or an empty place the player can see (its faint outline over its
    /// touch area); an unseen touch area or the bare felt is no place to tell a player to tap.</summary>
    [Theory]
    [InlineData(Aim.Card, false)]
    [InlineData(Aim.OutlinedEmptySlot, false)]
    [InlineData(Aim.BareTouchArea, true)]
    [InlineData(Aim.Felt, true)]
    public void A_hints_hand_points_at_a_card_or_a_place_in_sight(Aim aim, bool offTarget)
    {
        var table = new OnCardTable();
        table.host.UseFonts(HeadlessFonts.Desktop);
        var middle = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        // Felt has no case, so nothing lies under the hand.
        switch (aim)
        {
            case Aim.Card: table.pile(middle, CardStack.StackStyle.Vertical, "AS"); break;
            case Aim.OutlinedEmptySlot: touchArea(middle, outlineAlpha: 0.22f); break;
            case Aim.BareTouchArea: touchArea(middle, outlineAlpha: 0f); break;
        }
        var hand = box(SceneObject.CreateUI("canvas").AddComponent<Canvas>().Transform, "Pointer", Vector2.Zero, new Vector2(60, 80), raycast: false);
        hand.Sprite = HintArt.Finger;

        var rules = new LayoutRules("screen", "540x960");
        rules.checkPointer(new LayoutFrame(), hand, "rest");

        // Only the ending is compared, so other findings on this bare screen do not matter.
        Assert.Equal(offTarget, rules.Findings.Any(f => f.Key.EndsWith("| off target")));
    }

    /// <summary>A gain that stops on a card or a text hides it; one seen on its way to the score, a frame apart,
    /// passes over it.</summary>
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(false, 2f, true)]
    [InlineData(false, 40f, false)]
    [InlineData(true, 0f, true)]
    [InlineData(true, 40f, false)]
    public void A_gain_covers_what_it_rests_on_not_what_it_flies_over(bool overText, float movedInAFrame, bool covered)
    {
        // The same 0.05 seconds is passed to noteFlight below; keep the two equal, as it turns the
        // distance moved into a speed: 2 units a frame is 40 a second, 40 units is 800.
        var table = new OnCardTable(frameTime: 0.05f);
        table.host.UseFonts(HeadlessFonts.Desktop);
        var canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        if (overText) label(canvas.Transform, "Line", "Best possible hand", 34f, Vector2.Zero, new Vector2(400, 50));
        else table.pile(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f), CardStack.StackStyle.Vertical, "AS");
        var gain = label(canvas.Transform, "Gain", "+120", 40f, Vector2.Zero, new Vector2(160, 60));

        var rules = new LayoutRules("screen", "540x960");
        var before = new LayoutFrame();
        // Moved between the two frames without a host step, so the gain's place is what differs
        // between them.
        gain.RectTransform!.AnchoredPosition = new Vector2(0f, movedInAFrame);
        var now = new LayoutFrame();
        // Must come before checkAtRest, which clears the flight notes when it ends.
        rules.noteFlight(before, now, 0.05f);
        rules.checkAtRest(now, "after moves");

        // A covered card is named by its pile, a covered text by its own path.
        var expected = overText ? "text-covered | canvas/Line | canvas/Gain" : "cards-covered | pile | canvas/Gain";
        Assert.Equal(covered, rules.Findings.Any(f => f.Key == "screen | 540x960 | " + expected));
    }

    private static void touchArea(Vector3 at, float outlineAlpha)
    {
        var o = new SceneObject("Slot");
        o.Transform.Position = at;
        o.AddComponent<HitArea>(a => a.Size = OnCardTable.CardSize);
        // With zero alpha no renderer is added, which leaves a place that can be pressed but not
        // seen.
        if (outlineAlpha > 0f)
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = TableArt.Slot;
                r.Size = OnCardTable.CardSize;
                r.Color = new Color(1f, 1f, 1f, outlineAlpha);
            });
        o.AddComponent<Tapped>();
    }

    /// <summary>
    /// Makes the slot a click handler; the click itself does nothing, as the test never presses it.
    /// </summary>
    private sealed class Tapped : Component, IPointerClickHandler
    {
        void IPointerClickHandler.OnPointerClick(PointerEventData e) { }
    }

    private static Image box(Transform parent, string name, Vector2 at, Vector2 size, bool raycast, Color? color = null)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.AnchoredPosition = at;
        o.RectTransform.SizeDelta = size;
        return o.AddComponent<Image>(i =>
        {
            i.Color = color ?? new Color(0.2f, 0.3f, 0.25f, 1f);
            i.RaycastTarget = raycast;
        });
    }

    /// <summary>
    /// The box takes raycasts so that the pointer can hit the button through its image.
    /// </summary>
    private static Button button(Transform parent, string name, Vector2 at, Vector2 size) =>
        box(parent, name, at, size, raycast: true).SceneObject.AddComponent<Button>();

    private static Label label(Transform parent, string name, string text, float size, Vector2 at, Vector2 box)
    {
        var o = SceneObject.CreateUI(name, parent);
        o.RectTransform!.AnchoredPosition = at;
        o.RectTransform.SizeDelta = box;
        return o.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            // Without wrapping, a long text overflows its box sideways, which the wide caption
            // relies on.
            l.WordWrap = false;
            l.Alignment = TextAnchor.MiddleCenter;
            l.Color = Color.White;
            // A caption must not take the press meant for the button under it.
            l.RaycastTarget = false;
        });
    }
}
