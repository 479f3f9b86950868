#!/usr/bin/env bash
# Publishes the floor program (bench/Orbis.Floor) the way packaging/publish.sh publishes the app:
# self-contained for linux-x64, native code ahead of time, raylib beside it.
#   bash bench/publish-floor.sh [OUT]        (default bench/out/floor)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-bench/out/floor}"
rm -rf "$out"
mkdir -p "$(dirname "$out")"
dotnet publish bench/Orbis.Floor -c Release -r linux-x64 --self-contained -p:OrbisNative=true -o "$out" -nologo -v quiet
rm -f "$out"/*.dbg "$out"/*.pdb
echo "published: $out ($(du -sh "$out" | cut -f1))"
