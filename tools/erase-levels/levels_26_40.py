"""Erase levels 26 to 40: parts that stay sit close to the odd one out, and the last three need two parts rubbed."""
from erase_kit import (W, CARROT, CORAL, CREAM, GREY, INK, LEAF, MINT, SKY, SUN, WHITE, WOOD, WOOD_DARK, blob, card,
                       cheeks, circle, cloud, ellipse, eyes, heart, ink, mouth, part, rect, shape, sparkle, stroke, sun,
                       tube)

SKY_TINT = "#D7ECFB"
SAND = "#F4DDA0"
NIGHT = "#33476B"


# ---------------------------------------------------------------- level 26: a birthday cake with a carrot candle
CANDLES = (("CandleLeft", 320), ("CandleMid", 425), ("CandleRight", 680))


def candle(x, lit=True):
    s = rect(x - 15, 300, 30, 132, SKY, 8)
    s += stroke(f"M{x - 12} 330 L{x + 12} 318 M{x - 12} 366 L{x + 12} 354 M{x - 12} 402 L{x + 12} 390", WHITE, 7)
    if lit:
        s += stroke(f"M{x} 300 L{x} 286", INK, 4)
        s += shape(f"M{x} 236 Q{x + 22} 266 {x + 14} 280 Q{x} 294 {x - 14} 280 Q{x - 22} 266 {x} 236 Z", SUN, 4)
        s += ellipse(x, 276, 6, 10, CORAL, 0)
    return s


CARROT_CANDLE = (shape("M546 300 Q528 262 516 246 Q540 252 552 292 Z", LEAF, 4)
                 + shape("M550 298 Q550 250 556 232 Q570 254 558 298 Z", LEAF, 4)
                 + shape("M556 300 Q574 262 588 248 Q584 282 560 304 Z", LEAF, 4)
                 + shape("M526 302 Q552 294 578 302 L556 440 Q552 446 548 440 Z", CARROT)
                 + ink("M532 330 L546 334 M566 356 L574 352 M540 382 L552 386 M558 410 L564 408", 5))


def party(happy):
    s = card("#FDE3D0", WOOD, 820)
    s += ink("M20 820 L980 820")
    s += ink("M20 128 Q500 168 980 128", 4)
    for i, c in enumerate((CORAL, SUN, MINT, SKY, CORAL, SUN, MINT, SKY, CORAL)):
        x = 80 + i * 105
        y = 128 + 20 * (1 - ((x - 500) / 480) ** 2) - 2
        s += shape(f"M{x - 30:.0f} {y - 6:.0f} L{x + 30:.0f} {y - 6:.0f} L{x:.0f} {y + 50:.0f} Z", c, 4)
    s += ellipse(500, 810, 360, 44, WHITE)
    s += rect(210, 580, 580, 220, WOOD_DARK, 20)
    s += shape("M210 600 Q210 580 230 580 L770 580 Q790 580 790 600 L790 630 Q760 660 730 630 Q700 600 670 640 "
               "Q640 670 610 630 Q580 600 550 640 Q520 670 490 630 Q460 600 430 640 Q400 670 370 630 Q340 600 310 640 "
               "Q280 670 250 630 Q230 610 210 640 Z", CREAM)
    s += rect(280, 430, 440, 150, CREAM, 16)
    s += shape("M280 446 Q280 430 296 430 L704 430 Q720 430 720 446 L720 470 Q700 500 680 470 Q660 450 640 480 "
               "Q620 505 600 475 Q580 450 560 480 Q540 505 520 475 Q500 450 480 480 Q460 505 440 475 Q420 450 400 480 "
               "Q380 505 360 475 Q340 450 320 480 Q300 500 280 470 Z", CORAL)
    for x, y, c in ((330, 530, SKY), (400, 550, SUN), (470, 520, MINT), (610, 540, SKY), (660, 515, SUN), (560, 556, MINT)):
        s += rect(x, y, 22, 8, c, 4, 0, f' transform="rotate(30 {x} {y})"')
    if happy:
        s += eyes(500, 700, 150, 16, True) + mouth(500, 735, 90, True) + cheeks(500, 735, 240, 24)
        s += candle(550)
        for x, y, c, a in ((120, 330, SKY, 20), (880, 320, SUN, -30), (170, 520, MINT, 50), (840, 540, CORAL, -10),
                           (100, 700, SUN, 70), (900, 690, SKY, 15), (250, 280, CORAL, -40), (760, 260, MINT, 35)):
            s += rect(x, y, 30, 14, c, 4, 4, f' transform="rotate({a} {x} {y})"')
        s += sparkle(200, 420, 1.1) + sparkle(800, 430, 1.0)
    else:
        s += eyes(500, 700, 150, 16) + mouth(500, 745, 80, False)
        s += ink("M412 668 L446 676 M588 668 L554 676", 6)
    return s


