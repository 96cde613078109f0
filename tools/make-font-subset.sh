#!/bin/sh
# Makes content/fonts/ui.ttf: the characters listed in content/fonts/ui.json (plus printable ASCII) cut out of
# WenQuanYi Micro Hei. Needs Debian's fonts-wqy-microhei and python3-fonttools:
#   apt-get install fonts-wqy-microhei python3-fonttools
# Run it again whenever the game shows a new character; commit the output.
set -eu
here=$(cd "$(dirname "$0")/.." && pwd)
source_font=${SOURCE_FONT:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}
python=/usr/bin/python3
[ -x "$python" ] || python=python3
[ -f "$source_font" ] || { echo "missing $source_font (apt-get install fonts-wqy-microhei)" >&2; exit 1; }
"$python" - "$here" "$source_font" <<'PY'
import json, subprocess, sys
root, source = sys.argv[1], sys.argv[2]
desc = json.load(open(f"{root}/content/fonts/ui.json", encoding="utf-8"))
codes = set(range(0x20, 0x7F)) | {ord(c) for c in desc.get("characters", "") if ord(c) >= 0x20}
unicodes = ",".join(f"U+{c:04X}" for c in sorted(codes))
out = f"{root}/content/{desc['file']}"
subprocess.run([sys.executable, "-m", "fontTools.subset", source, "--font-number=0",
                f"--unicodes={unicodes}", "--layout-features=*", "--name-IDs=*", "--name-legacy",
                "--notdef-outline", f"--output-file={out}"], check=True)
from fontTools.ttLib import TTFont
font = TTFont(out, recalcTimestamp=False)  # keep the output byte-identical between runs
cmap = font.getBestCmap()
# The source font sets curly quotes full-width (CJK style), which leaves a gap inside Latin words such as "Don’t".
# Give them a Latin width: the outline plus the same margin on the right as on the left.
for c in (0x2018, 0x2019, 0x201C, 0x201D):
    if c in cmap:
        g = cmap[c]
        glyph = font["glyf"][g]
        if hasattr(glyph, "xMax"):
            font["hmtx"][g] = (glyph.xMax + glyph.xMin, glyph.xMin)
font.save(out)
missing = [c for c in sorted(codes) if c not in cmap]
if missing:
    sys.exit("the subset lacks " + ", ".join(f"U+{c:04X}" for c in missing))
print(f"wrote {out}: {len(codes)} characters")
PY
