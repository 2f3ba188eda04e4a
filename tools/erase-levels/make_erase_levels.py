#!/usr/bin/env python3
"""Writes the erase levels' art and prefab files (src/Game/Content/LevelErase, Image/Levels, Image/Erase).

Each level is a 1000 x 1000 picture: an idle picture, a happier win picture, and its rubbable parts, each part
a separate SVG cut to its own rectangle. A part's art is drawn in the level's coordinates (SVG y down) and moved
into its rectangle, so parts line up with the idle picture. The stored solution is a zig-zag over the correct
parts, in the level root's local space (canvas units, y up, origin at the centre); a level may give a `route`
that passes picture points between parts, so the press goes round parts that must stay. Run it again after
editing; the output is the same on every run.

Levels 2 to 8 are here, 10 to 24 in levels_10_24.py, 26 to 40 in levels_26_40.py; erase_kit.py holds the
palette, drawing helpers and prefab writing they share.
"""
import os

import levels_10_24
import levels_26_40
from erase_kit import (CONTENT, CORAL, CREAM, GREY, INK, LEAF, MINT, O, PAPER, SKY, SUN, WOOD, Part, card,
                       o, svg, write, write_level)


# ---------------------------------------------------------------- level 2: a fish with legs
def fish_body(happy):
    eye = (f'  <path d="M560 372 Q585 345 610 372" fill="none" {o(9)}/>\n' if happy else
           f'  <circle cx="585" cy="365" r="30" fill="#FFFFFF" {O}/>\n  <circle cx="592" cy="360" r="13" fill="{INK}"/>\n'
           f'  <circle cx="597" cy="354" r="4" fill="#FFFFFF"/>\n')
    mouth = (f'  <path d="M640 430 Q665 452 690 425" fill="none" {o(8)}/>\n' if happy else
             f'  <ellipse cx="680" cy="432" rx="14" ry="10" fill="{INK}"/>\n')
    blush = f'  <ellipse cx="600" cy="425" rx="22" ry="12" fill="{CORAL}" opacity="0.55"/>\n' if happy else ""
    return (f'  <ellipse cx="470" cy="400" rx="240" ry="150" fill="{CORAL}" {O}/>\n'
            f'  <path d="M390 260 Q350 400 390 540" fill="none" stroke="{SUN}" stroke-width="22" stroke-linecap="round"/>\n'
            f'  <path d="M330 282 Q296 400 330 518" fill="none" stroke="{SUN}" stroke-width="18" stroke-linecap="round"/>\n'
            f'  <path d="M470 420 Q500 470 540 430" fill="{SUN}" {O}/>\n'
            f'  <ellipse cx="470" cy="400" rx="240" ry="150" fill="none" {O}/>\n' + eye + mouth + blush)


FISH_TAIL = f'    <path d="M268 400 Q190 300 112 292 Q150 400 112 508 Q190 500 268 400 Z" fill="{SUN}" {O}/>\n' \
            f'    <path d="M215 400 L150 340 M215 400 L150 460" fill="none" {o(5)}/>\n'
FISH_FIN = f'    <path d="M372 272 Q420 150 562 170 Q520 210 548 262 Z" fill="{SUN}" {O}/>\n' \
           f'    <path d="M440 250 Q470 210 520 196" fill="none" {o(5)}/>\n'
FISH_LEGS = (f'    <path d="M420 540 L405 690" fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>\n'
             f'    <path d="M530 542 L552 690" fill="none" stroke="{INK}" stroke-width="16" stroke-linecap="round"/>\n'
             f'    <path d="M340 712 Q340 676 392 676 L420 676 Q432 676 432 690 L432 712 Q432 726 418 726 L354 726 Q340 726 340 712 Z" fill="{WOOD}" {O}/>\n'
             f'    <path d="M538 712 L538 690 Q538 676 552 676 L582 676 Q632 676 632 712 Q632 726 618 726 L552 726 Q538 726 538 712 Z" fill="{WOOD}" {O}/>\n'
             f'    <path d="M354 700 L420 700 M552 700 L618 700" fill="none" stroke="{PAPER}" stroke-width="6" stroke-linecap="round"/>\n')


