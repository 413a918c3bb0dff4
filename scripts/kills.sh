#!/usr/bin/env bash
# Kills: starts the real game (under a virtual display) over and over on one data folder, each time with a scripted
# play that saves (choosing the language, typing unlock codes, finishing every app), and kills it with SIGKILL at a
# random moment; one start in three runs with every rename held for 0.4 s, so the kill often lands inside a save,
# between the written temporary file and its rename. After each kill the progress file must be whole (its header,
# its lines and its closing count) and hold every key that it held before. Prints the counts; exits non-zero on a loss.
#   KILLS=1000 JOBS=4 scripts/kills.sh        (run it inside xvfb-run -a, or it starts one)
set -uo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then exec xvfb-run -a -s "-screen 0 1280x1024x24" "$0" "$@"; fi
kills=${KILLS:-1000}; jobs=${JOBS:-4}
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
game=src/Grimvale/bin/Release/net10.0/Grimvale
command -v strace >/dev/null || { echo "strace is needed (apt-get install strace)"; exit 1; }

# codes the unlock screens take, read from the puzzle facts
code() { sed -nE 's/.*const string Code = "([^"]+)".*/\1/p' $(grep -rl "class $1\b" src/Grimvale.Puzzles); }
unlocks=("crono:$(code ClockRiddle)" "laberinto:$(code MazeRiddle)" "mix:$(code MixRiddle)")

# prints the keys of a whole progress file, one a line; exit 1 if the file is torn
keys_of() {
  python3 - "$1" <<'PY'
import sys
lines = open(sys.argv[1], encoding="utf-8").read().split("\n")
assert lines[0] == "grimvale-progress 1", "bad header"
body = [l for l in lines[1:] if l]
assert body and body[-1].startswith("end\t"), "no closing line"
n = int(body[-1].split("\t")[1]); entries = body[:-1]
assert len(entries) == n, f"{len(entries)} lines, {n} announced"
for e in entries:
    t, k, v = e.split("\t"); assert t in ("i", "f"); float(v); print(k)
PY
}

one_job() {
  local job=$1 count=$2 dir; dir=$(mktemp -d)
  local lost=0 torn=0 inside=0 before="" i
  # the intro and the opening clip have been seen, so scripted taps reach the home screen at once
  printf 'grimvale-progress 1\ni\tvideoInit\t1\ni\tINICIOPOPUPVIDEO\t1\nend\t2\n' >"$dir/progress.txt"
  RANDOM=$(( 7919 * (job + 1) ))
  for ((i = 0; i < count; i++)); do
    local args=(--data-dir "$dir" --no-audio --window 270x480 --ad-seconds 0)
    case $(( RANDOM % 4 )) in
      0) args+=(--tap 3:LanguageScene/panel/english) ;;
      1) args+=(--tap 3:LanguageScene/panel/spanish --finish-all) ;;
      *) local u=${unlocks[$(( RANDOM % ${#unlocks[@]} ))]}; local k=${u%%:*} c=${u#*:}
         args+=(--tap 3:LanguageScene/panel/english --skip-lock --tap "12:Phone/principal/$k"
                --tap "16:Phone/Apps/App_$k/content/Desbloqueo/OpenKeyBoard" --type "20:$c") ;;
    esac
    local pid
    if (( RANDOM % 3 == 0 )); then
      inside=$((inside + 1))
      strace -f -o /dev/null -e trace=rename,renameat,renameat2 -e inject=rename,renameat,renameat2:delay_enter=400000 \
        "$game" "${args[@]}" >/dev/null 2>&1 &
    else
      "$game" "${args[@]}" >/dev/null 2>&1 &
    fi
    pid=$!
    sleep "$(( RANDOM % 3 )).$(( RANDOM % 1000 ))"
    pkill -KILL -P "$pid" 2>/dev/null; kill -KILL "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
    local file=$dir/progress.txt
    [ -f "$file" ] || continue
    local now
    if ! now=$(keys_of "$file" 2>&1); then torn=$((torn + 1)); echo "job $job kill $i: torn file: $now"; continue; fi
    for k in $before; do grep -qx "$k" <<<"$now" || { lost=$((lost + 1)); echo "job $job kill $i: lost $k"; }; done
    before=$now
    ls "$dir"/progress.txt.unreadable-* >/dev/null 2>&1 && { torn=$((torn + 1)); echo "job $job kill $i: the game set a damaged file aside"; rm -f "$dir"/progress.txt.unreadable-*; }
  done
  echo "job=$job kills=$count inside_a_save=$inside keys_at_end=$(wc -w <<<"$before") torn=$torn lost=$lost"
  rm -rf "$dir"
}

per=$(( (kills + jobs - 1) / jobs ))
out=$(mktemp -d)
for ((j = 0; j < jobs; j++)); do one_job "$j" "$per" >"$out/$j.log" 2>&1 & done
wait
cat "$out"/*.log
total_torn=$(cat "$out"/*.log | sed -nE 's/.* torn=([0-9]+) .*/\1/p' | paste -sd+ | bc)
total_lost=$(cat "$out"/*.log | sed -nE 's/.* lost=([0-9]+)$/\1/p' | paste -sd+ | bc)
total_in=$(cat "$out"/*.log | sed -nE 's/.* inside_a_save=([0-9]+) .*/\1/p' | paste -sd+ | bc)
echo "kills: runs=$(( per * jobs )) inside_a_save=$total_in torn_files=$total_torn lost_keys=$total_lost"
rm -rf "$out"
[ "$total_torn" -eq 0 ] && [ "$total_lost" -eq 0 ]
