#!/bin/sh
# Installs HopHop Cart for this user only (no root): the game under ~/.local/lib/hophopcart, a command in
# ~/.local/bin, and a menu entry with its icon, following $XDG_DATA_HOME when it is set.
# Run it from the unpacked archive; uninstall.sh removes exactly what this puts in place.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac
lib=$HOME/.local/lib/hophopcart
bin=$HOME/.local/bin

if [ ! -x "$here/HopHopCart" ]; then
  echo "install.sh: run me from the unpacked HopHop Cart folder (HopHopCart is missing beside me)" >&2
  exit 1
fi

# A fresh copy each time, so files an older version had do not linger.
rm -rf "$lib.new"
mkdir -p "$lib.new" "$bin" "$data_home/applications"
(cd "$here" && tar cf - --exclude=./install.sh --exclude=./share .) | (cd "$lib.new" && tar xf -)
cp "$here/uninstall.sh" "$lib.new/uninstall.sh"
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sf "$lib/HopHopCart" "$bin/hophopcart"

for size in 256 512; do
  mkdir -p "$data_home/icons/hicolor/${size}x$size/apps"
  cp "$here/share/icons/hophopcart-$size.png" "$data_home/icons/hicolor/${size}x$size/apps/hophopcart.png"
done
mkdir -p "$data_home/icons/hicolor/scalable/apps"
cp "$here/share/icons/hophopcart.svg" "$data_home/icons/hicolor/scalable/apps/hophopcart.svg"

# The menu entry names the installed program by its full path: ~/.local/bin need not be on PATH.
sed "s|@EXEC@|\"$lib/HopHopCart\"|" "$here/share/hophopcart.desktop" > "$data_home/applications/hophopcart.desktop"
chmod 644 "$data_home/applications/hophopcart.desktop"

# Run logs (.hoprun) open in the game: their file type, which the menu entry says it opens.
mkdir -p "$data_home/mime/packages"
cp "$here/share/hophopcart-run.xml" "$data_home/mime/packages/hophopcart-run.xml"
command -v update-mime-database >/dev/null 2>&1 && update-mime-database "$data_home/mime" 2>/dev/null || true

# Desktops that cache their menus pick the new entry up at once; the rest notice by themselves.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true

echo "HopHop Cart is installed: find it in your desktop's menu, or run $bin/hophopcart"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works all the same)" ;; esac
echo "To remove it: $lib/uninstall.sh (your records and settings stay in ~/.config/hophopcart)"
