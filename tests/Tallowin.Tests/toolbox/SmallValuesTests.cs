/*
 * Checks two small helpers: Vector4Int, a four-integer value type, and CSVReader, which turns text
 * into one dictionary per row, keyed by the header line. The vector tests cover indexing, copying,
 * wrapping arithmetic, hashing and printing. The CSV tests pass text in directly, by registered
 * resource name or by file path, and expect an empty result, not an exception, where there is
 * nothing to read.
 */
using Quillfen.Engine;
using Quillfen.Toolbox;

namespace Quillfen.Tests.Toolbox;

public class SmallValuesTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    public void The_indexer_reads_a_to_d_and_0_elsewhere(int index, int expected)
    {
        var v = new Vector4Int(1, 2, 3, 4);
        Assert.Equal(expected, v[index]);
    }

    [Fact]
    public void The_indexer_writes_a_to_d_and_ignores_other_indices()
    {
        var v = Vector4Int.zero;
        for (int i = 0; i < 4; i++) v[i] = 10 + i;
        v[4] = 99;
        v[-1] = 99;
        Assert.Equal(new Vector4Int(10, 11, 12, 13), v);
        Assert.Equal((10, 11, 12, 13), (v.a, v.b, v.c, v.d));
        Assert.Equal(Vector4Int.zero, new Vector4Int(0, 0, 0, 0)); // zero is a copy, not changed through v
    }

    [Fact]
    public void A_value_is_copied_on_assignment_and_compared_by_its_components()
    {
        var a = new Vector4Int(1, 2, 3, 4);
        var b = a;
        b.d = 5;
        Assert.Equal(4, a.d);
        Assert.True(a != b);
        // Set changes b in place, so b equals a again and the checks below compare two separate
        // but equal values.
        b.Set(1, 2, 3, 4);
        Assert.True(a == b);
        Assert.True(a.Equals((object)b));
        // The string has the same text as the printed vector, so this fails if Equals compares
        // printed forms instead of types and components.
        Assert.False(a.Equals((object)"(1, 2, 3, 4)"));
        Assert.False(a.Equals(null));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.Equal(new Vector4Int(2, 3, 4, 5), a + Vector4Int.one);
        Assert.Equal(new Vector4Int(0, 1, 2, 3), a - Vector4Int.one);
        // The sum wraps around from the largest to the smallest int without throwing.
        Assert.Equal(int.MinValue, (new Vector4Int(int.MaxValue, 0, 0, 0) + Vector4Int.one).a);
    }

    /// <summary>
    /// In the first case the shifts give 2 &lt;&lt; 2 = 8, 3 &gt;&gt; 2 = 0 and 4 &gt;&gt; 1 = 2,
    /// so the hash is 1 ^ 8 ^ 0 ^ 2 = 11. In the second, -8 &gt;&gt; 2 = -2 and -2 &gt;&gt; 1 = -1,
    /// which mix to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 4, 1 ^ (2 << 2) ^ (3 >> 2) ^ (4 >> 1))]
    [InlineData(0, 0, -8, -2, -2 ^ -1)] // arithmetic shifts keep the sign
    [InlineData(0, 0x40000000, 0, 0, 0)] // the shifted b leaves the 32 bits
    public void GetHashCode_mixes_the_components_by_shifts(int a, int b, int c, int d, int expected) =>
        Assert.Equal(expected, new Vector4Int(a, b, c, d).GetHashCode());

    [Fact]
    public void ToString_lists_the_components_in_parentheses()
    {
        // French uses a decimal comma and groups digits, so 12345 shows that neither the
        // separators nor the digits follow the current culture.
        using var _ = new CultureScope("fr-FR");
        Assert.Equal("(1, 2, 3, 4)", new Vector4Int(1, 2, 3, 4).ToString());
        Assert.Equal("(-1, 0, 12345, 0)", new Vector4Int(-1, 0, 12345, 0).ToString());
    }

    // ------------------------------------------------------------ CSV

    [Fact]
    public void A_quoted_field_keeps_its_comma_and_loses_its_quotes()
    {
        var rows = CSVReader.Read(new TextAsset("t", "id,name\n1,\"Smith, Jo\""));
        var row = Assert.Single(rows);
        Assert.Equal(2, row.Count);
        Assert.Equal("1", row["id"]);
        Assert.Equal("Smith, Jo", row["name"]);
    }

    [Theory]
    [InlineData("a,b\r\n1,2\r\n3,4")]
    [InlineData("a,b\n\r1,2\n\r3,4")]
    [InlineData("a,b\r1,2\r3,4")]
    [InlineData("a,b\n1,2\n\n,9\n3,4\n")] // empty lines and lines with an empty first field are skipped
    public void Every_line_ending_separates_rows(string text)
    {
        var rows = CSVReader.Read(new TextAsset("t", text));
        Assert.Equal(2, rows.Count);
        Assert.Equal(("1", "2"), (rows[0]["a"], rows[0]["b"]));
        Assert.Equal(("3", "4"), (rows[1]["a"], rows[1]["b"]));
    }

    [Fact]
    public void Ragged_lines_keep_the_fields_that_both_the_header_and_the_line_have()
    {
        // The line "x" has only a first field, so the row lacks " v". In "1,2,3,4" the 3 replaces
        // the 1 under the repeated "k", and the 4 has no header and is dropped. In the last line
        // the backslashes vanish and the tripled quotes around x are stripped.
        var rows = CSVReader.Read(new TextAsset("t", "k, v,k\nx\n1,2,3,4\n\"q\\uo\\ted\",\"\"\"x\"\"\""));
        Assert.Equal(3, rows.Count);
        Assert.Equal(new Dictionary<string, string> { ["k"] = "x" }, rows[0]);
        // Header names are untrimmed, and a later column of the same name wins.
        Assert.Equal(new Dictionary<string, string> { ["k"] = "3", [" v"] = "2" }, rows[1]);
        Assert.Equal(new Dictionary<string, string> { ["k"] = "quoted", [" v"] = "x" }, rows[2]);
    }

    [Fact]
    public void Missing_sources_and_single_lines_give_no_rows()
    {
        _ = new HeadlessHost();
        // The cast picks the TextAsset overload; a bare null would fit the string overload as well
        // and not compile.
        Assert.Empty(CSVReader.Read((TextAsset?)null));
        Assert.Empty(CSVReader.Read("no such table"));
        Assert.Empty(CSVReader.Read(new TextAsset("t", "only,a,header")));
        // The GUID gives a name that no existing file has, so this reaches the missing-file case
        // on any machine.
        Assert.Empty(CSVReader.ReadText(Path.Combine(Path.GetTempPath(), "tallowin-no-such-" + Guid.NewGuid().ToString("N"))));

        Resources.Register("csv reader table", new TextAsset("csv reader table", "a\n1"));
        Assert.Equal("1", Assert.Single(CSVReader.Read("csv reader table"))["a"]);
    }

    [Fact]
    public void ReadText_reads_a_file()
    {
        // A fresh folder per run keeps parallel or aborted runs from meeting each other's files,
        // and the finally block removes it even when a check fails.
        var dir = Path.Combine(Path.GetTempPath(), "tallowin-csv-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "t.csv");
            File.WriteAllText(path, "a,b\r\n1,2\r\n");
            Assert.Equal("2", Assert.Single(CSVReader.ReadText(path))["b"]);
            Assert.Empty(CSVReader.ReadText(dir)); // a folder is not a file
        }
        finally { Directory.Delete(dir, true); }
    }
}
