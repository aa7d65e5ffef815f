#!/usr/bin/env python3
"""Checks a window screenshot of level 1 in play: not blank, the warrior's crimson and his torches' glow.

Usage: screenshot-check.py FILE.png   (exit 0 when every count passes; prints the counts either way)
"""
import struct
import sys
import zlib


def read_png(path):
    """The pixels of an 8-bit RGB or RGBA PNG as rows of (r, g, b) tuples."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError(f"{path} is not a PNG file")
    pos, idat, header = 8, [], None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        chunk = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", chunk)
        elif kind == b"IDAT":
            idat.append(chunk)
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"{path}: only 8-bit RGB or RGBA without interlacing is read")
    step = 4 if colour == 6 else 3
    raw = zlib.decompress(b"".join(idat))
    stride = width * step
    previous = bytearray(stride)
    rows = []
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        unfilter(kind, line, previous, step)
        rows.append([(line[x], line[x + 1], line[x + 2]) for x in range(0, stride, step)])
        previous = line
    return rows


def unfilter(kind, line, previous, step):
    if kind == 1:
        for i in range(step, len(line)):
            line[i] = (line[i] + line[i - step]) & 255
    elif kind == 2:
        for i in range(len(line)):
            line[i] = (line[i] + previous[i]) & 255
    elif kind == 3:
        for i in range(len(line)):
            left = line[i - step] if i >= step else 0
            line[i] = (line[i] + (left + previous[i]) // 2) & 255
    elif kind == 4:
        for i in range(len(line)):
            a = line[i - step] if i >= step else 0
            b, c = previous[i], previous[i - step] if i >= step else 0
            p = a + b - c
            pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    elif kind != 0:
        raise ValueError(f"unknown PNG row filter {kind}")


def main(path):
    rows = read_png(path)
    pixels = [p for row in rows for p in row]
    counts = {
        # The warrior's crimson tunic, as the window tests count it.
        "warrior red": sum(1 for r, g, b in pixels if r > 140 and g < 77 and b < 64),
        "torch glow": sum(1 for r, g, b in pixels if r > 229 and g > 153 and b < 153),
        "distinct colours": len({(r >> 3, g >> 3, b >> 3) for r, g, b in pixels}),
    }
    # In play the camera follows the warrior closely: the map preview before it shows him at about 100 red pixels.
    least = {"warrior red": 300, "torch glow": 2000, "distinct colours": 100}
    print(f"{path}: {len(rows[0])} x {len(rows)}, " + ", ".join(f"{k} {v}" for k, v in counts.items()))
    short = [k for k in least if counts[k] <= least[k]]
    if short:
        print(f"{path}: too few pixels of " + ", ".join(f"{k} (needs more than {least[k]})" for k in short))
        return 1
    return 0


if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit(__doc__.strip())
    sys.exit(main(sys.argv[1]))
