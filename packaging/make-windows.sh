#!/usr/bin/env bash
# Builds Orbis for Windows (64-bit) on Linux: a self-contained folder that runs from anywhere
# (Orbis.exe with the .NET runtime, raylib, Skia and HarfBuzz beside it, the content folder and the
# licences), as a zip, and a per-user installer made with NSIS (makensis).
#   bash packaging/make-windows.sh
# writes packaging/out/orbis-VERSION-win-x64.zip and packaging/out/orbis-VERSION-setup.exe
# (the folder itself stays in packaging/out/windows/Orbis). Needs dotnet, zip, ImageMagick and nsis.
set -euo pipefail
cd "$(dirname "$0")/.."
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
out=packaging/out
build="$out/windows"
folder="$build/Orbis"
rm -rf "$build" "$out/orbis-$version-win-x64.zip" "$out/orbis-$version-setup.exe"
mkdir -p "$build"

# The icon, with the sizes Windows shows, put into Orbis.exe and the installer (and the installer's picture).
bash packaging/windows/make-icon.sh "$build/orbis.ico"

# Not compiled ahead of time (Native AOT cannot build for Windows on Linux): the runtime comes along.
dotnet publish src/Orbis.Desktop -c Release -r win-x64 --self-contained \
  -p:OrbisIcon="$PWD/$build/orbis.ico" -o "$folder" -nologo -v quiet
rm -f "$folder"/*.pdb
mv "$folder/orbis.exe" "$folder/Orbis.exe"
cp -r content "$folder/content"
# The voice recordings' sources (.wav) are never shipped.
find "$folder/content" -name '*.wav' -delete
/usr/bin/python3 packaging/notices.py "$folder" windows
# The .NET runtime that comes along, with its own licence and notices.
runtime="$(grep -o '"runtimepack.Microsoft.NETCore.App.Runtime.win-x64/[^"]*"' "$folder/orbis.deps.json" | head -1 | sed 's:.*/::; s:"::')"
pack="$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')/microsoft.netcore.app.runtime.win-x64/$runtime"
cp "$pack/LICENSE.TXT" "$folder/licences/Microsoft.NETCore.App.LICENSE.txt"
cp "$pack/THIRD-PARTY-NOTICES.TXT" "$folder/licences/Microsoft.NETCore.App.THIRD-PARTY-NOTICES.txt"
# Its entry in libraries.txt goes with the libraries, before the licence texts.
awk -v v="$runtime" '!done && /^---- / { print "Microsoft.NETCore.App (the .NET runtime) " v; print "  licence: MIT";
  print "  texts: Microsoft.NETCore.App.LICENSE.txt, Microsoft.NETCore.App.THIRD-PARTY-NOTICES.txt"; print ""; done = 1 } { print }' \
  "$folder/licences/libraries.txt" > "$build/libraries.txt"
mv "$build/libraries.txt" "$folder/licences/libraries.txt"
cp packaging/copyright "$folder/licences/copyright.txt"
[ ! -f LICENSE ] || cp LICENSE "$folder/LICENSE.txt"

(cd "$build" && rm -f "../orbis-$version-win-x64.zip" && zip -qr9X "../orbis-$version-win-x64.zip" Orbis)
echo "zip: $out/orbis-$version-win-x64.zip ($(du -h "$out/orbis-$version-win-x64.zip" | cut -f1))"

# The uninstaller removes what was installed, file by file and then each folder, deepest first
# (never a folder of the user's with all it holds).
# A name with a quote or a line break would end NSIS's string; a $ is written $$.
if find "$folder" -name '*"*' -o -name $'*\n*' | grep -q .; then echo "make-windows: a file name NSIS cannot hold"; exit 1; fi
(
  cd "$folder"
  find . -type f | sort | sed 's:^\./::; s:\$:$$:g; s:/:\\:g; s:.*:  Delete "$INSTDIR\\&":'
  find . -mindepth 1 -type d | sort -r | sed 's:^\./::; s:\$:$$:g; s:/:\\:g; s:.*:  RMDir "$INSTDIR\\&":'
) > "$build/uninstall-files.nsh"
makensis -V2 -INPUTCHARSET UTF8 \
  -DVERSION="$version" -DFOLDER="$PWD/$folder" -DICON="$PWD/$build/orbis.ico" -DBITMAP="$PWD/$build/installer.bmp" \
  -DUNINSTALL_FILES="$PWD/$build/uninstall-files.nsh" -DSIZE_KB="$(du -sk "$folder" | cut -f1)" \
  -DOUTFILE="$PWD/$out/orbis-$version-setup.exe" packaging/windows/orbis.nsi
echo "installer: $out/orbis-$version-setup.exe ($(du -h "$out/orbis-$version-setup.exe" | cut -f1))"
