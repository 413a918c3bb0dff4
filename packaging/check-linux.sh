#!/usr/bin/env bash
# Checks a Linux release archive as a player gets it: packaging/check-linux.sh ARCHIVE.tar.gz
# Unpacks it, validates its desktop entry, installs it for a scratch user (install.sh) and checks where the desktop
# entry and icons went, starts the installed game under a virtual display (it chooses English, takes a screenshot
# and saves its progress in the scratch user's data folder), checks that its window carries the desktop entry's class,
# opens each of the nine apps in the trimmed game, then uninstalls.
# Needs xvfb-run, xprop/xwininfo (x11-utils) and desktop-file-validate (desktop-file-utils).
set -euo pipefail
archive=$(realpath "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "check: $*" >&2; exit 1; }
. "$(dirname "$0")/png-size.sh"

tar -C "$work" -xzf "$archive"
dir=$(find "$work" -mindepth 1 -maxdepth 1 -type d)
[ "$(find "$work" -mindepth 1 -maxdepth 1 | wc -l)" -eq 1 ] || fail "the archive does not hold exactly one folder"
for f in Grimvale content README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt licences install.sh grimvale-escape-game.desktop; do
    [ -e "$dir/$f" ] || fail "the archive has no $f"
done
[ -z "$(find "$dir" -name '*.pdb')" ] || fail "the archive ships .pdb files"
desktop-file-validate "$dir/grimvale-escape-game.desktop" || fail "the desktop entry does not validate"
class=$(sed -n 's/^StartupWMClass=//p' "$dir/grimvale-escape-game.desktop")

home="$work/home"
mkdir -p "$home"
HOME="$home" XDG_DATA_HOME="$home/.local/share" "$dir/install.sh" >/dev/null
entry="$home/.local/share/applications/grimvale-escape-game.desktop"
desktop-file-validate "$entry" || fail "the installed desktop entry does not validate"
for size in 16 24 32 48 64 128 256 512; do
    icon="$home/.local/share/icons/hicolor/${size}x${size}/apps/grimvale-escape-game.png"
    [ -s "$icon" ] || fail "no ${size}x${size} icon installed"
    [ "$(png_size "$icon")" = "${size}x${size}" ] || fail "the ${size}x${size} icon is $(png_size "$icon")"
done
exe=$(sed -n 's/^Exec="\(.*\)"$/\1/p' "$entry")
[ -x "$exe" ] || fail "the installed entry starts $exe, which is not the game"

# the game from the installed entry's command, in a virtual display; its window's class read while it runs
cat > "$work/play.sh" <<'PLAY'
#!/usr/bin/env bash
# the player's own folders (HOME and XDG_* point into the scratch folder)
# (the language is chosen by a tap on English, then the story's first clip plays; in bench mode the scripted
# tap waits until English is on screen and ready, and a tap that never finds it fails the run)
"$1" --no-audio --bench --bench-capped --frames 400 --tap 60:LanguageScene/panel/english --shot "390:$3" >/dev/null 2>"$2.err" &
game=$!
for _ in $(seq 1 150); do
    # (once shown: the window is named while still hidden)
    id=$(xwininfo -root -tree 2>/dev/null | awk '/"Grimvale – Escape Game"/ {print $1; exit}')
    [ -n "$id" ] && xwininfo -id "$id" | grep -q IsViewable && break
    sleep 0.2
done
[ -n "$id" ] && xprop -id "$id" WM_CLASS > "$2.class"
wait "$game"
PLAY
chmod +x "$work/play.sh"
mkdir -p "$work/data"
HOME="$home" XDG_DATA_HOME="$home/.local/share" XDG_STATE_HOME="$home/.local/state" timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/play.sh" "$exe" "$work/data" "$work/first.png" \
    || fail "the game did not run: $(head -c 600 "$work/data.err")"
[ -s "$work/first.png" ] || fail "the game took no screenshot"
grep -q "\"$class\", \"$class\"" "$work/data.class" 2>/dev/null || fail "the window's class is $(cat "$work/data.class" 2>/dev/null || echo unknown), not $class"
grep -q "IDIOMA_SELECCIONADO" "$home/.local/share/grimvale-escape-game/settings.txt" 2>/dev/null \
    || fail "the game saved no settings (the language chosen) in ~/.local/share/grimvale-escape-game: $(head -c 600 "$work/data.err")"
[ -n "${SHOT:-}" ] && cp "$work/first.png" "$SHOT"

# the trimmed game opens every app: each unlocked in a fresh data folder, tapped on the home screen, its
# explanation accepted (scripted play in bench mode waits for each object and fails the run when one never comes)
cat > "$work/apps.sh" <<'APPS'
#!/usr/bin/env bash
for app in crono laberinto calc ajustes mix video galeria slider musica; do
    d="$2/$app"; mkdir -p "$d"
    printf 'grimvale-progress 1\ni\tIDIOMA_SELECCIONADO\t1\ni\tINICIOPOPUPVIDEO\t1\ni\tvideoInit\t1\ni\tdesbloqueo_%s\t1\nend\t4\n' "$app" > "$d/progress.txt"
    "$1" --data-dir "$d" --no-audio --bench --bench-capped --skip-lock --tap "5:Phone/principal/$app" \
        --tap "10:Phone/Apps/App_$app/content/explicacion/btnAceptar" --frames 120 --shot "110:$d/shot.png" >/dev/null 2>"$d/err" \
        && [ -s "$d/shot.png" ] || { echo "$app: $(head -c 400 "$d/err")"; exit 1; }
done
APPS
chmod +x "$work/apps.sh"
opened=$(HOME="$home" XDG_DATA_HOME="$home/.local/share" XDG_STATE_HOME="$home/.local/state" timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" "$work/apps.sh" "$exe" "$work/apps") || fail "an app did not open: $opened"
[ "$(md5sum "$work"/apps/*/shot.png | cut -d' ' -f1 | sort -u | wc -l)" -eq 9 ] || fail "two apps showed the same screen"

HOME="$home" XDG_DATA_HOME="$home/.local/share" "$dir/install.sh" --uninstall >/dev/null
[ ! -e "$entry" ] && [ -z "$(find "$home/.local/share/icons" -name 'grimvale-escape-game.png')" ] || fail "uninstall left files behind"
echo "check: $(basename "$archive") unpacks, installs, starts (window class $class), opens its nine apps and uninstalls"
