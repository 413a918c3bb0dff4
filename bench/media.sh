#!/usr/bin/env bash
# Benchmark of the gallery while a ring turns and the photo slider while a tile slides, beside the bare window loop.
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
    printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tdesbloqueo_galeria\t1\ni\tdesbloqueo_slider\t1\ni\tvideoInit\t1\nend\t5\n' > "$DATA/progress.txt"
}
game() {
    seed
    "${RUN[@]}" dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --data-dir "$DATA" --window "$SIZE" --bench --skip-lock --no-audio \
        --frames "$FRAMES" "$@" 2>/dev/null | grep '^bench'
}
G=Phone/Apps/App_galeria/content
S=Phone/Apps/App_slider/content
# a tap on the middle ring every 10 frames keeps a 0.1 s turn going nearly all the time
turns=(); for f in $(seq 100 10 $((FRAMES - 10))); do turns+=(--tap "$f:$G/mainScreen/gameBase/xsbase"); done
# once the photo is cut, the arrow keys slide a tile to and fro beside the gap
slides=(); n=0; for f in $(seq 400 10 $((FRAMES - 10))); do n=$((n + 1)); slides+=(--press "$f:$([ $((n % 2)) = 0 ] && echo left || echo right)"); done
printf 'gallery ring  '; game --tap 5:Phone/principal/galeria --tap 10:$G/explicacion/btnAceptar "${turns[@]}"
printf 'slider tile   '; game --tap 5:Phone/principal/slider --tap 10:$S/explicacion/btnAceptar "${slides[@]}"
printf 'bare loop     '
"${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$SIZE" --frames "$FRAMES" \
    --picture src/Grimvale/bin/Release/net10.0/content/pictures/ui/wallpaper.png 2>/dev/null | grep '^bare'
