#!/usr/bin/env python3
"""Draws line charts of columns of a --telemetry CSV file into a PNG, with nothing beyond the standard library.

    tools/plot-telemetry.py RUN.csv OUT.png "TITLE" COLUMN[:SCALE] [COLUMN[:SCALE] ...] [--from S] [--to S]

Each column gets its own panel over game time; SCALE multiplies the values (say 100 for metres to centimetres).
"""
import csv, struct, sys, zlib

FONT = {  # 5 x 7 glyphs, one string of five bits per row
    'A': "01110 10001 10001 11111 10001 10001 10001", 'B': "11110 10001 10001 11110 10001 10001 11110",
    'C': "01110 10001 10000 10000 10000 10001 01110", 'D': "11110 10001 10001 10001 10001 10001 11110",
    'E': "11111 10000 10000 11110 10000 10000 11111", 'F': "11111 10000 10000 11110 10000 10000 10000",
    'G': "01110 10001 10000 10111 10001 10001 01111", 'H': "10001 10001 10001 11111 10001 10001 10001",
    'I': "01110 00100 00100 00100 00100 00100 01110", 'J': "00111 00010 00010 00010 00010 10010 01100",
    'K': "10001 10010 10100 11000 10100 10010 10001", 'L': "10000 10000 10000 10000 10000 10000 11111",
    'M': "10001 11011 10101 10101 10001 10001 10001", 'N': "10001 11001 10101 10011 10001 10001 10001",
    'O': "01110 10001 10001 10001 10001 10001 01110", 'P': "11110 10001 10001 11110 10000 10000 10000",
    'Q': "01110 10001 10001 10001 10101 10010 01101", 'R': "11110 10001 10001 11110 10100 10010 10001",
    'S': "01111 10000 10000 01110 00001 00001 11110", 'T': "11111 00100 00100 00100 00100 00100 00100",
    'U': "10001 10001 10001 10001 10001 10001 01110", 'V': "10001 10001 10001 10001 10001 01010 00100",
    'W': "10001 10001 10001 10101 10101 10101 01010", 'X': "10001 10001 01010 00100 01010 10001 10001",
    'Y': "10001 10001 01010 00100 00100 00100 00100", 'Z': "11111 00001 00010 00100 01000 10000 11111",
    '0': "01110 10001 10011 10101 11001 10001 01110", '1': "00100 01100 00100 00100 00100 00100 01110",
    '2': "01110 10001 00001 00010 00100 01000 11111", '3': "11111 00010 00100 00010 00001 10001 01110",
    '4': "00010 00110 01010 10010 11111 00010 00010", '5': "11111 10000 11110 00001 00001 10001 01110",
    '6': "00110 01000 10000 11110 10001 10001 01110", '7': "11111 00001 00010 00100 01000 01000 01000",
    '8': "01110 10001 10001 01110 10001 10001 01110", '9': "01110 10001 10001 01111 00001 00010 01100",
    '.': "00000 00000 00000 00000 00000 01100 01100", '-': "00000 00000 00000 11111 00000 00000 00000",
    '/': "00001 00010 00010 00100 01000 01000 10000", '(': "00010 00100 01000 01000 01000 00100 00010",
    ')': "01000 00100 00010 00010 00010 00100 01000", ':': "00000 01100 01100 00000 01100 01100 00000",
    ',': "00000 00000 00000 00000 01100 00100 01000", ' ': "00000 00000 00000 00000 00000 00000 00000",
    '_': "00000 00000 00000 00000 00000 00000 11111",
}
COLOURS = [(200, 60, 40), (40, 110, 200), (40, 150, 70), (150, 80, 170)]


