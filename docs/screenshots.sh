#!/usr/bin/env bash
# Makes the README's pictures (docs/*.png) by scripted play of the real game in a 540x960 window:
# the phone lock half swiped, the home screen, and a game (the sound mix playing back its first sequence).
#   docs/screenshots.sh        (starts a virtual display when none is set)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null
game=(dotnet src/Grimvale/bin/Release/net10.0/Grimvale.dll --window 540x960 --no-audio)
[ -n "${DISPLAY:-}" ] || game=(xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}")
work=$(mktemp -d); trap 'rm -rf "$work"' EXIT
# a player who chose English and has seen the intro and the first story clip; $1: apps whose riddle is solved
progress() {
    local dir=$work/$RANDOM n=3; mkdir -p "$dir"
    { printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tvideoInit\t1\ni\tINICIOPOPUPVIDEO\t1\n'
      for k in "$@"; do printf 'i\tdesbloqueo_%s\t1\n' "$k"; n=$((n + 1)); done
      printf 'end\t%d\n' "$n"; } > "$dir/progress.txt"
    echo "$dir"
}
# the lock: a swipe through three of the stained dots, the finger still down and moving on
"${game[@]}" --data-dir "$(progress)" --drag "30:440,1160;540,1160;640,1160;640,1060;640,960;660,900;690,850;720,820;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800;740,800" \
    --shot 48:docs/lock.png --frames 50 >/dev/null
"${game[@]}" --data-dir "$(progress)" --skip-lock --shot 40:docs/home.png --frames 42 >/dev/null
"${game[@]}" --data-dir "$(progress mix)" --skip-lock --tap 30:Phone/principal/mix --tap 45:Phone/Apps/App_mix/content/explicacion/btnAceptar \
    --shot 150:docs/game.png --frames 152 >/dev/null
ls -l docs/*.png
