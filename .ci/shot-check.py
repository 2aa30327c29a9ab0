#!/usr/bin/env python3
"""Checks a screenshot of the game by its content: colours at known places of the 540x960 frame.

usage: shot-check.py PICTURE PLACE...
PICTURE is a PNG (the game's own --screenshot) or an X window dump (xwd -id WINDOW).
A PLACE is NAME@X,Y=COLOURS[~TOLERANCE] (one pixel) or NAME@X,Y,W,H=COLOURS[~TOLERANCE]%SHARE
(a box of which at least SHARE percent of pixels are within TOLERANCE of one of the colours),
COLOURS being #RRGGBB or several joined by '|'. Every place must hold; each failure is named. Only the standard library: the PNG is read by hand.
"""
import re
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = 4 if colour == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        kind, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0
            b = prev[x]
            c = prev[x - bpp] if x >= bpp else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def read_xwd(path):
    with open(path, "rb") as f:
        data = f.read()
    fields = struct.unpack(">25I", data[:100])
    header_size, version, _, depth, width, height = fields[:6]
    byte_order, bits_per_pixel, bytes_per_line = fields[7], fields[11], fields[12]
    red_mask, green_mask, blue_mask, ncolors = fields[14], fields[15], fields[16], fields[19]
    if version != 7 or bits_per_pixel != 32:
        raise ValueError(f"unsupported window dump (version {version}, {bits_per_pixel} bits a pixel)")
    start = header_size + ncolors * 12
    order = "<I" if byte_order == 0 else ">I"

    def shift(mask):
        return (mask & -mask).bit_length() - 1

    shifts = [(m, shift(m)) for m in (red_mask, green_mask, blue_mask)]
    rows = []
    for y in range(height):
        line = bytearray()
        base = start + y * bytes_per_line
        for x in range(width):
            (v,) = struct.unpack_from(order, data, base + x * 4)
            line += bytes(((v & m) >> sh) & 255 for m, sh in shifts)
        rows.append(bytes(line))
    return width, height, 3, rows


def read_picture(path):
    with open(path, "rb") as f:
        magic = f.read(8)
    return read_png(path) if magic == b"\x89PNG\r\n\x1a\n" else read_xwd(path)


PLACE = re.compile(r"^([\w-]+)@(\d+),(\d+)(?:,(\d+),(\d+))?=(#[0-9a-fA-F]{6}(?:\|#[0-9a-fA-F]{6})*)(?:~(\d+))?(?:%(\d+))?$")


def main(argv):
    if len(argv) < 3:
        print(__doc__, file=sys.stderr)
        return 2
    width, height, bpp, rows = read_picture(argv[1])

    def pixel(x, y):
        r = rows[y]
        return r[x * bpp], r[x * bpp + 1], r[x * bpp + 2]

    failed = 0
    for place in argv[2:]:
        m = PLACE.match(place)
        if not m:
            print(f"shot check: cannot read the place '{place}'", file=sys.stderr)
            return 2
        name, x, y, w, h, hexa, tol, share = m.groups()
        x, y = int(x), int(y)
        w, h = int(w or 1), int(h or 1)
        tol, share = int(tol or 6), int(share or 100)
        wants = [tuple(int(c[k:k + 2], 16) for k in (1, 3, 5)) for c in hexa.split("|")]
        if x + w > width or y + h > height:
            print(f"shot check: {name} lies outside the {width}x{height} picture", file=sys.stderr)
            failed += 1
            continue
        near = 0
        for yy in range(y, y + h):
            for xx in range(x, x + w):
                got_px = pixel(xx, yy)
                if any(max(abs(p - q) for p, q in zip(got_px, want)) <= tol for want in wants):
                    near += 1
        got = 100.0 * near / (w * h)
        if got < share:
            first = "#%02x%02x%02x" % pixel(x, y)
            print(f"shot check: {name} at {x},{y} ({w}x{h}) is {got:.0f}% {hexa} (wanted {share}%), "
                  f"its first pixel is {first}", file=sys.stderr)
            failed += 1
        else:
            print(f"shot check: {name} holds ({got:.0f}% {hexa})")
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
