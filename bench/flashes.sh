#!/usr/bin/env bash
# Plays every flashing effect of the game (the win's glitch burst, the settings game's shake, the ending's lasting
# glitch, the ad, every clip) in the real window, once as it is and once with reduced flashing, and counts the flashes of
# the rendered frames: the mean relative luminance of each frame, of the whole picture and of each ninth of it; a
# change is a rise or fall of at least 10 % of the brighter end, a flash a pair of opposing changes. Prints, per
# effect and mode, the most flashes in any one second (three at most is the general flash threshold).
#
#   bench/flashes.sh                     every effect at 270x480
#   SIZE=540x960 bench/flashes.sh win-burst intro_en
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-270x480}
dotnet build bench/FlashCount -c Release -v q -nologo >/dev/null
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
RUN=(dotnet bench/FlashCount/bin/Release/net10.0/FlashCount.dll artifacts/content "$SIZE" "$@")
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x1024x24" "${RUN[@]}"; else "${RUN[@]}"; fi
