/*
 * Checks the arithmetic between the engine and its window: clip rectangles to scissor boxes,
 * window keys to engine keys, the flipped y axis, and the line metrics read from raw font bytes.
 * The clip tests open with Begin, which sets the target size that pushed clips are cut to. The
 * font tests share MinimalFont, which writes a tiny two-table file that they then wrap in a
 * collection, cut short or zero out.
 */
using System.Buffers.Binary;
using Quillfen.Engine;
using Quillfen.Engine.Raylib;
using Raylib_cs;

namespace Quillfen.Tests.Shell;

/// <summary>The window backend's pure parts; nothing here opens a window.</summary>
public class WindowBackendTests
{
    [Theory]
    // x, y, w, h of the clip -> the scissor box in whole pixels (edges round to the nearest pixel)
    [InlineData(10f, 20f, 100f, 50f, 10, 20, 100, 50)]
    [InlineData(10.4f, 20.6f, 99.2f, 49.6f, 10, 21, 100, 49)]
    [InlineData(110f, 70f, -100f, -50f, 10, 20, 100, 50)]
    [InlineData(float.NaN, 0f, 10f, 10f, 0, 0, 0, 0)]
    public void Clips_round_to_whole_pixels(float x, float y, float w, float h, int bx, int by, int bw, int bh)
    {
        // The edges are rounded, not the size: in the second case y runs from 20.6 to 70.2, so 21
        // to 70, a height of 49 although 49.6 alone would round to 50. A negative size covers the
        // same area as its positive twin, and NaN gives an empty box.
        Assert.Equal(new ScissorBox(bx, by, bw, bh), ClipStack.ToBox(new Rect(x, y, w, h)));
    }

    [Fact]
    public void Nested_clips_intersect_and_pops_restore_the_outer_clip()
    {
        var clips = new ClipStack();
        clips.Begin(540, 960);
        Assert.Equal(new ScissorBox(0, 0, 540, 960), clips.Current);

        Assert.Equal(new ScissorBox(100, 100, 200, 200), clips.Push(new Rect(100, 100, 200, 200)));
        // The new clip spans 150 to 550 by 0 to 150 and the outer one 100 to 300 both ways, which
        // leaves 150 to 300 by 100 to 150.
        Assert.Equal(new ScissorBox(150, 100, 150, 50), clips.Push(new Rect(150, 0, 400, 150)));
        // A clip outside its parent draws nothing rather than escaping it.
        Assert.Equal(0, clips.Push(new Rect(0, 600, 50, 50)).Width);

        Assert.True(clips.Pop());
        // The first pop dropped the empty clip and this one drops the 150 wide one, so the first
        // pushed clip is current again.
        Assert.True(clips.Pop());
        Assert.Equal(new ScissorBox(100, 100, 200, 200), clips.Current);
        Assert.True(clips.Pop());
        // With nothing left to pop the call reports false and the whole target stays current.
        Assert.False(clips.Pop());
        Assert.Equal(new ScissorBox(0, 0, 540, 960), clips.Current);
    }

    [Fact]
    public void A_clip_never_reaches_past_the_target()
    {
        var clips = new ClipStack();
        clips.Begin(200, 100);
        // The right edge lies near 2e12, far beyond an int, so the clip has to be limited to the
        // target before it becomes whole pixels.
        Assert.Equal(new ScissorBox(0, 50, 200, 50), clips.Push(new Rect(-1e12f, 50, 3e12f, 1e6f)));
    }

    /// <summary>
    /// Several window keys may share one engine key, as Back and Escape do, and a key without a
    /// counterpart gives None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Back, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Kp7, Key.D7)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    public void Window_keys_map_to_engine_keys(KeyboardKey window, Key engine)
    {
        Assert.Equal(engine, RaylibKeys.ToKey(window));
    }

