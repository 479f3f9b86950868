#!/bin/sh
# Makes the quizzes' feedback sounds in content/audio/ and rewrites content/audio/manifest.tsv.
#   som_certo.ogg   right answer: a bright rising chime (E6, then A6 over it), 0.6 s
#   som_errado.ogg  wrong answer: a soft falling two-note buzz (A3, then F3), 0.55 s
#   som_estrela.ogg a star earned: a sparkling rising arpeggio (C6 E6 G6 C7), 0.9 s
# Synthesised with sox (no samples), encoded with oggenc at a fixed stream serial, so a
# re-run gives the same files. The manifest gets one line "name<TAB>seconds" per .ogg of the
# folder (as tools/music writes it). Needs Debian sox and vorbis-tools.
# Usage, from the repository root: sh tools/sounds/make_sounds.sh [OUT_DIR]
set -eu
out="${1:-content/audio}"
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# Right: two plucked sine notes with a little echo, the second starting 0.12 s later.
sox -R -D -n -r 44100 -c 1 "$tmp/a.wav" synth 0.45 pluck E6 fade q 0.005 0.45 0.3 gain -6
sox -R -D -n -r 44100 -c 1 "$tmp/b.wav" synth 0.48 pluck A6 fade q 0.005 0.48 0.35 gain -6 pad 0.12
sox -R -D -m "$tmp/a.wav" "$tmp/b.wav" -b 16 -e signed-integer "$tmp/certo.wav" echo 0.8 0.7 60 0.25 norm -3 trim 0 0.6
# Wrong: two soft square notes falling, low-passed so they do not sting.
sox -R -D -n -r 44100 -c 1 "$tmp/c.wav" synth 0.25 square A3 gain -10 fade q 0.01 0.25 0.08 lowpass 1200
sox -R -D -n -r 44100 -c 1 "$tmp/d.wav" synth 0.3 square F3 gain -10 fade q 0.01 0.3 0.15 lowpass 1000
sox -R -D "$tmp/c.wav" "$tmp/d.wav" -b 16 -e signed-integer "$tmp/errado.wav" norm -9

# A star: four plucked notes rising, each 0.09 s after the last, with a light echo.
sox -R -D -n -r 44100 -c 1 "$tmp/s1.wav" synth 0.5 pluck C6 fade q 0.005 0.5 0.35 gain -8
sox -R -D -n -r 44100 -c 1 "$tmp/s2.wav" synth 0.5 pluck E6 fade q 0.005 0.5 0.35 gain -8 pad 0.09
sox -R -D -n -r 44100 -c 1 "$tmp/s3.wav" synth 0.5 pluck G6 fade q 0.005 0.5 0.35 gain -8 pad 0.18
sox -R -D -n -r 44100 -c 1 "$tmp/s4.wav" synth 0.62 pluck C7 fade q 0.005 0.62 0.45 gain -8 pad 0.27
sox -R -D -m "$tmp/s1.wav" "$tmp/s2.wav" "$tmp/s3.wav" "$tmp/s4.wav" -b 16 -e signed-integer "$tmp/estrela.wav" echo 0.8 0.6 70 0.22 norm -4 trim 0 0.9

oggenc -Q -q 4 --serial 8801 -o "$out/som_certo.ogg" "$tmp/certo.wav"
oggenc -Q -q 4 --serial 8802 -o "$out/som_errado.ogg" "$tmp/errado.wav"
oggenc -Q -q 4 --serial 8803 -o "$out/som_estrela.ogg" "$tmp/estrela.wav"

manifest="$out/manifest.tsv"
: > "$manifest.tmp"
for f in "$out"/*.ogg; do
  printf '%s\t%.3f\n' "$(basename "$f" .ogg)" "$(soxi -D "$f")" >> "$manifest.tmp"
done
sort "$manifest.tmp" > "$manifest"
rm -f "$manifest.tmp"
cat "$manifest"
