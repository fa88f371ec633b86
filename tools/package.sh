#!/usr/bin/env bash
# Builds the player's packages: per platform one archive that runs without the .NET SDK: linux-x64 compiled ahead
# of time (native, no JIT), the others self-contained, single-file, ReadyToRun. Usage: tools/package.sh [--out DIR] [RID ...]
#   RIDs: linux-x64 (.tar.gz), win-x64 (.zip), osx-arm64 (.zip with Hatchling.app); default: all three.
# Prints the path of each archive it made. Needs the .NET SDK, tar and zip.
set -euo pipefail

cd "$(dirname "$0")/.."
ROOT=$(pwd)
OUT="$ROOT/artifacts/packages"
RIDS=()
while [ $# -gt 0 ]; do
    case "$1" in
        --out) OUT=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
        --out=*) OUT=$(mkdir -p "${1#--out=}" && cd "${1#--out=}" && pwd); shift ;;
        linux-x64|win-x64|osx-arm64) RIDS+=("$1"); shift ;;
        -h|--help) sed -n '2,6p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "package.sh: unknown argument '$1' (RIDs: linux-x64 win-x64 osx-arm64)" >&2; exit 2 ;;
    esac
done
[ ${#RIDS[@]} -gt 0 ] || RIDS=(linux-x64 win-x64 osx-arm64)
for tool in dotnet tar zip; do
    command -v "$tool" >/dev/null 2>&1 || { echo "package.sh: $tool not found" >&2; exit 1; }
done
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

PROJECT=src/Hatchling.Desktop/Hatchling.Desktop.csproj
VERSION=$(dotnet msbuild "$PROJECT" -nologo -getProperty:Version)
WORK=$(mktemp -d "${TMPDIR:-/tmp}/hatch-package.XXXXXX")
trap 'rm -rf "$WORK"' EXIT
mkdir -p "$OUT"

publish() { # $1 RID, $2 folder
    local how
    case "$1" in
        # Native code for this machine's kind: a start without JIT and a smaller archive. The x86-64-v3 level (AVX2,
        # FMA; processors since about 2013) computes floating point as the JIT build does on them, so recorded replays
        # and saves agree between the two; on an older processor the program says so and exits.
        linux-x64) how=(-p:PublishAot=true -p:IlcInstructionSet=x86-64-v3) ;;
        # Cross-compiling native code needs the target's linker: the other platforms stay JIT, compiled ahead in part.
        *) how=(--self-contained -p:PublishSingleFile=true -p:PublishReadyToRun=true) ;;
    esac
    dotnet publish "$PROJECT" -nologo -v quiet -c Release -r "$1" "${how[@]}" \
        -p:DebugType=none -p:DebugSymbols=false -p:HatchPlayerBuild=true -o "$2" >&2
}

# The icon is painted by the game itself: the Linux package's program writes it, else a build for this machine.
icon() { # [$1 program to ask]
    [ -f "$WORK/hatchling.png" ] && return 0
    if [ $# -gt 0 ] && "$1" --write-icon "$WORK/hatchling.png" >&2; then return 0; fi
    dotnet run --project "$PROJECT" -c Release -v quiet -- --write-icon "$WORK/hatchling.png" >&2
}

# A big-endian 32-bit number as raw bytes (for the icon container of macOS).
be32() { printf "$(printf '\\%03o\\%03o\\%03o\\%03o' $(($1 >> 24 & 255)) $(($1 >> 16 & 255)) $(($1 >> 8 & 255)) $(($1 & 255)))"; }

package_linux() {
    local name="Hatchling-$VERSION-linux-x64" dir="$WORK/linux-x64"
    publish linux-x64 "$dir/$name"
    [ "$(uname -sm)" = "Linux x86_64" ] && icon "$dir/$name/Hatchling" || icon
    cp "$WORK/hatchling.png" "$dir/$name/hatchling.png"
    # Launchers need absolute paths: install-desktop-entry.sh writes this entry with the unpacked folder's.
    cat > "$dir/$name/hatchling.desktop" <<EOF
[Desktop Entry]
Type=Application
Name=Hatchling
Comment=Roll the egg, collect genes, hatch your monster
Exec=Hatchling
Icon=hatchling
Terminal=false
Categories=Game;ArcadeGame;
StartupWMClass=Hatchling
EOF
    cat > "$dir/$name/install-desktop-entry.sh" <<'EOF'
#!/bin/sh
# Adds Hatchling to the application menu of this user, started from this folder.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/hatchling.png" "$data/icons/hicolor/256x256/apps/hatchling.png"
sed -e "s|^Exec=.*|Exec=\"$here/Hatchling\"|" -e "s|^Icon=.*|Icon=$here/hatchling.png|" "$here/hatchling.desktop" > "$data/applications/hatchling.desktop"
echo "Added to the application menu: $data/applications/hatchling.desktop"
EOF
    chmod +x "$dir/$name/Hatchling" "$dir/$name/install-desktop-entry.sh"
    chmod 644 "$dir/$name/libraylib.so"
    tar -C "$dir" -czf "$OUT/$name.tar.gz" "$name"
    echo "$OUT/$name.tar.gz"
}

package_windows() {
    local name="Hatchling-$VERSION-win-x64" dir="$WORK/win-x64"
    publish win-x64 "$dir/$name"
    icon
    cp "$WORK/hatchling.png" "$dir/$name/hatchling.png"
    rm -f "$OUT/$name.zip"
    (cd "$dir" && zip -qr -9 "$OUT/$name.zip" "$name")
    echo "$OUT/$name.zip"
}

package_macos() {
    local name="Hatchling-$VERSION-osx-arm64" dir="$WORK/osx-arm64"
    local app="$dir/$name/Hatchling.app"
    publish osx-arm64 "$dir/publish"
    icon
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    # The program finds its content and native library beside itself.
    cp -R "$dir/publish/." "$app/Contents/MacOS/"
    # An icon container with the one 256 × 256 PNG ("ic08").
    local png=$(wc -c < "$WORK/hatchling.png")
    { printf 'icns'; be32 $((8 + 8 + png)); printf 'ic08'; be32 $((8 + png)); cat "$WORK/hatchling.png"; } > "$app/Contents/Resources/hatchling.icns"
    cat > "$app/Contents/Info.plist" <<EOF
<?xml version="1.0" encoding="UTF-8"?>
<!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
<plist version="1.0">
<dict>
    <key>CFBundleName</key><string>Hatchling</string>
    <key>CFBundleDisplayName</key><string>Hatchling</string>
    <key>CFBundleIdentifier</key><string>org.hatchling.game</string>
    <key>CFBundleVersion</key><string>$VERSION</string>
    <key>CFBundleShortVersionString</key><string>$VERSION</string>
    <key>CFBundlePackageType</key><string>APPL</string>
    <key>CFBundleExecutable</key><string>Hatchling</string>
    <key>CFBundleIconFile</key><string>hatchling</string>
    <key>LSMinimumSystemVersion</key><string>12.0</string>
    <key>NSHighResolutionCapable</key><true/>
</dict>
</plist>
EOF
    chmod +x "$app/Contents/MacOS/Hatchling"
    rm -f "$OUT/$name.zip"
    (cd "$dir/$name" && zip -qr -9 -y "$OUT/$name.zip" Hatchling.app)
    echo "$OUT/$name.zip"
}

for rid in "${RIDS[@]}"; do
    case "$rid" in
        linux-x64) package_linux ;;
        win-x64) package_windows ;;
        osx-arm64) package_macos ;;
    esac
done
