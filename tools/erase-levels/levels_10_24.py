"""Erase levels 10 to 24: one part that does not belong, far from the parts that stay at first, closer later."""
from erase_kit import (W, CARROT, CORAL, CREAM, GREY, INK, LEAF, MINT, SKY, SLATE, SUN, WHITE, WOOD, WOOD_DARK, blob,
                       card, cheeks, circle, cloud, ellipse, eyes, heart, ink, note, part, rect, shape, sparkle,
                       stroke, sun, tube)

SKY_TINT = "#D7ECFB"


# ---------------------------------------------------------------- level 10: a snowman with the carrot on its belly
def pine(x, base, h):
    return (rect(x - 12, base - 40, 24, 44, WOOD, 4)
            + shape(f"M{x - h * 0.42:.0f} {base - 36} L{x} {base - h} L{x + h * 0.42:.0f} {base - 36} Z", LEAF)
            + shape(f"M{x - h * 0.32:.0f} {base - h * 0.45:.0f} L{x} {base - h * 1.25:.0f} L{x + h * 0.32:.0f} {base - h * 0.45:.0f} Z", LEAF))


def snow_scene(happy):
    s = card(SKY_TINT, WHITE, 790)
    s += ink("M20 790 Q260 762 500 792 Q760 822 980 782")
    s += pine(130, 800, 200) + pine(870, 790, 240)
    for x, y, r in ((90, 180, 8), (250, 140, 6), (700, 170, 7), (930, 330, 8), (180, 420, 6), (820, 470, 7),
                    (300, 300, 5), (660, 300, 6)):
        s += circle(x, y, r, WHITE, 3)
    if happy:
        s += sun(850, 230, 52, True)
    s += ellipse(500, 905, 210, 26, GREY, 0, ' opacity="0.35"')
    # Stick arms, raised when happy.
    if happy:
        s += tube("M345 640 L200 470 M245 520 L200 500", WOOD, 12) + tube("M655 640 L800 470 M755 520 L800 500", WOOD, 12)
    else:
        s += tube("M340 650 L190 580 M240 603 L205 640", WOOD, 12) + tube("M660 650 L810 580 M760 603 L795 640", WOOD, 12)
    s += circle(500, 715, 190, WHITE) + circle(500, 410, 128, WHITE)
    s += circle(500, 590, 14, INK, 0) + circle(500, 655, 14, INK, 0)
    if happy:
        s += eyes(500, 385, 92, 15, True) + cheeks(500, 440, 150, 20)
        s += "".join(circle(x, y, 7, INK, 0) for x, y in ((448, 462), (472, 474), (500, 479), (528, 474), (552, 462)))
        s += shape("M494 408 Q484 426 494 446 L612 432 Q618 427 612 422 Z", CARROT)
        s += ink("M528 418 L531 432 M560 420 L562 432 M588 424 L589 430", 4)
    else:
        s += eyes(500, 385, 92, 15)
        s += ink("M428 352 L470 362 M572 362 L530 352", 7)
        s += "".join(circle(x, y, 7, INK, 0) for x, y in ((452, 476), (474, 466), (500, 462), (526, 466), (548, 476)))
    return s


SNOW_HAT = (rect(430, 168, 140, 128, INK, 10) + rect(430, 250, 140, 26, CORAL, 0, 0)
            + rect(390, 286, 220, 22, INK, 11) + stroke("M446 190 L446 236", GREY, 8, ' opacity="0.6"'))
SNOW_SCARF = (shape("M388 505 Q500 546 612 505 L616 546 Q500 590 384 546 Z", CORAL)
              + stroke("M430 525 L424 566 M480 536 L476 576 M530 536 L532 576 M580 525 L584 566", SUN, 10)
              + shape("M560 548 L612 544 L628 650 L578 658 Z", CORAL)
              + stroke("M588 578 L614 575 M592 612 L620 608", SUN, 10)
              + ink("M582 658 L578 680 M598 655 L596 678 M614 653 L614 676", 5))
