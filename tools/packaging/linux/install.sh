#!/bin/sh
# Installs Glidepath for you alone, in your own folders (no administrator rights, nothing outside your home):
#   the program and its library   $XDG_DATA_HOME/glidepath/program/   (else ~/.local/share/glidepath/program/)
#   the command                   ~/.local/bin/glidepath              (a link to the program)
#   the menu entry                $XDG_DATA_HOME/applications/example.glidepath.Glidepath.desktop
#   the icon                      $XDG_DATA_HOME/icons/hicolor/NxN/apps/example.glidepath.Glidepath.png
#   the software centre's entry   $XDG_DATA_HOME/metainfo/example.glidepath.Glidepath.metainfo.xml
# Running it again installs this copy over an earlier one. uninstall.sh takes it all away again.
set -eu

app=example.glidepath.Glidepath
here=$(CDPATH='' cd -- "$(dirname -- "$0")" && pwd -P)

say() { printf '%s\n' "$*"; }
fail() { printf 'install.sh: %s\n' "$*" >&2; exit 1; }

[ -n "${HOME:-}" ] && [ "${HOME#/}" != "$HOME" ] || fail "HOME is not set to a folder; nothing was installed."
# A base folder that is not an absolute path is ignored, as desktops do for the XDG base folders.
data=${XDG_DATA_HOME:-}
[ "${data#/}" != "$data" ] || data="$HOME/.local/share"
bin="$HOME/.local/bin"
program="$data/glidepath/program"
marker=".glidepath-program"

[ -f "$here/glidepath" ] && [ -f "$here/libraylib.so" ] && [ -d "$here/share" ] \
  || fail "run the install.sh that came in the unpacked archive, beside the program (glidepath) and share/."
case "$program" in *"
"*) fail "the folder $program has a line break in its name, which a menu entry cannot hold." ;; esac
[ "$here" != "$program" ] || fail "this is the installed copy; run install.sh from the unpacked archive."

# Never write through a link or over what is not ours.
if [ -L "$program" ] || { [ -e "$program" ] && [ ! -f "$program/$marker" ]; }; then
  fail "$program is there and was not installed by this game; move it away first."
fi
if [ -L "$bin/glidepath" ]; then
  case "$(readlink -- "$bin/glidepath")" in
    "$program/glidepath") ;;
    *) fail "$bin/glidepath is a link to something else; move it away first." ;;
  esac
elif [ -e "$bin/glidepath" ]; then
  fail "$bin/glidepath is there and is not this game's; move it away first."
fi

# The program: made beside the old copy, then swapped in, so an interrupted install leaves the old one whole.
mkdir -p -- "$data/glidepath" "$bin"
fresh=$(mktemp -d -- "$data/glidepath/.program-new.XXXXXX")
trap 'rm -rf -- "$fresh"' EXIT
cp -- "$here/glidepath" "$here/libraylib.so" "$here/uninstall.sh" "$fresh/"
cp -R -- "$here/share" "$fresh/share"
chmod 755 "$fresh/glidepath" "$fresh/uninstall.sh"

# The menu entry starts the installed program by its full path, quoted as desktop entries want it: a backslash
# as four, a quote, backquote or dollar sign after two backslashes, a percent sign doubled.
quoted=$(printf '%s' "$program/glidepath" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/$app.desktop" > "$fresh/share/applications/$app.desktop"
printf '%s\n' "Glidepath's installed program; uninstall.sh here removes it." > "$fresh/$marker"

if [ -d "$program" ]; then
  old=$(mktemp -d -- "$data/glidepath/.program-old.XXXXXX")
  mv -- "$program" "$old/program"
  mv -- "$fresh" "$program"
  rm -rf -- "$old"
else
  mv -- "$fresh" "$program"
fi
trap - EXIT

# Copies of the installed share/ files where the desktop looks for them. A link planted at one of these names is
# replaced by the file, never written through.
place() {
  source="$program/share/$1"
  target="$data/$1"
  folder=$(dirname -- "$target")
  mkdir -p -- "$folder"
  [ ! -d "$target" ] || fail "$target is a folder; move it away first."
  temporary=$(mktemp -- "$folder/.glidepath.XXXXXX")
  cp -- "$source" "$temporary"
  chmod 644 "$temporary"
  [ ! -L "$target" ] || rm -f -- "$target"
  mv -f -- "$temporary" "$target"
}
(cd "$program/share" && find . -type f | sed 's|^\./||') | while IFS= read -r file; do place "$file"; done

[ ! -L "$bin/glidepath" ] || rm -f -- "$bin/glidepath"
ln -s -- "$program/glidepath" "$bin/glidepath"
# The menus notice a new entry by themselves; an icon theme folder's time tells them to look at its icons again
# (no icon cache is made: one in your folder would hide icons other programs install later).
touch -c -- "$data/icons/hicolor" 2>/dev/null || true


say "Glidepath is installed: it is in your applications menu, and the command is $bin/glidepath."
case ":${PATH:-}:" in
  *":$bin:"*) ;;
  *) say "($bin is not on your PATH: add it, or start the game from the menu.)" ;;
esac
say "To remove it: $program/uninstall.sh"
