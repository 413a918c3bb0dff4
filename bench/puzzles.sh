#!/usr/bin/env bash
# Benchmark of the maze preview and the tap-the-number grid while they play, beside the bare window loop.
# Prints one "bench ..." line per screen and the bare loop's "bare ..." line.
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
FRAMES=${FRAMES:-1500}
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
RUN=()
if [ -z "${DISPLAY:-}" ]; then RUN=(xvfb-run -a -s "-screen 0 1920x1200x24"); fi
# both apps unlocked, English, the intro and the first story clip seen
seed() {
    printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tdesbloqueo_calc\t1\ni\tdesbloqueo_laberinto\t1\ni\tvideoInit\t1\nend\t5\n' > "$DATA/progress.txt"
}
game() {
    seed
    "${RUN[@]}" dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --data-dir "$DATA" --window "$SIZE" --bench --skip-lock --no-audio \
        --frames "$FRAMES" "$@" 2>/dev/null | grep '^bench'
}
L=Phone/Apps/App_laberinto/content
C=Phone/Apps/App_calc/content
printf 'maze preview  '; game --tap 5:Phone/principal/laberinto --tap 10:$L/explicacion/btnAceptar --tap 15:$L/mainScreen/game/lab6
printf 'number grid   '; game --tap 5:Phone/principal/calc --tap 10:$C/explicacion/btnAceptar
printf 'bare loop     '
"${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$SIZE" --frames "$FRAMES" \
    --picture src/Grimvale/bin/Release/net10.0/content/pictures/ui/wallpaper.png 2>/dev/null | grep '^bare'
