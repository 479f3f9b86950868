#!/usr/bin/python3
"""Makes the pictures of the find-it activities in content/sprites/.

- animal_*.svg: the animals of the "where does it live?" activity, from Fluent Emoji Flat
  (MIT, Microsoft; npm @iconify-json/fluent-emoji-flat); the set has no toucan and no ray, so
  those two are drawn here; the rattlesnake is the set's snake in desert colours, the Arctic
  fox its fox in white, and the walrus its seal in cinnamon, without spots, with two tusks and
  whiskers (the set has no walrus).
- pa1a.svg .. pa30a.svg: the flags of the thirty countries (country number k), from flag-icons
  (MIT; npm flag-icons), the 4:3 versions as they are.
- mapa_cont1..7.svg: the seven continents (North America, South America, Europe, Africa, Asia,
  Oceania, Antarctica), each alone on a full 1200x600 equirectangular world map, white, so
  the screen tints them; countries from world-atlas (Natural Earth, public domain; npm
  world-atlas, ISC) put on their continent by ISO code with the table of countries-list (MIT)
  and i18n-iso-countries (MIT).
- mapa_oceano1..6.svg: the five oceans on the same map (the Pacific in two pieces, 1 east of
  the date line's west side ... see OCEANS), pale blue (the screen's white tint leaves it so), to be drawn under mapa_terra.svg, the
  land of the whole world.

Usage, from the repository root (the npm packages installed in a scratch folder; --npm: its
node_modules folder, else $ORBIS_ASSETS/node_modules):
    export ORBIS_ASSETS=$(mktemp -d) && (cd "$ORBIS_ASSETS" && npm install world-atlas \
        @iconify-json/fluent-emoji-flat flag-icons i18n-iso-countries countries-list)
    /usr/bin/python3 tools/sprites/make_quiz_sprites.py [--npm DIR] [--out DIR]
"""

import json
import os
import re
import sys

from svgkit import FLUENT, Icons, arguments, document, need, node_modules, recolour, write

W, H = 1200, 600

# Our sprite name -> Fluent Emoji Flat icon (None: drawn here).
ANIMALS = {
    "animal_jiboia": "snake",
    "animal_onca": "leopard",
    "animal_sapo": "frog",
    "animal_macaco": "monkey",
    "animal_tucano": None,
    "animal_arraia": None,
    "animal_caranguejo": "crab",
    "animal_polvo": "octopus",
    "animal_peixe": "tropical-fish",
    "animal_golfinho": "dolphin",
    "animal_ursopolar": "polar-bear",
    "animal_raposa": "fox",
    "animal_pinguim": "penguin",
    "animal_morsa": "seal",
    "animal_foca": "seal",
    "animal_dromedario": "camel",
    "animal_escaravelho": "beetle",
    "animal_escorpiao": "scorpion",
    "animal_lagarto": "lizard",
    "animal_cascavel": "snake",
}

# Country number k -> ISO 3166 alpha-2 code (flag-icons' file name).
FLAGS = ["cn", "in", "us", "pk", "ng", "id", "br", "ru", "jp", "bd", "ar", "au", "ca", "mx", "eg",
         "et", "ph", "sa", "vn", "cd", "de", "ir", "tr", "fr", "th", "gb", "it", "za", "kr", "es"]

# Continent k of the continents activity -> countries-list's continent code.
CONTINENTS = ["NA", "SA", "EU", "AF", "AS", "OC", "AN"]

# The oceans, as (longitude, latitude) rings whose borders run over land (the land is drawn
# on top): 1 the Pacific east of the date line's other side (left of the map), 2 Atlantic,
# 3 Indian, 4 Arctic, 5 Antarctic (Southern), 6 the Pacific's western part (right of the map).
ATLANTIC_WEST = [(-95, 66), (-95, 30), (-100, 25), (-92, 16), (-84, 11), (-79.5, 9), (-77, 7),
                 (-75, -15), (-70, -20), (-70, -50), (-68, -56), (-68, -60)]
ATLANTIC_EAST = [(30, 66), (30, 47), (42, 47), (42, 40), (36, 33), (34.5, 31), (32, 30), (20, 30),
                 (20, -35), (20, -60)]
