#!/usr/bin/env bash
# Starts the window N times (a one-frame screenshot of the menu, each under its own Xvfb) and
# counts the starts that died of a signal or failed. Runs P starts at a time to add load.
#   bash bench/window-starts.sh [N=200] [P=4]
set -u
N=${1:-200}
P=${2:-4}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/app" -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
app=$(ls "$root"/src/app/bin/Debug/*/lentera.dll | head -1)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

one() {
  local i=$1 d="$work/run$1"
  mkdir -p "$d"
  xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --data-dir "$d/data" --screenshot "$d/menu.png" --frames 1 \
    >"$d/out" 2>"$d/err"
  local rc=$?
  [ -s "$d/menu.png" ] || [ $rc -ne 0 ] || rc=255
  echo "$i $rc" >>"$work/codes"
  if [ $rc -ne 0 ]; then cp "$d/err" "$work/fail-$i.err"; fi
}
export -f one
export work app

seq 1 "$N" | xargs -P "$P" -I{} bash -c 'one {}'

crashes=$(awk '$2>=128 && $2!=255' "$work/codes" | wc -l)
failures=$(awk '$2!=0' "$work/codes" | wc -l)
echo "window-starts starts=$N parallel=$P failed=$failures crashed=$crashes"
awk '$2!=0 {print "  start " $1 " exit " $2}' "$work/codes" | sort -n -k2 | head -20
for f in "$work"/fail-*.err; do [ -e "$f" ] && { echo "--- $(basename "$f")"; tail -3 "$f"; }; done 2>/dev/null | head -60
exit 0
