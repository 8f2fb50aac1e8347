#!/usr/bin/env bash
# Checks a release archive as a player would meet it: unpacks it into an empty folder, validates the menu entry and
# the software-centre description, checks the icons' sizes, installs it into a temporary home, starts the game
# through the menu entry's Exec line (a display is needed: run under xvfb-run), and uninstalls it again.
set -euo pipefail
archive=$(cd "$(dirname "$1")" && pwd)/$(basename "$1")
fail() { echo "package check: $*" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir "$work/unpacked" "$work/home"
tar -C "$work/unpacked" -xzf "$archive"
dir=$(find "$work/unpacked" -mindepth 1 -maxdepth 1 -type d)
[ "$(basename "$dir")" = "$(basename "$archive" .tar.gz)" ] || fail "the archive's folder is not named after it"

for file in Tandem libraylib.so install.sh tandem.desktop README.txt LICENSE.txt THIRD-PARTY-NOTICES.txt \
  DOTNET-LICENSE.txt levels/level1.json levels/level18.json; do
  [ -f "$dir/$file" ] || fail "$file is missing"
done
metainfo=$(find "$dir" -maxdepth 1 -name '*.metainfo.xml')
[ -n "$metainfo" ] || fail "the metainfo file is missing"

desktop-file-validate "$dir/tandem.desktop"
appstreamcli validate --no-net "$metainfo" >/dev/null || appstreamcli validate --no-net "$metainfo" || fail "appstreamcli refused $metainfo"

# A PNG's width and height are the big-endian words at bytes 16 and 20.
png_size() { od -An -tu1 -j16 -N8 "$1" | awk '{ print $1*16777216+$2*65536+$3*256+$4 "x" $5*16777216+$6*65536+$7*256+$8 }'; }
for size in 48 128 256; do
  icon=$dir/icons/tandem-$size.png
  [ "$(head -c 8 "$icon" | od -An -tx1 | tr -d ' \n')" = "89504e470d0a1a0a" ] || fail "$icon is not a PNG"
  [ "$(png_size "$icon")" = "${size}x${size}" ] || fail "$icon is $(png_size "$icon"), not ${size}x${size}"
done

version=$("$dir/Tandem" --version)
case "$(basename "$archive")" in
  "tandem-${version%%+*}-linux-x64.tar.gz") ;;
  *) fail "the program says version $version, the archive's name another" ;;
esac

HOME=$work/home "$dir/install.sh" >/dev/null
local_dir=$work/home/.local
for file in bin/tandem lib/tandem/Tandem lib/tandem/levels/level1.json share/applications/tandem.desktop \
  share/icons/hicolor/48x48/apps/tandem.png share/icons/hicolor/128x128/apps/tandem.png \
  share/icons/hicolor/256x256/apps/tandem.png "share/metainfo/$(basename "$metainfo")"; do
  [ -e "$local_dir/$file" ] || fail "install.sh did not install $file"
done
desktop-file-validate "$local_dir/share/applications/tandem.desktop"

# The installed entry's Exec line holds the program's quoted path (this temporary one needs no escapes).
exec_line=$(sed -n 's/^Exec=//p' "$local_dir/share/applications/tandem.desktop")
program=${exec_line#\"}
program=${program%\"}
[ -x "$program" ] || fail "the menu entry starts '$exec_line', which is not the installed program"
# The installed program reads its own level files (a missing folder would only show a stand-in course).
levels=$(find "$dir/levels" -name 'level*.json' | wc -l)
"$program" --check-levels 2>&1 | grep -q "$levels level file(s) checked: no problems" || fail "the installed program does not find its $levels level files"
shot=$work/first-frames.png
HOME=$work/home "$program" --frames 90 --screenshot "$shot" >"$work/run.log" 2>&1 || { tail -20 "$work/run.log"; fail "the installed game did not run"; }
[ -s "$shot" ] || fail "the installed game drew nothing"
[ -f "$work/home/.local/share/tandem/default/settings.json" ] || fail "the installed game kept no progress in its profile"

HOME=$work/home "$dir/install.sh" --uninstall >/dev/null
# The desktop's own caches of the folders stay; they are the desktop's, rebuilt without the game.
left=$(cd "$local_dir" && find . -path ./share/tandem -prune -o \( -type f -o -type l \) \
  ! -name mimeinfo.cache ! -name icon-theme.cache -print)
[ -z "$left" ] || fail "--uninstall left: $left"
[ -d "$local_dir/share/tandem/default" ] || fail "--uninstall removed the player's progress"
echo "package check: $(basename "$archive") unpacks, validates, installs, starts from its menu entry and uninstalls"
