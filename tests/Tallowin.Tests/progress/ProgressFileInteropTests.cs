using Quillfen.Progress;

namespace Quillfen.Tests.Progress;

/// <summary>
/// The progress files against a real object-graph formatter. The fixtures were written by the program in
/// tests/NrbfInterop: mono_*.dat by Mono's formatter, net_*.dat by the class library's own formatter (the
/// .NET layout that our writer follows). Files our writer produces were read back by Mono's formatter with
/// the same values (tests/NrbfInterop/README.md).
/// </summary>
public class ProgressFileInteropTests
{
    public static TheoryData<string, string> Fixtures()
    {
        var d = new TheoryData<string, string>();
        foreach (var n in InteropRecords.Names)
        {
            d.Add("mono", n);
            d.Add("net", n);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void FormatterFileLoadsIntoTheRecordsItWasWrittenFrom(string formatter, string name)
    {
        using var f = File.OpenRead(InteropRecords.FixturePath(formatter + "_" + name + ".dat"));
        var read = InteropRecords.Read(name, f);
        Assert.Equal(InteropRecords.Dump(InteropRecords.Build(name)), InteropRecords.Dump(read));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void LoadingAndSavingAFormatterFileGivesItsBytesBack(string formatter, string name)
    {
        var original = File.ReadAllBytes(InteropRecords.FixturePath(formatter + "_" + name + ".dat"));
        var read = InteropRecords.Read(name, new MemoryStream(original));
        Assert.Equal(original, InteropRecords.Write(read));
    }

    [Theory]
    [MemberData(nameof(NetNames))]
    public void OurWriterLaysTheGraphOutAsTheClassLibraryFormatter(string name)
    {
        var expected = File.ReadAllBytes(InteropRecords.FixturePath("net_" + name + ".dat"));
        var written = InteropRecords.Write(InteropRecords.Build(name));
        var outDir = Environment.GetEnvironmentVariable("NRBF_INTEROP_OUT");
        if (!string.IsNullOrEmpty(outDir))
        {
            Directory.CreateDirectory(outDir);
            File.WriteAllBytes(Path.Combine(outDir, "ours_" + name + ".dat"), written);
        }
        Assert.Equal(expected, written);
    }

    public static TheoryData<string> NetNames() => new(InteropRecords.Names);
}
