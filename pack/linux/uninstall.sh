#!/bin/sh
# Removes what install.sh put in place and the sounds the game keeps to start faster (~/.cache/hophopcart).
# Records, settings and photos stay (~/.config/hophopcart and ~/.local/share/hophopcart); delete those folders
# by hand to forget them too.
set -eu
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case $data_home in /*) ;; *) data_home=$HOME/.local/share ;; esac
cache_home=${XDG_CACHE_HOME:-$HOME/.cache}
case $cache_home in /*) ;; *) cache_home=$HOME/.cache ;; esac
lib=$HOME/.local/lib/hophopcart
bin=$HOME/.local/bin

# Only a link that points into the installed folder is ours to remove.
if [ -L "$bin/hophopcart" ] && [ "$(readlink "$bin/hophopcart")" = "$lib/HopHopCart" ]; then
  rm -f "$bin/hophopcart"
fi
rm -f "$data_home/applications/hophopcart.desktop" "$data_home/mime/packages/hophopcart-run.xml"
# The user's file type database is made from its packages alone: with ours the last one, it goes with it.
if rmdir "$data_home/mime/packages" 2>/dev/null; then rm -rf "$data_home/mime"
else command -v update-mime-database >/dev/null 2>&1 && update-mime-database "$data_home/mime" 2>/dev/null || true; fi
rm -f "$data_home/icons/hicolor/256x256/apps/hophopcart.png" "$data_home/icons/hicolor/512x512/apps/hophopcart.png" \
  "$data_home/icons/hicolor/scalable/apps/hophopcart.svg"
rm -rf "$lib" "$cache_home/hophopcart"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" 2>/dev/null || true
echo "HopHop Cart is removed; your records and settings are kept in ~/.config/hophopcart"
