#!/usr/bin/env python3
"""Turns an X window dump (xwd -id WINDOW) into a PNG: xwd-to-png.py DUMP.xwd PICTURE.png"""
import importlib.util
import os
import struct
import sys
import zlib

here = os.path.dirname(os.path.abspath(__file__))
found = importlib.util.spec_from_file_location("shot_check", os.path.join(here, "shot-check.py"))
shot_check = importlib.util.module_from_spec(found)
found.loader.exec_module(shot_check)


def chunk(kind, body):
    return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)


def main(argv):
    if len(argv) != 3:
        print(__doc__, file=sys.stderr)
        return 2
    width, height, _, rows = shot_check.read_xwd(argv[1])
    raw = b"".join(b"\x00" + row for row in rows)
    png = (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
           + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b""))
    with open(argv[2], "wb") as f:
        f.write(png)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv))
