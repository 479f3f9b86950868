#!/usr/bin/python3
"""Makes the SVG sprites of Orbis in content/sprites/.

- icone_*.svg: icons taken from the Fluent Emoji Flat set (MIT, Microsoft),
  read from the npm package @iconify-json/fluent-emoji-flat, each icon's body
  wrapped into a complete SVG with the set's width and height as the viewBox.
- logo_pt/en/es.svg: the ORBIS title with a ringed planet as the "O" and the
  tagline in each language; the letters are glyph outlines of Noto Sans Bold
  (Debian fonts-noto-core) turned into paths with fontTools, so the files need
  no font to render.
- fundo_*.svg: backgrounds drawn here (1280x720).

Only plain SVG is written: paths, circles, ellipses, gradients, transforms; no
text, no CSS, no external references.

The letters are drawn from the app's own Noto Sans Bold (content/fonts, or --font FILE).
Needs Debian's python3-fonttools, and the icon set installed in a scratch folder:
    export ORBIS_ASSETS=$(mktemp -d) && (cd "$ORBIS_ASSETS" && npm install @iconify-json/fluent-emoji-flat)
Usage, from the repository root (--icons: the icon set's folder, else found in $ORBIS_ASSETS):
    /usr/bin/python3 tools/sprites/make_sprites.py [--icons DIR] [--font FILE] [--out DIR]
"""

import math
import os
import random
from xml.sax.saxutils import quoteattr

from fontTools.pens.svgPathPen import SVGPathPen
from fontTools.pens.transformPen import TransformPen
from fontTools.ttLib import TTFont

import sun_moon_stars
import tonight
from svgkit import arguments, document, icon_set, repo_root, write

# Our sprite name -> Fluent Emoji Flat icon name.
ICONS = {
    "icone_ceu": "ringed-planet",
    "icone_historia": "classical-building",
    "icone_continentes": "globe-showing-europe-africa",
    "icone_oceanos": "water-wave",
    "icone_animais": "lion",
    "icone_paises": "world-map",
    "icone_atividades": "puzzle-piece",
    "icone_quiz": "red-question-mark",
    "icone_dianoite": "sunrise",
    "icone_sol": "sun",
    "icone_lua": "full-moon",
    "icone_sistema": "milky-way",
    "icone_camadas": "cloud",
    "icone_estrelas": "glowing-star",
    "icone_estrela": "star",
    "icone_medalha": "sports-medal",
    "icone_progresso": "chart-increasing",
    "icone_apagar": "wastebasket",
    "icone_malha": "artist-palette",
    "icone_floresta": "deciduous-tree",
    "icone_mar": "tropical-fish",
    "icone_gelo": "penguin",
    "icone_deserto": "cactus",
    "icone_voltar": "left-arrow",
    "icone_avancar": "right-arrow",
    "icone_casa": "house",
    "icone_opcoes": "gear",
    "icone_fechar": "cross-mark",
    "icone_info": "information",
    "icone_sobre": "open-book",
    "icone_som": "speaker-high-volume",
    "icone_legenda": "speech-balloon",
    "icone_musica": "musical-note",
    "icone_cafe": "bowl-with-spoon",
    "icone_dormir": "sleeping-face",
    "icone_noite": "crescent-moon",
    "icone_capital": "round-pushpin",
    "icone_populacao": "busts-in-silhouette",
    "icone_lingua": "speaking-head",
    "icone_ola": "waving-hand",
    "icone_sair": "door",
    "icone_tchau": "waving-hand",
}

# The solar-system and atmosphere lessons' pictures (sistema_*, camada_*).
ICONS.update({
    "sistema_meteoro": "comet",
    "sistema_asteroide": "rock",
    "camada_aviao": "airplane",
    "camada_satelite": "satellite",
    "camada_tempestade": "cloud-with-lightning-and-rain",
    "camada_arvore": "deciduous-tree",
    "camada_respirar": "face-exhaling",
    "camada_escudo": "shield",
    "camada_sol": "sun",
})

TAGLINES = {
    "pt": "Descobrindo o mundo",
    "en": "Discovering the world",
    "es": "Descubriendo el mundo",
}

# ---------- icons ----------

def make_icons(icons, out_dir, table=ICONS):
    """Each icon of the table, in its own box, as our sprite."""
    for ours, theirs in table.items():
        write(out_dir, ours, icons.svg(theirs))
    return list(table)


