#!/usr/bin/env bash
# Benchmark of the settings game: a level being played in the window (uncapped) beside the bare loop, and the
# headless figures (allocation per steady frame, time to make a level's two copies).
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
FRAMES=${FRAMES:-12000}
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
dotnet build bench/SettingsBench -c Release -v q -nologo >/dev/null
CONTENT=src/Grimvale/bin/Release/net10.0/content
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
# English, the intro and the first story clip seen, the settings app unlocked
printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tvideoInit\t1\ni\tdesbloqueo_ajustes\t1\nend\t4\n' > "$DATA/progress.txt"
RUN=()
if [ -z "${DISPLAY:-}" ]; then RUN=(xvfb-run -a -s "-screen 0 1920x1200x24"); fi
A=Phone/Apps/App_ajustes
# open the app, start level 1: its picture for seven seconds, then the changed copy for the rest of the run
"${RUN[@]}" dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --data-dir "$DATA" --window "$SIZE" --bench --skip-lock --no-audio \
    --tap 10:Phone/principal/ajustes --tap 40:$A/content/explicacion/btnAceptar --frames "$FRAMES" 2>/dev/null | grep '^bench'
"${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$SIZE" --frames "$FRAMES" \
    --picture "$CONTENT/pictures/ui/wallpaper.png" 2>/dev/null | grep '^bare'
dotnet bench/SettingsBench/bin/Release/net10.0/SettingsBench.dll "$CONTENT"
