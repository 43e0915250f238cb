"""Paints the first chapter's map, assets/maps/chapters/1.svg: the home meadows, from the settlement to the bandit
captain's fort, with what each of its missions is named after beside the road.

    python3 scripts/paint_first_chapter.py assets/maps/chapters/intro.svg assets/maps/chapters/1.svg

It takes the trees, houses and other figures, the painted compass and the dusk of the edges from the intro's map. The
road is the one that PaintedMaps.cs lists for the first chapter, and the places of the missions lie where it says.
"""
import math, random, sys

SRC, OUT = sys.argv[1], sys.argv[2]
src = open(SRC).read()
defs = src[src.index("<defs>") + 6 : src.index("</defs>")]
# The painted compass and the dusk of the edges, as on every chapter's map.
tail_start = src.index('<path d="M2457.6 540')
tail = src[tail_start : src.rindex("</g>\n</g>")] + "</g>\n"

rnd = random.Random(1)
W, H = 1920, 1080

ROAD = [(150, 560), (330, 700), (540, 800), (720, 720), (760, 540), (900, 420), (1080, 470),
        (1230, 600), (1180, 800), (1400, 860), (1580, 720), (1500, 500), (1620, 330), (1775, 262)]

def bend(i):
    return ROAD[max(0, min(len(ROAD) - 1, i))]

def along(share):
    a = max(0.0, min(1.0, share)) * (len(ROAD) - 1)
    leg, t = int(a), a % 1
    if leg >= len(ROAD) - 1:
        leg, t = len(ROAD) - 2, 1.0
    f, to = bend(leg), bend(leg + 1)
    lv = ((to[0] - bend(leg - 1)[0]) / 2, (to[1] - bend(leg - 1)[1]) / 2)
    ar = ((bend(leg + 2)[0] - f[0]) / 2, (bend(leg + 2)[1] - f[1]) / 2)
    s = t * t * (3 - 2 * t)
    return tuple(f[k] + (to[k] - f[k]) * s + t * (1 - t) * ((1 - t) * lv[k] - t * ar[k]) for k in range(2))

road_pts = [along(i / 600) for i in range(601)]

RIVER = [(1020, -30), (1050, 120), (1000, 260), (1060, 380), (1085, 470), (1010, 600), (960, 760), (1000, 900), (1080, 1010), (1120, 1120)]

def spline(points, n=40):
    out = []
    for i in range(len(points) - 1):
        p0, p1 = points[max(0, i - 1)], points[i]
        p2, p3 = points[i + 1], points[min(len(points) - 1, i + 2)]
        for k in range(n):
            t = k / n
            out.append(tuple(0.5 * (2 * p1[j] + (-p0[j] + p2[j]) * t + (2 * p0[j] - 5 * p1[j] + 4 * p2[j] - p3[j]) * t * t
                                    + (-p0[j] + 3 * p1[j] - 3 * p2[j] + p3[j]) * t ** 3) for j in range(2)))
    out.append(points[-1])
    return out

river_pts = spline(RIVER)

def poly(points):
    return "M" + "L".join(f"{x:.1f} {y:.1f}" for x, y in points)

def dist(p, pts):
    return min(math.hypot(p[0] - q[0], p[1] - q[1]) for q in pts)

# Land: all but a bay in the south-east and a cove in the south-west, where the compass floats.
coast = spline([(-200, -200), (2200, -200), (2200, 760), (1930, 800), (1760, 900), (1560, 950), (1380, 1000),
                (1230, 1060), (1150, 1130), (1000, 1200), (500, 1200), (330, 1110), (250, 990), (130, 900), (-30, 870),
                (-200, 860), (-200, -200)], 30)

def on_land(p, margin=0):
    # Even-odd test against the coast.
    x, y = p
    inside = False
    for (x1, y1), (x2, y2) in zip(coast, coast[1:]):
        if (y1 > y) != (y2 > y) and x < x1 + (y - y1) * (x2 - x1) / (y2 - y1):
            inside = not inside
    return inside and (margin == 0 or dist(p, coast) > margin)

