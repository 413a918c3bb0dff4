#!/usr/bin/env bash
# Benchmarks every screen beside the bare loop, at the same window size, in one run.
# Prints one line per screen: update + draw at p50 and p99, each with its ratio to the bare loop's frame,
# the processor time per frame (all threads, so it holds up better on a busy machine) with its ratio,
# bytes allocated per steady frame and the first frame's time from the process start; with CAPPED=1 also
# the processor cores used at the 60 fps cap and the peak resident memory.
#
#   bench/screens.sh                       every screen at 540x960
#   SIZES="540x960 1080x1920" bench/screens.sh
#   SCREENS="home clip" CAPPED=1 bench/screens.sh
#
# A new screen is one line in the table below: its name, the apps unlocked in the progress it starts from, the frame from
# which it is measured, and the scripted play (the game's --tap/--type/--press options) that reaches it. A screen that
# moves only while it is touched repeats an option through the measured frames: EVERY:10:--press:left,right presses
# left, then right, and so on, every 10 frames.
set -euo pipefail
cd "$(dirname "$0")/.."
SIZES=${SIZES:-540x960}
FRAMES=${FRAMES:-1200}
CAPPED=${CAPPED:-0}

CRONO=Phone/Apps/App_crono/content
LAB=Phone/Apps/App_laberinto/content
CALC=Phone/Apps/App_calc/content
SET=Phone/Apps/App_ajustes/content
GAL=Phone/Apps/App_galeria/content
SLI=Phone/Apps/App_slider/content
# name | apps unlocked in the saved progress (- for none) | measured from frame | options
TABLE=$(cat <<'ROWS'
home      | -         | 30  | --skip-lock
lock      | -         | 30  |
keyboard  | -         | 40  | --skip-lock --tap 5:Phone/principal/laberinto --tap 10:LAB/Desbloqueo/OpenKeyBoard
stopwatch | crono     | 60  | --skip-lock --tap 5:Phone/principal/crono --tap 10:CRONO/explicacion/btnAceptar --tap 20:CRONO/mainScreen/iniciarGO
clip      | -         | 30  | --skip-lock --tap 5:Phone/principal/dock/app_rec
ad        | crono     | 60  | --skip-lock --ad-seconds 600 --tap 5:Phone/principal/crono --tap 10:CRONO/explicacion/btnAceptar --tap 15:CRONO/mainScreen/pistaGameBtn --tap 20:CRONO/cluesPanel/clue1
pause     | -         | 30  | --skip-lock --press 5:escape
maze      | laberinto | 60  | --skip-lock --tap 5:Phone/principal/laberinto --tap 10:LAB/explicacion/btnAceptar --tap 15:LAB/mainScreen/game/lab6
numbers   | calc      | 60  | --skip-lock --tap 5:Phone/principal/calc --tap 10:CALC/explicacion/btnAceptar
settings  | ajustes   | 60  | --skip-lock --tap 5:Phone/principal/ajustes --tap 20:SET/explicacion/btnAceptar
mix       | mix       | 60  | --skip-lock --tap 30:Phone/principal/mix --tap 45:Phone/Apps/App_mix/content/explicacion/btnAceptar
video     | video     | 40  | --skip-lock --tap 5:Phone/principal/video --tap 10:Phone/Apps/App_video/content/explicacion/btnAceptar --tap 15:Phone/Apps/App_video/content/mainScreen/video1
gallery   | galeria   | 60  | --skip-lock --tap 5:Phone/principal/galeria --tap 10:GAL/explicacion/btnAceptar EVERY:10:--tap:GAL/mainScreen/gameBase/xsbase
slider    | slider    | 400 | --skip-lock --tap 5:Phone/principal/slider --tap 10:SLI/explicacion/btnAceptar EVERY:10:--press:left,right
music     | musica    | 40  | --skip-lock --tap 5:Phone/principal/musica --tap 10:Phone/Apps/App_musica/content/explicacion/btnAceptar --tap 15:Phone/Apps/App_musica/content/mainScreen/track1 --tap 20:Phone/Apps/App_musica/content/previewApp/PlaySound
ROWS
)

dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
BIN=src/Grimvale/bin/Release/net10.0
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
RUN=()
if [ -z "${DISPLAY:-}" ]; then RUN=(xvfb-run -a -s "-screen 0 1920x1200x24"); fi

field() { sed -n "s/.* $1=\([^ ]*\).*/\1/p"; }

# expands EVERY:STEP:OPTION:V1,V2,… into the option repeated every STEP frames from frame $2 for $FRAMES frames
expand() {
    local out=() word from=$2
    for word in $1; do
        if [[ $word == EVERY:* ]]; then
            IFS=: read -r _ step opt values <<< "$word"
            IFS=, read -ra vals <<< "$values"
            local n=0 f
            for ((f = from; f < from + FRAMES; f += step)); do out+=("$opt" "$f:${vals[$((n % ${#vals[@]}))]}"); n=$((n + 1)); done
        else
            out+=("$word")
        fi
    done
    echo "${out[@]}"
}

for size in $SIZES; do
    bare=$("${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$size" --frames "$FRAMES" \
        --picture "$BIN/content/pictures/ui/wallpaper.png" 2>/dev/null | grep '^bare')
    b50=$(echo "$bare" | field frame_ms_p50); b99=$(echo "$bare" | field frame_ms_p99); bcpu=$(echo "$bare" | field cpu_ms_per_frame)
    printf '%-10s %-9s p50 %7.3f ms          p99 %7.3f ms          cpu %6.3f ms/frame\n' bare "$size" "$b50" "$b99" "$bcpu"
    while IFS='|' read -r name progress from opts; do
        name=$(echo $name); progress=$(echo $progress); from=$(echo $from)
        [ -z "$name" ] && continue
        if [ -n "${SCREENS:-}" ] && [[ " $SCREENS " != *" $name "* ]]; then continue; fi
        opts=${opts//CRONO/$CRONO}; opts=${opts//LAB/$LAB}; opts=${opts//CALC/$CALC}; opts=${opts//SET/$SET}
        opts=${opts//GAL/$GAL}; opts=${opts//SLI/$SLI}
        opts=$(expand "$opts" "$from")
        dir=$(mktemp -d -p "$DATA"); progress "$progress" "$dir"
        # shellcheck disable=SC2086
        line=$("${RUN[@]}" dotnet "$BIN/Grimvale.dll" --data-dir "$dir" --window "$size" --bench --bench-from "$from" --no-audio \
            --frames $((from + FRAMES)) $opts 2>/dev/null | grep '^bench' || true)
        if [ -z "$line" ]; then printf '%-10s %-9s (no figures: the run failed)\n' "$name" "$size"; continue; fi
        f50=$(echo "$line" | field frame_ms_p50); f99=$(echo "$line" | field frame_ms_p99); fcpu=$(echo "$line" | field cpu_ms_per_frame)
        extra=""
        if [ "$CAPPED" = 1 ]; then
            dir=$(mktemp -d -p "$DATA"); progress "$progress" "$dir"
            # shellcheck disable=SC2086
            capped=$("${RUN[@]}" dotnet "$BIN/Grimvale.dll" --data-dir "$dir" --window "$size" --bench --bench-capped --bench-from "$from" --no-audio \
                --frames $((from + 300)) $opts 2>/dev/null | grep '^bench' || true)
            extra=" cores@60fps $(echo "$capped" | field cpu_cores) rss $(echo "$capped" | field peak_rss_mb) MB"
        fi
        printf '%-10s %-9s p50 %7.3f ms %5.2fx   p99 %7.3f ms %5.2fx   cpu %6.3f ms/frame %5.2fx   alloc %s B/frame   first frame %s ms%s\n' \
            "$name" "$size" "$f50" "$(echo "$f50 / $b50" | bc -l)" "$f99" "$(echo "$f99 / $b99" | bc -l)" "$fcpu" "$(echo "$fcpu / $bcpu" | bc -l)" \
            "$(echo "$line" | field alloc_bytes_per_frame)" "$(echo "$line" | field first_frame_ms)" "$extra"
    done <<< "$TABLE"
done
