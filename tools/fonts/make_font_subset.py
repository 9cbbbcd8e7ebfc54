"""Cuts the characters the game shows out of a Noto Sans CJK face.

Collects every non-ASCII character of the string literals in the C# sources and of the JSON content,
adds printable ASCII and the common CJK punctuation, and writes:
  * the subset font (OTF, CFF outlines: raylib's loader reads it, unlike the .ttc collection),
  * a UTF-8 list of the characters it holds (the game loads exactly these glyphs),
  * OFL.txt, the font's licence.
"""
import argparse
import pathlib
import re
import sys

from fontTools import subset
from fontTools.ttLib import TTFont

# Punctuation and symbols Chinese UI text uses even when no string has them yet.
COMMON = (
    "，。、；：？！…—～·「」『』“”‘’（）《》〈〉【】〔〕％＋－×÷＝＜＞／￥"
    "０１２３４５６７８９"
    "★☆●○■□▲△▼▽◆◇♥✓←↑→↓"
)

# A C# string literal: raw ("""..."""), verbatim (@"..." or $@"..."), or regular, plus char literals.
LITERAL = re.compile(
    r'"""(?:.|\n)*?"""'
    r'|@\$?"(?:[^"]|"")*"|\$?@"(?:[^"]|"")*"'
    r'|\$?"(?:[^"\\\n]|\\.)*"'
    r"|'(?:[^'\\\n]|\\.)'"
)
LINE_COMMENT = re.compile(r"//[^\n]*")
BLOCK_COMMENT = re.compile(r"/\*(?:.|\n)*?\*/")


def strip_comments(code: str) -> str:
    # Literals are matched first so that "//" inside a string survives.
    out = []
    pos = 0
    token = re.compile(LITERAL.pattern + r"|" + LINE_COMMENT.pattern + r"|" + BLOCK_COMMENT.pattern)
    for m in token.finditer(code):
        out.append(code[pos:m.start()])
        text = m.group(0)
        out.append("" if text.startswith("//") or text.startswith("/*") else text)
        pos = m.end()
    out.append(code[pos:])
    return "".join(out)


def characters_in_sources(roots):
    chars = set()
    for root in roots:
        base = pathlib.Path(root)
        if not base.exists():
            continue
        for path in sorted(base.rglob("*.cs")):
            if "/bin/" in path.as_posix() or "/obj/" in path.as_posix():
                continue
            code = strip_comments(path.read_text(encoding="utf-8"))
            for m in LITERAL.finditer(code):
                chars.update(ch for ch in m.group(0) if ord(ch) > 0x7E)
        for path in sorted(base.rglob("*.json")):
            if "/bin/" in path.as_posix() or "/obj/" in path.as_posix():
                continue
            chars.update(ch for ch in path.read_text(encoding="utf-8") if ord(ch) > 0x7E)
    return chars


def licence_text(font: TTFont, debian_copyright: pathlib.Path) -> str:
    notice = font["name"].getDebugName(0) or ""
    lines = debian_copyright.read_text(encoding="utf-8").splitlines()
    start = next(i for i, l in enumerate(lines) if l.strip() == "License: SIL-1.1" and i + 1 < len(lines)
                 and "SIL OPEN FONT LICENSE" in "".join(lines[i + 1:i + 3]))
    body = []
    for line in lines[start + 1:]:
        if line and not line.startswith(" "):
            break
        body.append("" if line.strip() == "." else line[1:])
    return notice.strip() + "\n\nThis subset was cut from Noto Sans CJK SC by tools/fonts/make-font-subset.sh.\n\n" + "\n".join(body).rstrip() + "\n"


def main() -> int:
    ap = argparse.ArgumentParser()
    ap.add_argument("--font", required=True)
    ap.add_argument("--face", type=int, default=0)
    ap.add_argument("--licence-source", required=True)
    ap.add_argument("--out", required=True)
    ap.add_argument("roots", nargs="+")
    args = ap.parse_args()

    # The source's own timestamp is kept, so the same texts always give a byte-identical file.
    font = TTFont(args.font, fontNumber=args.face, recalcTimestamp=False)
    cmap = font.getBestCmap()

    wanted = set(chr(c) for c in range(0x20, 0x7F)) | set(COMMON) | characters_in_sources(args.roots)
    wanted.discard("\ufeff")
    missing = sorted(ch for ch in wanted if ord(ch) not in cmap and not ch.isspace())
    kept = sorted((ch for ch in wanted if ord(ch) in cmap), key=ord)

    options = subset.Options()
    options.layout_features = ["kern", "palt", "vert", "locl"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.hinting = False
    options.notdef_outline = True
    options.glyph_names = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(ch) for ch in kept])
    subsetter.subset(font)

    out = pathlib.Path(args.out)
    out.parent.mkdir(parents=True, exist_ok=True)
    font.flavor = None
    font.save(out)
    out.with_suffix(".chars.txt").write_text("".join(kept) + "\n", encoding="utf-8")
    (out.parent / "OFL.txt").write_text(licence_text(font, pathlib.Path(args.licence_source)), encoding="utf-8")

    print(f"{out}: {len(kept)} characters, {out.stat().st_size // 1024} KiB")
    if missing:
        print("not in the font (shown as missing): " + "".join(missing), file=sys.stderr)
    return 0


if __name__ == "__main__":
    sys.exit(main())