SNOW_CARROT = (shape("M408 788 Q372 730 336 736 Q348 776 408 800 Z", LEAF)
               + shape("M408 800 Q350 780 320 804 Q356 830 408 812 Z", LEAF)
               + shape("M408 812 Q370 832 346 872 Q386 874 410 824 Z", LEAF)
               + shape("M410 770 Q390 802 410 836 L652 810 Q660 803 652 796 Z", CARROT)
               + ink("M456 780 L460 798 M508 786 L511 800 M560 792 L562 804 M606 798 L607 806 M480 822 L477 810", 5))


def level_snowman():
    parts = [
        part("Carrot", True, (312, 728, 664, 880), SNOW_CARROT),
        part("Hat", False, (384, 162, 616, 314), SNOW_HAT),
        part("Scarf", False, (378, 498, 634, 684), SNOW_SCARF),
    ]
    return dict(id=10, prompt="Prompt_Erase_10", parts=parts, idle=snow_scene(False),
                win=snow_scene(True) + SNOW_HAT + SNOW_SCARF,
                story="The snowman's carrot nose lies on its belly; rub it away and it is back on his face.")


# ---------------------------------------------------------------- level 12: a house with its door on the roof
def house(happy):
    s = card(SKY_TINT, LEAF, 840)
    s += ink("M20 840 L980 840")
    s += sun(150, 220, 62, happy) + cloud(860, 330, 0.75)
    s += rect(240, 470, 520, 370, CREAM)
    s += shape("M188 492 L500 214 L812 492 Z", CORAL)
    for y in (300, 360, 420):
        half = (y - 214) * 312 / 278 - 24
        s += stroke(f"M{500 - half:.0f} {y} L{500 + half:.0f} {y}", "#D9434A", 8, ' opacity="0.7"')
    s += ink("M188 492 L500 214 L812 492")
    for x, y in ((500, 872), (486, 916), (508, 958)):
        s += ellipse(x, y, 34, 12, GREY, 4)
    s += "".join(shape(f"M{x} 840 Q{x - 8} 810 {x} 796 Q{x + 8} 810 {x} 840 Z", MINT, 4) for x in (270, 300, 700, 730))
    if happy:
        s += house_door(690) + ellipse(500, 848, 70, 10, WOOD_DARK, 0, ' opacity="0.5"')
        for x, y, r in ((676, 236, 22), (650, 190, 28), (610, 140, 32)):
            s += circle(x, y, r, WHITE, 4, ' opacity="0.95"')
        for x, c in ((280, CORAL), (720, SUN), (330, SUN), (670, CORAL)):
            s += circle(x, 800, 14, c, 4) + circle(x, 800, 5, INK, 0)
        s += heart(500, 140, 1.2)
    return s


def house_door(top):
    return (rect(445, top, 110, 152, WOOD, 10) + rect(462, top + 18, 76, 50, WOOD_DARK, 6, 4)
            + rect(462, top + 82, 76, 50, WOOD_DARK, 6, 4) + circle(535, top + 78, 8, SUN, 4))


ROOF_DOOR = f'  <g transform="rotate(-10 500 392)">\n{house_door(316)}  </g>\n'
CHIMNEY = (shape("M655 290 L725 290 L725 416 L655 353 Z", WOOD)
           + rect(644, 274, 92, 24, GREY, 6) + stroke("M668 320 L712 320 M668 350 L712 350", WOOD_DARK, 6))


def house_window(x):
    return (rect(x, 540, 120, 110, SKY, 8) + ink(f"M{x + 60} 540 L{x + 60} 650 M{x} 595 L{x + 120} 595")
            + stroke(f"M{x + 16} 560 L{x + 40} 560", WHITE, 7, ' opacity="0.8"') + rect(x - 12, 646, 144, 16, WOOD, 6))


