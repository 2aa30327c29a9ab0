# Shared by .ci/play and docs/make-pictures: an X server of our own, the game in it, and waits
# on the game's log. Source it from the repository's root; it sets DISPLAY and cleans up at exit.

as_root() { if [ "$(id -u)" -eq 0 ]; then "$@"; else sudo "$@"; fi; }

# Installs what is missing of Xvfb, xdotool, xwd and python3.
x_tools() {
  local need=()
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
  command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
  command -v xwd >/dev/null 2>&1 || need+=(x11-apps)
  command -v python3 >/dev/null 2>&1 || need+=(python3)
  if [ ${#need[@]} -gt 0 ]; then
    export DEBIAN_FRONTEND=noninteractive
    as_root apt-get update -q
    as_root apt-get install -y -q --no-install-recommends "${need[@]}"
  fi
}

out=$(mktemp -d)
xvfb_pid=""
game_pid=""
x_cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  rm -rf "$out"
}
trap x_cleanup EXIT

x_start() {
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$out/display" 2>"$out/xvfb.log" &
  xvfb_pid=$!
  for _ in $(seq 1 100); do [ -s "$out/display" ] && break; sleep 0.1; done
  [ -s "$out/display" ] || { echo "Xvfb did not start"; cat "$out/xvfb.log"; exit 1; }
  export DISPLAY=":$(cat "$out/display")"
}

# The built game, started in the background: game_start LOGFILE ARGS...
game_start() {
  local log=$1
  shift
  dotnet src/Garriston/bin/Release/net10.0/Garriston.dll "$@" >"$log" 2>&1 &
  game_pid=$!
}

# Waits for the game to quit by itself; fails when it failed.
game_wait() {
  local rc=0
  wait "$game_pid" || rc=$?
  game_pid=""
  return $rc
}

# Waits (at most $2 seconds) until the game's log in data directory $3 has more than $4 lines
# (default 0) matching $1.
wait_log() {
  local after=${4:-0}
  for _ in $(seq 1 $(( $2 * 10 ))); do
    local seen
    seen=$(grep -c -- "$1" "$3/garriston.log" 2>/dev/null || true)
    [ "${seen:-0}" -gt "$after" ] && return 0
    kill -0 "$game_pid" 2>/dev/null || return 1
    sleep 0.1
  done
  return 1
}

# The game's window, once it is up, with the keyboard given to it (there is no window manager).
game_window() {
  local win
  win=$(xdotool search --sync --name '^Garriston$' | head -n 1)
  xdotool windowfocus --sync "$win"
  echo "$win"
}

# A click held for $4 seconds at window pixel $2,$3 of window $1.
click() { xdotool mousemove --window "$1" "$2" "$3" mousedown 1 sleep "$4" mouseup 1; }

field() { python3 -c 'import json,sys; print(json.load(open(sys.argv[1]))[sys.argv[2]])' "$1" "$2"; }
