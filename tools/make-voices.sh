#!/usr/bin/env bash
# Makes the game's voice lines (countdown and announcements) with espeak-ng, shaped by sox into small
# 22 kHz mono 16-bit WAV files in src/Velmora.Game/Content/Sounds/Voices. Run it again after changing a line.
# Needs: espeak-ng and sox (Debian: apt-get install espeak-ng sox).
set -euo pipefail

out="$(cd "$(dirname "$0")/.." && pwd)/src/Velmora.Game/Content/Sounds/Voices"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for tool in espeak-ng sox; do
    command -v "$tool" >/dev/null || { echo "make-voices: $tool is missing (apt-get install espeak-ng sox)" >&2; exit 1; }
done

# name|speed (words per minute)|pitch (0-99)|text
lines=(
    "three|150|42|Three!"
    "two|150|44|Two!"
    "one|150|46|One!"
    "go|160|55|Go!"
    "announcement1|165|40|Welcome aboard, captain. Follow the rings."
    "announcement2|165|40|Tower ahead. Keep your altitude."
    "announcement3|165|40|Halfway there. Nice and steady."
    "announcement4|170|42|Low altitude! Pull up!"
    "announcement5|165|40|Crosswind ahead. Hold your course."
    "announcement6|165|40|Final approach. The finish is in sight."
    "announcement7|165|44|Great flying, captain!"
)

for entry in "${lines[@]}"; do
    IFS='|' read -r name speed pitch text <<<"$entry"
    espeak-ng -v en-us+m3 -s "$speed" -p "$pitch" -a 180 -w "$work/$name.raw.wav" "$text"
    # Radio-cockpit colour: band-limited, a little compression, normalized, trimmed silence, a short fade out.
    sox "$work/$name.raw.wav" -r 22050 -c 1 -b 16 "$work/$name.shaped.wav" gain -8 \
        highpass 220 lowpass 4200 compand 0.02,0.2 -60,-60,-30,-12,0,-6 -4 -60 0.05 \
        silence 1 0.02 0.5% reverse silence 1 0.02 0.5% reverse norm -1
    sox "$work/$name.shaped.wav" "$out/$name.wav" fade t 0.01 -0 0.04
    echo "made $name.wav ($(stat -c %s "$out/$name.wav") bytes)"
done