def level_house():
    parts = [
        part("Door", True, (419, 293, 581, 492), ROOF_DOOR),
        part("Chimney", False, (638, 268, 742, 422), CHIMNEY),
        part("WindowLeft", False, (266, 534, 422, 668), house_window(284)),
        part("WindowRight", False, (576, 534, 732, 668), house_window(594)),
    ]
    return dict(id=12, prompt="Prompt_Erase_12", parts=parts, idle=house(False),
                win=house(True) + "".join(p.body for p in parts[1:]).replace("    <", "  <"),
                story="The door has ended up on the roof; rub it away and it is back where the path leads.")


# ---------------------------------------------------------------- level 14: a tree with a fish on a branch
CROWN = [(500, 360, 190), (340, 420, 125), (660, 420, 125), (410, 250, 120), (590, 250, 120), (500, 470, 120)]


def orchard(happy):
    s = card(SKY_TINT, MINT, 820)
    s += ink("M20 820 L980 820")
    s += cloud(140, 190, 0.8) + cloud(880, 160, 0.7)
    s += ellipse(770, 900, 170, 52, SKY)
    s += shape("M480 688 L204 630 Q184 642 200 658 L480 732 Z", WOOD)
    s += shape("M452 850 Q466 700 470 520 L530 520 Q536 700 548 850 Z", WOOD)
    s += ink("M500 600 Q492 660 504 720 M486 780 Q494 810 488 840", 5)
    s += blob(CROWN, LEAF)
    s += stroke("M380 330 Q400 300 430 296 M560 430 Q590 410 620 414", "#A6D86E", 10)
    if happy:
        # The fish is home in the pond and jumps for joy.
        s += ink("M650 880 Q700 860 750 880 M790 910 Q840 890 890 910", 5)
        s += ellipse(770, 892, 90, 22, "#8CC4F0", 0) + ink("M690 892 Q770 920 850 892", 5)
        s += (f'  <g transform="rotate(-35 760 760)">\n'
              + shape("M836 760 L890 724 L884 796 Z", SUN) + shape("M740 722 Q770 696 800 728 Z", SUN)
              + ellipse(760, 760, 86, 42, SKY)
              + ink("M706 752 Q718 738 730 752", 6) + ink("M692 774 Q702 784 714 776", 6)
              + ink("M778 738 Q768 760 778 782", 5) + "  </g>\n")
        for x, y, r in ((690, 862, 12), (860, 850, 10), (712, 826, 8), (842, 818, 7)):
            s += circle(x, y, r, WHITE, 4)
        s += note(820, 330, 1.0) + note(880, 270, 0.8)
    return s


BRANCH_FISH = (shape("M392 606 L446 566 L440 646 Z", SUN) + shape("M280 566 Q320 534 360 572 Z", SUN)
               + ellipse(300, 606, 100, 48, SKY)
               + circle(246, 594, 14, WHITE, 4) + circle(244, 596, 6, INK, 0)
               + ink("M214 626 Q226 618 236 628", 5) + ink("M330 578 Q318 606 330 634", 5))


def apple(x, y):
    return (circle(x, y, 30, CORAL) + stroke(f"M{x} {y - 28} L{x + 4} {y - 44}", WOOD_DARK, 6)
            + shape(f"M{x + 6} {y - 38} Q{x + 26} {y - 50} {x + 30} {y - 34} Q{x + 14} {y - 28} {x + 6} {y - 38} Z", LEAF, 4)
            + circle(x - 10, y - 8, 6, WHITE, 0, ' opacity="0.7"'))


TREE_BIRD = (shape("M718 292 Q760 250 800 292 Q800 330 760 336 Q720 332 718 292 Z", SUN)
             + shape("M752 298 Q776 286 790 306 Q770 316 752 298 Z", CORAL, 4)
             + shape("M716 284 L696 292 L716 300 Z", CORAL, 4) + circle(734, 284, 5, INK, 0)
             + ink("M754 336 L750 352 M770 336 L774 352", 5))