def level_cake():
    parts = [part("CarrotCandle", True, (510, 226, 594, 448), CARROT_CANDLE)]
    parts += [part(name, False, (x - 24, 230, x + 24, 438), candle(x)) for name, x in CANDLES]
    return dict(id=26, prompt="Prompt_Erase_26", parts=parts, idle=party(False),
                win=party(True) + "".join(candle(x) for _, x in CANDLES),
                story="Someone stuck a carrot on the birthday cake among the candles; rub the carrot away.")


# ---------------------------------------------------------------- level 28: a pizza with a sock on it
CRUST = "#EDB96E"
PEPPERONI = "#C9404A"


def pepperoni(x, y, r=40):
    return (circle(x, y, r, PEPPERONI) + circle(x - r * 0.35, y - r * 0.2, r * 0.14, "#E36A70", 0)
            + circle(x + r * 0.3, y + r * 0.3, r * 0.12, "#E36A70", 0) + circle(x + r * 0.25, y - r * 0.35, r * 0.1, "#E36A70", 0))


def olive(x, y):
    return circle(x, y, 20, INK, 0) + circle(x, y, 8, CRUST, 0)


def mushroom(x, y):
    return (shape(f"M{x - 34} {y} Q{x - 34} {y - 36} {x} {y - 38} Q{x + 34} {y - 36} {x + 34} {y} Z", CREAM)
            + rect(x - 12, y - 2, 24, 30, CREAM, 8))


def basil(x, y, a=0):
    return shape(f"M{x - 30} {y} Q{x} {y - 26} {x + 30} {y} Q{x} {y + 26} {x - 30} {y} Z", LEAF, 4,
                 f' transform="rotate({a} {x} {y})"') + stroke(f"M{x - 24} {y} L{x + 22} {y}", "#5E9E2F", 4,
                                                              f' transform="rotate({a} {x} {y})"')


def _cheese():
    """The cheese's wavy edge, drawn round (500, 560) at full size and set inside the sauce."""
    import re
    d = ("M500 240 Q600 236 660 280 Q740 300 780 400 Q830 480 800 580 Q820 680 740 760 Q680 840 580 850 "
         "Q500 880 420 850 Q320 840 260 760 Q180 680 200 580 Q170 480 220 400 Q260 300 340 280 Q400 236 500 240 Z")
    nums = iter(re.findall(r"[A-Z]|-?\d+", d))
    out = []
    for tok in nums:
        if tok.isalpha():
            out.append(tok)
            continue
        x, y = int(tok), int(next(nums))
        out.append(f"{500 + (x - 500) * 0.92:.0f} {575 + (y - 560) * 0.92:.0f}")
    return " ".join(out).replace("M ", "M").replace("Q ", "Q").replace(" Z", " Z")


CHEESE = _cheese()


def pizza(happy):
    s = card(CREAM)
    s += '  <defs><clipPath id="cloth"><rect x="20" y="100" width="960" height="880" rx="48"/></clipPath></defs>\n'
    s += '  <g clip-path="url(#cloth)">\n'
    for row in range(11):
        for col in range(12):
            if (row + col) % 2 == 0:
                s += rect(20 + col * 80, 100 + row * 80, 80, 80, CORAL, 0, 0, ' opacity="0.35"')
    s += "  </g>\n" + card("none")
    s += ellipse(500, 930, 360, 36, GREY, 0, ' opacity="0.35"')
    s += circle(500, 575, 370, CRUST)
    s += circle(500, 575, 326, CORAL)
    s += shape(CHEESE, SUN)
    s += ink("M500 205 L500 945 M180 390 L820 760 M180 760 L820 390", 4)
    for x, y in ((330, 330), (300, 650), (520, 800), (700, 700)):
        s += pepperoni(x, y, 38)
    for x, y in ((400, 580), (240, 500), (620, 250), (380, 720)):
        s += olive(x, y)
    s += mushroom(760, 560) + basil(470, 320, -20) + basil(230, 750, 30)
    if happy:
        s += pepperoni(620, 470, 42) + basil(690, 440, 10)
        for x in (400, 500, 600):
            s += stroke(f"M{x} 196 Q{x - 18} 176 {x} 156 Q{x + 18} 136 {x} 116", WHITE, 12, ' opacity="0.9"')
        s += heart(110, 170, 1.2) + heart(890, 180, 1.0) + sparkle(90, 900, 1.0) + sparkle(910, 900, 1.1)
    return s


