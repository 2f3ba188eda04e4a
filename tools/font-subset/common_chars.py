#!/usr/bin/env python3
"""Prints the characters the bundled game font must hold, one string on standard output.

The set: Latin with its common accents, general punctuation and symbols, CJK punctuation, kana, full-width
forms, the 6,763 simplified hanzi of GB 2312, the 6,355 kanji of JIS X 0208 and
every character found in the text files named on the command line (so the game's own texts always render).
The hanzi and kanji lists come from the codecs that ship with Python, so nothing is downloaded.
"""
import sys


def code_range(first, last):
    return "".join(chr(c) for c in range(first, last + 1))


def gb2312_hanzi():
    out = []
    for lead in range(0xB0, 0xF8):
        for trail in range(0xA1, 0xFF):
            try:
                out.append(bytes([lead, trail]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return "".join(out)


def jis_kanji():
    # EUC-JP rows 16 to 84 hold the level-1 and level-2 kanji.
    out = []
    for row in range(16, 85):
        for cell in range(1, 95):
            try:
                out.append(bytes([0xA0 + row, 0xA0 + cell]).decode("euc_jp"))
            except UnicodeDecodeError:
                pass
    return "".join(out)


def main(paths):
    chars = set()
    for first, last in [
        (0x0020, 0x007E),  # Basic Latin
        (0x00A0, 0x017F),  # Latin-1 and Latin Extended-A
        (0x2000, 0x206F),  # general punctuation
        (0x20A0, 0x20BF),  # currency
        (0x2100, 0x215F),  # letter-like symbols, number forms
        (0x2190, 0x21FF),  # arrows
        (0x2460, 0x24FF),  # enclosed numbers
        (0x25A0, 0x25FF),  # geometric shapes
        (0x2600, 0x26FF),  # miscellaneous symbols (stars, hearts)
        (0x2700, 0x27BF),  # dingbats (check marks)
        (0x3000, 0x303F),  # CJK punctuation
        (0x3040, 0x309F),  # hiragana
        (0x30A0, 0x30FF),  # katakana
        (0x31F0, 0x31FF),  # katakana extensions
        (0xFF00, 0xFFEF),  # full-width and half-width forms
    ]:
        chars.update(code_range(first, last))
    chars.update(gb2312_hanzi())
    chars.update(jis_kanji())
    for path in paths:
        with open(path, encoding="utf-8", errors="replace") as f:
            chars.update(f.read())
    chars = {c for c in chars if c.isprintable() or c == " "}
    sys.stdout.write("".join(sorted(chars)))


if __name__ == "__main__":
    main(sys.argv[1:])
