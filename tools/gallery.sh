#!/usr/bin/env bash
# Writes one picture of every level of the campaign: bash tools/gallery.sh [OUT_DIR] [FRAMES]
# Each picture is the level a few seconds in, the bot having pressed start, drawn in a real window (under Xvfb when there is
# no display).
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-gallery}")"
frames="${2:-300}"
mkdir -p "$out"
dotnet build -c Release "$root/src/Bluefire" -v q -nologo >/dev/null
game="$root/src/Bluefire/bin/Release/net10.0/bluefire"
count=$(ls "$root/content/levels"/level*.json | wc -l)
run() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x720x24" "$@"; fi; }
for n in $(seq 1 "$count"); do
  data="$(mktemp -d)"
  run "$game" --level "$n" --autoplay --data-dir "$data" --size 1280x720 --screenshot "$out/level$n.png" --frames "$frames" >/dev/null 2>&1
  rm -rf "$data"
  echo "$out/level$n.png"
done
