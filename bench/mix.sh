#!/usr/bin/env bash
# Benchmark of the sound mix while a sequence plays back (pads lighting up, the prompt's kick), beside the bare window loop.
# Prints the game's "bench ..." line and the bare loop's "bare ..." line.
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
# the mix unlocked, English, the intro and the first story clip seen
printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tdesbloqueo_mix\t1\ni\tvideoInit\t1\nend\t4\n' > "$DATA/progress.txt"
M=Phone/Apps/App_mix/content
# the level starts at frame 45; an uncapped run of 1500 frames spends nearly all of them in its 8.5 s playback
printf 'mix playback  '
"${RUN[@]}" dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --data-dir "$DATA" --window "$SIZE" --bench --skip-lock --no-audio \
    --frames "$FRAMES" --tap 30:Phone/principal/mix --tap 45:$M/explicacion/btnAceptar 2>/dev/null | grep '^bench'
printf 'bare loop     '
"${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$SIZE" --frames "$FRAMES" \
    --picture src/Grimvale/bin/Release/net10.0/content/pictures/ui/wallpaper.png 2>/dev/null | grep '^bare'