INDIAN = [(20, -60), (20, -35), (32, 30), (48, 31), (60, 31), (100, 25), (100, 13), (103, 2),
          (105, -6), (115, -8.5), (125, -9), (131, -12), (135, -20), (146.5, -39), (147, -43), (147, -60)]
OCEANS = {
    "mapa_oceano1": [(-180, 66)] + ATLANTIC_WEST + [(-180, -60)],
    "mapa_oceano2": ATLANTIC_WEST + list(reversed(ATLANTIC_EAST)),
    "mapa_oceano3": INDIAN,
    "mapa_oceano4": [(-180, 90), (180, 90), (180, 66), (-180, 66)],
    "mapa_oceano5": [(-180, -60), (180, -60), (180, -90), (-180, -90)],
    "mapa_oceano6": [(100, 66), (180, 66), (180, -60)] + list(reversed(INDIAN[5:])),
}


def source(path):
    """A file of the npm packages, which must be there."""
    return need(path, "install the npm packages as the usage says, or pass --npm DIR")


# ---------- animals ----------

TOUCAN = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 32" width="32" height="32">
<path d="M9 29l2-7h2l-1 7z" fill="#FFB02E"/><path d="M14 29l1-7h2l-1 7z" fill="#FFB02E"/>
<ellipse cx="12" cy="17" rx="7" ry="8.5" fill="#212121"/>
<path d="M7 24c1 3 4 5 6 5l-2-6z" fill="#212121"/>
<ellipse cx="13" cy="13" rx="4.2" ry="4.8" fill="#FFF8E1"/>
<path d="M16 14.5c-1 2.5-3 3.5-5.5 3.2 1.8 1.6 4.4 1.6 6-.2z" fill="#F92F60"/>
<path d="M15.5 8.8c3-1.8 9.5-2.2 13.5 1.4.8.7.5 1.8-.4 2.1-3.6 1.2-9 2.3-13.1 1.9z" fill="#FF822D"/>
<path d="M15.6 13.1c3.9.6 9.3-.5 13-1.8-.4 1.9-2.5 3.2-5.3 3.8-3 .6-5.6.3-7.7-.5z" fill="#FFB02E"/>
<path d="M27.3 9.3c.9.4 1.6.9 1.9 1.5-.3.4-.9.6-1.6.5z" fill="#212121"/>
<circle cx="14" cy="10.6" r="1.7" fill="#00A6ED"/><circle cx="14.2" cy="10.6" r=".8" fill="#1C1C1C"/>
</svg>
"""

RAY = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 32 32" width="32" height="32">
<path d="M16 25.5l.9 5.5h-1.8z" fill="#6E5A8A"/>
<path d="M16 5c2.5 0 4 2.2 5 4.2 2.6 1.3 6.6 3.9 9.5 8.3-4.3.6-8.6 2.8-11.2 5.7-1.1 1.3-2.1 2.3-3.3 2.3s-2.2-1-3.3-2.3C10.1 20.3 5.8 18.1 1.5 17.5 4.4 13.1 8.4 10.5 11 9.2 12 7.2 13.5 5 16 5z" fill="#8D65C5"/>
<path d="M16 9c1.7 0 3.2 1.5 3.9 3.6.9 2.8.3 6.3-1.3 8.3-.8 1-1.6 1.6-2.6 1.6s-1.8-.6-2.6-1.6c-1.6-2-2.2-5.5-1.3-8.3C12.8 10.5 14.3 9 16 9z" fill="#B4ACBC"/>
<circle cx="13.6" cy="8.3" r="1" fill="#1C1C1C"/><circle cx="18.4" cy="8.3" r="1" fill="#1C1C1C"/>
<path d="M7 15.5c1.5-.9 3-1.5 4.5-1.8M25 15.5c-1.5-.9-3-1.5-4.5-1.8" stroke="#6E5A8A" stroke-width=".8" stroke-linecap="round" fill="none"/>
</svg>
"""

# The snake's greens turned to a rattlesnake's sand and brown.
DESERT = {"#00D26A": "#C68A4D", "#00A6ED": "#C68A4D", "#008463": "#7D4533", "#00F397": "#E8B77A",
          "#44911B": "#7D4533", "#86D72F": "#D9A066", "#00B869": "#A86E3F"}

