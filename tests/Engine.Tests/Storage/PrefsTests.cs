/*
 * Checks how Prefs loads a file it cannot read and one with a byte order mark and Windows line
 * ends. Prefs and Log are static, so the constructor captures log lines in a list, and Dispose
 * puts the default handler back and detaches the file for the tests that follow.
 */
using System.Text;
using Quillfen.Engine;

namespace Quillfen.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<(string text, LogType type)> lines = new();

    public PrefsTests() => Log.Handler = (text, _, type) => lines.Add((text, type));

    private string at(string name) => Path.Combine(host.DataFolder, name);

    [Fact]
    public void a_preference_file_that_cannot_be_read_is_never_written_over()
    {
        // Something that is not a file where the preferences live: it may hold them, so it stays as it is.
        Directory.CreateDirectory(at("prefs.txt"));
        Prefs.UseFile(at("prefs.txt"));
        // Nothing could be loaded, so the caller's fallback of -1 comes back.
        Assert.Equal(-1, Prefs.GetInt("FTUE_seen", -1));
        Prefs.SetInt("FTUE_seen", 1);
        Prefs.Save();
        Assert.True(Directory.Exists(at("prefs.txt")));
        // Single also proves that loading, setting and saving together warn once, not once each.
        var warning = Assert.Single(lines);
        Assert.Equal(LogType.Warning, warning.type);
        Assert.Contains("not saved until the program starts again", warning.text);
    }

    [Fact]
    public void a_preference_file_from_a_windows_editor_reads_with_its_mark_and_line_ends()
    {
        File.WriteAllBytes(at("prefs.txt"), [.. Encoding.UTF8.Preamble, .. "FTUE_seen=1\r\nvolume=7\r\n"u8]);
        Prefs.UseFile(at("prefs.txt"));
        // The first key would not be found if the mark stuck to its name.
        Assert.Equal(1, Prefs.GetInt("FTUE_seen"));
        Assert.Equal(7, Prefs.GetInt("volume"));
    }

    public void Dispose()
    {
        Log.Handler = Log.DefaultHandler;
        Prefs.UseFile(null);
    }
}
