/*
 * Pins down the Tools helpers (shuffles, match-rule readers, rectangles, alpha, activation, drag
 * input) and the WeightedRandomBag. The shuffle tests put a ScriptedTournamentClient behind
 * MultiplayerModel to record and dictate the draws, or seed MultiplayerModel.Random when the world
 * is made with skillz off. MultiplayerModel's client, sync counter and seed are shared state, so a
 * test sets the ones it depends on before it shuffles. Tests that need a scene or input work
 * inside a TestWorld, which is disposed at the end.
 */
using System.Globalization;
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Engine.UI;
using Quillfen.Shell;
using Quillfen.Tests.Shell;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class ToolsTests
{
    // ------------------------------------------------------------ shuffles

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(52)]
    [InlineData(104)]
    public void the_shuffle_draws_n_minus_1_times_with_bounds_n_down_to_2(int n)
    {
        using var w = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        MultiplayerModel.ResetSyncCounter();
        var list = Enumerable.Range(0, n).ToList();

        Tools.ShuffleList(list);

        // For n = 3 this is (0, 3), (0, 2); for 0 and 1 it is empty, and Math.Max keeps the count
        // from going to -1. The number and bounds of the draws are part of the contract, as the
        // sync counter moves once per draw.
        var expected = Enumerable.Range(0, Math.Max(0, n - 1)).Select(i => (0, n - i)).ToArray();
        Assert.Equal(expected, client.IntRanges);
        Assert.Equal(Math.Max(0, n - 1), MultiplayerModel.GetSyncCounter());
        // Sorting brings back the starting numbers only if the shuffle neither lost nor doubled an
        // item.
        Assert.Equal(Enumerable.Range(0, n), list.Order());
    }

    [Fact]
    public void zero_draws_keep_the_order_and_top_draws_rotate_the_list()
    {
        using var w = new TestWorld(skillz: true);
        var client = new ScriptedTournamentClient();
        MultiplayerModel.useClient(client);
        var list = new List<string> { "a", "b", "c", "d" };
        client.RangeAnswer = (_, _) => 0;
        Tools.ShuffleList(list);
        Assert.Equal(new[] { "a", "b", "c", "d" }, list);

        var abc = new List<string> { "a", "b", "c" };
        // The upper bound is exclusive, so max - 1 is the highest draw. Swapping from the front
        // gives the expected order: draw 2 swaps a and c to c b a, then draw 1 swaps b and a to c
        // a b.
        client.RangeAnswer = (min, max) => max - 1;
        Tools.ShuffleList(abc);
        Assert.Equal(new[] { "c", "a", "b" }, abc);
    }

    [Fact]
    public void the_same_draws_give_the_same_deal_and_the_seeded_form_repeats_for_a_seed()
    {
        using var w = new TestWorld(skillz: false);
        List<int> Deal(Action<List<int>> shuffle)
        {
            var deck = Enumerable.Range(0, 52).ToList();
            shuffle(deck);
            return deck;
        }
        MultiplayerModel.Random.SetSeed(2024);
        var a = Deal(Tools.ShuffleList);
        // The first deal used up draws, so the seed must be set again or the second deal would go
        // on from where the first one stopped.
        MultiplayerModel.Random.SetSeed(2024);
        Assert.Equal(a, Deal(Tools.ShuffleList));
        Assert.NotEqual(Enumerable.Range(0, 52), a);

        MultiplayerModel.ResetSyncCounter();
        MultiplayerModel.Random.SetSeed(7);
        var s = Deal(Tools.ShuffleListSeeded);
        MultiplayerModel.Random.SetSeed(7);
        Assert.Equal(s, Deal(Tools.ShuffleListSeeded));
        // Two seeded deals leave the counter at the 0 set above, whereas ShuffleList counts its
        // draws.
        Assert.Equal(0, MultiplayerModel.GetSyncCounter());
    }

    // ------------------------------------------------------------ match-rule readers

    public static TheoryData<string?, int, float, string> RuleValues => new()
    {
        // text in the rules (null: the key is missing), then getInt(…, 7), getFloat(…, 7.5f), getString(…, "def")
        { "12", 12, 12f, "12" },
        { " 12", 12, 12f, " 12" },
        { "12 ", 12, 12f, "12 " },
        { "-3", -3, -3f, "-3" },
        { "+4", 4, 4f, "+4" },
        { "1.5", 7, 1.5f, "1.5" },
        { "1,5", 7, 7.5f, "1,5" },
        { "1,000", 7, 7.5f, "1,000" },
        { "2e2", 7, 200f, "2e2" },
        { "", 7, 7.5f, "" },
        { null, 7, 7.5f, "def" },
        { "abc", 7, 7.5f, "abc" },
        { "NaN", 7, 7.5f, "NaN" },
        { "Infinity", 7, 7.5f, "Infinity" },
        { "-Infinity", 7, 7.5f, "-Infinity" },
        { "1e40", 7, 7.5f, "1e40" },
        { "99999999999", 7, 1e11f, "99999999999" },
    };

    /// <summary>
    /// The whole-number reader allows outer spaces and a sign but no point, comma or exponent; the
    /// float reader adds point and exponent. NaN, the infinities and overflow give the default:
    /// 1e40 is too big for a float, and 99999999999 is too big for an int but fine as a float.
    /// Empty text is a real value for getString and returns as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(RuleValues))]
    public void rules_read_the_same_under_any_culture(string? text, int asInt, float asFloat, string asString)
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            foreach (var name in new[] { "en-US", "de-DE", "fr-FR" })
            {
                // German and French write the decimal point as a comma, so a reader that followed
                // the current culture would take "1,5" as a number here.
                CultureInfo.CurrentCulture = new CultureInfo(name);
                var rules = new Dictionary<string, string?>();
                if (text != null) rules["RoundTime"] = text;
                Assert.Equal(asInt, Tools.getInt("RoundTime", rules, 7));
                Assert.Equal(asFloat, Tools.getFloat("RoundTime", rules, 7.5f));
                Assert.Equal(asString, Tools.getString("RoundTime", rules, "def"));
            }
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void an_absent_value_a_missing_map_and_a_general_table_fall_back_to_the_default()
    {
        // The key is there but its value is null, which must count the same as a missing key.
        var rules = new Dictionary<string, string?> { ["RoundTime"] = null };
        Assert.Equal(300, Tools.getInt("RoundTime", rules, 300));
        Assert.Equal("d", Tools.getString("RoundTime", rules, "d"));
        Assert.Equal(300, Tools.getInt("RoundTime", (IReadOnlyDictionary<string, string?>?)null, 300));

        // Only text is parsed, so getInt turns "5" into 5 but gives the default for the boxed 5.
        // parseJson returns the value when its type matches that of the default: 1.5 fits 0.0,
        // while the number 5 does not fit "x".
        var table = new Dictionary<string, object?> { ["a"] = "5", ["b"] = 5, ["c"] = 1.5 };
        Assert.Equal(5, Tools.getInt("a", table, 0));
        Assert.Equal(0, Tools.getInt("b", table, 0));
        Assert.Equal(2f, Tools.getFloat("c", table, 2f));
        Assert.Equal(1.5, Tools.parseJson("c", table, 0.0));
        Assert.Equal("x", Tools.parseJson("b", table, "x"));
    }

    // ------------------------------------------------------------ rectangles, alpha, activation, input

    [Theory]
    [InlineData(0, 0, 10, 10, 10, 0, 10, 10, 10f)]
    [InlineData(0, 0, 10, 10, 0, 0, 10, 10, 0f)]
    [InlineData(0, 0, 10, 10, 3, 4, 10, 10, 5f)]
    [InlineData(0, 0, 10, 10, 10.01f, 0, 10, 10, -1f)]
    [InlineData(0, 0, 10, 10, 0, -10.5f, 10, 10, -1f)]
    public void rectangles_that_touch_overlap(float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2, float expected)
    {
        // Overlapping or touching rectangles give the distance between their positions, so an
        // offset of (3, 4) gives 5; a gap on either axis gives -1. An answer of 0 therefore means
        // the same place, not a miss.
        Assert.Equal(expected, Tools.RectOverlap(new Rect(x1, y1, w1, h1), new Rect(x2, y2, w2, h2)), 4);
    }

    [Fact]
    public void alpha_goes_to_the_canvas_group_first_and_never_changes_activation()
    {
        using var w = new TestWorld();
        var withGroup = SceneObject.CreateUI("g");
        var group = withGroup.AddComponent<CanvasGroup>();
        var inner = withGroup.AddComponent<TestGraphic>();
        var plain = SceneObject.CreateUI("p");
        var graphic = plain.AddComponent<TestGraphic>();
        plain.SetActive(false);

        Tools.Hide(withGroup);
        Tools.setAlpha(plain, 0.25f);
        Assert.Equal(0f, group.Alpha);
        // The group already fades what is under it, so the graphic beside it keeps its own alpha;
        // without a group the colour of the graphic is changed instead.
        Assert.Equal(1f, inner.Color.A);
        Assert.Equal(0.25f, graphic.Color.A);
        Assert.False(plain.ActiveSelf);
        Tools.setAlpha((SceneObject?)null, 1f);
    }

    private sealed class TestGraphic : Graphic { }

    [Fact]
    public void activate_leaves_an_object_under_an_inactive_parent_as_it_is()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        parent.SetActive(false);
        // Activate returns its object so that calls can be chained, and passes null through, as
        // the last line of the test checks. It sets only the object's own switch, so the child
        // stays hidden until its parent is on.
        Assert.Same(child, child.Activate());
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        child.Deactivate();
        parent.Activate();
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(((SceneObject?)null).Activate());
    }

    [Fact]
    public void the_drag_position_follows_the_finger_else_the_last_touch_else_the_pointer()
    {
        using var w = new TestWorld();
        w.Host.MovePointer(new Vector2(5, 6));
        w.Host.Step();
        Assert.Equal(new Vector2(5, 6), Tools.getDragInputPos(0));

        w.Host.Touches.Add(new Touch { FingerId = 0, Position = new Vector2(10, 10) });
        w.Host.Touches.Add(new Touch { FingerId = 1, Position = new Vector2(20, 20) });
        w.Host.Step();
        // No touch has finger 3, so the last touch in the list answers; -1 gives the position of
        // finger 0 instead, and 1 finds its own touch.
        Assert.Equal(new Vector2(20, 20), Tools.getDragInputPos(3));
        Assert.Equal(new Vector2(10, 10), Tools.getDragInputPos(-1));
        Assert.Equal(new Vector2(20, 20), Tools.getDragInputPos(1));
    }

    [Fact]
    public void a_world_rect_spans_the_corners()
    {
        using var w = new TestWorld();
        var ui = SceneObject.CreateUI("r");
        ui.RectTransform!.SizeDelta = new Vector2(40, 20);
        ui.Transform.Position = new Vector3(100, 50, 0);
        // The position is the centre here: 100 - 20 and 50 - 10 give the corner (80, 40). After a
        // quarter turn width and height trade places, compared to three decimals because rotation
        // rounds.
        Assert.Equal(new Rect(80, 40, 40, 20), ui.Transform.worldRect());
        ui.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var r = ui.Transform.worldRect();
        Assert.Equal(20f, r.Width, 3);
        Assert.Equal(40f, r.Height, 3);
    }

    // ------------------------------------------------------------ weighted picker

    private sealed class FixedRandom : Random
    {
        /// <summary>
        /// Returned by each NextDouble call, so a test chooses exactly where in the total weight
        /// the draw lands.
        /// </summary>
        private readonly double v;
        public FixedRandom(double v) { this.v = v; }
        public override double NextDouble() => v;
    }

    [Fact]
    public void draws_without_putting_back_return_each_item_once_then_nothing()
    {
        var bag = new WeightedRandomBag<string>(new Random(3));
        foreach (var s in new[] { "a", "b", "c" }) bag.AddEntry(s, 1);
        var drawn = new List<string>();
        string item = "";
        for (int i = 0; i < 3; i++)
        {
            Assert.True(bag.GetRandom(true, ref item));
            drawn.Add(item);
        }
        Assert.Equal(new[] { "a", "b", "c" }, drawn.Order());
        // An empty bag must return false and leave the caller's variable untouched, so it is given
        // a value that can be recognised.
        item = "kept";
        Assert.False(bag.GetRandom(true, ref item));
        Assert.Equal("kept", item);
    }

    [Theory]
    [InlineData(0.0, new[] { 0.0, 0.0 }, 0)]
    [InlineData(0.0, new[] { 0.0, 1.0 }, 0)]
    [InlineData(0.5, new[] { 0.0, 1.0 }, 1)]
    [InlineData(0.5, new[] { 1.0, 1.0, 2.0 }, 1)]
    [InlineData(0.51, new[] { 1.0, 1.0, 2.0 }, 2)]
    // Rounding leaves a crumb above 0 after the last weight: a full bag must still give an item.
    [InlineData(0.9999999999999999, new[] { 0.2, 0.6, 0.15 }, 2)]
    public void an_entry_is_drawn_by_its_share_of_the_weight(double u, double[] weights, int expected)
    {
        // The draw is scaled by the total weight and the weights are taken off in turn until
        // nothing is left. With 1, 1, 2 a draw of 0.5 gives 2, which reaches exactly 0 at entry 1;
        // 0.51 gives 2.04, leaving 0.04 for entry 2. A draw of 0 stops at entry 0 even if its
        // weight is 0.
        var bag = new WeightedRandomBag<int>(new FixedRandom(u));
        for (int i = 0; i < weights.Length; i++) bag.AddEntry(i, weights[i]);
        // -1 is no entry's number, so an item that was never written would fail the comparison.
        int item = -1;
        Assert.True(bag.GetRandom(false, ref item));
        Assert.Equal(expected, item);
    }
}
