"""Shared pieces of the erase level tool: the palette and outline, SVG writing, parts, the solution path and
the level prefab. Pictures are drawn in level coordinates (1000 x 1000, SVG y down).
"""
import json
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
CONTENT = os.path.join(ROOT, "src", "Game", "Content")

PAPER, INK, CORAL, SUN, MINT, SKY, LEAF, WOOD, CREAM, GREY = (
    "#FFF7E8", "#3B2F2F", "#F2545B", "#FFC93C", "#5CC8A8", "#5DA9E9", "#7BC043", "#C68B59", "#FFE8C2", "#9AA5B1")
W = 6  # outline width in a 1000-unit picture


def o(width=W):
    """The one outline: ink, round joins; thin details may use a smaller width."""
    return f'stroke="{INK}" stroke-width="{width}" stroke-linejoin="round" stroke-linecap="round"'


O = o()

# Rows of the solution zig-zag: spacing below the brush's 48-unit width, ends just past the part.
ROW_STEP = 28
ROW_INSET = 12
ROW_OVERHANG = 6


def svg(width, height, body, comment=""):
    note = f"  <!-- {comment} -->\n" if comment else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
            f'viewBox="0 0 {width} {height}">\n{note}{body}</svg>\n')


def card(fill_top, fill_bottom=None, horizon=None):
    """The picture's rounded backdrop."""
    s = f'  <rect x="20" y="100" width="960" height="880" rx="48" fill="{fill_top}"/>\n'
    if fill_bottom and horizon:
        s += (f'  <path d="M20 {horizon} L980 {horizon} L980 932 Q980 980 932 980 L68 980 Q20 980 20 932 Z" '
              f'fill="{fill_bottom}"/>\n')
    s += f'  <rect x="20" y="100" width="960" height="880" rx="48" fill="none" {O}/>\n'
    return s


def local(px, py):
    """A picture point (SVG units, y down) in the level root's local space (canvas units, y up, centre origin)."""
    return {"x": float(px - 500), "y": float(500 - py)}


def rows(rect):
    """Zig-zag points covering rect (x0, y0, x1, y1 in SVG units), in level-local canvas units."""
    x0, y0, x1, y1 = rect
    points = []
    y = y0 + ROW_INSET
    left = True
    while True:
        yy = min(y, y1 - ROW_INSET)
        a, b = (x0 - ROW_OVERHANG, x1 + ROW_OVERHANG) if left else (x1 + ROW_OVERHANG, x0 - ROW_OVERHANG)
        points += [(a, yy), (b, yy)]
        left = not left
        if yy >= y1 - ROW_INSET:
            break
        y += ROW_STEP
    return [local(px, py) for px, py in points]


class Part:
    """A rubbable part cut to rect (x0, y0, x1, y1). The solution sweeps `sweep` (default: the whole rect) in rows;
    a smaller sweep keeps the brush off a part that must stay beside an empty corner of the rect."""

    def __init__(self, name, correct, rect, body, sweep=None):
        self.name, self.correct, self.rect, self.body = name, correct, rect, body
        self.sweep = sweep or rect

    def file_svg(self, level_id):
        x0, y0, x1, y1 = self.rect
        w, h = x1 - x0, y1 - y0
        kind = "to rub away" if self.correct else "to keep"
        return svg(w, h, f'  <g transform="translate({-x0} {-y0})">\n{self.body}  </g>\n',
                   f"Erase level {level_id}: {self.name}, a part {kind}.")


# ---------------------------------------------------------------- prefab writing
def solution_path(level):
    """The one press that wins: the level's `route` (part names swept in rows, and (x, y) picture points passed
    on the way, so the press goes round parts that must stay), or else the correct parts in order."""
    by_name = {p.name: p for p in level["parts"]}
    route = level.get("route") or [p.name for p in level["parts"] if p.correct]
    path = []
    for step in route:
        path += rows(by_name[step].sweep) if isinstance(step, str) else [local(*step)]
    return path


def rect_transform(pos=(0, 0), size=(1000, 1000), anchor=(0.5, 0.5)):
    return {"type": "SketchMend.Engine.UI.RectTransform",
            "mAnchorMin": {"x": anchor[0], "y": anchor[1]}, "mAnchorMax": {"x": anchor[0], "y": anchor[1]},
            "mAnchoredPosition": {"x": float(pos[0]), "y": float(pos[1])},
            "mSizeDelta": {"x": float(size[0]), "y": float(size[1])}}


def image(sprite=None, raycast=False, color=None):
    c = {"type": "SketchMend.Engine.UI.Image", "mRaycastTarget": raycast}
    if color is not None:
        c["mColor"] = color
    if sprite is not None:
        c["mSprite"] = {"asset": sprite, "type": "SketchMend.Engine.Rendering.Sprites.Sprite"}
    return c


