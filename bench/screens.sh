#!/usr/bin/env bash
# Benchmarks every screen beside the bare loop, at the same window size, in one run.
#
#   bench/screens.sh                       every screen at 540x960
#   SIZES="540x960 1080x1920" bench/screens.sh
#   SCREENS="home clip" CAPPED=1 bench/screens.sh
#
# The game and the bare loop (bench/BareLoop: clear, one window-sized texture, present) are published the way a
# player gets them (self-contained, compiled ahead of time) and run on a display this script starts itself, large
# enough for the largest size asked; a window smaller than asked stops the run. The bare loop runs right before each
# screen and the screen's ratios are to that run, so a load that comes and goes on the machine touches both alike.
#
# Each line: update + draw at p50 and p99 with their ratios to the bare loop's frame, the processor time per frame
# (all threads) with its ratio, bytes allocated per steady frame, the canvas redraws in the measured frames, and the
# screen the game says it measured. With CAPPED=1 (60 fps cap, both again) also the processor cores used, the peak
# resident memory and the first frame from the start of the process, each beside the bare loop's.
#
# A row fails loudly (and the script exits 1 at the end) when the game wrote anything on stderr, a scripted tap never
# found its object, the screen object was not shown when measuring began and ended, or a moving screen stopped moving
# while measured: its canvas was redrawn in fewer of the steady frames (the measured ones after the first 60, which
# the game leaves out of its redraws and bytes) than its row asks, in the uncapped or the capped run. Scripted play
# waits for what is on screen: each --tap waits until its object is shown and would take the tap (the frame numbers count the script's own clock, which stands still meanwhile).
#
# A screen is one line of the table: its name, the apps unlocked in the progress it starts from, the frame (of the
# script's clock) from which it is measured, whether it moves (no; the least share of the steady frames whose
# canvas must be redrawn, for a screen that changes every frame or when a digit or a touch does; or N/s, pictures a
# second, for a clip, which paints a new one only when its film has one: 90% of them), the object that shows it, and
# the scripted play. A screen that moves only while it is touched repeats an option through the measured frames:
# EVERY:10:--press:left,right presses left, then right, and so on, every 10 frames. FRAMES:100000 measures that row
# in that many frames (uncapped) instead of $FRAMES: between a clip's pictures a frame costs next to nothing, so a
# clip row needs that many for a second or two of film (the bare loop beside it still runs $FRAMES).
set -euo pipefail
cd "$(dirname "$0")/.."
SIZES=${SIZES:-540x960}
FRAMES=${FRAMES:-1200}
CAPPED=${CAPPED:-0}
CAPPED_FRAMES=${CAPPED_FRAMES:-300}
OUT=artifacts/bench