class Canvas:
    def __init__(self, w, h):
        self.w, self.h = w, h
        self.px = bytearray(b'\xff' * (w * h * 3))

    def dot(self, x, y, c):
        if 0 <= x < self.w and 0 <= y < self.h:
            i = (y * self.w + x) * 3
            self.px[i:i + 3] = bytes(c)

    def line(self, x0, y0, x1, y1, c, width=1):
        steps = max(abs(x1 - x0), abs(y1 - y0), 1)
        for s in range(steps + 1):
            x = round(x0 + (x1 - x0) * s / steps)
            y = round(y0 + (y1 - y0) * s / steps)
            for dx in range(width):
                for dy in range(width):
                    self.dot(x + dx, y + dy, c)

    def text(self, x, y, s, c=(40, 40, 40), scale=2):
        for ch in s.upper():
            rows = FONT.get(ch, FONT[' ']).split()
            for r, bits in enumerate(rows):
                for k, b in enumerate(bits):
                    if b == '1':
                        for dx in range(scale):
                            for dy in range(scale):
                                self.dot(x + k * scale + dx, y + r * scale + dy, c)
            x += 6 * scale

    def save(self, path):
        raw = b''.join(b'\x00' + bytes(self.px[y * self.w * 3:(y + 1) * self.w * 3]) for y in range(self.h))
        def chunk(kind, data):
            return struct.pack('>I', len(data)) + kind + data + struct.pack('>I', zlib.crc32(kind + data) & 0xffffffff)
        with open(path, 'wb') as f:
            f.write(b'\x89PNG\r\n\x1a\n' + chunk(b'IHDR', struct.pack('>IIBBBBB', self.w, self.h, 8, 2, 0, 0, 0))
                    + chunk(b'IDAT', zlib.compress(raw, 9)) + chunk(b'IEND', b''))


def nice(v):
    return f"{v:.0f}" if abs(v) >= 100 else f"{v:.1f}" if abs(v) >= 1 else f"{v:.2f}"


def main(argv):
    args, t0, t1 = [], None, None
    i = 0
    while i < len(argv):
        if argv[i] == '--from': t0 = float(argv[i + 1]); i += 2
        elif argv[i] == '--to': t1 = float(argv[i + 1]); i += 2
        else: args.append(argv[i]); i += 1
    src, out, title, columns = args[0], args[1], args[2], args[3:]
    with open(src, newline='') as f:
        rows = list(csv.DictReader(f))
    rows = [r for r in rows if (t0 is None or float(r['time']) >= t0) and (t1 is None or float(r['time']) <= t1)]
    times = [float(r['time']) for r in rows]
    w, panel, left, top = 1000, 190, 90, 50
    c = Canvas(w, top + panel * len(columns) + 40)
    c.text(left, 15, title, scale=3)
    for n, column in enumerate(columns):
        name, _, scale = column.partition(":")
        k = float(scale) if scale else 1.0
        values = [float(r[name]) * k for r in rows]
        lo, hi = min(values), max(values)
        if hi - lo < 1e-9: hi = lo + 1
        y0 = top + n * panel + 10
        height = panel - 40
        right = w - 20
        c.line(left, y0, left, y0 + height, (120, 120, 120))
        c.line(left, y0 + height, right, y0 + height, (120, 120, 120))
        for frac in (0, 0.5, 1):
            y = round(y0 + height - frac * height)
            c.line(left - 5, y, left, y, (120, 120, 120))
            c.text(5, y - 6, nice(lo + frac * (hi - lo)), scale=2)
        colour = COLOURS[n % len(COLOURS)]
        c.text(left + 10, y0 + 2, name.replace('_', ' ') + (f" x{scale}" if scale else ''), colour)
        tmin, tmax = times[0], times[-1]
        points = [(left + round((t - tmin) / max(tmax - tmin, 1e-9) * (right - left)),
                   round(y0 + height - (v - lo) / (hi - lo) * height)) for t, v in zip(times, values)]
        for (xa, ya), (xb, yb) in zip(points, points[1:]):
            c.line(xa, ya, xb, yb, colour, 2)
        c.text(left, y0 + height + 6, f"{tmin:.1f} S", scale=2)
        c.text(right - 90, y0 + height + 6, f"{tmax:.1f} S", scale=2)
    c.save(out)


if __name__ == '__main__':
    main(sys.argv[1:])
