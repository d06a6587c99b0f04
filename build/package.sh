#!/usr/bin/env bash
# Makes the release archives: a self-contained build of the game for each system (no .NET needed where it
# runs), with its icon, the desktop files and the licence notices of every library it ships.
#
#   build/package.sh [RID...]     RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (all four when none is given)
#
# Writes artifacts/splinter-<version>-<rid>.tar.gz (.zip for win-x64). The version is the one in
# Directory.Build.props. Each build is one executable (its .NET assemblies bundled) beside the two native
# libraries it loads, raylib and SQLite. Builds for other systems restore their runtime packs from NuGet.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

all=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")
for rid in "${rids[@]}"; do
  case " ${all[*]} " in *" $rid "*) ;; *) echo "package: no build for '$rid' (one of: ${all[*]})" >&2; exit 2 ;; esac
done

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
project=src/Splinter/Splinter.csproj
version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
runtime=$(dotnet msbuild "$project" -nologo -getProperty:BundledNETCoreAppPackageVersion)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
out=$root/artifacts
mkdir -p "$out"

# The icon is painted by the game itself; the everyday build (already there after the tests) draws it.
build_log=$(mktemp)
dotnet build "$project" -nologo -v q -clp:ErrorsOnly >"$build_log" 2>&1 || { cat "$build_log" >&2; rm -f "$build_log"; exit 1; }
rm -f "$build_log"
# Files that did not change keep their time, so the builds that take the icon stay up to date.
icons=$out/icon
painted=$(mktemp -d)
trap 'rm -rf "$painted"' EXIT
dotnet src/Splinter/bin/Debug/net10.0/splinter.dll icon "$painted"
(cd "$painted" && find . -type f) | while read -r f; do
  if ! cmp -s "$painted/$f" "$icons/$f"; then mkdir -p "$(dirname "$icons/$f")"; cp "$painted/$f" "$icons/$f"; fi
done

# The version of a package the game's restore for $1 took: "name/version" from its assets file.
package_version() {
  local assets=$1 name=$2
  grep -o "\"$name/[0-9][^\"]*\"" "$assets" | head -1 | sed -e "s|\"$name/||" -e 's|"||'
}

# The <copyright> line of a package's nuspec.
package_copyright() {
  sed -n 's|.*<copyright>\(.*\)</copyright>.*|\1|p' "$1"/*.nuspec | head -1
}

notices() {
  local rid=$1 dest=$2
  local assets=src/Splinter/obj/package/$rid/project.assets.json
  local raylib jitter sqlite pcl pack
  raylib=$(package_version "$assets" Raylib-cs)
  jitter=$(package_version "$assets" Jitter2)
  sqlite=$(package_version "$assets" Microsoft.Data.Sqlite)
  pcl=$(package_version "$assets" SQLitePCLRaw.core)
  mkdir -p "$dest"
  cp build/licenses/raylib.txt "$dest/raylib.txt"
  sed -e "s|@VERSION@|$raylib|" build/licenses/Raylib-cs.txt > "$dest/Raylib-cs.txt"
  cp "$packages/jitter2/$jitter/LICENSE" "$dest/Jitter2.txt"
  cp "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt" "$dest/Jitter2-THIRD-PARTY-NOTICES.txt"
  sed -e "s|@VERSION@|$sqlite|" -e "s|@COPYRIGHT@|$(package_copyright "$packages/microsoft.data.sqlite/$sqlite")|" \
    build/licenses/Microsoft.Data.Sqlite.txt > "$dest/Microsoft.Data.Sqlite.txt"
  sed -e "s|@VERSION@|$pcl|" -e "s|@COPYRIGHT@|$(package_copyright "$packages/sqlitepclraw.core/$pcl")|" \
    build/licenses/SQLitePCLRaw.txt > "$dest/SQLitePCLRaw.txt"
  cp build/licenses/Apache-2.0.txt "$dest/Apache-2.0.txt"
  cp build/licenses/SQLite.txt "$dest/SQLite.txt"
  pack=$packages/microsoft.netcore.app.runtime.$rid/$runtime
  cp "$pack/LICENSE.TXT" "$dest/dotnet-runtime.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$dest/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
}

readme() {
  local rid=$1 start=$2 dest=$3
  START=$start awk -v version="$version" -v rid="$rid" '
    { gsub(/@VERSION@/, version); gsub(/@RID@/, rid) }
    /@START@/ { print ENVIRON["START"]; next }
    { print }' build/desktop/README.txt > "$dest"
}

for rid in "${rids[@]}"; do
  echo "package: $rid"
  publish=$out/publish/$rid
  # An emptied folder each time: publishing into the last one would drop the native libraries.
  rm -rf "$publish"
  # Untrimmed: the scene finds its hooks by reflection, and SQLite's provider is loaded the same way.
  # Windows shows the icon of the executable itself.
  exe_icon=()
  case $rid in win-*) exe_icon=(-p:ApplicationIcon="$icons/splinter.ico") ;; esac
  dotnet publish "$project" -nologo -v q -clp:ErrorsOnly -c Release -r "$rid" --self-contained true \
    -p:SplinterPackageRid="$rid" -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
    "${exe_icon[@]}" -o "$publish"

  name=splinter-$version-$rid
  stage=$out/stage/$name
  rm -rf "$out/stage"
  mkdir -p "$stage"
  case $rid in
    linux-*)
      cp -p "$publish"/* "$stage/"
      cp "$icons/splinter.png" "$stage/splinter.png"
      mkdir -p "$stage/icons" && cp -r "$icons/hicolor" "$stage/icons/"
      cp build/desktop/splinter.desktop build/desktop/install.sh build/desktop/uninstall.sh "$stage/"
      readme "$rid" "  ./splinter            (from this folder; ./install.sh adds it to the desktop's menu)" "$stage/README.txt"
      ;;
    win-*)
      cp -p "$publish"/* "$stage/"
      cp "$icons/splinter.ico" "$stage/splinter.ico"
      readme "$rid" "  double-click splinter.exe" "$stage/README.txt"
      ;;
    osx-*)
      app=$stage/Splinter.app/Contents
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -p "$publish"/* "$app/MacOS/"
      cp "$icons/splinter.icns" "$app/Resources/splinter.icns"
      sed -e "s|@VERSION@|$version|g" build/desktop/Info.plist > "$app/Info.plist"
      printf 'APPL????' > "$app/PkgInfo"
      readme "$rid" "  open Splinter.app     (the first time: right-click it and choose Open, as it is not notarised)" "$stage/README.txt"
      ;;
  esac
  notices "$rid" "$stage/LICENSES"
  # Plain files readable by all, programs and libraries runnable, whatever modes the packages came with.
  find "$stage" -type d -exec chmod 755 {} +
  find "$stage" -type f -exec chmod 644 {} +
  find "$stage" -type f \( -name splinter -o -name '*.so' -o -name '*.dylib' -o -name '*.sh' \) -exec chmod 755 {} +

  case $rid in
    win-*) archive=$out/$name.zip; rm -f "$archive"; (cd "$out/stage" && zip -qrX "$archive" "$name") ;;
    *) archive=$out/$name.tar.gz; tar -C "$out/stage" -czf "$archive" "$name" ;;
  esac
  rm -rf "$out/stage"
  echo "package: $archive ($(du -h "$archive" | cut -f1))"
done
