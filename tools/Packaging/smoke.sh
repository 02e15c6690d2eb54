#!/usr/bin/env bash
# Starts the Linux packages as a player's machine would: unpacked into a fresh folder that is then made
# read-only (the game never writes where it is installed), with an empty environment (no .NET on PATH,
# no DOTNET_ROOT). Pelvo's bot plays 20 s headless and must exit 0 having written its events.
#   bash tools/Packaging/smoke.sh OUT      (OUT as given to tools/package.sh --linux)
set -euo pipefail
out=$(cd "$1" && pwd)
tarball=$(ls "$out"/onethumb-*-linux-x64.tar.gz)
deb=$(ls "$out"/onethumb_*_amd64.deb)
version=$(basename "$tarball" -linux-x64.tar.gz); version=${version#onethumb-}
work=$(mktemp -d)
trap 'chmod -R u+w "$work"; rm -rf "$work"' EXIT

mkdir "$work/tar" "$work/deb"
tar -C "$work/tar" -xzf "$tarball"
dpkg-deb -x "$deb" "$work/deb"

play() {
  local what=$1 launcher=$2 data=$work/data-$1
  chmod -R a-w "$(dirname "$(readlink -f "$launcher")")"
  mkdir "$data"
  local v
  v=$(env -i "$launcher" --version)
  [[ "$v" == *"$version"* ]] || { echo "smoke ($what): --version printed '$v', not $version" >&2; exit 1; }
  env -i HOME="$data/home" "$launcher" --scene Pelvo --headless --autoplay --seconds 20 --seed 7 \
    --data-dir "$data" --events "$data/events.jsonl" > "$data/console.txt" 2>&1 \
    || { cat "$data/console.txt"; echo "smoke ($what): the game exited with $?" >&2; exit 1; }
  grep -q '"scene_loaded"' "$data/events.jsonl" && grep -q '"level_' "$data/events.jsonl" \
    || { echo "smoke ($what): no scene or level events in $data/events.jsonl" >&2; exit 1; }
  [ -f "$data/prefs.json" ] || { echo "smoke ($what): nothing was saved in the data directory" >&2; exit 1; }
  echo "smoke ($what): $(wc -l < "$data/events.jsonl") events, saves in the data directory"
}

play tarball "$work/tar/onethumb-$version-linux-x64/onethumb"
# The .deb's command is an absolute link into /opt; run the unpacked copy's target instead.
[ "$(readlink "$work/deb/usr/bin/onethumb")" = /opt/onethumb/onethumb ] || { echo "smoke (deb): /usr/bin/onethumb does not point at /opt/onethumb/onethumb" >&2; exit 1; }
play deb "$work/deb/opt/onethumb/onethumb"
desktop-file-validate "$work/deb/usr/share/applications/onethumb.desktop"
desktop-file-validate "$work/tar/onethumb-$version-linux-x64/onethumb.desktop"
for size in 16 24 32 48 64 128 256 512; do
  [ -s "$work/deb/usr/share/icons/hicolor/${size}x${size}/apps/onethumb.png" ] || { echo "smoke (deb): no ${size}px icon" >&2; exit 1; }
done
echo "smoke: both packages start and play"
