#!/usr/bin/env bash
# The performance figures in one go, for a quiet machine: every level in the window (draw calls, p50/p95),
# level 1 and the heaviest level alternated with a build from before the draw-call work, launch to the first
# frame of the published build, and bytes per frame (window and headless). Prints a Markdown block to paste
# into bench/RESULTS.md, with the load average beside each figure.
#
#   bench/perf-report.sh [BEFORE_COMMIT]        (default 7f29fae, before the instanced drawing)
#
# Needs a display: uses $DISPLAY, else starts Xvfb through xvfb-run. FRAMES (default 3000) and PAIRS
# (default 3) shorten or lengthen the runs. Takes about 10 minutes on a quiet machine.
set -euo pipefail
cd "$(dirname "$0")/.."
before_commit=${1:-7f29fae}
frames=${FRAMES:-3000}
pairs=${PAIRS:-3}
work=$(mktemp -d /tmp/groundwork-perf-XXXXXX)
trap 'rm -rf "$work"' EXIT

if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x720x24" "$0" "$@"; fi

load() { cut -d' ' -f1-3 /proc/loadavg; }
field() { sed -nE "s/.*$1=([0-9.]+).*/\1/p" | head -1; }

echo "building (Release, the published ReadyToRun build, and $before_commit) ..." >&2
dotnet build -c Release bench/Bench -v q -nologo >/dev/null
dotnet build -c Release src/App -v q -nologo >/dev/null
dotnet publish src/App -p:PublishProfile=ReadyToRun -v q -nologo >/dev/null
mkdir -p "$work/b" && git archive "$before_commit" | tar -x -C "$work/b"
(cd "$work/b" && dotnet build -c Release src/App -v q -nologo >/dev/null)
after=src/App/bin/Release/net10.0/Groundwork.dll
before=$work/b/src/App/bin/Release/net10.0/Groundwork.dll
bench() { dotnet run -c Release --no-build --project bench/Bench -- "$@"; }

renderer=$(glxinfo -B 2>/dev/null | sed -n 's/.*OpenGL renderer string: //p' || true)
echo "### Quiet-machine figures ($(date -u '+%Y-%m-%d %H:%M UTC'), $(nproc) cores, ${renderer:-Mesa llvmpipe}, load average at the start $(load))"
echo
echo "Every level in the window, this build, $frames frames uncapped at 1280x720 (\`window-levels $frames\`):"
echo
echo "| level | draw calls a frame (most) | p50 ms | p95 ms | bytes a frame, all frames | steady frames: allocating of all, bytes | load average |"
echo "|---|---|---|---|---|---|---|"
heaviest=1; worst=0
for level in 1 2 3 4 5 6 7 8 9 10; do
  l=$(load)
  out=$(bench window-levels "$frames" "$level" --exe "$after")
  stats=$(grep "^level $level:" <<<"$out")
  calls=$(sed -nE 's/.*mesh draw calls ([0-9.]+) a frame, ([0-9]+) at most.*/\1 (\2)/p' <<<"$out")
  p50=$(field p50_ms <<<"$stats"); p95=$(field p95_ms <<<"$stats"); bytes=$(field alloc_bytes_per_frame <<<"$stats")
  steady=$(sed -nE 's/.*steady frames ([0-9]+) of ([0-9]+), ([0-9]+) of them allocated ([0-9]+) B.*/\3 of \1, \4 B/p' <<<"$out")
  echo "| $level | $calls | $p50 | $p95 | $bytes | $steady | $l |"
  if awk "BEGIN{exit !($p95 > $worst)}"; then worst=$p95; heaviest=$level; fi
done
echo
echo "Heaviest level: $heaviest (p95 $worst ms; goal: p95 <= 8.3 ms)."
echo
echo "Level 1 and level $heaviest alternated with $before_commit (before), $pairs pairs of 1500 frames each:"
echo
echo "| level | build | draw calls a frame | p50 ms | p95 ms | window bytes a frame | load average |"
echo "|---|---|---|---|---|---|---|"
for level in 1 "$heaviest"; do
  for pair in $(seq "$pairs"); do
    for build in before after; do
      exe=$after; [ "$build" = before ] && exe=$before
      l=$(load)
      out=$(bench window-levels 1500 "$level" --exe "$exe")
      stats=$(grep "^level $level:" <<<"$out")
      calls=$(sed -nE 's/.*mesh draw calls ([0-9.]+) a frame.*/\1/p' <<<"$out"); calls=${calls:-"(not counted)"}
      echo "| $level | $build | $calls | $(field p50_ms <<<"$stats") | $(field p95_ms <<<"$stats") | $(field alloc_bytes_per_frame <<<"$stats") | $l |"
    done
  done
done
echo
echo "Launch to the first frame of the published ReadyToRun build (\`launch src/App/bin/publish/Groundwork 7\`, load $(load)):"
echo
echo '```'
bench launch src/App/bin/publish/Groundwork 7 | grep -v '^##'
echo '```'
echo
echo "Bytes per frame headless, every level by its driver (\`frame-bytes\`, load $(load)):"
echo
echo '```'
bench frame-bytes | grep -E '^(level|all)' || true
echo '```'
