#!/usr/bin/env bash
# Builds the game's downloadable packages into dist/: self-contained (no .NET needed on the player's machine),
# one per platform, named worm-arena-<version>-<platform>:
#   linux-x64  .tar.gz  the game, its native libraries, the font, the icon, worm-arena.desktop
#   win-x64    .zip     the same for Windows (worm-arena.exe, no console window)
#   osx-arm64  .zip     "Worm Arena.app" (Info.plist, icon; not signed) for Apple silicon
#   osx-x64    .zip     the same for Intel Macs
# each with a README for players and the licences of what it bundles.
#   scripts/package.sh                    all four
#   scripts/package.sh linux-x64 ...      only these
# PUBLISH_OPTIONS replaces the publish options below (to measure others).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

all=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "package.sh: unknown platform $rid (one of: ${all[*]})" >&2; exit 2 ;; esac
done

version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "package.sh: no <Version> in Directory.Build.props" >&2; exit 1; }

# Chosen by measurement (BENCHMARKS.md, "Packages"): ReadyToRun code starts faster; one file for the managed code
# with the native libraries beside it (raylib and SQLite load from the game's folder as they are); the framework's
# libraries trimmed to what the game uses while the game's own are kept whole (the engine finds component handlers
# by reflection), with reflection-based JSON left on; the debug symbols inside the assemblies, so a logged error
# still names its line.
options=${PUBLISH_OPTIONS:-"-p:PublishReadyToRun=true -p:PublishSingleFile=true -p:PublishTrimmed=true -p:TrimMode=partial -p:JsonSerializerIsReflectionEnabledByDefault=true -p:DebugType=embedded"}

dist=$root/dist
mkdir -p "$dist"

zip_folder() { # zip_folder DIR ZIPFILE: DIR (with its name) into ZIPFILE, keeping the executable bits
  python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
src, dest = sys.argv[1], sys.argv[2]
base = os.path.dirname(os.path.abspath(src))
with zipfile.ZipFile(dest, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as z:
    for folder, dirs, files in os.walk(src):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(folder, name)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, base))
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as f:
                z.writestr(info, f.read(), compresslevel=9)
PY
}

for rid in "${rids[@]}"; do
  name=worm-arena-$version-$rid
  echo "== $name"
  build=$dist/build/$rid
  rm -rf "$build" "$dist/$name" "$dist/$name.tar.gz" "$dist/$name.zip"
  extra=()
  [ "$rid" = win-x64 ] && extra+=(-p:WindowsGui=true) # a double-clicked game opens no console window
  # shellcheck disable=SC2086
  dotnet publish src/Worms.Desktop -c Release -r "$rid" --self-contained $options ${extra[@]+"${extra[@]}"} \
    -p:SatelliteResourceLanguages=en -o "$build" -nologo -clp:ErrorsOnly
  rm -f "$build"/*.pdb "$build"/*.dbg

  # what every package holds beside the program
  licences() {
    mkdir -p "$1/licenses"
    cp packaging/licenses/*.txt "$1/licenses/"
    local pack
    pack=$(python3 - "${NUGET_PACKAGES:-$HOME/.nuget/packages}/microsoft.netcore.app.runtime.$rid" <<'PY'
import os, sys
root = sys.argv[1]
key = lambda v: [int(p) if p.isdigit() else -1 for p in v.replace("-", ".").split(".")]
print(os.path.join(root, max(os.listdir(root), key=key)))
PY
)
    cp "$pack/LICENSE.TXT" "$1/licenses/dotnet-LICENSE.txt"
    cp "$pack/THIRD-PARTY-NOTICES.TXT" "$1/licenses/dotnet-THIRD-PARTY-NOTICES.txt"
  }
  readme() { sed "s/@VERSION@/$version/g" packaging/README.txt > "$1/README.txt"; }

  out=$dist/$name
  case "$rid" in
    linux-x64)
      mkdir -p "$out"
      cp -r "$build"/. "$out/"
      cp packaging/worm-arena.desktop packaging/install-menu-entry.sh "$out/"
      chmod +x "$out/worm-arena" "$out/install-menu-entry.sh"
      licences "$out"; readme "$out"
      tar -C "$dist" -czf "$dist/$name.tar.gz" "$name"
      echo "   $(du -h "$dist/$name.tar.gz" | cut -f1) $dist/$name.tar.gz ($(du -sh "$out" | cut -f1) unpacked)"
      ;;
    win-x64)
      mkdir -p "$out"
      cp -r "$build"/. "$out/"
      licences "$out"; readme "$out"
      awk '{ printf "%s\r\n", $0 }' "$out/README.txt" > "$out/README.tmp" && mv "$out/README.tmp" "$out/README.txt"
      zip_folder "$out" "$dist/$name.zip"
      echo "   $(du -h "$dist/$name.zip" | cut -f1) $dist/$name.zip ($(du -sh "$out" | cut -f1) unpacked)"
      ;;
    osx-*)
      app="$out/Worm Arena.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -r "$build"/. "$app/Contents/MacOS/"
      chmod +x "$app/Contents/MacOS/worm-arena"
      cp assets/icon/worm-arena.icns "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" packaging/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      licences "$out"; readme "$out"
      zip_folder "$out" "$dist/$name.zip"
      echo "   $(du -h "$dist/$name.zip" | cut -f1) $dist/$name.zip ($(du -sh "$out" | cut -f1) unpacked)"
      ;;
  esac
done
rm -rf "$dist/build"
