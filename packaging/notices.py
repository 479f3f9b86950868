#!/usr/bin/python3
"""Writes the licences of the libraries a published Orbis is built with into OUT/licences/.

Reads the packages and versions restored for src/Orbis.Desktop (obj/project.assets.json), copies
each package's own licence and third-party notice files from the NuGet folder, and writes
libraries.txt: every package with its version, authors, copyright and licence, followed by the
standard text of a licence named only by its expression (packaging/licences/NAME.txt).
Usage: /usr/bin/python3 packaging/notices.py OUT [windows]   (windows: the win-x64 build's libraries)
"""
import json
import os
import re
import shutil
import sys

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
out = os.path.join(sys.argv[1], "licences")
shutil.rmtree(out, ignore_errors=True)
os.makedirs(out)
assets = json.load(open(os.path.join(root, "src", "Orbis.Desktop", "obj", "project.assets.json")))
folders = assets.get("packageFolders", {})
lines = ["Libraries in this build of Orbis, with their licences.", ""]
texts = {}
for name, lib in sorted(assets["libraries"].items(), key=lambda kv: kv[0].lower()):
    if lib.get("type") != "package":
        continue
    package, version = name.split("/")
    # Other systems' native files and the build's own tools are not in the program.
    others = r"macOS|Linux.*" if sys.argv[2:] == ["windows"] else r"macOS|Win32"
    if re.search(r"\.NativeAssets\.(%s)$|^Microsoft\.NET\.ILLink\.Tasks$|^Microsoft\.DotNet\.ILCompiler$" % others, package):
        continue
    where = next((os.path.join(f, lib["path"]) for f in folders if os.path.isdir(os.path.join(f, lib["path"]))), None)
    if where is None:
        continue
    nuspec = next((os.path.join(where, f) for f in os.listdir(where) if f.endswith(".nuspec")), None)
    meta = open(nuspec, encoding="utf-8").read() if nuspec else ""
    def tag(t):
        m = re.search(r"<%s[^>]*>([^<]*)</%s>" % (t, t), meta)
        return m.group(1).strip() if m else ""
    licence = tag("license") or tag("licenseUrl")
    own = [f for f in os.listdir(where) if re.match(r"(?i)(licen[cs]e|third-party-notices|notice)", f)]
    # Reference and build-only packages ship nothing of their own into the program.
    if not own and not licence:
        continue
    for f in own:
        shutil.copy(os.path.join(where, f), os.path.join(out, f"{package}.{f}"))
    lines.append(f"{package} {version}")
    if tag("authors"):
        lines.append(f"  authors: {tag('authors')}")
    if tag("copyright"):
        lines.append(f"  copyright: {tag('copyright')}")
    lines.append(f"  licence: {licence or 'see its files'}")
    if own:
        lines.append("  texts: " + ", ".join(f"{package}.{f}" for f in own))
    if licence and not any(re.match(r"(?i)licen[cs]e", f) for f in own):
        for part in re.split(r"\s+(?:AND|OR)\s+", licence):
            path = os.path.join(root, "packaging", "licences", part + ".txt")
            if os.path.exists(path):
                texts[part] = open(path, encoding="utf-8").read()
                lines.append(f"  text: {part} (below)")
    lines.append("")
for part, text in sorted(texts.items()):
    lines += [f"---- {part} ----", "", text]
open(os.path.join(out, "libraries.txt"), "w", encoding="utf-8").write("\n".join(lines) + "\n")
print(f"notices: {out}")
