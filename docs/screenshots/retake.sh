#!/usr/bin/env bash
# Retakes the README's pictures in docs/screenshots: the game's own scripted runs under a virtual display,
# at 1280x720, from an empty data directory. Level 1 is driven by docs/scripts/level1-win.txt (the
# autopilot's recorded win), with the README's pictures taken along the way.
# Needs xvfb-run (apt-get install -y xvfb xauth libgl1-mesa-dri). Usage: docs/screenshots/retake.sh
set -euo pipefail
cd "$(dirname "$0")/../.."
command -v xvfb-run >/dev/null || { echo "retake: xvfb-run is missing (apt-get install -y xvfb xauth libgl1-mesa-dri)"; exit 1; }

dotnet build src/Parkade.Desktop -v q -nologo
data=$(mktemp -d)
level1=docs/scripts/.readme-level1.txt
trap 'rm -rf "$data" "$level1"' EXIT

run() {
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --no-build --project src/Parkade.Desktop -- \
    --window-size 1280x720 --fixed-dt 0.016667 --no-tips --data-dir "$data/$1" "${@:2}"
}

run menu --script docs/scripts/readme-menu.txt
run parking --scene DrivingRange --script docs/scripts/readme-parking.txt

# The win of level 1 without its own pictures, with the README's: on the road, and the level-complete panel.
{
  grep -v ' screenshot ' docs/scripts/level1-win.txt | grep -v ' quit'
  echo "3.0 screenshot screenshots/readme-level.png"
  echo "12.7 screenshot screenshots/readme-complete.png"
  echo "13 quit"
} | sort -s -n -k1,1 > "$level1"
run level1 --scene Gameplay --level 1 --script "$level1"

ls -l docs/screenshots/readme-*.png
