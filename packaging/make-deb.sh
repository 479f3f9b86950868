#!/usr/bin/env bash
# Builds the Debian package of Orbis with dpkg-deb: the published program under /usr/lib/orbis,
# its content (architecture-independent) under /usr/share/orbis, the command /usr/bin/orbis, the
# manual page, the menu entry, the icons, the AppStream metainfo, the copyright and changelogs.
# The Noto fonts Debian ships in fonts-noto-core are links to that package's files (a Depends);
# the bundled native libraries are stripped. lintian checks the result (see .ci/run).
#   bash packaging/make-deb.sh [--no-publish]      writes packaging/out/orbis_VERSION-1_amd64.deb
# Install with: sudo apt install ./packaging/out/orbis_VERSION-1_amd64.deb ; remove with: sudo apt remove orbis
set -euo pipefail
cd "$(dirname "$0")/.."
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
# The Debian revision of this packaging of the version.
debversion="$version-1"
id=io.github.orbis_app.Orbis
out=packaging/out
[ "${1:-}" = "--no-publish" ] || bash packaging/publish.sh "$out/orbis"

root="$out/deb"
rm -rf "$root"
install -d "$root/DEBIAN" "$root/usr/lib" "$root/usr/bin" "$root/usr/share/applications" \
  "$root/usr/share/metainfo" "$root/usr/share/doc/orbis" "$root/usr/share/icons/hicolor/scalable/apps" \
  "$root/usr/share/man/man6" "$root/usr/share/orbis" "$root/usr/share/lintian/overrides"
cp -r "$out/orbis" "$root/usr/lib/orbis"
# The licence of Orbis itself is Debian's copy, named by the copyright file.
rm -f "$root/usr/lib/orbis/LICENSE"
# The content is data for every architecture: in /usr/share, where the program finds it through a link.
mv "$root/usr/lib/orbis/content" "$root/usr/share/orbis/content"
ln -s ../../share/orbis/content "$root/usr/lib/orbis/content"
# Fonts Debian ships whole: the program reads fonts-noto-core's own files (a subset of the same
# font draws nothing they do not). The CJK subset stays: Debian has it only as one face of a
# collection (NotoSansCJK-Regular.ttc, face 2) the program does not open.
fonts="$root/usr/share/orbis/content/fonts"
for f in "$fonts"/*.ttf; do
  name="$(basename "$f")"
  system="/usr/share/fonts/truetype/noto/$name"
  [ -e "$system" ] || { echo "make-deb: $system is missing: install fonts-noto-core"; exit 1; }
  rm "$f"
  ln -s "../../../fonts/truetype/noto/$name" "$f"
done
# The native libraries of the NuGet packages come with their symbols; the program itself is
# stripped when it is compiled.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$root"/usr/lib/orbis/*.so
# The compiler's .comment section is all the program keeps that it does not need.
objcopy --remove-section=.comment "$root/usr/lib/orbis/orbis"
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
# The copyright file is written from the credits the about screen shows; it must say the same.
/usr/bin/python3 packaging/copyright.py --check packaging/copyright
install -m 644 packaging/copyright "$root/usr/share/doc/orbis/copyright"
install -m 644 packaging/lintian-overrides "$root/usr/share/lintian/overrides/orbis"
# The manual page, the project's changelog and this packaging's, compressed as Debian keeps them.
sed "s/\"Orbis [0-9][0-9.]*\"/\"Orbis $version\"/" packaging/orbis.6 | gzip -9n > "$root/usr/share/man/man6/orbis.6.gz"
gzip -9n < CHANGELOG.md > "$root/usr/share/doc/orbis/changelog.gz"
gzip -9n < packaging/changelog.Debian > "$root/usr/share/doc/orbis/changelog.Debian.gz"
find "$root/usr" -type d -exec chmod 755 {} +
find "$root/usr/lib/orbis" "$root/usr/share" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/orbis/orbis"

size="$(du -sk "$root/usr" | cut -f1)"
cat > "$root/DEBIAN/control" <<CONTROL
Package: orbis
Version: $debversion
Architecture: amd64
Maintainer: The Orbis project <orbis@users.noreply.github.com>
Installed-Size: $size
Depends: libc6 (>= 2.34), libstdc++6, libgcc-s1, libgl1, libx11-6, libxrandr2, libxi6, libxcursor1, libxinerama1, libxext6, fonts-noto-core
Recommends: libpulse0 | libasound2
Suggests: xdg-utils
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
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$root/DEBIAN/md5sums"
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
deb="$out/orbis_${debversion}_amd64.deb"
rm -f "$out"/orbis_*_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$root" "$deb" >/dev/null
echo "package: $deb ($(du -h "$deb" | cut -f1))"
