#!/usr/bin/env bash
# Proves the release archives: builds them all (pack/build.sh), proves each names the licence of every file
# it ships (pack/notices.py), runs the linux-x64 game unpacked in an empty
# folder with this machine's .NET out of reach, installs and removes it as a user would, checks the layout of
# the others, and plays the win-x64 game under wine (when installed) against the linux game's run.
# Usage: pack/check.sh [--version V] [--no-build]     (needs xvfb-run, unshare and mount as root, python3, unzip, llvm-objdump)
set -euo pipefail
cd "$(dirname "$0")/.."
version=0.0.0-check
build=yes
while [ $# -gt 0 ]; do
  case $1 in
    --version) version=${2:?--version needs a value}; shift 2 ;;
    --no-build) build=no; shift ;; # check the archives of that version already in dist/
    *) echo "pack/check.sh: unknown option '$1'" >&2; exit 2 ;;
  esac
done
work=$(mktemp -d /tmp/hophopcart-check.XXXXXX)
trap 'rm -rf "$work"' EXIT
failures=0
passes=0
pass() { passes=$((passes + 1)); echo "ok: $*"; }
fail() { failures=$((failures + 1)); echo "FAIL: $*"; }
check() { local what=$1; shift; if "$@"; then pass "$what"; else fail "$what"; fi; }

started=$SECONDS
if [ $build = yes ] && ! pack/build.sh --version "$version" >"$work/build.log" 2>&1; then
  cat "$work/build.log"
  echo "pack: 0 passed, 1 failed (pack/build.sh)"
  exit 1
fi
echo "archives built in $((SECONDS - started)) s:"
ls -l dist/*-"$version"-* | awk '{ printf "  %-48s %6.1f MB\n", $NF, $5 / 1000000 }'

# --- every archive: LICENSE, the notices, and a notice entry for each file it ships
for archive in dist/*-"$version"-*; do
  named=$(python3 pack/notices.py THIRD-PARTY-NOTICES.txt "$archive") && mapped=yes || mapped=no
  check "$(head -n 1 <<<"$named")$([ $mapped = yes ] || printf '\n%s' "$(tail -n +2 <<<"$named")")" test $mapped = yes
done

# --- linux-x64: unpacked into an empty folder and run with no .NET to be found
name=HopHopCart-$version-linux-x64
mkdir "$work/player"
tar xzf "dist/$name.tar.gz" -C "$work/player"
game=$work/player/$name
for file in HopHopCart HopHopCart.Desktop.dll libcoreclr.so libraylib.so install.sh uninstall.sh \
  share/hophopcart.desktop share/hophopcart-run.xml share/icons/hophopcart-256.png share/icons/hophopcart-512.png share/icons/hophopcart.svg; do
  check "linux-x64 archive holds $file" test -e "$game/$file"
done
check "linux-x64 game is executable" test -x "$game/HopHopCart"
check "linux-x64 archive leaves the standalone ranking service out" test ! -e "$game/HopHopCart.RankingServer"
check "linux-x64 runtimeconfig names the runtime it carries" grep -q '"includedFrameworks"' "$game/HopHopCart.Desktop.runtimeconfig.json"

dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")")
# PATH loses the installation folder and ~/.dotnet; links to dotnet elsewhere (/usr/bin) dangle once it is hidden.
no_dotnet_path=$(printf '%s' "$PATH" | tr ':' '\n' | while read -r dir; do
  case $dir in "$dotnet_home"|"$dotnet_home"/*|"$HOME/.dotnet"|"$HOME/.dotnet/"*|"") ;; *) printf '%s:' "$dir" ;; esac
done)
# A private mount namespace with an empty folder over the .NET installation: a framework-dependent build
# would find it there even with PATH and DOTNET_ROOT cleared.
without_dotnet() { in_namespace -m "$@"; }
# The same, in a network namespace of its own too: another copy of the game on this machine cannot answer for it.
alone_without_dotnet() { in_namespace -mn "$@"; }
in_namespace() {
  local flags=$1
  shift
  unshare "$flags" --propagation private sh -c \
    'case $1 in *n*) ip link set lo up ;; esac && mount -t tmpfs -o size=1m empty "$2" && shift 2 && exec "$@"' \
    sh "$flags" "$dotnet_home" env -u DOTNET_ROOT -u DOTNET_HOST_PATH PATH="$no_dotnet_path" "$@"
}
check "inside the check, dotnet is out of reach" \
  without_dotnet sh -c '! command -v dotnet >/dev/null && [ -z "$(ls -A "$1")" ] && [ -z "${DOTNET_ROOT:-}" ]' sh "$dotnet_home"

printed=$(without_dotnet "$game/HopHopCart" --version)
check "--version prints $version (printed: $printed)" test "$printed" = "HopHop Cart $version"
# The game carries no culture data of its own and asks the system for none: hide libicu and it still plays.
plays_without_icu() {
  unshare -m --propagation private sh -c \
    'for f in /usr/lib/*/libicu*.so* /usr/lib/libicu*.so*; do [ -e "$f" ] && mount --bind /dev/null "$f"; done; exec "$@"' \
    sh "$game/HopHopCart" --headless --autoplay carefully --seed 3 --data-dir "$work/data-no-icu" 2>/dev/null | tail -n 1 | grep -q '"total_money"'
}
check "linux-x64 game plays without libicu" plays_without_icu
for seed in 1 2; do
  without_dotnet "$game/HopHopCart" --headless --autoplay hophop --seed $seed --data-dir "$work/data-$seed" 2>"$work/autoplay-$seed.err" \
    | tail -n 1 > "$work/linux-$seed.json" || true
  check "linux-x64 headless autoplay (seed $seed) plays a run: $(cat "$work/linux-$seed.json")" grep -q '"total_money"' "$work/linux-$seed.json"
