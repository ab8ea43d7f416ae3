#!/usr/bin/env bash
# Retakes the pictures in this folder at 540x960 (`bash docs/screenshots/retake.sh` after `dotnet build`),
# or the store-listing size into 1080/ (`bash docs/screenshots/retake.sh 1080`).
# Most are `torqa --screenshot` at a fixed frame (the game steps 1/30 s a frame, so a frame is the same
# moment on any machine), some with the built-in player; the ones that need a press the player never
# makes (a drawing into a wall, the settings menu, a skin previewed) are taken with F12 in a live window
# driven by xdotool. Needs xvfb, xdotool and python3. Look at every picture before committing it.
set -euo pipefail
root="$(cd "$(dirname "$0")" && pwd)"
torqa="$root/../../src/Torqa/bin/Debug/net10.0/torqa"
if [ "${1:-}" = 1080 ]; then k=2; here="$root/1080"; else k=1; here="$root"; fi
mkdir -p "$here"
size="$((540 * k))x$((960 * k))"
screen="-screen 0 1280x2000x24"
work="$(mktemp -d -t torqa-shots.XXXXXX)"
trap 'rm -rf "$work"' EXIT
alsa="$work/alsa.conf"
printf '%s\n' '</usr/share/alsa/alsa.conf>' 'pcm.!default { type null }' 'ctl.!default { type hw card 0 }' > "$alsa"
export ALSA_CONFIG_PATH="$alsa"

# A data folder with stored values: name=number or name=s:text.
folder() {
  local d="$work/$1"; shift
  mkdir -p "$d"
  python3 - "$d/prefs.db" "$@" <<'EOF'
import sqlite3, sys
c = sqlite3.connect(sys.argv[1])
c.execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL CHECK (kind IN ('int', 'string')), int_value INTEGER, text_value TEXT)")
for a in sys.argv[2:]:
    k, v = a.split('=', 1)
    c.execute("INSERT OR REPLACE INTO prefs VALUES (?,?,?,?)", (k, 'string', None, v[2:]) if v.startswith('s:') else (k, 'int', int(v), None))
c.commit()
EOF
  echo "$d"
}
# No daily reward in the way, or one due now.
later=(RewardCount=1 "NextRewardDate=s:$(date -d '+1 hour' '+%m/%d/%Y %H:%M:%S')")
due=(RewardCount=2 "NextRewardDate=s:$(date -d '-1 hour' '+%m/%d/%Y %H:%M:%S')")

