#!/usr/bin/env python3
"""Writes DesktopFontAdvances.txt: the advance widths of the window's default font (DejaVu Sans, regular and
bold) for every character the window loads, read from the font files' hmtx and cmap tables. Run it again
only when the window's font or its list of loaded characters changes:

    python3 DesktopFontAdvances.py /usr/share/fonts/truetype/dejavu > DesktopFontAdvances.txt
"""
import os
import struct
import sys


def codepoints():
    # The same list as the window's font loader (RaylibFonts.Codepoints).
    s = set()
    for a, b in ((0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x2010, 0x2027), (0x20A0, 0x20BF),
                 (0x2190, 0x2195), (0x2660, 0x2667)):
        s.update(range(a, b + 1))
    s.update((0x2009, 0x202F, 0x2212, 0x2605, 0x2606, 0x2713, 0x2714, 0x2717))
    return sorted(s)


def read(path):
    d = open(path, 'rb').read()
    t = {}
    for i in range(struct.unpack('>H', d[4:6])[0]):
        tag, _, off, ln = struct.unpack('>4sIII', d[12 + 16 * i:28 + 16 * i])
        t[tag.decode('latin-1')] = off
    upem = struct.unpack('>H', d[t['head'] + 18:t['head'] + 20])[0]
    h = t['hhea']
    ascent, descent, gap = struct.unpack('>hhh', d[h + 4:h + 10])
    metrics = struct.unpack('>H', d[h + 34:h + 36])[0]
    advances = [struct.unpack('>H', d[t['hmtx'] + 4 * i:t['hmtx'] + 4 * i + 2])[0] for i in range(metrics)]
    glyphs = {}
    c = t['cmap']
    for i in range(struct.unpack('>H', d[c + 2:c + 4])[0]):
        platform, encoding, off = struct.unpack('>HHI', d[c + 4 + 8 * i:c + 12 + 8 * i])
        if not ((platform == 3 and encoding == 1) or platform == 0):
            continue
        s = c + off
        if struct.unpack('>H', d[s:s + 2])[0] != 4:
            continue
        segs = struct.unpack('>H', d[s + 6:s + 8])[0] // 2
        ends = struct.unpack('>%dH' % segs, d[s + 14:s + 14 + 2 * segs])
        starts = struct.unpack('>%dH' % segs, d[s + 16 + 2 * segs:s + 16 + 4 * segs])
        deltas = struct.unpack('>%dh' % segs, d[s + 16 + 4 * segs:s + 16 + 6 * segs])
        ro = s + 16 + 6 * segs
        ranges = struct.unpack('>%dH' % segs, d[ro:ro + 2 * segs])
        for k in range(segs):
            for cp in range(starts[k], ends[k] + 1):
                if cp == 0xFFFF:
                    continue
                if ranges[k] == 0:
                    g = (cp + deltas[k]) & 0xFFFF
                else:
                    at = ro + 2 * k + ranges[k] + 2 * (cp - starts[k])
                    g = struct.unpack('>H', d[at:at + 2])[0]
                    if g:
                        g = (g + deltas[k]) & 0xFFFF
                glyphs.setdefault(cp, g)
        break

    def advance(cp):
        # A character the file lacks is drawn as its glyph 0, with that glyph's advance.
        g = glyphs.get(cp, 0)
        return advances[min(g, len(advances) - 1)]
    return upem, ascent, descent, gap, advance


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else '/usr/share/fonts/truetype/dejavu'
    regular = read(os.path.join(folder, 'DejaVuSans.ttf'))
    bold = read(os.path.join(folder, 'DejaVuSans-Bold.ttf'))
    print('# Advance widths of DejaVu Sans in font units, made by DesktopFontAdvances.py from the font files.')
    print('# face units-per-em ascent descent line-gap')
    for name, f in (('regular', regular), ('bold', bold)):
        print('%s %d %d %d %d' % ((name,) + f[:4]))
    print('# codepoint (hex) regular bold')
    for cp in codepoints():
        print('%04X %d %d' % (cp, regular[4](cp), bold[4](cp)))


main()
