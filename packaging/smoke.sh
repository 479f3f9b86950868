#!/usr/bin/env bash
# Starts an installed or published Orbis under a display of its own (Xvfb) from an empty folder,
# with an empty environment (no .NET SDK or runtime on the PATH), drives it to the main menu and
# into the sky menu and back, and quits it with Ctrl+Q. Fails unless it reached the menu, quit
# by itself with exit code 0 and said no problem.
#   bash packaging/smoke.sh PROGRAM        (/usr/bin/orbis, or packaging/out/orbis/orbis)
set -euo pipefail
program="$(readlink -f "$1")"
work="$(mktemp -d)"
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
display=
for n in $(seq 150 250); do
  [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
  Xvfb ":$n" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.1; done
  if [ -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "smoke: no display could be started"; exit 1; }
cat > "$work/steps.txt" <<'STEPS'
wait 6
click tela1
wait 1
key escape
wait 1
key ctrl+q
wait 30
STEPS
cd "$work"
set +e
timeout 60 env -i HOME="$work" PATH=/nonexistent DISPLAY="$display" LANG=en_US.UTF-8 \
  "$program" --script "$work/steps.txt" --trace "$work/trace.jsonl" 2>"$work/errors.txt"
code=$?
set -e
grep -v '^ALSA lib\|no sound device' "$work/errors.txt" > "$work/problems.txt" || true
fail=0
[ "$code" = 0 ] || { echo "smoke: exit code $code"; fail=1; }
grep -q '"ev":"screen","name":"submenu1"' "$work/trace.jsonl" || { echo "smoke: the sky menu was not reached"; fail=1; }
[ "$(grep -c '"ev":"screen","name":"menu"' "$work/trace.jsonl" 2>/dev/null || echo 0)" -ge 2 ] || { echo "smoke: the main menu was not reached twice"; fail=1; }
grep -q '"ev":"quit"' "$work/trace.jsonl" || { echo "smoke: Ctrl+Q did not end the run"; fail=1; }
[ -s "$work/problems.txt" ] && { echo "smoke: problems said:"; cat "$work/problems.txt"; fail=1; }
[ "$fail" = 0 ] && echo "smoke: $program reached the main menu and quit"
exit "$fail"
