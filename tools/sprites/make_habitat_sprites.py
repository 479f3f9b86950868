#!/usr/bin/python3
"""Makes the pictures of the four habitat screens in content/sprites/.

- habitat_floresta.svg, habitat_mar.svg, habitat_gelo.svg, habitat_deserto.svg (1280x720): the
  tropical forest, the sea, the cold regions and the desert, drawn as scenes with the branches,
  rocks, ice and sand the animals of the screen stand on (their places are in the layouts).
- animal_*.svg for the twenty animals, plants and places the habitats show besides the twenty
  of the activities (tools/sprites/make_quiz_sprites.py): Fluent Emoji Flat icons (MIT,
  Microsoft; npm @iconify-json/fluent-emoji-flat) where the set has the animal (table ANIMALS),
  three of them recoloured (the owl as a snowy owl, the deer as a reindeer, the dove without its
  branch and with the bare pink face of the snowy sheathbill), and drawn here in the same flat
  style where it has none (the tapir, the starfish, the angelfish, the seahorse, the elephant
  seal, the addax, the fennec, the oasis).

Usage, from the repository root (the npm package installed in a scratch folder; --icons: the
icon set's folder, else found in $ORBIS_ASSETS):
    export ORBIS_ASSETS=$(mktemp -d) && (cd "$ORBIS_ASSETS" && npm install @iconify-json/fluent-emoji-flat)
    /usr/bin/python3 tools/sprites/make_habitat_sprites.py [--icons DIR] [--out DIR]
"""

import math
import os
import random
import re

from svgkit import arguments, document, icon_set, recolour, write
W, H = 1280, 720

# ---------- the animals ----------

# Our sprite name -> Fluent Emoji Flat icon, with colours changed (from -> to) where it needs it;
# None: drawn below.
ANIMALS = {
    "animal_anta": None,
    "animal_arara": ("parrot", {}),
    "animal_grilo": ("cricket", {}),
    "animal_borboleta": ("butterfly", {}),
    "animal_preguica": ("sloth", {}),
    "animal_aguaviva": ("jellyfish", {}),
    "animal_estreladomar": None,
    "animal_tubarao": ("shark", {}),
    "animal_peixeanjo": None,
    "animal_cavalomarinho": None,
    "animal_baleia": ("whale", {}),
    "animal_rena": ("deer", {"#d3883e": "#9C7A5E", "#f3ad61": "#B8957A", "#ffdea7": "#F2EBE0"}),
    "animal_coruja": ("owl", {"#6d4534": "#E9EEF2", "#ffdea7": "#FFFFFF", "#533566": "#1C1C1C"}),
    "animal_pombaantartica": ("dove", {}),
    "animal_elefantemarinho": None,
    "animal_adax": None,
    "animal_camelo": ("two-hump-camel", {}),
    "animal_oasis": None,
    "animal_cacto": ("cactus", {}),
    "animal_feneco": None,
}

DRAWN = {}

DRAWN["animal_anta"] = """
<path d="M5.6 14.3c-1.4.5-2.5 1.9-2.5 3.5l.1 1.6c.3.4.8.4 1.1.1l1.3-1.5z" fill="#3E3338"/>
<path d="M6 12.6c1.9-2.5 5.5-3.7 10-3.7 4.3 0 7.4 1.1 9.3 2.9l2.4 2.4c1 1 1.7 2.2 2.1 3.6l.6 2.3c.2.7-.3 1.4-1 1.4-.8 0-1.5-.4-1.9-1.1l-.9-1.5c-.7.6-1.5 1-2.4 1.3l-.3 1.7c-.6 3.2-3.4 5.4-6.8 5.4h-3.7c-3.8 0-6.9-3.1-6.9-6.9v-3c0-1.7.5-3.3 1.5-4.8z" fill="#4F4248"/>
<path d="M8 20.6c1.6 2.2 4.4 3.4 7.7 3.4 2.6 0 4.5-.6 5.7-1.6-.8 2.4-3 4-5.7 4H12c-2.8 0-5.1-2.1-5.3-4.9z" fill="#3E3338"/>
<path d="M6.8 22.3h3.2v6.2c0 .4-.3.7-.7.7H7.5c-.4 0-.7-.3-.7-.7zM10.8 23.3h3v5.2c0 .4-.3.7-.7.7h-1.6c-.4 0-.7-.3-.7-.7zM17.4 23.2h3v5.3c0 .4-.3.7-.7.7h-1.6c-.4 0-.7-.3-.7-.7zM21.2 22h3v6.5c0 .4-.3.7-.7.7h-1.6c-.4 0-.7-.3-.7-.7z" fill="#3E3338"/>
<path d="M22.6 9.4c.4-1.3 1.6-2 2.8-1.7.8.2 1.2 1 .9 1.8l-.6 1.8-2.9-.2z" fill="#4F4248"/>
<path d="M23.6 9.8c.3-.8.9-1.1 1.5-.9.3.1.4.5.3.8l-.3.8z" fill="#8E7A80"/>
<path d="M28.6 17.6l1.1 2.6c.2.5.1 1-.3 1.2-.4.2-.9 0-1.1-.4l-.8-1.9z" fill="#3A2F33"/>
<circle cx="24.6" cy="13.9" r=".9" fill="#1C1C1C"/>
<circle cx="24.9" cy="13.6" r=".3" fill="#FFFFFF"/>
"""

