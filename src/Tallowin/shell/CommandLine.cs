namespace Quillfen.Shell;

/// <summary>Reads the program's arguments into <see cref="LaunchOptions"/>.</summary>
public static class CommandLine
{
    public const string Usage = "usage: Tallowin [--data-dir DIR] [--scene NAME] [--match FILE] [--link URL] [--smoke DIR]";

    /// <summary>The exit code of a refused command line.</summary>
    public const int UsageExitCode = 2;

    /// <summary>
    /// Fills <see cref="LaunchOptions"/> from <paramref name="args"/>; returns 0, or writes one line (what
    /// was wrong, then the usage) to <paramref name="error"/> and returns <see cref="UsageExitCode"/>.
    /// A refused command line leaves no option set. A later copy of an option wins.
    /// </summary>
    public static int Apply(IReadOnlyList<string> args, TextWriter error)
    {
        if (TryParse(args, out var refusal)) return 0;
        error.WriteLine($"Tallowin: {refusal}; {Usage}");
        return UsageExitCode;
    }

    /// <summary>Fills <see cref="LaunchOptions"/>; false with the reason when an argument is refused.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out string refusal)
    {
        LaunchOptions.Reset();
        refusal = "";
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            if (!IsKnown(option))
            {
                refusal = option.StartsWith('-') ? $"unknown option '{option}'" : $"unexpected argument '{option}'";
                LaunchOptions.Reset();
                return false;
            }
            // A value that is empty or looks like the next option means the value was left out.
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                refusal = $"option '{option}' needs a value";
                LaunchOptions.Reset();
                return false;
            }
            string value = args[++i];
            switch (option)
            {
                case "--data-dir": LaunchOptions.DataDir = value; break;
                case "--scene": LaunchOptions.Scene = value; break;
                case "--match": LaunchOptions.MatchFile = value; break;
                case "--link": LaunchOptions.Link = value; break;
                case "--smoke": LaunchOptions.SmokeDir = value; break;
            }
        }
        // A match begins only through the home screen's lobby, never on a scene of its own.
        if (LaunchOptions.MatchFile != null && LaunchOptions.Scene != null)
        {
            refusal = "'--match' cannot be given with '--scene'";
            LaunchOptions.Reset();
            return false;
        }
        return true;
    }

    private static bool IsKnown(string option) =>
        option is "--data-dir" or "--scene" or "--match" or "--link" or "--smoke";
}
