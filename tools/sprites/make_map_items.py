#!/usr/bin/python3
"""Pictures of the continents and oceans screens in content/sprites/.

- item_*.svg: the 24 map items of the continents (a landmark, an animal, an instrument or a
  custom of each). From Fluent Emoji Flat (MIT, Microsoft; npm @iconify-json/fluent-emoji-flat)
  where the set has one (the Statue of Liberty, the rhinoceros, the djembe, the zebra, the
  panda, the koala, the soccer ball), some recoloured or put together (the
  leopard seal from the seal, with its spots; Antarctic krill from the shrimp; the wildebeest
  from the water buffalo, with its mane and beard; the Eiffel Tower from the Tokyo Tower, which
  was modelled on it, in the Eiffel Tower's brown; the tango couple from the two dancers), the
  others drawn here: Machu Picchu, Christ the Redeemer, the sombrero, the calavera, the White
  House, the Persian rug, the geisha, the emu, the kiwi (the bird: the set has only the fruit)
  and the bagpipes. The toucan and the penguin are
  the animals' own pictures (animal_tucano, animal_pinguim).
- icone_*.svg: the data panels' row icons (area, population, countries, depth, continents)
  and the way back to the world map, from Fluent Emoji Flat.

Plain SVG only (paths, shapes, gradients, transforms; no text, CSS or external references).

Usage, from the repository root (the npm package installed in a scratch folder; --icons: the
icon set's folder, else found in $ORBIS_ASSETS):
    export ORBIS_ASSETS=$(mktemp -d) && (cd "$ORBIS_ASSETS" && npm install @iconify-json/fluent-emoji-flat)
    /usr/bin/python3 tools/sprites/make_map_items.py [--icons DIR] [--out DIR]
"""

from svgkit import arguments, document, icon_set, recolour, write

# Our sprite name -> Fluent Emoji Flat icon, used as it is.
ICONS = {
    "item_liberdade": "statue-of-liberty",
    "item_rinoceronte": "rhinoceros",
    "item_djembe": "long-drum",
    "item_zebra": "zebra",
    "item_panda": "panda",
    "item_coala": "koala",
    "item_futebol": "soccer-ball",
    "icone_area": "world-map",
    "icone_populacao": "busts-in-silhouette",
    "icone_bandeira": "triangular-flag",
    "icone_profundidade": "diving-mask",
    "icone_continente": "globe-showing-europe-africa",
    "icone_mundo": "globe-with-meridians",
}

# Recoloured icons: our name -> (icon, {colour: new colour}).
RECOLOURED = {
    # The Eiffel Tower's brown ("Eiffel Tower brown", repainted every seven years).
    "item_torreeiffel": ("tokyo-tower", {"#FF6723": "#8D6748", "#E6E6E6": "#B9936A"}),
    # A leopard seal: slate grey, its spots added below.
    "item_focaleopardo": ("seal", {"#636363": "#5F6B78", "#9B9B9B": "#8E9AA7", "#D3D3D3": "#C7D0D9"}),
    # Antarctic krill: small pinkish crustaceans with big black eyes.
    "item_krill": ("shrimp", {"#F8312F": "#E8786C", "#FF822D": "#F6A48F"}),
    # A blue wildebeest: slate grey with pale horns, its mane and beard added below.
    "item_gnu": ("water-buffalo", {"#636363": "#5A6270", "#9B9B9B": "#B8B0A0"}),
}


