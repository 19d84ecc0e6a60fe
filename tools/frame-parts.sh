#!/usr/bin/env bash
# What each part of the frame costs: for each level and quality, PAIRS times (default 3) the shipped build's
# --bench-frames run with everything and straight after it the same run leaving one part out (--bench-without).
# Prints, per part, the medians over the pairs of the p50 frame time and of the process's processor time a frame
# (the software renderer's threads included; on a shared machine it moves far less than the frame time), each
# with and without the part, and the pair ratios (without / with) of both.
#   tools/frame-parts.sh "LEVELS" "QUALITIES" [PAIRS] [FRAMES] ["PARTS"]   e.g. tools/frame-parts.sh "2" "1 2 3" 3 400
#   (needs xvfb-run; GAME=path/to/furrow times a build already made instead of publishing one)
set -euo pipefail
cd "$(dirname "$0")/.."
levels=(${1:-2})
qualities=(${2:-1 2 3})
pairs=${3:-3}
frames=${4:-400}
parts=(${5:-fog pixel-sun shadows water covers see-through particles sky lamps textures hud})
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [[ -z "${GAME:-}" ]]; then
  dotnet publish src/Furrow.Desktop -c Release -r linux-x64 -o "$work/game" -v q -nologo >/dev/null
  GAME="$work/game/furrow"
fi
x=(xvfb-run -a -s "-screen 0 1280x720x24")
median() { sort -g | awk '{v[NR]=$1} END {print (NR%2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2)}'; }
# "p50 CPU" of one timed run; tried again (up to three times) when no figures came, as when two virtual displays
# started at once on a loaded machine took the same number
run() {
  local line=""
  for try in 1 2 3; do
    line=$("${x[@]}" "$GAME" --level "$1" --quality "$2" --bench-frames "$frames" --width 1280 --height 720 --data-dir "$work/d" "${@:3}" 2>&1 | grep "Bench:" || true)
    [[ -n "$line" ]] && break
  done
  sed -E 's/.*p50 ([0-9.]+) ms.*processor ([0-9.]+) ms a frame.*/\1 \2/' <<<"$line"
}
col() { cut -d' ' -f"$1" "$work/rows" | median; }
echo "load at start: $(uptime)"
echo "level quality part | p50 with, without, ratio (pairs) | cpu with, without, ratio (pairs) | load"
for level in "${levels[@]}"; do
  for q in "${qualities[@]}"; do
    run "$level" "$q" >/dev/null   # the data folder and its sound cache made before anything is timed
    for part in "${parts[@]}"; do
      : > "$work/rows"
      for ((i = 1; i <= pairs; i++)); do
        with=$(run "$level" "$q")
        without=$(run "$level" "$q" --bench-without "$part")
        echo "$with $without" | awk '{printf "%s %s %s %s %.3f %.3f\n", $1, $3, $2, $4, $3 / $1, $4 / $2}' >> "$work/rows"
      done
      echo "$level $q $part | $(col 1) $(col 2) $(col 5) ($(cut -d' ' -f5 "$work/rows" | tr '\n' ' ')) |" \
        "$(col 3) $(col 4) $(col 6) ($(cut -d' ' -f6 "$work/rows" | tr '\n' ' ')) | $(cut -d' ' -f1-3 /proc/loadavg)"
    done
  done
done
echo "load at end: $(uptime)"
