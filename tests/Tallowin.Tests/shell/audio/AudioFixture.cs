/*
 * Gives an audio test a headless host, a private preference file in a temporary folder and a log
 * capture, and builds sources and banks for it. Preferences and log events are static, so a test
 * creates the fixture before loading settings and disposes it to undo both.
 */
using Quillfen.Engine;
using Quillfen.Shell;

namespace Quillfen.Tests.Shell.Audio;

/// <summary>A fresh engine with its own preference file, and silent clips long enough never to end by themselves.</summary>
internal sealed class AudioFixture : IDisposable
{
    public readonly HeadlessHost host;
    private readonly string dir;
    public readonly List<string> log = new();

    public AudioFixture(float frameTime = 0.01f)
    {
        host = new HeadlessHost(frameTime);
        dir = Path.Combine(Path.GetTempPath(), "tallowin-audio-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Prefs.UseFile(Path.Combine(dir, "prefs.txt"));
        Log.MessageLogged += OnLog;
    }

    private void OnLog(string text, string stack, LogType type) => log.Add(text);

    public static AudioSource Source(string name, float volume = 1f, float seconds = 60f)
    {
        var src = new SceneObject(name).AddComponent<AudioSource>();
        // At 100 samples a second the default 60 s take only 6000 zeros. The clip shares the
        // source's name, which the bank's debug lines print.
        src.Clip = new AudioClip(name, new float[(int)(seconds * 100)], 100);
        src.Volume = volume;
        return src;
    }

    public static AudioSource MusicSource(string name, float volume = 1f, bool withControl = false)
    {
        var src = Source(name, volume);
        src.Loop = true;
        if (withControl) src.AddComponent<CrossfadeControl>();
        return src;
    }

    public static T Bank<T>() where T : AudioModel, new() => new SceneObject("Bank").AddComponent<T>();

    /// <summary>The settings a fresh install has: effects at 0.75, music at 0.6, all on.</summary>
    public static void DefaultSettings() => AudioModel.loadSettings();

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        // Leaves the private file before its folder is deleted. A folder that cannot be removed is
        // left behind rather than failing the test.
        Prefs.UseFile(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