MACHU_PICCHU = document(32, 32, """
<path d="M1 28 L8 15 L11 18 L14 13 L19 6 L24 12 L31 28 Z" fill="#58A55C"/>
<path d="M19 6 L24 12 L31 28 L24 28 L21 15 Z" fill="#3F8A49"/>
<path d="M8 15 L11 18 L9 19 Z" fill="#3F8A49"/>
<rect x="2" y="25.5" width="28" height="4" rx="1" fill="#6FBF5E"/>
<rect x="4" y="22.5" width="24" height="3.2" rx=".6" fill="#C9BFA9"/>
<rect x="6.5" y="19.7" width="19" height="3" rx=".6" fill="#DCD3C0"/>
<rect x="9" y="17" width="14" height="2.9" rx=".6" fill="#C9BFA9"/>
<path d="M4 22.5 H28" stroke="#A89E88" stroke-width=".5"/><path d="M6.5 19.7 H25.5" stroke="#A89E88" stroke-width=".5"/>
<path d="M10 17 V14.6 L12 13.2 L14 14.6 V17 Z" fill="#B9AE96"/><rect x="11.3" y="14.8" width="1.4" height="2.2" fill="#5A4E3F"/>
<path d="M16 17 V14.2 L18.5 12.6 L21 14.2 V17 Z" fill="#B9AE96"/><rect x="17.8" y="14.6" width="1.4" height="2.4" fill="#5A4E3F"/>
<rect x="8" y="20.3" width="1.3" height="1.8" fill="#5A4E3F"/><rect x="13" y="20.3" width="1.3" height="1.8" fill="#5A4E3F"/>
<rect x="19" y="20.3" width="1.3" height="1.8" fill="#5A4E3F"/><rect x="23" y="20.3" width="1.3" height="1.8" fill="#5A4E3F"/>
<path d="M6 23.4 H26 M8 26.6 H24" stroke="#A89E88" stroke-width=".4" stroke-dasharray="1.2 .8"/>
""")

CRISTO = document(32, 32, """
<path d="M1 31 Q9 17 16 17 Q24 17 31 31 Z" fill="#4E9F55"/>
<path d="M16 17 Q24 17 31 31 H22 Q20 22 16 17 Z" fill="#3E8647"/>
<rect x="13.8" y="20" width="4.4" height="3.4" rx=".4" fill="#B8B8B8"/>
<path d="M14.3 20.2 L15 10.6 H17 L17.7 20.2 Z" fill="#EFEFEF"/>
<path d="M16 10.6 H17 L17.7 20.2 H16 Z" fill="#D4D4D4"/>
<path d="M8.6 10.9 Q12 9.7 15.2 9.8 H16.8 Q20 9.7 23.4 10.9 L23.3 12 Q20 11.2 16.8 11.5 H15.2 Q12 11.2 8.7 12 Z" fill="#EFEFEF"/>
<path d="M16 9.8 H16.8 Q20 9.7 23.4 10.9 L23.3 12 Q20 11.2 16.8 11.5 H16 Z" fill="#D9D9D9"/>
<path d="M15 9.8 H17 V11.2 H15 Z" fill="#E2E2E2"/>
<circle cx="16" cy="8" r="1.7" fill="#EFEFEF"/>
<path d="M16 6.3 A1.7 1.7 0 0 1 16 9.7 Z" fill="#D4D4D4"/>
""")

SOMBRERO = document(32, 32, """
<ellipse cx="16" cy="21.5" rx="15" ry="5.2" fill="#D9962E"/>
<ellipse cx="16" cy="20.6" rx="15" ry="4.6" fill="#EDB447"/>
<ellipse cx="16" cy="20.6" rx="13.2" ry="3.6" fill="none" stroke="#2E8B57" stroke-width=".9"/>
<ellipse cx="16" cy="20.6" rx="11.6" ry="3" fill="none" stroke="#D83A3A" stroke-width=".7" stroke-dasharray="1.2 1"/>
<path d="M10 20 Q10.6 7.5 16 6.5 Q21.4 7.5 22 20 Q16 22 10 20 Z" fill="#F3C35C"/>
<path d="M16 6.5 Q21.4 7.5 22 20 Q19 21.2 16 21.3 Z" fill="#E3AE45"/>
<path d="M10.4 16.4 Q16 18.4 21.6 16.4 L21.8 19.2 Q16 21.2 10.2 19.2 Z" fill="#D83A3A"/>
<path d="M11 17.9 L12.4 17 L13.8 18.2 L15.2 17.3 L16.6 18.4 L18 17.4 L19.4 18.3 L20.8 17.3" fill="none" stroke="#2E8B57" stroke-width=".6"/>
<circle cx="16" cy="9.6" r=".7" fill="#D83A3A"/><circle cx="14.2" cy="12.5" r=".6" fill="#2E8B57"/><circle cx="17.8" cy="12.5" r=".6" fill="#2E8B57"/>
""")