def sea(extra=""):
    s = card("#CFE6F8", CREAM, 800)
    s += f'  <path d="M20 800 Q260 770 500 800 Q740 830 980 795" fill="none" {O}/>\n'
    for x, h in ((110, 170), (160, 120), (850, 190), (900, 130)):
        s += f'  <path d="M{x} 900 Q{x - 30} {900 - h / 2} {x} {900 - h} Q{x + 30} {900 - h / 2} {x} 900" fill="{LEAF}" {O}/>\n'
    for x, y in ((230, 870), (700, 905), (600, 860)):
        s += f'  <ellipse cx="{x}" cy="{y}" rx="26" ry="12" fill="{GREY}" {o(4)}/>\n'
    return s + extra


def level_fish():
    parts = [
        Part("Legs", True, (330, 524, 642, 734), FISH_LEGS),
        Part("Tail", False, (104, 286, 274, 514), FISH_TAIL),
        Part("Fin", False, (366, 160, 570, 276), FISH_FIN),
    ]
    idle = sea() + fish_body(False)
    bubbles = "".join(f'  <circle cx="{x}" cy="{y}" r="{r}" fill="#FFFFFF" {o(4)} opacity="0.9"/>\n'
                      for x, y, r in ((735, 360, 18), (770, 300, 12), (790, 250, 8), (250, 660, 14), (300, 620, 9)))
    win = sea(bubbles) + FISH_TAIL + FISH_FIN + fish_body(True)
    return dict(id=2, prompt="Prompt_Erase_2", parts=parts, idle=idle, win=win,
                story="A fish has grown legs; rub the legs away.")


# ---------------------------------------------------------------- level 4: a car with a square wheel
def road():
    s = card("#D7ECFB", GREY, 780)
    s += f'  <path d="M20 780 L980 780" {O}/>\n'
    s += "".join(f'  <rect x="{x}" y="870" width="90" height="16" rx="8" fill="{PAPER}"/>\n' for x in (80, 300, 520, 740))
    s += f'  <circle cx="830" cy="230" r="70" fill="{SUN}" {O}/>\n'
    s += (f'  <path d="M120 250 Q120 200 180 205 Q200 160 255 175 Q300 165 310 215 Q350 225 340 255 Z" fill="#FFFFFF" {O}/>\n')
    return s


def car(happy):
    s = (f'  <path d="M300 480 L360 350 Q370 330 392 330 L600 330 Q622 330 634 350 L700 480 Z" fill="{CORAL}" {O}/>\n'
         f'  <path d="M338 474 L380 372 Q386 360 398 360 L478 360 L478 474 Z" fill="{SKY}" {O}/>\n'
         f'  <path d="M510 474 L510 360 L592 360 Q604 360 610 372 L660 474 Z" fill="{SKY}" {O}/>\n'
         f'  <path d="M180 500 Q180 470 210 470 L790 470 Q830 470 836 520 L840 640 Q840 670 810 670 L200 670 Q180 670 180 640 Z" fill="{CORAL}" {O}/>\n'
         f'  <rect x="196" y="530" width="44" height="30" rx="10" fill="{SUN}" {O}/>\n'
         f'  <rect x="780" y="520" width="46" height="34" rx="12" fill="#FFFFFF" {O}/>\n'
         f'  <path d="M480 500 L480 650" fill="none" {O}/>\n'
         f'  <rect x="500" y="560" width="44" height="12" rx="6" fill="{INK}"/>\n')
    if happy:
        s += "".join(f'  <path d="M{x} {y} L{x - 80} {y}" fill="none" {o(8)}/>\n' for x, y in ((150, 560), (140, 610), (160, 660)))
    return s


def round_wheel(cx, cy):
    return (f'  <circle cx="{cx}" cy="{cy}" r="80" fill="{INK}"/>\n'
            f'  <circle cx="{cx}" cy="{cy}" r="38" fill="{GREY}" {O}/>\n'
            f'  <circle cx="{cx}" cy="{cy}" r="10" fill="{INK}"/>\n')


