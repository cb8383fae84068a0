#!/usr/bin/env bash
# Writes screenshots of the client to docs/screenshots/: the base, the store, the clan screen, the profile, the hero
# choice and a battle with cards in hand. Runs the client in a virtual window (xvfb-run) on a new account past its
# lessons (it holds the guided battle's key, and the hook chooses the hero and grants the later lessons' keys, as the
# window tests do), with the end-to-end tests' start-up hook taking the pictures, and the embedded local server.
set -euo pipefail
repo="$(cd "$(dirname "$0")/.." && pwd)"
out="$repo/docs/screenshots"
mkdir -p "$out"
dotnet build "$repo/tests/EndToEnd.Tests" -v q -nologo >/dev/null
# BRIN_BUILD_DIR moves the build's output out of the tree, as the build itself reads it.
bin="${BRIN_BUILD_DIR:+$BRIN_BUILD_DIR/bin/EndToEnd.Tests/Debug/net10.0}"
bin="${bin:-$repo/tests/EndToEnd.Tests/bin/Debug/net10.0}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
(
  cd "$bin"
  BRIN_DATA_PATH="$data" BRIN_WINDOW_MSAA=0 DOTNET_STARTUP_HOOKS="$bin/EndToEnd.Tests.dll" \
  BRIN_LOCAL_SERVER_NEW_ACCOUNT_KEYS="FirstBattle,Cutscene_FirstReturn_Seen" BRIN_E2E_LESSON_SHORTCUT=1 BRIN_E2E_DISMISS_BUNDLE_POPUP=1 BRIN_E2E_SCREENSHOTS="$out" \
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet Client.dll --frames 12000 > "$data/client.log" 2>&1 || { tail -40 "$data/client.log"; exit 1; }
)
grep -F "[E2E] Screenshot taken" "$data/client.log" | sed 's/.*taken //'
for shot in base store clan profile hero-choice battle; do
  [ -f "$out/$shot.png" ] || { echo "no $shot.png was taken" >&2; tail -40 "$data/client.log"; exit 1; }
done
