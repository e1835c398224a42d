#!/usr/bin/env bash
# Makes the builds players download: one self-contained folder per platform (the game, the .NET runtime, the
# content and a README with the controls), packed as an archive beside it, and prints the size of each.
#
#   tools/release/make-release.sh [OUTPUT_FOLDER] [RID...]
#
# OUTPUT_FOLDER defaults to release/ in the repository; the platforms default to linux-x64, win-x64 and, when
# the Raylib-cs package carries its native library, osx-arm64.
set -euo pipefail

repo=$(cd "$(dirname "$0")/../.." && pwd)
out=$(realpath -m "${1:-$repo/release}")
shift $(( $# > 0 ? 1 : 0 ))
version=$(git -C "$repo" describe --tags --always 2>/dev/null || echo dev)

raylib_native() {
  local version
  version=$(sed -n 's/.*Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' "$repo/Directory.Packages.props")
  ls "${NUGET_PACKAGES:-$HOME/.nuget/packages}/raylib-cs/$version/runtimes/$1/native/" 2>/dev/null | grep -q .
}

if (( $# > 0 )); then
  rids=("$@")
else
  rids=(linux-x64 win-x64)
  dotnet restore "$repo/src/Partbots" >/dev/null
  if raylib_native osx-arm64; then rids+=(osx-arm64); fi
fi

mkdir -p "$out"
for rid in "${rids[@]}"; do
  name="partbots-$version-$rid"
  folder="$out/$name"
  rm -rf "$folder"
  echo "== $rid"
  dotnet publish "$repo/src/Partbots" -c Release -r "$rid" --self-contained true \
    -p:DebugType=none -p:GenerateDocumentationFile=false -o "$folder" --nologo -v quiet
  cp "$repo/tools/release/README.txt" "$folder/README.txt"
  rm -f "$out/$name.zip" "$out/$name.tar.gz"
  case "$rid" in
    win-*) (cd "$out" && zip -qr "$name.zip" "$name") ; archive="$out/$name.zip" ;;
    *)     tar -C "$out" -czf "$out/$name.tar.gz" "$name" ; archive="$out/$name.tar.gz" ;;
  esac
  echo "   folder  $(du -sh "$folder" | cut -f1)  $folder"
  echo "   archive $(du -sh "$archive" | cut -f1)  $archive"
done
