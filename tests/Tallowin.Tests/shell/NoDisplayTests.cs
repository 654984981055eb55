using System.Diagnostics;
using Quillfen.Engine.Raylib;

namespace Quillfen.Tests.Shell;

/// <summary>The program itself, started where there is no display to open its window on.</summary>
public class NoDisplayTests
{
    [Fact]
    public void without_a_display_the_program_says_so_and_exits_with_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var program = Path.Combine(AppContext.BaseDirectory, "Tallowin.dll");
        Assert.True(File.Exists(program), "the program is built with the tests: " + program);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var data = Directory.CreateTempSubdirectory("tallowin-nodisplay-").FullName;
        try
        {
            var psi = new ProcessStartInfo(dotnet) { RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { program, "--data-dir", data }) psi.ArgumentList.Add(a);
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            using var p = Process.Start(psi)!;
            var stderr = p.StandardError.ReadToEnd();
            Assert.True(p.WaitForExit(60_000), "the program did not end");
            Assert.Equal(1, p.ExitCode);
            Assert.Contains(RaylibHost.NoWindowMessage, stderr);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