back, front = [], []  # flat things under everything, and standing things sorted by their feet

def use(symbol, x, y, s):
    front.append((y, f'<use href="#{symbol}" transform="matrix({s:.2f} 0 0 {s:.2f} {x:.0f} {y:.0f})"/>'))

taken = []  # (x, y, r): places kept clear of trees

def keep(x, y, r):
    taken.append((x, y, r))

def free(x, y, r):
    return all(math.hypot(x - a, y - b) > r + c for a, b, c in taken)

OUTLINE = "#2a1a12"

# ---- the places of the missions, along the road ------------------------------------------------------------------

# 0: the settlement at the road's start.
for x, y, s in [(90, 470, 0.8), (200, 455, 0.7), (110, 640, 0.85), (240, 610, 0.7)]:
    use("cottage102", x, y, s); keep(x, y - 10, 60)
for x, y in [(20, 360), (130, 360)]:
    back.append(f'<use href="#crop16" transform="matrix(1.05 0 0 1.05 {x} {y})"/>'); keep(x + 30, y + 20, 60)

# 1: smoke over the barley: golden fields south of the road, one of them burning.
for x, y in [(330, 780), (390, 820), (270, 830), (450, 870), (360, 880)]:
    back.append(f'<use href="#field12" transform="matrix(1.1 0 0 1.1 {x} {y})"/>'); keep(x + 30, y + 20, 55)
def smoke(x, y):
    puffs = []
    for k in range(7):
        r = 14 + k * 5
        px, py = x + 14 * k + rnd.uniform(-4, 4), y - 26 * k
        tone = ["#6f6a70", "#807b80", "#928d90", "#a5a1a3", "#b7b4b5", "#c7c5c5", "#d5d3d3"][k]
        puffs.append(f'<circle cx="{px:.0f}" cy="{py:.0f}" r="{r}" fill="{tone}" opacity="{0.92 - k * 0.08:.2f}" stroke="{OUTLINE}" stroke-width="1.6" stroke-opacity="{0.5 - k * 0.06:.2f}"/>')
    flame = (f'<path d="M{x-16} {y+10}Q{x-12} {y-16} {x-2} {y-26}Q{x+2} {y-10} {x+8} {y-18}Q{x+18} {y-4} {x+16} {y+10}Z" fill="#f08a2c" stroke="{OUTLINE}" stroke-width="2"/>'
             f'<path d="M{x-8} {y+10}Q{x-6} {y-6} {x} {y-12}Q{x+6} {y-2} {x+8} {y+10}Z" fill="#ffd45a"/>')
    front.append((y + 12, flame + "".join(puffs)))
smoke(402, 858); keep(430, 740, 70)

# 2: the miller's lane: a windmill beside the road.
use("mill76", 548, 620, 1.25); keep(555, 620, 75)
for x, y in [(500, 686), (610, 690)]:
    front.append((y, f'<ellipse cx="{x}" cy="{y}" rx="16" ry="9" fill="#e8d9a8" stroke="{OUTLINE}" stroke-width="2"/>'))  # sacks of flour

# 3: stones from the hedge: small fields walled in by hedgerows.
# A hedgerow is a row of round bushes along its line, outlined as one, lit from the top left: a plain stroke read as a
# green mark drawn on the map rather than as a hedge. Its own seed keeps the rest of the painting where it was.
bushes = random.Random(7)
def hedge(points):
    shrubs = []
    for (x0, y0), (x1, y1) in zip(points, points[1:]):
        steps = max(1, round(math.hypot(x1 - x0, y1 - y0) / 15))
        for i in range(steps):
            t = i / steps
            shrubs.append((x0 + (x1 - x0) * t + bushes.uniform(-2, 2), y0 + (y1 - y0) * t + bushes.uniform(-2, 2),
                           bushes.uniform(11, 15)))
    shade = "".join(f'<circle cx="{x + 3:.1f}" cy="{y + 5:.1f}" r="{r + 2:.1f}"/>' for x, y, r in shrubs)
    rim = "".join(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r + 2.5:.1f}"/>' for x, y, r in shrubs)
    body = "".join(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}"/>' for x, y, r in shrubs)
    lit = "".join(f'<circle cx="{x - 3:.1f}" cy="{y - 4:.1f}" r="{r * 0.55:.1f}"/>' for x, y, r in shrubs)
    back.append(f'<g fill="{OUTLINE}" opacity=".3">{shade}</g><g fill="{OUTLINE}">{rim}</g>'
                f'<g fill="#3f7a30">{body}</g><g fill="#62a23f">{lit}</g>')
    for p in points:
        keep(p[0], p[1], 25)