DRAWN["animal_estreladomar"] = """
<path d="M16 2.2c1.2 0 2 1 2.3 2.3l1.5 6.3 6.4.4c1.4.1 2.4.8 2.7 1.9.3 1.1-.2 2.2-1.3 3l-5.1 3.7 1.9 6.2c.4 1.3 0 2.5-.9 3.1-1 .6-2.2.5-3.3-.3L16 24.8l-4.2 4c-1.1.8-2.3.9-3.3.3-.9-.6-1.3-1.8-.9-3.1l1.9-6.2-5.1-3.7c-1.1-.8-1.6-1.9-1.3-3 .3-1.1 1.3-1.8 2.7-1.9l6.4-.4 1.5-6.3c.3-1.3 1.1-2.3 2.3-2.3z" fill="#FF822D"/>
<path d="M16 7.6c.6 0 1 .5 1.1 1.1l.8 3.5 3.6.3c.7.1 1.1.4 1.2.9.1.5-.1 1-.6 1.3l-2.9 2.1 1.1 3.4c.2.7 0 1.2-.4 1.5-.4.3-1 .2-1.5-.1L16 19.6l-2.4 2c-.5.4-1.1.5-1.5.1-.4-.3-.6-.8-.4-1.5l1.1-3.4-2.9-2.1c-.5-.3-.7-.8-.6-1.3.1-.5.6-.8 1.2-.9l3.6-.3.8-3.5c.1-.6.5-1.1 1.1-1.1z" fill="#FF6723"/>
<g fill="#FFC83D"><circle cx="16" cy="6" r=".9"/><circle cx="16" cy="10" r=".7"/><circle cx="25.5" cy="13" r=".9"/><circle cx="21.6" cy="14" r=".7"/><circle cx="6.5" cy="13" r=".9"/><circle cx="10.4" cy="14" r=".7"/><circle cx="22.6" cy="26" r=".9"/><circle cx="20.1" cy="21.7" r=".7"/><circle cx="9.4" cy="26" r=".9"/><circle cx="11.9" cy="21.7" r=".7"/><circle cx="16" cy="16" r="1.1"/></g>
"""

DRAWN["animal_peixeanjo"] = """
<path d="M23.5 13.2l6.3-4.3c.6-.4 1.3.1 1.2.8l-1 6.3 1 6.3c.1.7-.6 1.2-1.2.8l-6.3-4.3z" fill="#FFC83D"/>
<path d="M9.6 9.5C11.2 5.2 14 2.2 16.5 1.5c.6-.2 1.1.4.9 1L16.2 8zM9.6 22.5c1.6 4.3 4.4 7.3 6.9 8 .6.2 1.1-.4.9-1L16.2 24z" fill="#1C7ED6"/>
<path d="M3 16c0-4.6 4.7-9.5 11.2-9.5 5.7 0 10.8 4.3 10.8 9.5s-5.1 9.5-10.8 9.5C7.7 25.5 3 20.6 3 16z" fill="#1C7ED6"/>
<path d="M9.2 8.3c1.9 2.2 3 4.9 3 7.7s-1.1 5.5-3 7.7M14.1 6.6c2.6 2.6 4 5.9 4 9.4s-1.4 6.8-4 9.4M19.6 8.3c1.6 2.2 2.4 4.8 2.4 7.7s-.8 5.5-2.4 7.7" stroke="#FFD43B" stroke-width="1.6" fill="none" stroke-linecap="round"/>
<path d="M3 16c0-1.7.6-3.4 1.8-4.9 1.2 1.4 1.9 3.1 1.9 4.9s-.7 3.5-1.9 4.9C3.6 19.4 3 17.7 3 16z" fill="#1864AB"/>
<circle cx="7.2" cy="14.4" r="1.3" fill="#FFFFFF"/><circle cx="7" cy="14.5" r=".7" fill="#1C1C1C"/>
<path d="M3.2 17.2l1.4.4" stroke="#1C1C1C" stroke-width=".6" stroke-linecap="round"/>
"""

DRAWN["animal_cavalomarinho"] = """
<path d="M17.2 4.2c2.7 0 4.9 1.9 5.2 4.5l.1 1.2 5.1.5c.8.1 1.4.7 1.4 1.4s-.6 1.3-1.4 1.4l-5.4.6c-.3 1.8-1.2 3.3-2.5 4.4 2.1 1.4 3.3 3.7 3.3 6.2 0 3.2-2.7 5.9-6 5.9-2.7 0-4.6-1.9-4.6-4.3 0-2.1 1.5-3.6 3.4-3.6 1.5 0 2.6 1.1 2.6 2.4 0 .8-.6 1.5-1.4 1.5-.6 0-1-.4-1-.9 0-.3.1-.5.3-.7.3-.3.1-.8-.3-.8-1 0-1.8.9-1.8 2 0 1.5 1.3 2.6 2.8 2.6 2.3 0 4.2-1.9 4.2-4.2 0-2.1-1.3-4-3.3-4.7-2.7-1-4.5-3.5-4.5-6.4v-2c0-3.4 1.5-6.2 3.8-6.2z" fill="#F9C23C"/>
<path d="M12.9 12.6c-1.6.3-3.1 1.5-3.9 3.1l-.9 1.7c-.2.5.3 1 .8.8l2.6-1.1c.5-.2.9-.5 1.2-.9z" fill="#FFB02E"/>
<path d="M14.5 9.5c.9-.5 1.6-.5 2.4 0M13.5 12.8c1.3-.6 2.4-.6 3.6 0M13.6 16.2c1.4-.5 2.6-.4 3.8.4" stroke="#E0A100" stroke-width=".9" stroke-linecap="round" fill="none"/>
<path d="M16.4 3.9l-1-2c-.2-.4.2-.8.6-.6l1.9.9 1.1-1.4c.3-.3.8-.2.8.2v2.5z" fill="#FFB02E"/>
<circle cx="19.2" cy="8.6" r="1.2" fill="#1C1C1C"/><circle cx="19.5" cy="8.3" r=".4" fill="#FFFFFF"/>
"""

