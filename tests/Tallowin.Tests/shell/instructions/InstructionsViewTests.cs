/*
 * Checks the instructions overlay from outside: opening, closing, the timed reveal of its first
 * page, swiping, and single pages. The constructor builds a canvas, a table that the overlay hides
 * and an overlay of three pages, which starts hidden. Tests then call the view or click through
 * the host, step frames, and read alphas, the list of sounds and the number of times the game was
 * told that the instructions are done. Alphas are often read in the middle of a fade, so the frame
 * counts and durations belong to the expected values.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell;

/// <summary>
/// The ready-made overlay over a small table on a 540 x 960 screen at canvas scale 1, 60 frames a second.
/// Its sound bank writes a line for every sound it plays, so the tests can count them.
/// </summary>
public class InstructionsViewTests
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host exists before the first
    /// scene object is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Canvas canvas;
    private readonly CanvasGroup table;
    private readonly InstructionsView view;
    private readonly Game game = new();
    private readonly List<string> sounds = new();

    private sealed class Game : IInstructionViewDelegate
    {
        public int done;
        public void instructionsDone() => done++;
    }

    public InstructionsViewTests()
    {
        canvas = SceneObject.CreateUI("canvas").AddComponent<Canvas>();
        var tableObject = SceneObject.CreateUI("table", canvas.Transform);
        table = tableObject.AddComponent<CanvasGroup>();
        // An object without a CanvasGroup, and a null below, check that the overlay accepts
        // entries it cannot fade.
        var plain = SceneObject.CreateUI("no group", canvas.Transform);
        view = InstructionsView.create(canvas.Transform, new[]
        {
            new PageContent("Welcome", "one\ntwo\nthree"),
            new PageContent("Scoring", "Points for every card."),
            new PageContent("Tips", "Plan ahead."),
        }, new[] { tableObject, plain, null! });
        view.audioModel!.debugSounds = true;
        // Keeps what follows the first ": ", so "Playing Clip: helpHide" is stored as "helpHide".
        // Other log lines are dropped.
        Log.Handler = (text, _, _) =>
        {
            // "Playing Clip: name" or "Playing Delayed Clip: name"
            if (text.StartsWith("Playing ", StringComparison.Ordinal)) sounds.Add(text[(text.IndexOf(": ", StringComparison.Ordinal) + 2)..]);
        };
        host.Step();
    }

    /// <summary>
    /// The first page is built as an intro, the kind with the timed reveal; the cast fails if that
    /// changes.
    /// </summary>
    private InstructionPageIntro intro => (InstructionPageIntro)view.pages[0];

    private int count(string sound) => sounds.FindAll(s => s == sound).Count;

    /// <summary>
    /// Clicks go through the event system in pixels, so a component's position is converted first.
    /// </summary>
    private Vector2 screenOf(Component c) => canvas.CanvasToScreenPoint(c.Transform.Position);

    private void click(Component c) => host.Click(screenOf(c));

    [Fact]
    public void Opening_fades_the_table_out_and_shows_the_first_page()
    {
        Assert.False(view.SceneObject.ActiveSelf);
        // No frame runs between this call and the checks, so the alphas and the first two sounds
        // must be in place when it returns.
        view.showInstructions(game);
        Assert.True(view.isVisible());
        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, table.Alpha);
        // The groups keep the order of the objects given, with null where an object is missing or
        // has no group.
        Assert.Equal(new CanvasGroup?[] { table, null, null }, view.hideGroups);
        Assert.Equal(0f, view.scrollView!.contentX());
        Assert.Equal(new[] { "revealIcon", "helpShown" }, sounds);
    }

    [Fact]
    public void Closing_fades_the_table_back_switches_the_overlay_off_and_tells_the_game_once()
    {
        view.showInstructions(game);
        host.RunFor(1f);
        view.hideInstructions();
        Assert.False(view.isVisible());
        // The object stays active during the fade although isVisible is already false, since it is
        // only switched off once the fade has ended.
        Assert.True(view.SceneObject.ActiveSelf);
        // Six frames are 0.1 s, which falls inside the fade. The two alphas add up to 1 at that
        // point, so the table comes in as the overlay goes out.
        host.Step(6);
        float mid = table.Alpha;
        Assert.InRange(mid, 0.01f, 0.99f);
        Assert.Equal(1f - mid, view.GetComponent<CanvasGroup>()!.Alpha, 0.001f);

        host.RunFor(0.4f);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, table.Alpha);
        Assert.Equal(1, game.done);
        Assert.Equal(1, count("helpHide"));
    }

    [Fact]
    public void Clicking_close_twice_deals_once()
    {
        view.showInstructions(game);
        host.RunFor(0.5f);
        var close = view.SceneObject.Transform.Find("Frame/Panel/Close")!.SceneObject.GetComponent<Button>()!;
        // Both clicks and the direct call below arrive while the first close is under way, and
        // only the first may play the sound and tell the game.
        click(close);
        click(close);
        view.hideInstructions();
        host.RunFor(1f);
        Assert.Equal(1, game.done);
        Assert.Equal(1, count("helpHide"));
    }

    [Fact]
    public void Reopening_during_the_close_cancels_it()
    {
        view.showInstructions(game);
        host.RunFor(0.5f);
        view.hideInstructions();
        // Stops 0.1 s into the close. If the pending end of that close survived the reopening, it
        // would switch the overlay off and tell the game during the next second.
        host.RunFor(0.1f);
        view.showInstructions(game);
        host.RunFor(1f);
        Assert.True(view.isVisible());
        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, table.Alpha);
        Assert.Equal(0, game.done);

        // The cancelled close must not block a later one: this one tells the game as usual.
        view.hideInstructions();
        host.RunFor(0.5f);
        Assert.Equal(1, game.done);
    }

    [Fact]
    public void Without_a_delegate_the_overlay_opens_and_closes_all_the_same()
    {
        view.showInstructions(null);
        host.RunFor(0.2f);
        view.hideInstructions();
        host.RunFor(0.5f);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Equal(1f, table.Alpha);
    }

    [Fact]
    public void Closing_a_hidden_overlay_does_nothing()
    {
        // The overlay has not been shown yet, so there is no close to run, no sound and no call to
        // the game.
        view.hideInstructions();
        host.RunFor(0.5f);
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.Empty(sounds);
        Assert.Equal(0, game.done);
    }

    [Fact]
    public void An_object_already_more_visible_than_the_fade_keeps_its_alpha()
    {
        view.showInstructions(game);
        host.RunFor(0.5f);
        // Set by hand while the table is hidden. After three frames the fade is still below 0.8
        // and must not pull the table down to its own value; later it lifts the table to 1.
        table.Alpha = 0.8f;
        view.hideInstructions();
        host.Step(3);
        Assert.Equal(0.8f, table.Alpha);
        host.RunFor(0.5f);
        Assert.Equal(1f, table.Alpha);
    }

    [Fact]
    public void The_intro_reveals_the_mark_then_one_line_every_time_unit_then_the_button()
    {
        view.showInstructions(game);
        var lines = intro.animateObjs;
        var button = intro.button!.GetComponent<CanvasGroup>()!;
        Assert.Equal(4, lines.Length);   // the title and three lines
        Assert.All(lines, l => Assert.Equal(0f, l.Color.A));
        Assert.Equal(0f, button.Alpha);

        // t = 0.3 s: the lines start at 0.9, 1.2, 1.5 and 1.8 s, the button at 2.1 s.
        host.RunFor(1.0f);
        Assert.InRange(lines[0].Color.A, 0.01f, 0.99f);
        Assert.Equal(0f, lines[1].Color.A);
        // At 2.05 s the line begun at 1.5 s is complete, the one begun at 1.8 s is still coming
        // in, and the button has 0.05 s to wait.
        host.RunFor(1.05f);
        Assert.Equal(1f, lines[2].Color.A);
        Assert.InRange(lines[3].Color.A, 0.01f, 0.99f);
        Assert.Equal(0f, button.Alpha);
        // At 2.45 s, 0.35 s after the button began, the whole reveal is done.
        host.RunFor(0.4f);
        Assert.Equal(1f, lines[3].Color.A);
        Assert.Equal(1f, button.Alpha);
        // The separator ends at 0.4 and not at 1, the same share that preparePage gives it.
        Assert.Equal(0.4f, intro.separator!.Color.A, 0.001f);
        Assert.Equal(1f, intro.korvelIcon!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(1f, intro.korvelIcon.Transform.LocalScale.X, 0.001f);
        // Four text sounds: one for the title and one for each of the three lines.
        Assert.Equal(new[] { "revealIcon", "helpShown", "revealText", "revealText", "revealText", "revealText", "revealButton" }, sounds);
    }

    [Fact]
    public void A_close_during_the_reveal_starts_it_over_at_the_next_show()
    {
        view.showInstructions(game);
        // The title is in, but later lines and the button are still to come, so the reveal is cut
        // off unfinished.
        host.RunFor(1.3f);
        Assert.Equal(1f, intro.animateObjs[0].Color.A);
        view.hideInstructions();
        host.RunFor(0.5f);

        view.showInstructions(game);
        // Half a second is less than the 0.9 s before the title, so it must be hidden again. Had
        // the old reveal carried on, it would be visible.
        host.RunFor(0.5f);
        Assert.Equal(0f, intro.animateObjs[0].Color.A);
        host.RunFor(2.5f);
        Assert.All(intro.animateObjs, l => Assert.Equal(1f, l.Color.A));
        Assert.Equal(2, count("revealIcon"));
    }

    [Fact]
    public void Swiping_shows_each_page_with_the_page_sound()
    {
        view.showInstructions(game);
        // The reveal is over after 2.5 s, so clearing the sounds here leaves only those of the
        // swipe.
        host.RunFor(2.5f);
        sounds.Clear();
        var from = new Vector2(400, 480);
        // 300 of the page's 540 units is past the middle, so the release goes on to the next page.
        host.Drag(from, from + new Vector2(-300, 0), 10);
        host.RunFor(1f);
        Assert.Equal(1, view.scrollView!.curPage);
        Assert.Equal(new[] { "pageChanged" }, sounds);
    }

    [Fact]
    public void Reopened_after_a_later_page_it_opens_on_the_first_page_and_the_intro_does_not_reveal_again()
    {
        view.showInstructions(game);
        host.RunFor(2.5f);
        view.scrollView!.setPage(2, false);
        // Gives the pager a frame to report page 2 before the overlay closes; the sound of that
        // change is cleared below.
        host.Step();
        view.hideInstructions();
        host.RunFor(0.5f);
        sounds.Clear();

        view.showInstructions(game);
        host.Step();
        // The pager remembered page 2 and now reports page 0: the intro is shown again but stays revealed.
        Assert.Equal(0, view.scrollView.curPage);
        Assert.Equal(new[] { "revealIcon", "helpShown", "pageChanged" }, sounds);
        Assert.True(intro.hasAnimated);
        // Long enough for a whole reveal; the counts stay at 1, so neither the mark's sound nor
        // the page's comes again.
        host.RunFor(3f);
        Assert.Equal(1, count("revealIcon"));
        Assert.Equal(1, count("pageChanged"));
    }

    [Fact]
    public void A_page_beyond_the_overlays_pages_changes_nothing()
    {
        view.showInstructions(game);
        sounds.Clear();
        // The overlay has pages 0 to 2. An index past them must be ignored without an exception.
        view.pageUpdated(7);
        Assert.Empty(sounds);
    }

    [Fact]
    public void The_close_button_of_the_last_page_closes_the_overlay()
    {
        view.showInstructions(game);
        view.scrollView!.setPage(2, false);
        host.RunFor(0.2f);
        // Of the two later pages only the last has a button, and clicking it closes the overlay
        // just as the panel's own close button does.
        click(view.pages[2].button!);
        host.RunFor(0.5f);
        Assert.Equal(1, game.done);
        Assert.Null(view.pages[1].button);
    }

    // ------------------------------------------------------------ one page on its own

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void preparePage_whitens_the_texts_at_their_shares_of_the_alpha(float alpha)
    {
        var page = view.pages[1];
        // At an alpha of 0.5 the title and body get 0.5, the separator 0.2 and the subtitle
        // 0.3335.
        page.preparePage(alpha);
        Assert.Equal(new Color(1, 1, 1, alpha), page.title!.Color);
        Assert.Equal(new Color(1, 1, 1, alpha), page.body!.Color);
        Assert.Equal(alpha * 0.4f, page.separator!.Color.A, 0.0001f);
        var subtitled = SceneObject.CreateUI("page", canvas.Transform).AddComponent<InstructionPage>(p =>
        {
            p.subtitle = SceneObject.CreateUI("subtitle").AddComponent<Label>();
        });
        subtitled.preparePage(alpha);
        Assert.Equal(alpha * 0.667f, subtitled.subtitle!.Color.A, 0.0001f);
    }

    [Fact]
    public void Showing_a_page_fades_its_objects_in_and_out()
    {
        var page = view.pages[1];
        var gone = SceneObject.CreateUI("gone", canvas.Transform);
        var goneGroup = gone.AddComponent<CanvasGroup>();
        var come = SceneObject.CreateUI("come", canvas.Transform);
        var comeGroup = come.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        page.hideObjs = new[] { gone };
        // The second object has no CanvasGroup, so showPage must pass over it.
        page.showObjs = new[] { come, SceneObject.CreateUI("no group", canvas.Transform) };
        view.showInstructions(game);

        page.showPage(true);
        host.RunFor(0.1f);
        Assert.Equal(0f, goneGroup.Alpha);
        Assert.Equal(1f, comeGroup.Alpha);

        // With false the alphas are already at their ends when the call returns, as no frame runs
        // before the checks.
        page.showPage(false);
        Assert.Equal(0f, goneGroup.Alpha);
        Assert.Equal(1f, comeGroup.Alpha);
        // Puts both groups back to their starting values, so the next call has something to
        // change; the checks just before would hold even if the call did nothing.
        goneGroup.Alpha = 1f;
        comeGroup.Alpha = 0f;
        page.showPage(false);
        Assert.Equal(0f, goneGroup.Alpha);
        Assert.Equal(1f, comeGroup.Alpha);
    }
}

/// <summary>
/// Measures in the pager's space, so the value changes only when the row scrolls and not when the
/// overlay is placed elsewhere.
/// </summary>
internal static class PagerTestExtensions
{
    /// <summary>The content's x in the pager's own space.</summary>
    public static float contentX(this PagedScrollView pager) => pager.Transform.InverseTransformPoint(pager.content!.Position).X;
}
