#!/usr/bin/env bash
# Makes again the tables of docs/performance.md, each with the load beside it. Both sides of every ratio are measured
# in turn in the same minutes (alternating pairs), so the machine's load moves both alike.
#   tools/perf-tables.sh [TABLE...]    (default: all; needs xvfb-run and /usr/bin/time)
# Tables:
#   physics     the physics benchmarks (BenchmarkDotNet: FarmPhysicsBench, PusherBench, LooseBodiesBench,
#               MovingBodiesBench, PhysicsBench, DispatchBench, SchedulerBench, StoreBench)
#   framebench  a headless step against a rendered frame in the same run (FrameBench), Low and High
#   levels      every level at Low, Medium and High (--bench-frames 600), p50 / p99, draw calls, triangles
#   probe       levels 1, 2, 13 and 21 against the bare probe at the same draw calls and triangles (tools/bench-pairs.sh)
#   parts       what each part of level 2's frame costs at Low, Medium and High (tools/frame-parts.sh)
#   start       the first windowed frame against a bare window, headless against a hello, all compiled natively
#   memory      the window's peak memory at level 2 High against the bare window
# PAIRS (default 5) sets the pairs of the start-up and memory tables. A second build to set against the first in the
# start-up and memory tables: BEFORE_DIR (a published build), measured in the same pairs as a third command.
set -euo pipefail
cd "$(dirname "$0")/.."
tables=("${@:-physics framebench levels probe parts start memory}")
tables=(${tables[*]})
pairs=${PAIRS:-5}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
x=(xvfb-run -a -s "-screen 0 1280x720x24")
median() { sort -g | awk '{v[NR]=$1} END {print (NR%2 ? v[(NR+1)/2] : (v[NR/2]+v[NR/2+1])/2)}'; }
load() { cut -d' ' -f1-3 /proc/loadavg; }
has() { [[ " ${tables[*]} " == *" $1 "* ]]; }
# GAME_DIR, BARE_DIR and HELLO_DIR name builds already published (as below) instead of publishing them here.
published=""
publish() {
  [[ -n "$published" ]] && return
  if [[ -n "${GAME_DIR:-}" ]]; then ln -s "$GAME_DIR" "$work/game"; else dotnet publish src/Furrow.Desktop -c Release -r linux-x64 -o "$work/game" -v q -nologo >/dev/null; fi
  if [[ -n "${BARE_DIR:-}" ]]; then ln -s "$BARE_DIR" "$work/bare"; else dotnet publish bench/BareWindow -c Release -r linux-x64 -p:PublishAot=true -o "$work/bare" -v q -nologo >/dev/null; fi
  if [[ -n "${HELLO_DIR:-}" ]]; then ln -s "$HELLO_DIR" "$work/hello"; else dotnet publish bench/Hello -c Release -r linux-x64 -p:PublishAot=true -o "$work/hello" -v q -nologo >/dev/null; fi
  published=yes
}
# "wall user sys peakKB" of one run of the command given: the times by the shell (to the millisecond: a hello takes
# a few), the peak by /usr/bin/time in a run of its own straight after
timed() {
  local TIMEFORMAT='%3R %3U %3S'
  { time "$@" >/dev/null 2>&1; } 2>"$work/t" || true
  /usr/bin/time -f '%M' -o "$work/m" "$@" >/dev/null 2>&1 || true
  echo "$(tail -n 1 "$work/t") $(tail -n 1 "$work/m")"
}

# Alternating pairs of two commands (A then B, PAIRS times); prints the medians and the median of the pair ratios.
pair() {
  local name=$1 a=$2 b=$3
  : > "$work/p"
  for ((i = 1; i <= pairs; i++)); do
    read -r aw au as am < <(timed $a)
    read -r bw bu bs bm < <(timed $b)
    echo "$aw $(awk -v u="$au" -v s="$as" 'BEGIN {print u + s}') $am $bw $(awk -v u="$bu" -v s="$bs" 'BEGIN {print u + s}') $bm" >> "$work/p"
  done
  awk '{printf "%s %s %s %s %s %s %.3f %.3f %.3f\n", $1, $2, $3, $4, $5, $6, $1 / $4, $2 / $5, $3 / $6}' "$work/p" > "$work/r"
  c() { cut -d' ' -f"$1" "$work/r" | median; }
  echo "| $name | $(c 1) s wall, $(c 2) s cpu, $(awk -v k="$(c 3)" 'BEGIN {printf "%.1f", k / 1024}') MiB | $(c 4) s wall, $(c 5) s cpu, $(awk -v k="$(c 6)" 'BEGIN {printf "%.1f", k / 1024}') MiB |" \
    "$(c 7) | $(c 8) | $(c 9) | $pairs | $(load) |"
}