def driver(happy):
    face = (f'    <path d="M545 410 Q560 428 578 410" fill="none" {o(5)}/>\n'
            f'    <path d="M540 388 Q545 380 552 388 M568 388 Q573 380 580 388" fill="none" {o(5)}/>\n' if happy else
            f'    <circle cx="546" cy="390" r="6" fill="{INK}"/>\n    <circle cx="576" cy="390" r="6" fill="{INK}"/>\n'
            f'    <path d="M548 420 Q562 410 576 420" fill="none" {o(5)}/>\n')
    return (f'    <circle cx="560" cy="400" r="44" fill="{CREAM}" {O}/>\n'
            f'    <path d="M516 392 Q520 350 560 352 Q604 352 606 396 Q580 372 540 380 Z" fill="{WOOD}" {O}/>\n' + face)


SQUARE_WHEEL = (f'    <rect x="232" y="636" width="176" height="176" rx="6" fill="{INK}"/>\n'
                f'    <rect x="278" y="682" width="84" height="84" fill="{GREY}" {O}/>\n'
                f'    <rect x="310" y="714" width="20" height="20" fill="{INK}"/>\n')


def level_car():
    parts = [
        Part("SquareWheel", True, (226, 630, 414, 818), SQUARE_WHEEL),
        Part("FrontWheel", False, (596, 636, 764, 804), round_wheel(680, 720).replace("  <", "    <")),
        Part("Driver", False, (510, 348, 612, 450), driver(False)),
    ]
    idle = road() + car(False) + round_wheel(320, 720)
    win = road() + car(True) + round_wheel(320, 720) + round_wheel(680, 720) + driver(True).replace("    <", "  <")
    return dict(id=4, prompt="Prompt_Erase_4", parts=parts, idle=idle, win=win,
                story="A car with one square wheel; rub the square wheel away to find the round one.")


# ---------------------------------------------------------------- level 6: a cat with a drawn-on moustache
def cat(happy):
    s = card("#FDE3D0", MINT, 880)
    s += f'  <path d="M20 880 L980 880" {O}/>\n'
    s += (f'  <path d="M250 330 L230 150 L400 260 Z" fill="{SUN}" {O}/>\n'
          f'  <path d="M750 330 L770 150 L600 260 Z" fill="{SUN}" {O}/>\n'
          f'  <path d="M265 290 L256 200 L350 262 Z" fill="{CORAL}" opacity="0.6"/>\n'
          f'  <path d="M735 290 L744 200 L650 262 Z" fill="{CORAL}" opacity="0.6"/>\n'
          f'  <ellipse cx="500" cy="520" rx="300" ry="270" fill="{SUN}" {O}/>\n'
          f'  <path d="M440 262 Q450 300 440 330 M500 254 L500 330 M560 262 Q550 300 560 330" fill="none" stroke="{WOOD}" stroke-width="14" stroke-linecap="round"/>\n'
          f'  <ellipse cx="500" cy="650" rx="130" ry="90" fill="{CREAM}"/>\n')
    if happy:
        s += (f'  <path d="M360 470 Q390 430 420 470" fill="none" {o(10)}/>\n'
              f'  <path d="M580 470 Q610 430 640 470" fill="none" {o(10)}/>\n'
              f'  <path d="M440 640 Q470 680 500 640 Q530 680 560 640" fill="none" {o(8)}/>\n'
              f'  <ellipse cx="350" cy="560" rx="36" ry="20" fill="{CORAL}" opacity="0.5"/>\n'
              f'  <ellipse cx="650" cy="560" rx="36" ry="20" fill="{CORAL}" opacity="0.5"/>\n'
              f'  <path d="M800 300 q20 -30 40 0 q20 30 0 50 l-20 20 l-20 -20 q-20 -20 0 -50 Z" fill="{CORAL}" {o(4)}/>\n')
    else:
        s += (f'  <ellipse cx="390" cy="465" rx="34" ry="42" fill="#FFFFFF" {O}/>\n'
              f'  <ellipse cx="610" cy="465" rx="34" ry="42" fill="#FFFFFF" {O}/>\n'
              f'  <ellipse cx="398" cy="470" rx="16" ry="22" fill="{INK}"/>\n'
              f'  <ellipse cx="602" cy="470" rx="16" ry="22" fill="{INK}"/>\n'
              f'  <path d="M340 405 L430 420 M660 405 L570 420" fill="none" {o(8)}/>\n'
              f'  <path d="M470 700 Q500 688 530 700" fill="none" {o(7)}/>\n')
    return s


