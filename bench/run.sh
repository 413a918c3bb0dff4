#!/usr/bin/env bash
# Benchmark: the game on its home screen beside a bare window loop, both uncapped, same window size.
# Prints the game's "bench ..." line and the bare loop's "bare ..." line.
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
FRAMES=${FRAMES:-1500}
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
dotnet build bench/BareLoop -c Release -v q -nologo >/dev/null
DATA=$(mktemp -d)
trap 'rm -rf "$DATA"' EXIT
# a player who has chosen English and seen the intro and the first story clip
printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tvideoInit\t1\nend\t3\n' > "$DATA/progress.txt"
RUN=()
if [ -z "${DISPLAY:-}" ]; then RUN=(xvfb-run -a -s "-screen 0 1920x1200x24"); fi
start=$(date +%s%N)
"${RUN[@]}" dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --data-dir "$DATA" --window "$SIZE" --bench --skip-lock --no-audio --frames "$FRAMES" 2>/dev/null | grep '^bench'
"${RUN[@]}" dotnet bench/BareLoop/bin/Release/net10.0/BareLoop.dll --window "$SIZE" --frames "$FRAMES" \
    --picture src/Grimvale/bin/Release/net10.0/content/pictures/ui/wallpaper.png 2>/dev/null | grep '^bare'
