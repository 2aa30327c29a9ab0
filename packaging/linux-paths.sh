# Sourced by install-linux.sh and uninstall-linux.sh: where a user's install of Garriston lives,
# all of it under that user's own XDG directories, and the checks both make before touching any.

fail() { echo "$(basename "$0"): $*" >&2; exit 1; }

[ "$(id -u)" -ne 0 ] || fail "run this as the player, not as root: Garriston installs for one user only"
[ -n "${HOME:-}" ] && [ -d "$HOME" ] || fail "HOME is not set to a directory"
case "$HOME" in /*) ;; *) fail "HOME must be an absolute path" ;; esac

data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac  # the XDG rule: a relative value is ignored
app="$data/garriston/app"
bin="$HOME/.local/bin"
entry="$data/applications/garriston.desktop"
hicolor="$data/icons/hicolor"
sizes="16 32 48 64 128 256"
