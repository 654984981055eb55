using System.Reflection;

namespace Quillfen.Tests;

/// <summary>
/// The directions of the house, read from the built assemblies: the engine and the stand-ins know nothing
/// above them, and inside the program each room names only the floors below it and itself. The floors from
/// the bottom up: toolbox, shell, services, progress, cardtable, the games (each its own room, which knows
/// no other game but Golf the TriPeaks game it plays on), app (the only room that knows every game) and the
/// program's start, the one place that names the window backend.
/// </summary>
public class RoomDirectionTests
{
    private const string Start = "program";
    private static readonly string[] floors = { "toolbox", "shell", "services", "progress", "cardtable", "games", "app", Start };
    private static readonly (string from, string to)[] sideways = { ("games/golf", "games/tripeaks") };
    private static readonly string[] windowBackend = { "Quillfen.Engine.Raylib", "Raylib-cs" };

    private static string binaryOf(Assembly a) => a.Location;

    [Theory]
    // assembly, what it may not reference
    [InlineData("Quillfen.Engine", new[] { "Tallowin", "Quillfen.Platform", "Quillfen.Engine.Raylib", "Raylib-cs" })]
    [InlineData("Quillfen.Platform", new[] { "Tallowin", "Quillfen.Engine.Raylib", "Raylib-cs" })]
    [InlineData("Quillfen.Engine.Raylib", new[] { "Tallowin", "Quillfen.Platform" })]
    public void The_engine_and_the_stand_ins_reference_nothing_above_them(string assembly, string[] forbidden)
    {
        var refs = new CompiledReferences(Path.Combine(AppContext.BaseDirectory, assembly + ".dll"));
        Assert.Equal(assembly, refs.assemblyName);
        var wrong = new List<string>();
        foreach (var name in refs.assemblyReferences)
            if (Array.IndexOf(forbidden, name) >= 0) wrong.Add(name);
        Assert.True(wrong.Count == 0, assembly + " references " + string.Join(", ", wrong));
    }

    [Fact]
    public void Every_reference_inside_the_program_points_down_the_floors()
    {
        var refs = new CompiledReferences(binaryOf(typeof(Quillfen.Program).Assembly));
        var rooms = new Dictionary<CompiledReferences.TypeNode, (string room, string file)>();
        var problems = new List<string>();
        foreach (var t in refs.typesDefined)
        {
            var placed = place(t, problems);
            if (placed != null) rooms[t] = placed.Value;
        }

        foreach (var (t, (room, file)) in rooms)
        {
            foreach (var target in t.types)
            {
                if (!rooms.TryGetValue(target, out var to)) continue;
                string? why = wrongWay(room, to.room);
                if (why != null) problems.Add($"{room} -> {to.room}: {t.name} ({file}) names {target.name}; {why}");
            }
            if (room == Start) continue;
            foreach (var a in t.assemblies)
                if (Array.IndexOf(windowBackend, a) >= 0)
                    problems.Add($"{room} -> {a}: {t.name} ({file}) names the window backend, which only the program's start may choose");
        }
        problems.Sort(StringComparer.Ordinal);
        Assert.True(problems.Count == 0, problems.Count + " reference(s) against the house's directions:\n" + string.Join("\n", problems));
    }

    /// <summary>The room of a type from the folder of its source files under src/Tallowin; null for what
    /// the compiler made on its own.</summary>
    private static (string room, string file)? place(CompiledReferences.TypeNode t, List<string> problems)
    {
        string? room = null, file = null;
        foreach (var source in t.sources)
        {
            int at = source.LastIndexOf("/src/Tallowin/", StringComparison.Ordinal);
            if (at < 0) continue;
            string rel = source[(at + "/src/Tallowin/".Length)..];
            var parts = rel.Split('/');
            // Files the build writes (assembly attributes, global usings) belong to no room.
            if (parts[0] is "obj" or "bin") continue;
            string r = parts.Length == 1 ? Start : parts[0] == "games" ? "games/" + parts[1] : parts[0];
            if (rank(r) < 0)
            {
                problems.Add($"{rel}: the folder {parts[0]}/ is no room of the house");
                continue;
            }
            if (room != null && r != room) problems.Add($"{t.name} is written in two rooms, {room} ({file}) and {r} ({rel})");
            room ??= r;
            file ??= rel;
        }
        if (room == null)
        {
            if (t.name.StartsWith("Quillfen", StringComparison.Ordinal)) problems.Add($"{t.name} has no source file to place it by");
            return null;
        }
        return (room, file!);
    }

    private static int rank(string room) => Array.IndexOf(floors, room.StartsWith("games/", StringComparison.Ordinal) ? "games" : room);

    /// <summary>Why <paramref name="from"/> may not name <paramref name="to"/>, or null when it may.</summary>
    private static string? wrongWay(string from, string to)
    {
        if (from == to) return null;
        int a = rank(from), b = rank(to);
        if (a == b) return Array.IndexOf(sideways, (from, to)) >= 0 ? null : "a game knows no other game";
        return b < a ? null : to + " is a floor above " + from;
    }
}
