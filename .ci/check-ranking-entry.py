"""Fails unless the ranking service's all-time list holds the player's entry at the place the game showed.

Usage: check-ranking-entry.py BASE UID NAME PLACE
"""
import json
import sys
import urllib.parse
import urllib.request


def get(url, form=None):
    data = urllib.parse.urlencode(form).encode() if form else None
    with urllib.request.urlopen(url, data=data, timeout=10) as answer:
        return json.load(answer)


def main(base, uid, name, place):
    player = get(f"{base}/api/player", {"uid": uid})
    top = get(f"{base}/api/top")
    rows = [e for e in top["entries"] if e["playerId"] == player["playerId"]]
    if len(rows) != 1:
        sys.exit(f"the all-time list has {len(rows)} entries of player {player['playerId']}: {top['entries']}")
    row = rows[0]
    if row["name"] != name:
        sys.exit(f"the entry is named {row['name']!r}, not {name!r}")
    if row["place"] != int(place) or player["allTime"]["place"] != int(place):
        sys.exit(f"the game showed place {place}, the list says {row['place']} and the player's entry {player['allTime']['place']}")
    print(f"all-time list: place {row['place']}, {row['name']}, score {row['score']} on level {row['level']}")


if __name__ == "__main__":
    if len(sys.argv) != 5:
        sys.exit(__doc__)
    main(*sys.argv[1:])