# ---------- glyph outlines ----------

class Outliner:
    """Turns text into SVG path data with the outlines of one font."""

    def __init__(self, font_path):
        self.font = TTFont(font_path)
        self.glyphs = self.font.getGlyphSet()
        self.cmap = self.font.getBestCmap()
        self.hmtx = self.font["hmtx"]
        self.units = self.font["head"].unitsPerEm
        os2 = self.font["OS/2"]
        self.cap_height = getattr(os2, "sCapHeight", 0) or int(self.units * 0.714)

    def glyph_name(self, ch):
        name = self.cmap.get(ord(ch))
        if name is None:
            raise ValueError(f"the font has no glyph for {ch!r}")
        return name

    def advance(self, ch, size):
        return self.hmtx[self.glyph_name(ch)][0] * size / self.units

    def width(self, text, size, tracking=0.0):
        return sum(self.advance(c, size) for c in text) + tracking * max(0, len(text) - 1)

    def glyph_path(self, ch, x, baseline, size):
        """Path data of one glyph placed with its origin at (x, baseline), em size in px."""
        s = size / self.units
        pen = SVGPathPen(self.glyphs, ntos=lambda v: f"{v:.1f}".rstrip("0").rstrip("."))
        self.glyphs[self.glyph_name(ch)].draw(TransformPen(pen, (s, 0, 0, -s, x, baseline)))
        return pen.getCommands()

    def text_path(self, text, x, baseline, size, tracking=0.0):
        parts = []
        for ch in text:
            if not ch.isspace():
                parts.append(self.glyph_path(ch, x, baseline, size))
            x += self.advance(ch, size) + tracking
        return " ".join(parts)


# ---------- logos ----------

LETTER_COLOURS = [
    ("#FFB15C", "#FF7A2F"),   # R: orange
    ("#FFE66D", "#FFC21F"),   # B: yellow
    ("#8DF08F", "#33C25A"),   # I: green
    ("#8FDCFF", "#2EA7F2"),   # S: sky blue
]