CAT_NOSE = f'    <path d="M472 526 L528 526 L500 560 Z" fill="{CORAL}" {O}/>\n'
WHISKERS_L = f'    <path d="M320 585 L160 555 M320 608 L155 612 M320 631 L165 670" fill="none" {o(7)}/>\n'
WHISKERS_R = f'    <path d="M680 585 L840 555 M680 608 L845 612 M680 631 L835 670" fill="none" {o(7)}/>\n'
MOUSTACHE = (f'    <path d="M500 600 Q460 578 425 600 Q400 616 392 598 Q380 640 430 642 Q470 640 500 618 '
             f'Q530 640 570 642 Q620 640 608 598 Q600 616 575 600 Q540 578 500 600 Z" fill="{INK}"/>\n'
             f'    <path d="M440 606 Q470 598 490 610" fill="none" stroke="{GREY}" stroke-width="5" stroke-linecap="round"/>\n')


def level_cat():
    parts = [
        Part("Moustache", True, (384, 584, 616, 650), MOUSTACHE),
        Part("Nose", False, (466, 520, 534, 566), CAT_NOSE),
        Part("WhiskersLeft", False, (150, 548, 326, 678), WHISKERS_L),
        Part("WhiskersRight", False, (674, 548, 850, 678), WHISKERS_R),
    ]
    idle = cat(False)
    win = cat(True) + (CAT_NOSE + WHISKERS_L + WHISKERS_R).replace("    <", "  <")
    return dict(id=6, prompt="Prompt_Erase_6", parts=parts, idle=idle, win=win,
                story="Someone drew a moustache on the cat; rub it off and spare the whiskers and the nose.")


# ---------------------------------------------------------------- level 8: the moon at bedtime
def night(happy):
    s = card("#33476B", "#2F5E3A", 840)
    s += f'  <path d="M20 860 Q250 780 500 840 Q760 900 980 820 L980 932 Q980 980 932 980 L68 980 Q20 980 20 932 Z" fill="#3F7A48" {O}/>\n'
    s += (f'  <path d="M690 870 L690 770 L760 720 L830 770 L830 870 Z" fill="{WOOD}" {O}/>\n'
          f'  <rect x="738" y="790" width="44" height="44" fill="{SUN if not happy else "#6B5A4A"}" {O}/>\n')
    for x, y, r in ((140, 420, 6), (470, 150, 5), (920, 420, 6), (90, 620, 5), (620, 690, 4)):
        s += f'  <circle cx="{x}" cy="{y}" r="{r}" fill="{CREAM}"/>\n'
    s += f'  <circle cx="600" cy="410" r="170" fill="{CREAM}" {O}/>\n'
    s += (f'  <circle cx="530" cy="320" r="22" fill="{SUN}" opacity="0.35"/>\n'
          f'  <circle cx="690" cy="500" r="30" fill="{SUN}" opacity="0.35"/>\n'
          f'  <circle cx="700" cy="330" r="14" fill="{SUN}" opacity="0.35"/>\n')
    if happy:
        s += (f'  <path d="M520 400 Q550 425 580 400 M630 400 Q660 425 690 400" fill="none" {o(8)}/>\n'
              f'  <path d="M560 470 Q605 505 650 470" fill="none" {o(8)}/>\n'
              f'  <path d="M470 300 Q520 170 680 230 Q640 250 640 280 Z" fill="{SKY}" {O}/>\n'
              f'  <circle cx="690" cy="228" r="20" fill="#FFFFFF" {O}/>\n'
              f'  <path d="M800 290 L840 290 L800 330 L840 330" fill="none" stroke="{CREAM}" stroke-width="9" stroke-linecap="round" stroke-linejoin="round"/>\n'
              f'  <path d="M860 236 L888 236 L860 264 L888 264" fill="none" stroke="{CREAM}" stroke-width="7" stroke-linecap="round" stroke-linejoin="round"/>\n')
    else:
        s += f'  <path d="M565 485 Q605 468 645 485" fill="none" {o(8)}/>\n'
    return s


