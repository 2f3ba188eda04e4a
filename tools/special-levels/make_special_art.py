#!/usr/bin/env python3
"""Writes the six special levels' pictures (Draw101 to Draw106, idle and won) into src/Game/Content/Image/Levels.

Each special level is a cut above the list: one stroke mends two things (two balloon strings, two tent ropes,
two clock hands, two couplings) or crosses a larger picture (a washing line, a road over the hills). The won
picture draws the stroke and carries it as the undrawn path "solution" that tools/level-tool and the level
writer read. Usage: tools/special-levels/make_special_art.py [--out DIR]
"""
import argparse
import os

INK = "#3B2F2F"
PAPER = "#FFE8C2"
S = f'stroke="{INK}" stroke-width="6" stroke-linejoin="round" stroke-linecap="round"'


def face(cx, cy, r, happy):
    """Eyes, mouth and cheeks at (cx, cy) for a face of radius r: worried or happy."""
    ex, ey, er = r * 0.28, r * 0.1, r * 0.07
    if happy:
        eyes = "".join(f'<path d="M{cx + d - er * 1.4:.1f} {cy - ey:.1f} Q{cx + d:.1f} {cy - ey - er * 1.8:.1f} {cx + d + er * 1.4:.1f} {cy - ey:.1f}" fill="none" {S}/>' for d in (-ex, ex))
        mouth = f'<path d="M{cx - r * 0.24:.1f} {cy + r * 0.14:.1f} Q{cx:.1f} {cy + r * 0.48:.1f} {cx + r * 0.24:.1f} {cy + r * 0.14:.1f} Z" fill="#F2545B" {S}/>'
    else:
        eyes = "".join(f'<circle cx="{cx + d:.1f}" cy="{cy - ey:.1f}" r="{er:.1f}" fill="{INK}"/>' for d in (-ex, ex))
        mouth = f'<path d="M{cx - r * 0.18:.1f} {cy + r * 0.3:.1f} Q{cx:.1f} {cy + r * 0.14:.1f} {cx + r * 0.18:.1f} {cy + r * 0.3:.1f}" fill="none" {S}/>'
    cheeks = "".join(f'<ellipse cx="{cx + d:.1f}" cy="{cy + r * 0.12:.1f}" rx="{r * 0.14:.1f}" ry="{r * 0.08:.1f}" fill="#F2545B" opacity="0.35"/>' for d in (-r * 0.48, r * 0.48))
    return eyes + mouth + cheeks


def sparkles(points):
    out = []
    for x, y in points:
        out.append(f'<path d="M{x} {y - 24} L{x + 7} {y - 7} L{x + 24} {y} L{x + 7} {y + 7} L{x} {y + 24} L{x - 7} {y + 7} L{x - 24} {y} L{x - 7} {y - 7} Z" fill="#FFC93C" {S}/>')
    return "".join(out)


def stroke(d, colour, width=40):
    return (f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="{width + 14}" stroke-linecap="round" stroke-linejoin="round"/>'
            f'<path d="{d}" fill="none" stroke="{colour}" stroke-width="{width}" stroke-linecap="round" stroke-linejoin="round"/>')


def svg(comment, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="1000" height="1000" viewBox="0 0 1000 1000">\n'
            f'  <!-- {comment} -->\n  <circle cx="500" cy="520" r="440" fill="{PAPER}"/>\n  {body}\n</svg>\n')


def balloons(happy):
    # 101: two balloons and a girl's raised hand; one stroke ties both strings (a V through the hand).
    b = ""
    for cx, colour in ((340, "#F2545B"), (660, "#5DA9E9")):
        b += f'<ellipse cx="{cx}" cy="250" rx="105" ry="125" fill="{colour}" {S}/>'
        b += f'<path d="M{cx - 14} 392 L{cx} 372 L{cx + 14} 392 Z" fill="{colour}" {S}/>'
        b += f'<ellipse cx="{cx - 40}" cy="200" rx="22" ry="40" fill="#FFFFFF" opacity="0.45"/>'
        b += face(cx, 255, 90, happy)
    b += f'<path d="M420 980 L430 800 Q500 770 570 800 L580 980 Z" fill="#FFC93C" {S}/>'
    b += f'<circle cx="500" cy="720" r="80" fill="#FFE0BD" {S}/>'
    b += f'<path d="M425 690 Q500 600 575 690 Q540 650 500 655 Q460 650 425 690 Z" fill="#8A5A3B" {S}/>'
    b += face(500, 725, 70, happy)
    b += f'<path d="M565 830 Q640 720 600 620" fill="none" stroke="{INK}" stroke-width="40" stroke-linecap="round"/>'
    b += f'<path d="M565 830 Q640 720 600 620" fill="none" stroke="#FFE0BD" stroke-width="28" stroke-linecap="round"/>'
    b += f'<circle cx="600" cy="600" r="24" fill="#FFE0BD" {S}/>'
    return b