def node(name, components, children=None, active=True):
    n = {"name": name, "active": active, "layer": 5, "tag": "Untagged", "components": components}
    if children:
        n["children"] = children
    return n


def level_prefab(level):
    lid = level["id"]
    art = f"Image/Levels/Erase{lid}_"
    part_nodes = []
    for p in level["parts"]:
        x0, y0, x1, y1 = p.rect
        centre = ((x0 + x1) / 2 - 500, 500 - (y0 + y1) / 2)
        part_nodes.append(node(p.name, [
            rect_transform(centre, (x1 - x0, y1 - y0)),
            image(art + p.name, raycast=True),
            {"type": "SketchMend.Game.Erase.ErasableImage", "mIsCorrectPart": p.correct, "mEraserSize": 1.5,
             "mEraserMode": "Erase", "mHasAlpha": True},
        ]))
    path = solution_path(level)
    prompt = node("Prompt", [
        rect_transform((0, 452), (960, 96)),
        {"type": "SketchMend.Engine.UI.Text", "mColor": {"r": 0.231, "g": 0.184, "b": 0.184, "a": 1},
         "mRaycastTarget": False, "mFontSize": 60, "mAlignment": "MiddleCenter", "mWrap": False},
        {"type": "SketchMend.Game.UI.Localisation.LangText", "Key": level["prompt"]},
    ])
    return node(f"LevelErase_{lid}", [
        rect_transform(),
        # The level's whole square takes the pointer, so leaving a part for the paper between parts is not an exit.
        image(None, raycast=True, color={"r": 1, "g": 1, "b": 1, "a": 0}),
        {"type": "SketchMend.Game.Erase.LevelErasePart", "mGobIdle": {"ref": "Idle"}, "mGobWin": {"ref": "Win"},
         "mCtnErasableParts": {"ref": "Parts", "component": "SketchMend.Engine.UI.RectTransform"}},
        {"type": "SketchMend.Game.Erase.EraseSolution", "mPath": path},
    ], [
        node("Idle", [rect_transform(), image(art + "Idle")]),
        node("Win", [rect_transform(), image(art + "Win")], active=False),
        node("Parts", [rect_transform()], part_nodes),
        prompt,
    ])


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def write_level(level):
    """Writes one level's pictures, part images and prefab."""
    lid = level["id"]
    images = os.path.join(CONTENT, "Image", "Levels")
    write(os.path.join(images, f"Erase{lid}_Idle.svg"), svg(1000, 1000, level["idle"], f"Erase level {lid}, unsolved: {level['story']}"))
    write(os.path.join(images, f"Erase{lid}_Win.svg"), svg(1000, 1000, level["win"], f"Erase level {lid}, solved and happy."))
    for p in level["parts"]:
        write(os.path.join(images, f"Erase{lid}_{p.name}.svg"), p.file_svg(lid))
    write(os.path.join(CONTENT, "LevelErase", f"LevelErase_{lid}.json"),
          json.dumps(level_prefab(level), indent=2, ensure_ascii=False) + "\n")


# ---------------------------------------------------------------- small drawing helpers (picture units, y down)
CARROT = "#F28C38"     # a carrot's orange, between coral and sun
SLATE = "#46505E"      # penguin black, softer than the outline
WOOD_DARK = "#A26B43"  # wood in shade: ears, bark
WHITE = "#FFFFFF"


def circle(cx, cy, r, fill, width=W, extra=""):
    line = f" {o(width)}" if width else ""
    return f'  <circle cx="{cx}" cy="{cy}" r="{r}" fill="{fill}"{line}{extra}/>\n'


def ellipse(cx, cy, rx, ry, fill, width=W, extra=""):
    line = f" {o(width)}" if width else ""
    return f'  <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{fill}"{line}{extra}/>\n'


def rect(x, y, w, h, fill, rx=0, width=W, extra=""):
    line = f" {o(width)}" if width else ""
    return f'  <rect x="{x}" y="{y}" width="{w}" height="{h}" rx="{rx}" fill="{fill}"{line}{extra}/>\n'


def shape(d, fill, width=W, extra=""):
    """A filled path with the outline (width 0: no outline)."""
    line = f" {o(width)}" if width else ""
    return f'  <path d="{d}" fill="{fill}"{line}{extra}/>\n'


def ink(d, width=W):
    """An ink line (brows, mouths, creases)."""
    return f'  <path d="{d}" fill="none" {o(width)}/>\n'


def stroke(d, colour, width, extra=""):
    """A coloured line without outline (stripes, rays, shines)."""
    return (f'  <path d="{d}" fill="none" stroke="{colour}" stroke-width="{width}" stroke-linecap="round" '
            f'stroke-linejoin="round"{extra}/>\n')


def tube(d, colour, width):
    """A thick coloured line with the outline on both sides (bicycle tubes, sticks, straps)."""
    return stroke(d, INK, width + 2 * W) + stroke(d, colour, width)


