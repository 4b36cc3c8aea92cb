#!/usr/bin/env bash
# Contact sheets of the hero's and monsters' moves: each runs the game with a scripted input on
# fixed steps and keeps a tile around the hero every few frames.
#   tools/contact-sheet/run.sh [NAME...] [--out DIR] [--suffix TEXT]
# NAME is one of the sheets below (all when none is given); sheets go to docs/shots by default.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
out="$root/docs/shots"
suffix=""
names=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out="$2"; shift 2 ;;
    --suffix) suffix="$2"; shift 2 ;;
    *) names+=("$1"); shift ;;
  esac
done

# name: scene, script, first frame, frames between tiles, tiles, tile pixels
declare -A sheets=(
  [combo]="91 combo.input 27 3 32 300"
  [jump]="91 jump.input 27 3 40 300"
  [hurt]="2 golem.input 399 3 24 400"
  [biter]="91 biter.input 456 3 24 360"
  [chewer]="91 chewer.input 330 3 24 360"
)
[ ${#names[@]} -eq 0 ] && names=(combo jump hurt biter chewer)

dotnet build "$root/src/Desktop" -c Release -warnaserror -v quiet -nologo >/dev/null
for name in "${names[@]}"; do
  spec="${sheets[$name]:-}"
  if [ -z "$spec" ]; then echo "unknown sheet '$name' (known: ${!sheets[*]})" >&2; exit 2; fi
  read -r scene script from every count crop <<<"$spec"
  run=(dotnet run --no-build -c Release --project "$root/src/Desktop" -- --scene "$scene" --input "$here/$script"
       --contact-sheet "$out/sheet-$name$suffix.png" --sheet "$from,$every,$count,$crop" --log /dev/null)
  if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}"; else "${run[@]}"; fi
  echo "sheet-$name$suffix.png"
done
