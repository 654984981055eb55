/*
 * Opens a dealt table in a host window, resizes the window from portrait to landscape, and
 * measures where the cards end up. One test compares two kinds of snapshot across the turn and the
 * turn back: the piles' contents as text, and each card's rectangle in window pixels. The other
 * resizes just after a card has been thrown. The snapshot helpers search the roots of the active
 * scene, so a table must be open before they run, and each resize is followed by simulated time so
 * the layout has frames in which to settle.
 */
using System.Numerics;
using Quillfen.CardTable;
using Quillfen.Engine;

namespace Quillfen.Tests.Games;

/// <summary>
/// A dealt table follows its window: turned from portrait to landscape it lays itself out wide, every card whole
/// in the window and the table across most of it; turned back it is as it was. The game itself never notices.
/// </summary>
public class TableResizeTests
{
    [Theory]
    [InlineData("klondike")]
    [InlineData("spider")]
    [InlineData("freecell")]
    public void A_dealt_table_turned_to_landscape_and_back_keeps_its_cards_in_the_window_and_its_game(string game)
    {
        using var t = FramedTables.open(game);
        var host = t.Host;
        var camera = t.frame.mainCamera!;
        // Collected once and reused, so stateOf writes the piles in the same order each time and
        // its strings can be compared.
        var piles = pilesOf();
        var game0 = stateOf(piles);
        float score = t.record.score;
        var portrait = screenRects(camera);
        // Guards the loops below: a card that screenRects skipped would otherwise escape both the
        // window check and the comparison.
        Assert.Equal(piles.Sum(p => p.cards.Count), portrait.Count);

        host.Resize(1280, 800);
        host.RunFor(1f);
        var wide = screenRects(camera);
        var window = new Rect(0, 0, 1280, 800);
        foreach (var (card, r) in wide) Assert.True(inside(window, r), $"{card} lies at {r} outside the 1280 x 800 window");
        // 640 is half of 1280. The check above alone would also pass a table squeezed into a
        // narrow strip.
        Assert.True(span(wide) >= 640f, $"the cards span {span(wide):0} of the window's 1280 px");
        Assert.Equal(game0, stateOf(piles));
        Assert.Equal(score, t.record.score);

        host.Resize(540, 960);
        host.RunFor(1f);
        var back = screenRects(camera);
        Assert.Equal(game0, stateOf(piles));
        foreach (var (card, r) in portrait)
        {
            // The lookup throws if a card no longer has a rectangle, so a card that vanished fails
            // the test too.
            var now = back[card];
            Assert.True(MathF.Abs(now.X - r.X) < 1f && MathF.Abs(now.Y - r.Y) < 1f && MathF.Abs(now.Width - r.Width) < 1f,
                $"{card} came back at {now}, not at {r}");
        }
    }

    [Fact]
    public void A_card_thrown_as_the_window_turns_lands_on_its_piles_new_place()
    {
        using var t = FramedTables.open("spider");
        var c = (Quillfen.Games.Spider.SpiderSolitaireGameController)t.frame;
        var card = c.tableStacks[0].topCard()!;
        // The card changes piles before the throw, so doneStack already holds it while it flies.
        c.tableStacks[0].removeCard(card, true);
        c.doneStack.addCard(card, true, true);
        card.dropThrow(c.doneStack, true, 0f, null, true, 1f);
        t.Host.RunFor(0.05f);

        t.Host.Resize(1280, 800);
        t.Host.RunFor(3f);

        var at = card.getPosition();
        // Read after the resize, so the card is measured against where the pile stands now, not
        // where it stood when the throw began.
        var place = c.doneStack.getPosition();
        Assert.Equal(PlayingCard.CardState.Static, card.state);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(place.X, place.Y)) < 1f,
            $"the card came down at {at}, its pile stands at {place}");
    }

    private static List<CardStack> pilesOf()
    {
        var piles = new List<CardStack>();
        foreach (var root in Scenes.Active.Roots) piles.AddRange(root.GetComponentsInChildren<CardStack>(true));
        return piles;
    }

    /// <summary>Every pile's cards in order, with which face each shows.</summary>
    private static string stateOf(List<CardStack> piles)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var p in piles)
        {
            sb.Append(p.Name).Append(':');
            foreach (var c in p.cards) sb.Append(' ').Append(c.model).Append(c.faceUp ? "^" : "v");
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>Each card's face (or back) as the window shows it, in pixels.</summary>
    private static Dictionary<PlayingCard, Rect> screenRects(Camera camera)
    {
        var rects = new Dictionary<PlayingCard, Rect>();
        foreach (var root in Scenes.Active.Roots)
            foreach (var card in root.GetComponentsInChildren<PlayingCard>())
            {
                // The front counts only while it is enabled and active in the hierarchy; otherwise
                // the back is measured, and a card with neither is left out.
                var face = card.front is { Enabled: true } f && f.SceneObject.ActiveInHierarchy ? f : card.back;
                if (face == null) continue;
                var local = face.LocalRect;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var corner in new[] { new Vector2(local.XMin, local.YMin), new Vector2(local.XMax, local.YMax),
                             new Vector2(local.XMin, local.YMax), new Vector2(local.XMax, local.YMin) })
                {
                    // All four corners are projected and their extremes kept, so a tilted card
                    // gets its full upright bounding box.
                    var s = camera.WorldToScreenPoint(face.Transform.TransformPoint(new Vector3(corner, 0f)));
                    (x0, y0, x1, y1) = (MathF.Min(x0, s.X), MathF.Min(y0, s.Y), MathF.Max(x1, s.X), MathF.Max(y1, s.Y));
                }
                rects[card] = Rect.MinMax(x0, y0, x1, y1);
            }
        return rects;
    }

    /// <summary>
    /// Half a pixel of slack absorbs rounding: a left edge at -0.4 passes, one at -0.6 fails.
    /// </summary>
    private static bool inside(Rect window, Rect r) =>
        r.XMin >= window.XMin - 0.5f && r.YMin >= window.YMin - 0.5f && r.XMax <= window.XMax + 0.5f && r.YMax <= window.YMax + 0.5f;

    private static float span(Dictionary<PlayingCard, Rect> rects)
    {
        // Only the width is measured. With no cards the result is negative infinity, which fails
        // the caller's minimum.
        float x0 = float.MaxValue, x1 = float.MinValue;
        foreach (var r in rects.Values) (x0, x1) = (MathF.Min(x0, r.XMin), MathF.Max(x1, r.XMax));
        return x1 - x0;
    }
}