def level_tree():
    parts = [
        part("Fish", True, (190, 528, 452, 660), BRANCH_FISH),
        part("AppleLeft", False, (298, 380, 370, 466), apple(334, 430)),
        part("AppleTop", False, (490, 174, 562, 260), apple(526, 224)),
        part("AppleRight", False, (614, 328, 686, 414), apple(650, 378)),
        part("Bird", False, (690, 244, 808, 358), TREE_BIRD),
    ]
    return dict(id=14, prompt="Prompt_Erase_14", parts=parts, idle=orchard(False),
                win=orchard(True) + "".join(p.body for p in parts[1:]).replace("    <", "  <"),
                story="A fish lies on a branch of the apple tree; rub it away and it is back in the pond.")


# ---------------------------------------------------------------- level 16: a dog with horns
def garden_dog(happy):
    s = card(SKY_TINT, MINT, 850)
    s += ink("M20 850 L980 850")
    for x in range(50, 900, 90):
        s += shape(f"M{x} 850 L{x} 690 L{x + 30} 660 L{x + 60} 690 L{x + 60} 850 Z", CREAM, 4)
    s += stroke("M20 720 L980 720 M20 800 L980 800", WOOD, 12)
    s += shape("M770 905 Q760 885 780 880 Q790 870 800 884 L870 884 Q880 870 890 880 Q910 885 900 905 "
               "Q910 925 890 930 Q880 940 870 926 L800 926 Q790 940 780 930 Q760 925 770 905 Z", WHITE, 5)
    if happy:
        s += tube("M660 780 Q760 740 770 640", WOOD, 26)
        s += ink("M800 640 Q816 660 806 690 M830 620 Q852 650 840 690", 5)
    else:
        s += tube("M650 820 Q740 830 790 800", WOOD, 26)
    s += ellipse(500, 700, 190, 170, WOOD) + ellipse(500, 735, 100, 110, CREAM, 0)
    s += rect(405, 730, 70, 140, WOOD, 30) + rect(525, 730, 70, 140, WOOD, 30)
    s += ellipse(440, 866, 46, 22, CREAM) + ellipse(560, 866, 46, 22, CREAM)
    s += circle(500, 420, 165, WOOD)
    s += shape("M500 560 Q430 600 410 640 Q500 560 590 640 Q570 600 500 560 Z", WOOD, 0)
    s += shape("M380 560 Q500 630 620 560 L626 590 Q500 662 374 590 Z", CORAL)
    s += ellipse(500, 495, 88, 64, CREAM)
    s += ellipse(500, 458, 30, 21, INK, 0) + ellipse(492, 452, 8, 5, WHITE, 0, ' opacity="0.7"')
    s += ink("M500 479 L500 500 M470 508 Q486 518 500 500 Q514 518 530 508", 6)
    if happy:
        s += eyes(500, 392, 120, 17, True) + cheeks(500, 470, 210, 22)
        s += shape("M486 512 Q486 550 500 552 Q514 550 514 512 Z", CORAL, 5)
        s += heart(210, 300, 1.3) + heart(800, 250, 1.0) + heart(160, 500, 0.8)
    else:
        s += eyes(500, 395, 120, 16) + ink("M420 362 L460 354 M580 354 L540 362", 7)
    return s


def horn(mirror):
    t = ' transform="translate(1000 0) scale(-1 1)"' if mirror else ""
    return (f"  <g{t}>\n" + shape("M398 300 Q360 228 390 142 Q416 222 470 270 Q440 296 398 300 Z", GREY)
            + ink("M392 252 Q410 244 424 250 M384 212 Q400 206 412 214 M388 174 Q398 170 406 176", 5) + "  </g>\n")


DOG_HORNS = horn(False) + horn(True)


def dog_ear(mirror):
    t = ' transform="translate(1000 0) scale(-1 1)"' if mirror else ""
    return f"  <g{t}>\n" + shape("M352 362 Q292 376 282 470 Q276 566 330 572 Q376 566 372 456 Z", WOOD_DARK) + "  </g>\n"


DOG_TAG = circle(500, 622, 24, SUN) + circle(500, 622, 8, WOOD, 4)