DRAWN["animal_elefantemarinho"] = """
<path d="M3.8 23.2L1.2 21c-.4-.3-.2-1 .3-1l3.6.4zM4 26.4l-2.6 1.7c-.4.3-.2.9.3.9h3.2z" fill="#6E5E55"/>
<path d="M3 25.2c0-4.7 3.8-8.4 8.5-8.4h6.8c1.5-2.7 3.4-5.8 6.4-7.6 2.8-1.7 5.8-.3 6.1 2.9.2 2.5-.6 4.5-1.6 6.3l-1.3 2.4c-1 1.9-1.5 3.5-1.5 5.2v2c0 .6-.4 1-1 1H6.9C4.7 29 3 27.3 3 25.2z" fill="#8C7B70"/>
<path d="M5 27.4c2.4-1.4 5.6-2.2 9.6-2.2 3.6 0 6.6.7 9.1 2.1.7.4.4 1.7-.4 1.7H6.9c-.8 0-1.5-.3-1.9-.8z" fill="#75665D"/>
<path d="M20.6 28.6c.2-2.2 1.5-3.5 3.4-3.6l.3 4z" fill="#6E5E55"/>
<path d="M29.6 10.8c1.5.5 2.3 1.9 2.1 3.5-.2 1.7-1.5 2.9-3 2.8-1-.1-1.6-.9-1.3-1.8.2-.5.7-.9 1.3-.9.6 0 .9-.5.8-1l-.4-1.6z" fill="#6E5E55"/>
<path d="M26.5 16.4c.8.4 1.7.4 2.4 0" stroke="#4A3D36" stroke-width=".7" stroke-linecap="round" fill="none"/>
<circle cx="26.2" cy="11.4" r="1.05" fill="#1C1C1C"/><circle cx="26.5" cy="11.1" r=".35" fill="#FFFFFF"/>
<path d="M10 22.2c1.8-.6 3.6-.8 5.4-.6M9.4 19.8c1.4-.6 2.9-.8 4.4-.7" stroke="#7A6A60" stroke-width=".8" stroke-linecap="round" fill="none"/>
"""

DRAWN["animal_adax"] = """
<path d="M10.3 6.7c-1.3-1.7-1.9-3.5-1.5-5.2M12.2 6.5c.4-2 1.6-3.6 3.4-4.6" stroke="#A08060" stroke-width="1.2" stroke-linecap="round" fill="none"/>
<path d="M9 4.6l1.2-.4M8.9 3.1l1.1-.2M13.2 4l1-.6M14.3 2.7l.9-.6" stroke="#7A5E44" stroke-width=".7" stroke-linecap="round"/>
<path d="M7.6 9.8c0-2 1.5-3.6 3.4-3.6s3.4 1.6 3.4 3.6v1.4l1.4 2.8h10.3c1.9 0 3.4 1.5 3.4 3.4v2.6c0 1.9-1.5 3.4-3.4 3.4H13.7c-1.9 0-3.4-1.5-3.4-3.4v-3.3L7.8 13.2c-.4-.4-.5-.9-.3-1.4z" fill="#EDE6D8"/>
<path d="M13.7 23c-1.9 0-3.4-1.5-3.4-3.4v-1c1.1 1.5 2.9 2.4 4.8 2.4h11.3c1.4 0 2.6-.8 3.1-2v.6c0 1.9-1.5 3.4-3.4 3.4z" fill="#D7CDBA"/>
<path d="M11.4 22.2h2.2v7.1c0 .4-.3.7-.7.7h-.8c-.4 0-.7-.3-.7-.7zM14.8 22.6h2.2v6.7c0 .4-.3.7-.7.7h-.8c-.4 0-.7-.3-.7-.7zM23.2 22.6h2.2v6.7c0 .4-.3.7-.7.7h-.8c-.4 0-.7-.3-.7-.7zM26.6 22h2.2v7.3c0 .4-.3.7-.7.7h-.8c-.4 0-.7-.3-.7-.7z" fill="#D7CDBA"/>
<path d="M9.2 6.8c1-.8 2.4-.9 3.5-.3l-.9 2.4-2.3-.1z" fill="#6D4534"/>
<path d="M29.3 16.2l1.5 3.3c.2.4 0 .8-.4.9-.3.1-.7-.1-.8-.4l-1-2.5z" fill="#C9BFAC"/>
<circle cx="10.2" cy="9.9" r=".8" fill="#1C1C1C"/>
<path d="M7.9 12.6l.9.3" stroke="#5A4C44" stroke-width=".6" stroke-linecap="round"/>
"""

