"""Writes the pictures of draw levels 51 to 55 and of the remade levels 27 and 35 (Draw<id>_Idle.svg, Draw<id>_Win.svg with its solution path)
into src/Game/Content/Image/Levels. The SVG files are the source the game reads; this only remakes them.
Then `dotnet run --project tools/level-tool -- new <id> --prompt "zh|en|ja"` makes a level from them."""
import os
D=os.path.join(os.path.dirname(os.path.abspath(__file__)),"..","..","src","Game","Content","Image","Levels")+os.sep
INK='stroke="#3B2F2F" stroke-width="6" stroke-linejoin="round" stroke-linecap="round"'
HEAD='<svg xmlns="http://www.w3.org/2000/svg" width="1000" height="1000" viewBox="0 0 1000 1000">\n'
GROUND=f'  <path d="M100 840 Q500 810 900 840 L900 960 L100 960 Z" fill="#7BC043" {INK}/>\n'
def star(x,y):
    return f'  <path d="M{x} {y} L{x+6.5} {y+17.5} L{x+24} {y+24} L{x+6.5} {y+30.5} L{x} {y+48} L{x-6.5} {y+30.5} L{x-24} {y+24} L{x-6.5} {y+17.5} Z" fill="#FFC93C" {INK}/>\n'
def heart(x,y):
    return f'  <path d="M{x} {y+40} C{x-40} {y+12} {x-22} {y-25} {x} {y} C{x+22} {y-25} {x+40} {y+12} {x} {y+40} Z" fill="#F2545B" {INK}/>\n'
def thick(d,col,w1,w2):
    return f'  <path d="{d}" fill="none" stroke="#3B2F2F" stroke-width="{w1}" stroke-linecap="round" stroke-linejoin="round"/>\n  <path d="{d}" fill="none" stroke="{col}" stroke-width="{w2}" stroke-linecap="round" stroke-linejoin="round"/>\n'
def face(x,y,happy,s=1.0):
    e=f'  <circle cx="{x-22*s}" cy="{y}" r="{8*s}" fill="#3B2F2F"/><circle cx="{x+22*s}" cy="{y}" r="{8*s}" fill="#3B2F2F"/>\n'
    if happy: m=f'M{x-18*s} {y+22*s} Q{x} {y+42*s} {x+18*s} {y+22*s}'
    else: m=f'M{x-16*s} {y+34*s} Q{x} {y+22*s} {x+16*s} {y+34*s}'
    return e+f'  <path d="{m}" fill="none" {INK}/>\n'
def write(name,comment,body):
    open(D+name,"w").write(HEAD+f'  <!-- {comment} -->\n'+body+'</svg>\n')

# 51: the balloon tied to a present has no string.
def l51(win):
    b=f'  <circle cx="500" cy="560" r="400" fill="#DCEEFB"/>\n'+GROUND
    b+=f'  <rect x="400" y="700" width="200" height="130" rx="10" fill="#4DA3FF" {INK}/>\n'
    b+=f'  <path d="M400 740 L600 740 M500 700 L500 830" fill="none" stroke="#FFC93C" stroke-width="22"/>\n'
    b+=f'  <path d="M500 700 Q460 660 450 690 Q460 715 500 700 Q540 660 550 690 Q540 715 500 700 Z" fill="#FFC93C" {INK}/>\n'
    b+=f'  <ellipse cx="500" cy="300" rx="115" ry="140" fill="#F2545B" {INK}/>\n'
    b+=f'  <path d="M488 454 L500 438 L512 454 Z" fill="#F2545B" {INK}/>\n'
    b+=f'  <path d="M440 230 Q450 200 475 190" fill="none" stroke="#FFFFFF" stroke-width="12" stroke-linecap="round" opacity="0.7"/>\n'
    b+=face(500,300,win)
    if win:
        b+=thick("M500 456 Q540 520 500 578 Q460 636 500 694","#3B2F2F",8,8)
        b+=star(720,240)+heart(280,330)
        b+='  <path id="solution" d="M500 458 Q540 520 500 578 Q460 636 500 692" fill="none" stroke="none"/>\n'
    else:
        b+=f'  <path d="M420 230 Q440 215 460 225 M540 225 Q560 215 580 230" fill="none" {INK}/>\n'
    return b
