namespace Quillfen.Tests.Layout;

/// <summary>
/// The layout check: every scene in every window shape, at rest, in play and with each dialog, the notes and
/// the summary open, against the rules of <see cref="LayoutRules"/>. A fault that is known and waits for its
/// mending is listed in known-layout-defects.txt; anything else fails, and so does a listed fault that is no
/// longer there, so the list can only shrink as the faults are mended.
/// </summary>
public class LayoutCheckTests
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in LayoutScenes.All) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_shows_no_layout_fault_but_its_known_ones(string scene)
    {
        var known = KnownLayoutDefects.Of(scene);
        var found = LayoutTour.Run(scene);
        var seen = new HashSet<string>();
        var fresh = new List<string>();
        foreach (var f in found)
        {
            seen.Add(f.Key);
            if (!known.ContainsKey(f.Key)) fresh.Add(f.ToString());
        }
        var mended = known.Keys.Where(k => !seen.Contains(k)).Select(k => k + " => " + known[k]).ToList();
        Assert.True(fresh.Count == 0 && mended.Count == 0,
            (fresh.Count > 0 ? "New layout faults:\n  " + string.Join("\n  ", fresh) + "\n" : "")
            + (mended.Count > 0 ? "Mended, to be taken off " + KnownLayoutDefects.FileName + ":\n  " + string.Join("\n  ", mended) : ""));
    }

    [Fact]
    public void The_known_defects_are_listed_once_each_with_the_fault_they_belong_to()
    {
        var keys = new HashSet<string>();
        foreach (var (key, fault) in KnownLayoutDefects.All())
        {
            Assert.True(keys.Add(key), "listed twice: " + key);
            Assert.False(string.IsNullOrWhiteSpace(fault), "no fault named for " + key);
            Assert.Contains(key.Split(" | ")[0], LayoutScenes.All);
        }
    }
}
