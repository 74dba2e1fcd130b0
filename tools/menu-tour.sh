#!/usr/bin/env bash
# Plays the menus with the keyboard in a virtual display and saves a screenshot every 20 frames: cookie question,
# profile form
# (name typed, portrait and flag chosen), save cover, calendar claim, home, settings, exit dialog rating, free coins,
# level list.
# Usage: tools/menu-tour.sh [screenshot folder]   (run from the repository root; needs xvfb-run and xdotool)
set -euo pipefail
out="${1:-/tmp/menu-tour}"
data="$(mktemp -d)"
rm -rf "$out" && mkdir -p "$out"
dotnet build src/Velmora.App -c Release -v q -nologo >/dev/null
frames="$(seq -s, 20 20 3000)"

xvfb-run -a -s "-screen 0 1920x1080x24" bash -c '
  dotnet run --project src/Velmora.App -c Release --no-build -- --width 1920 --height 1080 --mute \
    --data-dir "'"$data"'" --screenshot-dir "'"$out"'" --screenshot-frames "'"$frames"'" --quit-after-frames 3000 &
  game=$!
  window="$(xdotool search --sync --name "Velmora" | head -n 1)"
  xdotool windowfocus "$window" 2>/dev/null || true
  # Held for a tenth of a second: the window reads keys once per frame, so an instant tap can fall between frames.
  key() { sleep "${2:-0.8}"; xdotool keydown "$1"; sleep 0.2; xdotool keyup "$1"; }
  sleep 6
  # The cookie question (a fresh data folder asks it): accept.
  key Down; key Return; sleep 6
  # Profile: type a name, keep the rest, pick the third portrait and Japan, save.
  key Down; key Return; sleep 0.5; xdotool type --delay 200 "Maverick"
  key Return; key Down; key Down; key Down; key Return; sleep 1
  key Right; key Right; key Return; key Down; key Down; key Return; sleep 1
  key Right; key Right; key Right; key Return; key Down; key Down; key Return; sleep 4
  # The calendar opened by itself: claim day 1, then the home panel.
  key Return 1.5; sleep 4
  # Settings and back; the exit dialog, three stars; the free-coins button; the level list.
  key Down; key Down; key Return; sleep 2
  key Left; key Left; key Left; sleep 1; key Escape; sleep 1
  key Escape; sleep 1.5; key Up; key Left; key Left; key Return; sleep 2
  key Up; key Return; sleep 3
  key Down; key Return; sleep 3
  key Escape; sleep 2
  wait "$game"
' 2>&1 | grep -v "^ALSA" || true
echo "screenshots in $out"
