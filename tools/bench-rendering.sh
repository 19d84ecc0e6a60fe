#!/usr/bin/env bash
# Frame figures for docs/performance.md: each level given (default 1 2 5 13 16 22) at Low, Medium and High, 1280x720,
# each beside the bare probe (bench/RenderProbe) drawing the same draw calls and triangles in the same run.
#   tools/bench-rendering.sh [LEVEL...]     (needs xvfb-run; writes docs/rendering-frames.csv and docs/rendering-frames.svg)
set -euo pipefail
cd "$(dirname "$0")/.."
levels=("${@:-1 2 5 13 16 22}")
levels=(${levels[*]})
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Furrow.Desktop -c Release -v q -nologo >/dev/null
dotnet build bench/RenderProbe -c Release -v q -nologo >/dev/null
x=(xvfb-run -a -s "-screen 0 1280x720x24")
csv=docs/rendering-frames.csv
echo "level,quality,p50_ms,p99_ms,max_ms,draw_calls,triangles,probe_p50_ms,probe_p99_ms" > "$csv"
for level in "${levels[@]}"; do
  for q in 1 2 3; do
    line=$("${x[@]}" dotnet src/Furrow.Desktop/bin/Release/net10.0/furrow.dll --level "$level" --bench-frames 600 --quality "$q" \
      --width 1280 --height 720 --data-dir "$work/d$level$q" 2>&1 | grep "Bench:")
    name=$(sed -E 's/.*quality ([A-Za-z]+),.*/\1/' <<<"$line")
    read -r p50 p99 max calls tris < <(sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms, max ([0-9.]+) ms; draw calls per frame ([0-9]+).*triangles per frame ([0-9]+).*/\1 \2 \3 \4 \5/' <<<"$line")
    probe=$("${x[@]}" dotnet bench/RenderProbe/bin/Release/net10.0/RenderProbe.dll "$calls" "$tris" 600 2>&1 | grep "Probe:")
    read -r pp50 pp99 < <(sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms.*/\1 \2/' <<<"$probe")
    echo "$level,$name,$p50,$p99,$max,$calls,$tris,$pp50,$pp99" | tee -a "$csv"
  done
done
python3 tools/plot-frames.py "$csv" docs/rendering-frames.svg
