using System.Text;
using Quillfen.Engine;
using Quillfen.Services;
using Quillfen.Shell;
using Quillfen.Tests.Shell;

namespace Quillfen.Tests.Services;

/// <summary>The local settings files read at start (the analytics keys, the promotion addresses): hostile
/// content gives their one-line warning and the defaults, never an error that stops the program.</summary>
public class LocalSettingsTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    public static TheoryData<string, bool> Cases => new()
    {
        { "byte-order mark", true },
        { "byte that is not UTF-8", false },
        { "lone surrogate in a value", false },
        { "lone surrogate in a name", false },
        { "not JSON", false },
        { "too large", false },
        { "fifo", false },
    };

    /// <summary>Puts the case's file at <paramref name="path"/>; its valid form gives <paramref name="name"/>
    /// the <paramref name="value"/>.</summary>
    private static void write(string path, string what, string name, string value)
    {
        static byte[] b(string s) => Encoding.UTF8.GetBytes(s);
        if (what == "fifo")
        {
            TestWorld.MakeFifo(path);
            return;
        }
        byte[] bytes = what switch
        {
            "byte-order mark" => [.. Encoding.UTF8.Preamble, .. b("{\"" + name + "\": \"" + value + "\"}")],
            "byte that is not UTF-8" => [.. b("{\"" + name + "\": \"" + value), 0xFF, .. b("\"}")],
            "lone surrogate in a value" => b("{\"" + name + "\": \"\\ud800\"}"),
            "lone surrogate in a name" => b("{\"\\udc00\": \"" + value + "\"}"),
            "not JSON" => b("{\"" + name + "\": "),
            _ => b("{\"" + name + "\": \"" + value + "\", \"pad\": \"" + new string('x', 70 * 1024) + "\"}"),
        };
        File.WriteAllBytes(path, bytes);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void the_analytics_keys_file_is_read_or_refused_with_a_warning(string what, bool read)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var w = new TestWorld();
        var path = Path.Combine(w.Dir, AnalyticsKeys.FileName);
        write(path, what, "Tallowin", Key);
        var keys = AnalyticsKeys.load(path);
        if (read) Assert.Equal(Key, keys[AppModel.GameConfig.Tallowin]);
        else
        {
            Assert.Empty(keys);
            Assert.Single(w.LogLines, l => l.type == LogType.Warning);
        }
        Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception || l.text.Contains(Key));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void the_promotion_settings_file_is_read_or_refused_with_a_warning(string what, bool read)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var w = new TestWorld();
        write(Path.Combine(App.ConfigPath, PromoSettings.FileName), what, "mailingListEndpoint", "https://lists.quillfen.example");
        PromoSettings.reset();
        try
        {
            Assert.Equal(read ? "https://lists.quillfen.example" : "", PromoSettings.mailingListEndpoint);
            if (!read) Assert.Single(w.LogLines, l => l.type == LogType.Warning);
            Assert.DoesNotContain(w.LogLines, l => l.type is LogType.Error or LogType.Exception);
        }
        finally { PromoSettings.reset(); }
    }
}
