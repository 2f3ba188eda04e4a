# Writes the pictures of erase levels 56-60 (idle, win, one per part) into the folder given: python3 new_level_art.py src/Game/Content/Image/Levels
# It prints each level's --at and --correct options for `level-tool new`. Parts are drawn in their own units and scaled by a level's `scale`.
import os, sys
OUT = sys.argv[1]
INK = '#3B2F2F'
S = f'stroke="{INK}" stroke-width="6" stroke-linejoin="round" stroke-linecap="round"'
SPARK = f'<path d="M860 230 L866.5 247.5 L884 254 L866.5 260.5 L860 278 L853.5 260.5 L836 254 L853.5 247.5 Z" fill="#FFC93C" {S}/>'
HEART = f'<path d="M160 329.5 C120 301.8 138.4 264.8 160 289.4 C181.6 264.8 200 301.8 160 329.5 Z" fill="#F2545B" {S}/>'
def svg(w, h, body, comment=None, vw=None, vh=None):
    c = f'  <!-- {comment} -->\n' if comment else ''
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="{w:g}" height="{h:g}" viewBox="0 0 {vw or w} {vh or h}">\n{c}  {body}\n</svg>\n'
def mirror(w, body):
    return f'<g transform="scale(-1 1) translate(-{w} 0)">{body}</g>'

# part shapes
apple = lambda: f'<circle cx="40" cy="48" r="32" fill="#F2545B" {S}/><path d="M40 16 Q42 6 48 2" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/><path d="M44 12 Q60 2 66 14 Q52 20 44 12 Z" fill="#7BC043" {S}/><ellipse cx="30" cy="38" rx="6" ry="9" fill="#FFFFFF" opacity="0.6"/>'
cup = f'<path d="M14 30 L106 30 L96 104 Q94 116 82 116 L38 116 Q26 116 24 104 Z" fill="#5DA9E9" {S}/><path d="M104 48 Q136 50 132 74 Q128 96 98 94" fill="none" stroke="{INK}" stroke-width="10" stroke-linecap="round"/><path d="M30 50 L90 50" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/><path d="M50 22 Q40 10 50 2 M72 22 Q62 10 72 2" fill="none" stroke="#9AA5B1" stroke-width="5" stroke-linecap="round"/>'
duck = f'<path d="M20 70 Q20 110 80 110 Q140 110 146 70 L118 74 Q122 52 100 40 Q96 20 78 14 Q56 8 48 30 Q44 50 62 62 Q40 66 20 70 Z" fill="#FFC93C" {S}/><path d="M48 28 L22 34 L46 42 Z" fill="#F28C38" {S}/><circle cx="64" cy="28" r="5" fill="{INK}"/><path d="M84 78 Q100 94 124 80" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>'
car = f'<path d="M10 80 L10 56 Q10 48 20 46 L44 44 L62 18 Q66 12 76 12 L124 12 Q134 12 140 20 L158 44 Q170 46 170 58 L170 80 Z" fill="#F2545B" {S}/><path d="M68 24 L86 24 L86 44 L54 44 Z M96 24 L122 24 L140 44 L96 44 Z" fill="#DCEEFB" {S}/><circle cx="46" cy="84" r="16" fill="{INK}"/><circle cx="46" cy="84" r="6" fill="#9AA5B1"/><circle cx="134" cy="84" r="16" fill="{INK}"/><circle cx="134" cy="84" r="6" fill="#9AA5B1"/>'
orange = f'<circle cx="42" cy="44" r="34" fill="#F28C38" {S}/><path d="M42 10 L44 4" stroke="{INK}" stroke-width="6" stroke-linecap="round"/><circle cx="30" cy="34" r="4" fill="#FFE8C2"/><circle cx="50" cy="54" r="3" fill="#E36A70"/>'
pear = f'<path d="M40 8 Q52 8 52 30 Q52 44 64 58 Q76 76 64 96 Q52 110 40 110 Q28 110 16 96 Q4 76 16 58 Q28 44 28 30 Q28 8 40 8 Z" fill="#7BC043" {S}/><path d="M40 8 L42 0" stroke="{INK}" stroke-width="6" stroke-linecap="round"/><ellipse cx="28" cy="80" rx="6" ry="10" fill="#FFFFFF" opacity="0.5"/>'
sock = f'<path d="M20 6 L56 6 L56 62 Q56 70 62 74 L80 86 Q94 96 86 108 Q78 118 62 110 L28 90 Q18 84 18 72 Z" fill="#FFFFFF" {S}/><path d="M20 6 L56 6 L56 22 L20 22 Z" fill="#F2545B" {S}/><path d="M20 40 L56 40 M20 54 L56 54" stroke="#5DA9E9" stroke-width="6"/>'
pencil = lambda col: f'<rect x="10" y="36" width="28" height="224" rx="3" fill="{col}" {S}/><path d="M10 36 L24 4 L38 36 Z" fill="#FFE8C2" {S}/><path d="M19 16 L24 4 L29 16 Z" fill="{INK}"/><rect x="10" y="248" width="28" height="16" fill="#F7A8B8" {S}/><path d="M24 40 L24 246" stroke="#FFFFFF" stroke-width="4" opacity="0.5"/>'
carrot = f'<path d="M10 36 L38 36 L30 232 Q24 250 18 232 Z" fill="#F28C38" {S}/><path d="M14 80 L22 80 M26 130 L34 130 M16 180 L24 180" stroke="{INK}" stroke-width="5" stroke-linecap="round"/><path d="M24 36 Q10 20 12 4 M24 36 Q24 16 24 2 M24 36 Q36 20 36 4" fill="none" stroke="#7BC043" stroke-width="7" stroke-linecap="round"/>'
bird = lambda col: f'<path d="M8 48 Q8 14 40 14 Q70 14 72 44 L86 58 L68 60 Q60 76 40 76 Q8 76 8 48 Z" fill="{col}" {S}/><circle cx="48" cy="34" r="5" fill="{INK}"/><path d="M66 30 L82 36 L66 42 Z" fill="#F28C38" {S}/><path d="M22 50 Q34 60 46 50" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/><path d="M34 76 L32 86 M46 76 L48 86" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>'
lemon = f'<path d="M6 46 Q10 16 44 14 Q76 16 82 46 Q76 76 44 78 Q10 76 6 46 Z" fill="#FFC93C" {S}/><path d="M44 14 Q48 4 58 2" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/><path d="M50 8 Q64 -2 70 10 Q58 14 50 8 Z" fill="#7BC043" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/><ellipse cx="30" cy="36" rx="6" ry="9" fill="#FFFFFF" opacity="0.5"/><path d="M40 86 L40 78" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>'

