#!/usr/bin/env bash
# Builds the release a player installs: OUT/tandem-VERSION-linux-x64.tar.gz (OUT: artifacts/ unless given), holding
# the single-file program with its level files, install.sh, the menu entry, the icons the program draws, the
# software-centre description, the licences and a README for players.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-artifacts}
mkdir -p "$out"
out=$(cd "$out" && pwd)

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Tandem.Desktop/Tandem.Desktop.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
runtime_version=$(dotnet msbuild "$project" -nologo -getProperty:BundledNETCoreAppPackageVersion)
name=tandem-$version-linux-x64
# The date of the commit built, so the same source makes the same description.
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
stage=$work/$name
dotnet publish "$project" -p:PublishProfile=linux-x64 -o "$stage" -nologo -v quiet

"$stage/Tandem" --write-icons "$stage/icons" >/dev/null
release=build/release
cp "$release/install.sh" "$stage/install.sh"
cp "$release/tandem.desktop" "$stage/tandem.desktop"
sed -e "s/@VERSION@/$version/g" -e "s/@DATE@/$date/g" "$release/tandem.metainfo.xml.in" \
  >"$stage/io.github.tandem_game.tandem.metainfo.xml"
sed -e "s/@VERSION@/$version/g" "$release/README.txt" >"$stage/README.txt"
cp LICENSE "$stage/LICENSE.txt"
cp "$release/THIRD-PARTY-NOTICES.txt" "$stage/THIRD-PARTY-NOTICES.txt"
# The runtime inside the program brings its own licence and notices; ship them as the runtime pack has them.
runtime_pack=${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.linux-x64/$runtime_version
cp "$runtime_pack/LICENSE.TXT" "$stage/DOTNET-LICENSE.txt"
cp "$runtime_pack/THIRD-PARTY-NOTICES.TXT" "$stage/DOTNET-THIRD-PARTY-NOTICES.txt"

chmod -R u=rwX,go=rX "$stage"
chmod 755 "$stage/install.sh" "$stage/Tandem" "$stage/libraylib.so"
tar -C "$work" --sort=name --owner=0 --group=0 --numeric-owner --mtime="$date 00:00Z" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