hedge([(836, 612), (936, 600), (926, 742), (846, 752), (836, 612)])
hedge([(560, 470), (690, 440), (700, 350), (580, 330)])
back.append(f'<use href="#crop16" transform="matrix(0.9 0 0 0.9 850 640)"/><use href="#crop16" transform="matrix(0.9 0 0 0.9 862 690)"/>')
back.append(f'<use href="#crop16" transform="matrix(1.0 0 0 1.0 590 370)"/>')
for x, y in [(886, 590), (820, 680), (694, 468)]:  # stones pulled from the hedges
    front.append((y, f'<path d="M{x-12} {y}L{x-8} {y-10}L{x+6} {y-12}L{x+13} {y-2}L{x+8} {y+5}L{x-6} {y+6}Z" fill="#a7a39a" stroke="{OUTLINE}" stroke-width="2"/>'))

# 4: the toll bridge, where the road crosses the river.
cross = min(road_pts, key=lambda p: dist(p, river_pts))
i = road_pts.index(cross)
dx, dy = road_pts[i + 3][0] - road_pts[i - 3][0], road_pts[i + 3][1] - road_pts[i - 3][1]
ang = math.degrees(math.atan2(dy, dx))
bridge = (f'<g transform="translate({cross[0]:.0f} {cross[1]:.0f}) rotate({ang:.0f})">'
          f'<path d="M-56 -24L56 -24L56 24L-56 24Z" fill="#1c2430" opacity=".25" transform="translate(4 8)"/>'
          f'<path d="M-56 -22L56 -22L56 22L-56 22Z" fill="#b58553" stroke="{OUTLINE}" stroke-width="2.6"/>'
          + "".join(f'<path d="M{x} -22L{x} 22" stroke="#7e5a36" stroke-width="2"/>' for x in range(-46, 56, 12))
          + f'<path d="M-56 -22L56 -22M-56 22L56 22" stroke="#6b4426" stroke-width="6"/>'
          f'<path d="M-56 -22L56 -22M-56 22L56 22" stroke="{OUTLINE}" stroke-width="1.4" transform="translate(0 3)"/>'
          "</g>")
keep(cross[0], cross[1], 70)

# 5: spears in the orchard: rows of fruit trees.
orchard = []
for r in range(3):
    for c in range(4):
        x, y = 1300 + c * 52 + r * 16, 440 + r * 46
        orchard.append((x, y))
for x, y in orchard:
    keep(x, y - 20, 34)
    fruit = "".join(f'<circle cx="{x + fx:.0f}" cy="{y + fy:.0f}" r="4" fill="#d8432f" stroke="{OUTLINE}" stroke-width="1.2"/>'
                    for fx, fy in [(-6, -38), (10, -30), (2, -48), (16, -44)])
    front.append((y, f'<use href="#lime39" transform="matrix(0.55 0 0 0.55 {x} {y})"/>' + fruit))