def star(cx, cy, r):
    pts = []
    import math
    for i in range(10):
        rr = r if i % 2 == 0 else r * 0.45
        a = -math.pi / 2 + i * math.pi / 5
        pts.append(f"{cx + rr * math.cos(a):.1f} {cy + rr * math.sin(a):.1f}")
    return f'    <path d="M{" L".join(pts)} Z" fill="{SUN}" {o(4)}/>\n'


SUNGLASSES = (f'    <path d="M478 378 L722 378" fill="none" {o(10)}/>\n'
              f'    <path d="M482 372 L588 372 Q590 420 540 426 Q486 422 482 372 Z" fill="{INK}"/>\n'
              f'    <path d="M612 372 L718 372 Q716 422 662 426 Q614 420 612 372 Z" fill="{INK}"/>\n'
              f'    <path d="M500 386 L530 386 M630 386 L660 386" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.8"/>\n')


def sun_body():
    import math
    rays = "".join(
        f'    <path d="M{200 + 68 * math.cos(a):.1f} {220 + 68 * math.sin(a):.1f} L{200 + 90 * math.cos(a):.1f} {220 + 90 * math.sin(a):.1f}" '
        f'fill="none" stroke="{SUN}" stroke-width="12" stroke-linecap="round"/>\n'
        for a in (i * math.pi / 4 for i in range(8)))
    return (rays + f'    <circle cx="200" cy="220" r="56" fill="{SUN}" {O}/>\n'
            f'    <circle cx="182" cy="210" r="6" fill="{INK}"/>\n    <circle cx="218" cy="210" r="6" fill="{INK}"/>\n'
            f'    <path d="M180 238 Q200 254 220 238" fill="none" {o(5)}/>\n')


def level_moon():
    parts = [
        Part("Sun", True, (104, 124, 296, 316), sun_body()),
        Part("Sunglasses", True, (472, 364, 728, 432), SUNGLASSES),
        Part("StarLeft", False, (352, 176, 408, 232), star(380, 206, 26)),
        Part("StarRight", False, (796, 452, 848, 504), star(822, 480, 24)),
        Part("StarLow", False, (272, 452, 328, 508), star(300, 482, 26)),
    ]
    idle = night(False)
    stars = "".join(p.body for p in parts if not p.correct).replace("    <", "  <")
    extra = (star(200, 220, 30) + star(880, 170, 20)).replace("    <", "  <")
    win = night(True) + stars + extra
    return dict(id=8, prompt="Prompt_Erase_8", parts=parts, idle=idle, win=win,
                story="Night time, but a sun shines and the moon wears sunglasses; rub both away, spare the stars.")


def eraser_icon():
    body = (f'  <g transform="rotate(-35 80 80)">\n'
            f'    <rect x="30" y="52" width="120" height="60" rx="12" fill="{CORAL}" {O}/>\n'
            f'    <path d="M30 64 Q30 52 42 52 L70 52 L70 112 L42 112 Q30 112 30 100 Z" fill="{CREAM}" {O}/>\n'
            f'    <path d="M90 62 L140 62" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round" opacity="0.7"/>\n'
            f'  </g>\n')
    return svg(160, 160, body, "The eraser that follows the pointer; its rubbing end points to the lower left.")


def main():
    for level in (level_fish(), level_car(), level_cat(), level_moon()):
        write_level(level)
    for make in levels_10_24.LEVELS + levels_26_40.LEVELS:
        write_level(make())
    write(os.path.join(CONTENT, "Image", "Erase", "Eraser.svg"), eraser_icon())


if __name__ == "__main__":
    main()
