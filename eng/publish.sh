#!/usr/bin/env bash
# Builds the folders players run: self-contained (the .NET runtime inside, no SDK needed), one per platform, each
# with the font and its licence, in artifacts/publish/<platform>/ (the profiles: src/App/Properties/PublishProfiles).
#
#   eng/publish.sh                 # linux-x64, win-x64 and osx-arm64
#   eng/publish.sh linux-x64       # only the platforms named
#
# Not part of the tests: CI runs the README's test command only (.ci/run).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64 osx-arm64)

for rid in "${platforms[@]}"; do
  profile="src/App/Properties/PublishProfiles/$rid.pubxml"
  if [ ! -f "$profile" ]; then
    echo "no publish profile for '$rid' (have: $(cd src/App/Properties/PublishProfiles && ls *.pubxml | sed 's/.pubxml//' | tr '\n' ' '))" >&2
    exit 2
  fi
  out="artifacts/publish/$rid"
  rm -rf "$out"
  # compiled-ahead images left by an earlier publish of this platform with other settings are not always redone
  rm -rf "src/App/obj/Release/net10.0/$rid/R2R"
  echo "publishing $rid -> $out"
  dotnet publish src/App/App.csproj -p:PublishProfile="$rid" -nologo -v:quiet
  for f in assets/fonts/MPLUSRounded1c_800ExtraBold.ttf assets/fonts/OFL.txt; do
    [ -f "$out/$f" ] || { echo "$out lacks $f" >&2; exit 1; }
  done
done
echo "done: $(printf 'artifacts/publish/%s ' "${platforms[@]}")"
