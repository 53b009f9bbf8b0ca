#!/usr/bin/env bash
# Makes the README's gallery: moments of level 04 (index 3), drawn at fixed 1/60 s frames, so
# every run of this script draws the same pictures.
#   The bot plays the level headless once and its attempt is recorded; a player who only taps
#   to start loses it, recorded too. Both replays are then drawn in the window.
#   start, tower-mid-run, tower, staircase: fixed game seconds of the won attempt.
#   staircase-top, completed: the moment the level completes, and 1.5 s later, when the
#   completion panel is up; game-over: 1.5 s after the game over, with the "Level failed!" panel.
#   The capture finds these moments from the game's own state (--at completed+S, failed+S).
#   settings-en, settings-fr, shop-en, shop-fr: the settings screen and the shop over the welcome screen, as the window tests
#   that check them draw them.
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
  window=(xvfb-run -a -s "-screen 0 1280x1024x24" "${game[@]}")
fi

"${game[@]}" --headless --data-dir "$work/won" --level 3 --autoplay --levels 1 >/dev/null
"${game[@]}" --headless --data-dir "$work/lost" --level 3 --autoplay --no-input --levels 1 >/dev/null
"${window[@]}" --replay "$(ls "$work"/won/replays/*.zrp)" --capture "$work/won-shots" --at 0.4,8,12,15,completed,completed+1.5 >/dev/null 2>&1
"${window[@]}" --replay "$(ls "$work"/lost/replays/*.zrp)" --capture "$work/lost-shots" --at failed+1.5 >/dev/null 2>&1

mkdir -p "$out"
cp "$work/won-shots/shot-0.4.png" "$out/start.png"
cp "$work/won-shots/shot-8.png" "$out/tower-mid-run.png"
cp "$work/won-shots/shot-12.png" "$out/tower.png"
cp "$work/won-shots/shot-15.png" "$out/staircase.png"
cp "$work/won-shots/shot-completed.png" "$out/staircase-top.png"
cp "$work/won-shots/shot-completed+1.5.png" "$out/completed.png"
cp "$work/lost-shots/shot-failed+1.5.png" "$out/game-over.png"
tests=(dotnet test "$root/tests/Window.Tests" --filter "FullyQualifiedName~SettingsWindowTests|FullyQualifiedName~ShopWindowTests" -v quiet -nologo)
if [ -z "${DISPLAY:-}" ]; then
  tests=(xvfb-run -a "${tests[@]}")
fi
"${tests[@]}" >/dev/null
cp "$root"/tests/Window.Tests/bin/Debug/net10.0/screenshots/{settings,shop}-{en,fr}.png "$out/"
ls -l "$out"