DRAWN["animal_feneco"] = """
<path d="M4.8 2.3c3 1.3 6.6 4.9 7.9 9.7l-6.2 2.3C4.5 11.1 3.6 6.4 4 3c.1-.6.4-.9.8-.7zM27.2 2.3c-3 1.3-6.6 4.9-7.9 9.7l6.2 2.3c2-3.2 2.9-7.9 2.5-11.3-.1-.6-.4-.9-.8-.7z" fill="#E9B872"/>
<path d="M6.2 5c1.9 1.1 4 3.3 5 6.3l-3.7 1.3C6.3 10.5 5.8 7.6 6 5.3c0-.2.1-.4.2-.3zM25.8 5c-1.9 1.1-4 3.3-5 6.3l3.7 1.3c1.2-2.1 1.7-5 1.5-7.3 0-.2-.1-.4-.2-.3z" fill="#F7C8C0"/>
<path d="M16 10c6 0 10 3.9 10 9 0 5.8-4.9 10.6-10 10.6S6 24.8 6 19c0-5.1 4-9 10-9z" fill="#F2C98A"/>
<path d="M16 29.6c-3.7 0-7.2-2.5-8.9-6.1 2.2.6 4.2.5 6-.6l2.9 1.8 2.9-1.8c1.8 1.1 3.8 1.2 6 .6-1.7 3.6-5.2 6.1-8.9 6.1z" fill="#FFF4DC"/>
<path d="M12 18.3a1.2 1.2 0 1 1 2.4 0v1.3a1.2 1.2 0 1 1-2.4 0zM17.6 18.3a1.2 1.2 0 1 1 2.4 0v1.3a1.2 1.2 0 1 1-2.4 0z" fill="#212121"/>
<path d="M14.6 22.1h2.8c.5 0 .8.6.4 1l-1.4 1.2c-.2.2-.6.2-.8 0l-1.4-1.2c-.4-.4-.1-1 .4-1z" fill="#212121"/>
<path d="M16 24.6v1.2c0 .7-.6 1.2-1.2 1.2M16 25.8c0 .7.6 1.2 1.2 1.2" stroke="#212121" stroke-width=".6" stroke-linecap="round" fill="none"/>
"""


def oasis(icons):
    """An oasis: a pool of clear water in the sand with two palms beside it."""
    palm = icons.body("palm-tree")
    return ('<ellipse cx="16" cy="26.5" rx="15.5" ry="4.8" fill="#F6D69A"/>'
            '<ellipse cx="16" cy="26.6" rx="11.5" ry="3.3" fill="#3FA9F5"/>'
            '<ellipse cx="14.5" cy="26" rx="7" ry="1.6" fill="#8FD3FF"/>'
            f'<g transform="translate(1 3) scale(.68)">{palm}</g>'
            f'<g transform="translate(15 0) scale(.78)">{palm}</g>'
            '<path d="M3 25.4c.8-1.2 1.6-1.6 2.5-1.4M27.5 24c.9-.9 1.7-1.2 2.6-.9" stroke="#86D72F" stroke-width="1" stroke-linecap="round" fill="none"/>')


def sheathbill(icons):
    """The dove without its olive branch, with the snowy sheathbill's bare pink face."""
    body = icons.body("dove")
    body = re.sub(r'<path fill="#44911b"[^>]*/>', "", body, flags=re.IGNORECASE)
    return body + '<ellipse cx="6.6" cy="12.3" rx="1.6" ry="1.1" fill="#F4A6A6"/><circle cx="8.03" cy="11" r="1" fill="#212121"/>'


def snowy_owl(icons, colours):
    """The owl in a snowy owl's white, with the dark bars of its feathers, its dark beak and feathered feet."""
    body = recolour(icons.body("owl"), colours, exact=True)
    # The set's one orange path is the beak and the feet: the beak goes dark, the feet white.
    body = re.sub(r'<path fill="#ff822d" d="(M[^"M]*)(M[^"]*)"/>', r'<path fill="#3D3D3D" d="\1"/><path fill="#D6DCE2" d="\2"/>', body, flags=re.IGNORECASE)
    bars = "".join(f'<path d="M{x} {y}q1.1-.7 2.2 0" stroke="#3D3D3D" stroke-width=".8" stroke-linecap="round" fill="none"/>'
                   for x, y in [(9.5, 19), (13, 21), (17, 21.5), (20.5, 19), (11, 24), (15, 25), (19, 24), (6.5, 16), (23.5, 16)])
    return body + bars


# ---------- Fluent Emoji Flat ----------

def icon_svg(body):
    """An animal's picture: 32x32, as the set's icons."""
    return document(32, 32, body.strip())


def animal(data, name):
    if name == "animal_oasis":
        return oasis(data)
    if name == "animal_pombaantartica":
        return sheathbill(data)
    if name == "animal_coruja":
        return snowy_owl(data, ANIMALS[name][1])
    if ANIMALS[name] is None:
        return DRAWN[name]
    icon, colours = ANIMALS[name]
    return recolour(data.body(icon), colours, exact=True)


