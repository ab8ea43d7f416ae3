#!/usr/bin/env bash
# Runs a command with a sound device that keeps time, as a player's sound card or desktop sound
# server does: `bash bench/with-sound-server.sh xvfb-run -a ... out/torqa bench`.
# On a machine without a sound card the only other device is ALSA's null device, which has no clock:
# the audio thread then mixes as fast as it can and burns a whole core, which the bench would count
# in every drawn frame's CPU time. When no sound server answers, this starts a private PulseAudio
# with a null sink (it plays into nothing in real time) for the command and stops it afterwards.
# A sound server already running (a desktop's) is used as it is.
set -euo pipefail
[ $# -gt 0 ] || { echo "usage: with-sound-server.sh COMMAND [ARGS...]" >&2; exit 2; }

if command -v pactl >/dev/null 2>&1 && pactl info >/dev/null 2>&1; then
  exec "$@"
fi
command -v pulseaudio >/dev/null 2>&1 || {
  echo "with-sound-server: no sound server answers and pulseaudio is not installed (apt-get install pulseaudio)" >&2
  exit 2
}

runtime="$(mktemp -d -t torqa-sound.XXXXXX)"
chmod 700 "$runtime"
socket="$runtime/native"
# --system=false and no daemonizing: the server is this script's child and ends with it.
pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=false --disallow-exit \
  --load="module-null-sink sink_name=silent" \
  --load="module-native-protocol-unix auth-anonymous=1 socket=$socket" \
  >"$runtime/server.log" 2>&1 &
server=$!
cleanup() { kill "$server" 2>/dev/null || true; wait "$server" 2>/dev/null || true; rm -rf "$runtime"; }
trap cleanup EXIT

export PULSE_SERVER="unix:$socket"
for _ in $(seq 100); do
  [ -S "$socket" ] && { ! command -v pactl >/dev/null 2>&1 || pactl info >/dev/null 2>&1; } && break
  kill -0 "$server" 2>/dev/null || { cat "$runtime/server.log" >&2; echo "with-sound-server: the sound server did not start" >&2; exit 2; }
  sleep 0.1
done
"$@"
