#!/usr/bin/env bash
# Builds the player packages on this machine: artifacts/release/brushbeat-VERSION-RID.tar.gz (Linux,
# macOS) or .zip (Windows), for linux-x64, win-x64 and osx-arm64, or the runtimes named as arguments.
# Each is self-contained (its own .NET runtime), compiled ahead of time (ReadyToRun) and trimmed where
# that is safe: only the framework's and libraries' own trimmable assemblies are trimmed; the game's
# assemblies stay whole, since the engine finds behaviours, records and console commands by
# reflection. Each carries the game's assets, the licences and the credits; the Linux one also a
# desktop entry, the icon and an install note. The version comes from Directory.Build.props.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"

rids=("$@")
if [ ${#rids[@]} -eq 0 ]; then
  rids=(linux-x64 win-x64 osx-arm64)
fi
version=$(dotnet msbuild src/Brushbeat/Brushbeat.csproj -nologo -getProperty:Version)
packages=${NUGET_PACKAGES:-$HOME/.nuget/packages}
otel=$(sed -n 's/.*Include="OpenTelemetry" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
dotnet_home=$(dirname "$(readlink -f "$(command -v dotnet)")")
out="$root/artifacts/release"
stage="$out/stage"
mkdir -p "$out" "$stage"

for rid in "${rids[@]}"; do
  name="brushbeat-$version-$rid"
  dir="$stage/$name"
  rm -rf "$dir" "$out/$name.tar.gz" "$out/$name.zip"
  dotnet publish src/Brushbeat -c Release -r "$rid" --self-contained \
    -p:PublishReadyToRun=true -p:PublishTrimmed=true -p:DebugType=none \
    -o "$dir" -nologo -v quiet
  mkdir -p "$dir/assets" "$dir/licenses"
  cp -r assets/Resources assets/StreamingAssets assets/BuildGame "$dir/assets/"
  cp assets/CREDITS.md "$dir/CREDITS.md"
  cp packaging/THIRD-PARTY-LICENSES.md "$dir/THIRD-PARTY-LICENSES.md"
  cp "$dotnet_home/LICENSE.txt" "$dir/licenses/dotnet-LICENSE.txt"
  cp "$dotnet_home/ThirdPartyNotices.txt" "$dir/licenses/dotnet-ThirdPartyNotices.txt"
  cp "$packages/opentelemetry/$otel/LICENSE.TXT" "$dir/licenses/Apache-2.0.txt"
  case "$rid" in
    linux-*)
      cp packaging/linux/brushbeat.desktop packaging/linux/brushbeat.png packaging/linux/install-desktop-entry.sh "$dir/"
      sed "s/VERSION/$version/g" packaging/linux/INSTALL.md > "$dir/INSTALL.md"
      ;;
  esac
  case "$rid" in
    win-*) (cd "$stage" && zip -qr "$out/$name.zip" "$name") && echo "$out/$name.zip" ;;
    *) tar -C "$stage" -czf "$out/$name.tar.gz" "$name" && echo "$out/$name.tar.gz" ;;
  esac
done
