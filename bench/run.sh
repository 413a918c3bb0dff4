#!/usr/bin/env bash
# Benchmark: the game on its home screen beside the bare loop, both uncapped, at one window size (SIZE).
# The home row of bench/screens.sh, which starts its own display and checks what it measured.
set -euo pipefail
cd "$(dirname "$0")/.."
SCREENS=home SIZES=${SIZE:-540x960} FRAMES=${FRAMES:-1500} exec bench/screens.sh