done
without_dotnet xvfb-run -a -s "-screen 0 1280x1024x24" "$game/HopHopCart" --frames 60 --screenshot "$work/shot.png" \
  --data-dir "$work/data-window" >"$work/window.log" 2>&1 || true
check "linux-x64 window draws a picture that is not flat" python3 pack/picture_varies.py "$work/shot.png"

# The ranking service the game hosts, its framework trimmed, still starts, keeps its SQLite file and answers.
answer=$(alone_without_dotnet pack/check-service.sh "$game/HopHopCart" "$work/data-service") && serves=yes || serves=no
check "the game's own ranking service answers ($answer)" test $serves = yes

# Installed as a user: into a home of its own, nothing outside it touched.
home=$work/home
mkdir "$home"
without_dotnet env -u XDG_DATA_HOME HOME="$home" "$game/install.sh" >/dev/null
check "install.sh puts the menu entry in place" grep -q "^Exec=\"$home/.local/lib/hophopcart/HopHopCart\"" "$home/.local/share/applications/hophopcart.desktop"
check "install.sh makes the menu entry open run logs" sh -c 'grep -q "^MimeType=application/x-hophop-run;" "$1" && grep -q "^Exec=.* %f$" "$1" &&
  grep -q "<glob pattern=\"\*.hoprun\"/>" "$2"' sh "$home/.local/share/applications/hophopcart.desktop" "$home/.local/share/mime/packages/hophopcart-run.xml"
if command -v xdg-mime >/dev/null && command -v update-mime-database >/dev/null; then
  printf 'HHRL' > "$home/best.hoprun"
  check "the desktop opens a run log with the game" sh -c \
    'test "$(HOME="$1" XDG_DATA_HOME="$1/.local/share" xdg-mime query filetype "$1/best.hoprun")" = application/x-hophop-run &&
     test "$(HOME="$1" XDG_DATA_HOME="$1/.local/share" xdg-mime query default application/x-hophop-run)" = hophopcart.desktop' sh "$home"
  rm "$home/best.hoprun"
else
  echo "skipped: the desktop's file type look-up (no xdg-mime or update-mime-database; Debian: apt-get install xdg-utils shared-mime-info)"
fi
check "install.sh puts the icons in place" test -f "$home/.local/share/icons/hicolor/512x512/apps/hophopcart.png" -a \
  -f "$home/.local/share/icons/hicolor/scalable/apps/hophopcart.svg"
check "the installed command runs" test "$(without_dotnet env HOME="$home" "$home/.local/bin/hophopcart" --version)" = "HopHop Cart $version"
# A played game leaves its sound cache behind; uninstall takes it too, but not the records.
without_dotnet env -u XDG_DATA_HOME -u XDG_CACHE_HOME -u XDG_CONFIG_HOME HOME="$home" "$home/.local/bin/hophopcart" \
  --headless --autoplay hophop --seed 1 >/dev/null 2>&1 || true