PIZZA_SOCK = (shape("M572 388 L632 388 L632 484 Q690 480 704 508 Q708 544 670 546 L590 546 Q568 544 570 520 Z", SKY)
              + rect(568, 384, 68, 26, WHITE, 6)
              + stroke("M576 436 L628 436 M576 462 L628 462", WHITE, 12)
              + shape("M664 486 Q704 490 704 520 Q704 546 670 546 Z", CORAL, 4)
              + ink("M584 520 Q594 532 606 530", 4))


def level_pizza():
    parts = [
        part("Sock", True, (562, 378, 712, 554), PIZZA_SOCK),
        part("Pepperoni", False, (394, 414, 486, 506), pepperoni(440, 460, 42)),
        part("Olive", False, (766, 396, 814, 444), olive(790, 420)),
        part("Mushroom", False, (603, 590, 683, 668), mushroom(643, 634)),
        part("Basil", False, (604, 270, 682, 334), basil(643, 302, -15)),
    ]
    return dict(id=28, prompt="Prompt_Erase_28", parts=parts, idle=pizza(False),
                win=pizza(True) + "".join(p.body for p in parts[1:]).replace("    <", "  <"),
                story="A sock lies among the toppings of a pizza; rub it off, spare the toppings.")


# ---------------------------------------------------------------- level 30: an owl with three eyes
def night_owl(happy):
    s = card(NIGHT)
    for x, y, r in ((90, 180, 5), (250, 140, 4), (760, 130, 5), (920, 360, 6), (110, 520, 4), (880, 600, 5),
                    (180, 360, 3), (820, 250, 3)):
        s += circle(x, y, r, CREAM, 0)
    s += shape("M880 170 Q830 180 830 230 Q830 280 880 290 Q840 300 810 270 Q780 230 810 190 Q840 160 880 170 Z", CREAM)
    s += shape("M20 812 L980 780 L980 822 L20 854 Z", WOOD)
    s += shape("M860 806 Q900 760 950 770 Q920 810 860 806 Z", LEAF, 4) + shape("M120 826 Q80 790 40 800 Q70 840 120 826 Z", LEAF, 4)
    s += shape("M340 560 Q250 640 290 770 Q340 720 360 640 Z", WOOD_DARK)
    s += shape("M660 560 Q750 640 710 770 Q660 720 640 640 Z", WOOD_DARK)
    s += ellipse(500, 570, 250, 310, WOOD)
    s += ellipse(500, 660, 140, 170, CREAM)
    for x, y in ((450, 580), (550, 580), (500, 630), (450, 690), (550, 690), (500, 740)):
        s += ink(f"M{x - 16} {y} Q{x} {y + 14} {x + 16} {y}", 4)
    s += circle(410, 450, 100, CREAM) + circle(590, 450, 100, CREAM) + ellipse(500, 470, 60, 70, CREAM, 0)
    s += tube("M440 810 L430 840 M470 810 L470 842 M530 810 L530 842 M560 810 L570 840", SUN, 10)
    if happy:
        s += eyes(500, 452, 180, 36, True) + cheeks(500, 510, 300, 26)
        s += OWL_BEAK + heart(160, 260, 1.2) + heart(820, 420, 0.9) + sparkle(250, 460, 0.9, CREAM)
    return s


def owl_eye(x, y, r):
    return circle(x, y, r, WHITE) + circle(x, y, r * 0.62, SUN, 0) + circle(x, y, r * 0.36, INK, 0) + circle(x + r * 0.18, y - r * 0.2, r * 0.12, WHITE, 0)


OWL_BEAK = shape("M478 500 L522 500 L500 548 Z", SUN)
OWL_TUFT_LEFT = shape("M296 400 Q286 300 302 210 Q360 270 404 300 Z", WOOD) + ink("M310 260 Q330 300 330 340", 4)
OWL_TUFT_RIGHT = shape("M704 400 Q714 300 698 210 Q640 270 596 300 Z", WOOD) + ink("M690 260 Q670 300 670 340", 4)