# shot NAME FRAME LEVEL [options] -- stored values...
shot() {
  local name=$1 frame=$2 level=$3; shift 3
  local opts=(); while [ $# -gt 0 ] && [ "$1" != "--" ]; do opts+=("$1"); shift; done; [ $# -gt 0 ] && shift
  local d; d=$(folder "$name" "$@")
  xvfb-run -a -s "$screen" "$torqa" --screenshot "$here/$name.png" --window-size "$size" --at-frame "$frame" --level "$level" \
    --data-dir "$d" "${opts[@]}" >"$work/$name.log" 2>&1
  echo "$name"
}

# live NAME LEVEL ACTION -- stored values...: ACTION drives the window ($win) and presses F12 once.
# Points are given in a 540x960 window and scaled to the one used.
at() { xdotool mousemove --window "$win" $(($1 * k)) $(($2 * k)); }
press() { at "$1" "$2"; sleep 0.3; xdotool mousedown 1; sleep 0.15; xdotool mouseup 1; }
live() {
  local name=$1 level=$2 action=$3; shift 4
  local d; d=$(folder "$name" "$@")
  echo "{\"Screenshots\":{\"Width\":$((540 * k)),\"Height\":$((960 * k)),\"Format\":\"PNG\"}}" > "$d/settings.json"
  # The server picks a free display and writes its number: a number picked at random could be taken.
  Xvfb -displayfd 3 $screen 3>"$work/$name.display" >/dev/null 2>&1 & local xvfb=$!
  for _ in $(seq 100); do [ -s "$work/$name.display" ] && break; sleep 0.1; done
  local n; n=$(head -1 "$work/$name.display")
  sleep 0.5
  # Run from the data folder: the window library also answers F12 with a screenshot000.png of its own in the working folder.
  (cd "$d" && exec env DISPLAY=":$n" "$torqa" --window-size "$size" --level "$level" --data-dir "$d") >"$work/$name.log" 2>&1 & local game=$!
  win=""; for _ in $(seq 60); do win=$(DISPLAY=":$n" xdotool search --pid "$game" 2>/dev/null | tail -1 || true); [ -n "$win" ] && break; sleep 0.5; done
  sleep 7
  DISPLAY=":$n" "$action"
  sleep 1
  kill "$game"; wait "$game" 2>/dev/null || true; kill "$xvfb"
  cp "$(ls "$d"/screenshots/*.png | head -1)" "$here/$name.png"
  echo "$name"
}
# Level 6: from the mechanic over its tire into the wall, and the picture while the line flashes.
into_wall() {
  at 145 645; sleep 0.3; xdotool mousedown 1; sleep 0.2
  for y in $(seq 640 -8 516); do at 148 "$y"; sleep 0.03; done
  for y in $(seq 512 -8 392); do at 160 "$y"; sleep 0.03; done
  sleep 0.1; xdotool mouseup 1; sleep 0.05; xdotool key --window "$win" F12
}
settings_open() { press 35 135; sleep 2.5; at 300 500; xdotool key --window "$win" F12; }
# Level 22: the first hint of the zone, the way of one mechanic as a dotted line.
hint_shown() { press 505 908; sleep 2; at 270 959; xdotool key --window "$win" F12; }
# A drag held from the first point through the others, 12 moves a leg.
drag_through() {
  at "$1" "$2"; sleep 0.3; xdotool mousedown 1; sleep 0.2
  local px=$1 py=$2; shift 2
  while [ $# -gt 0 ]; do
    for i in $(seq 1 12); do at $((px + ($1 - px) * i / 12)) $((py + ($2 - py) * i / 12)); sleep 0.03; done
    px=$1; py=$2; shift 2
  done
  sleep 0.2; xdotool mouseup 1; sleep 0.4
}
# Level 22: straight drawings whose runs cross; the picture while the fall replays, the contact marked.
fall_replayed() {
  drag_through 136 655 313 538 320 318; drag_through 225 655 400 538 319 265
  drag_through 315 655 140 538 221 265; drag_through 404 655 227 538 220 318
  sleep 1.5; xdotool key --window "$win" F12
}
alien_previewed() { press 60 823; sleep 2.5; press 330 580; sleep 2.5; at 270 959; xdotool key --window "$win" F12; }

rich=(Coins=1250 Keys=2 "${later[@]}")
poor=(Coins=150 Keys=1 "${later[@]}")
shot level-park 60 4 -- "${rich[@]}" & shot level-desert 60 8 -- "${rich[@]}" &
shot level-parking 60 13 -- "${rich[@]}" & shot level-swamp 60 17 -- "${rich[@]}" & wait
shot level-cartoon 60 22 -- "${rich[@]}" & shot level-stadium 60 24 -- "${rich[@]}" &
shot level-derby 60 27 -- "${rich[@]}" & shot daily-reward 90 3 -- Coins=1250 Keys=2 "${due[@]}" & wait
shot run 328 22 --autoplay -- "${poor[@]}" & shot win 350 16 --autoplay -- "${poor[@]}" &
shot advert 300 3 --autoplay -- "${poor[@]}" & shot tutorial 72 0 --autoplay -- FirstInit=0 & wait
# A third level won with keys enough opens the chests page; the player buys the silver chest.
shot shop-chests 306 3 --autoplay -- Coins=100 Keys=6 "${later[@]}" & shot chest-popup 420 3 --autoplay -- Coins=100 Keys=6 "${later[@]}" & wait
# The mechanics close up, wearing a skin from the shop: a cut of the window's own pixels, each made two by two at 540x960.
mechanics() {
  local d; d=$(folder mechanics "${rich[@]}")
  echo '{"Skins":[{"SkinType":0,"IsSelected":false},{"SkinType":2,"IsSelected":true}]}' > "$d/PPS.json"
  xvfb-run -a -s "$screen" "$torqa" --screenshot "$work/mechanics.png" --window-size "$size" --at-frame 60 --level 22 \
    --data-dir "$d" >"$work/mechanics.log" 2>&1
  python3 "$root/crop.py" "$work/mechanics.png" $((60 * k)) $((570 * k)) $((420 * k)) $((130 * k)) $((2 / k)) "$here/mechanics-crop.png"
  echo mechanics-crop
}
mechanics
live failed-drawing 6 into_wall -- "${rich[@]}"
live settings-menu 3 settings_open -- "${rich[@]}"
live shop-skins 3 alien_previewed -- "${rich[@]}"
live hint 22 hint_shown -- "${rich[@]}"
live loss-replay 22 fall_replayed -- "${rich[@]}"
