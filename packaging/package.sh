#!/usr/bin/env bash
# Builds the three downloads into dist/: the Linux game compiled ahead of time, and self-contained
# single files for Windows and macOS (an app bundle). Everything comes from NuGet; nothing else is fetched.
#   bash packaging/package.sh              all three
#   bash packaging/package.sh linux-x64    only the named ones (linux-x64, win-x64, osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
root="$PWD"

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)"
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)

dist="$root/dist"
work="$dist/work"
rm -rf "$work"
mkdir -p "$work"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

publish() { # RID OUT extra-properties...
  local rid="$1" out="$2"; shift 2
  echo "package: publishing $rid"
  dotnet publish src/Torqa -c Release -r "$rid" -o "$out" -v q -nologo "$@" >"$work/publish-$rid.log" 2>&1 \
    || { cat "$work/publish-$rid.log" >&2; echo "package: publishing $rid failed" >&2; exit 1; }
}

# The icon comes from the game's own drawing: built for this machine once, by the game's command.
icon="$work/icon"
dotnet build src/Torqa -c Release -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
dotnet "src/Torqa/bin/Release/net10.0/torqa.dll" icon --out "$icon" >/dev/null

docs() { # DIR: what every download carries beside the game
  cp README.md CHANGELOG.md LICENSE "$1/"
}

for rid in "${targets[@]}"; do
  name="torqa-$version-$rid"
  stage="$work/$name"
  mkdir -p "$stage"
  case "$rid" in
    linux-x64)
      # Native AOT: one executable with no .NET beside it; Raylib's and SQLite's libraries next to it.
      publish "$rid" "$work/pub-$rid" -p:PublishAot=true
      cp "$work/pub-$rid/torqa" "$work/pub-$rid/libraylib.so" "$work/pub-$rid/libe_sqlite3.so" "$stage/"
      cp -r "$work/pub-$rid/assets" "$stage/"
      cp "$icon/torqa-256.png" "$stage/torqa.png"
      sed "s/@VERSION@/$version/" packaging/torqa.desktop > "$stage/torqa.desktop"
      docs "$stage"
      rm -f "$dist/$name.tar.gz"
      tar -C "$work" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-x64)
      publish "$rid" "$work/pub-$rid" --self-contained true -p:PublishSingleFile=true \
        -p:IncludeNativeLibrariesForSelfExtract=true -p:TorqaIcon="$icon/torqa.ico"
      cp "$work/pub-$rid/torqa.exe" "$stage/Torqa.exe"
      cp -r "$work/pub-$rid/assets" "$stage/"
      docs "$stage"
      rm -f "$dist/$name.zip"
      (cd "$work" && zip -qr "$dist/$name.zip" "$name")
      ;;
    osx-arm64)
      publish "$rid" "$work/pub-$rid" --self-contained true -p:PublishSingleFile=true \
        -p:IncludeNativeLibrariesForSelfExtract=true
      app="$stage/Torqa.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp "$work/pub-$rid/torqa" "$app/MacOS/torqa"
      # The game reads its designer files beside its executable.
      cp -r "$work/pub-$rid/assets" "$app/MacOS/"
      cp "$icon/torqa.icns" "$app/Resources/torqa.icns"
      sed "s/@VERSION@/$version/g" packaging/Info.plist > "$app/Info.plist"
      docs "$stage"
      rm -f "$dist/$name.zip"
      (cd "$work" && zip -qry "$dist/$name.zip" "$name")
      ;;
    *) echo "package: no download for '$rid' (linux-x64, win-x64, osx-arm64)" >&2; exit 2 ;;
  esac
  echo "package: $dist/$(ls "$dist" | grep -F "$name." | head -1)"
done
rm -rf "$work"