# 6: the bruisers' barn.
def barn(x, y):
    s = (f'<path d="M{x-62} {y+8}Q{x} {y+30} {x+70} {y+8}Q{x} {y-8} {x-62} {y+8}Z" fill="#1c2430" opacity=".25"/>'
         f'<path d="M{x-50} {y+6}L{x-50} {y-40}L{x+50} {y-40}L{x+50} {y+6}Z" fill="#b2493a" stroke="{OUTLINE}" stroke-width="2.6"/>'
         f'<path d="M{x+20} {y+6}L{x+20} {y-40}L{x+50} {y-40}L{x+50} {y+6}Z" fill="#2c1430" opacity=".18"/>'
         f'<path d="M{x-20} {y+6}L{x-20} {y-26}L{x+12} {y-26}L{x+12} {y+6}Z" fill="#6b2f24" stroke="{OUTLINE}" stroke-width="2"/>'
         f'<path d="M{x-20} {y-26}L{x+12} {y+6}M{x+12} {y-26}L{x-20} {y+6}" stroke="#e8c9a0" stroke-width="3"/>'
         f'<path d="M{x-60} {y-36}L{x} {y-84}L{x+60} {y-36}Z" fill="#7c6a58" stroke="{OUTLINE}" stroke-width="2.6"/>'
         f'<path d="M{x} {y-84}L{x+60} {y-36}L{x+30} {y-36}Z" fill="#2c1430" opacity=".2"/>'
         f'<path d="M{x-44} {y-50}L{x} {y-78}" stroke="#a8967f" stroke-width="4"/>'
         f'<path d="M{x-8} {y-54}L{x+8} {y-54}L{x+8} {y-44}L{x-8} {y-44}Z" fill="#3a2a1a" stroke="{OUTLINE}" stroke-width="1.6"/>')
    front.append((y, s)); keep(x, y - 30, 80)
barn(1120, 950)
for x, y in [(1196, 962), (1212, 944)]:  # hay
    front.append((y, f'<ellipse cx="{x}" cy="{y}" rx="15" ry="11" fill="#e6c35c" stroke="{OUTLINE}" stroke-width="2"/><path d="M{x-9} {y-3}Q{x} {y-8} {x+9} {y-3}" stroke="#b08434" stroke-width="2"/>'))

# 7: night on the common: open grass with sheep, a pond and a campfire.
back.append(f'<ellipse cx="1330" cy="745" rx="64" ry="26" fill="#c4cc7e"/><ellipse cx="1330" cy="745" rx="54" ry="20" fill="#62bcdc" stroke="#476886" stroke-width="3"/>'
            f'<path d="M1300 740Q1310 735 1320 740M1340 750Q1350 745 1360 750" stroke="#fbfaf4" stroke-width="2" opacity=".6"/>')
keep(1330, 745, 80)
for x, y, s in [(1420, 700, 0.5), (1460, 735, 0.45), (1300, 660, 0.46), (1400, 760, 0.42), (1470, 660, 0.44)]:
    use("sheep91", x, y, s); keep(x, y, 35)

# 8: the watchtower ruin, on a rise east of the road.
def ruin(x, y):
    s = (f'<ellipse cx="{x+6}" cy="{y+4}" rx="46" ry="13" fill="#1c2430" opacity=".25"/>'
         f'<path d="M{x-30} {y}L{x-26} {y-96}L{x-14} {y-110}L{x-6} {y-94}L{x+6} {y-118}L{x+14} {y-100}L{x+26} {y-104}L{x+30} {y}Z" fill="#b3ada0" stroke="{OUTLINE}" stroke-width="2.6"/>'
         f'<path d="M{x+8} {y}L{x+12} {y-100}L{x+26} {y-104}L{x+30} {y}Z" fill="#2c1430" opacity=".2"/>'
         + "".join(f'<path d="M{x-28} {y-k}L{x+29} {y-k}" stroke="#7d776c" stroke-width="1.6"/>' for k in range(18, 96, 18))
         + "".join(f'<path d="M{x-12 + (k % 2) * 22} {y-k-18}L{x-12 + (k % 2) * 22} {y-k}" stroke="#7d776c" stroke-width="1.6"/>' for k in range(0, 90, 18))
         + f'<path d="M{x-8} {y}L{x-8} {y-26}Q{x} {y-36} {x+8} {y-26}L{x+8} {y}Z" fill="#3a2a1a" stroke="{OUTLINE}" stroke-width="2"/>'
         f'<path d="M{x-12} {y-64}L{x-12} {y-50}L{x-4} {y-50}L{x-4} {y-64}Z" fill="#3a2a1a"/>'
         + "".join(f'<path d="M{x+a-8} {y+b}L{x+a-4} {y+b-8}L{x+a+7} {y+b-8}L{x+a+10} {y+b}Z" fill="#a7a39a" stroke="{OUTLINE}" stroke-width="1.8"/>' for a, b in [(44, 4), (56, 12), (-46, 10)]))
    front.append((y, s)); keep(x, y - 50, 70)
