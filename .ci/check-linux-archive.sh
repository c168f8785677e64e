#!/usr/bin/env bash
# The Linux archive as a new player meets it: unpacked into an empty folder and run with no .NET anywhere
# (env -i, a PATH of fontconfig alone, a temporary HOME) under Xvfb; then installed into a home whose path has
# spaces and quotes in it, with a link planted at the menu entry's name, started from the menu entry's command,
# and uninstalled, which must leave nothing but the player's own preferences and history.
#
#   .ci/check-linux-archive.sh ARCHIVE VERSION
set -euo pipefail
archive=$(realpath "$1")
version="$2"
here=$(cd "$(dirname "$0")" && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

fail() { echo "check-linux-archive: $*" >&2; exit 1; }

# The only programs the game may start: fontconfig's, to find its font. No dotnet.
mkdir -p "$work/path"
ln -s "$(command -v fc-match)" "$work/path/fc-match"
env -i PATH="$work/path" sh -c 'command -v dotnet' >/dev/null 2>&1 && fail "dotnet is reachable on the bare PATH"
bare() { # HOME, then the command
  local home="$1"
  shift
  env -i PATH="$work/path" HOME="$home" LANG=C.UTF-8 "$@"
}
# Under Xvfb, the bare environment plus the display xvfb-run made.
on_display() { # HOME, then the command
  local home="$1"
  shift
  timeout 120 xvfb-run -a -s "-screen 0 1280x720x24" sh -c 'home="$1"; bare_path="$2"; shift 2;
    exec env -i PATH="$bare_path" HOME="$home" LANG=C.UTF-8 DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' \
    sh "$home" "$work/path" "$@"
}

echo "-- unpacked into an empty folder"
mkdir -p "$work/unpacked" "$work/home1"
tar -xzf "$archive" -C "$work/unpacked"
game=$(echo "$work"/unpacked/Glidepath-"$version"-linux-x64/glidepath)
[ -x "$game" ] || fail "no program at $game"
answer=$(bare "$work/home1" "$game" --version) || fail "--version failed with status $?"
[ "$answer" = "$version" ] || fail "--version said \"$answer\", not \"$version\""
echo "   --version: $answer"
started=$SECONDS
on_display "$work/home1" "$game" --screenshot "$work/menu.png" --quit-after 4 || fail "the menu run ended with status $?"
echo "   the menu ran and closed with status 0 ($((SECONDS - started)) s)"
python3 "$here/check-screenshot.py" "$work/menu.png"
grep -q "INFO Glidepath $version (linux-x64, compiled ahead of time)" "$work/home1/.local/state/glidepath/glidepath.log" \
  || fail "the log does not open with the version line"

echo "-- installed in a home with an odd path"
home="$work/new player's \"home\" \$HOME %u"
mkdir -p "$home/.local/share/applications"
echo "the player's own file" > "$home/notes.txt"
# A link planted at the menu entry's name must be replaced, never written through.
ln -s "$home/notes.txt" "$home/.local/share/applications/example.glidepath.Glidepath.desktop"
env -i PATH=/usr/bin:/bin HOME="$home" sh "$work/unpacked/Glidepath-$version-linux-x64/install.sh" > "$work/install.out" \
  || fail "install.sh failed: $(cat "$work/install.out")"
[ "$(cat "$home/notes.txt")" = "the player's own file" ] || fail "install.sh wrote through a planted link"
entry="$home/.local/share/applications/example.glidepath.Glidepath.desktop"
[ -f "$entry" ] && [ ! -L "$entry" ] || fail "no menu entry after install.sh"
[ -L "$home/.local/bin/glidepath" ] || fail "no ~/.local/bin/glidepath after install.sh"
[ -f "$home/.local/share/icons/hicolor/256x256/apps/example.glidepath.Glidepath.png" ] || fail "no icon after install.sh"
# Another program's file at the command's name is never replaced.
mkdir -p "$work/home2/.local/bin"
echo "another program" > "$work/home2/.local/bin/glidepath"
if env -i PATH=/usr/bin:/bin HOME="$work/home2" sh "$work/unpacked/Glidepath-$version-linux-x64/install.sh" 2> "$work/refused.err"; then
  fail "install.sh replaced another program's ~/.local/bin/glidepath"
fi
[ "$(cat "$work/home2/.local/bin/glidepath")" = "another program" ] || fail "install.sh changed another program's file"
[ ! -e "$work/home2/.local/share/glidepath" ] || fail "a refused install.sh left files behind"

echo "-- started from the menu entry's command: the autopilot plays airport 1"
mapfile -t command < <(python3 - "$entry" <<'EOF'
import sys
# The desktop entry's Exec: string escapes first, then quoted arguments (where a backslash escapes the next character).
line = next(l for l in open(sys.argv[1], encoding="utf-8") if l.startswith("Exec="))[5:].rstrip("\n")
text = line.replace("\\\\", "\0").replace("\\s", " ").replace("\\n", "\n").replace("\\t", "\t").replace("\0", "\\")
args, current, quoted, i = [], "", False, 0
while i < len(text):
    c = text[i]
    if quoted and c == "\\":
        i += 1
        current += text[i]
    elif c == '"':
        quoted = not quoted
    elif c == " " and not quoted:
        args.append(current)
        current = ""
    else:
        current += c
    i += 1
args.append(current)
print("\n".join(a.replace("%%", "%") for a in args if a))
EOF
)
[ "${command[0]}" = "$home/.local/share/glidepath/program/glidepath" ] || fail "the menu entry runs \"${command[0]}\""
on_display "$home" "${command[@]}" --scene Level1 --seed 1 --autoplay --traffic 6 --screenshot "$work/played.png" --quit-after 6 || fail "the game ended with status $?"
python3 "$here/check-screenshot.py" "$work/played.png"
grep -Eq "autopilot: [0-9]+ landings? in [0-9]+ games?" "$home/.local/state/glidepath/glidepath.log" || fail "the autopilot did not play"
# A run that keeps the player's files: the menu writes the player's identity into the preferences.
on_display "$home" "${command[@]}" --quit-after 2 || fail "the menu run ended with status $?"
[ -f "$home/.config/glidepath/preferences.json" ] || fail "no preferences after a run"

echo "-- uninstalled"
env -i PATH=/usr/bin:/bin HOME="$home" sh "$home/.local/share/glidepath/program/uninstall.sh" > "$work/uninstall.out" \
  || fail "uninstall.sh failed: $(cat "$work/uninstall.out")"
grep -q "$home/.config/glidepath/" "$work/uninstall.out" || fail "uninstall.sh does not say where the preferences are"
left=$(cd "$home" && find . -type f -o -type l | sort)
expected=$(printf '%s\n' ./.config/glidepath/preferences.json ./notes.txt
  if [ -f "$home/.config/glidepath/history.json" ]; then echo ./.config/glidepath/history.json; fi)
[ "$left" = "$(sort <<< "$expected")" ] || fail "uninstall.sh left more than the player's files: $left"
echo "   left: $(echo $left)"
