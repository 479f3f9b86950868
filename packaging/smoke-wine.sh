#!/usr/bin/env bash
# Runs the Windows build under Wine, on an Xvfb display of its own, from an empty Wine prefix:
#  1. every screen headless (the benchmark's route, --headless --script), with nothing said on
#     standard error, and the content lint on the content shipped beside Orbis.exe;
#  2. the window, into the sky menu and back, with a screenshot of the sky menu that is not blank,
#     and Ctrl+Q (typed with xdotool) ending the process with exit code 0;
#  3. the installer run silently (/S): the program, its Start-menu entry and its uninstaller in
#     place; the installed program started, to the main menu and quit; the uninstaller run
#     silently: nothing left of the program, the child's data kept.
#   bash packaging/smoke-wine.sh [FOLDER [SETUP]]
# (default: packaging/out/windows/Orbis and packaging/out/orbis-VERSION-setup.exe, made by
# packaging/make-windows.sh). The sky menu's screenshot is left in packaging/out/windows/wine-sky.png.
set -euo pipefail
cd "$(dirname "$0")/.."
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)"
folder="$(readlink -f "${1:-packaging/out/windows/Orbis}")"
setup="$(readlink -f "${2:-packaging/out/orbis-$version-setup.exe}")"
shot_out="$PWD/packaging/out/windows/wine-sky.png"
[ -f "$folder/Orbis.exe" ] || { echo "smoke-wine: no $folder/Orbis.exe (run packaging/make-windows.sh)"; exit 1; }
[ -f "$setup" ] || { echo "smoke-wine: no $setup (run packaging/make-windows.sh)"; exit 1; }
wine=/usr/lib/wine/wine64
[ -x "$wine" ] || wine="$(command -v wine)"
work="$(mktemp -d)"
xvfb=
cleanup() {
  WINEPREFIX="$work/prefix" wineserver -k 2>/dev/null || true
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
display=
for n in $(seq 150 250); do
  [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
  Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
  if [ -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "smoke-wine: no display could be started"; exit 1; }

# Wine's own environment only: no .NET on the PATH, no messages of Wine's own, no debugger
# started on a crash (it would wait for no one: the crash ends the program). Wine 8 cannot give
# .NET's JIT memory mapped twice (once writable, once executable): the runtime then fails in its
# finalizer, so that protection is turned off here; Windows has it.
mkdir -p "$work/prefix" "$work/run"
run_env=(env -i HOME="$work" PATH=/usr/bin:/bin DISPLAY="$display" LANG=en_US.UTF-8 WINEPREFIX="$work/prefix"
  WINEDEBUG=-all WINEDLLOVERRIDES="winedbg.exe=d" DOTNET_EnableWriteXorExecute=0)
w() { (cd "$work/run" && "${run_env[@]}" "$@"); }
start=$SECONDS
fail=0
# The prefix made without offering to install Wine's Mono and Gecko (a program of .NET brings its own runtime).
w WINEDLLOVERRIDES="mscoree,mshtml=;winedbg.exe=d" "$wine" wineboot -i >/dev/null 2>&1
w timeout 300 wineserver -w || { echo "smoke-wine: Wine did not come to rest"; fail=1; }
echo "smoke-wine: an empty prefix made in $((SECONDS - start)) s"

# 1. Every screen, headless.
route="$work/route.txt"
dotnet run -c Release --project bench/Orbis.Bench -- route > "$route"
set +e
w timeout 600 "$wine" "$folder/Orbis.exe" --headless --script "Z:$route" --trace "Z:$work/route.jsonl" >/dev/null 2>"$work/route-errors.txt"
code=$?
set -e
[ "$code" = 0 ] || { echo "smoke-wine: the headless route ended with exit code $code"; fail=1; }
[ -s "$work/route-errors.txt" ] && { echo "smoke-wine: the headless route said:"; head -20 "$work/route-errors.txt"; fail=1; }
screens="$(grep -o '"ev":"screen","name":"[^"]*"' "$work/route.jsonl" 2>/dev/null | sort -u | wc -l)"
[ "$screens" -ge 20 ] || { echo "smoke-wine: the headless route saw only $screens screens"; fail=1; }
echo "smoke-wine: headless, $screens screens visited ($((SECONDS - start)) s)"

# The content lint on the content shipped beside Orbis.exe, on Windows's paths.
w timeout 300 "$wine" "$folder/Orbis.exe" --lint >"$work/lint.txt" 2>&1 || { echo "smoke-wine: the content lint failed:"; head -20 "$work/lint.txt"; fail=1; }

# 2. The window: into the sky menu and back; Ctrl+Q from the keyboard.
cat > "$work/steps.txt" <<'STEPS'
wait 6
click tela1
wait 5
key escape
wait 120
STEPS
trace="$work/window.jsonl"
set +e
w timeout 180 "$wine" "$folder/Orbis.exe" --script "Z:$work/steps.txt" --trace "Z:$trace" >/dev/null 2>"$work/window-errors.txt" &
app=$!
set -e
seen() { local n; n="$(grep -c "$1" "$trace" 2>/dev/null)" || true; [ "${n:-0}" -ge "$2" ]; }
for _ in $(seq 600); do seen '"ev":"screen","name":"submenu1"' 1 && break; kill -0 "$app" 2>/dev/null || break; sleep 0.1; done
if seen '"ev":"screen","name":"submenu1"' 1; then
  sleep 2
  # The window alone (Windows's frame around it is not drawn without a window manager).
  window="$(DISPLAY="$display" xdotool search --name '^Orbis$' 2>/dev/null | head -1)" || true
  DISPLAY="$display" import -window "${window:-root}" "$work/sky.png" 2>/dev/null || true
fi
for _ in $(seq 600); do seen '"ev":"screen","name":"menu"' 2 && break; kill -0 "$app" 2>/dev/null || break; sleep 0.1; done
sleep 1
# Held as a person holds them: the window reads the keyboard once a frame, and under Wine a key
# pressed and released between two frames is not seen.
DISPLAY="$display" xdotool keydown ctrl sleep 0.05 keydown q sleep 0.2 keyup q sleep 0.05 keyup ctrl
set +e
for _ in $(seq 300); do kill -0 "$app" 2>/dev/null || break; sleep 0.1; done
if kill -0 "$app" 2>/dev/null; then echo "smoke-wine: Ctrl+Q did not end the program"; kill "$app"; fail=1; fi
wait "$app"
code=$?
set -e
[ "$code" = 0 ] || { echo "smoke-wine: the window ended with exit code $code"; fail=1; }
seen '"ev":"screen","name":"submenu1"' 1 || { echo "smoke-wine: the sky menu was not reached"; fail=1; }
seen '"ev":"screen","name":"menu"' 2 || { echo "smoke-wine: the main menu was not reached twice"; fail=1; }
seen '"ev":"quit"' 1 || { echo "smoke-wine: the run did not end by quitting"; fail=1; }
# This machine has no sound card: Wine's ALSA driver says so, and the app says it runs without sound.
grep -v '^ALSA lib\|no sound device' "$work/window-errors.txt" > "$work/window-problems.txt" || true
[ -s "$work/window-problems.txt" ] && { echo "smoke-wine: the window said:"; head -20 "$work/window-problems.txt"; fail=1; }
if [ -f "$work/sky.png" ]; then
  mkdir -p "$(dirname "$shot_out")"
  cp "$work/sky.png" "$shot_out"
  # A blank (one-colour) or black screen has no spread of grey.
  spread="$(/usr/bin/convert "$work/sky.png" -colorspace Gray -format '%[fx:standard_deviation]' info:)"
  awk -v s="$spread" 'BEGIN { exit !(s > 0.05) }' || { echo "smoke-wine: the sky menu's screenshot is blank (spread $spread)"; fail=1; }
  echo "smoke-wine: the sky menu's screenshot: $shot_out (spread of grey $spread)"
else
  echo "smoke-wine: no screenshot of the sky menu"; fail=1
fi
echo "smoke-wine: the window ($((SECONDS - start)) s)"

# 3. The installer, silently; the installed program; the uninstaller, silently.
user="$(w "$wine" cmd /c 'echo %USERNAME%' 2>/dev/null | tr -d '\r')"
home="$work/prefix/drive_c/users/$user"
programs="$home/AppData/Local/Programs/Orbis"
menu="$home/AppData/Roaming/Microsoft/Windows/Start Menu/Programs/Orbis.lnk"
key='HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\Orbis'
w "$wine" "$setup" /S >/dev/null 2>&1 || { echo "smoke-wine: the installer failed"; fail=1; }
w timeout 300 wineserver -w || { echo "smoke-wine: Wine did not come to rest"; fail=1; }
[ -f "$programs/Orbis.exe" ] || { echo "smoke-wine: Orbis.exe is not in $programs"; fail=1; }
[ -f "$programs/uninstall.exe" ] || { echo "smoke-wine: no uninstaller in $programs"; fail=1; }
[ -f "$menu" ] || { echo "smoke-wine: no Start-menu entry"; fail=1; }
w "$wine" reg query "$key" /v UninstallString >/dev/null 2>&1 || { echo "smoke-wine: the uninstaller is not registered"; fail=1; }
cat > "$work/brief.txt" <<'STEPS'
wait 6
key ctrl+q
wait 30
STEPS
set +e
w timeout 120 "$wine" "$programs/Orbis.exe" --script "Z:$work/brief.txt" --trace "Z:$work/installed.jsonl" >/dev/null 2>/dev/null
code=$?
set -e
[ "$code" = 0 ] || { echo "smoke-wine: the installed program ended with exit code $code"; fail=1; }
grep -q '"ev":"screen","name":"menu"' "$work/installed.jsonl" 2>/dev/null || { echo "smoke-wine: the installed program did not reach the main menu"; fail=1; }
[ -f "$home/AppData/Roaming/Orbis/settings.json" ] || { echo "smoke-wine: no settings in %APPDATA%\\Orbis"; fail=1; }
[ -d "$home/AppData/Local/Orbis/cache" ] || { echo "smoke-wine: no cache in %LOCALAPPDATA%\\Orbis\\cache"; fail=1; }
w "$wine" "$programs/uninstall.exe" /S >/dev/null 2>&1 || { echo "smoke-wine: the uninstaller failed"; fail=1; }
w timeout 300 wineserver -w || { echo "smoke-wine: Wine did not come to rest"; fail=1; }
[ ! -e "$programs" ] || { echo "smoke-wine: left after uninstalling:"; find "$programs" | head; fail=1; }
[ ! -e "$menu" ] || { echo "smoke-wine: the Start-menu entry is left"; fail=1; }
[ ! -e "$home/AppData/Local/Orbis" ] || { echo "smoke-wine: the cache is left"; fail=1; }
if find "$work/prefix/drive_c/Program Files" "$work/prefix/drive_c/Program Files (x86)" -iname '*orbis*' 2>/dev/null | grep -q .; then
  echo "smoke-wine: Orbis is under Program Files"; fail=1
fi
! w "$wine" reg query "$key" >/dev/null 2>&1 || { echo "smoke-wine: the uninstaller is still registered"; fail=1; }
[ -f "$home/AppData/Roaming/Orbis/settings.json" ] || { echo "smoke-wine: a silent uninstall removed the child's data"; fail=1; }
echo "smoke-wine: installed, started, uninstalled ($((SECONDS - start)) s)"

[ "$fail" = 0 ] && echo "smoke-wine: the Windows build ran every screen, showed the sky menu, quit on Ctrl+Q, installed and uninstalled cleanly"
exit "$fail"