# ---------- the scenes ----------

def scene(body, defs=""):
    """A habitat's scene, W by H, its definitions first."""
    return document(W, H, body, defs)


def vgrad(gid, *stops):
    s = "".join(f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops)
    return f'<linearGradient id="{gid}" x1="0" x2="0" y1="0" y2="1">{s}</linearGradient>'


def blobs(rng, n, x0, x1, y0, y1, r0, r1, colour, opacity=1.0):
    return "".join(f'<circle cx="{rng.uniform(x0, x1):.0f}" cy="{rng.uniform(y0, y1):.0f}" r="{rng.uniform(r0, r1):.0f}" fill="{colour}"'
                   + (f' fill-opacity="{opacity}"' if opacity < 1 else "") + "/>" for _ in range(n))


def wave_path(x0, x1, y, amp, length, bottom):
    d = f"M{x0} {bottom} L{x0} {y}"
    x = x0
    up = True
    while x < x1:
        d += f" q{length / 2:.0f} {-amp if up else amp} {length} 0"
        x += length
        up = not up
    return d + f" L{x1 + length} {bottom} Z"


def leaf(x, y, length, angle, colour, vein="#1F5E24"):
    """A long pointed leaf from (x, y), turned by angle degrees."""
    return (f'<g transform="translate({x} {y}) rotate({angle})">'
            f'<path d="M0 0 C{length * .3:.0f} {-length * .22:.0f} {length * .75:.0f} {-length * .2:.0f} {length} 0 '
            f'C{length * .75:.0f} {length * .2:.0f} {length * .3:.0f} {length * .22:.0f} 0 0 Z" fill="{colour}"/>'
            f'<path d="M0 0 L{length * .92:.0f} 0" stroke="{vein}" stroke-width="3" stroke-opacity=".45"/></g>')


def forest():
    rng = random.Random(51)
    defs = vgrad("ceu", (0, "#E8F8C8"), (1, "#A8DC8A")) + vgrad("chao", (0, "#5E9B3A"), (1, "#2F5E22")) + vgrad("rio", (0, "#5FC4E8"), (1, "#2A8CC0"))
    b = [f'<rect width="{W}" height="{H}" fill="url(#ceu)"/>']
    # Far trees in the haze, then the canopy's dark mass.
    for x in range(-40, W + 80, 90):
        b.append(f'<rect x="{x + rng.uniform(-10, 10):.0f}" y="120" width="{rng.uniform(14, 24):.0f}" height="420" fill="#6FAF6A" fill-opacity=".6"/>')
    b.append(blobs(rng, 60, -60, W + 60, 40, 260, 60, 120, "#4E9C4A", .85))
    b.append(blobs(rng, 70, -60, W + 60, -40, 150, 60, 130, "#2F7D32"))
    b.append(blobs(rng, 30, -60, W + 60, -60, 60, 60, 120, "#256B2A"))
    # Light through the leaves.
    for x in (300, 640, 980):
        b.append(f'<path d="M{x - 30} 0 L{x + 30} 0 L{x + 140} 560 L{x + 20} 560 Z" fill="#FFFBD6" fill-opacity=".18"/>')
    # The ground and the bushes along it.
    b.append(f'<path d="M0 520 Q320 490 640 515 T1280 505 V720 H0 Z" fill="url(#chao)"/>')
    b.append(blobs(rng, 26, -40, W + 40, 500, 545, 40, 70, "#3F8A36"))
    b.append(blobs(rng, 18, -40, W + 40, 515, 560, 30, 55, "#4FA144"))
    for _ in range(14):
        x, y = rng.uniform(20, W - 20), rng.uniform(500, 540)
        b.append(f'<g fill="#FF6DC6"><circle cx="{x:.0f}" cy="{y:.0f}" r="7"/><circle cx="{x + 9:.0f}" cy="{y + 4:.0f}" r="6"/><circle cx="{x + 3:.0f}" cy="{y + 9:.0f}" r="6"/></g>'
                 f'<circle cx="{x + 4:.0f}" cy="{y + 4:.0f}" r="3.5" fill="#FFF478"/>')
    # The river in front on the right, where the tapir comes to drink.
    b.append('<path d="M700 720 C760 650 860 610 1000 600 C1100 592 1200 596 1280 590 V720 Z" fill="url(#rio)"/>')
    for x, y in ((820, 670), (930, 640), (1060, 625), (1180, 640), (1000, 690), (1150, 690)):
        b.append(f'<path d="M{x} {y} q15 -7 30 0 t30 0" stroke="#D6F3FF" stroke-width="4" fill="none" stroke-linecap="round"/>')
    # The trunks and their branches, where birds perch and climbers hang.
    def trunk(x, w, top):
        return (f'<path d="M{x - w / 2:.0f} 560 C{x - w / 2 + 6:.0f} 420 {x - w / 2 - 4:.0f} 250 {x - w / 2 + 8:.0f} {top} '
                f'L{x + w / 2 - 8:.0f} {top} C{x + w / 2 + 4:.0f} 250 {x + w / 2 - 6:.0f} 420 {x + w / 2 + 10:.0f} 560 '
                f'Q{x + w / 2 + 30:.0f} 575 {x + w / 2 + 40:.0f} 590 L{x - w / 2 - 40:.0f} 590 Q{x - w / 2 - 30:.0f} 575 {x - w / 2:.0f} 560 Z" fill="#6D4534"/>'
                f'<path d="M{x - w / 6:.0f} {top + 20} C{x - w / 6 + 4:.0f} 300 {x - w / 6 - 4:.0f} 430 {x - w / 6:.0f} 560" stroke="#8A5A44" stroke-width="{w / 7:.0f}" fill="none" stroke-linecap="round"/>')
    def branch(x0, y0, x1, y1, w):
        mx, my = (x0 + x1) / 2, min(y0, y1) - 18
        return (f'<path d="M{x0} {y0} Q{mx:.0f} {my:.0f} {x1} {y1}" stroke="#6D4534" stroke-width="{w}" fill="none" stroke-linecap="round"/>'
                f'<path d="M{x0} {y0 - w / 4:.0f} Q{mx:.0f} {my - w / 4:.0f} {x1} {y1 - w / 4:.0f}" stroke="#8A5A44" stroke-width="{w / 4:.0f}" fill="none" stroke-linecap="round"/>')
    b.append(trunk(120, 92, 60))
    b.append(trunk(1170, 96, 60))
    b.append(trunk(470, 60, 110))
    b.append(trunk(880, 64, 110))
    b.append(branch(150, 318, 380, 300, 26))    # the toucan's
    b.append(branch(150, 482, 440, 470, 24))    # the boa's
    b.append(branch(480, 215, 720, 200, 22))    # the monkey hangs from it
    b.append(branch(870, 300, 650, 318, 22))    # the sloth hangs under it
    b.append(branch(1150, 282, 940, 268, 26))   # the macaw's
    # Leaves on the branches and vines hanging from the canopy.
    for x, y, a in ((370, 292, -30), (360, 305, 20), (430, 462, -25), (710, 192, -35), (660, 312, 200), (950, 260, 210), (935, 275, 160)):
        b.append(leaf(x, y, 70, a, "#3F9A36"))
    for x, sway in ((300, 30), (560, 40), (760, -30), (1030, 40), (1240, -20)):
        b.append(f'<path d="M{x} 0 C{x + sway} 120 {x - sway} 220 {x + sway / 2:.0f} 330" stroke="#3E7D2C" stroke-width="6" fill="none" stroke-linecap="round"/>')
        for k in range(4):
            t = 60 + k * 70
            b.append(leaf(x + (sway if k % 2 else -sway) * .4, t, 34, 40 if k % 2 else 140, "#5FB246"))
    # Big leaves in front, at the corners.
    for x, y, a, l in ((-20, 720, -60, 220), (40, 730, -35, 200), (-30, 640, -15, 170), (1300, 720, 240, 220), (1240, 735, 215, 200), (1310, 650, 195, 170)):
        b.append(leaf(x, y, l, a, "#2E7D32", "#1B4D1E"))
    return scene("".join(b), defs)


