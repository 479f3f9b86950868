#!/usr/bin/python3
"""Writes the Debian copyright file of the orbis package (machine-readable format 1.0) from
content/licences/credits.yaml, the same table the about screen shows, so the two never differ.

Orbis's own code and art (everything no credit names) are under the GPL, version 3 or later; each
third-party work keeps its licence. A file that a credit's pattern names but that the credit
excepts is Orbis's own again: as the format reads the last paragraph that matches a file, those
are listed once more, after the credits.
Usage: /usr/bin/python3 packaging/copyright.py            (writes it to standard output)
       /usr/bin/python3 packaging/copyright.py --check FILE  (exit 1 when FILE differs)
"""
import os
import sys
import textwrap

import yaml

root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
content = "usr/share/orbis/content"

# The licence of each catalogue key, by its short name in Debian's format, and where its text is.
LICENCES = {
    "licenca.mit": "Expat",
    "licenca.mapas": "public-domain and ISC and Expat",
    "licenca.placas": "public-domain and ISC and CC-BY-3.0",
    "licenca.dominiopublico": "public-domain",
    "licenca.ofl": "OFL-1.1",
    "licenca.flite": "CMU-Flite",
    "licenca.espeak": "other",
    "licenca.gravacoes": "other",
}

GPL = """License: GPL-3+
 This program is free software: you can redistribute it and/or modify it
 under the terms of the GNU General Public License as published by the Free
 Software Foundation, either version 3 of the License, or (at your option)
 any later version.
 .
 This program is distributed in the hope that it will be useful, but WITHOUT
 ANY WARRANTY; without even the implied warranty of MERCHANTABILITY or
 FITNESS FOR A PARTICULAR PURPOSE. See the GNU General Public License for
 more details.
 .
 You should have received a copy of the GNU General Public License along
 with this program. If not, see <https://www.gnu.org/licenses/>.
 .
 On Debian systems, the complete text of the GNU General Public License
 version 3 can be found in "/usr/share/common-licenses/GPL-3"."""


def wrap(words, first, indent=" ", width=76):
    """Folds a field's value as Debian's control files do: continuation lines begin with a space."""
    lines, line = [], first
    for w in words:
        if len(line) + 1 + len(w) > width and line.strip():
            lines.append(line)
            line = indent + w
        else:
            line = (line + " " + w) if line else w
    lines.append(line)
    return "\n".join(lines)


def body(text):
    """A paragraph's text under its field: each line begins with a space."""
    return "\n".join(" " + line for line in textwrap.wrap(text, 74, break_on_hyphens=False, break_long_words=False))


def files(patterns):
    # "**" crosses folders; in this format "*" already does.
    return wrap([f"{content}/{p.replace('**/', '*').replace('**', '*')}" for p in patterns], "Files:")


def notices(c):
    where = []
    for n in c.get("notice") or []:
        where.append(os.path.normpath(f"/{content}/licences/{n}"))
    return where


def main():
    credits = yaml.safe_load(open(os.path.join(root, "content", "licences", "credits.yaml"), encoding="utf-8"))
    out = [
        "Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/",
        "Upstream-Name: Orbis",
        "Upstream-Contact: https://github.com/orbis-app/orbis/issues",
        "Source: https://github.com/orbis-app/orbis",
        "Comment:",
        body("The credits of every work shipped are on Orbis's about screen (the \"i\" button of the main menu), "
             f"read from /{content}/licences/credits.yaml, from which this file is written. The licence texts of "
             f"the content are in /{content}/licences/ (and /{content}/fonts/OFL.txt); those of the libraries "
             "the program is built with in /usr/lib/orbis/licences/ (libraries.txt lists them). The Noto fonts "
             "other than the CJK subset are fonts-noto-core's own files, linked."),
        "",
        "Files: *",
        "Copyright: 2026-2027 The Orbis project",
        "License: GPL-3+",
        "",
    ]
    excepted = []
    used = set()
    for c in credits["credits"]:
        licence = LICENCES.get(c["licence"])
        if licence is None:
            sys.exit(f"copyright: no short name for the licence {c['licence']} of {c['what']}: add it to LICENCES")
        used.add(licence)
        out.append(files(c["files"]))
        out.append(wrap(c["work"].split(), "Copyright:"))
        out.append(f"License: {licence}")
        where = notices(c)
        out.append(body("See " + ", ".join(where) + ".") if where else " See the about screen's credits.")
        out.append("")
        excepted += c.get("except") or []
    if excepted:
        out.append(files(excepted))
        out.append("Copyright: 2026-2027 The Orbis project")
        out.append("License: GPL-3+")
        out.append("")
    software = "; ".join(s["work"] for s in credits.get("software") or [])
    out.append("Files: usr/lib/orbis/orbis usr/lib/orbis/*.so")
    out.append(wrap(software.split(), "Copyright:"))
    used |= {"Expat", "Zlib", "BSD-3-Clause", "MS-PL", "Apache-2.0"}
    out.append("License: Expat and Zlib and BSD-3-Clause and MS-PL and Apache-2.0")
    out.append(" See /usr/lib/orbis/licences/libraries.txt and the notices beside it.")
    out.append("")
    out.append(GPL)
    texts = {
        "Expat": f"The MIT (Expat) licence; its text, with each work's copyright line, is in /{content}/licences/.",
        "ISC": f"The ISC licence; its text is in /{content}/licences/world-atlas-ISC.txt.",
        "CC-BY-3.0": f"Creative Commons Attribution 3.0; see /{content}/licences/earthbyte-CC-BY-3.0.txt.",
        "public-domain": "The work is in the public domain; see the notice named above.",
        "OFL-1.1": f"SIL Open Font License 1.1; its text is in /{content}/fonts/OFL.txt.",
        "CMU-Flite": f"The free licence of Carnegie Mellon University; its text is in /{content}/licences/flite-CMU.txt.",
        "other": "As the notice named in the paragraph above says.",
        "Zlib": "The zlib licence; its text is in /usr/lib/orbis/licences/.",
        "BSD-3-Clause": "The BSD 3-Clause licence; its text is in /usr/lib/orbis/licences/.",
        "MS-PL": "The Microsoft Public License; its text is in /usr/lib/orbis/licences/.",
        "Apache-2.0": "The Apache License 2.0; on Debian systems its text is in /usr/share/common-licenses/Apache-2.0.",
    }
    for name in sorted({part for licence in used for part in licence.split(" and ")}):
        out.append("")
        out.append(f"License: {name}")
        out.append(body(texts[name]))
    return "\n".join(out) + "\n"


if __name__ == "__main__":
    text = main()
    if sys.argv[1:2] == ["--check"]:
        if open(sys.argv[2], encoding="utf-8").read() != text:
            sys.exit(f"copyright: {sys.argv[2]} is not what content/licences/credits.yaml says; "
                     f"write it again with /usr/bin/python3 packaging/copyright.py > {sys.argv[2]}")
    else:
        sys.stdout.write(text)
