#!/usr/bin/env bash
# Runs the program against data folders that fight back and checks that it never aborts, never
# hangs and never loses a stored file: full disks (at start and during play), no inodes left, a
# read-only folder, named pipes, links and folders where the files should be, a linked sound
# cache, two copies on one folder, bad --data-dir values. A bot run cut short by --frames ends with 1; an abort would be 134 or 139. The disk cases mount small tmpfs folders, so they need root; without it they are skipped.
#   bash bench/data-faults.sh
set -u
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build "$root/src/app" -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
app=$(ls "$root"/src/app/bin/Debug/*/lentera.dll | head -1)
work=$(mktemp -d)
mounts=()
cleanup() { for m in "${mounts[@]}"; do umount "$m" 2>/dev/null; done; rm -rf "$work"; }
trap cleanup EXIT
pass=0; fail=0

check() { # name expected-codes command...
  local name=$1 want=$2; shift 2
  timeout 120 "$@" >"$work/out" 2>"$work/err"
  local rc=$?
  if [[ " $want " == *" $rc "* ]]; then pass=$((pass+1)); echo "ok    $name (exit $rc)"
  else fail=$((fail+1)); echo "FAIL  $name (exit $rc, wanted $want)"; tail -3 "$work/err" | sed 's/^/      /'; fi
}
same() { # name file expected-bytes-file
  if cmp -s "$2" "$3"; then pass=$((pass+1)); echo "ok    $1"; else fail=$((fail+1)); echo "FAIL  $1"; fi
}
G=(dotnet "$app" --headless)
tiny() { # folder size inodes
  mkdir -p "$1"
  mount -t tmpfs -o "size=$2,nr_inodes=$3" tmpfs "$1" && mounts+=("$1")
}

# A data folder with a stored game and settings from an earlier run.
seed() {
  "${G[@]}" --frames 200 --data-dir "$1" >/dev/null 2>&1
  cp "$1/prefs.json" "$work/prefs.ref"; cp "$1/player.sav" "$work/save.ref"
}

echo "# bad data folders"
touch "$work/a-file"
check "--data-dir names a file" 64 "${G[@]}" --frames 1 --data-dir "$work/a-file"
check "--data-dir /dev/null" 64 "${G[@]}" --frames 1 --data-dir /dev/null
check "--data-dir under /proc" 64 "${G[@]}" --frames 1 --data-dir /proc/lentera
check "--data-dir with a 256-byte name" 64 "${G[@]}" --frames 1 --data-dir "$work/$(printf 'n%.0s' {1..256})"
check "--data-dir empty" 64 "${G[@]}" --frames 1 --data-dir ""
check "default folder cannot be made" 73 env XDG_DATA_HOME="$work/a-file/x" dotnet "$app" --headless --frames 1

echo "# things that are not plain files"
for kind in pipe folder link; do
  d="$work/$kind"; mkdir -p "$d"; seed "$d"
  for f in prefs.json player.sav; do
    mv "$d/$f" "$d/$f.real"
    case $kind in
      pipe) mkfifo "$d/$f" ;;
      folder) mkdir "$d/$f" ;;
      link) ln -s "$d/$f.real" "$d/$f" ;;
    esac
  done
  check "$kind as prefs.json and player.sav" 0 "${G[@]}" --frames 300 --data-dir "$d"
  same "$kind: what the link points to is untouched" "$d/prefs.json.real" "$work/prefs.ref"
  if [ $kind = link ]; then [ -L "$d/prefs.json" ] && [ -L "$d/player.sav" ] && { pass=$((pass+1)); echo "ok    link: the links are still links"; } || { fail=$((fail+1)); echo "FAIL  link: a link was replaced"; }; fi
  [ -e "$d/prefs.json.bad" ] || [ -e "$d/player.sav.bad" ] && { fail=$((fail+1)); echo "FAIL  $kind moved aside"; }
done
d="$work/tmplinks"; mkdir -p "$d"; seed "$d"; echo mine >"$work/victim"
ln -s "$work/victim" "$d/prefs.json.tmp"; ln -s "$work/victim" "$d/player.sav.tmp"; ln -sf "$work/victim" "$d/lentera.log"
check "temporary files and the log as links" "0 1" "${G[@]}" --autoplay --frames 600 --data-dir "$d"
echo mine | cmp -s - "$work/victim" && { pass=$((pass+1)); echo "ok    nothing written through the links"; } || { fail=$((fail+1)); echo "FAIL  a link was followed"; }

d="$work/soundlink"; mkdir -p "$d" "$work/theirs"; echo theirs >"$work/theirs/old.abcdef01.clip.tmp"
touch -d '2 days ago' "$work/theirs/old.abcdef01.clip.tmp"; ln -s "$work/theirs" "$d/sounds"
check "sounds as a link to another folder" 0 "${G[@]}" --frames 300 --data-dir "$d"
[ "$(ls "$work/theirs")" = old.abcdef01.clip.tmp ] && { pass=$((pass+1)); echo "ok    nothing written or deleted through the sounds link"; } || { fail=$((fail+1)); echo "FAIL  the sounds link was followed"; }

echo "# two copies on one folder"
d="$work/two"; mkdir -p "$d"; seed "$d"
"${G[@]}" --frames 100000000 --data-dir "$d" >/dev/null 2>&1 & first=$!
for _ in $(seq 300); do grep -qx "$first" "$d/lentera.lock" 2>/dev/null && break; sleep 0.1; done
check "a second copy on a folder in use" 75 "${G[@]}" --autoplay --frames 600 --data-dir "$d"
grep -q "in use by another copy" "$work/err" && { pass=$((pass+1)); echo "ok    the second copy says why"; } || { fail=$((fail+1)); echo "FAIL  no line from the second copy"; }
kill -9 $first; wait $first 2>/dev/null
check "the folder is free once the first copy is killed" 0 "${G[@]}" --frames 30 --data-dir "$d"

if [ "$(id -u)" != 0 ]; then
  echo "# disk cases skipped: they need root to mount small file systems"
else
  echo "# full and read-only disks"
  d="$work/full"; tiny "$d" 256k 1000; seed "$d"
  dd if=/dev/zero of="$d/filler" bs=4k 2>/dev/null
  yes lentera >>"$d/lentera.log" 2>/dev/null
  check "full disk from the start" "0 1" "${G[@]}" --autoplay --frames 1200 --data-dir "$d"
  same "full disk: prefs.json kept" "$d/prefs.json" "$work/prefs.ref"
  grep -q "logging to the file is off" "$work/err" && { pass=$((pass+1)); echo "ok    full disk: one line says the log is off"; } || { fail=$((fail+1)); echo "FAIL  no line about the log"; }

  d="$work/inodes"; tiny "$d" 4m 8; seed "$d"
  i=0; while touch "$d/f$i" 2>/dev/null; do i=$((i+1)); done
  check "no inodes left" "0 1" "${G[@]}" --autoplay --frames 1200 --data-dir "$d"
  same "no inodes: prefs.json kept" "$d/prefs.json" "$work/prefs.ref"

  d="$work/fills"; tiny "$d" 512k 1000
  # Filled once the bot has passed the first checkpoint; the rest of the level writes on a full disk.
  rm -f "$work/out"
  ( for _ in $(seq 600); do grep -q "checkpoint=1" "$work/out" 2>/dev/null && break; sleep 0.1; done
    dd if=/dev/zero of="$d/filler" bs=4k 2>/dev/null ) &
  check "disk fills during play" "0 1" "${G[@]}" --autoplay --frames 20000 --data-dir "$d"
  wait

  d="$work/ro"; tiny "$d" 1m 1000; seed "$d"; mount -o remount,ro "$d"
  check "read-only folder" "0 1" "${G[@]}" --autoplay --frames 1200 --data-dir "$d"
  same "read-only: player.sav kept" "$d/player.sav" "$work/save.ref"
fi

echo "data-faults passed=$pass failed=$fail"
[ $fail -eq 0 ]