def level_dog():
    parts = [
        part("Horns", True, (352, 136, 648, 305), DOG_HORNS),
        part("EarLeft", False, (271, 355, 380, 578), dog_ear(False)),
        part("EarRight", False, (620, 355, 729, 578), dog_ear(True)),
        part("Tag", False, (470, 592, 530, 652), DOG_TAG),
    ]
    return dict(id=16, prompt="Prompt_Erase_16", parts=parts, idle=garden_dog(False),
                win=garden_dog(True) + "".join(p.body for p in parts[1:]).replace("    <", "  <"),
                story="A puppy has grown a pair of horns; rub them away, keep the floppy ears.")


# ---------------------------------------------------------------- level 18: a sheep with zebra stripes
WOOL = ([(470, 560, 150)] + [(470 + 225 * c, 560 + 125 * s, 58) for c, s in
                              ((1, 0), (0.87, 0.5), (0.5, 0.87), (0, 1), (-0.5, 0.87), (-0.87, 0.5), (-1, 0),
                               (-0.87, -0.5), (-0.5, -0.87), (0, -1), (0.5, -0.87), (0.87, -0.5))])
WOOL = [(round(x, 1), round(y, 1), r) for x, y, r in WOOL]
WOOL_CORE = ellipse(470, 560, 240, 140, WHITE, 0)


def meadow_sheep(happy):
    s = card(SKY_TINT, LEAF, 780)
    s += ink("M20 780 Q300 760 500 780 Q760 800 980 770")
    s += cloud(170, 190, 0.8) + sun(840, 200, 56, happy)
    for x, y in ((300, 700), (380, 720), (560, 720), (640, 700)):
        s += rect(x - 18, y, 36, 150, INK, 14) + rect(x - 24, y + 136, 48, 22, INK, 8)
    s += shape("M700 520 Q760 470 800 500 L800 590 Q750 610 700 600 Z", CREAM)
    s += blob(WOOL, WHITE) + WOOL_CORE
    for x, y in ((300, 500), (380, 620), (470, 470), (560, 600), (640, 480), (300, 650), (620, 680), (470, 700)):
        s += stroke(f"M{x - 18} {y} Q{x - 10} {y - 16} {x} {y - 4} Q{x + 10} {y - 16} {x + 18} {y}", GREY, 5)
    # The head.
    s += ellipse(760, 430, 40, 20, CREAM, W, ' transform="rotate(-25 760 430)"')
    s += ellipse(920, 430, 40, 20, CREAM, W, ' transform="rotate(25 920 430)"')
    s += ellipse(840, 480, 70, 88, CREAM)
    s += blob([(812, 400, 26), (842, 390, 28), (872, 402, 24)], WHITE)
    s += ellipse(840, 540, 34, 22, "#F7D3B0", 0)
    s += ink("M828 536 Q840 546 852 536", 5)
    if happy:
        s += eyes(840, 470, 64, 11, True) + cheeks(840, 505, 100, 15)
        s += ink("M822 556 Q840 574 858 556", 6)
        s += heart(700, 340, 1.0) + heart(620, 290, 0.7)
    else:
        s += eyes(840, 470, 64, 11) + ink("M800 446 L826 440 M880 446 L854 440", 6)
    return s


SHEEP_CLIP = ('  <defs><clipPath id="wool">'
              + "".join(f'<circle cx="{x}" cy="{y}" r="{r}"/>' for x, y, r in WOOL)
              + '<ellipse cx="470" cy="560" rx="240" ry="140"/></clipPath></defs>\n')
SHEEP_STRIPES = SHEEP_CLIP + ('  <g clip-path="url(#wool)">\n' + "".join(
    stroke(f"M{x} 360 Q{x + 40} 450 {x - 4} 540 Q{x - 44} 640 {x + 6} 760", INK, 34)
    for x in (236, 320, 404, 488, 572, 656, 740)) + "  </g>\n")


