#!/usr/bin/env bash
# Builds the ranking service as an OCI image archive without a container daemon or registry: the self-contained
# published service, the few Debian libraries it loads at run time (copied from this machine), a non-root user
# and a data folder, assembled from scratch with umoci. Usage: deploy/build-image.sh [OUTPUT.tar]
# (default deploy/glidepath-ranking.oci.tar). Needs umoci (apt-get install umoci) and runs as root, since umoci
# keeps file owners only then.
set -euo pipefail
cd "$(dirname "$0")/.."
output="$(realpath -m "${1:-deploy/glidepath-ranking.oci.tar}")"
command -v umoci >/dev/null || { echo "umoci is not installed (apt-get install umoci)" >&2; exit 1; }
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
uid=10001

dotnet publish src/Glidepath.Ranking -c Release -r linux-x64 --self-contained -p:DebugType=none -o "$work/app" -v quiet -nologo
# The verifier workers are programs of their own; the image has no dotnet to run a .dll with.
dotnet publish src/Glidepath.Verifier -c Release -r linux-x64 --self-contained -p:DebugType=none -o "$work/app/verifier" -v quiet -nologo

root="$work/rootfs"
mkdir -p "$root/app" "$root/data" "$root/etc" "$root/tmp" "$root/proc" "$root/dev" "$root/sys"
cp -a "$work/app/." "$root/app/"
rm -f "$root/app/appsettings.Development.json"

# The libraries the runtime and its native parts load: those ldd names, ICU for cultures, OpenSSL for TLS to
# the database, and the resolver's files; copied with their directories so the loader finds them where it looks.
libraries() {
  for binary in "$root/app/Glidepath.Ranking" "$root/app/verifier/Glidepath.Verifier" "$root"/app/*.so "$root"/app/verifier/*.so; do ldd "$binary" 2>/dev/null | awk '/=>/ { print $3 } /^\t\/lib/ { print $1 }'; done
  ls /usr/lib/x86_64-linux-gnu/libicu{uc,i18n,data}.so.* /usr/lib/x86_64-linux-gnu/lib{ssl,crypto}.so.3 \
    /lib/x86_64-linux-gnu/libnss_{files,dns}.so.2 /lib/x86_64-linux-gnu/libresolv.so.2 2>/dev/null
}
for library in $(libraries | sort -u); do
  [ -e "$library" ] || continue
  mkdir -p "$root$(dirname "$library")"
  cp -L "$library" "$root$library"
done
mkdir -p "$root/lib64" && cp -L /lib64/ld-linux-x86-64.so.2 "$root/lib64/"
[ -d /etc/ssl/certs ] && mkdir -p "$root/etc/ssl" && cp -rL /etc/ssl/certs "$root/etc/ssl/"
printf 'root:x:0:0::/:/nonexistent\nranking:x:%s:%s::/data:/nonexistent\n' "$uid" "$uid" > "$root/etc/passwd"
printf 'root:x:0:\nranking:x:%s:\n' "$uid" > "$root/etc/group"
printf 'hosts: files dns\n' > "$root/etc/nsswitch.conf"
chown -R 0:0 "$root"
chown "$uid:$uid" "$root/data"
chmod 1777 "$root/tmp"

layout="$work/layout"
umoci init --layout "$layout"
umoci new --image "$layout:latest"
umoci unpack --image "$layout:latest" "$work/bundle" >/dev/null
rm -rf "$work/bundle/rootfs"
mv "$root" "$work/bundle/rootfs"
umoci repack --image "$layout:latest" "$work/bundle"
umoci config --image "$layout:latest" --author "Glidepath" \
  --config.user "$uid:$uid" --config.workingdir /data \
  --config.entrypoint /app/Glidepath.Ranking \
  --config.cmd --urls --config.cmd http://0.0.0.0:8080 \
  --config.env DOTNET_EnableDiagnostics=0 --config.env HOME=/data --config.env XDG_DATA_HOME=/data \
  --config.env Ranking__DatabasePath=/data/ranking.db \
  --config.env Ranking__Verification__WorkerPath=/app/verifier/Glidepath.Verifier \
  --config.exposedports 8080/tcp --config.volume /data \
  --config.label org.opencontainers.image.title=glidepath-ranking
umoci gc --layout "$layout"
mkdir -p "$(dirname "$output")"
tar -C "$layout" -cf "$output" .
echo "OCI image archive $output ($(du -h "$output" | cut -f1)); entry point /app/Glidepath.Ranking as user $uid, data in /data"