write("Draw51_Idle.svg","A balloon over its present with no string to hold it.",l51(False))
write("Draw51_Win.svg","The balloon is tied to the present and smiles.",l51(True))

# 52: a river between two banks with no bridge; a sheep waits on the left.
def sheep(x,y,win):
    b=f'  <path d="M{x-30} {y+40} L{x-30} {y+70} M{x+30} {y+40} L{x+30} {y+70}" fill="none" stroke="#3B2F2F" stroke-width="12" stroke-linecap="round"/>\n'
    b+=f'  <path d="M{x-60} {y} Q{x-70} {y-40} {x-30} {y-45} Q{x} {y-75} {x+30} {y-45} Q{x+70} {y-40} {x+60} {y} Q{x+70} {y+45} {x+20} {y+50} Q{x} {y+60} {x-20} {y+50} Q{x-70} {y+45} {x-60} {y} Z" fill="#FFFFFF" {INK}/>\n'
    b+=f'  <ellipse cx="{x+62}" cy="{y-10}" rx="30" ry="24" fill="#3B2F2F"/>\n'
    b+=f'  <circle cx="{x+70}" cy="{y-16}" r="5" fill="#FFFFFF"/>\n'
    return b
def l52(win):
    b=f'  <circle cx="500" cy="560" r="400" fill="#DCEEFB"/>\n'
    b+=f'  <path d="M100 600 L300 600 Q330 600 330 640 L330 960 L100 960 Z M900 600 L700 600 Q670 600 670 640 L670 960 L900 960 Z" fill="#7BC043" {INK}/>\n'
    b+=f'  <path d="M330 760 Q500 740 670 760 L670 960 L330 960 Z" fill="#4DA3FF" {INK}/>\n'
    b+=f'  <path d="M380 820 Q410 805 440 820 M520 860 Q550 845 580 860 M430 910 Q460 895 490 910" fill="none" stroke="#FFFFFF" stroke-width="8" stroke-linecap="round"/>\n'
    b+=f'  <circle cx="800" cy="560" r="22" fill="#FFFFFF" {INK}/><circle cx="800" cy="560" r="8" fill="#FFC93C"/>\n'
    b+=f'  <path d="M800 582 L800 600" fill="none" stroke="#3B8A2F" stroke-width="8"/>\n'
    if win:
        b+=thick("M330 600 Q500 500 670 600","#C68B59",34,20)
        b+=sheep(470,510,True)+star(760,320)
        b+='  <path id="solution" d="M334 600 Q500 500 666 600" fill="none" stroke="none"/>\n'
    else:
        b+=sheep(200,520,False)
        b+=f'  <path d="M290 450 Q300 420 310 450 Z" fill="#4DA3FF" {INK}/>\n'
    return b
write("Draw52_Idle.svg","A sheep waits by the river: there is no bridge to the flower.",l52(False))
write("Draw52_Win.svg","The sheep crosses the new bridge.",l52(True))

# 53: a bird with no beak.
def l53(win):
    b=f'  <circle cx="500" cy="560" r="400" fill="#FFF4D6"/>\n'+GROUND
    b+=thick("M250 840 L250 700","#8A5A3B",44,30)+thick("M200 700 L800 700","#8A5A3B",34,22)
    b+=f'  <path d="M440 690 L440 730 M500 690 L500 730" fill="none" stroke="#F29E4C" stroke-width="10" stroke-linecap="round"/>\n'
    b+=f'  <ellipse cx="470" cy="560" rx="170" ry="140" fill="#4DA3FF" {INK}/>\n'
    b+=f'  <path d="M310 540 Q230 520 240 600 Q290 600 320 580 Z" fill="#4DA3FF" {INK}/>\n'
    b+=f'  <path d="M400 560 Q460 660 540 580" fill="#2E7BD6" {INK}/>\n'
    b+=f'  <circle cx="540" cy="490" r="14" fill="#3B2F2F"/>\n'
    if win:
        b+=f'  <path d="M598 456 L792 522 L630 588 Z" fill="#F29E4C" {INK}/>\n'
        b+=f'  <path d="M800 420 Q820 390 840 420 M830 360 Q850 330 870 360" fill="none" {INK}/>\n'
        b+=star(300,300)
        b+='  <path id="solution" d="M602 460 L786 522 L634 584" fill="none" stroke="none"/>\n'
    else:
        b+=f'  <path d="M525 466 Q540 458 555 466" fill="none" {INK}/>\n'
    return b
