#!/usr/bin/env bash
# The designer's contact sheet: plays the screen tour (every screen of the game) in a real window at every size of
# the screen matrix and in both languages, and writes screen-matrix.png (all of it) and screens.png (the README's
# strip) into the folder given (default: docs). Takes a few minutes; needs xvfb-run, or a display of at least
# 1920 x 2340 with DISPLAY set and NO_XVFB=1. SCREEN_SHEET_SIZES=540x960,800x600 plays only those sizes (a quick look;
# the README's strip then lacks its rows), SCREEN_SHEET_SHOTS=DIR keeps every screenshot at its full size.
set -euo pipefail
cd "$(dirname "$0")/.."
out="$(mkdir -p "${1:-docs}" && cd "${1:-docs}" && pwd)"
run=(dotnet test tests/Game.Tests --filter "FullyQualifiedName~ContactSheetTests" --logger "console;verbosity=normal")
if [ "${NO_XVFB:-}" = 1 ]; then
  SCREEN_SHEET_DIR="$out" "${run[@]}"
else
  SCREEN_SHEET_DIR="$out" xvfb-run -a -s "-screen 0 2400x2400x24" "${run[@]}"
fi
echo "wrote $out/screen-matrix.png and $out/screens.png"
