#!/usr/bin/env python3
"""Draws the HUD portraits of the player characters into content/characters/players/portraits/: each one's head and
shoulders from the front in the colours of its first look, blocky like the characters themselves. Needs only the
standard library. Run it again after changing a look and commit the output."""
import os, struct, sys, zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content", "characters", "players", "portraits")
SIZE, SS = 128, 4


def rgb(h):
    return tuple(int(h[i:i + 2], 16) / 255 for i in (1, 3, 5))


def rect(x0, y0, x1, y1):
    return lambda x, y: x0 <= x < x1 and y0 <= y < y1


def oval(cx, cy, rx, ry):
    return lambda x, y: ((x - cx) / rx) ** 2 + ((y - cy) / ry) ** 2 <= 1


def face(skin, top, extra_under=(), extra_over=()):
    """Shoulders, neck, head, eyes and mouth; parts under the head (hair behind it) and over it (hair, beard)."""
    parts = [(rect(22, 100, 106, 128), top), (oval(64, 104, 44, 12), top), (rect(56, 82, 72, 104), skin)]
    parts += list(extra_under)
    parts += [(rect(38, 30, 90, 86), skin)]
    parts += [(rect(48, 52, 56, 58), "#1B1B22"), (rect(72, 52, 80, 58), "#1B1B22"), (rect(56, 72, 72, 75), "#7A3B32")]
    parts += list(extra_over)
    return parts


LOOKS = {
    # first look of each: skin, hair, top, accent
    "Jax": face("#D9A27A", "#ECE8DE",
                extra_over=[(rect(38, 26, 90, 36), "#231813"), (rect(36, 36, 92, 44), "#B82E26"),
                            (rect(90, 40, 100, 58), "#B82E26")]),
    "Mira": face("#F0C4A0", "#1E9C93",
                 extra_under=[(rect(34, 28, 94, 70), "#7A2E1C"), (oval(100, 40, 9, 20), "#7A2E1C")],
                 extra_over=[(rect(36, 24, 92, 38), "#7A2E1C"), (rect(38, 38, 58, 46), "#7A2E1C")]),
    "Dmitri": face("#C98E68", "#5C6B2E",
                   extra_over=[(rect(38, 66, 90, 92), "#5A4632"), (rect(52, 62, 76, 68), "#5A4632"),
                               (rect(56, 72, 72, 76), "#7A3B32"), (rect(22, 96, 106, 104), "#9A8A5A")]),
    "Kiko": face("#8C5A3C", "#ECEAE4",
                 extra_under=[(rect(30, 26, 98, 84), "#111114")],
                 extra_over=[(rect(34, 22, 94, 40), "#111114"), (rect(38, 40, 90, 46), "#111114"),
                             (rect(30, 40, 40, 84), "#111114"), (rect(88, 40, 98, 84), "#111114"),
                             (lambda x, y: y > 100 and abs(x - 64) < (y - 100) * 0.9, "#8C5A3C")]),
}


def render(parts):
    rows = []
    painted = [(test, rgb(colour)) for test, colour in parts]
    for py in range(SIZE):
        row = bytearray([0])
        for px in range(SIZE):
            r = g = b = a = 0.0
            for sy in range(SS):
                for sx in range(SS):
                    x, y = px + (sx + 0.5) / SS, py + (sy + 0.5) / SS
                    hit = None
                    for test, colour in painted:
                        if test(x, y):
                            hit = colour
                    if hit:
                        r += hit[0]; g += hit[1]; b += hit[2]; a += 1
            n = SS * SS
            if a:
                row += bytes([round(r / a * 255), round(g / a * 255), round(b / a * 255), round(a / n * 255)])
            else:
                row += bytes([0, 0, 0, 0])
        rows.append(bytes(row))
    return rows


def write_png(path, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(b"".join(rows), 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(png)


def main():
    os.makedirs(ROOT, exist_ok=True)
    for name, parts in LOOKS.items():
        write_png(os.path.join(ROOT, name.lower() + ".png"), render(parts))
        with open(os.path.join(ROOT, name + ".json"), "w") as f:
            f.write('{\n  "kind": "sprite",\n  "texture": "characters/players/portraits/%s.png"\n}\n' % name.lower())
        print(f"wrote portraits/{name}")


if __name__ == "__main__":
    sys.exit(main())
