#!/usr/bin/env bash
# Checks the downloads in dist/: what each archive holds, the kind of each executable, and that the
# Linux game unpacked into an empty folder plays and opens its window with no .NET to be found.
#   bash packaging/check.sh              all three
#   bash packaging/check.sh linux-x64    only the named ones
set -euo pipefail
cd "$(dirname "$0")/.."
version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)"
targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64)
tmp="$(mktemp -d -t torqa-check.XXXXXX)"
trap 'rm -rf "$tmp"' EXIT
fail() { echo "check: $*" >&2; exit 1; }

has() { # LISTING ENTRY...
  local listing="$1"; shift
  for entry in "$@"; do grep -qxF "$entry" "$listing" || fail "$(basename "$listing" .list) lacks $entry"; done
}

for rid in "${targets[@]}"; do
  name="torqa-$version-$rid"
  case "$rid" in
    linux-x64)
      archive="dist/$name.tar.gz"
      tar -tzf "$archive" | sed 's:/$::' > "$tmp/$rid.list"
      has "$tmp/$rid.list" "$name/torqa" "$name/libraylib.so" "$name/libe_sqlite3.so" "$name/assets/levels.json" \
        "$name/torqa.desktop" "$name/torqa.png" "$name/README.md" "$name/LICENSE" "$name/CHANGELOG.md"
      mkdir "$tmp/unpacked"
      tar -C "$tmp/unpacked" -xzf "$archive"
      game="$tmp/unpacked/$name"
      file -b "$game/torqa" | grep -q "ELF 64-bit.*x86-64" || fail "torqa is not an x86-64 ELF: $(file -b "$game/torqa")"
      file -b "$game/torqa.png" | grep -q "PNG image data, 256 x 256" || fail "torqa.png is not the 256 px icon"
      # A machine without .NET: a bare environment, and where the system allows it the SDK's folder
      # hidden behind an empty one.
      mkdir -p "$tmp/home"
      bare=(env -i PATH=/usr/bin:/bin HOME="$tmp/home" LANG=C.UTF-8)
      hide=()
      if [ "$(id -u)" -eq 0 ] && command -v unshare >/dev/null && unshare --mount true 2>/dev/null; then
        hide=(unshare --mount sh -c 'for d in /usr/share/dotnet /usr/lib/dotnet "$HOME/.dotnet"; do [ -d "$d" ] && mount -t tmpfs none "$d"; done; ! command -v dotnet >/dev/null || exit 90; exec "$@"' sh)
      fi
      run() { "${bare[@]}" "${hide[@]}" "$@"; }
      got="$(run "$game/torqa" --version)" || fail "torqa --version failed (exit $?)"
      [ "$got" = "$version" ] || fail "torqa --version printed '$got', not $version"
      run "$game/torqa" --headless --autoplay --frames 3000 --data-dir "$tmp/data" > "$tmp/headless.log" 2>&1 \
        || { tail -20 "$tmp/headless.log" >&2; fail "the headless play-through failed"; }
      level="$(run "$game/torqa" prefs --data-dir "$tmp/data" | awk -F'\t' '$1 == "Current Level" { print $3 }')"
      [ "${level:-0}" -ge 2 ] || fail "the built-in player won no levels in 3,000 frames (current level ${level:-none})"
      echo "check: $rid headless: the built-in player reached level $level in 3,000 frames"
      if command -v xvfb-run >/dev/null; then
        run xvfb-run -a -s "-screen 0 1280x1400x24" "$game/torqa" --data-dir "$tmp/window" --screenshot "$tmp/shot.png" --at-frame 30 \
          > "$tmp/window.log" 2>&1 || { tail -20 "$tmp/window.log" >&2; fail "the window did not open"; }
        file -b "$tmp/shot.png" | grep -q "PNG image data, 540 x 960" || fail "the window drew no 540x960 picture"
        echo "check: $rid window: opened and drew its first frames"
      fi
      ;;
    win-x64)
      archive="dist/$name.zip"
      unzip -Z1 "$archive" | sed 's:/$::' > "$tmp/$rid.list"
      has "$tmp/$rid.list" "$name/Torqa.exe" "$name/assets/levels.json" "$name/README.md" "$name/LICENSE" "$name/CHANGELOG.md"
      unzip -q "$archive" "$name/Torqa.exe" -d "$tmp"
      file -b "$tmp/$name/Torqa.exe" | grep -q "PE32+ executable.*x86-64" || fail "Torqa.exe is not PE32+ x86-64: $(file -b "$tmp/$name/Torqa.exe")"
      for lib in raylib.dll e_sqlite3.dll; do grep -qaF "$lib" "$tmp/$name/Torqa.exe" || fail "Torqa.exe does not carry $lib"; done
      # The icon's pictures are stored in the executable's resources as they are in the .ico.
      [ -f src/Torqa/bin/Release/net10.0/torqa.dll ] || dotnet build src/Torqa -c Release -v q -nologo > /dev/null
      dotnet "src/Torqa/bin/Release/net10.0/torqa.dll" icon --out "$tmp/icon" > /dev/null
      python3 - "$tmp/$name/Torqa.exe" "$tmp/icon/torqa-256.png" <<'PY' || fail "Torqa.exe does not carry the game's icon"
import sys
exe, png = (open(p, 'rb').read() for p in sys.argv[1:])
sys.exit(0 if png in exe else 1)
PY
      ;;
    osx-arm64)
      archive="dist/$name.zip"
      unzip -Z1 "$archive" | sed 's:/$::' > "$tmp/$rid.list"
      app="$name/Torqa.app/Contents"
      has "$tmp/$rid.list" "$app/Info.plist" "$app/MacOS/torqa" "$app/MacOS/assets/levels.json" "$app/Resources/torqa.icns" \
        "$name/README.md" "$name/LICENSE" "$name/CHANGELOG.md"
      unzip -q "$archive" "$app/*" -d "$tmp"
      file -b "$tmp/$app/MacOS/torqa" | grep -q "Mach-O 64-bit arm64 executable" || fail "the app's executable is not Mach-O arm64: $(file -b "$tmp/$app/MacOS/torqa")"
      for lib in libraylib.dylib libe_sqlite3.dylib; do grep -qaF "$lib" "$tmp/$app/MacOS/torqa" || fail "the app does not carry $lib"; done
      [ -x "$tmp/$app/MacOS/torqa" ] || fail "the app's executable lost its execute bit"
      # Apple silicon runs only signed code: the build signs it ad hoc.
      python3 - "$tmp/$app/MacOS/torqa" <<'PY' || fail "the app's executable is not signed"
import struct, sys
b = open(sys.argv[1], 'rb').read()
ncmds = struct.unpack_from('<I', b, 16)[0]
at, kinds = 32, set()
for _ in range(ncmds):
    kind, size = struct.unpack_from('<II', b, at)
    kinds.add(kind)
    at += size
sys.exit(0 if 0x1D in kinds else 1)  # LC_CODE_SIGNATURE
PY
      grep -q "<string>$version</string>" "$tmp/$app/Info.plist" || fail "Info.plist does not give version $version"
      file -b "$tmp/$app/Resources/torqa.icns" | grep -q "Mac OS X icon" || fail "torqa.icns is not an icon"
      ;;
    *) fail "no download for '$rid'" ;;
  esac
  echo "check: $rid: $(du -h "$archive" | cut -f1) $archive"
done