ruin(1690, 740)

# 9: the palisade camp: tents behind a ring of stakes.
def camp(cx, cy):
    use("tent68", cx - 40, cy - 40, 0.8); use("tent68", cx + 40, cy - 30, 0.75)
    front.append((cy - 10, f'<path d="M{cx-6} {cy-6}L{cx+6} {cy+4}M{cx+6} {cy-6}L{cx-6} {cy+4}" stroke="#5e3a28" stroke-width="4"/>'
                  f'<path d="M{cx-7} {cy}Q{cx-4} {cy-18} {cx} {cy-22}Q{cx+4} {cy-14} {cx+7} {cy}Z" fill="#f08a2c" stroke="{OUTLINE}" stroke-width="1.6"/>'))
    for k in range(12):
        a = math.radians(-12 + k * 17)
        x, y = cx + 118 * math.cos(a), cy + 14 + 44 * math.sin(a)
        s = (f'<path d="M{x-6:.0f} {y:.0f}L{x-6:.0f} {y-30:.0f}L{x:.0f} {y-42:.0f}L{x+6:.0f} {y-30:.0f}L{x+6:.0f} {y:.0f}Z" fill="#a36f47" stroke="{OUTLINE}" stroke-width="2"/>'
             f'<path d="M{x+1:.0f} {y:.0f}L{x+1:.0f} {y-34:.0f}" stroke="#7e492d" stroke-width="2"/>')
        front.append((y, s))
    for k in range(9):
        a = math.radians(195 + k * 19)
        x, y = cx + 118 * math.cos(a), cy + 14 + 44 * math.sin(a)
        front.append((y, f'<path d="M{x-6:.0f} {y:.0f}L{x-6:.0f} {y-30:.0f}L{x:.0f} {y-42:.0f}L{x+6:.0f} {y-30:.0f}L{x+6:.0f} {y:.0f}Z" fill="#8a5a3a" stroke="{OUTLINE}" stroke-width="2"/>'))
    keep(cx, cy - 20, 150)
camp(1370, 292)

# 10: the captain's fort at the road's end.
use("fort44", 1790, 200, 1.4); keep(1795, 190, 110)

# ---- woods, hills and grass -----------------------------------------------------------------------------------------
for p in road_pts[::6]:
    keep(p[0], p[1], 40)
for p in river_pts[::4]:
    keep(p[0], p[1], 44)
keep(110, 965, 90)  # the compass

hills = []
for k in range(18):
    x, y = rnd.uniform(1080, 1920), rnd.uniform(-10, 150)
    if x > 1550 and y > 90:
        continue
    hills.append((y, x, rnd.uniform(1.0, 1.5)))
for y, x, s in sorted(hills):
    front.append((y - 400, f'<use href="#hill41" transform="matrix({s:.2f} 0 0 {s:.2f} {x:.0f} {y:.0f})"/>'))

def wood(n, box, kinds, scale, gap):
    placed = 0
    for _ in range(n * 30):
        if placed >= n:
            break
        x, y = rnd.uniform(box[0], box[2]), rnd.uniform(box[1], box[3])
        if not on_land((x, y), 30) or not free(x, y, gap):
            continue
        s = rnd.uniform(*scale)
        use(rnd.choice(kinds), x, y, s); keep(x, y - 20, gap * 0.6)
        placed += 1

