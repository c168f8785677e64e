#!/bin/sh
# Removes what install.sh put in your folders, and the game's log. Your preferences (settings, best results,
# lifetime landings) and your history of games stay where they are; the last lines say where.
# Only what the game installed goes: a file at one of its places that is not the installed copy (yours, or a
# link planted there) is left alone and named.
set -eu

app=example.glidepath.Glidepath

say() { printf '%s\n' "$*"; }
fail() { printf 'uninstall.sh: %s\n' "$*" >&2; exit 1; }

[ -n "${HOME:-}" ] && [ "${HOME#/}" != "$HOME" ] || fail "HOME is not set to a folder; nothing was removed."
absolute() { case "$1" in /*) printf '%s' "$1" ;; *) printf '%s' "$2" ;; esac; }
data=$(absolute "${XDG_DATA_HOME:-}" "$HOME/.local/share")
config=$(absolute "${XDG_CONFIG_HOME:-}" "$HOME/.config")
state=$(absolute "${XDG_STATE_HOME:-}" "$HOME/.local/state")
bin="$HOME/.local/bin"
program="$data/glidepath/program"
removed=0

if [ -L "$program" ] || { [ -e "$program" ] && [ ! -f "$program/.glidepath-program" ]; }; then
  fail "$program was not installed by this game; nothing was removed."
fi

# The copies placed outside the program's folder: each goes only while it is still the installed one.
if [ -d "$program/share" ]; then
  list=$(mktemp)
  trap 'rm -f -- "$list"' EXIT
  (cd "$program/share" && find . -type f | sed 's|^\./||') > "$list"
  while IFS= read -r file; do
    target="$data/$file"
    if [ -L "$target" ] || { [ -e "$target" ] && ! cmp -s -- "$program/share/$file" "$target"; }; then
      say "Left alone, not the game's own: $target"
    elif [ -f "$target" ]; then
      rm -f -- "$target" && removed=$((removed + 1))
      # An icon size's folders, once nothing else is in them; the theme's own folders stay.
      case "$file" in
        icons/hicolor/*/apps/*) rmdir -- "$(dirname -- "$target")" "$(dirname -- "$(dirname -- "$target")")" 2>/dev/null || true ;;
      esac
    fi
  done < "$list"
fi

if [ -L "$bin/glidepath" ]; then
  if [ "$(readlink -- "$bin/glidepath")" = "$program/glidepath" ]; then
    rm -f -- "$bin/glidepath" && removed=$((removed + 1))
  else
    say "Left alone, not the game's own: $bin/glidepath"
  fi
elif [ -e "$bin/glidepath" ]; then
  say "Left alone, not the game's own: $bin/glidepath"
fi

if [ -d "$program" ]; then
  rm -rf -- "$program" && removed=$((removed + 1))
fi
# The folder the program sat in goes only when nothing else is in it (the ranking service keeps its database there).
rmdir -- "$data/glidepath" 2>/dev/null || true

# The debug log is the game's, not yours.
for log in glidepath.log glidepath.previous.log; do
  if [ -f "$state/glidepath/$log" ] && [ ! -L "$state/glidepath/$log" ]; then rm -f -- "$state/glidepath/$log"; fi
done
rmdir -- "$state/glidepath" 2>/dev/null || true

# The lock file a running game holds beside the preferences is the game's too; it goes only while no game holds it.
lock="$config/glidepath/preferences.json.lock"
if [ -f "$lock" ] && [ ! -L "$lock" ]; then
  if ! command -v flock >/dev/null 2>&1 || flock -n "$lock" true 2>/dev/null; then
    rm -f -- "$lock"
  else
    say "Left alone, a game is running: $lock"
  fi
fi


if [ "$removed" -eq 0 ]; then say "Glidepath was not installed here; nothing was removed."; else say "Glidepath is uninstalled."; fi
say "Your preferences and history are kept in $config/glidepath/ (preferences.json, history.json);"
say "delete that folder to remove them too."