def level_owl():
    parts = [
        part("MiddleEye", True, (461, 261, 539, 339), owl_eye(500, 300, 36)),
        part("EyeLeft", False, (345, 385, 475, 515), owl_eye(410, 450, 60)),
        part("EyeRight", False, (525, 385, 655, 515), owl_eye(590, 450, 60)),
        part("TuftLeft", False, (289, 200, 411, 407), OWL_TUFT_LEFT),
        part("TuftRight", False, (589, 200, 711, 407), OWL_TUFT_RIGHT),
        part("Beak", False, (472, 494, 528, 555), OWL_BEAK),
    ]
    return dict(id=30, prompt="Prompt_Erase_30", parts=parts, idle=night_owl(False),
                win=night_owl(True) + "".join(p.body for p in parts[3:5]).replace("    <", "  <"),
                story="An owl with a third eye on its forehead; rub that eye away and keep the two big ones.")


# ---------------------------------------------------------------- level 32: a giraffe with a snorkel
def savanna(happy):
    s = card(SKY_TINT, SAND, 780)
    s += ink("M20 780 Q300 760 500 780 Q760 800 980 770")
    s += sun(140, 200, 56, happy)
    s += tube("M860 780 L850 560 M850 600 L800 540 M852 620 L900 560", WOOD_DARK, 16)
    s += blob([(770, 540, 34), (810, 518, 40), (860, 512, 42), (910, 528, 36), (840, 548, 34)], LEAF)
    # Body and legs, the long neck, then the head.
    for x in (190, 250, 380, 440):
        s += rect(x - 20, 820, 40, 140, SUN, 14) + rect(x - 20, 930, 40, 30, WOOD_DARK, 8)
    s += shape("M230 810 Q300 600 520 360 L620 400 Q440 620 410 820 Z", SUN)
    s += ellipse(310, 830, 190, 100, SUN)
    for x, y, r in ((260, 820, 26), (350, 860, 22), (400, 800, 20), (330, 760, 22), (420, 620, 24), (470, 520, 20),
                    (360, 700, 18), (520, 440, 16), (200, 860, 16)):
        s += ellipse(x, y, r * 1.2, r, WOOD, 0)
    s += ink("M170 810 Q120 830 110 880", 8) + ellipse(108, 890, 10, 16, WOOD_DARK, 0)
    s += ellipse(620, 300, 150, 82, SUN)
    s += ellipse(755, 330, 70, 56, CREAM)
    s += ellipse(766, 314, 8, 6, INK, 0) + ellipse(794, 326, 8, 6, INK, 0)
    s += circle(560, 260, 22, WOOD, 0) + circle(650, 350, 18, WOOD, 0)
    if happy:
        s += ink("M672 282 Q692 264 712 282", 8) + ink("M728 356 Q760 384 800 356", 7)
        s += shape("M790 364 Q840 350 860 380 Q830 400 790 364 Z", LEAF, 4)
        s += cheeks(700, 318, 1, 20)
        s += heart(740, 170, 1.2) + heart(830, 230, 0.8)
    else:
        s += circle(692, 278, 11, INK, 0) + ink("M734 362 Q760 352 790 362", 6)
    return s


GIRAFFE_OSSICONES = (tube("M516 232 L502 170 M556 224 L550 162", SUN, 14)
                     + circle(502, 164, 16, WOOD_DARK) + circle(550, 156, 16, WOOD_DARK))
GIRAFFE_EAR = shape("M500 262 Q440 230 410 250 Q444 290 500 286 Z", SUN)
OXPECKER = (shape("M300 628 Q330 590 370 612 Q380 640 350 652 Q316 656 300 628 Z", GREY)
            + shape("M372 612 L394 606 L376 624 Z", CORAL, 4) + circle(354, 614, 5, INK, 0)
            + ink("M330 654 L326 668 M346 654 L350 668", 4))
SNORKEL = (rect(648, 240, 90, 70, SKY, 24, W, ' opacity="0.85"') + rect(648, 240, 90, 70, "none", 24, 10)
           + stroke("M664 256 L682 256", WHITE, 6, ' opacity="0.9"')
           + tube("M752 340 L752 160", CORAL, 20) + rect(738, 144, 28, 26, SUN, 6)
           + tube("M752 340 Q752 362 772 362", CORAL, 20))


