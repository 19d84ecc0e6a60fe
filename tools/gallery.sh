#!/usr/bin/env bash
# Pictures of every level and screen for docs/gallery.md, made by this one command:
#   tools/gallery.sh            (needs xvfb-run; writes docs/gallery/*.png and docs/gallery.md)
# Each level is pictured 8 s into its autopilot's drive, at Medium quality; each screen when a key script has walked there.
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/gallery
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
dotnet build src/Furrow.Desktop -c Release -v q -nologo >/dev/null
game=(xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Furrow.Desktop/bin/Release/net10.0/furrow.dll)
size=(--width 640 --height 360 --quality 2)

shot() { # name, then the game's flags
  local name=$1; shift
  "${game[@]}" "$@" "${size[@]}" --screenshot "$out/$name.png" --data-dir "$work/data-$name" >"$work/$name.log" 2>&1 \
    || { echo "gallery: $name failed; see its log:" >&2; cat "$work/$name.log" >&2; exit 1; }
}

screen() { # name, then the script's lines
  local name=$1; shift
  printf '%s\n' "$@" >"$work/$name.txt"
  shot "$name" --script "$work/$name.txt"
}

# The consent form comes first (Left picks Accept, Enter answers), then the start screen's notice.
open=("wait 1" "press Left" "press Enter" "wait 5")
screen start "${open[@]}"
screen main-menu "${open[@]}" "press Enter" "wait-scene Mainmenu 10" "wait 3"
screen vehicles "${open[@]}" "press Enter" "wait-scene Mainmenu 10" "wait 1" "press Enter" "wait-scene Vehicles 10" "wait 3"
screen modes "${open[@]}" "press Enter" "wait-scene Mainmenu 10" "wait 1" "press Enter" "wait-scene Vehicles 10" "wait 1" "press Enter" "wait-scene Modes 10" "wait 3"
screen level-selection "${open[@]}" "press Enter" "wait-scene Mainmenu 10" "wait 1" "press Enter" "wait-scene Vehicles 10" "wait 1" "press Enter" "wait-scene Modes 10" "wait 1" "press Enter" "wait-scene LevelSelection 10" "wait 2"
for n in $(seq 1 25); do
  shot "$(printf 'level%02d' "$n")" --level "$n" --autopilot --frames 160 &
  if (( n % 4 == 0 )); then wait; fi
done
wait
# Water, tracks and dust, where the autopilot's drive shows them.
shot water-ruts --level 3 --autopilot --frames 200 &
shot road-dust --level 10 --autopilot --frames 300 &
shot field-tracks --level 2 --autopilot --frames 1400 &
wait

{
  echo "# Gallery"
  echo
  echo "Every screen and level as the game draws it at Medium quality under a virtual display (640x360), made by"
  echo "\`tools/gallery.sh\`. Levels are pictured 8 s into their autopilot's drive."
  echo
  echo "## Screens"
  echo
  echo "| Start | Main menu | Vehicles |"
  echo "|---|---|---|"
  echo "| ![Start](gallery/start.png) | ![Main menu](gallery/main-menu.png) | ![Vehicles](gallery/vehicles.png) |"
  echo
  echo "| Modes | Level selection | |"
  echo "|---|---|---|"
  echo "| ![Modes](gallery/modes.png) | ![Level selection](gallery/level-selection.png) | |"
  echo
  echo "## Levels"
  for row in 0 1 2 3 4 5 6 7 8; do
    first=$((row * 3 + 1))
    (( first > 25 )) && break
    echo
    line="|"; sep="|"; pics="|"
    for n in $first $((first + 1)) $((first + 2)); do
      if (( n <= 25 )); then
        line+=" Level $n |"; pics+=" ![Level $n](gallery/$(printf 'level%02d' "$n").png) |"
      else
        line+=" |"; pics+=" |"
      fi
      sep+="---|"
    done
    echo "$line"; echo "$sep"; echo "$pics"
  done
  echo
  echo "## Water, tracks and dust"
  echo
  echo "| The pond and ruts in mud (level 3) | Dust on the road (level 10) | Tracks on the field (level 2) |"
  echo "|---|---|---|"
  echo "| ![Pond and ruts](gallery/water-ruts.png) | ![Road dust](gallery/road-dust.png) | ![Field tracks](gallery/field-tracks.png) |"
} > docs/gallery.md
echo "gallery: $(ls "$out"/*.png | wc -l) pictures in $out, index in docs/gallery.md"