CALAVERA = document(32, 32, """
<path d="M16 3.5 C8.8 3.5 4.6 8.4 4.6 14 C4.6 18.2 6.7 20.8 9.4 21.8 L9.8 26.2 Q16 29 22.2 26.2 L22.6 21.8 C25.3 20.8 27.4 18.2 27.4 14 C27.4 8.4 23.2 3.5 16 3.5 Z" fill="#F8F4EA" stroke="#C9C1B0" stroke-width=".6"/>
<circle cx="11.4" cy="14.2" r="3.6" fill="#F25C8A"/><circle cx="20.6" cy="14.2" r="3.6" fill="#F25C8A"/>
<circle cx="11.4" cy="14.2" r="2.8" fill="#3AAFA9"/><circle cx="20.6" cy="14.2" r="2.8" fill="#3AAFA9"/>
<circle cx="11.4" cy="14.2" r="1.5" fill="#1F2A44"/><circle cx="20.6" cy="14.2" r="1.5" fill="#1F2A44"/>
<circle cx="11" cy="13.7" r=".45" fill="#FFFFFF"/><circle cx="20.2" cy="13.7" r=".45" fill="#FFFFFF"/>
<path d="M16 17.6 C15.2 16.6 13.8 17.4 14.6 18.6 L16 20.2 L17.4 18.6 C18.2 17.4 16.8 16.6 16 17.6 Z" fill="#E8453C"/>
<path d="M11.5 23.2 Q16 25 20.5 23.2" fill="none" stroke="#3A3A3A" stroke-width=".7"/>
<path d="M13 22.8 V25.3 M14.6 23.3 V25.8 M16 23.4 V26 M17.4 23.3 V25.8 M19 22.8 V25.3" stroke="#3A3A3A" stroke-width=".55"/>
<circle cx="16" cy="7.6" r="1.2" fill="#FFC93C"/>
<circle cx="16" cy="5.8" r="1" fill="#E84F8A"/><circle cx="17.7" cy="6.9" r="1" fill="#E84F8A"/><circle cx="17.2" cy="8.9" r="1" fill="#E84F8A"/>
<circle cx="14.8" cy="8.9" r="1" fill="#E84F8A"/><circle cx="14.3" cy="6.9" r="1" fill="#E84F8A"/>
<path d="M7.2 17.5 q1 1.5 2.4 .6 M24.8 17.5 q-1 1.5 -2.4 .6" fill="none" stroke="#8E6FD8" stroke-width=".6"/>
<path d="M8.8 10 q1.6 -1.6 3.4 -.8 M23.2 10 q-1.6 -1.6 -3.4 -.8" fill="none" stroke="#2E9E5B" stroke-width=".6"/>
""")