def level_giraffe():
    parts = [
        part("Snorkel", True, (639, 138, 791, 381), SNORKEL),
        part("Ossicones", False, (480, 134, 574, 246), GIRAFFE_OSSICONES),
        part("Ear", False, (405, 225, 504, 292), GIRAFFE_EAR),
        part("Oxpecker", False, (294, 584, 400, 674), OXPECKER),
    ]
    return dict(id=32, prompt="Prompt_Erase_32", parts=parts, idle=savanna(False),
                win=savanna(True) + "".join(p.body for p in parts[1:]).replace("    <", "  <"),
                story="A giraffe on the dry savanna wears a snorkel and goggles; rub them off.")


# ---------------------------------------------------------------- level 34: a rain cloud over a sunny beach
RAIN_CLOUD = "".join(
    shape(f"M{x} {y} Q{x + 16} {y + 28} {x} {y + 40} Q{x - 16} {y + 28} {x} {y} Z", SKY, 4)
    for x, y in ((460, 400), (530, 420), (600, 400), (670, 420), (495, 470), (565, 480), (635, 470))) + cloud(560, 290, 1.45, GREY)


def beach(happy):
    s = card(SKY_TINT, SAND, 700)
    s += shape("M20 560 L980 560 L980 700 L20 700 Z", SKY, 0) + ink("M20 560 L980 560")
    s += ink("M120 610 Q150 596 180 610 M380 640 Q410 626 440 640 M700 600 Q730 586 760 600", 5)
    s += ink("M20 700 Q250 680 500 700 Q760 720 980 690")
    # A sandcastle, and a crab beside it.
    s += rect(400, 760, 200, 130, "#E8C77A") + rect(380, 700, 70, 100, "#E8C77A") + rect(550, 700, 70, 100, "#E8C77A")
    s += "".join(rect(x, 686, 18, 18, "#E8C77A", 0) for x in (380, 406, 432, 550, 576, 602))
    s += shape("M470 890 L470 830 Q500 800 530 830 L530 890 Z", WOOD_DARK)
    s += tube("M415 700 L415 630", WOOD, 4) + shape("M418 630 L460 644 L418 658 Z", CORAL, 4)
    s += ellipse(770, 880, 60, 38, CORAL)
    s += tube("M722 872 L690 850 M818 872 L850 850", CORAL, 10)
    s += circle(684, 836, 20, CORAL) + circle(856, 836, 20, CORAL)
    s += tube("M752 846 L746 822 M788 846 L794 822", CORAL, 6)
    s += circle(746, 816, 9, WHITE) + circle(794, 816, 9, WHITE)
    s += circle(747, 818, 4, INK, 0) + circle(795, 818, 4, INK, 0)
    if happy:
        s += mouth(770, 882, 40, True)
        s += sparkle(260, 600, 0.9, WHITE) + sparkle(620, 630, 0.8, WHITE) + sparkle(870, 620, 0.7, WHITE)
        s += ink("M660 800 L640 780 M880 800 L900 780", 5) + heart(640, 740, 0.8) + heart(900, 740, 0.7)
        s += sparkle(470, 330, 1.1) + sparkle(600, 250, 0.8) + sparkle(380, 200, 0.7)
    else:
        s += mouth(770, 884, 40, False)
        s += "".join(ellipse(x, 945, 40, 10, SKY, 0, ' opacity="0.6"') for x in (300, 700))
    return s


def beach_ball():
    return (circle(190, 860, 52, WHITE) + shape("M190 808 Q160 860 190 912 Q150 900 142 860 Q150 820 190 808 Z", CORAL, 0)
            + shape("M190 808 Q220 860 190 912 Q230 900 238 860 Q230 820 190 808 Z", SKY, 0)
            + circle(190, 860, 52, "none"))


GULL = ink("M780 440 Q800 416 820 440 Q840 416 860 440", 7)


def level_beach():
    parts = [
        part("RainCloud", True, (400, 160, 720, 526), RAIN_CLOUD),
        part("Sun", False, (78, 122, 302, 346), sun(190, 234, 64, False)),
        part("Cloud", False, (774, 143, 953, 271), cloud(862, 210, 0.8)),
        part("Gull", False, (772, 410, 868, 448), GULL),
        part("BeachBall", False, (132, 802, 248, 918), beach_ball()),
    ]
    return dict(id=34, prompt="Prompt_Erase_34", parts=parts, idle=beach(False),
                win=beach(True) + sun(190, 234, 64, True) + cloud(862, 210, 0.8) + GULL + beach_ball(),
                story="A grey rain cloud spoils a sunny day at the beach; rub it away, keep the sun, cloud and gull.")