BUTTERFLY = (shape("M440 250 Q400 200 380 240 Q376 280 436 262 Z", SKY)
             + shape("M448 250 Q488 200 508 240 Q512 280 452 262 Z", SKY)
             + shape("M438 264 Q404 280 416 300 Q434 306 442 270 Z", CORAL, 4)
             + shape("M450 264 Q484 280 472 300 Q454 306 446 270 Z", CORAL, 4)
             + tube("M444 240 L444 290", INK, 4) + ink("M442 240 Q432 212 420 208 M446 240 Q456 212 468 208", 4))


def daisy(x, y):
    return ("".join(ellipse(x + dx, y + dy, 14, 14, WHITE, 4) for dx, dy in ((0, -18), (17, -6), (11, 15), (-11, 15), (-17, -6)))
            + circle(x, y, 11, SUN, 4) + stroke(f"M{x} {y + 30} L{x} {y + 70}", "#4E9A2E", 6))


def level_sheep():
    parts = [
        part("Stripes", True, (186, 374, 754, 746), SHEEP_STRIPES),
        part("Butterfly", False, (370, 200, 518, 312), BUTTERFLY),
        part("Daisy", False, (454, 789, 526, 902), daisy(490, 826)),
        part("DaisyRight", False, (684, 789, 756, 902), daisy(720, 826)),
    ]
    return dict(id=18, prompt="Prompt_Erase_18", parts=parts, idle=meadow_sheep(False),
                win=meadow_sheep(True) + "".join(p.body for p in parts[1:]).replace("    <", "  <"),
                story="A sheep with a zebra's stripes; rub the stripes off its wool.")


# ---------------------------------------------------------------- level 20: a bicycle with a third wheel
REAR, BB, SEAT, HEAD, HEAD_LOW, FRONT = (230, 680), (470, 690), (400, 440), (690, 450), (705, 500), (770, 680)


def bike_scene(happy):
    s = card(SKY_TINT, MINT, 830)
    s += ink("M20 830 L980 830")
    s += shape("M20 860 L980 860 L980 932 Q980 980 932 980 L68 980 Q20 980 20 932 Z", CREAM, 0)
    s += ink("M20 860 L980 860")
    s += sun(150, 200, 56, happy) + cloud(480, 200, 0.8) + cloud(890, 170, 0.55)

    def seg(a, b):
        return f"M{a[0]} {a[1]} L{b[0]} {b[1]} "
    s += circle(BB[0], BB[1], 42, GREY)
    s += tube(seg(REAR, BB) + seg(REAR, SEAT) + seg(BB, (392, 410)) + seg(SEAT, HEAD) + seg(BB, HEAD_LOW), CORAL, 18)
    s += tube(seg(HEAD, FRONT), CORAL, 16)
    s += tube("M690 450 L682 400 Q700 386 730 392", GREY, 10)
    s += shape("M342 404 Q390 388 440 402 Q440 420 400 418 Q360 424 342 404 Z", INK)
    s += tube("M470 690 L505 740", GREY, 8) + rect(488, 736, 40, 14, INK, 5, 0)
    s += circle(BB[0], BB[1], 12, INK, 0)
    if happy:
        s += wheel(REAR[0], REAR[1], 140) + wheel(FRONT[0], FRONT[1], 140) + basket(True)
        s += note(880, 340, 0.9) + note(640, 280, 0.7) + heart(560, 330, 0.9)
    return s


def wheel(cx, cy, r):
    import math
    s = ""
    spokes = 8 if r > 100 else 3
    for i in range(spokes):
        a = i * math.pi / spokes
        s += stroke(f"M{cx + (r - 20) * math.cos(a):.1f} {cy + (r - 20) * math.sin(a):.1f} "
                    f"L{cx - (r - 20) * math.cos(a):.1f} {cy - (r - 20) * math.sin(a):.1f}", GREY, 4)
    s += f'  <circle cx="{cx}" cy="{cy}" r="{r - 11}" fill="none" stroke="{INK}" stroke-width="22"/>\n'
    s += f'  <circle cx="{cx}" cy="{cy}" r="{r - 24}" fill="none" stroke="{GREY}" stroke-width="6"/>\n'
    s += circle(cx, cy, 14, GREY)
    return s


