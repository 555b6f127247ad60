#!/usr/bin/env bash
# Builds the release a player installs: one archive holding the self-contained program (no debug
# symbols, no ICU needed), its resources and fonts, the icon, the licence and, on Linux, a menu entry.
#   bash tools/package.sh linux-x64   -> artifacts/Orvane-<version>-linux-x64.tar.gz
#   bash tools/package.sh win-x64     -> artifacts/Orvane-<version>-win-x64.zip
#   bash tools/package.sh osx-arm64   -> artifacts/Orvane-<version>-osx-arm64.zip (Orvane.app, not signed)
# --out DIR puts the archive, and the build's intermediate files, in DIR instead of artifacts/.
set -euo pipefail
cd "$(dirname "$0")/.."

usage="usage: bash tools/package.sh linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64 [--out DIR]"
rid=${1:-}
case "$rid" in
  linux-x64|linux-arm64|win-x64|win-arm64|osx-arm64|osx-x64) ;;
  *) echo "$usage" >&2; exit 2 ;;
esac
out=artifacts
if [[ $# -ge 2 ]]; then
  [[ $2 == --out && $# -eq 3 ]] || { echo "$usage" >&2; exit 2; }
  out=$3
fi
mkdir -p "$out"
out=$(cd "$out" && pwd)

version=$(dotnet msbuild src/Orvane.Desktop/Orvane.Desktop.csproj -getProperty:Version)
name="Orvane-$version-$rid"
stage="$out/stage/$name"
rm -rf "$stage" && mkdir -p "$stage"

# A Linux release built on a Linux machine of the same processor is a native image (see the program's
# project file), linked by clang against zlib.
if [[ $rid == "$(dotnet msbuild src/Orvane.Desktop/Orvane.Desktop.csproj -getProperty:NETCoreSdkRuntimeIdentifier)" && $rid == linux-* ]]; then
  command -v clang >/dev/null 2>&1 || { echo "the $rid release is linked by clang: install clang and zlib1g-dev" >&2; exit 1; }
fi

program="$stage"
if [[ $rid == osx-* ]]; then program="$stage/Orvane.app/Contents/MacOS"; fi
mkdir -p "$program"
dotnet publish src/Orvane.Desktop -c Release -r "$rid" -o "$program" --nologo -v quiet --artifacts-path "$out/build" \
  -p:DebugType=None -p:DebugSymbols=false
# Symbol files of the packages' native libraries are not needed to play.
find "$program" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete

sed "s/@VERSION@/$version/" packaging/LICENSE.txt > "$stage/LICENSE.txt"
# Beside the licence, whether the fonts sit in Fonts/ or (on Windows) inside the program file.
mkdir -p "$stage/licences"
cp src/Orvane.Desktop/Fonts/*-LICENSE.txt "$stage/licences/"
# Its build, too, goes under the output folder, so that two packagings at once share no build folder.
dotnet run --artifacts-path "$out/icon" tools/icon/MakeIcon.cs -- "$stage/orvane.png" >/dev/null

case "$rid" in
  linux-*)
    sed "s/@VERSION@/$version/" packaging/orvane.desktop > "$stage/orvane.desktop"
    chmod +x "$stage/Orvane.Desktop"
    tar -C "$out/stage" -czf "$out/$name.tar.gz" "$name"
    archive="$out/$name.tar.gz"
    ;;
  win-*|osx-*)
    if [[ $rid == osx-* ]]; then
      sed "s/@VERSION@/$version/" packaging/Info.plist > "$stage/Orvane.app/Contents/Info.plist"
      mkdir -p "$stage/Orvane.app/Contents/Resources"
      mv "$stage/orvane.png" "$stage/Orvane.app/Contents/Resources/orvane.png"
    fi
    rm -f "$out/$name.zip"
    (cd "$out/stage" && python3 -m zipfile -c "../$name.zip" "$name")
    archive="$out/$name.zip"
    ;;
esac
rm -rf "$out/stage"
echo "$archive ($(du -h "$archive" | cut -f1))"