# ---------------------------------------------------------------- level 36: a cactus wearing mittens
DESERT_SKY = "#FBE3B8"


def desert(happy):
    s = card(DESERT_SKY, SAND, 800)
    s += shape("M20 720 Q200 640 380 720 Q560 780 740 700 Q880 650 980 700 L980 800 L20 800 Z", "#EFCB80", 0)
    s += ink("M20 800 Q300 780 500 800 Q760 820 980 790")
    s += sun(830, 200, 70, happy)
    s += ellipse(500, 868, 160, 20, WOOD, 0, ' opacity="0.3"')
    s += tube("M440 600 L330 600 L330 420", LEAF, 70) + tube("M560 520 L680 520 L680 340", LEAF, 70)
    s += rect(430, 260, 140, 610, LEAF, 70)
    s += stroke("M330 600 L440 600 M680 520 L560 520", LEAF, 58)
    s += stroke("M470 300 L470 840 M530 300 L530 840", "#5E9E2F", 6)
    for x, y in ((450, 360), (550, 420), (450, 520), (550, 640), (450, 720), (300, 500), (360, 560), (710, 420), (650, 470)):
        s += ink(f"M{x - 8} {y} L{x + 8} {y} M{x} {y - 8} L{x} {y + 8}", 3)
    if happy:
        s += eyes(500, 430, 56, 10, True) + mouth(500, 470, 44, True) + cheeks(500, 462, 90, 14)
        s += heart(190, 300, 1.2) + sparkle(260, 420, 1.0) + sparkle(760, 360, 0.8)
    else:
        s += eyes(500, 430, 56, 10) + mouth(500, 476, 40, False)
        s += "".join(shape(f"M{x} {y} Q{x + 9} {y + 16} {x} {y + 22} Q{x - 9} {y + 16} {x} {y} Z", SKY, 4)
                     for x, y in ((436, 400), (566, 450), (420, 470)))
        s += "".join(stroke(f"M{x} 620 Q{x + 12} 600 {x} 580 Q{x - 12} 560 {x} 540", WHITE, 6, ' opacity="0.7"')
                     for x in (150, 210, 800, 860))
    return s


def mitten(cx, top, thumb_left):
    d = -1 if thumb_left else 1
    return (shape(f"M{cx - 44} {top + 110} L{cx - 44} {top + 40} Q{cx - 44} {top} {cx} {top} Q{cx + 44} {top} {cx + 44} {top + 40} "
                  f"L{cx + 44} {top + 110} Z", CORAL)
            + shape(f"M{cx + d * 40} {top + 62} Q{cx + d * 76} {top + 50} {cx + d * 74} {top + 82} Q{cx + d * 70} {top + 96} "
                    f"{cx + d * 40} {top + 94} Z", CORAL)
            + rect(cx - 50, top + 100, 100, 30, WHITE, 10)
            + stroke(f"M{cx - 26} {top + 40} L{cx + 26} {top + 40} M{cx - 28} {top + 66} L{cx + 28} {top + 66}", SUN, 8))


CACTUS_FLOWER = ("".join(ellipse(500 + dx, 236 + dy, 22, 22, CORAL, 4) for dx, dy in ((0, -24), (23, -7), (14, 20), (-14, 20), (-23, -7)))
                 + circle(500, 236, 14, SUN, 4))
LIZARD = (shape("M130 900 Q170 870 230 880 Q270 886 300 870 Q290 892 250 900 Q190 916 130 900 Z", MINT)
          + tube("M170 896 L160 916 M220 898 L230 918 M180 886 L168 870 M226 882 L236 866", MINT, 6)
          + circle(144, 892, 4, INK, 0))


def level_cactus():
    parts = [
        part("MittenLeft", True, (249, 374, 386, 516), mitten(330, 380, True)),
        part("MittenRight", True, (624, 294, 761, 436), mitten(680, 300, False)),
        part("Flower", False, (450, 185, 550, 283), CACTUS_FLOWER),
        part("Lizard", False, (124, 854, 306, 930), LIZARD),
    ]
    return dict(id=36, prompt="Prompt_Erase_36", parts=parts, idle=desert(False),
                win=desert(True) + CACTUS_FLOWER + LIZARD,
                story="A cactus in the hot desert wears woolly mittens; rub both mittens off.")