def sea():
    rng = random.Random(52)
    defs = vgrad("agua", (0, "#6FD0F5"), (0.45, "#2C8FD6"), (1, "#0C4A8F")) + vgrad("areia", (0, "#F6DBA4"), (1, "#D9B36E"))
    b = [f'<rect width="{W}" height="{H}" fill="url(#agua)"/>']
    # The surface seen from below and the light coming down through it.
    b.append(f'<path d="{wave_path(-20, W + 20, 28, 10, 80, -10)}" fill="#BDEBFF" fill-opacity=".7"/>')
    for x in (120, 420, 760, 1080):
        b.append(f'<path d="M{x} 0 L{x + 90} 0 L{x + 260} 620 L{x + 60} 620 Z" fill="#FFFFFF" fill-opacity=".1"/>')
    # Far fish, small and pale, for depth.
    for _ in range(12):
        x, y, s = rng.uniform(40, W - 40), rng.uniform(120, 470), rng.uniform(10, 18)
        d = 1 if rng.random() < .5 else -1
        b.append(f'<path d="M{x:.0f} {y:.0f} q{s * d:.0f} {-s * .6:.0f} {2 * s * d:.0f} 0 q{-s * d:.0f} {s * .6:.0f} {-2 * s * d:.0f} 0 '
                 f'm{2 * s * d:.0f} 0 l{s * .6 * d:.0f} {-s * .4:.0f} v{s * .8:.0f} z" fill="#0B3A70" fill-opacity=".25"/>')
    # Bubbles.
    for _ in range(40):
        b.append(f'<circle cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(60, 600):.0f}" r="{rng.uniform(3, 9):.0f}" fill="none" stroke="#E6F8FF" stroke-opacity=".6" stroke-width="2"/>')
    # The sandy floor, its ripples, rocks, corals and the weed where the seahorse holds on.
    b.append('<path d="M0 600 C200 575 380 590 560 600 C760 612 940 582 1120 588 C1200 590 1250 596 1280 600 V720 H0 Z" fill="url(#areia)"/>')
    for _ in range(26):
        x, y = rng.uniform(0, W - 60), rng.uniform(625, 705)
        b.append(f'<path d="M{x:.0f} {y:.0f} q20 -8 40 0" stroke="#C9A060" stroke-width="3" fill="none" stroke-linecap="round"/>')
    for x, y, w, h in ((70, 610, 150, 90), (1160, 600, 170, 100), (520, 640, 90, 50)):
        b.append(f'<ellipse cx="{x}" cy="{y}" rx="{w / 2}" ry="{h / 2}" fill="#5C6F82"/><ellipse cx="{x - w / 8:.0f}" cy="{y - h / 6:.0f}" rx="{w / 3:.0f}" ry="{h / 4:.0f}" fill="#71879C"/>')
    def coral(x, y, colour, scale):
        arms = "".join(f'<path d="M{x} {y} C{x + dx * .3:.0f} {y - 40 * scale:.0f} {x + dx:.0f} {y - 60 * scale:.0f} {x + dx * 1.2:.0f} {y - h * scale:.0f}" '
                       f'stroke="{colour}" stroke-width="{14 * scale:.0f}" fill="none" stroke-linecap="round"/>'
                       for dx, h in ((-50, 110), (-20, 140), (15, 150), (45, 120), (70, 90)))
        return arms
    b.append(coral(180, 612, "#FF7A9C", 1.0))
    b.append(coral(1020, 600, "#FFA24C", .9))
    b.append(coral(380, 606, "#C77DFF", .6))
    for x in (720, 760, 800, 1230, 40):
        h = rng.uniform(260, 360)
        b.append(f'<path d="M{x} 610 C{x - 30} {610 - h * .3:.0f} {x + 30} {610 - h * .6:.0f} {x - 10} {610 - h:.0f}" stroke="#2F9E44" stroke-width="12" fill="none" stroke-linecap="round"/>'
                 f'<path d="M{x + 12} 612 C{x + 40} {612 - h * .25:.0f} {x - 10} {612 - h * .5:.0f} {x + 26} {612 - h * .75:.0f}" stroke="#40C057" stroke-width="9" fill="none" stroke-linecap="round"/>')
    return scene("".join(b), defs)


