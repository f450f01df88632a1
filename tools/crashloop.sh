#!/usr/bin/env bash
# crashloop — starts the built game over and over in a virtual screen until its title is drawn, and keeps
# every start that dies on the way: its core file, its standard error and a native backtrace (gdb).
#
#   tools/crashloop.sh [--exe PATH] [--runs N] [--jobs J] [--load K] [--cold EVERY] [--out DIR] [-- GAME-OPTIONS]
#
#   --exe PATH    the game (default /tmp/crash_aot/Skypopper, the ahead-of-time build)
#   --runs N      starts in all (default 500)
#   --jobs J      starts at the same time, each in a screen of its own (default 4)
#   --load K      busy loops at nice 19 beside them, to make a race likelier (default 0; they stop with the script)
#   --cold EVERY  every EVERY-th start of a job gets an empty data folder, so the pictures are drawn and cached
#                 again (default 5; 0 = never)
#   --out DIR     where crashes are kept (default /tmp/crashloop)
#   --shader-cache DIR  a Mesa shader cache of the loop's own, shared by its jobs and emptied at every cold start,
#                 so shaders are compiled, written and read back while other starts do the same (default: the
#                 user's cache, left as it is)
#   --cpus C      each start runs on C cores only, picked at random (taskset): its threads then take turns on
#                 them and are cut off at any point, which shakes out races (default 0: all cores)
#   --play        once the title is up, click its Play button as the window bench does (xdotool) and wait for
#                 the map or the level before lingering
#   --x-churn     a short-lived X client connects and leaves the job's screen over and over: whenever it is the
#                 last client, the X server resets and refuses connections for a moment, as it does when a bench
#                 stops one game and starts the next (a start then meets a display that does not answer)
#   --linger S    seconds the game keeps running after its title is drawn (default 3: the map page drawn ahead,
#                 the picture cache written, memory given back), a crash then counts too
# Game options after "--" go to every start (default: --mute --windowed --seed 7 --passed 29, as the window bench starts it).
# Prints one line a start that failed and a summary at the end; exit 1 when any start crashed.
set -u
exe=/tmp/crash_aot/Skypopper runs=500 jobs=4 load=0 cold=5 out=/tmp/crashloop linger=3 shadercache="" cpus=0 play=0 churn=0
while [ $# -gt 0 ]; do
  case "$1" in
    --exe) exe=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    --jobs) jobs=$2; shift 2 ;;
    --load) load=$2; shift 2 ;;
    --cold) cold=$2; shift 2 ;;
    --out) out=$2; shift 2 ;;
    --linger) linger=$2; shift 2 ;;
    --shader-cache) shadercache=$2; shift 2 ;;
    --cpus) cpus=$2; shift 2 ;;
    --play) play=1; shift ;;
    --x-churn) churn=1; shift ;;
    -h|--help) sed -n '2,/^set -u/p' "$0" | sed '$d; s/^# \{0,1\}//'; exit 0 ;;
    --) shift; break ;;
    *) echo "crashloop: unknown option $1" >&2; exit 2 ;;
  esac