CASA_BRANCA = document(32, 32, """
<rect x="1" y="26.5" width="30" height="4" rx="1" fill="#6FBF5E"/>
<rect x="2.5" y="15" width="27" height="11.8" fill="#F6F6F6" stroke="#C9C9C9" stroke-width=".5"/>
<rect x="2" y="13.8" width="28" height="1.6" fill="#E3E3E3"/>
<rect x="2.5" y="25.6" width="27" height="1.2" fill="#D8D8D8"/>
<path d="M9.6 15.2 L16 10.4 L22.4 15.2 Z" fill="#FFFFFF" stroke="#C9C9C9" stroke-width=".5"/>
<rect x="10.4" y="15.6" width="1.1" height="10" fill="#E4E4E4"/><rect x="12.9" y="15.6" width="1.1" height="10" fill="#E4E4E4"/>
<rect x="15.45" y="15.6" width="1.1" height="10" fill="#E4E4E4"/><rect x="18" y="15.6" width="1.1" height="10" fill="#E4E4E4"/>
<rect x="20.5" y="15.6" width="1.1" height="10" fill="#E4E4E4"/>
<rect x="14.8" y="21.5" width="2.4" height="4.1" fill="#9DB2C7"/>
<g fill="#8FA7BF"><rect x="4" y="17" width="1.6" height="2.2"/><rect x="6.6" y="17" width="1.6" height="2.2"/>
<rect x="23.8" y="17" width="1.6" height="2.2"/><rect x="26.4" y="17" width="1.6" height="2.2"/>
<rect x="4" y="21.5" width="1.6" height="2.2"/><rect x="6.6" y="21.5" width="1.6" height="2.2"/>
<rect x="23.8" y="21.5" width="1.6" height="2.2"/><rect x="26.4" y="21.5" width="1.6" height="2.2"/></g>
<path d="M16 10.4 V4" stroke="#8A8A8A" stroke-width=".5"/>
<rect x="16" y="4" width="4.6" height="2.9" fill="#FFFFFF" stroke="#C9C9C9" stroke-width=".2"/>
<path d="M16 4.4 H20.6 M16 5.3 H20.6 M16 6.2 H20.6" stroke="#D83A3A" stroke-width=".45"/>
<rect x="16" y="4" width="2" height="1.6" fill="#2F4FA2"/>
""")

TAPETE = document(32, 32, """
<g stroke="#EFE3C6" stroke-width=".5"><path d="M6 3 V5 M8 3 V5 M10 3 V5 M12 3 V5 M14 3 V5 M16 3 V5 M18 3 V5 M20 3 V5 M22 3 V5 M24 3 V5 M26 3 V5"/>
<path d="M6 27 V29 M8 27 V29 M10 27 V29 M12 27 V29 M14 27 V29 M16 27 V29 M18 27 V29 M20 27 V29 M22 27 V29 M24 27 V29 M26 27 V29"/></g>
<rect x="5" y="4.5" width="22" height="23" rx=".6" fill="#1F3A6E"/>
<rect x="7.2" y="6.7" width="17.6" height="18.6" fill="#B3202A"/>
<rect x="7.2" y="6.7" width="17.6" height="18.6" fill="none" stroke="#F2C14E" stroke-width=".5"/>
<path d="M16 8.6 L22.2 16 L16 23.4 L9.8 16 Z" fill="#1F3A6E"/>
<path d="M16 10.8 L20.4 16 L16 21.2 L11.6 16 Z" fill="#F2C14E"/>
<path d="M16 12.8 L18.7 16 L16 19.2 L13.3 16 Z" fill="#B3202A"/>
<circle cx="16" cy="16" r=".9" fill="#F2C14E"/>
<g fill="#F2C14E"><path d="M7.2 6.7 h3.4 l-3.4 3.4 z"/><path d="M24.8 6.7 h-3.4 l3.4 3.4 z"/><path d="M7.2 25.3 h3.4 l-3.4 -3.4 z"/><path d="M24.8 25.3 h-3.4 l3.4 -3.4 z"/></g>
<g fill="#F2C14E"><circle cx="9" cy="5.6" r=".4"/><circle cx="12.5" cy="5.6" r=".4"/><circle cx="16" cy="5.6" r=".4"/><circle cx="19.5" cy="5.6" r=".4"/><circle cx="23" cy="5.6" r=".4"/>
<circle cx="9" cy="26.4" r=".4"/><circle cx="12.5" cy="26.4" r=".4"/><circle cx="16" cy="26.4" r=".4"/><circle cx="19.5" cy="26.4" r=".4"/><circle cx="23" cy="26.4" r=".4"/>
<circle cx="6.1" cy="10" r=".4"/><circle cx="6.1" cy="16" r=".4"/><circle cx="6.1" cy="22" r=".4"/><circle cx="25.9" cy="10" r=".4"/><circle cx="25.9" cy="16" r=".4"/><circle cx="25.9" cy="22" r=".4"/></g>
""")