def ice():
    rng = random.Random(53)
    defs = vgrad("ceu", (0, "#9CC8F0"), (0.8, "#E6F3FF")) + vgrad("mar", (0, "#3A7CC0"), (1, "#1E4F8A")) + vgrad("neve", (0, "#FFFFFF"), (1, "#DCEBF7"))
    b = [f'<rect width="{W}" height="{H}" fill="url(#ceu)"/>']
    # The polar lights.
    for y, c, o in ((120, "#7CF2C0", .35), (170, "#6EE7FF", .25), (95, "#B197FC", .2)):
        b.append(f'<path d="M-20 {y + 60} C200 {y - 40} 420 {y + 70} 640 {y} C860 {y - 60} 1060 {y + 40} 1300 {y - 20}" stroke="{c}" stroke-opacity="{o}" stroke-width="46" fill="none" stroke-linecap="round"/>')
    # Icy mountains far away.
    b.append('<path d="M0 340 L120 240 L210 300 L330 200 L470 320 L560 270 L650 330 L0 340 Z" fill="#C5DDF2"/>'
             '<path d="M120 240 L150 268 L132 270 L110 250 Z M330 200 L370 240 L340 244 L318 214 Z" fill="#FFFFFF"/>')
    b.append('<path d="M620 338 L760 250 L860 310 L980 230 L1120 320 L1280 280 V338 Z" fill="#B9D3EC"/>')
    # The sea, its floating ice (the sheathbill's floe, the polar bear's) and the whale's open
    # water across the middle, between the two sides.
    b.append('<rect x="0" y="330" width="1280" height="170" fill="url(#mar)"/>')
    for x, y, w in ((1150, 440, 200), (540, 470, 140)):
        b.append(f'<path d="M{x - w / 2} {y} L{x - w / 2 + 20} {y - 22} L{x + w / 2 - 30} {y - 26} L{x + w / 2} {y} Z" fill="#FFFFFF"/>'
                 f'<path d="M{x - w / 2} {y} L{x + w / 2} {y} L{x + w / 2 - 14} {y + 12} L{x - w / 2 + 10} {y + 12} Z" fill="#A9CBE8"/>')
    for x, y in ((600, 362), (780, 352), (830, 384), (1060, 350)):
        b.append(f'<path d="M{x} {y} q14 -6 28 0 t28 0" stroke="#9CC8F0" stroke-width="3" fill="none" stroke-linecap="round"/>')
    # The snowy land: a hill on the left, the shore along the front.
    b.append('<path d="M0 300 C120 280 250 300 330 350 C380 380 420 420 430 470 L0 500 Z" fill="url(#neve)"/>')
    b.append('<path d="M0 480 C260 460 520 500 760 505 C980 510 1140 488 1280 496 V720 H0 Z" fill="url(#neve)"/>')
    b.append('<path d="M0 560 C300 540 620 580 900 575 C1080 572 1200 560 1280 566" stroke="#CFE2F3" stroke-width="10" fill="none"/>')
    for _ in range(18):
        x, y = rng.uniform(0, W), rng.uniform(520, 710)
        b.append(f'<ellipse cx="{x:.0f}" cy="{y:.0f}" rx="{rng.uniform(30, 70):.0f}" ry="{rng.uniform(6, 12):.0f}" fill="#D6E8F5"/>')
    # Rocks with caps of snow: the owl's lookout, the seal's and the penguin's.
    for x, y, w, h in ((200, 300, 150, 90), (430, 380, 120, 70), (1090, 660, 230, 110)):
        b.append(f'<path d="M{x - w / 2} {y + h / 2} L{x - w / 3:.0f} {y - h / 3:.0f} L{x:.0f} {y - h / 2} L{x + w / 3:.0f} {y - h / 4:.0f} L{x + w / 2} {y + h / 2} Z" fill="#5E6B78"/>'
                 f'<path d="M{x - w / 3:.0f} {y - h / 3:.0f} L{x:.0f} {y - h / 2} L{x + w / 3:.0f} {y - h / 4:.0f} L{x + w / 4:.0f} {y - h / 8:.0f} L{x:.0f} {y - h / 4:.0f} L{x - w / 4:.0f} {y - h / 6:.0f} Z" fill="#FFFFFF"/>')
    # Falling snow.
    for _ in range(70):
        b.append(f'<circle cx="{rng.uniform(0, W):.0f}" cy="{rng.uniform(0, H):.0f}" r="{rng.uniform(2, 5):.1f}" fill="#FFFFFF" fill-opacity=".85"/>')
    return scene("".join(b), defs)


