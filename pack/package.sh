#!/usr/bin/env bash
# Makes the game one self-contained runnable file for one system, in dist/SYSTEM (or OUT):
#   pack/package.sh linux-x64|win-x64|osx-arm64 [OUT]
# Nothing needs to be installed to run it, not even .NET. For Linux it also writes the icon as a
# PNG and a desktop entry beside the file.
set -euo pipefail
usage="usage: pack/package.sh linux-x64|win-x64|osx-arm64 [OUT]"
rid=${1:-}
case "$rid" in
  linux-x64|win-x64|osx-arm64) ;;
  *) echo "$usage" >&2; exit 64 ;;
esac
root=$(cd "$(dirname "$0")/.." && pwd)
out=${2:-$root/dist/$rid}
mkdir -p "$out"
out=$(cd "$out" && pwd)

# The runtime and raylib's library for that system come with it; raylib's is unpacked on the first
# start into ~/.net (or $DOTNET_BUNDLE_EXTRACT_BASE_DIR). Left uncompressed: a compressed file is
# about half the size but starts slower and holds more memory while it runs. The symbols go
# inside, so a crash report's stack keeps its line numbers.
# The Windows program carries the lantern as its icon: an ICO drawn by the game itself, run here.
icon=()
if [ "$rid" = win-x64 ]; then
  ico="$root/src/app/obj/lentera.ico"
  dotnet run --project "$root/src/app/Lentera.App.csproj" --no-launch-profile -v quiet -- --write-icon "$ico"
  icon=(-p:LenteraIcon="$ico")
fi
dotnet publish "$root/src/app/Lentera.App.csproj" -c Release -r "$rid" --self-contained "${icon[@]}" \
  -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true -p:DebugType=embedded \
  -o "$out" --nologo -v quiet

if [ "$rid" = linux-x64 ]; then
  "$out/lentera" --write-icon "$out/lentera.png"
  cat > "$out/lentera.desktop" <<'ENTRY'
[Desktop Entry]
Type=Application
Version=1.0
Name=Lentera
GenericName=Horror adventure
Comment=Carry a lantern through the haunted places of Indonesian folklore
Exec=lentera
Icon=lentera
Terminal=false
Categories=Game;AdventureGame;ActionGame;
Keywords=horror;folklore;Indonesia;ghost;
StartupWMClass=Lentera
ENTRY
fi
ls -l "$out"
