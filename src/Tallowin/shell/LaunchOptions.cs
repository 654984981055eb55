namespace Quillfen.Shell;

/// <summary>What the command line asked for; read once at start.</summary>
public static class LaunchOptions
{
    /// <summary><c>--data-dir DIR</c>: progress files, preferences and the stand-ins' local logs.</summary>
    public static string? DataDir { get; set; }
    /// <summary><c>--scene NAME</c>: the scene to open first.</summary>
    public static string? Scene { get; set; }
    /// <summary><c>--match FILE</c>: a local tournament match; switches the tournament on for this run.</summary>
    public static string? MatchFile { get; set; }
    /// <summary><c>--link URL</c>: an incoming link.</summary>
    public static string? Link { get; set; }
    /// <summary><c>--smoke DIR</c>: visit every scene, save a screenshot of each into DIR, then quit.</summary>
    public static string? SmokeDir { get; set; }

    public static void Reset()
    {
        DataDir = Scene = MatchFile = Link = SmokeDir = null;
    }
}