if has physics; then
  echo "## physics (load $(load))"
  (cd bench/Furrow.Bench && dotnet run -c Release -- --filter '*FarmPhysics*' '*PusherBench*' '*LooseBodies*' '*MovingBodies*' \
    '*.PhysicsBench*' '*DispatchBench*' '*SchedulerBench*' '*StoreBench*' --exporters github) | grep -E '^\||^// \*|Method' || true
  echo "load after: $(load)"
fi

if has framebench; then
  dotnet build bench/Furrow.Bench -c Release -v q -nologo >/dev/null
  echo "## framebench"
  for q in 1 3; do
    (cd bench/Furrow.Bench && "${x[@]}" dotnet bin/Release/net10.0/Furrow.Bench.dll --frame-bench "$q" 10 | grep '^FrameBench:')
  done
fi

if has levels; then
  publish
  echo "## levels (load at start $(load))"
  echo "| Level | Low | Medium | High | Triangles (Low / Medium / High) | load |"
  for l in $(seq 1 25); do
    row="| $l |"
    tris=""
    for q in 1 2 3; do
      line=$("${x[@]}" "$work/game/furrow" --level "$l" --quality "$q" --bench-frames 600 --width 1280 --height 720 --data-dir "$work/l$l-$q" 2>&1 | grep '^Bench:')
      read -r p50 p99 calls most t < <(sed -E 's/.*p50 ([0-9.]+) ms, p99 ([0-9.]+) ms.*draw calls per frame ([0-9]+) \(max ([0-9]+)\); triangles per frame ([0-9]+).*/\1 \2 \3 \4 \5/' <<<"$line")
      row="$row $p50 / $p99, $calls ($most) |"
      tris="$tris${tris:+ / }$t"
    done
    echo "$row $tris | $(load) |"
  done
fi

if has probe; then
  echo "## probe"
  tools/bench-pairs.sh "1 2 13 21" "1 2 3" 3
fi

if has parts; then
  publish
  echo "## parts"
  GAME="$work/game/furrow" tools/frame-parts.sh "2" "1 2 3" 3 300
fi

if has start; then
  publish
  echo "## start"
  echo "| what | game | anchor | wall ratio | cpu ratio | peak ratio | pairs | load |"
  d="$work/start"
  "${x[@]}" "$work/game/furrow" --level 1 --frames 300 --data-dir "$d" >/dev/null 2>&1 || true   # the data folder and its sound cache
  Xvfb :319 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  export DISPLAY=:319
  pair "first frame of level 1 in the window (High) against BareWindow" "$work/game/furrow --level 1 --frames 1 --data-dir $d" "$work/bare/BareWindow"
  pair "headless --level 2 --frames 1 against Hello" "$work/game/furrow --headless --level 2 --frames 1 --data-dir $d" "$work/hello/Hello"
  if [[ -n "${BEFORE_DIR:-}" ]]; then
    pair "first frame of level 1, this build against BEFORE_DIR" "$work/game/furrow --level 1 --frames 1 --data-dir $d" "$BEFORE_DIR/furrow --level 1 --frames 1 --data-dir $d"
    pair "BEFORE_DIR's first frame of level 1 against BareWindow" "$BEFORE_DIR/furrow --level 1 --frames 1 --data-dir $d" "$work/bare/BareWindow"
  fi
  kill "$xvfb"
fi

if has memory; then
  publish
  echo "## memory"
  echo "| what | game | anchor | wall ratio | cpu ratio | peak ratio | pairs | load |"
  d="$work/memory"
  "${x[@]}" "$work/game/furrow" --level 2 --frames 300 --data-dir "$d" >/dev/null 2>&1 || true
  Xvfb :318 -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
  export DISPLAY=:318
  pair "level 2 at High, 120 frames, against BareWindow" "$work/game/furrow --level 2 --quality 3 --frames 120 --data-dir $d" "$work/bare/BareWindow"
  if [[ -n "${BEFORE_DIR:-}" ]]; then
    pair "level 2 at High, 120 frames, this build against BEFORE_DIR" "$work/game/furrow --level 2 --quality 3 --frames 120 --data-dir $d" "$BEFORE_DIR/furrow --level 2 --quality 3 --frames 120 --data-dir $d"
  fi
  kill "$xvfb"
fi
