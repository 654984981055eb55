/*
 * Drives an InputField through a HeadlessHost, the way a player would. Most tests build fields
 * with Field, queue text, keys or presses on the host, and let Step deliver them before checking.
 * Focus is held in the static InputField.Focused, so one field at a time owns the typing, and the
 * tests check that as well as the field's own state. Recorder supplies the event order where it
 * matters.
 */
using Quillfen.Engine.UI;

namespace Quillfen.Engine.Tests.Widgets;

public class InputFieldTests
{
    /// <summary>
    /// Puts all three events into one list, so a test can check their order relative to each other
    /// as well as their values.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Log = new();
        public Recorder(InputField f)
        {
            f.OnValueChanged.AddListener(t => Log.Add("change:" + t));
            f.OnSubmit.AddListener(t => Log.Add("submit:" + t));
            f.OnEndEdit.AddListener(t => Log.Add("end:" + t));
        }
    }

    /// <summary>
    /// Wires the text and placeholder children first and runs init last, in the same callback, so a
    /// test's settings are applied on top of a complete field.
    /// </summary>
    private static InputField Field(string name = "field", Action<InputField>? init = null)
    {
        var obj = SceneObject.CreateUI(name);
        var label = SceneObject.CreateUI("text", obj.Transform).AddComponent<TextProbe>();
        var placeholder = SceneObject.CreateUI("placeholder", obj.Transform).AddComponent<Box>();
        return obj.AddComponent<InputField>(f =>
        {
            f.TextComponent = label;
            f.Placeholder = placeholder;
            init?.Invoke(f);
        });
    }

    [Fact]
    public void A_click_focuses_typing_appends_backspace_deletes_and_enter_submits_and_lets_go()
    {
        var host = new HeadlessHost();
        var field = Field();
        var rec = new Recorder(field);
        var label = (TextProbe)field.TextComponent!;
        // Nothing has focus yet, so this text must be lost in the step and must not turn up once
        // the field is clicked.
        host.TypeText("ignored");
        host.Step();
        Assert.Equal("", field.Text);
        Assert.True(field.Placeholder!.Enabled);

        field.OnPointerClick(Pointer.At(field.SceneObject));
        Assert.Same(field, InputField.Focused);
        Assert.Equal(SelectionState.Selected, field.State);
        host.TypeText("Ann");
        host.Step();
        // Both inputs fall in one frame: "Ann" plus "ie" less one character is "Anni". The log
        // below holds a single change for it, so the passing "Annie" is not reported.
        host.TypeText("ie");
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal("Anni", field.Text);
        Assert.Equal("Anni", label.Text);
        Assert.False(field.Placeholder.Enabled);

        host.PressKey(Key.Enter);
        host.Step();
        Assert.Null(InputField.Focused);
        // Submit comes before end, and both carry the final text.
        Assert.Equal(new[] { "change:Ann", "change:Anni", "submit:Anni", "end:Anni" }, rec.Log);

        host.TypeText("x");
        host.Step();
        Assert.Equal("Anni", field.Text);
    }

    [Fact]
    public void Escape_and_a_press_elsewhere_let_go_without_submitting_and_focus_moves_between_fields()
    {
        var host = new HeadlessHost();
        var a = Field("a");
        var b = Field("b");
        var recA = new Recorder(a);
        var recB = new Recorder(b);

        a.Focus();
        host.PressKey(Key.Escape);
        host.Step();
        Assert.False(a.IsFocused);

        a.Focus();
        b.OnPointerClick(Pointer.At(b.SceneObject));
        Assert.Same(b, InputField.Focused);
        // One end comes from Escape and one from b taking the focus. Both carry the empty text,
        // and no submit or change is logged.
        Assert.Equal(new[] { "end:", "end:" }, recA.Log);

        // A press on the focused field keeps it; a press anywhere else ends the edit. The press reaches the
        // field in the input phase of its frame, as the event system delivers it.
        host.Press(new System.Numerics.Vector2(10, 10));
        Runtime.InputPhase.Add(() => b.OnPointerDown(Pointer.At(b.SceneObject)));
        host.Step();
        // Cleared so that the later press at (300, 300) is not delivered to b as well.
        Runtime.InputPhase.Clear();
        Assert.True(b.IsFocused);
        host.Release();
        host.Step();
        host.Press(new System.Numerics.Vector2(300, 300));
        host.Step();
        Assert.Null(InputField.Focused);
        // A single end shows that the earlier press on b itself did not finish the edit.
        Assert.Equal(new[] { "end:" }, recB.Log);
    }

    /// <summary>
    /// A limit of 0 means no limit. For integers a minus counts only in front, so "-12a-3.5" loses
    /// the letter, the second minus and the point. For addresses the leading dot, the second @, the
    /// second dot in a row, the space and the accented letter are dropped. The emoji takes two
    /// chars: after "a" it needs a limit of 3, and the "b" behind it is then refused.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Hi there!", "Hi there!")]
    [InlineData(InputContentType.Standard, 4, "abcdef", "abcd")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12a-3.5", "-1235")]
    [InlineData(InputContentType.EmailAddress, 0, ".a@b@c..d é", "a@bc.d")]
    // A character that does not fit whole is refused whole: no half of a surrogate pair is kept.
    [InlineData(InputContentType.Standard, 2, "a\U0001F600", "a")]
    [InlineData(InputContentType.Standard, 3, "a\U0001F600b", "a\U0001F600")]
    public void Typed_and_code_set_text_keep_to_the_limit_and_the_content_type(InputContentType type, int limit, string input, string expected)
    {
        var host = new HeadlessHost();
        var typed = Field("typed", f => { f.ContentType = type; f.CharacterLimit = limit; });
        typed.Focus();
        // Sent char by char, so the two halves of a surrogate pair arrive in separate calls and
        // the field has to join them before judging the limit.
        foreach (char c in input) host.TypeText(c.ToString());
        host.Step();
        Assert.Equal(expected, typed.Text);

        // The setter applies the same rules at once, without focus or a step.
        var set = Field("set", f => { f.ContentType = type; f.CharacterLimit = limit; });
        set.Text = input;
        Assert.Equal(expected, set.Text);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair_and_the_caret_blinks_while_focused()
    {
        var host = new HeadlessHost(frameTime: 0.1f);
        // The cap lies well above the 0.1 s frame, so each step counts in full towards the blink.
        GameTime.MaximumDelta = 1f;
        var field = Field();
        field.Text = "a\U0001F600";
        Assert.False(field.CaretVisible);
        field.Focus();
        host.PressKey(Key.Backspace);
        host.Step();
        Assert.Equal("a", field.Text);

        // 0.85 blinks a second: shown for the first 0.588 s of each 1.176 s, counted from the last edit.
        var seen = new List<bool>();
        for (int i = 0; i < 12; i++) { host.Step(); seen.Add(field.CaretVisible); }
        // The step that handled Backspace already counts 0.1 s, so the samples fall at 0.2 to 1.3
        // s: shown up to 0.5, hidden from 0.6 to 1.1, shown again from 1.2.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false, false, false, true, true }, seen);
        // The last sample was in the shown phase, so it is the loss of focus that hides the caret.
        field.Unfocus();
        Assert.False(field.CaretVisible);
    }

    [Fact]
    public void A_field_switched_off_or_made_uninteractable_lets_go()
    {
        var host = new HeadlessHost();
        var field = Field();
        field.Focus();
        // Deactivating the object releases focus at once, with no step in between.
        field.SceneObject.SetActive(false);
        Assert.Null(InputField.Focused);
        field.SceneObject.SetActive(true);

        field.Focus();
        field.Interactable = false;
        // Here the check comes after a frame has run, unlike the deactivation above.
        host.Step();
        Assert.Null(InputField.Focused);
        field.Focus();
        Assert.Null(InputField.Focused);
    }
}
