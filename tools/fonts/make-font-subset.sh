#!/usr/bin/env bash
# Rebuilds the game's Chinese font: every character the game shows, cut from Debian's Noto Sans CJK SC.
# Run it again after adding texts. Needs fonts-noto-cjk, python3-fonttools and fontconfig:
#   sudo apt-get install fonts-noto-cjk python3-fonttools fontconfig
set -euo pipefail
cd "$(dirname "$0")/../.."

face_line=$(fc-list -f "%{file}|%{index}|%{family[0]}|%{style[0]}\n" | grep -F "|Noto Sans CJK SC|Bold" | head -n1 || true)
if [ -z "$face_line" ]; then
  face_line=$(fc-list -f "%{file}|%{index}|%{family[0]}|%{style[0]}\n" | grep -F "|Noto Sans CJK SC|Regular" | head -n1 || true)
fi
if [ -z "$face_line" ]; then
  echo "Noto Sans CJK SC is not installed (apt-get install fonts-noto-cjk)" >&2
  exit 1
fi
font_file=${face_line%%|*}
rest=${face_line#*|}
face_index=${rest%%|*}

# Debian's own interpreter: fontTools comes from python3-fonttools, not from a virtual environment.
PYTHON=/usr/bin/python3
[ -x "$PYTHON" ] || PYTHON=python3

"$PYTHON" tools/fonts/make_font_subset.py \
  --font "$font_file" --face "$face_index" \
  --licence-source /usr/share/doc/fonts-noto-cjk/copyright \
  --out src/Throwdown.Desktop/assets/fonts/NotoSansCJKsc-Subset.otf \
  src content
