#!/usr/bin/env bash
# Makes the Windows icon (an .ico with the sizes Windows shows: 16, 24, 32, 48, 64 and 256 pixels)
# from the app's PNG icons with ImageMagick.
#   bash packaging/windows/make-icon.sh OUT.ico
set -euo pipefail
cd "$(dirname "$0")/../.."
out="$1"
id=io.github.orbis_app.Orbis
pngs=()
for size in 16 24 32 48 64 256; do
  png="packaging/icons/${size}x${size}/$id.png"
  [ -f "$png" ] || { echo "make-icon: $png is missing"; exit 1; }
  pngs+=("$png")
done
mkdir -p "$(dirname "$out")"
/usr/bin/convert "${pngs[@]}" "$out"