# The red fox turned into the ice's Arctic fox: white coat, pale grey ears, a whiter chest.
ARCTIC = {"#ff822d": "#F1F3F5", "#ff6723": "#C9D3DD", "#ffdea7": "#FFFFFF"}

# The spotted grey seal turned into the Arctic's walrus: a cinnamon coat without spots, no ear
# flaps (walruses have none, as seals), two ivory tusks from the muzzle and a few whisker dots.
WALRUS = {"#9b9b9b": "#A86F55", "#636363": "#6E4535", "#d3d3d3": "#D9AE94"}
SEAL_SPOTS = re.compile(r'<path fill="#636363" d="M20\.89 18\.49[^"]*"/>', re.IGNORECASE)
WALRUS_TUSKS = ('<path fill="#FFFDF5" stroke="#C9BFA8" stroke-width=".25" d="M7.35 16.9c.25 1.7.2 3.4-.25 5.1c-.1.35.35.45.5.15c.75-1.6 1.05-3.4.95-5.25z"/>'
                '<path fill="#FFFDF5" stroke="#C9BFA8" stroke-width=".25" d="M10.45 16.9c-.25 1.7-.2 3.4.25 5.1c.1.35-.35.45-.5.15c-.75-1.6-1.05-3.4-.95-5.25z"/>'
                '<path stroke="#8A6A58" stroke-width=".3" stroke-linecap="round" d="M7.6 15.6h.01M8.3 16.1h.01M9.5 16.1h.01M10.2 15.6h.01M7.9 16.8h.01M9.9 16.8h.01"/>')

RECOLOURED = {"animal_cascavel": DESERT, "animal_raposa": ARCTIC, "animal_morsa": WALRUS}


def make_animals(icons, out_dir):
    for ours, theirs in ANIMALS.items():
        if theirs is None:
            write(out_dir, ours, TOUCAN if ours == "animal_tucano" else RAY)
            continue
        body = icons.body(theirs)
        if ours == "animal_morsa":
            body = SEAL_SPOTS.sub("", body).replace("</g>", WALRUS_TUSKS + "</g>")
        write(out_dir, ours, icons.svg(theirs, recolour(body, RECOLOURED.get(ours, {}))))
    return list(ANIMALS)


# ---------- flags ----------

def make_flags(flag_dir, out_dir):
    made = []
    for k, code in enumerate(FLAGS, 1):
        with open(source(os.path.join(flag_dir, "flags", "4x3", code + ".svg")), encoding="utf-8") as f:
            svg = f.read()
        write(out_dir, f"pa{k}a", svg if svg.endswith("\n") else svg + "\n")
        made.append(f"pa{k}a")
    return made


# ---------- maps ----------

def x_of(lon):
    return (lon + 180.0) / 360.0 * W


def y_of(lat):
    return (90.0 - lat) / 180.0 * H


def decode_arcs(topo):
    sx, sy = topo["transform"]["scale"]
    tx, ty = topo["transform"]["translate"]
    arcs = []
    for arc in topo["arcs"]:
        x = y = 0
        pts = []
        for dx, dy in arc:
            x += dx
            y += dy
            pts.append((x * sx + tx, y * sy + ty))
        arcs.append(pts)
    return arcs


def ring_points(arcs, ring):
    pts = []
    for i in ring:
        a = arcs[i] if i >= 0 else list(reversed(arcs[~i]))
        pts.extend(a if not pts else a[1:])
    return pts


def unwrap(pts):
    """Longitudes made continuous; a ring that goes once round the globe is closed along the pole."""
    out = [pts[0]]
    shift = 0.0
    for (lon, lat), (plon, _) in zip(pts[1:], pts):
        if lon - plon > 180:
            shift -= 360
        elif plon - lon > 180:
            shift += 360
        out.append((lon + shift, lat))
    if abs(out[-1][0] - out[0][0]) > 180:
        pole = -90 if sum(p[1] for p in out) < 0 else 90
        out += [(out[-1][0], pole), (out[0][0], pole)]
    return out