def washing(happy):
    # 102: two poles and a shirt and a sock in the air; one sagging line holds both.
    b = f'<rect x="60" y="820" width="880" height="40" rx="20" fill="#7BC043" {S}/>'
    for x in (150, 850):
        b += f'<rect x="{x - 16}" y="300" width="32" height="540" rx="12" fill="#C68B59" {S}/>'
        b += f'<rect x="{x - 50}" y="290" width="100" height="24" rx="12" fill="#C68B59" {S}/>'
    b += f'<path d="M330 380 L400 370 L470 380 L500 440 L460 455 L455 560 L345 560 L340 455 L300 440 Z" fill="#5DA9E9" {S}/>'
    b += face(400, 470, 70, happy)
    b += f'<path d="M610 395 L680 400 L680 510 Q680 560 630 560 L580 560 Q560 520 610 510 Z" fill="#F2545B" {S}/>'
    b += face(640, 460, 50, happy)
    for x, y in ((385, 372), (415, 372), (645, 398)):
        b += f'<rect x="{x - 8}" y="{y - 28}" width="16" height="40" rx="4" fill="#FFC93C" {S}/>'
    if not happy:
        b += f'<path d="M330 600 Q340 640 330 680 M640 600 Q650 640 640 680" fill="none" stroke="#9AA5B1" stroke-width="8" stroke-dasharray="4 18" stroke-linecap="round"/>'
    return b


def train(happy):
    # 103: an engine and two carriages standing apart; one straight stroke couples all three.
    b = f'<rect x="60" y="700" width="880" height="20" rx="10" fill="#9AA5B1" {S}/>'
    b += f'<rect x="80" y="735" width="840" height="14" rx="7" fill="#C68B59" {S}/>'
    cars = ((90, 300, "#F2545B"), (395, 230, "#5DA9E9"), (655, 230, "#5CC8A8"))
    for x, w, colour in cars:
        b += f'<rect x="{x}" y="480" width="{w}" height="190" rx="24" fill="{colour}" {S}/>'
        for wx in (x + 50, x + w - 50):
            b += f'<circle cx="{wx}" cy="680" r="38" fill="{INK}"/><circle cx="{wx}" cy="680" r="16" fill="#9AA5B1"/>'
    b += f'<rect x="110" y="360" width="120" height="130" rx="16" fill="#F2545B" {S}/>'
    b += f'<rect x="250" y="400" width="50" height="90" rx="10" fill="{INK}"/>'
    b += f'<path d="M275 390 Q250 330 290 290 Q330 250 300 210" fill="none" stroke="#9AA5B1" stroke-width="22" stroke-linecap="round" opacity="0.6"/>'
    b += face(170, 420, 60, happy)
    b += face(510, 570, 80, happy)
    b += face(770, 570, 80, happy)
    return b


def road(happy):
    # 104: a car in the lower left, its house on the hill at the top right; a long road winds between.
    b = f'<path d="M60 560 Q260 420 480 540 Q700 660 940 480 L940 980 L60 980 Z" fill="#7BC043" {S}/>'
    b += f'<path d="M560 280 Q760 180 940 300 L940 620 Q760 560 560 600 Z" fill="#5CC8A8" {S} opacity="0.9"/>'
    b += f'<rect x="700" y="230" width="170" height="140" fill="#FFF7E8" {S}/>'
    b += f'<path d="M680 240 L785 150 L890 240 Z" fill="#F2545B" {S}/>'
    b += f'<rect x="765" y="290" width="40" height="80" fill="#C68B59" {S}/>'
    b += face(785, 205, 55, happy)
    b += f'<path d="M110 840 L130 780 Q150 740 200 740 L300 740 Q340 740 360 790 L380 840 Z" fill="#FFC93C" {S}/>'
    b += f'<rect x="100" y="830" width="300" height="60" rx="20" fill="#FFC93C" {S}/>'
    for wx in (160, 340):
        b += f'<circle cx="{wx}" cy="895" r="34" fill="{INK}"/><circle cx="{wx}" cy="895" r="14" fill="#9AA5B1"/>'
    b += face(250, 800, 70, happy)
    for x, y in ((200, 300), (400, 250)):
        b += f'<ellipse cx="{x}" cy="{y}" rx="80" ry="36" fill="#FFFFFF" {S}/>'
    return b


