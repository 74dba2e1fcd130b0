#!/usr/bin/env bash
# Flies one level in the real window on a virtual display and keeps screenshots of it, flown either by the
# autopilot or by a scripted keyboard (throttle up, take-off, turns, a boost), as a check of the flight, the chase
# camera and the flight screen.
#
#   tools/fly-window.sh MODE LEVEL autopilot|keyboard OUTDIR [FRAMES]
#   tools/fly-window.sh CityMode 6 keyboard /tmp/fly 300,900,1500
#
# Needs Xvfb and xdotool (apt-get install xvfb xdotool) and a Release build (dotnet build Velmora.slnx -c Release).
set -euo pipefail

if [[ $# -lt 4 ]]; then
    sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'
    exit 1
fi
mode=$1 level=$2 pilot=$3 out=$4 frames=${5:-300,900,1500,2100}
case $pilot in autopilot|keyboard) ;; *) echo "The pilot is 'autopilot' or 'keyboard', not '$pilot'." >&2; exit 1 ;; esac
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$out"
last=${frames##*,}

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$out/.display" 2>/dev/null &
server=$!
trap 'kill $server 2>/dev/null || true' EXIT
for _ in $(seq 50); do [[ -s $out/.display ]] && break; sleep 0.1; done
export DISPLAY=":$(cat "$out/.display")"

args=(--mode "$mode" --level "$level" --mute --ads consent=decline --data-dir "$out/data"
      --screenshot-dir "$out" --screenshot-frames "$frames" --quit-after-frames $((last + 5)))
[[ $pilot == autopilot ]] && args+=(--autopilot)
dotnet run --project "$root/src/Velmora.App" -c Release --no-build -- "${args[@]}" &
game=$!

if [[ $pilot == keyboard ]]; then
    window=$(xdotool search --sync --name 'Velmora' | head -n 1)
    xdotool windowfocus --sync "$window" || true
    hold() { xdotool keydown "$1"; sleep "$2"; xdotool keyup "$1"; }
    sleep 2
    # City levels open with a film and then the objective, which the first Enter answers: Enter is pressed until
    # the objective has shown and gone. Racing levels hand the controls over after their countdown.
    if [[ $mode == CityMode ]]; then for _ in $(seq 40); do xdotool key Return; sleep 0.75; done; else sleep 9; fi
    sleep 1
    hold x 2            # throttle to the top
    sleep 5
    hold s 2.5          # pull back: nose up, off the runway
    sleep 4
    hold d 1.2          # bank right
    hold s 1.5          # and pull round
    sleep 3
    hold Shift_L 0.2    # boost
    sleep 3
    hold a 1.2          # bank left
    hold s 1.5
fi
wait $game
