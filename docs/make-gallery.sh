#!/usr/bin/env bash
# Makes the README's gallery: five moments of level 04 (index 3), captured at fixed game times
# with 1/60 s frames, so every run of this script draws the same pictures.
#   start, tower, staircase, completed: the bot plays the level in the window.
#   game-over: a headless attempt where only the start tap is made is recorded, then its replay
#   is captured as the failure screen shows.
#   settings-en, settings-fr: the settings screen over the welcome screen, as the window test
#   that checks it draws them.
# Needs a display, or Xvfb (xvfb-run) to make one. Run from anywhere: docs/make-gallery.sh
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/docs/gallery"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

dotnet build -c Release "$root/app" -v quiet -nologo >/dev/null
game=(dotnet "$root/app/bin/Release/net10.0/Zaltor.dll")
window=("${game[@]}")
if [ -z "${DISPLAY:-}" ]; then
  window=(xvfb-run -a "${game[@]}")
fi

"${window[@]}" --data-dir "$work/play" --level 3 --autoplay --capture "$work/play-shots" --at 0.4,12,15,17 >/dev/null 2>&1
"${game[@]}" --headless --data-dir "$work/lost" --level 3 --autoplay --no-input --levels 1 >/dev/null
"${window[@]}" --replay "$(ls "$work"/lost/replays/*.zrp)" --capture "$work/lost-shots" --at 3.5 >/dev/null 2>&1

mkdir -p "$out"
cp "$work/play-shots/shot-0.4.png" "$out/start.png"
cp "$work/play-shots/shot-12.png" "$out/tower.png"
cp "$work/play-shots/shot-15.png" "$out/staircase.png"
cp "$work/play-shots/shot-17.png" "$out/completed.png"
cp "$work/lost-shots/shot-3.5.png" "$out/game-over.png"
tests=(dotnet test "$root/tests/Window.Tests" --filter "FullyQualifiedName~SettingsWindowTests" -v quiet -nologo)
if [ -z "${DISPLAY:-}" ]; then
  tests=(xvfb-run -a "${tests[@]}")
fi
"${tests[@]}" >/dev/null
cp "$root"/tests/Window.Tests/bin/Debug/net10.0/screenshots/settings-{en,fr}.png "$out/"
ls -l "$out"
