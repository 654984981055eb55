#!/usr/bin/env python3
"""Times a window program's start from outside: starts COMMAND on the current X display and watches the
screen (a grid of rows read from the root window every few milliseconds) for

  first   the first picture that differs from the screen before the start (the first drawn frame),
  settled the first picture from which the sampled rows keep changing less than LIMIT of their pixels
          for HOLD seconds, after at least MOVING of them had changed (an opening animation that has run
          its course: for a home screen whose overlay fades away, the moment it can be used),

and prints both in seconds since the start, then ends the program. Only public X11 calls (through
ctypes), so any program can be timed the same way.

usage: firstframe.py [--timeout S] [--hold S] -- COMMAND [ARG ...]
"""
import ctypes, ctypes.util, os, signal, subprocess, sys, time

class XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int),
                ("format", ctypes.c_int), ("data", ctypes.POINTER(ctypes.c_ubyte)), ("byte_order", ctypes.c_int),
                ("bitmap_unit", ctypes.c_int), ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int),
                ("depth", ctypes.c_int), ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int)]

def main():
    args = sys.argv[1:]
    timeout, hold = 30.0, 1.5
    while args and args[0] != "--":
        if args[0] == "--timeout": timeout = float(args[1]); args = args[2:]
        elif args[0] == "--hold": hold = float(args[1]); args = args[2:]
        else: sys.exit(__doc__)
    command = args[1:]
    if not command: sys.exit(__doc__)

    x = ctypes.CDLL(ctypes.util.find_library("X11") or "libX11.so.6")
    x.XOpenDisplay.restype = ctypes.c_void_p
    x.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x.XDefaultRootWindow.restype = ctypes.c_ulong
    x.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
    x.XGetImage.restype = ctypes.POINTER(XImage)
    x.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                            ctypes.c_ulong, ctypes.c_int]
    x.XFree.argtypes = [ctypes.c_void_p]
    x.XDisplayWidth.argtypes = x.XDisplayHeight.argtypes = [ctypes.c_void_p, ctypes.c_int]
    d = x.XOpenDisplay(None)
    if not d: sys.exit("firstframe: no X display")
    root = x.XDefaultRootWindow(d)
    width, height = x.XDisplayWidth(d, 0), x.XDisplayHeight(d, 0)
    rows = [height * (i + 1) // 33 for i in range(32)]

    def sample():
        out = []
        for y in rows:
            img = x.XGetImage(d, root, 0, y, width, 1, 0xFFFFFFFF, 2)
            if not img: continue
            im = img.contents
            step = im.bits_per_pixel // 8
            out.append(bytes(ctypes.string_at(im.data, im.bytes_per_line))[0:width * step:step * 4])
            x.XFree(im.data); x.XFree(img)
        return b"".join(out)

    def differ(a, b):
        return sum(1 for i in range(0, min(len(a), len(b))) if a[i] != b[i])

    before = sample()
    start = time.monotonic()
    proc = subprocess.Popen(command, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, start_new_session=True)
    first = settled = None
    last, last_change, moved = before, start, 0
    total = len(before)
    while time.monotonic() - start < timeout and proc.poll() is None:
        now_pic = sample()
        now = time.monotonic()
        if first is None and differ(now_pic, before) > total // 100:
            first = now - start
        if first is not None:
            changed = differ(now_pic, last)
            moved = max(moved, differ(now_pic, before))
            if changed > total // 200: last_change = now
            elif moved > total // 20 and now - last_change >= hold:
                settled = last_change - start
                break
        last = now_pic
        time.sleep(0.003)
    try: os.killpg(proc.pid, signal.SIGTERM)
    except ProcessLookupError: pass
    try: proc.wait(5)
    except subprocess.TimeoutExpired: os.killpg(proc.pid, signal.SIGKILL)
    print("first %s settled %s" % ("%.3f" % first if first is not None else "-", "%.3f" % settled if settled is not None else "-"))

main()