write("Draw53_Idle.svg","A bird on its branch without a beak.",l53(False))
write("Draw53_Win.svg","The bird has its beak and sings.",l53(True))

# 54: a bunny with no ears.
def l54(win):
    b=f'  <circle cx="500" cy="560" r="400" fill="#E5F3D6"/>\n'+GROUND
    b+=f'  <ellipse cx="500" cy="760" rx="150" ry="90" fill="#FFFFFF" {INK}/>\n'
    if win:
        for d in ("M430 480 C390 250 490 250 470 470","M530 470 C510 250 610 250 570 480"):
            b+=f'  <path d="{d} Z" fill="#FFFFFF" {INK}/>\n'
        b+=f'  <path d="M440 460 C420 320 470 320 460 460 M540 460 C530 320 580 320 560 460" fill="#F7A8B8"/>\n'
    b+=f'  <circle cx="500" cy="590" r="130" fill="#FFFFFF" {INK}/>\n'
    b+=f'  <path d="M488 610 L512 610 L500 624 Z" fill="#F7A8B8" {INK}/>\n'
    b+=f'  <ellipse cx="430" cy="640" rx="22" ry="14" fill="#F7A8B8" opacity="0.8"/><ellipse cx="570" cy="640" rx="22" ry="14" fill="#F7A8B8" opacity="0.8"/>\n'
    b+=f'  <circle cx="455" cy="575" r="10" fill="#3B2F2F"/><circle cx="545" cy="575" r="10" fill="#3B2F2F"/>\n'
    b+=f'  <path d="M300 820 L300 770 M280 780 Q300 740 320 780" fill="none" stroke="#3B8A2F" stroke-width="10" stroke-linecap="round"/>\n'
    b+=f'  <path d="M680 840 L760 780 L740 850 Z" fill="#F29E4C" {INK}/>\n'
    if win:
        b+=f'  <path d="M470 640 Q485 660 500 640 Q515 660 530 640" fill="none" {INK}/>\n'
        b+=star(740,300)
        b+='  <path id="solution" d="M430 478 C390 250 490 250 470 470 L530 470 C510 250 610 250 570 478" fill="none" stroke="none"/>\n'
    else:
        b+=f'  <path d="M475 655 Q500 640 525 655" fill="none" {INK}/>\n'
    return b
write("Draw54_Idle.svg","A bunny without its two long ears.",l54(False))
write("Draw54_Win.svg","The bunny has both ears again.",l54(True))

# 55: two cherries without their stems, under their leaf.
def l55(win):
    b=f'  <circle cx="500" cy="560" r="400" fill="#FFF4D6"/>\n'+GROUND
    b+=f'  <path d="M520 330 Q600 250 700 280 Q620 360 520 330 Z" fill="#7BC043" {INK}/>\n'
    b+=f'  <path d="M520 330 Q610 300 690 285" fill="none" {INK}/>\n'
    if win:
        b+=thick("M400 612 Q420 440 520 332 Q560 450 600 612","#3B8A2F",18,8)
    for x in (400,600):
        b+=f'  <circle cx="{x}" cy="680" r="72" fill="#D7263D" {INK}/>\n'
        b+=f'  <path d="M{x-40} {665} Q{x-36} {640} {x-16} {630}" fill="none" stroke="#FFFFFF" stroke-width="10" stroke-linecap="round" opacity="0.7"/>\n'
    if win:
        b+=face(400,690,True,0.7)+face(600,690,True,0.7)
        b+=star(260,380)+star(760,430)
        b+='  <path id="solution" d="M400 610 Q420 440 520 334 Q560 450 600 610" fill="none" stroke="none"/>\n'
    else:
        b+=face(400,690,False,0.7)+face(600,690,False,0.7)
    return b
