#!/usr/bin/env bash
# Builds the game for every desktop into dist/: a self-contained, single-file, ready-to-run
# executable per system with its native libraries and resources beside it, packed as
# dist/zaltor-<version>-<rid>.tar.gz (Linux, macOS) or .zip (Windows). No SDK is needed to run it.
#   ./publish.sh                 all three systems
#   ./publish.sh linux-x64       only the named ones
set -euo pipefail
cd "$(dirname "$0")"

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64)
fi

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' app/App.csproj)
mkdir -p dist
for rid in "${rids[@]}"; do
  name="zaltor-$version-$rid"
  out="dist/$name"
  rm -rf "$out"
  echo "publishing $rid -> $out"
  # Trimming stays off: JSON data objects and the engine's checks for overridden hooks use reflection.
  dotnet publish app -c Release -r "$rid" --self-contained -o "$out" \
    -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none >/dev/null
  case "$rid" in
    win-*)
      rm -f "dist/$name.zip"
      if command -v zip >/dev/null 2>&1; then
        (cd dist && zip -qr "$name.zip" "$name")
      else
        (cd dist && python3 -m zipfile -c "$name.zip" "$name")
      fi
      echo "  dist/$name.zip"
      ;;
    *)
      tar -C dist -czf "dist/$name.tar.gz" "$name"
      echo "  dist/$name.tar.gz"
      ;;
  esac
done