# A geisha drawn with respect: a calm portrait in traditional dress, hair dressed with ornaments.
GUEIXA = document(32, 32, """
<path d="M4 31 Q5 22 16 21.5 Q27 22 28 31 Z" fill="#C8364B"/>
<path d="M16 21.5 L11.2 31 H20.8 Z" fill="#FFFFFF"/>
<path d="M16 23 L12.6 31 H19.4 Z" fill="#E9A0B1"/>
<g fill="#F7D56B"><circle cx="7.5" cy="27" r=".8"/><circle cx="9" cy="29.5" r=".6"/><circle cx="24.5" cy="27" r=".8"/><circle cx="23" cy="29.5" r=".6"/></g>
<rect x="14" y="18" width="4" height="4.5" fill="#F8F1EC"/>
<path d="M6.5 14 Q6 5.5 16 4.8 Q26 5.5 25.5 14 Q24 11 16 10.6 Q8 11 6.5 14 Z" fill="#1E1E28"/>
<ellipse cx="16" cy="4.4" rx="5.2" ry="3" fill="#1E1E28"/>
<path d="M6.5 14 Q5 11 6.8 9 Q7.4 12 9 13.4 Z M25.5 14 Q27 11 25.2 9 Q24.6 12 23 13.4 Z" fill="#1E1E28"/>
<ellipse cx="16" cy="14.2" rx="6" ry="6.8" fill="#FBF5F1"/>
<path d="M10.4 11.8 Q13 9.4 16 9.6 Q19 9.4 21.6 11.8 Q19 10.8 16 10.9 Q13 10.8 10.4 11.8 Z" fill="#1E1E28"/>
<path d="M11.6 14.2 Q13 15.1 14.4 14.2 M17.6 14.2 Q19 15.1 20.4 14.2" fill="none" stroke="#3A2A2A" stroke-width=".55" stroke-linecap="round"/>
<path d="M11.8 12.6 Q13 12 14.2 12.5 M17.8 12.5 Q19 12 20.2 12.6" fill="none" stroke="#3A2A2A" stroke-width=".35" stroke-linecap="round"/>
<circle cx="11.6" cy="16.6" r="1.3" fill="#F3A7B5" opacity=".35"/><circle cx="20.4" cy="16.6" r="1.3" fill="#F3A7B5" opacity=".35"/>
<path d="M14.9 18.3 Q16 17.8 17.1 18.3 Q16 19.2 14.9 18.3 Z" fill="#D0314A"/>
<path d="M16 16.4 V17" stroke="#E5D6CE" stroke-width=".4"/>
<circle cx="8.2" cy="7.6" r="1.3" fill="#F25C8A"/><circle cx="9.8" cy="6.5" r="1.1" fill="#FF8FB1"/><circle cx="7.4" cy="9.3" r="1" fill="#FFFFFF"/>
<circle cx="9.2" cy="8.6" r=".6" fill="#FFD54F"/>
<path d="M22 3 L26.5 1.2 M22.5 4.2 L27 3" stroke="#E3B341" stroke-width=".5" stroke-linecap="round"/>
<circle cx="26.7" cy="1.3" r=".6" fill="#E3B341"/><circle cx="27.2" cy="3" r=".6" fill="#D83A3A"/>
""")