def clock(happy):
    # 105: a wall clock without its hands; one stroke draws both from twelve through the centre to three.
    b = f'<rect x="470" y="80" width="60" height="90" rx="20" fill="#C68B59" {S}/>'
    b += f'<circle cx="500" cy="500" r="340" fill="#C68B59" {S}/>'
    b += f'<circle cx="500" cy="500" r="290" fill="#FFF7E8" {S}/>'
    import math
    for i in range(12):
        a = math.radians(i * 30)
        x1, y1 = 500 + 250 * math.sin(a), 500 - 250 * math.cos(a)
        x2, y2 = 500 + 275 * math.sin(a), 500 - 275 * math.cos(a)
        b += f'<path d="M{x1:.1f} {y1:.1f} L{x2:.1f} {y2:.1f}" fill="none" stroke="{INK}" stroke-width="12" stroke-linecap="round"/>'
    b += face(500, 650, 110, happy)
    b += f'<circle cx="500" cy="500" r="22" fill="{INK}"/>'
    for x in (300, 700):
        b += f'<circle cx="{x}" cy="880" r="50" fill="#FFC93C" {S}/>'
    return b


def tent(happy):
    # 106: a tent that leans without its ropes; one stroke runs from one peg over the top to the other.
    b = f'<rect x="60" y="780" width="880" height="40" rx="20" fill="#7BC043" {S}/>'
    b += f'<path d="M320 790 L500 360 L680 790 Z" fill="#F2545B" {S}/>'
    b += f'<path d="M500 360 L440 790 L560 790 Z" fill="#FFC93C" {S}/>'
    b += f'<path d="M500 360 L500 300" fill="none" stroke="{INK}" stroke-width="14" stroke-linecap="round"/>'
    b += f'<path d="M500 300 L560 320 L500 340 Z" fill="#5DA9E9" {S}/>'
    for x in (160, 840):
        b += f'<path d="M{x - 12} 760 L{x} 800 L{x + 12} 760 Z" fill="#C68B59" {S}/>'
    b += face(500, 600, 110, happy)
    b += f'<circle cx="820" cy="200" r="70" fill="#FFC93C" {S}/>'
    return b


LEVELS = [
    (101, balloons, "Two balloons that drift without strings.", "Both balloons tied to the girl's hand.", "M335 380 L600 585 L665 380", "#F2545B", 22),
    (102, washing, "A shirt and a sock floating between two bare poles.", "The washing hangs on its line.", "M150 310 Q500 470 850 310", "#FFF7E8", 22),
    (103, train, "A little train that has come apart.", "The whole train coupled up.", "M120 640 L880 640", "#9AA5B1", 30),
    (104, road, "A car that cannot find the way home.", "The road home over the hills.", "M380 860 C560 860 420 680 600 640 C760 600 700 420 785 380", "#9AA5B1", 40),
    (105, clock, "A clock that has lost its hands.", "The clock tells three o'clock again.", "M500 300 L500 500 L680 500", INK, 28),
    (106, tent, "A tent without its guy ropes.", "The tent stands with both ropes pegged.", "M160 780 L500 365 L840 780", "#C68B59", 22),
]


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default = os.path.join(here, "..", "..", "src", "Game", "Content", "Image", "Levels")
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=default, help="folder for the SVG files (default: the game's Image/Levels)")
    args = parser.parse_args()
    for level, draw, idle_text, win_text, solution, colour, width in LEVELS:
        idle = svg(idle_text, draw(False))
        # Strings, lines and couplings hang behind what they hold; a road, ropes and hands lie on top.
        behind = level in (101, 102, 103)
        win_body = stroke(solution, colour, width) + draw(True) if behind else draw(True) + stroke(solution, colour, width)
        if level == 105:
            pin = f'<circle cx="500" cy="500" r="22" fill="{INK}"/>'
            win_body = draw(True).replace(pin, "") + stroke(solution, colour, width) + pin
        win_body += sparkles([(150, 160), (860, 140)])
        win_body += ('\n  <!-- The solution stroke, as the player draws it: read by tools/level-tool (tip); not drawn. -->\n'
                     f'  <path id="solution" d="{solution}" fill="none" stroke="none"/>')
        win = svg(win_text, win_body)
        for name, text in ((f"Draw{level}_Idle.svg", idle), (f"Draw{level}_Win.svg", win)):
            with open(os.path.join(args.out, name), "w", encoding="utf-8") as f:
                f.write(text)
            print(os.path.join(args.out, name))


if __name__ == "__main__":
    main()
