#!/bin/sh
# Removes what install-linux.sh put under the user's XDG directories: the game, the link in
# ~/.local/bin, the menu entry and the icons, and the folders the install made that are empty
# again. The player's progress and settings ($XDG_DATA_HOME/garriston/prefs.json) are kept.
# It refuses to run as root.
set -eu

fail() { echo "uninstall-linux.sh: $*" >&2; exit 1; }

[ "$(id -u)" -ne 0 ] || fail "run this as the player, not as root"
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a directory"
case "$HOME" in /*) ;; *) fail "HOME must be an absolute path" ;; esac

data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
app="$data/garriston/app"
bin="$HOME/.local/bin"
entry="$data/applications/garriston.desktop"
hicolor="$data/icons/hicolor"
sizes="16 32 48 64 128 256"

# Everything an install can have made; a folder is removed only when it lies above one of these.
targets="$app $bin/garriston $entry"
for s in $sizes; do targets="$targets $hicolor/${s}x$s/apps/garriston.png"; done
ours() {
  [ "$1" != / ] || return 1
  case "$HOME/" in "$1"/*) return 1 ;; esac  # never the home folder or above it
  for t in $targets; do
    case "$t" in "$1"/*) return 0 ;; esac
  done
  return 1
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
  [ -n "$d" ] && ours "$d" && [ -d "$d" ] && rmdir "$d" 2>/dev/null || true
done

[ "$removed" -eq 1 ] || { echo "Garriston was not installed for this user"; exit 0; }
echo "Garriston removed"
[ -d "$data/garriston" ] && echo "Your progress and settings stay in $data/garriston (delete that folder to forget them)"
exit 0
