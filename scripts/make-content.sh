#!/usr/bin/env bash
# Regenerates everything under content/ that code writes: installs the Debian packages the generators need
# when missing, builds the content tools and runs every generator in order. On a clean checkout the result
# equals the committed content (`git status --porcelain content/` prints nothing).
# ZAGLINE_CONTENT_NO_INSTALL=1 skips the package step.
set -euo pipefail
cd "$(dirname "$0")/.."

# Debian packages: the UI font (sprites, font subset), the Vorbis encoder (sounds), fontTools (font subset).
packages=(fonts-wqy-microhei vorbis-tools python3-fonttools)
if [ "${ZAGLINE_CONTENT_NO_INSTALL:-0}" != 1 ]; then
  need=()
  for pkg in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q "install ok installed" || need+=("$pkg")
  done
  if [ ${#need[@]} -gt 0 ]; then
    echo "make-content: installing ${need[*]}"
    if [ "$(id -u)" -ne 0 ]; then SUDO=sudo; else SUDO=; fi
    $SUDO apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build tools/Zagline.ContentTools -c Release -nologo -v quiet >/dev/null || {
  echo "make-content: the content tools do not build" >&2
  dotnet build tools/Zagline.ContentTools -c Release -nologo -v quiet 2>&1 | grep -E "error" | head -n 20 >&2
  exit 1
}
tools=tools/Zagline.ContentTools/bin/Release/net10.0/Zagline.ContentTools.dll

# The generators, in order. Each line is one content-tools verb with its arguments.
# - tables first: the model generators read the tables (car models, box models).
# - a generator that reads another's output comes after it (pictures drawn from the car models after "cars").
# - fonts last: it collects every character of the tables, layouts, scenes and game source.
# A new generator goes into this list at its place, before "fonts".
generators=(
  "tables"          # content/Data/*.txt
  "layouts"         # content/UIPrefab: shop family, main menu, their animator controllers
  "sprites"         # content/NewUIAtlas, content/UIAtlas: common UI sprites
  "guide-sprites"   # tutorial pointer and mask
  "card-sprites"    # card and garage pictures
  "menu-sprites"    # main-menu sprites
  "shop-sprites"    # shop, chest and coin-pack sprites
  "race-sprites"    # race-screen sprites
  "levels"          # content/Prefab/Level, its props and materials, the level effects
  "cars"            # content/Prefab/CarPrefab, car effects, overhead labels
  "boxes"           # content/Prefab/BOX chest models
  "effects"         # content/Prefab/Effect: the effect templates; checks every effect the tables and code name
  "car-pictures"    # content/NewUIAtlas/Cars: card, garage and car-selection pictures drawn from the car models
  "sounds"          # content/Sound
  "fonts"           # content/Fonts: the UI font cut down to the characters in use
)

log=$(mktemp)
trap 'rm -f "$log"' EXIT
for g in "${generators[@]}"; do
  # shellcheck disable=SC2086 # a line may carry arguments
  if ! dotnet "$tools" $g >"$log" 2>&1; then
    cat "$log" >&2
    echo "make-content: generator '$g' failed" >&2
    exit 1
  fi
  echo "make-content: $g: $(tail -n 1 "$log")"
done
