#!/usr/bin/env bash
# The game's frames against the bare probe (bench/RenderProbe) in alternating pairs, for a machine shared with other
# work: for each level and quality, PAIRS times (default 3) the game's --bench-frames run and straight after it the
# probe drawing the same draw calls and triangles; prints each pair and the medians of p50, p99 and the pair ratios.
#   tools/bench-pairs.sh "LEVELS" "QUALITIES" [PAIRS]     e.g. tools/bench-pairs.sh "1 2" "1 2 3 4" 3   (needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
levels=(${1:-1 2})
qualities=(${2:-1 2 3 4})
pairs=${3:-3}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Furrow.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/RenderProbe -c Release -v q -nologo >/dev/null
x=(xvfb-run -a -s "-screen 0 1280x720x24")
median() { sort -g | awk '{v[NR]=$1} END {print (NR%2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2)}'; }
echo "load at start: $(uptime)"
echo "level quality pair game_p50 game_p99 calls triangles probe_p50 probe_p99 ratio_p50"
for level in "${levels[@]}"; do
  for q in "${qualities[@]}"; do
    : > "$work/rows"
    for ((i = 1; i <= pairs; i++)); do
      line=$("${x[@]}" dotnet src/Furrow.Desktop/bin/Release/net10.0/furrow.dll --level "$level" --bench-frames 600 --quality "$q" \
        --width 1280 --height 720 --data-dir "$work/d$level$q$i" 2>&1 | grep "Bench:")
      name=$(sed -E 's/.*quality ([A-Za-z]+),.*/\1/' <<<"$line")
      read -r p50 p99 calls tris < <(sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max [0-9.]+ ms; draw calls per frame ([0-9]+).*triangles per frame ([0-9]+).*/\1 \2 \3 \4/' <<<"$line")
      probe=$("${x[@]}" dotnet bench/RenderProbe/bin/Release/net10.0/RenderProbe.dll "$calls" "$tris" 600 2>&1 | grep "Probe:")
      read -r pp50 pp99 < <(sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms.*/\1 \2/' <<<"$probe")
      ratio=$(awk -v a="$p50" -v b="$pp50" 'BEGIN {printf "%.2f", a / b}')
      echo "$level $name $i $p50 $p99 $calls $tris $pp50 $pp99 $ratio" | tee -a "$work/rows"
    done
    echo "median $level $name: game p50 $(cut -d' ' -f4 "$work/rows" | median) ms, p99 $(cut -d' ' -f5 "$work/rows" | median) ms;" \
      "probe p50 $(cut -d' ' -f8 "$work/rows" | median) ms; game/probe $(cut -d' ' -f10 "$work/rows" | median)"
  done
done
echo "load at end: $(uptime)"
