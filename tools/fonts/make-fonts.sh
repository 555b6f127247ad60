#!/usr/bin/env bash
# Remakes the fonts the game ships (src/Orvane.Desktop/Fonts) from Debian's packages:
#   apt-get install fonts-dejavu-core fonts-noto-cjk fonttools
#   bash tools/fonts/make-fonts.sh
# Latin, Greek and Cyrillic come from DejaVu Sans as it is. The Chinese, Japanese and Korean faces
# are Noto Sans CJK SC cut down to the characters of the national standard sets (GB 2312, JIS X 0208)
# and every Hangul syllable, plus ASCII, kana and CJK punctuation: the whole collection is 20 MB a weight.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=src/Orvane.Desktop/Fonts
dejavu=/usr/share/fonts/truetype/dejavu
noto=/usr/share/fonts/opentype/noto
mkdir -p "$out"

cp "$dejavu/DejaVuSans.ttf" "$dejavu/DejaVuSans-Bold.ttf" "$out/"
cp /usr/share/doc/fonts-dejavu-core/copyright "$out/DejaVuSans-LICENSE.txt"

chars=$(mktemp)
trap 'rm -f "$chars"' EXIT
/usr/bin/python3 - "$chars" <<'PY'
import sys
out = set()
def table(encoding, first, last):
    for a in range(first, last + 1):
        for b in range(0xA1, 0xFF):
            try:
                out.update(bytes([a, b]).decode(encoding))
            except UnicodeDecodeError:
                pass
table("gb2312", 0xA1, 0xF7)
table("euc_jp", 0xA1, 0xF4)
ranges = [(0x20, 0x7E), (0x3000, 0x303F), (0x3040, 0x30FF), (0x31F0, 0x31FF), (0x3130, 0x318F), (0xAC00, 0xD7A3), (0xFF01, 0xFF5E)]
for first, last in ranges:
    out.update(chr(c) for c in range(first, last + 1))
with open(sys.argv[1], "w") as f:
    f.write(",".join(f"U+{ord(c):04X}" for c in sorted(out)))
PY

for weight in Regular Bold; do
  # Face 2 of the collection is the simplified Chinese one.
  pyftsubset "$noto/NotoSansCJK-$weight.ttc" --font-number=2 --unicodes-file=<(tr ',' '\n' < "$chars") \
    --layout-features='' --no-hinting --name-IDs='*' --output-file="$out/NotoSansCJKsc-$weight.otf"
done
cp /usr/share/doc/fonts-noto-cjk/copyright "$out/NotoSansCJK-LICENSE.txt"
ls -l "$out"