def path_of(rings):
    """SVG path data of lon/lat rings, drawn again 360 degrees over where they leave the map."""
    parts = []
    for ring in rings:
        lons = [p[0] for p in ring]
        for shift in (0, -360, 360):
            if min(lons) + shift > 180 or max(lons) + shift < -180:
                continue
            d = "M" + "L".join(f"{x_of(lon + shift):.1f} {y_of(lat):.1f}" for lon, lat in ring) + "Z"
            parts.append(d)
    return "".join(parts)


def centroid(ring):
    return sum(p[0] for p in ring) / len(ring), sum(p[1] for p in ring) / len(ring)


def continent_rings(npm):
    with open(source(os.path.join(npm, "world-atlas", "countries-110m.json")), encoding="utf-8") as f:
        topo = json.load(f)
    with open(source(os.path.join(npm, "i18n-iso-countries", "codes.json")), encoding="utf-8") as f:
        alpha2 = {num: a2 for a2, _a3, num, _ in json.load(f)}
    with open(source(os.path.join(npm, "countries-list", "countries.min.json")), encoding="utf-8") as f:
        continent_of = {a2: c["continent"] for a2, c in json.load(f).items()}
    by_name = {"N. Cyprus": "AS", "Somaliland": "AF", "Kosovo": "EU"}
    arcs = decode_arcs(topo)
    rings = {c: [] for c in CONTINENTS}
    for g in topo["objects"]["countries"]["geometries"]:
        cont = continent_of.get(alpha2.get(g.get("id"), ""), by_name.get(g["properties"]["name"]))
        if cont is None:
            sys.exit(f"no continent for {g['properties']['name']}")
        polys = g["arcs"] if g["type"] == "MultiPolygon" else [g["arcs"]]
        for poly in polys:
            for ring in poly:
                pts = unwrap(ring_points(arcs, ring))
                lon, lat = centroid(pts)
                c = cont
                if cont == "EU" and -90 < lon < -30 and lat < 15:
                    c = "SA"   # French Guiana is France's, but lies in South America
                rings[c].append(pts)
    return rings


def make_maps(npm, out_dir):
    rings = continent_rings(npm)
    made = []
    for k, cont in enumerate(CONTINENTS, 1):
        d = path_of(rings[cont])
        write(out_dir, f"mapa_cont{k}", document(W, H, f'<path d="{d}" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="0.6" stroke-linejoin="round"/>'))
        made.append(f"mapa_cont{k}")
        xs = [x_of(p[0]) for r in rings[cont] for p in r]
        ys = [y_of(p[1]) for r in rings[cont] for p in r]
        print(f"  mapa_cont{k} ({cont}): x {min(xs):.0f}..{max(xs):.0f}, y {min(ys):.0f}..{max(ys):.0f}")
    land = path_of([r for c in CONTINENTS for r in rings[c]])
    write(out_dir, "mapa_terra", document(W, H, f'<path d="{land}" fill="#F1E3B8" stroke="#D2BC86" stroke-width="0.6" stroke-linejoin="round"/>'))
    made.append("mapa_terra")
    for name, ring in OCEANS.items():
        d = path_of([ring])
        write(out_dir, name, document(W, H, f'<path d="{d}" fill="#8EC9F5"/>'))
        made.append(name)
        print(f"  {name}: x {x_of(min(p[0] for p in ring)):.0f}..{x_of(max(p[0] for p in ring)):.0f}, "
              f"y {y_of(max(p[1] for p in ring)):.0f}..{y_of(min(p[1] for p in ring)):.0f}")
    return made


def main():
    parser = arguments(__doc__, icons=False)
    parser.add_argument("--npm", help="node_modules folder of the npm packages (default: $ORBIS_ASSETS/node_modules)")
    args = parser.parse_args()
    npm = node_modules(args.npm)
    made = make_animals(Icons(os.path.join(npm, FLUENT)), args.out)
    made += make_flags(os.path.join(npm, "flag-icons"), args.out)
    made += make_maps(npm, args.out)
    print(f"wrote {len(made)} sprites to {args.out}")


if __name__ == "__main__":
    main()