    [Fact]
    public void The_window_y_axis_is_turned_to_count_upwards()
    {
        // The engine's y is the height minus the window's y, so 950 of 960 becomes 10; x is
        // untouched.
        Assert.Equal(new System.Numerics.Vector2(30, 960), WindowCoordinates.ToEngine(new(30, 0), 960));
        Assert.Equal(new System.Numerics.Vector2(30, 10), WindowCoordinates.ToEngine(new(30, 950), 960));
    }

    [Fact]
    public void Font_metrics_come_from_the_horizontal_and_font_headers()
    {
        var font = MinimalFont(ascent: 1901, descent: -483, gap: 0);
        Assert.True(TrueTypeMetrics.TryRead(font, out var m));
        Assert.Equal(new TrueTypeMetrics(1901, -483, 0, 2048), m);

        // The same face inside a collection, whose table offsets count from the start of the whole file.
        var collection = new byte[16 + font.Length];
        "ttcf"u8.CopyTo(collection);
        // Points the collection's first font entry at the copy placed behind the 16 byte header.
        BinaryPrimitives.WriteUInt32BigEndian(collection.AsSpan(12), 16);
        font.CopyTo(collection, 16);
        for (int table = 0; table < 2; table++)
        {
            // Table records start 12 bytes into the font, take 16 bytes each and hold their offset
            // at byte 8. Moving the font by 16 turns 44 into 60 and 80 into 96.
            var offset = collection.AsSpan(16 + 12 + table * 16 + 8);
            BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + 16);
        }
        Assert.True(TrueTypeMetrics.TryRead(collection, out var inCollection));
        Assert.Equal(m, inCollection);

        // Without a font header the line box stands in for the em.
        Assert.True(TrueTypeMetrics.TryRead(MinimalFont(1901, -483, 0, withHead: false), out m));
        // 1901 + 483 + 0 = 2384, the ascent, the depth below the baseline and the gap.
        Assert.Equal(2384, m.UnitsPerEm);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(30)]
    [InlineData(50)]
    public void A_damaged_font_file_is_refused_without_an_exception(int keptBytes)
    {
        var font = MinimalFont(1901, -483, 0);
        // 11 bytes end inside the 12 byte file header, 30 inside the second table record, and 50
        // inside the horizontal header, after the ascent but before the descent.
        Assert.False(TrueTypeMetrics.TryRead(font.AsSpan(0, keptBytes), out _));
        // A complete file whose ascent, descent and gap are all 0 is refused as well.
        Assert.False(TrueTypeMetrics.TryRead(MinimalFont(0, 0, 0), out _));
        var garbage = new byte[64];
        Array.Fill(garbage, (byte)0xFF);
        // The table count reads as 65535 here, so the search has to stop at the end of the 64
        // bytes.
        Assert.False(TrueTypeMetrics.TryRead(garbage, out _));
    }

    /// <summary>A font file of its horizontal header and (optionally) its font header, with an em of 2048.</summary>
    private static byte[] MinimalFont(short ascent, short descent, short gap, bool withHead = true)
    {
        // 12 bytes of file header and two 16 byte records end at 44, where the 36 byte horizontal
        // header starts; the 54 byte font header follows at 80.
        const int hhea = 44, head = hhea + 36;
        var f = new byte[head + 54];
        BinaryPrimitives.WriteUInt32BigEndian(f, 0x00010000);
        // Without the font header only the count changes. Its record and table are still written,
        // so a reader has to obey the count to miss them.
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(4), (ushort)(withHead ? 2 : 1));
        "hhea"u8.CopyTo(f.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 8), hhea);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12 + 12), 36);
        "head"u8.CopyTo(f.AsSpan(28));
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(28 + 8), head);
        BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(28 + 12), 54);
        BinaryPrimitives.WriteInt16BigEndian(f.AsSpan(hhea + 4), ascent);
        BinaryPrimitives.WriteInt16BigEndian(f.AsSpan(hhea + 6), descent);
        BinaryPrimitives.WriteInt16BigEndian(f.AsSpan(hhea + 8), gap);
        BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(head + 18), 2048);
        return f;
    }
}
