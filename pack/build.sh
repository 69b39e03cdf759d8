#!/usr/bin/env bash
# Builds the release archives in dist/: the game for each RID asked for (all five by default), self-contained
# so that a player needs no .NET, and the standalone ranking service for linux-x64.
#   HopHopCart-<version>-linux-x64.tar.gz    folder with the game, icons, menu entry, install.sh/uninstall.sh
#   HopHopCart-<version>-win-x64.zip         folder with HopHopCart.exe (carrying the game's icon)
#   HopHopCart-<version>-osx-arm64.zip       HopHopCart.app
#   HopHopCart.RankingServer-<version>-linux-x64.tar.gz
# Usage: pack/build.sh [--version V] [--no-server] [RID...]
# Raylib-cs ships no libraylib.so for linux-arm64: that archive is built only when RAYLIB_LINUX_ARM64 names
# one (raylib 5.5 built for arm64), and left out of "all RIDs" otherwise.
set -euo pipefail
cd "$(dirname "$0")/.."

all_rids=(linux-x64 linux-arm64 win-x64 osx-arm64 osx-x64)
bundle_id=com.hophopcart.game
# Chosen by bench/publish-options.sh (figures in bench/release.md): ReadyToRun for the start-up; trimming of
# the framework's assemblies (partial: the game's own and the packages' stay whole, for what they reach by
# reflection) for a third off the archive; a plain folder, since a single file packs larger and the Windows one
# does not start under wine, where CI plays it. The trimmer's warnings are about MVC, Blazor and SignalR, which
# the ranking service does not use; pack/check.sh runs what it does use.
publish_options=(--self-contained -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:TrimMode=partial
  -p:SuppressTrimAnalysisWarnings=true -p:DebugType=none
  -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false)

version=""
server=yes
rids=()
while [ $# -gt 0 ]; do
  case $1 in
    --version) version=${2:?--version needs a value}; shift 2 ;;
    --version=*) version=${1#--version=}; shift ;;
    --no-server) server=no; shift ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "pack/build.sh: unknown option '$1'" >&2; exit 2 ;;
    *) rids+=("$1"); shift ;;
  esac