def basket(happy):
    s = circle(760, 330, 48, CREAM) + shape("M716 318 Q700 270 728 262 Q744 290 738 316 Z", WOOD)
    s += shape("M804 318 Q820 270 792 262 Q776 290 782 316 Z", WOOD)
    s += eyes(760, 326, 38, 7, happy) + ellipse(760, 344, 10, 7, INK, 0)
    if happy:
        s += shape("M752 356 Q760 378 768 356 Z", CORAL, 4)
    s += shape("M690 366 L830 366 L814 446 L706 446 Z", WOOD) + ink("M700 392 L826 392 M704 418 L820 418 M738 366 L742 446 M782 366 L778 446", 4)
    return s


def level_bicycle():
    parts = [
        part("ThirdWheel", True, (432, 692, 568, 828), wheel(500, 760, 66)),
        part("RearWheel", False, (87, 537, 373, 823), wheel(REAR[0], REAR[1], 140)),
        part("FrontWheel", False, (627, 537, 913, 823), wheel(FRONT[0], FRONT[1], 140)),
        part("Basket", False, (683, 253, 837, 453), basket(False)),
    ]
    return dict(id=20, prompt="Prompt_Erase_20", parts=parts, idle=bike_scene(False), win=bike_scene(True),
                story="A bicycle with a third wheel under its pedals; rub the extra wheel away.")


# ---------------------------------------------------------------- level 22: a penguin with a clown nose
def ice(happy):
    s = card(SKY_TINT, WHITE, 800)
    s += shape("M60 800 L120 640 L200 610 L260 700 L300 800 Z", WHITE) + shape("M200 610 L260 700 L300 800 L230 800 Z", SKY, 0, ' opacity="0.35"')
    s += shape("M700 800 L760 600 L840 560 L920 680 L950 800 Z", WHITE) + shape("M840 560 L920 680 L950 800 L870 800 Z", SKY, 0, ' opacity="0.35"')
    s += ink("M20 800 Q300 780 500 800 Q760 820 980 790")
    s += ellipse(500, 870, 190, 24, GREY, 0, ' opacity="0.35"')
    if happy:
        s += tube("M300 520 Q230 430 220 360", SLATE, 40) + tube("M700 520 Q770 430 780 360", SLATE, 40)
    else:
        s += tube("M305 480 Q260 600 280 690", SLATE, 40) + tube("M695 480 Q740 600 720 690", SLATE, 40)
    s += ellipse(500, 560, 210, 300, SLATE)
    s += shape("M500 300 Q440 250 390 290 Q340 340 372 420 Q340 560 380 700 Q440 810 500 820 Q560 810 620 700 "
               "Q660 560 628 420 Q660 340 610 290 Q560 250 500 300 Z", WHITE)
    s += shape("M466 414 L534 414 L500 458 Z", SUN)
    if happy:
        s += eyes(500, 316, 120, 24, True) + cheeks(500, 390, 190, 24)
        s += shape("M466 414 L534 414 Q520 452 500 458 Q480 452 466 414 Z", SUN) + ink("M474 430 Q500 446 526 430", 5)
        s += sparkle(200, 250, 1.2) + sparkle(820, 220, 1.0, WHITE) + sparkle(150, 480, 0.8, WHITE)
        s += (shape("M842 880 L880 856 L880 904 Z", SKY) + ellipse(790, 880, 58, 26, SKY)
              + circle(758, 874, 5, INK, 0) + ink("M812 864 Q804 880 812 896", 4))
    return s


def penguin_eye(x):
    return circle(x, 316, 30, WHITE) + circle(x + 4, 320, 15, INK, 0) + circle(x + 9, 313, 5, WHITE, 0)


