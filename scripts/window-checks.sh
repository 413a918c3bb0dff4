#!/usr/bin/env bash
# Window checks: the real game in a real window on a virtual display with a window manager (openbox), as a desktop
# player meets it. Each check starts its own display of the size it needs, plays with real keys and the real mouse
# (xdotool), reads the window's frame from the window manager (xwininfo, xprop), and keeps a screenshot of the whole
# screen in artifacts/window-checks/. Prints one line a check; exits non-zero if one fails.
#   - a first window on a 1366x768 screen fits with its title bar on the screen
#   - a remembered place off every monitor is brought back on screen, and a remembered place comes back
#   - on a 3840x2160 screen at 192 dpi the first window is scaled by 2
#   - Alt+Enter goes full screen and is remembered; F11 comes back to the window as it was
#   - the mouse wheel over the pause menu's slider sets the volume, and M mutes
# Installs what it needs on Debian (xvfb, openbox, xdotool, x11-utils, imagemagick) when it may.
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
for p in xvfb openbox xdotool x11-utils imagemagick; do dpkg -s "$p" >/dev/null 2>&1 || need+=("$p"); done
if [ ${#need[@]} -gt 0 ]; then
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq && $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null \
    || { echo "window checks: could not install ${need[*]}"; exit 1; }
fi
dotnet build src/Grimvale -c Release -v q -nologo >/dev/null || { echo "window checks: build failed"; exit 1; }
game=src/Grimvale/bin/Release/net10.0/Grimvale
shots=artifacts/window-checks
mkdir -p "$shots"
failed=0

# A display of SIZE (and DPI) with openbox running on it, for the commands that follow; torn down by stop_display.
start_display() {
  local size=$1 dpi=${2:-96}
  # -displayfd picks a free display number; -noreset keeps the root window's properties between clients
  Xvfb -displayfd 1 -noreset -nolisten tcp -dpi "$dpi" -screen 0 "${size}x24" >"$tmp/display" 2>/dev/null &
  xvfb=$!
  for _ in $(seq 50); do [ -s "$tmp/display" ] && break; sleep 0.1; done
  export DISPLAY=":$(head -1 "$tmp/display")"
  # the desktop's font size, as a desktop sets it: the window library reads its content scale from it
  xprop -root -f RESOURCE_MANAGER 8s -set RESOURCE_MANAGER "Xft.dpi:	$dpi"
  openbox >/dev/null 2>&1 &
  wm=$!
  for _ in $(seq 50); do xprop -root _NET_SUPPORTING_WM_CHECK 2>/dev/null | grep -q window && break; sleep 0.1; done
}

stop_display() {
  kill "$wm" "$xvfb" 2>/dev/null; wait "$wm" "$xvfb" 2>/dev/null
}

# Starts the game on DATA for FRAMES frames and waits for its window; sets $gamepid and $wid.
start_game() {
  local data=$1 frames=$2; shift 2
  "$game" --data-dir "$data" --no-audio --frames "$frames" "$@" >"$tmp/game.out" 2>&1 &
  gamepid=$!
  wid=""
  for _ in $(seq 100); do
    wid=$(xdotool search --name "Grimvale" 2>/dev/null | head -1)
    [ -n "$wid" ] && xprop -id "$wid" _NET_FRAME_EXTENTS 2>/dev/null | grep -q = && break
    sleep 0.1
  done
  sleep 1.5 # placed, drawn, and the first frames played
}

# The window's client area (x y w h) and its frame (left right top bottom).
geometry() {
  local info; info=$(xwininfo -id "$wid")
  cx=$(sed -nE 's/.*Absolute upper-left X: *(-?[0-9]+).*/\1/p' <<<"$info")
  cy=$(sed -nE 's/.*Absolute upper-left Y: *(-?[0-9]+).*/\1/p' <<<"$info")
  cw=$(sed -nE 's/.*Width: *([0-9]+).*/\1/p' <<<"$info")
  ch=$(sed -nE 's/.*Height: *([0-9]+).*/\1/p' <<<"$info")
  read -r fl fr ft fb < <(xprop -id "$wid" _NET_FRAME_EXTENTS | sed -nE 's/.*= *([0-9]+), *([0-9]+), *([0-9]+), *([0-9]+).*/\1 \2 \3 \4/p')
  fl=${fl:-0}; fr=${fr:-0}; ft=${ft:-0}; fb=${fb:-0}
}

shot() { import -window root "$shots/$1.png" 2>/dev/null; }

say() { # NAME OK DETAIL
  if [ "$2" = ok ]; then echo "window: $1: ok ($3)"; else echo "window: $1: FAILED ($3)"; failed=$((failed + 1)); fi
}

# the whole window, decorations included, inside a W x H screen
inside() { [ $((cx - fl)) -ge 0 ] && [ $((cy - ft)) -ge 0 ] && [ $((cx + cw + fr)) -le "$1" ] && [ $((cy + ch + fb)) -le "$2" ]; }

settings_value() { sed -nE "s/^[if]\t$2\t(.*)$/\1/p" "$1/settings.txt"; }

tmp=$(mktemp -d)
# an interrupted or failed run leaves no display, window manager or game behind, nor its scratch folders
gamepid="" wm="" xvfb=""
trap 'kill $gamepid $wm $xvfb 2>/dev/null; rm -rf "$tmp"' EXIT

# 1. a first window on a small laptop screen
start_display 1366x768
data=$(mktemp -d -p "$tmp")
start_game "$data" 200
geometry; shot first-window-1366x768
inside 1366 768 && [ "$ch" -ge 600 ] && r=ok || r=no
say "first window on 1366x768" $r "client ${cw}x${ch} at $cx,$cy, frame top $ft: title bar at y=$((cy - ft))"
wait "$gamepid"
# 2. the place it was left comes back
start_game "$data" 120
geometry
[ "$cx,$cy,$cw,$ch" = "$(settings_value "$data" window.x),$(settings_value "$data" window.y),$(settings_value "$data" window.width),$(settings_value "$data" window.height)" ] && r=ok || r=no
say "remembered place comes back" $r "client ${cw}x${ch} at $cx,$cy"
wait "$gamepid"
# 3. a place off every monitor (a monitor unplugged since) is brought back
printf 'grimvale-settings 1\ni\twindow.fullscreen\t0\ni\twindow.height\t900\ni\twindow.width\t506\ni\twindow.x\t3000\ni\twindow.y\t-2000\nend\t5\n' >"$data/settings.txt"
start_game "$data" 120
geometry; shot off-screen-brought-back
inside 1366 768 && r=ok || r=no
say "off-screen place brought back" $r "remembered 506x900 at 3000,-2000; now ${cw}x${ch} at $cx,$cy"
wait "$gamepid"
# 4. Alt+Enter: full screen, remembered; F11 back to the window as it was
rm -f "$data/settings.txt"
start_game "$data" 260
geometry; before="$cx,$cy,$cw,$ch"
xdotool windowactivate --sync "$wid" >/dev/null 2>&1; sleep 0.3; xdotool keydown alt; sleep 0.1; xdotool key Return; sleep 0.1; xdotool keyup alt; sleep 1
geometry; shot alt-enter-full-screen
[ "$cw,$ch" = "1366,768" ] && r=ok || r=no
say "Alt+Enter full screen" $r "client ${cw}x${ch} at $cx,$cy"
wait "$gamepid"
[ "$(settings_value "$data" window.fullscreen)" = 1 ] && r=ok || r=no
say "full screen remembered" $r "window.fullscreen=$(settings_value "$data" window.fullscreen)"
start_game "$data" 200
geometry; full="${cw}x${ch}"
xdotool windowactivate --sync "$wid" >/dev/null 2>&1; xdotool key F11; sleep 1
geometry
[ "$full" = 1366x768 ] && [ "$cx,$cy,$cw,$ch" = "$before" ] && r=ok || r=no
say "starts full screen, F11 back to the window" $r "started $full; after F11 ${cw}x${ch} at $cx,$cy (was $before)"
wait "$gamepid"
# 5. the wheel over the volume slider, and M
rm -f "$data/settings.txt"
start_game "$data" 300 --ui-dump "$tmp/ui.json"
geometry
xdotool windowactivate --sync "$wid" >/dev/null 2>&1; xdotool key Escape; sleep 0.5
# the slider's middle, where the game's own screen dump puts it in the window
sleep 0.5
read -r sx sy < <(python3 - "$tmp/ui.json" "$cx" "$cy" <<'PY'
import json, sys
cx, cy = int(sys.argv[2]), int(sys.argv[3])
e = next(e for e in json.load(open(sys.argv[1])) if e["path"] == "PauseMenu/menu/volume")
print(int(cx + e["x"] + e["w"] / 2), int(cy + e["y"] + e["h"] / 2))
PY
)
xdotool mousemove "$sx" "$sy"; sleep 0.3
xdotool click --repeat 4 --delay 120 5; sleep 0.5
shot wheel-on-the-volume
xdotool key Escape; sleep 0.3; xdotool key m; sleep 0.5
wait "$gamepid"
vol=$(settings_value "$data" volume); mute=$(settings_value "$data" mute)
python3 -c "import sys; sys.exit(0 if abs(float('${vol:-1}') - 0.8) < 0.001 else 1)" && r=ok || r=no
say "wheel on the volume slider" $r "4 notches down: volume=${vol:-1}"
[ "$mute" = 1 ] && r=ok || r=no
say "M mutes" $r "mute=${mute:-0}"
stop_display

# 6. a 3840x2160 screen at 192 dpi
start_display 3840x2160 192
data=$(mktemp -d -p "$tmp")
start_game "$data" 120
geometry; shot high-dpi-3840x2160
[ "$cw,$ch" = "1080,1920" ] && inside 3840 2160 && r=ok || r=no
say "content scale 2 at 192 dpi" $r "client ${cw}x${ch} at $cx,$cy"
wait "$gamepid"
stop_display

echo "window checks: $failed failed; screenshots in $shots"
[ "$failed" -eq 0 ]
