"""Pictures of the sky-now views (names agora_*, icone_agora, lua_agora_*).

- icone_agora: the "Now" button's clock, and agora_marca: the pin that marks where the child
  lives, from Fluent Emoji Flat like the app's other icons;
- lua_agora_00 .. lua_agora_35: tonight's Moon, one picture for every 10 degrees of the Moon's
  elongation (00 new, 09 first quarter, 18 full, 27 last quarter), drawn as the Moon lesson
  draws its phases: a lit sphere seen from the Earth, the terminator an ellipse, the same
  colours and seas, as the Southern Hemisphere sees it (the waxing Moon lit on the left). The
  Northern Hemisphere's Moon is the same picture turned half a turn, as the real Moon is.
"""

import math

SVG_NS = 'xmlns="http://www.w3.org/2000/svg"'

# Our sprite name -> Fluent Emoji Flat icon name.
ICONS = {
    "icone_agora": "alarm-clock",
    "agora_marca": "round-pushpin",
}

STEPS = 36


def svg(w, h, body, defs=""):
    return (f'<svg {SVG_NS} viewBox="0 0 {w} {h}" width="{w}" height="{h}">'
            f'<defs>{defs}</defs>{body}</svg>\n')


def lua(elongation):
    """The Moon at an elongation (degrees east of the Sun), lit as the Southern Hemisphere sees it."""
    c, r = 100, 84
    defs = ('<radialGradient id="m" cx="0.45" cy="0.42" r="0.6">'
            '<stop offset="0" stop-color="#FFFBEA"/><stop offset="0.7" stop-color="#E9E3CF"/>'
            '<stop offset="1" stop-color="#BDB59C"/></radialGradient>'
            '<radialGradient id="halo" cx="0.5" cy="0.5" r="0.5">'
            '<stop offset="0.8" stop-color="#FFF6D0" stop-opacity="0.45"/><stop offset="1" stop-color="#FFF6D0" stop-opacity="0"/></radialGradient>')
    dark = '#2B3158'
    maria = ('<ellipse cx="76" cy="78" rx="20" ry="15" fill="#9E9A8A" fill-opacity="0.55"/>'
             '<ellipse cx="118" cy="70" rx="16" ry="12" fill="#9E9A8A" fill-opacity="0.5"/>'
             '<ellipse cx="106" cy="118" rx="22" ry="14" fill="#9E9A8A" fill-opacity="0.45"/>'
             '<circle cx="70" cy="130" r="7" fill="#A8A391" fill-opacity="0.6"/><circle cx="140" cy="110" r="5" fill="#A8A391" fill-opacity="0.6"/>')
    e = elongation % 360
    parts = []
    if e == 0:
        parts.append(f'<circle cx="{c}" cy="{c}" r="{r}" fill="{dark}"/>')
        parts.append(f'<circle cx="{c}" cy="{c}" r="{r}" fill="none" stroke="#8F9BD6" stroke-width="4" stroke-opacity="0.8"/>')
        return svg(200, 200, "".join(parts), defs)
    if e == 180:
        parts.append(f'<circle cx="{c}" cy="{c}" r="{r + 14}" fill="url(#halo)"/>')
        parts.append(f'<circle cx="{c}" cy="{c}" r="{r}" fill="url(#m)"/>' + maria)
        return svg(200, 200, "".join(parts), defs)
    # The lit limb is a half circle on the Sun's side (left while waxing, for the south); the
    # terminator is half an ellipse whose half-width is r |cos e|, bulging towards the lit limb
    # for a crescent and away from it for a gibbous Moon.
    waxing = e < 180
    crescent = e < 90 or e > 270
    b = r * abs(math.cos(math.radians(e)))
    limb_sweep = 0 if waxing else 1
    terminator_sweep = (1 if crescent else 0) if waxing else (0 if crescent else 1)
    lit_path = (f"M {c} {c - r} A {r} {r} 0 0 {limb_sweep} {c} {c + r} "
                f"A {b:.2f} {r} 0 0 {terminator_sweep} {c} {c - r} Z")
    parts.append(f'<circle cx="{c}" cy="{c}" r="{r}" fill="{dark}"/>')
    parts.append(f'<clipPath id="lit"><path d="{lit_path}"/></clipPath>')
    parts.append(f'<g clip-path="url(#lit)"><circle cx="{c}" cy="{c}" r="{r}" fill="url(#m)"/>{maria}</g>')
    parts.append(f'<circle cx="{c}" cy="{c}" r="{r}" fill="none" stroke="#8F9BD6" stroke-width="3" stroke-opacity="0.6"/>')
    return svg(200, 200, "".join(parts), defs)


def drawn():
    """Every drawn sprite of the sky-now views by name."""
    return {f"lua_agora_{i:02d}": lua(i * 360 // STEPS) for i in range(STEPS)}
