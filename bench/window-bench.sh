#!/usr/bin/env bash
# The window's start-up, its memory while playing and the game's own work per frame, measured on the
# published (precompiled) game under a virtual display with a null sound driver.
#   start-up  first frame after the process started (median of --runs), and when the board first takes a swap
#   memory    resident set while playing level 15, with the software GL driver's share beside it
#   frames    update and draw-list percentiles over 600 frames of level 15's biggest opening combination
# usage: bench/window-bench.sh [--runs N] [--cores LIST] [--app DIR]
#   --cores LIST   CPUs the game may use (taskset), 5,6 unless told; --app DIR  an already published game
set -euo pipefail
cd "$(dirname "$0")/.."

runs=10
cores=5,6
app=""
while [ $# -gt 0 ]; do
  case "$1" in
    --runs) runs="$2"; shift 2 ;;
    --cores) cores="$2"; shift 2 ;;
    --app) app="$2"; shift 2 ;;
    *) echo "window-bench: unknown option $1" >&2; exit 2 ;;
  esac
done

work="$(mktemp -d)"
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 50); do
  [ -s "$work/display" ] && break
  sleep 0.1
done
export DISPLAY=":$(cat "$work/display")"

if [ -z "$app" ]; then
  app="$work/app"
  dotnet publish -c Release src/Pomelix.Desktop -o "$app" >/dev/null
  dotnet build-server shutdown >/dev/null 2>&1 || true
fi

export XDG_DATA_HOME="$work/data" XDG_CACHE_HOME="$work/cache" ALSOFT_DRIVERS=null
game() { taskset -c "$cores" dotnet "$app/pomelix.dll" "$@" 2>&1; }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "none"; else print v[int((NR + 1) / 2)] }'; }

# The first run rasterises the art into the cache; the runs measured find it there, as a player's do.
game --level 1 --seed 3 --screenshot "$work/shot.png" --frames 1 >/dev/null

firsts="$work/firsts"
walls="$work/walls"
: > "$firsts"
: > "$walls"
for _ in $(seq "$runs"); do
  started=$(date +%s%N)
  game --level 1 --seed 3 --screenshot "$work/shot.png" --frames 1 > "$work/run.log"
  echo $(( ($(date +%s%N) - started) / 1000000 )) >> "$walls"
  sed -n 's/.*first frame \([0-9]*\) ms after the process started.*/\1/p' "$work/run.log" >> "$firsts"
done
echo "first frame: median $(median < "$firsts") ms of $runs runs (min $(sort -n "$firsts" | head -1), max $(sort -n "$firsts" | tail -1)); whole run to the screenshot written and exit: median $(median < "$walls") ms"
echo "  last run: $(sed -n 's/.*INFO \(first frame.*\)/\1/p' "$work/run.log")"

# A real run (frames at the window's own pace) for the board's first swap and the memory while playing.
taskset -c "$cores" dotnet "$app/pomelix.dll" --level 15 --seed 3 --swap 4_4:5_4 > "$work/play.log" 2>&1 &
pid=$!
sleep 8
if [ -r "/proc/$pid/status" ]; then
  rss=$(awk '/^VmRSS/ { print $2 }' "/proc/$pid/status")
  # Mapped software-driver code (its LLVM compiler with the libraries only it loads, and the DRI driver) and the images shared with the X server.
  driver_code=$(awk '/^[0-9a-f]+-[0-9a-f]+ / { lib = $6 } /^Rss:/ && lib ~ /(libLLVM|_dri\.so|libgallium|libglapi|libGLX_mesa|libGLdispatch|libz3|libxml2|libicu|libedit|libffi|libtinfo|libelf|libsensors|libdrm|SYSV)/ { s += $2 } END { print s + 0 }' "/proc/$pid/smaps")
  kill "$pid"
fi
wait "$pid" || true
# The game's atlas: the loading screen's own small one is logged too, and let go once the game's is up.
atlas_mb=$(sed -n 's/.*INFO atlas [0-9x]*, [0-9]* pictures, \([0-9.]*\) MB.*/\1/p' "$work/play.log" | sort -n | tail -1)
echo "$(sed -n 's/.*INFO \(the board takes a swap.*\)/\1/p' "$work/play.log")"
if [ -n "${rss:-}" ]; then
  # Textures live in the process with a software driver: the atlas, the scene's target at the 540x960 window's size and the font's 512x512 glyph page.
  textures_mb=$(awk -v a="${atlas_mb:-0}" 'BEGIN { printf "%.0f", a + 540 * 960 * 4 / 1e6 + 512 * 512 * 4 / 1e6 }')
  driver_mb=$(( driver_code / 1024 + textures_mb ))
  echo "memory while playing: VmRSS $(( rss / 1024 )) MB, of which the software GL driver's about $driver_mb MB (its code and shared images $(( driver_code / 1024 )) MB, textures $textures_mb MB): the game's own about $(( rss / 1024 - driver_mb )) MB"
else
  echo "memory while playing: the game was not found running"
fi

for _ in 1 2 3; do
  game --level 15 --seed 3 --swap 4_4:5_4 --frame-stats --screenshot "$work/shot.png" --frames 600 | sed -n 's/.*INFO frame work: /frame work: /p'
done
