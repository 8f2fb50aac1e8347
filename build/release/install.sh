#!/bin/sh
# Installs Tandem for the current user, or removes it again with --uninstall.
#
#   ./install.sh                 install under ~/.local
#   ./install.sh --uninstall     remove what the install put there
#   PREFIX=/some/dir ./install.sh   install under another folder instead of ~/.local
#
# Everything goes under the prefix: the program and its level files in lib/tandem, a link to it in bin, the menu
# entry, the icons and the software-centre description in share. Nothing is written anywhere else, and uninstalling
# leaves your progress (in ~/.local/share/tandem) alone.
set -eu

app_id=io.github.tandem_game.tandem
icon_sizes="48 128 256"

usage() {
  echo "usage: $0 [--uninstall]   (PREFIX=DIR to use another folder than ~/.local)"
}

case "${1-}" in
  "") action=install ;;
  --uninstall) action=uninstall ;;
  -h | --help) usage; exit 0 ;;
  *) usage >&2; exit 2 ;;
esac

if [ -n "${PREFIX-}" ]; then
  prefix=$PREFIX
elif [ -n "${HOME-}" ]; then
  prefix=$HOME/.local
else
  echo "install.sh: HOME is not set; give the folder as PREFIX=DIR" >&2
  exit 2
fi
case "$prefix" in
  /*) ;;
  *) printf "install.sh: PREFIX must be an absolute path, not '%s'\n" "$prefix" >&2; exit 2 ;;
esac
case "$prefix" in
  *"
"*) echo "install.sh: the folder's name holds a line break; choose another with PREFIX=DIR" >&2; exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd)
program_dir=$prefix/lib/tandem
link=$prefix/bin/tandem
desktop_file=$prefix/share/applications/tandem.desktop
metainfo_file=$prefix/share/metainfo/$app_id.metainfo.xml

# Caches the desktop reads; refreshed when their tools are there, skipped quietly when not.
refresh_caches() {
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$prefix/share/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
  fi
}

# The program's path as a desktop-entry Exec argument: quoted, with the characters the format reserves escaped.
exec_argument() {
  printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/"/\\\\"/g' -e 's/`/\\\\`/g' -e 's/\$/\\\\$/g' -e 's/%/%%/g' \
    | sed -e 's/^/"/' -e 's/$/"/'
}

uninstall() {
  # The link is removed only when it is ours; a tandem in bin that points elsewhere belongs to something else.
  if [ -L "$link" ] && [ "$(readlink "$link")" = "$program_dir/Tandem" ]; then
    rm -f "$link"
  fi
  if [ -f "$program_dir/.tandem-install" ]; then
    rm -rf "$program_dir"
  fi
  rm -f "$desktop_file" "$metainfo_file"
  for size in $icon_sizes; do
    rm -f "$prefix/share/icons/hicolor/${size}x${size}/apps/tandem.png"
  done
  refresh_caches
}

install_files() {
  for file in Tandem libraylib.so tandem.desktop "$app_id.metainfo.xml"; do
    if [ ! -f "$here/$file" ]; then
      printf 'install.sh: %s is missing; unpack the whole archive and run install.sh from it\n' "$here/$file" >&2
      exit 1
    fi
  done
  # A new version replaces the old one whole, so no file of the old one stays behind.
  uninstall
  if [ -e "$link" ] || [ -L "$link" ]; then
    printf "install.sh: %s already exists and is not Tandem's; move it away first\n" "$link" >&2
    exit 1
  fi
  mkdir -p "$program_dir" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
  cp "$here/Tandem" "$here/libraylib.so" "$program_dir/"
  cp -R "$here/levels" "$program_dir/levels"
  chmod 755 "$program_dir/Tandem"
  : >"$program_dir/.tandem-install"
  ln -s "$program_dir/Tandem" "$link"

  # The menu entry starts the program by its full path: ~/.local/bin is not on every desktop's PATH.
  exec_line="Exec=$(exec_argument "$program_dir/Tandem")"
  while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
      Exec=*) printf '%s\n' "$exec_line" ;;
      *) printf '%s\n' "$line" ;;
    esac
  done <"$here/tandem.desktop" >"$desktop_file"
  chmod 644 "$desktop_file"
  cp "$here/$app_id.metainfo.xml" "$metainfo_file"
  for size in $icon_sizes; do
    icon_dir=$prefix/share/icons/hicolor/${size}x${size}/apps
    mkdir -p "$icon_dir"
    cp "$here/icons/tandem-$size.png" "$icon_dir/tandem.png"
  done
  refresh_caches
  printf 'Tandem is installed in %s; start it from the menu or with %s\n' "$program_dir" "$link"
  case ":${PATH-}:" in
    *":$prefix/bin:"*) ;;
    *) printf '(%s is not on your PATH, so in a terminal type the full path.)\n' "$prefix/bin" ;;
  esac
}

if [ "$action" = uninstall ]; then
  uninstall
  printf 'Tandem is removed from %s (your progress in ~/.local/share/tandem is kept).\n' "$prefix"
else
  install_files
fi
