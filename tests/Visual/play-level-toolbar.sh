#!/usr/bin/env bash
# Plays the "level-toolbar" sample with the real X pointer under a virtual display and takes its screenshots:
# the intro, the hint to the mud, the next tool's hint, the group done, the open book, the choice bar, a choice
# made and the tools back. Needs Xvfb, xdotool and imagemagick (as /work/shared/tools/window-shot installs them).
#   tests/Visual/play-level-toolbar.sh [OUT_DIR]
# Screen points are the 1024 x 768 game at (128, 128) on a 1280 x 1024 display.
set -u
out=$(realpath -m "${1:-/tmp/play}"); mkdir -p "$out"; rm -f "$out"/*.png
disp=:$((500 + RANDOM % 300))
Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xpid=$!
sleep 1
cd "$(dirname "$0")/../.."
DISPLAY=$disp dotnet tests/Visual/bin/Release/net10.0/Glimmer.Visual.dll level-toolbar >"$out/program.log" 2>&1 & app=$!
trap 'kill $app 2>/dev/null; kill $xpid 2>/dev/null' EXIT
x() { DISPLAY=$disp xdotool "$@"; }
# press on a tool, carry it to a point, rub there for a while, let go
rub() {
  local fx=$1 fy=$2 tx=$3 ty=$4
  x mousemove $fx $fy; sleep 0.12; x mousedown 1
  for i in $(seq 1 12); do x mousemove $(( fx + (tx - fx) * i / 12 )) $(( fy + (ty - fy) * i / 12 )); sleep 0.03; done
  for i in $(seq 1 40); do x mousemove $(( tx + (i % 2) * 14 - 7 )) $(( ty + (i % 3) * 6 - 6 )); sleep 0.04; done
  x mouseup 1
}
click() { x mousemove $1 $2; sleep 0.12; x click 1; }
# Each step waits for the one before it to finish: the pointer tool takes its own time to move.
shot() { sleep "$1"; DISPLAY=$disp import -window root "$out/$2.png"; echo "$out/$2.png"; }
shot 2.4 intro
shot 2.2 bar-and-hint
sleep 0.4; rub 203 440 650 592
sleep 1.2; rub 203 440 790 602
shot 2.4 next-tool-hint
sleep 0.6; rub 203 440 845 707
shot 2.4 group-done
sleep 0.4; click 586 194
shot 2.8 open-book
sleep 0.4; click 1000 272
sleep 2.2; click 203 584
shot 1.6 choice-bar
sleep 0.4; click 203 438
shot 0.8 chosen
sleep 0.6; click 261 802
shot 2.2 back-to-tools
