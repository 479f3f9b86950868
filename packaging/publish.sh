#!/usr/bin/env bash
# Publishes Orbis as a self-contained folder for linux-x64 that runs without the .NET SDK:
# native code compiled ahead of time (the program, raylib, Skia and HarfBuzz beside it) and the
# content folder next to the program, where it finds it.
#   bash packaging/publish.sh [OUT]        (default packaging/out/orbis)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-packaging/out/orbis}"
rm -rf "$out"
mkdir -p "$(dirname "$out")"
dotnet publish src/Orbis.Desktop -c Release -r linux-x64 --self-contained -p:OrbisNative=true -o "$out" -nologo -v quiet
# The debugging symbols stay out of the folder that is shipped.
rm -f "$out"/*.dbg "$out"/*.pdb
cp -r content "$out/content"
# Orbis's own licence beside the program (the Debian package names Debian's copy instead).
cp LICENSE "$out/LICENSE"
/usr/bin/python3 packaging/notices.py "$out"
# The voice recordings' sources (.wav) are never shipped.
find "$out/content" -name '*.wav' -delete
echo "published: $out ($(du -sh "$out" | cut -f1))"
