# Sourced by install-linux.sh and uninstall-linux.sh: where a user's install of Garriston lives,
# all of it under that user's own XDG directories, and the checks both make before touching any.
# shellcheck shell=sh disable=SC2034  # the scripts that source this use the paths

fail() { echo "$(basename "$0"): $*" >&2; exit 1; }

[ "$(id -u)" -ne 0 ] || fail "run this as the player, not as root: Garriston installs for one user only"
if [ -z "${HOME:-}" ] || [ ! -d "$HOME" ]; then fail "HOME is not set to a directory"; fi
case "$HOME" in /*) ;; *) fail "HOME must be an absolute path" ;; esac

data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac  # the XDG rule: a relative value is ignored
app="$data/garriston/app"
bin="$HOME/.local/bin"
entry="$data/applications/garriston.desktop"
hicolor="$data/icons/hicolor"
sizes="16 32 48 64 128 256"
