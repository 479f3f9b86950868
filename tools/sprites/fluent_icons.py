"""Reading the Fluent Emoji Flat set (npm @iconify-json/fluent-emoji-flat, MIT, Microsoft) for
the sprite tools: the set's icons.json, and an icon's SVG body by name (aliases followed)."""

import json
import os
import sys


def load_icons(icon_dir):
    path = os.path.join(icon_dir, "icons.json")
    if not os.path.exists(path):
        sys.exit(f"{path} not found: install @iconify-json/fluent-emoji-flat as the usage says, or pass --icons DIR")
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def icon_body(data, name):
    icons, aliases = data["icons"], data.get("aliases", {})
    while name not in icons and name in aliases:
        name = aliases[name]["parent"]
    body = icons[name]["body"]
    if "<text" in body or "href=" in body:
        sys.exit(f"icon {name} uses a feature the renderer lacks")
    return body