BG_ROUND = '<circle cx="500" cy="560" r="400" fill="#FDE8C8"/>'
levels = {
 56: dict(what='an apple tree with two apples and a teacup growing on it; rub the cup away.', won='the apple tree with just its apples.',
   bg=BG_ROUND + f'<path d="M440 880 L460 560 L540 560 L560 880 Z" fill="#C68B59" {S}/><path d="M470 640 L420 580 M530 620 L580 570" fill="none" stroke="{INK}" stroke-width="10" stroke-linecap="round"/><path d="M500 180 Q620 170 660 250 Q780 260 770 380 Q820 480 720 540 Q680 620 560 600 Q500 640 440 600 Q320 620 280 540 Q180 480 230 380 Q220 260 340 250 Q380 170 500 180 Z" fill="#7BC043" {S}/><path d="M140 880 L860 880" stroke="#5E9E2F" stroke-width="16" stroke-linecap="round"/>',
   parts=[('AppleLeft', 80, 84, apple(), 300, 330, False), ('AppleRight', 80, 84, apple(), 600, 420, False), ('Cup', 140, 120, cup, 410, 280, True)]),
 57: dict(what='a pond with two ducks and a red toy car floating on it; rub the car away.', won='the pond with just its two ducks.',
   bg=BG_ROUND + f'<ellipse cx="500" cy="660" rx="380" ry="180" fill="#5DA9E9" {S}/><path d="M240 640 Q280 620 320 640 M620 720 Q660 700 700 720 M440 780 Q480 760 520 780" fill="none" stroke="#FFFFFF" stroke-width="6" stroke-linecap="round"/><path d="M160 560 L150 460 M180 560 L200 450 M830 580 L814 470 M850 580 L862 460" fill="none" stroke="#5E9E2F" stroke-width="10" stroke-linecap="round"/><ellipse cx="150" cy="450" rx="10" ry="26" fill="#A26B43"/><ellipse cx="814" cy="462" rx="10" ry="26" fill="#A26B43"/>',
   parts=[('DuckLeft', 150, 116, duck, 230, 560, False), ('DuckRight', 150, 116, mirror(150, duck), 620, 600, False), ('Car', 180, 104, car, 400, 600, True)]),
 58: dict(what='a fruit bowl with an apple, an orange, a pear and a small sock; rub the sock away.', won='the fruit bowl, fruit only.',
   bg=BG_ROUND + f'<path d="M300 860 L700 860" stroke="{INK}" stroke-width="6" stroke-linecap="round"/><path d="M200 620 L800 620 Q780 800 560 820 L440 820 Q220 800 200 620 Z" fill="#E8C77A" {S}/><path d="M250 680 L750 680 M290 740 L710 740" stroke="#A26B43" stroke-width="6" stroke-linecap="round"/><path d="M420 820 L400 860 L600 860 L580 820 Z" fill="#C68B59" {S}/>',
   scale=1.5, parts=[('Apple', 80, 84, apple(), 220, 504, False), ('Orange', 84, 84, orange, 350, 504, False), ('Pear', 80, 112, pear, 660, 462, False), ('Sock', 100, 120, sock, 490, 450, True)]),
 59: dict(what='a pencil pot with three pencils and one carrot among them; rub the carrot away.', won='the pencil pot with only pencils.',
   bg=BG_ROUND + f'<rect x="340" y="560" width="320" height="300" rx="24" fill="#5CC8A8" {S}/><path d="M340 620 L660 620" stroke="#FFFFFF" stroke-width="8"/><path d="M250 870 L750 870" stroke="#8A5A3B" stroke-width="20" stroke-linecap="round"/><rect x="720" y="760" width="120" height="100" rx="10" fill="#FFFFFF" {S}/><path d="M740 790 L820 790 M740 820 L800 820" stroke="#9AA5B1" stroke-width="6" stroke-linecap="round"/>',
   parts=[('PencilA', 48, 268, pencil('#FFC93C'), 380, 302, False), ('PencilB', 48, 268, pencil('#F2545B'), 450, 302, False), ('Carrot', 48, 256, carrot, 520, 320, True), ('PencilC', 48, 268, pencil('#5DA9E9'), 590, 302, False)]),
 60: dict(what='four small birds on a wire and a lemon sitting with them; rub the lemon away.', won='the birds on the wire, singing.', extra=f'<path d="M540 470 L540 420 L580 410 L580 460" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/><ellipse cx="530" cy="472" rx="12" ry="9" fill="{INK}"/><ellipse cx="570" cy="462" rx="12" ry="9" fill="{INK}"/><path d="M300 470 L300 430 Q316 440 320 452" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/><ellipse cx="290" cy="472" rx="12" ry="9" fill="{INK}"/>',
   bg=f'<rect x="20" y="100" width="960" height="880" rx="48" fill="#DCEEFB"/><circle cx="700" cy="250" r="60" fill="#FFC93C" {S}/><path d="M220 400 Q280 370 340 400 Q400 370 430 410" fill="none" stroke="#FFFFFF" stroke-width="14" stroke-linecap="round"/><path d="M100 160 L100 930 M900 160 L900 930" stroke="#A26B43" stroke-width="24" stroke-linecap="round"/><path d="M100 560 Q500 640 900 560" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/><path d="M20 860 L980 860 L980 932 Q980 980 932 980 L68 980 Q20 980 20 932 Z" fill="#7BC043"/><rect x="20" y="100" width="960" height="880" rx="48" fill="none" {S}/>',
   parts=[('BirdA', 90, 90, bird('#F2545B'), 190, 496, False), ('BirdB', 90, 90, bird('#FFC93C'), 320, 510, False), ('Lemon', 90, 90, lemon, 500, 514, True), ('BirdC', 90, 90, mirror(90, bird('#5DA9E9')), 630, 506, False), ('BirdD', 90, 90, mirror(90, bird('#F7A8B8')), 740, 494, False)]),
}
ats = {}
for lid, L in levels.items():
    open(f'{OUT}/Erase{lid}_Idle.svg', 'w').write(svg(1000, 1000, L['bg'], f'Erase level {lid}, unsolved: {L["what"]}'))
    k = L.get('scale', 1)
    tf = (lambda x, y: f'translate({x} {y})' + (f' scale({k})' if k != 1 else ''))
    placed = ''.join(f'<g transform="{tf(x, y)}">{body}</g>' for (n, w, h, body, x, y, c) in L['parts'] if not c) + L.get('extra', '')
    open(f'{OUT}/Erase{lid}_Win.svg', 'w').write(svg(1000, 1000, L['bg'] + '\n  ' + placed + '\n  ' + SPARK + HEART, f'Erase level {lid}, solved: {L["won"]}'))
    at = []
    for (n, w, h, body, x, y, c) in L['parts']:
        open(f'{OUT}/Erase{lid}_{n}.svg', 'w').write(svg(w * k, h * k, body, vw=w, vh=h))
        at.append(f'{n}={x + w * k / 2 - 500:g},{500 - (y + h * k / 2):g}')
    print(lid, ' '.join('--at ' + a for a in at), ' '.join('--correct ' + n for (n, *_r, c) in L['parts'] if c))
