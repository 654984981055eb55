/*
 * Asks the fc-match command for a font's path and gives null when the tool is missing, fails or
 * names no existing file.
 */
using System.Diagnostics;

namespace Quillfen.Engine.Raylib;

/// <summary>Finds a font file of the desktop through fontconfig.</summary>
public static class FontLocator
{
    /// <summary>The file fontconfig picks for <paramref name="family"/>, or null when it cannot say.</summary>
    public static string? Find(string family, bool bold)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            // Fontconfig takes properties after a colon, so a bold "Sans" is asked for as
            // "Sans:bold".
            psi.ArgumentList.Add(bold ? family + ":bold" : family);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Output is drained before the wait, since a child blocked on a full pipe would not
            // exit.
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { try { p.Kill(); } catch (InvalidOperationException) { } return null; }
            return p.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed.
            return null;
        }
    }
}
