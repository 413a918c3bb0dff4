#!/usr/bin/env bash
# Benchmark of the settings game: a level being played in the window (uncapped) beside the bare loop, and the
# headless figures (allocation per steady frame, time to make a level's two copies).
set -euo pipefail
cd "$(dirname "$0")/.."
SIZE=${SIZE:-540x960}
# a level of the settings game in the window beside the bare loop: the settings row of bench/screens.sh
SCREENS=settings SIZES="$SIZE" FRAMES=${FRAMES:-1200} bench/screens.sh
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
dotnet build bench/SettingsBench -c Release -v q -nologo >/dev/null
dotnet bench/SettingsBench/bin/Release/net10.0/SettingsBench.dll src/Grimvale/bin/Release/net10.0/content