done
if [ ${#rids[@]} = 0 ]; then
  for rid in "${all_rids[@]}"; do
    if [ $rid = linux-arm64 ] && [ -z "${RAYLIB_LINUX_ARM64:-}" ]; then
      echo "pack/build.sh: leaving linux-arm64 out: Raylib-cs has no libraylib.so for it (set RAYLIB_LINUX_ARM64)" >&2
    else
      rids+=("$rid")
    fi
  done
fi
for rid in "${rids[@]}"; do
  [[ " ${all_rids[*]} " == *" $rid "* ]] || { echo "pack/build.sh: unknown RID '$rid' (one of: ${all_rids[*]})" >&2; exit 2; }
  if [ $rid = linux-arm64 ] && ! file -L "${RAYLIB_LINUX_ARM64:-/nonexistent}" 2>/dev/null | grep -q "ARM aarch64"; then
    echo "pack/build.sh: linux-arm64 needs RAYLIB_LINUX_ARM64 set to a libraylib.so built for arm64" >&2
    exit 2
  fi
done
[ -n "$version" ] || version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
# The version lands in file names and in Info.plist: numbers, with an optional pre-release tag.
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "pack/build.sh: the version must look like 1.2.3 or 1.2.3-beta.1, not '$version'" >&2
  exit 2
fi

work=$(mktemp -d /tmp/hophopcart-pack.XXXXXX)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

# Each release starts from nothing: files that builds with other options left in obj/ can mix into a trimmed
# ReadyToRun game (one such game aborted inside the runtime at start).
clean_outputs() { # rid
  rm -rf src/*/obj/Release/net10.0/"$1" src/*/bin/Release/net10.0/"$1"
}

publish_game() { # rid folder
  clean_outputs "$1"
  dotnet publish src/Desktop -c Release -r "$1" "${publish_options[@]}" -p:Version="$version" -o "$2" -v q -nologo
  # The game hosts the ranking service as a library; the service's own program ships in its own archive.
  rm -f "$2"/HopHopCart.RankingServer "$2"/HopHopCart.RankingServer.exe \
    "$2"/HopHopCart.RankingServer.runtimeconfig.json "$2"/HopHopCart.RankingServer.deps.json
  # The players' name for the program; the host inside still finds HopHopCart.Desktop.dll beside it.
  if [ -e "$2/HopHopCart.Desktop.exe" ]; then mv "$2/HopHopCart.Desktop.exe" "$2/HopHopCart.exe"; else mv "$2/HopHopCart.Desktop" "$2/HopHopCart"; fi
  # Settings a release ships with (server addresses and the like), read as the game's package settings layer.
  if [ -f pack/game-settings.json ]; then cp pack/game-settings.json "$2/hophopcart.studio.json"; fi
}

# LICENSE and the notices beside the program; the notices end with the bundled runtime's own, from the very
# runtime packs this build used.
add_licences() { # rid publish-folder destination-folder
  local packs=${NUGET_PACKAGES:-$HOME/.nuget/packages} rid=$1 framework version
  shift
  cp LICENSE "$2/LICENSE"
  cp THIRD-PARTY-NOTICES.txt "$2/THIRD-PARTY-NOTICES.txt"
  for framework in Microsoft.NETCore.App Microsoft.AspNetCore.App; do
    version=$(grep -A1 "\"$framework\"" "$1"/*.runtimeconfig.json | sed -n 's/.*"version": *"\([^"]*\)".*/\1/p' | head -n 1)
    [ -n "$version" ] || continue
    local notices=$packs/$(tr 'A-Z' 'a-z' <<<"$framework").runtime.$rid/$version/THIRD-PARTY-NOTICES.TXT
    [ -f "$notices" ] || { echo "pack/build.sh: no $notices" >&2; exit 1; }
    printf '\n================================================================================\n%s %s: its own third-party notices\n\n' \
      "$framework" "$version" >> "$2/THIRD-PARTY-NOTICES.txt"
    tr -d '\r' < "$notices" >> "$2/THIRD-PARTY-NOTICES.txt"
  done
}

pack_linux() { # rid
  local name=HopHopCart-$version-$1 dir=$work/HopHopCart-$version-$1
  publish_game "$1" "$dir"
  add_licences "$1" "$dir" "$dir"
  [ -e "$dir/libraylib.so" ] || cp "$RAYLIB_LINUX_ARM64" "$dir/libraylib.so"
  mkdir -p "$dir/share/icons"
  cp pack/icon/hophopcart-256.png pack/icon/hophopcart-512.png pack/icon/hophopcart.svg "$dir/share/icons/"
  cp pack/linux/hophopcart.desktop pack/linux/hophopcart-run.xml "$dir/share/"
  cp pack/linux/install.sh pack/linux/uninstall.sh "$dir/"
  tar czf "dist/$name.tar.gz" --owner=0 --group=0 -C "$work" "$name"
}

pack_windows() { # rid
  local name=HopHopCart-$version-$1
  publish_game "$1" "$work/$name"
  add_licences "$1" "$work/$name" "$work/$name"
  (cd "$work" && zip -qr -X "$OLDPWD/dist/$name.zip" "$name")
}

pack_macos() { # rid
  local name=HopHopCart-$version-$1 app=$work/$1/HopHopCart.app
  publish_game "$1" "$app/Contents/MacOS"
  mkdir -p "$app/Contents/Resources"
  add_licences "$1" "$app/Contents/MacOS" "$app/Contents/Resources"
  cp pack/icon/hophopcart.icns "$app/Contents/Resources/HopHopCart.icns"
  sed -e "s|@VERSION@|${version%%-*}|g" -e "s|@BUNDLE_ID@|$bundle_id|g" pack/macos/Info.plist > "$app/Contents/Info.plist"
  # -y keeps links as links; zip records the Unix modes, so the executable stays executable when unpacked.
  (cd "$work/$1" && zip -qr -y -X "$OLDPWD/dist/$name.zip" HopHopCart.app)
}

pack_server() {
  local name=HopHopCart.RankingServer-$version-linux-x64
  clean_outputs linux-x64
  dotnet publish src/RankingServer -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -p:DebugType=none \
    -p:PublishDocumentationFile=false -p:PublishReferencesDocumentationFiles=false \
    -p:Version="$version" -o "$work/$name" -v q -nologo
  add_licences linux-x64 "$work/$name" "$work/$name"
  # The operator's files travel with the program: the systemd unit and the nginx sites.
  cp -r deploy "$work/$name/deploy"
  tar czf "dist/$name.tar.gz" --owner=0 --group=0 -C "$work" "$name"
}

for rid in "${rids[@]}"; do
  case $rid in
    linux-*) pack_linux "$rid" ;;
    win-*) pack_windows "$rid" ;;
    osx-*) pack_macos "$rid" ;;
  esac
done
[ $server = no ] || pack_server
ls -l dist/ | sed -n "/-$version-/p"