done
extra=("$@")
[ ${#extra[@]} -gt 0 ] || extra=(--mute --windowed --seed 7 --passed 29)
[ -x "$exe" ] || { echo "crashloop: no game at $exe" >&2; exit 2; }
exe=$(readlink -f "$exe")
mkdir -p "$out"
ulimit -c unlimited
[ -n "$shadercache" ] && export MESA_SHADER_CACHE_DIR=$shadercache
pids=()
cleanup() { for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done; }
trap cleanup EXIT
trap 'exit 130' INT TERM

for _ in $(seq "$load"); do nice -n 19 bash -c 'while :; do :; done' & pids+=($!); done

# One start: waits for the title's first frame with its fade over (as the window bench does), then stops the game.
# Prints "ok MS", "crash SIGNAL", "exit CODE" or "timeout".
one() {
  local run=$1 data=$2 dir=$3 log=$dir/frames.log
  rm -f "$log"
  local pin=()
  if [ "$cpus" -gt 0 ]; then
    local n; n=$(nproc); local first=$(( RANDOM % n )) list=""
    for k in $(seq 0 $((cpus - 1))); do list="$list${list:+,}$(( (first + k) % n ))"; done
    pin=(taskset -c "$list")
  fi
  (cd "$dir" && exec "${pin[@]}" "$exe" --data-dir "$data" --frame-log "$log" "${extra[@]}" >"$dir/stdout" 2>"$dir/stderr") &
  local pid=$! t0=$(date +%s%N) end=$(( $(date +%s) + 60 ))
  while kill -0 "$pid" 2>/dev/null; do
    if [ -f "$log" ] && grep -qE '^F [0-9.]+ [0-9.]+ 1 MainScene 0' "$log"; then
      local ms=$(( ($(date +%s%N) - t0) / 1000000 ))
      if [ "$play" = 1 ]; then
        local b win ox=0 oy=0
        for _ in $(seq 100); do b=$(grep '^B ' "$log" | tail -n1 | grep -o 'PlayButton [0-9-]* [0-9-]*'); [ -n "$b" ] && break; sleep 0.05; done
        win=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n1)
        [ -n "$win" ] && eval "$(xdotool getwindowgeometry --shell "$win" | grep -E '^[XY]=')" && ox=$X oy=$Y
        if [ -n "$b" ]; then
          set -- $b
          xdotool mousemove $((ox + $2)) $((oy + $3)); sleep 0.05; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1
          for _ in $(seq 200); do tail -n1 "$log" | grep -qE ' (LevelScene|GameScene) ' && break; kill -0 "$pid" 2>/dev/null || break; sleep 0.05; done
          xdotool mousemove 0 0
        fi
      fi
      sleep "$linger"
      if kill -0 "$pid" 2>/dev/null; then
        echo "ok $ms"
        kill -TERM "$pid"; wait "$pid" 2>/dev/null
        return
      fi
      break
    fi
    if [ "$(date +%s)" -ge "$end" ]; then echo timeout; kill -KILL "$pid"; wait "$pid" 2>/dev/null; return; fi
    sleep 0.05
  done
  wait "$pid"; local rc=$?
  if [ $rc -gt 128 ]; then echo "crash $(kill -l $((rc - 128)))"; else echo "exit $rc"; fi
}

job() {
  local j=$1 n=$2 tmp
  tmp=$(mktemp -d /tmp/crashloop-job.XXXXXX)
  exec 3>"$tmp/display"
  Xvfb -displayfd 3 -screen 0 1280x1130x24 -nolisten tcp >"$tmp/xvfb.log" 2>&1 &
  local xpid=$!
  for _ in $(seq 100); do [ -s "$tmp/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(head -n1 "$tmp/display")"
  local cpid=""
  if [ "$churn" = 1 ]; then (while :; do xdotool getmouselocation >/dev/null 2>&1; done) & cpid=$!; fi
  for i in $(seq "$n"); do
    local data=$tmp/data dir=$tmp/run
    if [ "$cold" -gt 0 ] && [ $(( (i - 1) % cold )) -eq 0 ]; then
      rm -rf "$data"
      [ -n "$shadercache" ] && rm -rf "$shadercache"
    fi
    rm -rf "$dir"; mkdir -p "$dir"
    local r; r=$(one "$i" "$data" "$dir")
    echo "$j $i $r"
    case "$r" in
      ok*) ;;
      *)
        local keep="$out/job$j-run$i"
        rm -rf "$keep"; cp -r "$dir" "$keep"
        [ -f "$data/skypopper.log" ] && cp "$data/skypopper.log" "$keep/"
        local core; core=$(ls "$dir"/core* 2>/dev/null | head -n1)
        if [ -n "$core" ]; then
          gdb -batch -nx -ex "set pagination off" -ex "info signal" -ex "thread apply all bt 30" "$exe" "$core" >"$keep/backtrace.txt" 2>&1
        fi
        echo "$j $i kept in $keep" >&2 ;;
    esac
  done
  [ -n "$cpid" ] && kill "$cpid" 2>/dev/null
  kill "$xpid" 2>/dev/null
  rm -rf "$tmp"
}

per=$(( (runs + jobs - 1) / jobs ))
results=$out/results.$$
workers=()
for j in $(seq "$jobs"); do job "$j" "$per" >"$results.$j" & workers+=($!); done
wait "${workers[@]}"
cat "$results".* >"$results"
rm -f "$results".*
total=$(wc -l <"$results")
oks=$(grep -c ' ok ' "$results")
crashes=$(grep -c ' crash ' "$results")
others=$(( total - oks - crashes ))
ms=$(grep ' ok ' "$results" | awk '{print $4}' | sort -n | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]}')
grep -v ' ok ' "$results" || true
echo "starts $total, titles $oks (median ${ms:-?} ms launch to title), crashes $crashes, other failures $others"
[ "$crashes" -eq 0 ] && [ "$others" -eq 0 ]
