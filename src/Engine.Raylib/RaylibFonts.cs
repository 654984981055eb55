namespace Quillfen.Engine.Raylib;

/// <summary>
/// The desktop's fonts, found through fontconfig and loaded on first use: DejaVu Sans and its bold face
/// by default, any family by a <see cref="Font"/>'s name. A face that cannot be found or read falls back
/// to the regular face, and that one to the window's built-in font.
/// </summary>
public sealed class RaylibFonts : IFontBackend, IDisposable
{
    public const string DefaultFamily = DesktopFontMetrics.Family;

    private readonly Dictionary<string, FontFace> faces = new(StringComparer.Ordinal);
    private readonly Func<string, bool, string?> locate;
    private FontFace? regular, builtIn;

    public RaylibFonts() : this(FontLocator.Find) { }

    /// <param name="locate">Finds the file of a family (regular or bold); null when there is none.</param>
    public RaylibFonts(Func<string, bool, string?> locate)
    {
        this.locate = locate;
        Regular = new Font(DefaultFamily);
        Bold = new Font(DefaultFamily) { Bold = true };
    }

    /// <summary>The engine's default font (<see cref="Graphics.DefaultFont"/>).</summary>
    public Font Regular { get; }
    /// <summary>The engine's bold font (<see cref="Graphics.BoldFont"/>).</summary>
    public Font Bold { get; }

    /// <summary>The characters every face loads: what the program's labels show.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The loaded face that draws <paramref name="font"/> (null: the regular face).</summary>
    public FontFace FaceFor(Font? font)
    {
        if (font == null) return RegularFace;
        if (font.BackendHandle is FontFace cached) return cached;
        var face = Resolve(font.Name, font.Bold);
        font.BackendHandle = face;
        return face;
    }

    public FontFace RegularFace => regular ??= Resolve(DefaultFamily, false);

    public float MeasureWidth(Font? font, ReadOnlySpan<char> text, float size) => FaceFor(font).Measure(text, size);

    public float LineHeight(Font? font, float size) => FaceFor(font).LineRatio * size;

    public float Ascent(Font? font, float size) => FaceFor(font).AscentRatio * size;

    private FontFace Resolve(string family, bool wantBold)
    {
        string key = wantBold ? family + "\0bold" : family;
        if (faces.TryGetValue(key, out var known)) return known;
        FontFace? face = null;
        var file = locate(family, wantBold);
        if (file != null)
        {
            // Two names that fontconfig maps to one file share its atlas.
            foreach (var f in faces.Values)
                if (f.Source == file) { face = f; break; }
            face ??= FontFace.Load(file, Codepoints);
            if (face == null) Log.Warning("Font file could not be loaded: " + file);
        }
        if (face == null)
        {
            if (wantBold) face = Resolve(family, false);
            else if (family != DefaultFamily) face = RegularFace;
            else
            {
                Log.Warning("No font of the desktop was found; using the built-in font.");
                face = builtIn ??= FontFace.BuiltIn();
            }
        }
        faces[key] = face;
        return face;
    }

    private static int[] BuildCodepoints()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) set.Add(c); }
        Range(0x20, 0x7E);    // ASCII
        Range(0xA0, 0xFF);    // Latin-1: accents, × £ ¥ ¢, the no-break space of grouped numbers
        Range(0x100, 0x17F);  // Latin Extended-A
        Range(0x2010, 0x2027);// dashes, quotes, bullet, ellipsis
        set.Add(0x2009); set.Add(0x202F); set.Add(0x2212); // thin spaces and the minus some cultures group and sign with
        Range(0x20A0, 0x20BF);// currency signs, € among them
        Range(0x2190, 0x2195);// arrows
        set.Add(0x2605); set.Add(0x2606); // stars
        Range(0x2660, 0x2667);// card suits
        set.Add(0x2713); set.Add(0x2714); set.Add(0x2717); // check and cross marks
        var result = new int[set.Count];
        set.CopyTo(result);
        return result;
    }

    public void Dispose()
    {
        var seen = new HashSet<FontFace>(ReferenceEqualityComparer.Instance);
        foreach (var f in faces.Values)
            if (seen.Add(f)) f.Dispose();
        faces.Clear();
        regular = builtIn = null;
    }
}
