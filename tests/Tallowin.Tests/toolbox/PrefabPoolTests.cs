/*
 * Checks PrefabPool, which keeps one list of copies per template in poolDic and hands out the
 * first one that is not active in the hierarchy, making another when none is free. There is no
 * call for giving a single copy back: deactivating it is enough, so the active state is the pool's
 * only record of use. The constructor prepares a host, an owner that serves as parent for new
 * copies, and a hidden template. The tests read the pool's live list to see which copies were
 * reused, added or dropped.
 */
using System.Numerics;
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class PrefabPoolTests
{
    /// <summary>Counts wakes of a pooled copy, so a test can see that a copy was reused, not made again.</summary>
    private sealed class Woken : Component
    {
        /// <summary>
        /// Static, so the count outlives a test; the constructor must set it back to zero.
        /// </summary>
        public static int count;
        protected override void Awake() => count++;
    }

    /// <summary>
    /// Field initialisers run in the order written, so the host exists before the owner, the first
    /// scene object, is created.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Transform owner = new SceneObject("owner").Transform;
    private readonly SceneObject template;
    private readonly PrefabPool pool;

    public PrefabPoolTests()
    {
        template = new SceneObject("label");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        template.AddComponent<Woken>();
        template.SetActive(false); // scene templates sit hidden
        // Cleared after the template is complete, so that a wake of the template itself is not
        // counted and the number stands for copies only.
        Woken.count = 0;
        pool = new PrefabPool(owner);
    }

    [Fact]
    public void A_pool_reuses_given_back_copies_and_grows_only_when_all_are_in_use()
    {
        pool.warmup(template, 2);
        var list = pool.poolDic[template];
        Assert.Equal(2, list.Count);
        Assert.All(list, o => { Assert.False(o.ActiveSelf); Assert.Same(owner, o.Transform.Parent); });

        var a = pool.getInstance(template)!;
        var b = pool.getInstance(template)!;
        var c = pool.getInstance(template)!;
        Assert.Same(list[0], a);
        Assert.Same(list[1], b);
        // The warm-up made two copies, so the third request had to add one to the same list.
        Assert.Equal(3, list.Count);
        Assert.Same(list[2], c);
        Assert.All(list, o => Assert.True(o.ActiveInHierarchy));
        Assert.Equal(new Vector3(1, 2, 3), c.Transform.LocalPosition);
        Assert.Equal(3, Woken.count);

        // Giving one back (deactivating it) makes it the next one handed out, wherever it was moved to.
        var effects = new SceneObject("effects").Transform;
        b.Transform.SetParent(effects);
        b.SetActive(false);
        Assert.Same(b, pool.getInstance(template));
        Assert.Same(effects, b.Transform.Parent);
        Assert.True(b.ActiveSelf);
        Assert.Equal(3, list.Count);
        // Still three wakes after four requests: b was switched on again, not made anew.
        Assert.Equal(3, Woken.count);
    }

    [Fact]
    public void A_first_copy_of_an_unpooled_hidden_template_is_active_so_the_next_request_gets_another()
    {
        var first = pool.getInstance(template)!;
        Assert.True(first.ActiveSelf);
        Assert.Same(owner, first.Transform.Parent);
        var second = pool.getInstance(template)!;
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.poolDic[template].Count);
        // The copy is switched on, never the template, which must stay hidden in the scene.
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void Warmup_of_nothing_changes_nothing_and_a_second_warmup_forgets_the_first_copies()
    {
        // A warm-up with a count of zero or less, or without a template, returns with the list
        // untouched. A real second one puts a new list in place of the old, so the earlier copies
        // live on, inactive, but are no longer found by getInstance.
        pool.warmup(template, 2);
        var firstList = pool.poolDic[template];
        var old = firstList[0];

        pool.warmup(template, 0);
        pool.warmup(template, -3);
        pool.warmup(null, 4);
        Assert.Same(firstList, pool.poolDic[template]);
        Assert.Single(pool.poolDic);

        pool.warmup(template, 1);
        Assert.Single(pool.poolDic[template]);
        Assert.DoesNotContain(old, pool.poolDic[template]);
        Assert.True(old.IsAlive());
        Assert.False(old.ActiveSelf);
        Assert.NotSame(old, pool.getInstance(template));

        Assert.Null(pool.getInstance(null));
    }

    [Fact]
    public void Copies_active_under_a_hidden_parent_count_as_free_and_come_back_as_they_are()
    {
        pool.warmup(template, 2);
        var hidden = new SceneObject("hidden");
        hidden.SetActive(false);
        // Each copy is active itself but hidden through its parent. The pool therefore has to test
        // ActiveInHierarchy; by ActiveSelf both copies would seem in use and a third would be
        // made.
        foreach (var o in pool.poolDic[template]) { o.Transform.SetParent(hidden.Transform); o.SetActive(true); }

        var got = pool.getInstance(template)!;
        Assert.Same(pool.poolDic[template][0], got);
        Assert.Same(hidden.Transform, got.Transform.Parent);
        // The pool does not move the copy out from under the hidden parent, so the caller receives
        // an object that still does not show.
        Assert.False(got.ActiveInHierarchy);
    }

    [Fact]
    public void deactivateAll_takes_every_copy_back_under_the_pool_parent_with_its_local_values()
    {
        pool.warmup(template, 1);
        var a = pool.getInstance(template)!;
        var b = pool.getInstance(template)!;
        var effects = new SceneObject("effects").Transform;
        effects.Position = new Vector3(100, 0, 0);
        a.Transform.SetParent(effects, worldPositionStays: false);
        // With its parent at x = 100 the copy stands at world x = 105. The pool keeps the local
        // value when it changes the parent, so afterwards the copy has the same (5, 0, 0) under
        // the owner and has moved in the world.
        a.Transform.LocalPosition = new Vector3(5, 0, 0);

        pool.deactivateAll(template);
        Assert.All(new[] { a, b }, o => { Assert.False(o.ActiveSelf); Assert.Same(owner, o.Transform.Parent); });
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.LocalPosition);

        pool.deactivateAll(new SceneObject("never pooled"));
        pool.deactivateAll(null);
        // Asking about an unknown template must not leave an empty list behind, so the one entry
        // is still the warmed-up template's.
        Assert.Single(pool.poolDic);
    }

    [Fact]
    public void A_copy_destroyed_behind_the_pools_back_is_never_handed_out()
    {
        pool.warmup(template, 2);
        var list = pool.poolDic[template];
        var gone = list[0];
        SceneObject.Destroy(gone);
        host.Step();

        var got = pool.getInstance(template)!;
        Assert.True(got.IsAlive());
        Assert.NotSame(gone, got);
        // The request also removes the dead entry from the list, so the deactivateAll below does
        // not meet it.
        Assert.DoesNotContain(gone, list);
        pool.deactivateAll(template);
        Assert.False(got.ActiveSelf);
    }

    [Fact]
    public void Objects_made_elsewhere_join_the_list_as_they_are()
    {
        var other = new SceneObject("other");
        var mine = new SceneObject("mine", other.Transform);
        // No warm-up came first: adding objects creates the template's list when it is missing.
        pool.addInstances(template, new[] { new SceneObject("x"), new SceneObject("y") });
        pool.addInstance(template, mine);
        var list = pool.poolDic[template];
        Assert.Equal(3, list.Count);
        Assert.Same(other.Transform, mine.Transform.Parent);
        Assert.True(mine.ActiveSelf);

        // All three are active, so a request makes a fourth.
        var made = pool.getInstance(template)!;
        Assert.Equal(4, list.Count);
        Assert.Same(owner, made.Transform.Parent);
    }
}
