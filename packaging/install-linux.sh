#!/bin/sh
# Installs Garriston for the current user from the unpacked linux archive this script sits in.
# Everything goes under the user's own XDG directories, nothing anywhere else:
#   $XDG_DATA_HOME/garriston/app              the game (XDG_DATA_HOME defaults to ~/.local/share)
#   ~/.local/bin/garriston                    a link to start it from a terminal
#   $XDG_DATA_HOME/applications/garriston.desktop    the entry in the desktop's menu
#   $XDG_DATA_HOME/icons/hicolor/NxN/apps/garriston.png  its icon
# It refuses to run as root. uninstall-linux.sh takes it all away again.
set -euf  # no file name patterns anywhere: paths are taken as they are

from="$(cd "$(dirname "$0")" && pwd)"
[ -f "$from/linux-paths.sh" ] || { echo "install-linux.sh: no linux-paths.sh beside this script" >&2; exit 1; }
# shellcheck source=linux-paths.sh
. "$from/linux-paths.sh"

# The few characters a menu entry's command would need escaped are not taken.
case "$app" in
  *[\"\`\$\\%]*) fail "the install folder $app holds a character a menu entry cannot carry (\" \` \$ \\ %)" ;;
esac
for f in garriston libraylib.so garriston.desktop Content uninstall-linux.sh; do
  [ -e "$from/$f" ] || fail "no $f beside this script: run it from the unpacked linux archive"
done
for s in $sizes; do
  [ -f "$from/icons/garriston-$s.png" ] || fail "no icons/garriston-$s.png beside this script"
done

# A folder that is not ours is never replaced.
if [ -e "$app" ] && [ ! -f "$app/.garriston-app" ]; then
  fail "$app exists and was not made by this installer; move it away first"
fi

# The folders this install makes, so that uninstalling removes exactly those again (an earlier
# install's list is kept: those folders are still ours).
made="$(mktemp)"
trap 'rm -f "$made"' EXIT
[ -f "$app/.garriston-dirs" ] && cat "$app/.garriston-dirs" >"$made"
make_dir() {
  missing=""
  d="$1"
  while [ ! -d "$d" ]; do
    missing="$d
$missing"
    d="$(dirname "$d")"
  done
  mkdir -p "$1"
  printf '%s' "$missing" >>"$made"
}

make_dir "$data/garriston"
rm -rf "$app.new"
mkdir "$app.new"
cp -R "$from/garriston" "$from/libraylib.so" "$from/Content" "$from/uninstall-linux.sh" "$from/linux-paths.sh" "$app.new/"
cp "$from/icons/garriston-256.png" "$app.new/garriston.png"
chmod 755 "$app.new/garriston" "$app.new/uninstall-linux.sh"
: >"$app.new/.garriston-app"
if [ -e "$app" ]; then
  rm -rf "$app"
fi
mv "$app.new" "$app"

for s in $sizes; do
  make_dir "$hicolor/${s}x$s/apps"
  cp "$from/icons/garriston-$s.png" "$hicolor/${s}x$s/apps/garriston.png"
done

# The menu entry starts the installed game by its full path, quoted for a home folder with spaces.
make_dir "$data/applications"
awk -v exe="$app/garriston" '
  /^Exec=/ { print "Exec=\"" exe "\""; next }
  /^TryExec=/ { print "TryExec=" exe; next }
  { print }' "$from/garriston.desktop" >"$entry.new"
mv "$entry.new" "$entry"
chmod 644 "$entry"

# The terminal command: a link, made only where no other program of that name is.
make_dir "$bin"
if [ -L "$bin/garriston" ] && [ "$(readlink "$bin/garriston")" = "$app/garriston" ]; then
  :
elif [ -e "$bin/garriston" ] || [ -L "$bin/garriston" ]; then
  echo "install-linux.sh: $bin/garriston is another program; left it alone" >&2
else
  ln -s "$app/garriston" "$bin/garriston"
fi

sort -u "$made" >"$app/.garriston-dirs"
echo "Garriston installed in $app"
echo "Start it from your desktop's menu (Games), or run: $bin/garriston"
echo "To remove it: $app/uninstall-linux.sh"