def blob(circles, fill):
    """Overlapping circles as one outlined shape (tree crowns, wool, clouds): outlines first, fills on top."""
    outlines = "".join(circle(x, y, r, fill) for x, y, r in circles)
    fills = "".join(circle(x, y, r - W / 2, fill, 0) for x, y, r in circles)
    return outlines + fills


def cloud(cx, cy, s=1.0, fill=WHITE):
    c = [(cx - 60 * s, cy + 10 * s, 42 * s), (cx, cy - 18 * s, 58 * s), (cx + 62 * s, cy + 8 * s, 44 * s),
         (cx - 20 * s, cy + 26 * s, 40 * s), (cx + 28 * s, cy + 28 * s, 40 * s)]
    return blob([(round(x, 1), round(y, 1), round(r, 1)) for x, y, r in c], fill)


def eyes(cx, cy, gap, r=14, happy=False):
    """Two dot eyes (or two happy arcs) centred on cx, gap apart."""
    if happy:
        return "".join(ink(f"M{x - r * 1.3:.0f} {cy + 4} Q{x} {cy - r * 1.6:.0f} {x + r * 1.3:.0f} {cy + 4}", 8)
                       for x in (cx - gap / 2, cx + gap / 2))
    return "".join(circle(x, cy, r, INK, 0) + circle(x + r * 0.35, cy - r * 0.35, r * 0.3, WHITE, 0)
                   for x in (cx - gap / 2, cx + gap / 2))


def mouth(cx, cy, w, happy):
    """A smile or a small worried frown."""
    if happy:
        return ink(f"M{cx - w / 2} {cy} Q{cx} {cy + w * 0.6} {cx + w / 2} {cy}", 8)
    return ink(f"M{cx - w / 3} {cy + w * 0.12} Q{cx} {cy - w * 0.16} {cx + w / 3} {cy + w * 0.12}", 7)


def cheeks(cx, cy, gap, r=22):
    return "".join(ellipse(x, cy, r, r * 0.55, CORAL, 0, ' opacity="0.5"') for x in (cx - gap / 2, cx + gap / 2))


def sun(cx, cy, r, happy=None, rays=True):
    """A sun; happy True/False gives it a face (a smile or a frown)."""
    import math
    s = ""
    if rays:
        for i in range(8):
            a = i * math.pi / 4 + math.pi / 8
            s += stroke(f"M{cx + (r + 14) * math.cos(a):.1f} {cy + (r + 14) * math.sin(a):.1f} "
                        f"L{cx + (r + 36) * math.cos(a):.1f} {cy + (r + 36) * math.sin(a):.1f}", SUN, 12)
    s += circle(cx, cy, r, SUN)
    if happy is not None:
        s += eyes(cx, cy - r * 0.12, r * 0.6, r * 0.1, happy) + mouth(cx, cy + r * 0.3, r * 0.6, happy)
        if happy:
            s += cheeks(cx, cy + r * 0.22, r * 1.1, r * 0.16)
    return s


def heart(cx, cy, s=1.0, fill=CORAL):
    d = (f"M{cx} {cy + 22 * s} C{cx - 40 * s} {cy - 6 * s} {cx - 22 * s} {cy - 34 * s} {cx} {cy - 14 * s} "
         f"C{cx + 22 * s} {cy - 34 * s} {cx + 40 * s} {cy - 6 * s} {cx} {cy + 22 * s} Z")
    return shape(d, fill, 4)


def note(cx, cy, s=1.0):
    """A music note drawn as shapes (a head and a stem with a flag)."""
    return (ellipse(cx, cy, 14 * s, 10 * s, INK, 0, f' transform="rotate(-20 {cx} {cy})"')
            + stroke(f"M{cx + 12 * s:.0f} {cy - 2 * s:.0f} L{cx + 12 * s:.0f} {cy - 52 * s:.0f} "
                     f"Q{cx + 30 * s:.0f} {cy - 40 * s:.0f} {cx + 34 * s:.0f} {cy - 24 * s:.0f}", INK, 5))


def sparkle(cx, cy, s=1.0, fill=SUN):
    d = (f"M{cx} {cy - 26 * s} Q{cx + 5 * s} {cy - 5 * s} {cx + 26 * s} {cy} Q{cx + 5 * s} {cy + 5 * s} {cx} {cy + 26 * s} "
         f"Q{cx - 5 * s} {cy + 5 * s} {cx - 26 * s} {cy} Q{cx - 5 * s} {cy - 5 * s} {cx} {cy - 26 * s} Z")
    return shape(d, fill, 4)


def indent(body):
    """Part bodies sit one level deeper, inside the part's group."""
    return "".join("  " + line + "\n" for line in body.splitlines())


def part(name, correct, rect_, body, sweep=None):
    return Part(name, correct, rect_, indent(body), sweep)
