#!/usr/bin/env bash
# The window's frame against the drawing library's own: levels 1 and 17 capped and uncapped beside the bare loop
# drawing as many meshes and triangles, each a fresh process on its own profile, with the machine's load noted.
# Usage: bench/window-figures.sh [FRAMES]  (default 2400; starts a virtual screen when there is no DISPLAY)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${1:-2400}
dotnet build Tandem.sln -c Release -v quiet -nologo >/dev/null
game=src/Tandem.Desktop/bin/Release/net10.0/Tandem
bare=bench/Tandem.BareLoop/bin/Release/net10.0/Tandem.BareLoop.dll
if [ -z "${DISPLAY:-}" ]; then
  export DISPLAY=:97
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  trap 'kill $xvfb' EXIT
  sleep 1
fi
peak() { /usr/bin/time -f 'peak RSS %M KB' "$@" 2>&1; }
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
for level in 1 17; do
  for pace in "" --uncapped; do
    profile=$(mktemp -d)
    line=$(peak "$game" --profile "$profile" --autoplay --level "$level" --frames "$frames" $pace | grep -E 'window: [0-9]+ frames|peak RSS' | tr '\n' ' ')
    rm -rf "$profile"
    echo "level $level ${pace:---capped}: $line"
  done
done
echo "$(peak dotnet "$bare" --draws 90 --triangles 20000 --frames "$frames" | tr '\n' ' ')"
echo "$(peak dotnet "$bare" --draws 90 --triangles 20000 --frames "$frames" --capped | tr '\n' ' ') (capped)"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
