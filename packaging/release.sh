#!/usr/bin/env bash
# Makes the release archives: packaging/release.sh VERSION [RID…]
#   artifacts/release/grimvale-escape-game-VERSION-linux-x64.tar.gz
#   artifacts/release/grimvale-escape-game-VERSION-win-x64.zip
# Each holds one folder: the trimmed, self-contained game (no .pdb), its content, a short player README, the game's
# licence and every shipped third-party part's licence; the Linux one also its desktop entry, icons and install.sh.
# Works from a fresh clone; prints each archive's size.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

version=${1:-}
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z]+(\.[0-9A-Za-z]+)*)?$ ]]; then
    echo "usage: packaging/release.sh VERSION [linux-x64] [win-x64]   (VERSION such as 1.0.0 or 1.1.0-rc.1)" >&2
    exit 2
fi
shift
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64)
for rid in "${rids[@]}"; do
    case "$rid" in linux-x64|win-x64) ;; *) echo "unknown runtime: $rid (linux-x64 or win-x64)" >&2; exit 2 ;; esac
done

for rid in "${rids[@]}"; do
    [ "$rid" = win-x64 ] && ! command -v zip >/dev/null && { echo "release: the Windows archive needs zip (apt-get install zip)" >&2; exit 1; }
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
out="$root/artifacts/release"
stage="$out/stage"
mkdir -p "$out"
# archives carry the last commit's time, so the same commit packs the same way
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}

crlf() { sed 's/$/\r/' "$1" > "$2"; }

for rid in "${rids[@]}"; do
    name="grimvale-escape-game-$version-$rid"
    dir="$stage/$name"
    rm -rf "$dir"
    log=$(mktemp)
    if ! dotnet publish src/Grimvale -c Release -r "$rid" --self-contained -p:PublishTrimmed=true \
            -p:DebugType=none -p:DebugSymbols=false -p:Version="$version" -o "$dir" -nologo >"$log" 2>&1; then
        cat "$log" >&2; rm -f "$log"; echo "release: publishing $rid failed" >&2; exit 1
    fi
    rm -f "$log"
    find "$dir" -name '*.pdb' -delete

    # licences: the game's, and those of the .NET runtime pack this build took, raylib and its bindings, the fonts
    runtime=$(sed -n "s|.*\"runtimepack.Microsoft.NETCore.App.Runtime.$rid/\([^\"]*\)\".*|\1|p" "$dir/Grimvale.deps.json" | head -n 1)
    pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
    [ -n "$runtime" ] && [ -f "$pack/LICENSE.TXT" ] || { echo "release: the .NET runtime's licence is not at $pack" >&2; exit 1; }
    mkdir -p "$dir/licences"
    cp "$pack/LICENSE.TXT" "$dir/licences/dotnet-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dir/licences/dotnet-THIRD-PARTY-NOTICES.txt"
    cp packaging/licences/*.txt "$dir/licences/"
    cp "$dir/content/fonts/DejaVu-LICENSE.txt" "$dir/licences/DejaVu-fonts.txt"
    cp packaging/LICENSE.txt packaging/THIRD-PARTY-NOTICES.txt "$dir/"

    if [ "$rid" = win-x64 ]; then
        start='Open the folder and double-click Grimvale.exe. (Windows may ask once whether to run a program from the
internet: choose "More info", then "Run anyway".)'
        saves='Saved in %APPDATA%\Grimvale Escape Game (progress.txt, and your settings in settings.txt). To start
again, choose Reset progress in the pause menu (Esc): your settings stay. Log file: %LOCALAPPDATA%\Grimvale Escape Game\grimvale.log'
    else
        cp packaging/linux/install.sh "$dir/install.sh"
        chmod +x "$dir/install.sh" "$dir/Grimvale"
        start='Run ./Grimvale from this folder. To have it in your desktop menu (with its icon) and as the command
grimvale-escape-game, run ./install.sh once; ./install.sh --uninstall takes it out again.'
        saves='Saved in ~/.local/share/grimvale-escape-game (or $XDG_DATA_HOME/grimvale-escape-game): progress.txt, and
your settings in settings.txt. To start again, choose Reset progress in the pause menu (Esc): your settings stay. Log file: ~/.local/state/grimvale-escape-game/grimvale.log'
    fi
    readme=$(cat packaging/README-player.txt)
    readme=${readme//@VERSION@/$version}
    readme=${readme//@START@/$start}
    readme=${readme//@SAVES@/$saves}
    printf '%s\n' "$readme" > "$dir/README.txt"
    if [ "$rid" = win-x64 ]; then
        for f in README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt; do crlf "$dir/$f" "$dir/$f.crlf"; mv "$dir/$f.crlf" "$dir/$f"; done
    fi
    find "$dir" -exec touch -h -d "@$epoch" {} +

    if [ "$rid" = win-x64 ]; then
        archive="$out/$name.zip"
        rm -f "$archive"
        (cd "$stage" && find "$name" -print | LC_ALL=C sort | zip -q -X -9 "$archive" -@)
    else
        archive="$out/$name.tar.gz"
        tar -C "$stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -cf - "$name" | gzip -n -9 > "$archive"
    fi
    echo "release: $(basename "$archive") $(du -k "$archive" | cut -f1) KiB packed, $(du -sk "$dir" | cut -f1) KiB unpacked"
done
rm -rf "$stage"
