#!/usr/bin/env bash
# Benchmark of the video app with its first clip playing and the music app with its first track playing,
# beside the bare window loop. Prints one "bench ..." line per screen and the bare loop's "bare ..." line.
# The run is kept short (FRAMES, 600 by default) so that it ends while the clip is still playing.
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
FRAMES=${FRAMES:-600}
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
RUN=()
if [ -z "${DISPLAY:-}" ]; then RUN=(xvfb-run -a -s "-screen 0 1920x1200x24"); fi
# both apps unlocked, English, the intro and the first story clip seen
seed() {
    printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tdesbloqueo_video\t1\ni\tdesbloqueo_musica\t1\ni\tvideoInit\t1\nend\t5\n' > "$DATA/progress.txt"
}
game() {
    seed
    "${RUN[@]}" dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --data-dir "$DATA" --window "$SIZE" --bench --skip-lock --no-audio \
        --frames "$FRAMES" "$@" 2>/dev/null | grep '^bench'
}
V=Phone/Apps/App_video/content
M=Phone/Apps/App_musica/content
printf 'clip playing   '; game --tap 5:Phone/principal/video --tap 10:$V/explicacion/btnAceptar --tap 15:$V/mainScreen/video1
printf 'recordings     '; game --tap 5:Phone/principal/dock/app_rec
printf 'track playing  '; game --tap 5:Phone/principal/musica --tap 10:$M/explicacion/btnAceptar --tap 15:$M/mainScreen/track1 --tap 20:$M/previewApp/PlaySound
printf 'bare loop      '
"${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$SIZE" --frames "$FRAMES" \
    --picture src/Grimvale/bin/Release/net10.0/content/pictures/ui/wallpaper.png 2>/dev/null | grep '^bare'
