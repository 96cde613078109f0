#!/usr/bin/env python3
"""Writes the colour materials of the player characters (content/materials/players/<Colour>.json). One list serves
every player character: the street and the menu hand the same materials to whichever character is shown, and a colour
choice puts one of them on every part of it. So each palette holds the cells every character's parts use: a few
shared cells that the colour choice changes (the outfit and the gear), then a range of cells per character that stay
the same in every material (skin, hair and what the character wears apart from the outfit).

The player templates (content/characters/players/) pick their cells from this layout; the content tests check that
every cell they use is in every material. Needs only the standard library; the output is the same on every run."""
import json, os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")

# Shared cells, in this order: what the colour choice changes, and the shadow, which it does not.
SHARED = ["outfit", "outfit shade", "gear", "gear trim", "shadow"]
SHADOW = "#1C1C20"

# The colour choices, in the order of the menu's colour buttons: outfit, its shade, gear, gear trim.
COLOURS = [
    ("Red", "#B8322A", "#7C1F1A", "#C8372D", "#ECE8DE"),
    ("Blue", "#2F62B8", "#1C3B73", "#3468C4", "#ECE8DE"),
    ("Green", "#3A8C47", "#22562B", "#3F9C4E", "#ECE8DE"),
    ("Gold", "#D9A531", "#8C6A1E", "#E2B23E", "#2B2B30"),
]

# Each character's own cells, after the shared ones, in the order of ROLES; the characters in the menu's order.
ROLES = ["skin", "hair", "legs", "feet", "hands", "accent"]
CHARACTERS = [
    ("Jax", ["#D9A27A", "#231813", "#2E3A5C", "#1C1C20", "#D8D0BE", "#B82E26"]),     # jeans, wrapped fists, red headband and belt
    ("Mira", ["#F0C4A0", "#7A2E1C", "#26262E", "#25252B", "#F0C4A0", "#F2F2F2"]),    # leggings, a white ponytail tie
    ("Dmitri", ["#C98E68", "#5A4632", "#3B3A33", "#1E1A17", "#C98E68", "#CFC6B0"]),  # beard, work trousers, a shirt collar
    ("Kiko", ["#8C5A3C", "#111114", "#ECEAE4", "#1A1A1A", "#ECEAE4", "#1A1A1A"]),    # gi trousers, wrapped hands, dark belt
]


def first_cell(index):
    """The first of the character's own cells."""
    return len(SHARED) + len(ROLES) * index


def layout():
    lines = ["Palette cells (the same in every player colour material):"]
    lines.append("  " + ", ".join(f"{i} {name}" for i, name in enumerate(SHARED)))
    for k, (name, _) in enumerate(CHARACTERS):
        start = first_cell(k)
        lines.append(f"  {name}: " + ", ".join(f"{start + i} {role}" for i, role in enumerate(ROLES)))
    return lines


def main():
    for name, outfit, shade, gear, trim in COLOURS:
        palette = list(zip([outfit, shade, gear, trim, SHADOW], SHARED))
        for character, cells in CHARACTERS:
            palette += [(c, f"{character} {role}") for c, role in zip(cells, ROLES)]
        header = [f"The {name.lower()} look of every player character. Written by tools/make-player-looks.py."] + layout()
        rows = [f"    {json.dumps(c)}{',' if i < len(palette) - 1 else ' '}  // {i} {what}" for i, (c, what) in enumerate(palette)]
        body = ('{\n  "kind": "asset",\n  "type": "Material",\n  "color": "#FFFFFF",\n  "palette": [\n'
                + "\n".join(rows) + "\n  ]\n}\n")
        path = os.path.join(ROOT, "materials", "players", name + ".json")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w") as f:
            f.write("".join(f"// {line}\n" for line in header) + body)
    print("\n".join(layout()))


if __name__ == "__main__":
    main()
