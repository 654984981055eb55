/*
 * Starts the built program as a child process with no display to reach, then checks its exit code,
 * its error output and what it did to its data directory. Both tests go through run and return
 * early on systems other than Linux.
 */
using System.Diagnostics;
using Quillfen.Engine.Raylib;

namespace Quillfen.Tests.Shell;

/// <summary>The program itself, started where there is no display to open its window on.</summary>
public sealed class NoDisplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own directory, which Dispose
    /// deletes.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("tallowin-nodisplay-").FullName;

    /// <summary>Runs the program on <see cref="data"/> without a display; its exit code and error output.</summary>
    private (int code, string stderr) run()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Tallowin.dll");
        Assert.True(File.Exists(program), "the program is built with the tests: " + program);
        // Uses the dotnet host named by the environment if that file exists, otherwise the one
        // found on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { program, "--data-dir", data }) psi.ArgumentList.Add(a);
        // Changes the child's environment alone; the test process keeps its own display.
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var stderr = p.StandardError.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        return (p.ExitCode, stderr);
    }

    [Fact]
    public void without_a_display_the_program_says_so_and_exits_with_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, stderr) = run();
        Assert.Equal(1, code);
        Assert.Contains(RaylibHost.NoWindowMessage, stderr);
    }

    [Fact]
    public void the_start_removes_what_an_interrupted_save_left_behind()
    {
        if (!OperatingSystem.IsLinux()) return;
        var leftover = Path.Combine(data, "stats.dat.0123456789abcdef.tmp");
        File.WriteAllText(Path.Combine(data, "stats.dat"), "x");
        File.WriteAllText(leftover, "half a save");
        // The test covers an old leftover; a freshly written .tmp file is not tried.
        File.SetLastWriteTimeUtc(leftover, new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // The exit code is ignored, because the clean-up must happen even though no window can
        // open.
        run();
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(Path.Combine(data, "stats.dat")));
    }

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
