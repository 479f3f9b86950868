#!/usr/bin/env bash
# Makes the Windows icon (an .ico with the sizes Windows shows: 16, 24, 32, 48, 64 and 256 pixels)
# from the app's PNG icons with ImageMagick, and beside it the picture of the installer's first and
# last pages (164 x 314, the app's icon on the night blue of its sky).
#   bash packaging/windows/make-icon.sh OUT.ico      (writes OUT.ico and OUT's folder/installer.bmp)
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
/usr/bin/convert -size 164x314 gradient:'#1b1f5e-#3a2f8f' \
  \( "packaging/icons/128x128/$id.png" \) -gravity center -composite -type TrueColor BMP3:"$(dirname "$out")/installer.bmp"