wood(80, (-20, -20, 560, 330), ["oak18", "autumn37", "oak18", "lime39"], (0.6, 0.85), 24)    # the north-west wood
wood(40, (380, -20, 900, 250), ["oak18", "lime39", "autumn37"], (0.55, 0.8), 26)
wood(50, (1780, 280, 1960, 800), ["pine26"], (0.62, 0.85), 22)                                   # pines in the east
wood(30, (1560, 380, 1800, 640), ["pine26", "oak18"], (0.6, 0.8), 28)
wood(40, (500, 880, 960, 1080), ["oak18", "lime39"], (0.55, 0.75), 30)
wood(45, (-20, 650, 330, 900), ["oak18", "lime39", "autumn37"], (0.55, 0.75), 28)
wood(90, (0, 0, 1920, 1080), ["oak18", "lime39"], (0.5, 0.7), 60)                               # lone trees

for _ in range(260):
    x, y = rnd.uniform(0, W), rnd.uniform(0, H)
    if on_land((x, y), 20) and free(x, y, 4):
        front.append((y, f'<use href="#{rnd.choice(["tuft25", "tuft25", "flower36"])}" transform="matrix({rnd.uniform(0.36, 0.52):.2f} 0 0 {rnd.uniform(0.36, 0.52):.2f} {x:.0f} {y:.0f})"/>'))

# ---- the picture ----------------------------------------------------------------------------------------------------
land = poly(coast) + "Z"
parts = [f'<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1920 1080">', "<defs>", defs,
         f'<path id="land" d="{land}"/><clipPath id="onLand"><use href="#land"/></clipPath>', "</defs>",
         '<g fill="none" stroke-linejoin="round" stroke-linecap="round">', '<g clip-path="url(#inside1)">',
         '<path d="M0 0L1920 0L1920 1080L0 1080Z" fill="url(#tone2)"/>',
         '<use href="#land" stroke="#8ac6d2" stroke-width="120" opacity="0.25"/>',
         '<use href="#land" stroke="#a3d2d5" stroke-width="66" opacity="0.35"/>',
         '<use href="#land" stroke="#fbfaf4" stroke-width="30" opacity="0.6"/>',
         '<use href="#land" stroke="#5a603f" stroke-width="20"/>', '<use href="#land" fill="#92bc52"/>',
         '<g clip-path="url(#onLand)">']
for _ in range(60):
    x, y, r = rnd.uniform(0, W), rnd.uniform(0, H), rnd.uniform(60, 200)
    parts.append(f'<circle cx="{x:.0f}" cy="{y:.0f}" r="{r:.0f}" fill="url(#{rnd.choice(["tone5", "tone6"])})"/>')
parts.append("</g>")
parts.append('<use href="#land" stroke="#d6d28e" stroke-width="17"/>')
for x, y in [(1500, 1030), (1700, 960), (1850, 900), (1300, 1070), (60, 1000), (200, 1060)]:
    parts.append(f'<use href="#wave11" transform="translate({x} {y})"/>')
# The river, then the road over it.
rv = poly(river_pts)
parts += [f'<g clip-path="url(#onLand)"><path d="{rv}" stroke="#c4cc7e" stroke-width="64"/><path d="{rv}" stroke="#476886" stroke-width="44"/>',
          f'<path d="{rv}" stroke="#62bcdc" stroke-width="36"/><path d="{rv}" stroke="#8fd3e6" stroke-width="8" opacity=".5" transform="translate(-5 -3)"/></g>']
rd = poly(road_pts)
parts += [f'<path d="{rd}" stroke="#8e9347" stroke-width="40" opacity="0.7" transform="translate(3 5)"/>',
          f'<path d="{rd}" stroke="#a8844c" stroke-width="34"/>', f'<path d="{rd}" stroke="#e0c288" stroke-width="28"/>',
          f'<path d="{rd}" stroke="#ecd6a4" stroke-width="8" opacity=".7" stroke-dasharray="26 30" transform="translate(-2 -3)"/>']
parts += back
parts.append(bridge)
front.sort(key=lambda item: item[0])
parts += [s for _, s in front]
parts.append(tail)
parts.append("</g>\n</svg>\n")
open(OUT, "w").write("\n".join(parts))
