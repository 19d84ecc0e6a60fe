#!/usr/bin/env bash
# Loads levels again and again in the window, the three ways a player does (F5, Restart on the pause menu, and home
# to the main menu and back through the menus to a level), CYCLES times (default 34: 102 level loads), and prints
# the memory logged as each scene opens (--log-memory: the managed heap after a full collection, the working set,
# the renderer's GPU meshes, textures and shaders). Needs xvfb-run.
#   tools/reload-soak.sh [CYCLES]
set -euo pipefail
cd "$(dirname "$0")/.."
cycles=${1:-34}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Furrow.Desktop -c Release -v q -nologo >/dev/null
cycle='wait 5
press F5
wait 5
press Esc
wait 5
close-ad
press Right
press Enter
wait 5
press Esc
wait 5
close-ad
press Down
press Down
press Right
press Enter
wait-scene Mainmenu 15
wait 1
close-ad
press Enter
wait-scene Vehicles 10
wait 1
press Enter
wait-scene Modes 10
wait 1
press Enter
wait-scene LevelSelection 10
wait 1
press Enter
wait-scene Gameplay 15'
for ((i = 0; i < cycles; i++)); do echo "$cycle"; done > "$work/soak.txt"
echo "wait 2" >> "$work/soak.txt"
echo "load at start: $(uptime)"
xvfb-run -a -s "-screen 0 1280x720x24" src/Furrow.Desktop/bin/Release/net10.0/furrow --script "$work/soak.txt" --level 2 \
  --quality 2 --width 640 --height 360 --log-memory --data-dir "$work/data" | grep "^Memory: scene 'Gameplay'"
echo "load at end: $(uptime)"
