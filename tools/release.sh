#!/usr/bin/env bash
# Makes the player's downloads, one archive per system, named with the version of Directory.Build.props:
#   Glidepath-VERSION-linux-x64.tar.gz   compiled ahead of time; with install.sh and uninstall.sh
#   Glidepath-VERSION-win-x64.zip        Glidepath\Glidepath.exe (one file, ready-to-run) and raylib.dll
#   Glidepath-VERSION-osx-x64.zip        Glidepath.app (Intel), unsigned
#   Glidepath-VERSION-osx-arm64.zip      Glidepath.app (Apple silicon), unsigned
#
#   tools/release.sh [--out DIR] [--only RID]...
#
# DIR defaults to artifacts/release. --only makes just the archives named (linux-x64, win-x64, osx-x64, osx-arm64).
set -euo pipefail
cd "$(dirname "$0")/.."

out=artifacts/release
only=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --only) only+=("$2"); shift 2 ;;
    *) echo "unknown argument: $1 (see the head of $0)" >&2; exit 2 ;;
  esac
done
all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("${only[@]:-${all[@]}}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "no archive for \"$rid\": one of ${all[*]}" >&2; exit 2 ;; esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "Directory.Build.props sets no <Version>" >&2; exit 1; }
app=example.glidepath.Glidepath
# Archive times and the release date come from the last commit, so the same commit makes the same files.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)
day=$(date -u -d "@$stamp" +%F)
mkdir -p "$out"
out=$(cd "$out" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "== icons"
dotnet run --project tools/Glidepath.IconRender -c Release -- "$work/icons"

publish() { # RID FOLDER [MSBUILD PROPERTIES]
  local rid="$1" folder="$2"
  shift 2
  local started=$SECONDS
  dotnet publish src/Glidepath.Desktop -c Release -r "$rid" -p:PlayerBuild=true "$@" -o "$folder" -v quiet -nologo
  echo "   published $rid in $((SECONDS - started)) s"
}

linux() {
  local name="Glidepath-$version-linux-x64" stage="$work/stage/Glidepath-$version-linux-x64"
  publish linux-x64 "$work/linux-x64"
  mkdir -p "$stage/share/applications" "$stage/share/metainfo"
  install -m 755 "$work/linux-x64/Glidepath" "$stage/glidepath"
  install -m 755 "$work/linux-x64/libraylib.so" "$stage/libraylib.so"
  install -m 755 tools/packaging/linux/install.sh tools/packaging/linux/uninstall.sh "$stage/"
  install -m 644 "tools/packaging/linux/$app.desktop" "$stage/share/applications/"
  sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$day/" "tools/packaging/linux/$app.metainfo.xml" > "$stage/share/metainfo/$app.metainfo.xml"
  for png in "$work"/icons/glidepath-*.png; do
    local size
    size=$(basename "$png" .png)
    size=${size#glidepath-}
    install -D -m 644 "$png" "$stage/share/icons/hicolor/${size}x${size}/apps/$app.png"
  done
  cat > "$stage/README.txt" <<EOF
Glidepath $version for Linux (x86-64)

Play from here:   ./glidepath
Install for you:  ./install.sh   (your applications menu and ~/.local/bin/glidepath; no administrator rights)
Uninstall:        ./uninstall.sh (your preferences and history stay)

Needs glibc 2.35 or later (Ubuntu 22.04, Debian 12, Fedora 36), an X11 or XWayland desktop with OpenGL 3.3,
fontconfig with a font, ICU, and ALSA or PulseAudio for sound.
EOF
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
}

windows() {
  local name="Glidepath-$version-win-x64" stage="$work/stage/win-x64/Glidepath"
  publish win-x64 "$work/win-x64" "-p:ApplicationIcon=$work/icons/glidepath.ico"
  mkdir -p "$stage"
  cp "$work/win-x64/Glidepath.exe" "$work/win-x64/raylib.dll" "$stage/"
  python3 tools/zip_folder.py "$out/$name.zip" "$work/stage/win-x64" Glidepath "$stamp"
}

mac() { # RID
  local rid="$1" name="Glidepath-$version-$1" bundle="$work/stage/$1/Glidepath.app"
  publish "$rid" "$work/$rid"
  mkdir -p "$bundle/Contents/MacOS" "$bundle/Contents/Resources"
  install -m 755 "$work/$rid/Glidepath" "$work/$rid/libraylib.dylib" "$bundle/Contents/MacOS/"
  install -m 644 "$work/icons/glidepath.icns" "$bundle/Contents/Resources/Glidepath.icns"
  sed -e "s/@VERSION@/$version/" tools/packaging/macos/Info.plist > "$bundle/Contents/Info.plist"
  printf 'APPL????' > "$bundle/Contents/PkgInfo"
  python3 tools/zip_folder.py "$out/$name.zip" "$work/stage/$rid" Glidepath.app "$stamp"
}

for rid in "${rids[@]}"; do
  echo "== $rid"
  case "$rid" in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-*) mac "$rid" ;;
  esac
done

echo "== archives in $out"
for rid in "${rids[@]}"; do
  ls -l "$out/Glidepath-$version-$rid".* | awk '{ printf "   %s  %.1f MB\n", $NF, $5 / 1048576 }'
done
