#!/usr/bin/env bash
# Kill test of the player record: runs the lab's record-burst (a save per line, each index printed only after its
# save returned), kills it with SIGKILL at a random moment, and checks that the record file opens whole and holds
# every index it printed. Repeats for KILLS rounds; exits 1 if a single confirmed save is missing.
#
#   tools/killtest.sh [KILLS] [SEED]      KILLS default 20 (CI), SEED for the random kill moments (default: the clock)
#
# Needs the sqlite3 command (Debian package sqlite3) to read the files back independently of the game.
set -euo pipefail
cd "$(dirname "$0")/.."
kills=${1:-20}
RANDOM=${2:-$$}

command -v sqlite3 >/dev/null || { echo "killtest: the sqlite3 command is needed (apt-get install sqlite3)" >&2; exit 2; }
dotnet build tools/Skypopper.Lab -nologo -v q >/dev/null
lab=tools/Skypopper.Lab/bin/Debug/net10.0/Skypopper.Lab.dll
work=$(mktemp -d /tmp/skypopper-killtest-XXXXXX)
trap 'rm -rf "$work"' EXIT

checked=0 lost=0 empty=0
for ((round = 1; round <= kills; round++)); do
  db=$work/record-$round.db out=$work/out-$round.txt
  dotnet "$lab" record-burst "$db" 100000000 >"$out" 2>"$work/err.txt" &
  pid=$!
  # 0.15 to 1.2 s: from before the first save (the start-up) to well into the burst.
  sleep "$(printf '0.%03d' $((150 + RANDOM % 850)))"
  [ $((RANDOM % 4)) -eq 0 ] && sleep 0.2
  kill -KILL "$pid" 2>/dev/null || { echo "killtest: round $round: the burst ended before the kill: $(cat "$work/err.txt")" >&2; exit 1; }
  wait "$pid" 2>/dev/null || true

  # Only whole lines were confirmed: the last one may have been cut mid-number.
  if [ -n "$(tail -c 1 "$out")" ]; then confirmed=$(head -n -1 "$out" | tail -n 1); else confirmed=$(tail -n 1 "$out"); fi
  confirmed=${confirmed:--1}
  if [ "$confirmed" -lt 0 ]; then empty=$((empty + 1)); rm -f "$db"*; continue; fi

  integrity=$(sqlite3 "$db" 'PRAGMA integrity_check;')
  have=$(sqlite3 "$db" "SELECT count(*) FROM records WHERE tbl = 'Burst' AND CAST(key AS INTEGER) <= $confirmed AND value = key;")
  if [ "$integrity" != ok ] || [ "$have" -ne $((confirmed + 1)) ]; then
    echo "killtest: round $round: $((confirmed + 1)) saves confirmed, $have found, integrity: $integrity" >&2
    lost=$((lost + confirmed + 1 - have))
  fi
  checked=$((checked + confirmed + 1))
  rm -f "$db"*
done

echo "killtest: $kills kills ($empty before the first save), $checked confirmed saves checked, $lost lost"
[ "$lost" -eq 0 ]
