#!/usr/bin/env bash
# Builds the packages a player installs, from a clean clone:
#   bash tools/package.sh OUT            every package: Linux tarball and .deb, Windows and macOS archives
#   bash tools/package.sh --linux OUT    only the Linux tarball and .deb (what CI builds and starts)
# Each is a self-contained publish (no .NET needed on the player's machine), compiled ahead of time
# (ReadyToRun) and not trimmed; see the README's "Packages" section for why and for the sizes.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

targets=(linux-x64 win-x64 osx-arm64)
if [ "${1:-}" = "--linux" ]; then targets=(linux-x64); shift; fi
[ $# -eq 1 ] || { echo "usage: bash tools/package.sh [--linux] OUT" >&2; exit 2; }
mkdir -p "$1"
out=$(cd "$1" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild app/OneThumb.csproj -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$version" ] || { echo "package.sh: could not read the version from the build" >&2; exit 1; }
echo "OneThumb $version -> $out"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The icon comes from the code that draws the window's icon, at the sizes desktops use.
dotnet run --project tools/Packaging -c Release -- icons "$work/icons" >/dev/null

nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}

# One app folder per target: the publish, the content, the licences, the launcher and the desktop entry.
stage() {
  local rid=$1 dir=$2
  # OneThumbAheadOfTime=false: the Release build's in-place compile step makes a framework-dependent
  # folder; here the publish itself compiles ahead of time, for the target rather than for this machine.
  dotnet publish app/OneThumb.csproj -c Release -r "$rid" --self-contained true -nologo -v q \
    -p:OneThumbAheadOfTime=false -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -p:ONETHUMB_SLOT="package-$rid" -o "$dir" >/dev/null
  # The runtime's event-tracing bridge is loaded only if present and would pull in a tracing library
  # players do not have.
  rm -f "$dir/libcoreclrtraceptprovider.so"
  install -m 0755 tools/Packaging/onethumb.sh "$dir/onethumb"
  install -m 0644 tools/Packaging/onethumb.desktop "$dir/onethumb.desktop"
  mkdir -p "$dir/icons" "$dir/licenses"
  cp "$work"/icons/*.png "$dir/icons/"
  install -m 0644 LICENSE "$dir/LICENSE"
  cp tools/Packaging/licenses/*.txt "$dir/licenses/"
  cp "$nuget/jitter2/2.13.0/LICENSE" "$dir/licenses/Jitter2-LICENSE.txt"
  cp "$nuget/jitter2/2.13.0/THIRD-PARTY-NOTICES.txt" "$dir/licenses/Jitter2-THIRD-PARTY-NOTICES.txt"
  local runtime
  runtime=$(ls -d "$nuget/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$dir/licenses/dotnet-LICENSE.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  # The fonts' licences ship beside the fonts, in resources/Fonts.
  find "$dir" -type d -exec chmod 0755 {} +
  find "$dir" -type f -exec chmod 0644 {} +
  for exe in onethumb OneThumb OneThumb.exe createdump; do [ ! -f "$dir/$exe" ] || chmod 0755 "$dir/$exe"; done
  # Raylib's library comes with its symbols; players need none of them.
  [ ! -f "$dir/libraylib.so" ] || strip --strip-unneeded "$dir/libraylib.so"
}

for rid in "${targets[@]}"; do
  name="onethumb-$version-$rid"
  echo "  $name"
  stage "$rid" "$work/$name"
  case $rid in
    win-*) (cd "$work" && rm -f "$out/$name.zip" && zip -qr9 "$out/$name.zip" "$name") ;;
    *) tar -C "$work" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name" ;;
  esac
done

# The Debian package: the app in /opt/onethumb, a command in /usr/bin, the desktop entry and icons in
# the XDG places, the documents Debian asks for.
if [[ " ${targets[*]} " == *" linux-x64 "* ]]; then
  deb=$work/deb
  mkdir -p "$deb/opt" "$deb/usr/bin" "$deb/usr/share/applications" "$deb/usr/share/doc/onethumb" "$deb/usr/share/man/man6" "$deb/DEBIAN"
  cp -a "$work/onethumb-$version-linux-x64" "$deb/opt/onethumb"
  ln -s /opt/onethumb/onethumb "$deb/usr/bin/onethumb"
  install -m 0644 tools/Packaging/onethumb.desktop "$deb/usr/share/applications/onethumb.desktop"
  for png in "$work"/icons/onethumb-*.png; do
    size=$(basename "$png" .png); size=${size#onethumb-}
    install -D -m 0644 "$png" "$deb/usr/share/icons/hicolor/${size}x${size}/apps/onethumb.png"
  done
  sed "s/@VERSION@/$version/" tools/Packaging/onethumb.6 | gzip -9n > "$deb/usr/share/man/man6/onethumb.6.gz"
  {
    echo "onethumb ($version) unstable; urgency=medium"
    echo
    echo "  * Release $version of OneThumb: Pelvo, Quarn, Tulix and Vexel."
    echo
    echo " -- The OneThumb developers <onethumb@example.org>  $(date -R -d @"$(git log -1 --format=%ct 2>/dev/null || date +%s)")"
  } | gzip -9n > "$deb/usr/share/doc/onethumb/changelog.gz"
  sed "s/@YEAR@/$(date +%Y)/" tools/Packaging/copyright > "$deb/usr/share/doc/onethumb/copyright"
  find "$deb" -type d -exec chmod 0755 {} +
  find "$deb/usr" -type f -exec chmod 0644 {} +
  install -D -m 0644 tools/Packaging/lintian-overrides "$deb/usr/share/lintian/overrides/onethumb"
  installed=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$installed/" tools/Packaging/control > "$deb/DEBIAN/control"
  (cd "$deb" && find opt usr -type f -print0 | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
  dpkg-deb --root-owner-group -Zxz --build "$deb" "$out/onethumb_${version}_amd64.deb" >/dev/null
fi

ls -l "$out"
