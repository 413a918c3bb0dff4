#!/usr/bin/env bash
# Kills: starts the real game (under a virtual display) over and over on one data folder, each time with a scripted
# play that saves (choosing the language, typing unlock codes, finishing every app), and kills it with SIGKILL at a
# random moment; one start in three runs with every rename held for 0.4 s, so the kill often lands inside a save,
# between the written temporary file and its rename. After each kill the progress file must be whole (its header,
# its lines and its closing count) and hold every key that it held before, and so must the settings file. Prints the
# counts; exits non-zero on a loss.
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

# prints the keys of a whole progress (or, with a second argument, settings) file, one a line; exit 1 if the file is torn
keys_of() {
  python3 - "$1" "${2:-grimvale-progress 1}" <<'PY'
import sys
lines = open(sys.argv[1], encoding="utf-8").read().split("\n")
assert lines[0] == sys.argv[2], "bad header"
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
  local lost=0 torn=0 inside=0 before="" sbefore="" i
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
    # the settings file (the language chosen, the window's place) is written the same way and must be as whole
    if [ -f "$dir/settings.txt" ]; then
      if ! now=$(keys_of "$dir/settings.txt" "grimvale-settings 1" 2>&1); then torn=$((torn + 1)); echo "job $job kill $i: torn settings file: $now"
      else
        for k in $sbefore; do grep -qx "$k" <<<"$now" || { lost=$((lost + 1)); echo "job $job kill $i: lost setting $k"; }; done
        sbefore=$now
      fi
      ls "$dir"/settings.txt.unreadable-* >/dev/null 2>&1 && { torn=$((torn + 1)); echo "job $job kill $i: the game set a damaged settings file aside"; rm -f "$dir"/settings.txt.unreadable-*; }
    fi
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

# Two games on one data folder, whatever shape the lock file is in: the first finishes every app; the second, started
# while it runs, must not save over it (it shows its message and exits 1). A read-only folder holding an old lock file
# is not "already running": the game starts, and its failed saves leave the file as it was. The games run as nobody
# when this runs as root, so that a lock file left by root (mode 444) is really out of their reach.
as_player=(); [ "$(id -u)" -eq 0 ] && as_player=(setpriv --reuid=65534 --regid=65534 --clear-groups --)
player_home=$(mktemp -d); chmod 755 "$player_home"
player_auth=${XAUTHORITY:-}
if [ ${#as_player[@]} -gt 0 ]; then
  chown 65534:65534 "$player_home"
  # the display's key, readable by the player too
  if [ -n "$player_auth" ]; then cp "$player_auth" "$player_home/.Xauthority"; chmod 644 "$player_home/.Xauthority"; player_auth=$player_home/.Xauthority; fi
fi
overwritten=0; false_running=0; shapes=0
for shape in plain root-444 folder self-link pipe read-only; do
  shapes=$((shapes + 1))
  dir=$(mktemp -d); chmod 755 "$dir"
  printf 'grimvale-progress 1\ni\tvideoInit\t1\ni\tINICIOPOPUPVIDEO\t1\nend\t2\n' >"$dir/progress.txt"
  case $shape in
    root-444) : >"$dir/progress.lock"; chmod 444 "$dir/progress.lock" ;;
    folder) mkdir "$dir/progress.lock" ;;
    self-link) ln -s progress.lock "$dir/progress.lock" ;;
    pipe) mkfifo "$dir/progress.lock" ;;
    read-only) : >"$dir/progress.lock" ;;
  esac
  [ ${#as_player[@]} -gt 0 ] && chown 65534:65534 "$dir" "$dir/progress.txt"
  [ "$shape" = read-only ] && chmod 555 "$dir"
  env_=(env HOME="$player_home" XDG_STATE_HOME="$player_home/state" XAUTHORITY="$player_auth")
  common=(--data-dir "$dir" --no-audio --window 270x480 --ad-seconds 0)
  if [ "$shape" = read-only ]; then
    before=$(cat "$dir/progress.txt")
    said=$("${as_player[@]}" "${env_[@]}" "$game" "${common[@]}" --tap 3:LanguageScene/panel/english --frames 60 2>&1 >/dev/null); rc=$?
    if [ $rc -ne 0 ] || grep -q "already running" <<<"$said"; then false_running=$((false_running + 1)); echo "read-only folder: exit $rc: $said"; fi
    [ "$before" = "$(cat "$dir/progress.txt")" ] || { overwritten=$((overwritten + 1)); echo "read-only folder: the file changed"; }
  else
    "${as_player[@]}" "${env_[@]}" "$game" "${common[@]}" --tap 3:LanguageScene/panel/english --finish-all --frames 360 >/dev/null 2>&1 &
    first=$!
    sleep 3
    said=$("${as_player[@]}" "${env_[@]}" "$game" "${common[@]}" --tap 3:LanguageScene/panel/spanish --frames 30 2>&1 >/dev/null); rc=$?
    wait "$first"
    if [ $rc -ne 1 ] || ! grep -q "already running" <<<"$said"; then overwritten=$((overwritten + 1)); echo "lock shape $shape: the second game ran (exit $rc): $said"; fi
    # the first game's language (in the settings file) and its nine finished apps are what the files hold
    grep -qx $'i\tIDIOMA_SELECCIONADO\t1' "$dir/settings.txt" || { overwritten=$((overwritten + 1)); echo "lock shape $shape: the language was saved over"; }
    [ "$(grep -cE $'^[if]\t.*\t1$' "$dir/progress.txt")" -ge 11 ] || { overwritten=$((overwritten + 1)); echo "lock shape $shape: finished apps were lost"; cat "$dir/progress.txt"; }
  fi
  chmod -R u+w "$dir"; rm -rf "$dir"
done
rm -rf "$player_home"
echo "two games: lock_shapes=$shapes saved_over=$overwritten false_already_running=$false_running"

# A window closed from outside (destroyed, or its display connection killed) ends the game with exit code 0 and one
# line on stderr.
closed_ok=skipped
close_from_outside() {
  local how=$1 dir pid win="" rc lines
  dir=$(mktemp -d)
  HOME="$dir/home" XDG_STATE_HOME="$dir/state" "$game" --data-dir "$dir" --no-audio --window 270x480 >/dev/null 2>"$dir/err" &
  pid=$!
  for _ in $(seq 100); do win=$(xdotool search --pid "$pid" 2>/dev/null | head -n 1); [ -n "$win" ] && break; sleep 0.1; done
  sleep 1
  if [ -n "$win" ]; then
    case $how in
      destroyed) xdotool windowclose "$win" ;;
      killed) xkill -id "$win" >/dev/null ;;
    esac
  fi
  wait "$pid"; rc=$?
  lines=$(grep -c . "$dir/err")
  if [ -n "$win" ] && [ $rc -eq 0 ] && [ "$lines" -eq 1 ]; then
    [ "$closed_ok" = no ] || closed_ok=yes
  else
    closed_ok=no; echo "window $how from outside: exit $rc, stderr:"; cat "$dir/err"
  fi
  rm -rf "$dir"
}
if command -v xdotool >/dev/null; then
  close_from_outside destroyed
  command -v xkill >/dev/null && close_from_outside killed
fi
echo "window closed from outside: exit0_one_line=$closed_ok"
[ "$total_torn" -eq 0 ] && [ "$total_lost" -eq 0 ] && [ "$overwritten" -eq 0 ] && [ "$false_running" -eq 0 ] && [ "$closed_ok" != no ]