# ---------------------------------------------------------------- level 38: a boat with wheels
def harbour(happy):
    s = card(SKY_TINT, SKY, 660)
    s += ink("M20 660 Q250 645 500 660 Q750 675 980 655")
    s += sun(150, 200, 56, happy) + cloud(780, 170, 0.7)
    s += tube("M600 560 L600 200", WOOD, 14)
    s += shape("M614 220 Q720 360 820 540 L614 540 Z" if not happy else "M614 220 Q800 330 820 540 L614 540 Z", WHITE)
    s += rect(360, 440, 200, 130, CREAM, 12) + rect(388, 462, 90, 80, SKY, 12)
    # The sailor in the cabin window, a little bear.
    s += circle(406, 478, 12, WOOD) + circle(460, 478, 12, WOOD) + circle(433, 506, 30, WOOD)
    s += ellipse(433, 518, 14, 10, CREAM, 0) + ellipse(433, 514, 5, 4, INK, 0)
    s += eyes(433, 498, 24, 4, happy) + ink("M425 524 Q433 530 441 524" if happy else "M425 528 Q433 522 441 528", 4)
    s += shape("M200 560 L800 560 L720 690 L280 690 Z", CORAL)
    s += stroke("M214 580 L786 580", WHITE, 10)
    for y in (760, 840, 920):
        s += ink(f"M60 {y} Q100 {y - 16} 140 {y} Q180 {y + 16} 220 {y} M760 {y + 20} Q800 {y + 4} 840 {y + 20} "
                 f"Q880 {y + 36} 920 {y + 20}", 5)
    if happy:
        s += ink("M220 700 Q260 690 300 706 M700 706 Q740 690 780 700", 6)
        s += sparkle(380, 800, 0.9, WHITE) + sparkle(620, 860, 0.8, WHITE) + heart(470, 380, 1.1)
    return s


PORTHOLES = "".join(circle(x, 626, 18, SKY) + stroke(f"M{x - 8} 620 L{x} 614", WHITE, 4) for x in (340, 440, 560, 660))
BOAT_FLAG = shape("M606 172 L680 186 L606 204 Z", SUN) + tube("M600 206 L600 166", WOOD, 8)
DUCK = (shape("M100 720 Q100 680 140 680 Q160 650 190 664 Q204 676 196 690 L222 694 Q230 730 190 740 L120 740 Q100 736 100 720 Z", SUN)
        + shape("M196 676 L218 680 L198 690 Z", CARROT, 4) + circle(178, 672, 5, INK, 0)
        + ink("M128 702 Q150 716 170 700", 4))
JUMP_FISH = (f'  <g transform="rotate(-30 860 600)">\n' + shape("M904 600 L940 580 L936 624 Z", SUN)
             + ellipse(860, 600, 48, 24, MINT) + circle(834, 594, 5, INK, 0) + "  </g>\n")


def boat_wheel(cx, cy):
    return circle(cx, cy, 62, INK) + circle(cx, cy, 30, GREY) + circle(cx, cy, 8, INK, 0)


def level_boat():
    parts = [
        part("WheelBack", True, (295, 685, 425, 815), boat_wheel(360, 750)),
        part("WheelFront", True, (575, 685, 705, 815), boat_wheel(640, 750)),
        part("Portholes", False, (316, 602, 684, 650), PORTHOLES),
        part("Flag", False, (587, 153, 686, 219), BOAT_FLAG),
        part("Duck", False, (94, 650, 232, 746), DUCK),
        part("Fish", False, (810, 536, 944, 638), JUMP_FISH),
    ]
    return dict(id=38, prompt="Prompt_Erase_38", parts=parts, idle=harbour(False),
                win=harbour(True) + "".join(p.body for p in parts[2:]).replace("    <", "  <"),
                story="A sailing boat has car wheels under its hull; rub both wheels away.")


