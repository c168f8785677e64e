#!/usr/bin/env bash
# Checks an image archive from build-image.sh without a container daemon: unpacks it, mounts its root read-only
# with only /data writable, runs its entry point there as the image's user (the runtime configuration umoci writes gives
# the command, user and environment), and asks the health endpoints and the score form. Runs as root.
# Usage: deploy/check-image.sh [IMAGE.tar]
set -euo pipefail
cd "$(dirname "$0")/.."
archive="$(realpath "${1:-deploy/glidepath-ranking.oci.tar}")"
work="$(mktemp -d)"
service=""
cleanup() {
  [ -n "$service" ] && kill "$service" 2>/dev/null && wait "$service" 2>/dev/null
  umount "$work/root/data" "$work/root/proc" "$work/root/dev" "$work/root/tmp" 2>/dev/null || true
  umount "$work/root" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT
mkdir -p "$work/layout" "$work/root" "$work/data"
tar -C "$work/layout" -xf "$archive"
umoci unpack --image "$work/layout:latest" "$work/bundle" >/dev/null

port="$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
read -r user group < <(python3 -c 'import json,sys; u=json.load(open(sys.argv[1]))["process"]["user"]; print(u["uid"], u["gid"])' "$work/bundle/config.json")
mapfile -t environment < <(python3 -c 'import json,sys; print("\n".join(json.load(open(sys.argv[1]))["process"]["env"]))' "$work/bundle/config.json")
mapfile -t command < <(python3 -c 'import json,sys; print("\n".join(json.load(open(sys.argv[1]))["process"]["args"]))' "$work/bundle/config.json")
[ "$user" != 0 ] || { echo "the image runs as root" >&2; exit 1; }

# Read-only root, writable data folder owned by the image's user, as a container runtime would give it.
mount --bind "$work/bundle/rootfs" "$work/root"
mount -o remount,bind,ro "$work/root"
chown "$user:$group" "$work/data"
mount --bind "$work/data" "$work/root/data"
# What every container runtime gives a container: /proc, /dev and a private /tmp.
mount -t proc proc "$work/root/proc"
mount --bind /dev "$work/root/dev"
mount -t tmpfs -o size=16m tmpfs "$work/root/tmp"

# The image's own command, but on a free loopback port of this machine.
command=("${command[@]/http:\/\/0.0.0.0:8080/http://127.0.0.1:$port}")
env -i "${environment[@]}" chroot --userspec="$user:$group" "$work/root" "${command[@]}" >"$work/service.log" 2>&1 &
service=$!
for _ in $(seq 1 300); do
  curl -fs "http://127.0.0.1:$port/health/live" >/dev/null 2>&1 && break
  kill -0 "$service" 2>/dev/null || { cat "$work/service.log" >&2; echo "the image's service ended" >&2; exit 1; }
  sleep 0.1
done
curl -fsS "http://127.0.0.1:$port/health/live" >/dev/null
curl -fsS "http://127.0.0.1:$port/health/ready" >/dev/null
# A form without its replay reaches the verifier pool and is refused, as from outside.
status="$(curl -s -o /dev/null -w '%{http_code}' --data 'level=0&score=37&uid=imageCheck638800000000000000&name=Image' \
  "http://127.0.0.1:$port/airport/db_insert_score_new.php")"
[ "$status" = 422 ] || { echo "a score form without its replay was answered $status, not 422 (not verified)" >&2; exit 1; }
grep -q "verifier workers ready" "$work/service.log" || { cat "$work/service.log" >&2; echo "the image's verifier workers did not start" >&2; exit 1; }
env -i "${environment[@]}" chroot --userspec="$user:$group" "$work/root" /app/Glidepath.Ranking probe "http://127.0.0.1:$port/health/ready" \
  || { echo "the image's own health probe failed" >&2; exit 1; }
[ -f "$work/data/ranking.db" ] || { echo "the ranking is not in /data" >&2; exit 1; }
echo "image runs as $user:$group on a read-only root; /health/live and /health/ready answer; its verifier workers run; the store is in /data ($(head -n 1 "$work/service.log" | cut -c1-120))"