def logo(outliner, tagline):
    w, h = 1200, 400
    letters = "RBIS"
    size = 300.0
    cap = outliner.cap_height * size / outliner.units
    baseline = 250.0
    tracking = 14.0
    planet_r = cap * 0.56
    gap = 44.0
    letters_w = outliner.width(letters, size, tracking)
    total = planet_r * 2 + gap + letters_w
    x0 = (w - total) / 2
    cx, cy = x0 + planet_r, baseline - cap / 2

    defs = [
        '<radialGradient id="planet" cx="0.38" cy="0.32" r="0.75">'
        '<stop offset="0" stop-color="#B3F0FF"/><stop offset="0.45" stop-color="#4FB6F5"/>'
        '<stop offset="1" stop-color="#2F5FD8"/></radialGradient>',
        '<linearGradient id="ring" x1="0" y1="0" x2="1" y2="0">'
        '<stop offset="0" stop-color="#FFD84D"/><stop offset="0.5" stop-color="#FFF3B0"/>'
        '<stop offset="1" stop-color="#FFB63D"/></linearGradient>',
        '<linearGradient id="tag" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#FFFFFF"/><stop offset="1" stop-color="#D9ECFF"/></linearGradient>',
    ]
    body = []

    # Letters: a soft drop shadow, a white sticker edge, then the coloured face with a
    # round stroke of its own colour that rounds every corner of the glyph.
    x = x0 + planet_r * 2 + gap
    letter_paths = []
    for i, ch in enumerate(letters):
        top, bottom = LETTER_COLOURS[i]
        gid = f"l{i}"
        defs.append(f'<linearGradient id="{gid}" x1="0" y1="{baseline - cap:.0f}" x2="0" y2="{baseline:.0f}" '
                    f'gradientUnits="userSpaceOnUse"><stop offset="0" stop-color="{top}"/>'
                    f'<stop offset="1" stop-color="{bottom}"/></linearGradient>')
        letter_paths.append((outliner.glyph_path(ch, x, baseline, size), gid))
        x += outliner.advance(ch, size) + tracking

    for d, _ in letter_paths:
        body.append(f'<path d="{d}" transform="translate(6 12)" fill="#061233" fill-opacity="0.45" '
                    'stroke="#061233" stroke-opacity="0.45" stroke-width="30" stroke-linejoin="round"/>')
    for d, _ in letter_paths:
        body.append(f'<path d="{d}" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="26" stroke-linejoin="round"/>')
    for d, gid in letter_paths:
        body.append(f'<path d="{d}" fill="url(#{gid})" stroke="url(#{gid})" stroke-width="8" stroke-linejoin="round"/>')
    # The "O": a ringed planet. The back of the ring goes behind the ball, the front over it.
    rx, ry, tilt = planet_r * 1.42, planet_r * 0.40, -18
    ring_back = (f'M {cx - rx:.1f} {cy:.1f} A {rx:.1f} {ry:.1f} 0 0 1 {cx + rx:.1f} {cy:.1f}')
    ring_front = (f'M {cx + rx:.1f} {cy:.1f} A {rx:.1f} {ry:.1f} 0 0 1 {cx - rx:.1f} {cy:.1f}')
    rot = f'rotate({tilt} {cx:.1f} {cy:.1f})'
    body.append(f'<circle cx="{cx + 6:.1f}" cy="{cy + 12:.1f}" r="{planet_r + 13:.1f}" fill="#061233" fill-opacity="0.45"/>')
    body.append(f'<path d="{ring_back}" transform="{rot}" fill="none" stroke="#FFFFFF" stroke-width="30" stroke-linecap="round"/>')
    body.append(f'<path d="{ring_back}" transform="{rot}" fill="none" stroke="url(#ring)" stroke-width="16" stroke-linecap="round"/>')
    body.append(f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{planet_r + 13:.1f}" fill="#FFFFFF"/>')
    body.append(f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{planet_r:.1f}" fill="url(#planet)"/>')
    # Friendly bands and a crater-like dot on the ball.
    band = planet_r * 0.18
    body.append(f'<path d="M {cx - planet_r * 0.92:.1f} {cy - band:.1f} Q {cx:.1f} {cy - band * 2.2:.1f} {cx + planet_r * 0.92:.1f} {cy - band:.1f}" '
                'fill="none" stroke="#FFFFFF" stroke-opacity="0.35" stroke-width="10" stroke-linecap="round"/>')
    body.append(f'<path d="M {cx - planet_r * 0.8:.1f} {cy + band * 2.4:.1f} Q {cx:.1f} {cy + band * 1.4:.1f} {cx + planet_r * 0.8:.1f} {cy + band * 2.4:.1f}" '
                'fill="none" stroke="#1E4FC0" stroke-opacity="0.35" stroke-width="10" stroke-linecap="round"/>')
    body.append(f'<ellipse cx="{cx - planet_r * 0.38:.1f}" cy="{cy - planet_r * 0.42:.1f}" rx="{planet_r * 0.2:.1f}" ry="{planet_r * 0.12:.1f}" '
                f'transform="rotate(-30 {cx - planet_r * 0.38:.1f} {cy - planet_r * 0.42:.1f})" fill="#FFFFFF" fill-opacity="0.7"/>')
    body.append(f'<path d="{ring_front}" transform="{rot}" fill="none" stroke="#FFFFFF" stroke-width="30" stroke-linecap="round"/>')
    body.append(f'<path d="{ring_front}" transform="{rot}" fill="none" stroke="url(#ring)" stroke-width="16" stroke-linecap="round"/>')
    # Two twinkles beside the title.
    body.append(star_shape(x0 - 10, 70, 22, "#FFE66D"))
    body.append(star_shape(x0 + total + 20, 300, 16, "#FFFFFF"))
    body.append(star_shape(x0 + total + 28, 48, 12, "#8FDCFF"))

    # Tagline, centred under the title.
    tag_size = 64.0
    tag_w = outliner.width(tagline, tag_size, 1.5)
    tag_path = outliner.text_path(tagline, (w - tag_w) / 2, 352, tag_size, 1.5)
    body.append(f'<path d="{tag_path}" transform="translate(3 5)" fill="#061233" fill-opacity="0.5"/>')
    body.append(f'<path d="{tag_path}" fill="url(#tag)" stroke="#FFFFFF" stroke-width="2" stroke-linejoin="round"/>')

    return document(w, h, "".join(body), "".join(defs))


def star_shape(x, y, r, colour, opacity=1.0):
    """A soft four-pointed twinkle."""
    k = r * 0.22
    d = (f"M {x:.1f} {y - r:.1f} Q {x + k:.1f} {y - k:.1f} {x + r:.1f} {y:.1f} "
         f"Q {x + k:.1f} {y + k:.1f} {x:.1f} {y + r:.1f} Q {x - k:.1f} {y + k:.1f} {x - r:.1f} {y:.1f} "
         f"Q {x - k:.1f} {y - k:.1f} {x:.1f} {y - r:.1f} Z")
    return f'<path d="{d}" fill="{colour}" fill-opacity="{opacity:.2f}"/>'


# ---------- backgrounds ----------

W, H = 1280, 720


def stars(rng, count, y_max, colours=("#FFFFFF",), r_range=(0.6, 2.0), twinkles=0):
    out = []
    for _ in range(count):
        x = rng.uniform(0, W)
        y = rng.uniform(0, y_max) ** 1.0
        r = rng.uniform(*r_range) * (1 if rng.random() > 0.1 else 1.6)
        a = rng.uniform(0.35, 1.0)
        out.append(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.2f}" fill="{rng.choice(colours)}" fill-opacity="{a:.2f}"/>')
    for _ in range(twinkles):
        out.append(star_shape(rng.uniform(30, W - 30), rng.uniform(20, y_max), rng.uniform(6, 12),
                              rng.choice(colours), rng.uniform(0.6, 0.95)))
    return "".join(out)


def background(defs, body):
    return document(W, H, body, defs, attributes=' preserveAspectRatio="xMidYMid slice"')


def fundo_menu():
    rng = random.Random(7)
    defs = ('<linearGradient id="sky" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#0B1440"/><stop offset="0.45" stop-color="#27307A"/>'
            '<stop offset="0.72" stop-color="#6A4AA0"/><stop offset="0.9" stop-color="#E48A7A"/>'
            '<stop offset="1" stop-color="#FFC58A"/></linearGradient>'
            '<radialGradient id="glow" cx="640" cy="1900" r="1420" gradientUnits="userSpaceOnUse">'
            '<stop offset="0.90" stop-color="#9EE7FF" stop-opacity="0.9"/><stop offset="0.94" stop-color="#7FC8FF" stop-opacity="0.35"/>'
            '<stop offset="1" stop-color="#7FC8FF" stop-opacity="0"/></radialGradient>'
            '<linearGradient id="earth" x1="0" y1="0" x2="0" y2="1">'
            '<stop offset="0" stop-color="#3FA9F5"/><stop offset="0.12" stop-color="#1F6FD1"/>'
            '<stop offset="1" stop-color="#0E3C8C"/></linearGradient>'
            '<clipPath id="ball"><circle cx="640" cy="1900" r="1300"/></clipPath>')
    body = ['<rect width="1280" height="720" fill="url(#sky)"/>',
            stars(rng, 90, 430, ("#FFFFFF", "#FFF3C4", "#CFE3FF"), twinkles=8),
            '<circle cx="640" cy="1900" r="1420" fill="url(#glow)"/>',
            '<circle cx="640" cy="1900" r="1300" fill="url(#earth)"/>',
            '<g clip-path="url(#ball)">',
            # Soft green continents peeking over the curve.
            '<path d="M 120 640 C 200 600 330 598 420 628 C 470 646 520 690 470 740 L 90 760 C 60 720 70 670 120 640 Z" fill="#5CC94A"/>',
            '<path d="M 760 618 C 840 590 980 596 1050 630 C 1110 660 1090 720 1020 740 L 780 750 C 720 710 700 650 760 618 Z" fill="#5CC94A"/>',
            '<path d="M 0 600 C 300 560 980 560 1280 600" fill="none" stroke="#FFFFFF" stroke-opacity="0.25" stroke-width="18"/>',
            '</g>',
            # Two soft clouds over the Earth.
            cloud(300, 665, 1.0, 0.8), cloud(930, 680, 0.8, 0.7)]
    return background(defs, "".join(body))


def cloud(x, y, s, opacity):
    parts = [(0, 0, 38), (40, -18, 46), (88, -4, 36), (120, 8, 26), (-34, 10, 26)]
    circles = "".join(f'<circle cx="{x + dx * s:.1f}" cy="{y + dy * s:.1f}" r="{r * s:.1f}"/>' for dx, dy, r in parts)
    base = f'<rect x="{x - 34 * s:.1f}" y="{y:.1f}" width="{160 * s:.1f}" height="{34 * s:.1f}" rx="{17 * s:.1f}"/>'
    return f'<g fill="#FFFFFF" opacity="{opacity:.2f}">{circles}{base}</g>'


def fundo_ceu():
    rng = random.Random(11)
    defs = ('<radialGradient id="space" cx="0.5" cy="0.45" r="0.85">'
            '<stop offset="0" stop-color="#2A1E6E"/><stop offset="0.55" stop-color="#141046"/>'
            '<stop offset="1" stop-color="#070722"/></radialGradient>'
            '<radialGradient id="nebA" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#8A5CF6" stop-opacity="0.35"/><stop offset="1" stop-color="#8A5CF6" stop-opacity="0"/></radialGradient>'
            '<radialGradient id="nebB" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0" stop-color="#3FA9F5" stop-opacity="0.25"/><stop offset="1" stop-color="#3FA9F5" stop-opacity="0"/></radialGradient>')
    body = ['<rect width="1280" height="720" fill="url(#space)"/>',
            '<ellipse cx="330" cy="220" rx="420" ry="220" fill="url(#nebA)"/>',
            '<ellipse cx="980" cy="520" rx="460" ry="240" fill="url(#nebB)"/>',
            '<ellipse cx="900" cy="160" rx="260" ry="140" fill="url(#nebA)"/>',
            stars(rng, 340, 720, ("#FFFFFF", "#FFF3C4", "#CFE3FF", "#E7D6FF"), (0.5, 1.7), twinkles=12)]
    return background(defs, "".join(body))


def fundo_claro():
    defs = ('<linearGradient id="bg" x1="0" y1="0" x2="0.35" y2="1">'
            '<stop offset="0" stop-color="#E4F7FF"/><stop offset="0.55" stop-color="#C4EEF5"/>'
            '<stop offset="1" stop-color="#A6E3DD"/></linearGradient>')
    body = ['<rect width="1280" height="720" fill="url(#bg)"/>',
            '<circle cx="1130" cy="110" r="190" fill="#FFFFFF" fill-opacity="0.35"/>',
            '<circle cx="140" cy="170" r="120" fill="#FFFFFF" fill-opacity="0.25"/>',
            cloud(240, 120, 1.1, 0.7), cloud(860, 200, 0.8, 0.55),
            '<path d="M 0 560 C 180 500 360 500 560 560 C 760 620 980 600 1280 520 L 1280 720 L 0 720 Z" fill="#8FDAD0" fill-opacity="0.7"/>',
            '<path d="M 0 630 C 220 590 420 600 640 640 C 860 680 1060 660 1280 610 L 1280 720 L 0 720 Z" fill="#74CDBF" fill-opacity="0.8"/>',
            '<circle cx="1040" cy="470" r="60" fill="#FFFFFF" fill-opacity="0.18"/>',
            '<circle cx="420" cy="380" r="34" fill="#FFFFFF" fill-opacity="0.18"/>']
    return background(defs, "".join(body))


def fundo_splash():
    rng = random.Random(23)
    defs = ('<radialGradient id="space" cx="0.5" cy="0.5" r="0.75">'
            '<stop offset="0" stop-color="#1E1858"/><stop offset="1" stop-color="#05051A"/></radialGradient>'
            '<radialGradient id="glow" cx="640" cy="360" r="430" gradientUnits="userSpaceOnUse">'
            '<stop offset="0" stop-color="#FFF6D8" stop-opacity="0.95"/><stop offset="0.18" stop-color="#FFD27A" stop-opacity="0.65"/>'
            '<stop offset="0.45" stop-color="#C7689E" stop-opacity="0.3"/><stop offset="0.75" stop-color="#5B3FA8" stop-opacity="0.15"/>'
            '<stop offset="1" stop-color="#5B3FA8" stop-opacity="0"/></radialGradient>')
    body = ['<rect width="1280" height="720" fill="url(#space)"/>',
            stars(rng, 260, 720, ("#FFFFFF", "#FFF3C4", "#CFE3FF"), (0.5, 1.8), twinkles=10),
            '<circle cx="640" cy="360" r="430" fill="url(#glow)"/>']
    return background(defs, "".join(body))


# ---------- the solar-system and atmosphere lessons' drawings ----------

def sistema_cinturao():
    """The asteroid belt seen from above and in front: rocks scattered on an elliptical band
    (radii 1 : 0.38 of the picture), denser in the middle of the band."""
    rng = random.Random(4)
    w, h = 800, 304
    parts = []
    for _ in range(420):
        a = rng.uniform(0, 2 * math.pi)
        r = 1 + rng.gauss(0, 0.045)
        x = w / 2 + math.cos(a) * r * (w / 2 - 14)
        y = h / 2 + math.sin(a) * r * (h / 2 - 8)
        size = rng.uniform(1.2, 3.6)
        shade = rng.choice(("#B8A48C", "#9C8872", "#D3C2A8", "#857463"))
        parts.append(f'<ellipse cx="{x:.1f}" cy="{y:.1f}" rx="{size:.1f}" ry="{size * 0.8:.1f}" fill="{shade}"/>')
    return document(w, h, "".join(parts))


def camada_chao():
    """The ground under the atmosphere: sea on the left, green hills, trees and a small town."""
    w, h = 1280, 240
    body = [
        '<defs><linearGradient id="mar" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#4DABF7"/><stop offset="1" stop-color="#1864AB"/></linearGradient>'
        '<linearGradient id="relva" x1="0" y1="0" x2="0" y2="1">'
        '<stop offset="0" stop-color="#8CE99A"/><stop offset="0.5" stop-color="#2B8A3E"/><stop offset="1" stop-color="#1E6B2E"/></linearGradient></defs>',
        f'<rect x="0" y="40" width="{w}" height="{h - 40}" fill="url(#mar)"/>',
        '<path d="M300 120 C 340 40, 420 30, 520 44 C 620 20, 700 36, 800 30 C 900 18, 1000 40, 1100 26 '
        f'C 1180 16, 1240 30, 1280 28 L 1280 {h} L 240 {h} C 260 180, 280 150, 300 120 Z" fill="url(#relva)"/>',
        '<path d="M120 60 q 20 -8 40 0 q 20 8 40 0" stroke="#D0EBFF" stroke-width="4" fill="none" stroke-linecap="round"/>',
        '<path d="M40 84 q 20 -8 40 0 q 20 8 40 0" stroke="#D0EBFF" stroke-width="4" fill="none" stroke-linecap="round"/>',
    ]
    for x, y, s in [(560, 36, 1.0), (600, 44, 0.8), (1120, 26, 1.1), (1160, 34, 0.85), (1210, 28, 0.95)]:
        body.append(f'<rect x="{x - 4 * s:.1f}" y="{y - 4:.1f}" width="{8 * s:.1f}" height="{22 * s:.1f}" fill="#8D5524"/>')
        body.append(f'<circle cx="{x}" cy="{y - 14 * s:.1f}" r="{18 * s:.1f}" fill="#37B24D"/>')
    for i, (x, hh, col) in enumerate([(780, 44, "#FFD8A8"), (812, 60, "#E9ECEF"), (846, 36, "#FFC9C9"),
                                       (876, 52, "#D0BFFF"), (908, 40, "#FFE8CC")]):
        top = 40 - hh + 24
        body.append(f'<rect x="{x}" y="{top}" width="28" height="{hh}" rx="3" fill="{col}"/>')
        for wy in range(top + 8, top + hh - 6, 12):
            body.append(f'<rect x="{x + 6}" y="{wy}" width="6" height="6" fill="#4C6EF5"/>')
            body.append(f'<rect x="{x + 16}" y="{wy}" width="6" height="6" fill="#4C6EF5"/>')
    return document(w, h, "".join(body))


def camada_jato():
    """A grey military jet seen from the side, flying to the right, with its exhaust flame."""
    return document(200, 80,
                    '<path d="M8 44 L30 42 L22 40 Z" fill="#FF922B"/>'
                    '<path d="M20 46 C 20 38, 40 36, 60 36 L 150 34 C 172 34, 190 40, 196 44 C 188 48, 170 52, 150 52 L 40 52 C 28 52, 20 50, 20 46 Z" fill="#868E96"/>'
                    '<path d="M70 40 L 118 40 L 70 74 L 56 74 Z" fill="#495057"/>'
                    '<path d="M34 38 L 44 10 L 56 10 L 58 36 Z" fill="#495057"/>'
                    '<path d="M150 36 C 160 30, 176 32, 184 40 L 156 40 Z" fill="#A5D8FF"/>'
                    '<path d="M8 46 L 22 44 L 22 50 Z" fill="#FFD43B"/>')


def camada_estacao():
    """The International Space Station seen from the side: a long truss carrying four wings of
    solar panels, the pressurised modules across its middle and two white radiators."""
    panel = ('<rect x="{x}" y="{y}" width="34" height="30" fill="#1C3F94"/>'
             '<path d="M{x} {m} h34 M{x2} {y} v30" stroke="#E5B94E" stroke-width="1.6"/>'
             '<rect x="{x}" y="{y}" width="34" height="30" fill="none" stroke="#E5B94E" stroke-width="1.6"/>')
    parts = ['<rect x="14" y="46" width="212" height="8" rx="2" fill="#ADB5BD"/>']
    for x in (18, 56, 150, 188):
        for y in (8, 62):
            parts.append(panel.format(x=x, y=y, m=y + 15, x2=x + 17))
        parts.append(f'<rect x="{x + 15}" y="38" width="4" height="24" fill="#868E96"/>')
    parts += [
        '<rect x="96" y="36" width="48" height="28" rx="8" fill="#F1F3F5" stroke="#CED4DA" stroke-width="2"/>',
        '<rect x="108" y="24" width="24" height="52" rx="8" fill="#E9ECEF" stroke="#CED4DA" stroke-width="2"/>',
        '<circle cx="120" cy="50" r="6" fill="#74C0FC" stroke="#CED4DA" stroke-width="1.5"/>',
        '<rect x="100" y="70" width="40" height="10" rx="2" fill="#F8F9FA" stroke="#DEE2E6" stroke-width="1.5"/>',
        '<rect x="100" y="20" width="40" height="10" rx="2" fill="#F8F9FA" stroke="#DEE2E6" stroke-width="1.5"/>',
    ]
    return document(240, 100, "".join(parts))


def camada_uv():
    """A ray of ultraviolet light coming down: a violet zigzag arrow."""
    return document(40, 160,
                    '<path d="M20 0 L 30 30 L 12 58 L 30 88 L 12 118 L 20 136" stroke="#B197FC" stroke-width="7" fill="none" '
                    'stroke-linecap="round" stroke-linejoin="round"/>'
                    '<path d="M6 128 L 20 158 L 34 128 Z" fill="#B197FC"/>')


LESSON_DRAWINGS = [("sistema_cinturao", sistema_cinturao), ("camada_chao", camada_chao),
                   ("camada_jato", camada_jato), ("camada_estacao", camada_estacao), ("camada_uv", camada_uv)]


def main():
    parser = arguments(__doc__)
    parser.add_argument("--font", default=os.path.join(repo_root(), "content", "fonts", "NotoSans-Bold.ttf"))
    args = parser.parse_args()
    os.makedirs(args.out, exist_ok=True)
    icons = icon_set(args.icons)

    made = make_icons(icons, args.out)
    outliner = Outliner(args.font)
    for lang, tagline in TAGLINES.items():
        write(args.out, f"logo_{lang}", logo(outliner, tagline))
        made.append(f"logo_{lang}")
    for name, make in [("fundo_menu", fundo_menu), ("fundo_ceu", fundo_ceu),
                       ("fundo_claro", fundo_claro), ("fundo_splash", fundo_splash)]:
        write(args.out, name, make())
        made.append(name)
    for name, make in LESSON_DRAWINGS:
        write(args.out, name, make())
        made.append(name)
    # The Sun, Moon and stars lessons.
    made += make_icons(icons, args.out, sun_moon_stars.ICONS)
    for name, text in sun_moon_stars.drawn().items():
        write(args.out, name, text)
        made.append(name)
    # The sky-now views of the day-and-night and Moon lessons.
    made += make_icons(icons, args.out, tonight.ICONS)
    for name, text in tonight.drawn().items():
        write(args.out, name, text)
        made.append(name)
    print(f"wrote {len(made)} sprites to {args.out}")


if __name__ == "__main__":
    main()
