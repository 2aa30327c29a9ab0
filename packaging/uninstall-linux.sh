#!/bin/sh
# Removes what install-linux.sh put under the user's XDG directories: the game, the link in
# ~/.local/bin, the menu entry and the icons, and the folders the install made that are empty
# again. The player's progress and settings ($XDG_DATA_HOME/garriston/prefs.json) are kept.
# It refuses to run as root.
set -euf  # no file name patterns anywhere: paths are taken as they are

from="$(cd "$(dirname "$0")" && pwd)"
[ -f "$from/linux-paths.sh" ] || { echo "uninstall-linux.sh: no linux-paths.sh beside this script" >&2; exit 1; }
# shellcheck source=linux-paths.sh
. "$from/linux-paths.sh"

# Everything an install can have made; a folder is removed only when it lies above one of these.
# (One a line: a home folder may have spaces.)
nl='
'
targets="$app$nl$bin/garriston$nl$entry"
for s in $sizes; do targets="$targets$nl$hicolor/${s}x$s/apps/garriston.png"; done
ours() {
  [ "$1" != / ] || return 1
  case "$HOME/" in "$1"/*) return 1 ;; esac  # never the home folder or above it
  found=1
  saved_ifs="$IFS"
  IFS="$nl"
  for t in $targets; do
    case "$t" in "$1"/*) found=0 ;; esac
  done
  IFS="$saved_ifs"
  return "$found"
}

dirs=""
[ -f "$app/.garriston-dirs" ] && dirs="$(cat "$app/.garriston-dirs")"

removed=0
if [ -L "$bin/garriston" ] && [ "$(readlink "$bin/garriston")" = "$app/garriston" ]; then
  rm -f "$bin/garriston"
  removed=1
fi
if [ -f "$entry" ] && grep -q '^Name=Garriston$' "$entry"; then
  rm -f "$entry"
  removed=1
fi
for s in $sizes; do
  if [ -f "$hicolor/${s}x$s/apps/garriston.png" ]; then
    rm -f "$hicolor/${s}x$s/apps/garriston.png"
    removed=1
  fi
done
if [ -f "$app/.garriston-app" ]; then
  rm -rf "$app"
  removed=1
elif [ -e "$app" ]; then
  echo "uninstall-linux.sh: $app was not made by the installer; left it alone" >&2
fi

# Deepest first, and only the empty ones.
printf '%s\n' "$dirs" | sort -r | while IFS= read -r d; do
  if [ -n "$d" ] && ours "$d" && [ -d "$d" ]; then rmdir "$d" 2>/dev/null || true; fi
done

[ "$removed" -eq 1 ] || { echo "Garriston was not installed for this user"; exit 0; }
echo "Garriston removed"
[ -d "$data/garriston" ] && echo "Your progress and settings stay in $data/garriston (delete that folder to forget them)"
exit 0