EMU = document(32, 32, """
<path d="M12 25 L11 30.5 M15.5 25 L16.5 30.5" stroke="#A0896B" stroke-width="1.1" stroke-linecap="round"/>
<path d="M9.4 30.6 H12.4 M15.4 30.6 H18.4" stroke="#8A7559" stroke-width=".8" stroke-linecap="round"/>
<path d="M4.5 19 Q5 11.5 13 11.2 Q20 11 21.5 16 Q22.5 22.5 15.5 25.4 Q8 27 4.5 19 Z" fill="#6B5A49"/>
<path d="M6 19.5 Q7.5 16 11 15.5 M7 22 Q10 19.5 13.5 19.6 M10 24.4 Q13.5 22.4 17 22.6 M14 14.2 Q17 13.6 19.5 15.2" fill="none" stroke="#4F4236" stroke-width=".6" stroke-linecap="round"/>
<path d="M17.2 13.6 Q20.5 11 21 6 L23.4 6 Q23.6 12.4 20 15.4 Z" fill="#7E8FA6"/>
<path d="M20.2 8 Q21.6 8.6 23.3 8" stroke="#5F6E84" stroke-width=".5" fill="none"/>
<ellipse cx="22.4" cy="4.6" rx="2.4" ry="1.9" fill="#5E5247"/>
<path d="M24.6 4.3 L27.2 4.9 L24.6 5.5 Z" fill="#3E3A34"/>
<circle cx="22.9" cy="4.1" r=".55" fill="#1C1C1C"/><circle cx="23.05" cy="3.95" r=".18" fill="#FFFFFF"/>
""")

KIWI = document(32, 32, """
<path d="M11.2 23.6 L10.6 29.4 M16.4 24 L17 29.4" stroke="#B08A5A" stroke-width="1.7" stroke-linecap="round"/>
<path d="M10.6 29.4 L8.4 30.6 M10.6 29.4 L10.6 30.9 M10.6 29.4 L12.6 30.6 M17 29.4 L14.9 30.6 M17 29.4 L17.1 30.9 M17 29.4 L19.1 30.5" stroke="#97744A" stroke-width=".8" stroke-linecap="round"/>
<path d="M3.2 17.6 Q3.4 9.6 12.4 9 Q18.4 8.6 21.6 10.4 Q25.4 12.4 24.6 16.6 Q23.4 23.4 15.4 25.2 Q6.6 26.4 3.2 17.6 Z" fill="#7A5535"/>
<path d="M5.2 20.6 Q9.6 24.6 15.6 23.6 Q21 22.6 23.2 18.4 Q21.6 24.6 14.8 25.4 Q7.8 26 5.2 20.6 Z" fill="#5E3F26"/>
<path d="M6 15.4 Q7.6 13.6 9.8 13.6 M9.4 18.6 Q11.6 16.8 14 17 M13.2 12.6 Q15.4 11.4 17.6 12 M15.8 20.4 Q18 18.8 20.4 19 M5.4 19 Q6.6 17.8 8 17.8" fill="none" stroke="#5E3F26" stroke-width=".6" stroke-linecap="round"/>
<path d="M23.4 12.2 Q27.6 13.6 30.2 20.4 Q30.5 21.2 29.8 21 Q27.6 16.4 23.6 14.2 Z" fill="#E3D2A8"/>
<circle cx="22.1" cy="12.1" r=".6" fill="#1C1C1C"/><circle cx="22.25" cy="11.95" r=".18" fill="#FFFFFF"/>
""")

GAITA = document(32, 32, """
<defs><clipPath id="bag"><path d="M6.5 15.5 Q4.5 25.5 13.2 27.2 Q22.5 28.3 23.5 18.5 Q22.8 12 15 12 Q9.2 12 6.5 15.5 Z"/></clipPath></defs>
<g clip-path="url(#bag)">
<rect x="0" y="10" width="30" height="20" fill="#C62828"/>
<g stroke="#1B5E20" stroke-width="1.4"><path d="M4 10 V30 M10 10 V30 M16 10 V30 M22 10 V30"/><path d="M0 14 H30 M0 20 H30 M0 26 H30"/></g>
<g stroke="#FBC02D" stroke-width=".35"><path d="M7 10 V30 M13 10 V30 M19 10 V30"/><path d="M0 17 H30 M0 23 H30"/></g>
</g>
<path d="M6.5 15.5 Q4.5 25.5 13.2 27.2 Q22.5 28.3 23.5 18.5 Q22.8 12 15 12 Q9.2 12 6.5 15.5 Z" fill="none" stroke="#7F1B1B" stroke-width=".6"/>
<g stroke-linecap="round">
<path d="M14 13 L21 2.5" stroke="#212121" stroke-width="1.6"/><path d="M17 13.2 L26 4.5" stroke="#212121" stroke-width="1.5"/><path d="M19.5 14 L29 9.5" stroke="#212121" stroke-width="1.4"/>
<path d="M16.2 9.7 L17.6 7.6 M21 9 L22.8 7.3 M24.2 11.8 L26.3 10.8" stroke="#F5F0E6" stroke-width="1.9"/>
<path d="M20.4 3.4 L21.6 1.6 M25.3 5.2 L26.8 3.8 M28.4 9.8 L30 9" stroke="#F5F0E6" stroke-width="1.9"/>
<path d="M8.4 26 L3.4 31" stroke="#212121" stroke-width="1.6"/>
<path d="M7.2 13.8 L2 8" stroke="#3E2723" stroke-width="1.1"/>
</g>
<g fill="#F5F0E6"><circle cx="6.6" cy="27.8" r=".35"/><circle cx="5.6" cy="28.8" r=".35"/><circle cx="4.6" cy="29.8" r=".35"/></g>
<path d="M14.6 12.6 Q13.8 17.5 9.4 19" fill="none" stroke="#1B5E20" stroke-width=".7"/>
""")