CLOWN_NOSE = circle(500, 440, 44, CORAL) + ellipse(484, 422, 13, 9, WHITE, 0, ' opacity="0.8"')
PENGUIN_FEET = (shape("M390 838 Q420 800 470 830 Q480 850 440 856 Q400 858 390 838 Z", CARROT)
                + shape("M610 838 Q580 800 530 830 Q520 850 560 856 Q600 858 610 838 Z", CARROT))


def level_penguin():
    parts = [
        part("ClownNose", True, (453, 393, 547, 487), CLOWN_NOSE),
        part("EyeLeft", False, (404, 280, 476, 352), penguin_eye(440)),
        part("EyeRight", False, (524, 280, 596, 352), penguin_eye(560)),
        part("Feet", False, (383, 804, 617, 862), PENGUIN_FEET),
    ]
    return dict(id=22, prompt="Prompt_Erase_22", parts=parts, idle=ice(False), win=ice(True) + PENGUIN_FEET,
                story="A penguin wears a red clown nose over its beak; rub the nose off, keep the eyes.")


# ---------------------------------------------------------------- level 24: a ladybird with a square spot
SPOTS = (("SpotLeftTop", 370, 450), ("SpotRightTop", 630, 450), ("SpotLeftMid", 330, 620),
         ("SpotLeftLow", 420, 770), ("SpotRightLow", 580, 770))


def leaf_scene(happy):
    s = card("#E6F4D7")
    s += shape("M90 940 Q80 520 420 240 Q700 40 940 120 Q960 420 720 700 Q460 960 90 940 Z", LEAF)
    s += stroke("M120 910 Q420 560 900 150", "#5E9E2F", 12)
    s += stroke("M300 700 L220 560 M420 560 L380 400 M560 420 L560 260 M520 600 L700 580 M380 760 L560 780", "#5E9E2F", 8)
    # Legs, then the head, then the shell.
    s += stroke("M250 520 L160 480 M240 640 L140 650 M280 760 L180 830 M750 520 L840 480 M760 640 L860 650 M720 760 L820 830", INK, 14)
    s += circle(500, 300, 120, INK)
    s += ink("M455 210 Q430 160 410 140 M545 210 Q570 160 590 140", 7) + circle(406, 136, 14, INK, 0) + circle(594, 136, 14, INK, 0)
    s += circle(500, 580, 300, CORAL)
    s += ink("M500 290 L500 880")
    s += stroke("M290 400 Q330 340 396 318", WHITE, 12, ' opacity="0.55"')
    if happy:
        s += spot_round(670, 620)
        s += sparkle(150, 200, 1.0) + sparkle(860, 560, 0.9) + heart(820, 230, 1.3)
    return s


def ladybird_face(happy):
    s = circle(455, 240, 20, WHITE, 0) + circle(545, 240, 20, WHITE, 0)
    if happy:
        s += ink("M441 246 Q455 228 469 246 M531 246 Q545 228 559 246", 7) + stroke("M472 262 Q500 284 528 262", WHITE, 7)
    else:
        s += circle(458, 244, 9, INK, 0) + circle(548, 244, 9, INK, 0) + stroke("M480 276 L520 276", WHITE, 6)
    return s


def spot_round(x, y):
    return circle(x, y, 50, INK)


SQUARE_SPOT = rect(620, 570, 100, 100, INK, 4)


def level_ladybird():
    parts = [part("SquareSpot", True, (614, 564, 726, 676), SQUARE_SPOT)]
    parts += [part(name, False, (x - 56, y - 56, x + 56, y + 56), spot_round(x, y)) for name, x, y in SPOTS]
    idle = leaf_scene(False) + ladybird_face(False)
    win = leaf_scene(True) + ladybird_face(True) + "".join(spot_round(x, y) for _, x, y in SPOTS)
    return dict(id=24, prompt="Prompt_Erase_24", parts=parts, idle=idle, win=win,
                story="One of the ladybird's spots is square; rub it off, keep the round ones.")


LEVELS = (level_snowman, level_house, level_tree, level_dog, level_sheep, level_bicycle, level_penguin, level_ladybird)
