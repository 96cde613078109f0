#!/usr/bin/env python3
"""Draws the HUD's pictures into content/hud/pictures/ (white shapes on clear, tinted by the images that show them):
the star meter strip (three stars side by side, filled from the left by the meter), the stand-in portrait shown
until a character's own portrait arrives, and the pointing hand of the street's hints (pointing right, with a dark
rim so that it reads over any street). Needs only the standard library. Run it again after changing a shape and
commit the output."""
import math, os, struct, sys, zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "hud", "pictures")
SS = 4  # samples per pixel along each axis, for smooth edges


def star(cx, cy, outer, inner, points=5):
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / points
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def inside(poly, x, y):
    hit = False
    n = len(poly)
    for i in range(n):
        x0, y0 = poly[i]
        x1, y1 = poly[(i + 1) % n]
        if (y0 > y) != (y1 > y) and x < x0 + (y - y0) * (x1 - x0) / (y1 - y0):
            hit = not hit
    return hit


def render(width, height, shade):
    """shade(x, y) gives (grey, alpha) in 0..1 for one sample point; averaged over SS x SS samples."""
    rows = []
    for py in range(height):
        row = bytearray([0])  # filter: none
        for px in range(width):
            g = a = 0.0
            for sy in range(SS):
                for sx in range(SS):
                    sg, sa = shade(px + (sx + 0.5) / SS, py + (sy + 0.5) / SS)
                    g += sg * sa
                    a += sa
            n = SS * SS
            grey = g / a if a > 0 else 1.0
            row += bytes([round(grey * 255), round(grey * 255), round(grey * 255), round(a / n * 255)])
        rows.append(bytes(row))
    return rows


def write_png(path, width, height, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)
    print(f"wrote {os.path.relpath(path)}: {width}x{height}")


def star_meter():
    size, count = 128, 3
    outer = [star(size * (i + 0.5), size * 0.54, size * 0.46, size * 0.2) for i in range(count)]
    rim = [star(size * (i + 0.5), size * 0.54, size * 0.38, size * 0.155) for i in range(count)]

    def shade(x, y):
        i = min(int(x // size), count - 1)
        if not inside(outer[i], x, y):
            return 0.0, 0.0
        return (1.0, 1.0) if inside(rim[i], x, y) else (0.62, 1.0)  # a darker rim keeps the star's edge readable
    return size * count, size, shade


def portrait():
    size = 128

    def shade(x, y):
        head = (x - 64) ** 2 + (y - 50) ** 2 <= 25 ** 2
        shoulders = ((x - 64) / 48) ** 2 + ((y - 124) / 42) ** 2 <= 1
        return (1.0, 1.0) if head or shoulders else (0.0, 0.0)
    return size, size, shade


def capsule(x, y, ax, ay, bx, by, r):
    """Signed distance from (x, y) to a capsule around the segment a-b of radius r (negative inside)."""
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(x - ax - t * dx, y - ay - t * dy) - r


def rounded_box(x, y, cx, cy, hw, hh, r):
    qx, qy = abs(x - cx) - hw + r, abs(y - cy) - hh + r
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r


def hand():
    size, rim = 128, 5.0
    fingers = ((62, 68, 84, 68, 9), (60, 84, 82, 84, 9), (56, 99, 76, 99, 8))

    def parts(x, y):
        palm = rounded_box(x, y, 48, 76, 24, 28, 12)
        index = capsule(x, y, 60, 50, 114, 50, 9.5)
        thumb = capsule(x, y, 40, 46, 64, 36, 8)
        folded = min(capsule(x, y, *f) for f in fingers)
        cuff = rounded_box(x, y, 16, 74, 10, 30, 4)
        return palm, index, thumb, folded, cuff

    def shade(x, y):
        palm, index, thumb, folded, cuff = parts(x, y)
        d = min(palm, index, thumb, folded, cuff)
        if d > rim:
            return 0.0, 0.0
        if d > 0:
            return 0.22, 1.0
        if cuff < 0 and cuff <= min(palm, index, thumb, folded) + 2:
            return 0.7, 1.0
        # Creases between the folded fingers and along the index finger keep the fist from reading as a blob.
        if any(abs(capsule(x, y, *f)) < 1.4 for f in fingers) or (abs(index) < 1.4 and palm < 0):
            return 0.22, 1.0
        return 1.0, 1.0
    return size, size, shade


def main():
    os.makedirs(ROOT, exist_ok=True)
    for name, make in (("star_meter.png", star_meter), ("portrait_standin.png", portrait), ("hand.png", hand)):
        w, h, shade = make()
        write_png(os.path.join(ROOT, name), w, h, render(w, h, shade))


if __name__ == "__main__":
    sys.exit(main())