def desert():
    rng = random.Random(54)
    defs = vgrad("ceu", (0, "#FFD58A"), (1, "#FFF1D0"))
    b = [f'<rect width="{W}" height="{H}" fill="url(#ceu)"/>']
    b.append('<circle cx="190" cy="190" r="90" fill="#FFF6C8" fill-opacity=".7"/><circle cx="190" cy="190" r="62" fill="#FFE066"/>')
    # Rocky buttes far away, then the dunes, nearer and nearer.
    b.append('<path d="M560 340 V270 H600 V250 H700 V275 H730 V340 Z M1090 340 V280 H1130 V262 H1200 V300 H1230 V340 Z" fill="#D9895A"/>'
             '<path d="M560 340 V300 H730 V340 Z M1090 340 V310 H1230 V340 Z" fill="#C4744A"/>')
    b.append('<path d="M0 360 C200 300 380 330 520 350 C700 375 880 300 1080 330 C1180 345 1240 350 1280 340 V720 H0 Z" fill="#F0B56A"/>')
    b.append('<path d="M0 440 C160 400 360 420 520 445 C700 470 900 410 1120 430 C1200 438 1250 445 1280 440 V720 H0 Z" fill="#EBA45B"/>')
    b.append('<path d="M0 520 C220 490 420 520 640 540 C860 560 1060 500 1280 520 V720 H0 Z" fill="#F6C77E"/>')
    b.append('<path d="M0 620 C240 600 520 640 800 640 C1020 640 1180 610 1280 616 V720 H0 Z" fill="#F9D590"/>')
    # Ripples of wind on the sand, tufts of dry grass, stones.
    for _ in range(30):
        x, y = rng.uniform(0, W - 70), rng.uniform(470, 700)
        b.append(f'<path d="M{x:.0f} {y:.0f} q25 -10 50 0" stroke="#D99A4E" stroke-opacity=".6" stroke-width="3" fill="none" stroke-linecap="round"/>')
    for _ in range(10):
        x, y = rng.uniform(40, W - 40), rng.uniform(520, 700)
        b.append(f'<path d="M{x:.0f} {y:.0f} l-10 -22 M{x:.0f} {y:.0f} l0 -26 M{x:.0f} {y:.0f} l10 -22 M{x:.0f} {y:.0f} l-18 -12 M{x:.0f} {y:.0f} l18 -12" stroke="#A68A3A" stroke-width="3" stroke-linecap="round"/>')
    for x, y, w in ((770, 600, 60), (330, 660, 44), (1200, 690, 70)):
        b.append(f'<ellipse cx="{x}" cy="{y}" rx="{w / 2}" ry="{w / 4}" fill="#B7835A"/><ellipse cx="{x - w / 8:.0f}" cy="{y - w / 14:.0f}" rx="{w / 3:.0f}" ry="{w / 7:.0f}" fill="#CC9A70"/>')
    # Shimmering air over the far sand.
    for y in (300, 318):
        b.append(f'<path d="M760 {y} q20 -6 40 0 t40 0 t40 0" stroke="#FFFFFF" stroke-opacity=".5" stroke-width="3" fill="none"/>')
    return scene("".join(b), defs)


SCENES = {"habitat_floresta": forest, "habitat_mar": sea, "habitat_gelo": ice, "habitat_deserto": desert}


def main():
    args = arguments(__doc__).parse_args()
    icons = icon_set(args.icons)
    os.makedirs(args.out, exist_ok=True)
    for name in ANIMALS:
        write(args.out, name, icon_svg(animal(icons, name)))
    for name, make in SCENES.items():
        write(args.out, name, make())
    print(f"wrote {len(ANIMALS)} animals and {len(SCENES)} scenes to {args.out}")


if __name__ == "__main__":
    main()
