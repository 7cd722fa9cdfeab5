#!/usr/bin/env python3
"""Draws the game's screen sprites (white shapes, tinted in the screen templates) into content/UI/Sprites.

Standard library only. Shapes are anti-aliased by 4x4 supersampling. Run from the repository root:
    python3 tools/sprites/make_ui_sprites.py
"""
import math
import os
import struct
import zlib

OUT = os.path.join("content", "UI", "Sprites")
SS = 4  # supersamples per axis


def write_png(path, width, height, pixels):
    """pixels: list of rows, each a list of (r, g, b, a) bytes."""
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes((r, g, b, a))

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9))
    png += chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def render(width, height, shape):
    """shape(x, y) -> brightness 0..1 inside the shape, or None outside, at a point in pixel units (y down).
    Returns rows of grey pixels whose alpha is the covered share, so the templates can tint them."""
    rows = []
    n = SS * SS
    for py in range(height):
        row = []
        for px in range(width):
            covered, light = 0, 0.0
            for sy in range(SS):
                for sx in range(SS):
                    v = shape(px + (sx + 0.5) / SS, py + (sy + 0.5) / SS)
                    if v is not None:
                        covered += 1
                        light += v
            grey = round(255 * light / covered) if covered else 255
            row.append((grey, grey, grey, round(255 * covered / n)))
        rows.append(row)
    return rows


def render_colour(width, height, shape):
    """shape(x, y) -> (r, g, b) bytes inside the shape, or None outside. For sprites that carry their own colours
    (drawn with a white tint), such as a switch whose track and knob differ between on and off."""
    rows = []
    n = SS * SS
    for py in range(height):
        row = []
        for px in range(width):
            covered, total = 0, [0, 0, 0]
            for sy in range(SS):
                for sx in range(SS):
                    c = shape(px + (sx + 0.5) / SS, py + (sy + 0.5) / SS)
                    if c is not None:
                        covered += 1
                        for i in range(3):
                            total[i] += c[i]
            if covered:
                row.append(tuple(round(t / covered) for t in total) + (round(255 * covered / n),))
            else:
                row.append((255, 255, 255, 0))
        rows.append(row)
    return rows


def switch(size, on):
    """A switch as wide as `size` and half as high: a coloured track (green on, grey off) and a white knob at the
    right end when on, the left end when off."""
    w, h = size, size // 2
    track = rounded_rect(w, h, h / 2 - 1)
    r = h / 2 - 6
    kx = w - h / 2 if on else h / 2
    colour = (61, 190, 90) if on else (120, 126, 140)

    def shade(x, y):
        if (x - kx) ** 2 + (y - h / 2) ** 2 <= r * r:
            return (255, 255, 255)
        return colour if track(x, y) is not None else None
    return w, h, shade


def rounded_rect(w, h, r):
    def inside(x, y):
        cx = min(max(x, r), w - r)
        cy = min(max(y, r), h - r)
        return 1.0 if (x - cx) ** 2 + (y - cy) ** 2 <= r * r else None
    return inside


def circle(cx, cy, r):
    return lambda x, y: 1.0 if (x - cx) ** 2 + (y - cy) ** 2 <= r * r else None


def coin(size):
    c = size / 2
    outer, ring_out, ring_in = c - 2, c * 0.78, c * 0.66

    def shade(x, y):
        d = math.hypot(x - c, y - c)
        if d > outer:
            return None
        # A darker groove ring reads as a coin's rim.
        return 0.7 if ring_in <= d <= ring_out else 1.0
    return shade


def house(size):
    s = size

    def inside(x, y):
        u, v = x / s, y / s
        roof = v >= 0.12 and v <= 0.52 and abs(u - 0.5) <= (v - 0.12) * 1.05
        body = 0.22 <= u <= 0.78 and 0.48 <= v <= 0.88
        door = 0.42 <= u <= 0.58 and 0.64 <= v <= 0.88
        return 1.0 if (roof or body) and not door else None
    return inside


def triangle_right(size):
    def inside(x, y):
        u, v = x / size, y / size
        return 1.0 if 0.28 <= u <= 0.8 and abs(v - 0.5) <= (0.8 - u) * 0.9 else None
    return inside


def main():
    os.makedirs(OUT, exist_ok=True)
    sprites = {
        "Rounded": (96, 96, rounded_rect(96, 96, 40)),
        "Coin": (96, 96, coin(96)),
        "Home": (96, 96, house(96)),
        "Play": (96, 96, triangle_right(96)),
        "Dot": (32, 32, circle(16, 16, 15)),
        # The chest bar's fill, in the fill area's own proportions (620 x 70): a filled image is stretched, not
        # sliced, so a square rounded sprite would turn into pointed ends.
        "BarFill": (310, 35, rounded_rect(310, 35, 17.5)),
    }
    for name, (w, h, cov) in sprites.items():
        write_png(os.path.join(OUT, name + ".png"), w, h, render(w, h, cov))
        print("wrote", name)
    for name, on in (("ToggleOn", True), ("ToggleOff", False)):
        w, h, shade = switch(128, on)
        write_png(os.path.join(OUT, name + ".png"), w, h, render_colour(w, h, shade))
        print("wrote", name)


if __name__ == "__main__":
    main()