check "the installed game keeps its sounds in ~/.cache/hophopcart" test -n "$(ls -A "$home/.cache/hophopcart" 2>/dev/null)"
without_dotnet env -u XDG_DATA_HOME -u XDG_CACHE_HOME HOME="$home" "$home/.local/lib/hophopcart/uninstall.sh" >/dev/null
check "uninstall.sh removes what install.sh put in place and the sound cache, and keeps the records" test -z \
  "$(find "$home" \( -type f -o -type l \) ! -name mimeinfo.cache ! -path "$home/.config/hophopcart/*")" -a -f "$home/.config/hophopcart/prefs.json"

# --- the other archives: their layout
if [ -n "${RAYLIB_LINUX_ARM64:-}" ]; then
  check "linux-arm64 archive holds an arm64 game and its natives" sh -c \
    'tar xzf "$1" -C "$2" && for f in HopHopCart libraylib.so libcoreclr.so; do file -L "$2/$3/$f" | grep -q "ARM aarch64" || exit 1; done &&
     test -f "$2/$3/install.sh"' sh "dist/HopHopCart-$version-linux-arm64.tar.gz" "$work" "HopHopCart-$version-linux-arm64"
else
  echo "skipped: linux-arm64 (Raylib-cs ships no libraylib.so for it; RAYLIB_LINUX_ARM64 names one)"
fi

win=$work/win/HopHopCart-$version-win-x64
unzip -q "dist/HopHopCart-$version-win-x64.zip" -d "$work/win"
check "win-x64 archive holds HopHopCart.exe and raylib.dll" test -f "$win/HopHopCart.exe" -a -f "$win/raylib.dll"
check "win-x64 executable carries the game's icon" python3 -c \
  'import sys; sys.exit(open(sys.argv[2], "rb").read() not in open(sys.argv[1], "rb").read())' "$win/HopHopCart.exe" pack/icon/hophopcart-256.png

for rid in osx-arm64 osx-x64; do
  zip=dist/HopHopCart-$version-$rid.zip
  mkdir "$work/$rid"
  unzip -q "$zip" -d "$work/$rid"
  contents=$work/$rid/HopHopCart.app/Contents
  check "$rid Info.plist names the bundle, version, icon and high resolution" sh -c \
    'grep -q "<string>com.hophopcart.game</string>" "$1" && grep -q "<string>$2</string>" "$1" && grep -q "<string>HopHopCart.icns</string>" "$1" &&
     grep -A1 NSHighResolutionCapable "$1" | grep -q "<true/>"' sh "$contents/Info.plist" "${version%%-*}"
  check "$rid Info.plist opens run logs (.hoprun) in the game" sh -c \
    'grep -q "<string>hoprun</string>" "$1" && grep -q "<string>application/x-hophop-run</string>" "$1" &&
     grep -q "<string>com.hophopcart.game.run</string>" "$1"' sh "$contents/Info.plist"
  check "$rid bundle holds the icon and libraylib.dylib" test -f "$contents/Resources/HopHopCart.icns" -a -f "$contents/MacOS/libraylib.dylib"
  check "$rid executable keeps its executable bits inside the zip" sh -c \
    'unzip -Z "$1" HopHopCart.app/Contents/MacOS/HopHopCart | grep -q "^-rwxr-xr-x"' sh "$zip"
  check "$rid executable has an ad hoc code signature" sh -c \
    'llvm-objdump --macho --private-headers "$1" | grep -q LC_CODE_SIGNATURE' sh "$contents/MacOS/HopHopCart"
done
# Apple Silicon loads no unsigned code at all; Intel Macs do, so only arm64 natives must be signed.
unsigned=$(find "$work/osx-arm64/HopHopCart.app/Contents/MacOS" -name '*.dylib' -exec sh -c \
  'llvm-objdump --macho --private-headers "$1" | grep -q LC_CODE_SIGNATURE || echo "${1##*/}"' sh {} \;)
check "osx-arm64 natives are all signed${unsigned:+ (unsigned: $unsigned)}" test -z "$unsigned"

server=$work/server/HopHopCart.RankingServer-$version-linux-x64
mkdir "$work/server"
tar xzf "dist/HopHopCart.RankingServer-$version-linux-x64.tar.gz" -C "$work/server"
check "ranking service archive holds its program, settings and runtime" sh -c \
  'test -x "$1/HopHopCart.RankingServer" && test -f "$1/appsettings.json" && grep -q includedFrameworks "$1/HopHopCart.RankingServer.runtimeconfig.json"' sh "$server"
# Unpacked as the README says, the program stands where the unit it carries starts it.
mkdir "$work/opt"
tar xzf "dist/HopHopCart.RankingServer-$version-linux-x64.tar.gz" -C "$work/opt" --strip-components=1
unit_program=$(sed -n 's|^ExecStart=/opt/hophopcart-ranking/||p' "$work/opt/deploy/hophopcart-ranking.service")
check "ranking service archive unpacked with --strip-components=1 puts the unit's $unit_program in place" test -x "$work/opt/$unit_program"

# --- win-x64 under wine: the same run as the linux game for the same seed
if command -v wine >/dev/null; then
  started=$SECONDS
  export WINEPREFIX=$work/wine WINEDEBUG=-all
  # Without it the runtime stops at start with "Internal CLR error" under wine.
  DOTNET_EnableWriteXorExecute=0 timeout 600 wine "$win/HopHopCart.exe" --headless --autoplay hophop --seed 2 \
    --data-dir "$work/data-wine" 2>"$work/wine.err" | tr -d '\r' | tail -n 1 > "$work/wine-2.json" || true
  wineserver -k 2>/dev/null || true
  check "win-x64 under wine plays the linux run for seed 2 ($((SECONDS - started)) s): $(cat "$work/wine-2.json")" \
    sh -c 'test -s "$1" && cmp -s "$1" "$2"' sh "$work/wine-2.json" "$work/linux-2.json"
else
  echo "skipped: win-x64 under wine (no wine; Debian: apt-get install wine64)"
fi

echo "pack: $passes passed, $failures failed"
[ $failures = 0 ]