write("Draw55_Idle.svg","Two cherries lie apart under their leaf: their stems are missing.",l55(False))
write("Draw55_Win.svg","The cherries hang together from one leaf.",l55(True))

# 27 (remade): a house under a rain cloud has no roof.
def l27(win):
    b=f'  <circle cx="500" cy="560" r="400" fill="#DCEEFB"/>\n'+GROUND
    b+=f'  <rect x="340" y="480" width="320" height="360" fill="#FFC93C" {INK}/>\n'
    b+=f'  <rect x="540" y="690" width="80" height="150" rx="8" fill="#8A5A3B" {INK}/>\n'
    b+=f'  <circle cx="604" cy="770" r="7" fill="#FFC93C"/>\n'
    b+=f'  <rect x="380" y="690" width="110" height="90" rx="6" fill="#DCEEFB" {INK}/>\n'
    b+=f'  <path d="M435 690 L435 780 M380 735 L490 735" fill="none" {INK}/>\n'
    b+=face(500,580,win)
    if win:
        b+=f'  <path d="M300 480 L500 300 L700 480 Z" fill="#F2545B" {INK}/>\n'
        b+=f'  <circle cx="210" cy="230" r="60" fill="#FFC93C" {INK}/>\n'
        b+=star(780,250)+heart(820,560)
        b+='  <path id="solution" d="M300 480 L500 300 L700 480" fill="none" stroke="none"/>\n'
    else:
        b+=f'  <path d="M380 230 Q380 170 440 175 Q470 120 530 140 Q600 120 615 185 Q670 190 660 240 Z" fill="#9AA5B1" {INK}/>\n'
        for x,y in ((430,300),(500,340),(570,300),(465,420),(545,410)):
            b+=f'  <path d="M{x} {y} Q{x-10} {y+22} {x} {y+26} Q{x+10} {y+22} {x} {y} Z" fill="#4DA3FF" {INK}/>\n'
    return b
write("Draw27_Idle.svg","A house under a rain cloud: it has no roof.",l27(False))
write("Draw27_Win.svg","The house has its roof and smiles in the sun.",l27(True))

# 35 (remade): a king whose crown is a plain band: its points are missing.
CROWN="M340 460 L390 340 L450 440 L500 320 L550 440 L610 340 L660 460"
def l35(win):
    b=f'  <circle cx="500" cy="580" r="400" fill="#FDE0E1"/>\n'
    b+=f'  <path d="M300 960 Q300 800 500 790 Q700 800 700 960 Z" fill="#F2545B" {INK}/>\n'
    b+=f'  <path d="M460 800 L500 850 L540 800" fill="none" {INK}/>\n'
    b+=f'  <circle cx="500" cy="640" r="150" fill="#FFE8C2" {INK}/>\n'
    b+=f'  <ellipse cx="440" cy="690" rx="18" ry="10" fill="#F2545B" opacity="0.4"/><ellipse cx="560" cy="690" rx="18" ry="10" fill="#F2545B" opacity="0.4"/>\n'
    b+=face(500,640,win,1.3)
    if win:
        b+=f'  <path d="{CROWN} L660 510 L340 510 Z" fill="#FFC93C" {INK}/>\n'
        for x,y in ((390,340),(500,320),(610,340)):
            b+=f'  <circle cx="{x}" cy="{y}" r="12" fill="#F2545B" {INK}/>\n'
        b+=star(230,330)+star(780,300)+heart(800,560)
        b+=f'  <path id="solution" d="{CROWN}" fill="none" stroke="none"/>\n'
    else:
        b+=f'  <rect x="340" y="460" width="320" height="50" fill="#FFC93C" {INK}/>\n'
    b+=f'  <circle cx="420" cy="485" r="10" fill="#4DA3FF" {INK}/><circle cx="500" cy="485" r="10" fill="#F2545B" {INK}/><circle cx="580" cy="485" r="10" fill="#4DA3FF" {INK}/>\n'
    return b
write("Draw35_Idle.svg","A sad king whose crown is only a plain band.",l35(False))
write("Draw35_Win.svg","The crown has its points again and the king smiles.",l35(True))