if [ -z "${GRIMVALE_BENCH_DISPLAY:-}" ]; then
    dotnet publish src/Grimvale -c Release -r linux-x64 --self-contained -o "$OUT/game" -v q -nologo >/dev/null
    dotnet publish bench/BareLoop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$OUT/bare" -v q -nologo >/dev/null
    maxw=0; maxh=0
    for s in $SIZES; do
        w=${s%x*}; h=${s#*x}
        [ "$w" -gt "$maxw" ] && maxw=$w
        [ "$h" -gt "$maxh" ] && maxh=$h
    done
    # room for a window manager's decorations, should one run
    GRIMVALE_BENCH_DISPLAY=1 exec xvfb-run -a -s "-screen 0 $((maxw + 64))x$((maxh + 96))x24" "$0" "$@"
fi

CRONO=Phone/Apps/App_crono/content
LAB=Phone/Apps/App_laberinto/content
CALC=Phone/Apps/App_calc/content
SET=Phone/Apps/App_ajustes/content
GAL=Phone/Apps/App_galeria/content
SLI=Phone/Apps/App_slider/content
VID=Phone/Apps/App_video/content
MIX=Phone/Apps/App_mix/content
MUS=Phone/Apps/App_musica/content
REC=Phone/Apps/App_app_rec/content
# name | apps unlocked (- for none) | measured from | moves (no, or the least share redrawn) | the object that shows it | options
TABLE=$(cat <<'ROWS'
home      | -         | 30  | no  | Phone/principal                  | --skip-lock
lock      | -         | 30  | no  | Phone/DesbloqueoMovil            |
keyboard  | -         | 20  | no  | Keyboard/Panel                   | --skip-lock --tap 5:Phone/principal/laberinto --tap 10:LAB/Desbloqueo/OpenKeyBoard
stopwatch | crono     | 30  | 100/s | CRONO/mainScreen                 | --skip-lock --tap 5:Phone/principal/crono --tap 10:CRONO/explicacion/btnAceptar --tap 20:CRONO/mainScreen/iniciarGO
clip      | -         | 30  | 24/s | REC/raw                          | --skip-lock --tap 5:Phone/principal/dock/app_rec FRAMES:100000
ad        | crono     | 30  | no  | AdOverlay/body                   | --skip-lock --ad-seconds 600 --tap 5:Phone/principal/crono --tap 10:CRONO/explicacion/btnAceptar --tap 15:CRONO/mainScreen/pistaGameBtn --tap 20:CRONO/cluesPanel/clue1
pause     | -         | 30  | no  | PauseMenu/menu                   | --skip-lock --wait 5:Phone/principal/crono --press 20:escape
pauseclip | video     | 60  | no  | PauseMenu/menu                   | --skip-lock --tap 5:Phone/principal/video --tap 10:VID/explicacion/btnAceptar --tap 15:VID/mainScreen/video1 --press 40:escape
maze      | laberinto | 30  | no  | LAB/preview                      | --skip-lock --tap 5:Phone/principal/laberinto --tap 10:LAB/explicacion/btnAceptar --tap 15:LAB/mainScreen/game/lab1
numbers   | calc      | 30  | no  | CALC/mainScreen                  | --skip-lock --tap 5:Phone/principal/calc --tap 10:CALC/explicacion/btnAceptar
settings  | ajustes   | 30  | 90% | Phone/Apps/App_ajustes/estadoInicial1 | --skip-lock --tap 5:Phone/principal/ajustes --tap 10:SET/explicacion/btnAceptar
mix       | mix       | 30  | 3%  | MIX/mainScreen                   | --skip-lock --tap 5:Phone/principal/mix --tap 10:MIX/explicacion/btnAceptar
video     | video     | 30  | 24/s | VID/mainScreen                   | --skip-lock --tap 5:Phone/principal/video --tap 10:VID/explicacion/btnAceptar --tap 15:VID/mainScreen/video1 FRAMES:100000
gallery   | galeria   | 30  | 50% | GAL/mainScreen                   | --skip-lock --tap 5:Phone/principal/galeria --tap 10:GAL/explicacion/btnAceptar EVERY:10:--tap:GAL/mainScreen/gameBase/xsbase
slider    | slider    | 30  | 5%  | SLI/mainScreen                   | --skip-lock --tap 5:Phone/principal/slider --tap 10:SLI/explicacion/btnAceptar --wait 15:SLI/mainScreen/puzzleParent/puzzle1/whole --wait 16:!SLI/mainScreen/puzzleParent/puzzle1/whole EVERY:10:--press:left,right
music     | musica    | 30  | no  | MUS/previewApp                   | --skip-lock --tap 5:Phone/principal/musica --tap 10:MUS/explicacion/btnAceptar --tap 15:MUS/mainScreen/track1 --tap 20:MUS/previewApp/PlaySound
ROWS
)

DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
# progress: a player who has chosen English and seen the intro and the first story clip, with the row's apps unlocked
progress() {
    local keys=() n=3
    [ "$1" != "-" ] && keys=($1)
    {
        printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tvideoInit\t1\n'
        for k in "${keys[@]}"; do printf 'i\tdesbloqueo_%s\t1\n' "$k"; n=$((n + 1)); done
        printf 'end\t%d\n' "$n"
    } > "$2/progress.txt"
}
field() { sed -n "s/.* $1=\([^ ]*\).*/\1/p"; }
ratio() { echo "scale=3; $1 / $2" | bc -l | sed 's/^\./0./'; }

# expands EVERY:STEP:OPTION:V1,V2,… into the option repeated every STEP frames from frame $2 for $3 frames
expand() {
    local out=() word from=$2 count=$3
    for word in $1; do
        if [[ $word == EVERY:* ]]; then
            IFS=: read -r _ step opt values <<< "$word"
            IFS=, read -ra vals <<< "$values"
            local n=0 f
            for ((f = from; f < from + count; f += step)); do out+=("$opt" "$f:${vals[$((n % ${#vals[@]}))]}"); n=$((n + 1)); done
        else
            out+=("$word")
        fi
    done
    echo "${out[@]}"
}

# the bare loop at a size; prints its line, or fails the run when its window came out smaller than asked
bare() {
    local line
    line=$("$OUT/bare/BareLoop" --window "$1" --frames "$2" --picture "$OUT/game/content/pictures/ui/wallpaper.png" $3 2>"$DATA/bare.err" | grep '^bare' || true)
    if [ -z "$line" ]; then echo "the bare loop failed: $(head -c 400 "$DATA/bare.err")" >&2; exit 1; fi
    if [ "$(echo "$line" | field window)" != "$1" ]; then echo "the bare loop's window is $(echo "$line" | field window), not $1: the display is too small" >&2; exit 1; fi
    echo "$line"
}

failed=0
echo "machine: $(uptime)"
for size in $SIZES; do
    while IFS='|' read -r name unlocked from moves screen opts; do
        name=$(echo $name); unlocked=$(echo $unlocked); from=$(echo $from); moves=$(echo $moves); screen=$(echo $screen)
        [ -z "$name" ] && continue
        if [ -n "${SCREENS:-}" ] && [[ " $SCREENS " != *" $name "* ]]; then continue; fi
        for v in CRONO LAB CALC SET GAL SLI VID MIX MUS REC; do opts=${opts//$v/${!v}}; screen=${screen//$v/${!v}}; done
        frames=$FRAMES
        if [[ " $opts " =~ \ FRAMES:([0-9]+)\  ]]; then frames=${BASH_REMATCH[1]}; opts=${opts//FRAMES:$frames/}; fi
        # a moving screen must be redrawn in at least its row's share of the steady frames, and at least once
        stopped() { # line measured-frames: says how the screen stopped moving, if it did
            local r steady=$(($2 > 60 ? $2 - 60 : 0)) least
            r=$(echo "$1" | field canvas_redraws)
            [ "$moves" = no ] && return 0
            if [[ $moves == */s ]]; then
                # changes a second (a clip paints only when its film has a new picture, the stopwatch's digits change
                # a hundred times a second): 90% of them in the steady seconds, or of the steady frames where there
                # are fewer frames than changes (at the cap, or uncapped frames slower than the changes)
                local secs changes; secs=$(echo "$1" | field steady_s)
                changes=$(echo "$secs * ${moves%/s} / 1" | bc); [ "$changes" -gt "$steady" ] && changes=$steady
                least=$((changes * 9 / 10)); [ "$least" -lt 1 ] && least=1
                if [ "${r:-0}" -lt "$least" ]; then
                    echo "a moving screen that stopped moving: redrawn ${r:-0} times in $secs steady seconds ($steady frames), under 90% of $moves"
                fi
                return 0
            fi
            least=$((steady * ${moves%\%} / 100)); [ "$least" -lt 1 ] && least=1
            if [ "${r:-0}" -lt "$least" ]; then
                echo "a moving screen that stopped moving: redrawn in ${r:-0} of $steady steady frames, under $moves"
            fi
        }
        run() { # frames capped-flag
            local dir; dir=$(mktemp -d -p "$DATA"); progress "$unlocked" "$dir"
            # shellcheck disable=SC2046
            "$OUT/game/Grimvale" --data-dir "$dir" --window "$size" --bench $2 --bench-from "$from" --bench-screen "$screen" \
                --seed 7 --no-audio --frames $((from + $1)) $(expand "$opts" "$from" "$1") 2>"$DATA/err" | grep '^bench' || true
        }
        # the bare loop draws every frame: its own count (a row measured in more frames, a clip, needs them for its few moving ones)
        b=$(bare "$size" "$((frames < FRAMES ? frames : FRAMES))" "")
        line=$(run "$frames" "")
        problem=""
        if [ -s "$DATA/err" ]; then problem="stderr: $(head -c 300 "$DATA/err" | tr '\n' ' ')"
        elif [ -z "$line" ]; then problem="no figures: the run failed"
        elif [ "$(echo "$line" | field window)" != "$size" ]; then problem="window $(echo "$line" | field window), not $size"
        elif [ "$(echo "$line" | field screen)" != "$screen" ]; then problem="the screen $screen was not shown while measured"
        else problem=$(stopped "$line" "$frames")
        fi
        if [ -n "$problem" ]; then printf '%-10s %-9s FAILED: %s\n' "$name" "$size" "$problem"; failed=1; continue; fi
        b50=$(echo "$b" | field frame_ms_p50); b99=$(echo "$b" | field frame_ms_p99); bcpu=$(echo "$b" | field cpu_ms_per_frame)
        f50=$(echo "$line" | field frame_ms_p50); f99=$(echo "$line" | field frame_ms_p99); fcpu=$(echo "$line" | field cpu_ms_per_frame)
        extra=""
        if [ "$CAPPED" = 1 ]; then
            bc_=$(bare "$size" "$CAPPED_FRAMES" --capped)
            capped=$(run "$CAPPED_FRAMES" --bench-capped)
            if [ -s "$DATA/err" ] || [ -z "$capped" ]; then extra="  capped run FAILED: $(head -c 200 "$DATA/err" | tr '\n' ' ')"; failed=1
            elif [ -n "$(stopped "$capped" "$CAPPED_FRAMES")" ]; then extra="  capped run FAILED: $(stopped "$capped" "$CAPPED_FRAMES")"; failed=1
            else
                extra=$(printf '  cores@60 %s (bare %s)  rss %s MB (bare %s)  first frame %s ms (bare %s, %sx)' \
                    "$(echo "$capped" | field cpu_cores)" "$(echo "$bc_" | field cpu_cores)" \
                    "$(echo "$capped" | field peak_rss_mb)" "$(echo "$bc_" | field peak_rss_mb)" \
                    "$(echo "$capped" | field first_frame_ms)" "$(echo "$bc_" | field first_frame_ms)" \
                    "$(ratio "$(echo "$capped" | field first_frame_ms)" "$(echo "$bc_" | field first_frame_ms)")")
            fi
        fi
        m50=$(echo "$line" | field redrawn_ms_p50); m99=$(echo "$line" | field redrawn_ms_p99)
        printf '%-10s %-9s p50 %7.3f ms %5.2fx  p99 %7.3f ms %5.2fx  (bare %6.3f / %6.3f)  redrawn frames p50 %7.3f ms %5.2fx p99 %7.3f ms %5.2fx  cpu %6.3f ms %5.2fx  alloc %s B/frame  redraws %s of %s steady  screen %s%s\n' \
            "$name" "$size" "$f50" "$(ratio "$f50" "$b50")" "$f99" "$(ratio "$f99" "$b99")" "$b50" "$b99" "$m50" "$(ratio "$m50" "$b50")" "$m99" "$(ratio "$m99" "$b99")" "$fcpu" "$(ratio "$fcpu" "$bcpu")" \
            "$(echo "$line" | field alloc_bytes_per_frame)" "$(echo "$line" | field canvas_redraws)" "$((frames - 60))" "$(echo "$line" | field screen)" "$extra"
    done <<< "$TABLE"
done
echo "machine: $(uptime)"
exit $failed