# ---------------------------------------------------------------- level 40: a frog in a winter hat and scarf on a summer day
def pond(happy):
    s = card(SKY_TINT, SKY, 620)
    s += ink("M20 620 L980 620")
    s += sun(150, 190, 58, happy)
    s += ellipse(500, 870, 360, 90, LEAF) + shape("M700 872 L866 842 L866 900 Z", SKY, 0) + ink("M862 844 L700 872 L862 898", W)
    s += ink("M60 700 Q100 690 140 700 M820 680 Q860 670 900 680", 5)
    # Legs, body, belly, then the head; the eyes are parts.
    s += ellipse(320, 800, 90, 50, LEAF) + ellipse(680, 800, 90, 50, LEAF)
    s += ellipse(500, 700, 210, 150, LEAF)
    s += ellipse(500, 730, 130, 100, "#D8EFA8", 0)
    s += ellipse(420, 838, 50, 22, LEAF) + ellipse(580, 838, 50, 22, LEAF)
    s += ellipse(500, 450, 260, 150, LEAF)
    s += ellipse(440, 470, 8, 6, INK, 0) + ellipse(560, 470, 8, 6, INK, 0)
    if happy:
        s += ink("M380 520 Q500 600 620 520", 8)
        s += ellipse(330, 520, 30, 16, "#F7A8B8", 0) + ellipse(670, 520, 30, 16, "#F7A8B8", 0)
        s += frog_eye(300, True) + frog_eye(700, True)
        s += sparkle(860, 460, 0.9, WHITE) + sparkle(120, 460, 0.8, WHITE) + heart(500, 230, 1.1)
    else:
        s += ink("M420 540 Q500 520 580 540", 7)
        s += "".join(shape(f"M{x} {y} Q{x + 10} {y + 18} {x} {y + 25} Q{x - 10} {y + 18} {x} {y} Z", WHITE, 4)
                     for x, y in ((270, 430), (740, 440), (300, 500)))
    return s


def frog_eye(x, happy=False):
    s = circle(x, 330, 66, LEAF) + circle(x, 330, 44, WHITE)
    if happy:
        return s + ink(f"M{x - 24} 336 Q{x} 306 {x + 24} 336", 8)
    return s + circle(x + 4, 336, 20, INK, 0) + circle(x + 10, 328, 6, WHITE, 0)


WOOL_HAT = (circle(500, 198, 26, WHITE)
            + shape("M438 300 Q436 214 500 212 Q564 214 562 300 Z", SKY)
            + stroke("M460 236 L462 296 M500 222 L500 296 M540 236 L538 296", WHITE, 8, ' opacity="0.6"')
            + rect(428, 290, 144, 32, CORAL, 12))
SCARF = (shape("M330 574 Q500 620 670 574 L676 614 Q500 666 324 614 Z", CORAL)
         + stroke("M380 598 L376 638 M440 610 L438 650 M560 610 L562 650 M620 598 L624 638", WHITE, 10)
         + shape("M590 620 L640 614 L660 716 L612 724 Z", CORAL)
         + stroke("M606 650 L644 645 M612 684 L652 678", WHITE, 10))
LOTUS = ("".join(shape(f"M{x} 800 Q{x + dx} {760} {x + dx * 0.6:.0f} {720} Q{x + dx * 0.2:.0f} 770 {x} 800 Z", "#F7A8B8", 4)
                 for x, dx in ((130, -40), (130, 40), (130, 0)))
         + ellipse(130, 806, 46, 12, LEAF, 4))
DRAGONFLY = (ellipse(735, 165, 34, 12, SKY, 4, ' opacity="0.9"') + ellipse(735, 195, 34, 12, SKY, 4, ' opacity="0.9"')
             + ellipse(775, 165, 30, 11, SKY, 4, ' opacity="0.9"') + ellipse(775, 195, 30, 11, SKY, 4, ' opacity="0.9"')
             + tube("M700 180 L820 180", MINT, 10) + circle(826, 180, 12, MINT, 4))


def level_frog():
    parts = [
        part("WoolHat", True, (422, 166, 578, 328), WOOL_HAT),
        part("Scarf", True, (318, 566, 682, 730), SCARF),
        part("EyeLeft", False, (231, 261, 369, 399), frog_eye(300)),
        part("EyeRight", False, (631, 261, 769, 399), frog_eye(700)),
        part("Lotus", False, (74, 712, 186, 824), LOTUS),
        part("Dragonfly", False, (686, 148, 843, 212), DRAGONFLY),
    ]
    return dict(id=40, prompt="Prompt_Erase_40", parts=parts, idle=pond(False),
                win=pond(True) + LOTUS + DRAGONFLY,
                route=["WoolHat", (500, 390), (500, 520), "Scarf"],
                story="A frog sits in the summer sun in a woolly hat and a scarf; rub off both, keep the eyes.")


LEVELS = (level_cake, level_pizza, level_owl, level_giraffe, level_beach, level_cactus, level_boat, level_frog)
