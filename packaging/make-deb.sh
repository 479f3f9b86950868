#!/usr/bin/env bash
# Builds the Debian package of Orbis with dpkg-deb: the published folder under /usr/lib/orbis,
# the command /usr/bin/orbis, the menu entry, the icons and the AppStream metainfo.
#   bash packaging/make-deb.sh [--no-publish]      writes packaging/out/orbis_VERSION_amd64.deb
# Install with: sudo apt install ./packaging/out/orbis_VERSION_amd64.deb ; remove with: sudo apt remove orbis
set -euo pipefail
cd "$(dirname "$0")/.."
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
id=io.github.orbis_app.Orbis
out=packaging/out
[ "${1:-}" = "--no-publish" ] || bash packaging/publish.sh "$out/orbis"

root="$out/deb"
rm -rf "$root"
install -d "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" \
  "$root/usr/share/metainfo" "$root/usr/share/doc/orbis" "$root/usr/share/icons/hicolor/scalable/apps"
cp -r "$out/orbis" "$root/usr/lib/orbis"
cat > "$root/usr/bin/orbis" <<'SH'
#!/bin/sh
exec /usr/lib/orbis/orbis "$@"
SH
chmod 755 "$root/usr/bin/orbis"
install -m 644 "packaging/$id.desktop" "$root/usr/share/applications/$id.desktop"
install -m 644 "packaging/$id.metainfo.xml" "$root/usr/share/metainfo/$id.metainfo.xml"
install -m 644 "packaging/icons/$id.svg" "$root/usr/share/icons/hicolor/scalable/apps/$id.svg"
for png in packaging/icons/*/"$id.png"; do
  size="$(basename "$(dirname "$png")")"
  install -D -m 644 "$png" "$root/usr/share/icons/hicolor/$size/apps/$id.png"
done
install -m 644 packaging/copyright "$root/usr/share/doc/orbis/copyright"
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr/lib/orbis" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/orbis/orbis"

size="$(du -sk "$root/usr" | cut -f1)"
cat > "$root/DEBIAN/control" <<CONTROL
Package: orbis
Version: $version
Architecture: amd64
Maintainer: The Orbis project <orbis@users.noreply.github.com>
Installed-Size: $size
Depends: libc6 (>= 2.34), libstdc++6, libgcc-s1, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libxext6
Recommends: libpulse0 | libasound2, xdg-utils
Section: education
Priority: optional
Homepage: https://orbis-app.github.io/
Description: narrated lessons about the sky, the Earth and the world for children
 Orbis teaches children about the sky, the Earth, world history, the countries
 and the animals of the world, in Portuguese, English and Spanish. A voice tells
 each lesson, the same sentence appears as a subtitle, and the pictures move
 along with the voice. Every button can be reached with the keyboard; nothing
 uses the network and nothing is tracked.
CONTROL
deb="$out/orbis_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "package: $deb ($(du -h "$deb" | cut -f1))"