DRAWN = {
    "item_machupicchu": MACHU_PICCHU,
    "item_cristo": CRISTO,
    "item_sombrero": SOMBRERO,
    "item_calavera": CALAVERA,
    "item_casabranca": CASA_BRANCA,
    "item_tapete": TAPETE,
    "item_gueixa": GUEIXA,
    "item_emu": EMU,
    "item_kiwi": KIWI,
    "item_gaita": GAITA,
}


def leopard_spots():
    spots = [(16.5, 17.5, .9), (19.6, 19.8, .8), (22.8, 21.2, .9), (25.4, 19.2, .7), (18, 23.8, .7), (21.8, 25, .6),
             (11, 9.8, .6), (6.4, 11.2, .5), (24.6, 24.2, .6)]
    return "".join(f'<ellipse cx="{x}" cy="{y}" rx="{r}" ry="{r * .7:.2f}" fill="#353D47"/>' for x, y, r in spots)


def wildebeest_extras():
    # A dark mane along the neck and the beard under the chin of a blue wildebeest.
    return ('<path d="M9.8 6.6 Q14 4.6 19 8.2 L18.6 9.6 Q14 6.4 10.2 8.2 Z" fill="#23272F"/>'
            '<path d="M3.6 12.6 Q4.2 16.5 3.4 19.5 Q5.6 17 6.6 12.8 Z" fill="#23272F"/>')


def tango(icons):
    woman = icons.body("woman-dancing")
    man = icons.body("man-dancing")
    # The man in a dark suit and a white shirt, turned to face her.
    man = recolour(man, {"#00A6ED": "#263238", "#0092E7": "#1E272C", "#007ACF": "#151B1F", "#75E0FC": "#37474F",
                         "#F95725": "#FFFFFF", "#FF6723": "#ECEFF1"})
    return document(32, 32, f'<g transform="translate(20.5 3) scale(-.66 .66)">{man}</g>'
                       f'<g transform="translate(10.5 3) scale(.66 .66)">{woman}</g>')


def make(icons, out_dir):
    made = {}
    for ours, theirs in ICONS.items():
        made[ours] = icons.svg(theirs)
    for ours, (theirs, table) in RECOLOURED.items():
        body = recolour(icons.body(theirs), table)
        if ours == "item_focaleopardo":
            body += leopard_spots()
        if ours == "item_gnu":
            body += wildebeest_extras()
        made[ours] = icons.svg(theirs, body)
    made["item_tango"] = tango(icons)
    made.update(DRAWN)
    for name, text in made.items():
        write(out_dir, name, text)
    return sorted(made)


def main():
    args = arguments(__doc__).parse_args()
    made = make(icon_set(args.icons), args.out)
    print(f"wrote {len(made)} sprites to {args.out}: {' '.join(made)}")


if __name__ == "__main__":
    main()
