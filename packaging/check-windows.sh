#!/usr/bin/env bash
# Checks the Windows release under Wine and a virtual display: packaging/check-windows.sh ARCHIVE.zip|FOLDER
# Installs Debian's wine (and xvfb, unzip) when missing, makes a fresh Wine prefix, starts Grimvale.exe from the
# unpacked folder (it chooses English, takes a screenshot), and checks the screenshot (the window's size, not one
# flat colour) and the game's data folder under the Wine user's %APPDATA% (settings saved, the language chosen) and
# its log under %LOCALAPPDATA%. Prints how long the install and the run took.
set -euo pipefail
src=$(realpath "$1")
work=$(mktemp -d)
trap 'WINEPREFIX="$work/prefix" wineserver -k 2>/dev/null || true; rm -rf "$work"' EXIT
fail() { echo "check-windows: $*" >&2; exit 1; }
. "$(dirname "$0")/png-size.sh"

t0=$(date +%s)
need=()
command -v wine >/dev/null || need+=(wine wine64)
command -v xvfb-run >/dev/null || need+=(xvfb xauth)
command -v unzip >/dev/null || need+=(unzip)
if [ ${#need[@]} -gt 0 ]; then
    SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    export DEBIAN_FRONTEND=noninteractive
    $SUDO apt-get update -qq
    $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
t1=$(date +%s)

if [ -d "$src" ]; then dir=$src
else
    unzip -q "$src" -d "$work/unpacked"
    dir=$(find "$work/unpacked" -mindepth 1 -maxdepth 1 -type d)
fi
[ -f "$dir/Grimvale.exe" ] || fail "no Grimvale.exe in $dir"

# a fresh prefix; no Mono or Gecko installer dialogs (the game needs neither)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml=;winedbg.exe=d"
wine=$(command -v wine64 || command -v wine)
cat > "$work/play.sh" <<'PLAY'
#!/usr/bin/env bash
"$1" wineboot -i >/dev/null 2>&1
# no debugger on a fault: Wine's would wait for someone to answer it (a fault as the game's GL context is torn
# down under Wine has been seen after a clean exit)
"$1" reg add 'HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug' /v Debugger /d '' /f >/dev/null 2>&1
"$1" reg add 'HKLM\Software\Microsoft\Windows NT\CurrentVersion\AeDebug' /v Auto /d 1 /f >/dev/null 2>&1
timeout 300 "$1" "$2" --no-audio --bench --bench-capped --frames 400 --tap 60:LanguageScene/panel/english --shot "390:Z:$3" >"$4.out" 2>&1
echo $? > "$4.code"
# and wait a little for Wine's own processes to end, then end them
server=$(command -v wineserver || ls /usr/lib/wine/wineserver* 2>/dev/null | head -n 1 || true)
if [ -n "$server" ]; then timeout 30 "$server" -w 2>/dev/null || "$server" -k 2>/dev/null || true; fi
PLAY
chmod +x "$work/play.sh"
timeout 600 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/play.sh" "$wine" "$dir/Grimvale.exe" "$work/first.png" "$work/game" \
    || fail "Wine did not finish within 10 minutes"
t2=$(date +%s)
[ "$(cat "$work/game.code" 2>/dev/null)" = 0 ] || fail "the game ended with code $(cat "$work/game.code" 2>/dev/null): $(tail -c 800 "$work/game.out")"
[ -s "$work/first.png" ] || fail "the game took no screenshot"
size=$(png_size "$work/first.png")
[ "$size" = 540x960 ] || fail "the screenshot is $size, not the window's 540x960"
# a flat picture packs into a few kilobytes; with ImageMagick at hand, its grey levels are measured too
[ "$(stat -c %s "$work/first.png")" -gt 60000 ] || fail "the screenshot is (nearly) one flat colour"
if command -v convert >/dev/null; then
    spread=$(convert "$work/first.png" -colorspace Gray -format '%[fx:standard_deviation]' info:)
    awk "BEGIN { exit !($spread > 0.02) }" || fail "the screenshot is one flat colour"
fi

user=$(ls "$WINEPREFIX/drive_c/users" | grep -vx Public | head -n 1)
appdata="$WINEPREFIX/drive_c/users/$user/AppData/Roaming/Grimvale Escape Game"
localdata="$WINEPREFIX/drive_c/users/$user/AppData/Local/Grimvale Escape Game"
grep -q IDIOMA_SELECCIONADO "$appdata/settings.txt" 2>/dev/null || fail "no settings (the language chosen) saved in %APPDATA%\\Grimvale Escape Game ($appdata)"
[ -s "$localdata/grimvale.log" ] || fail "no log file in %LOCALAPPDATA%\\Grimvale Escape Game"
[ -n "${SHOT:-}" ] && cp "$work/first.png" "$SHOT"
note=""
grep -q "Unhandled" "$work/game.out" && note=" (Wine reported a fault after the game's last frame: $(grep -m1 Unhandled "$work/game.out"))"
echo "check-windows: Grimvale.exe ran under $($wine --version 2>/dev/null): screenshot $size, settings in %APPDATA%\Grimvale Escape Game;" \
     "install $((t1 - t0)) s, prefix and run $((t2 - t1)) s$note"
