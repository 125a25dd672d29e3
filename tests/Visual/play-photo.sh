#!/usr/bin/env bash
# Plays the "photo" sample with the real X pointer under a virtual display: the booth from the camera button (its
# flash, the framed photo), the save answered on the permission prompt, then the picture card and its download.
# The pictures folder is a fresh temporary one; the saved files are listed at the end.
#   tests/Visual/play-photo.sh [OUT_DIR]
# Screen points are the 1024 x 768 game at (128, 128) on a 1280 x 1024 display.
set -u
out=$(realpath -m "${1:-/tmp/play-photo}"); mkdir -p "$out"; rm -f "$out"/*.png
pictures=$(mktemp -d); export XDG_PICTURES_DIR=$pictures
disp=:$((500 + RANDOM % 300))
Xvfb "$disp" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 & xpid=$!
sleep 1
cd "$(dirname "$0")/../.."
DISPLAY=$disp dotnet tests/Visual/bin/Release/net10.0/Glimmer.Visual.dll photo >"$out/program.log" 2>&1 & app=$!
trap 'kill $app 2>/dev/null; kill $xpid 2>/dev/null; rm -rf "$pictures"' EXIT
x() { DISPLAY=$disp xdotool "$@"; }
click() { x mousemove $1 $2; sleep 0.12; x click 1; }
shot() { sleep "$1"; DISPLAY=$disp import -window root "$out/$2.png"; echo "$out/$2.png"; }
shot 2.5 scene
click 210 212
shot 0.25 booth-flash
shot 1.2 booth-photo
click 390 747
shot 0.6 permission
click 765 642
shot 0.8 booth-saved
click 640 640
sleep 0.4; click 990 242
sleep 1.2; click 1070 212
shot 2.8 card
click 410 727
shot 0.3 card-flash
shot 1.0 card-saved
echo "saved pictures:"; find "$pictures" -type f | sed "s|$pictures/||"
