#!/usr/bin/env bash
# Takes the README's pictures of every section (docs/screens/*.jpg) from the real window under
# Xvfb at 1280x720, in English, with the adverts off. Run from the repository root after a
# section changes:   bash tools/screenshots/make.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screens
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# Each section: its button on the main menu, the picture's name, and the seconds to let it settle
# (on a map with a place chosen, the first Esc goes back to the overview, the second leaves).
cat > "$work/steps.txt" <<STEPS
wait 6
shot $PWD/$out/menu.png
click tela1
wait 2
shot $PWD/$out/sky.png
click diaenoite
wait 7
shot $PWD/$out/lesson.png
key escape
wait 1
key escape
wait 1
click tela2
wait 12
shot $PWD/$out/history.png
key escape
wait 1
click tela3
wait 1
click btcont1
wait 5
shot $PWD/$out/continents.png
key escape
wait 1
key escape
wait 1
click tela4
wait 1
click btcont3
wait 5
shot $PWD/$out/oceans.png
key escape
wait 1
key escape
wait 1
click tela5
wait 2
click tela1
wait 3
shot $PWD/$out/animals.png
key escape
wait 1
key escape
wait 1
click tela6
wait 3
shot $PWD/$out/countries.png
key escape
wait 1
click atividades
wait 2
shot $PWD/$out/activities.png
key escape
wait 1
click quiz
wait 4
shot $PWD/$out/quiz.png
key escape
wait 1
click abriropcoes
wait 1
shot $PWD/$out/options.png
key escape
wait 1
click sobre
wait 1
shot $PWD/$out/about.png
key ctrl+q
STEPS
ORBIS_ADVERTS=off LANG=en_US.UTF-8 xvfb-run -a -s "-screen 0 1280x720x24" \
  dotnet run -c Release --project src/Orbis.Desktop -- --settings "$work/settings" --seed 1 --script "$work/steps.txt"
# Smaller copies for the README (JPEG, sharp enough to read), in place of the full-size shots.
for f in "$out"/*.png; do convert "$f" -resize 640x360 -strip -quality 88 "${f%.png}.jpg" && rm "$f"; done
ls -l "$out"
