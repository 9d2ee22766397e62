#!/usr/bin/env bash
# Builds the native (ahead-of-time compiled) game and installs it for the current user, or under PREFIX:
# the program and what it reads beside it in PREFIX/lib/cellbrawl, a cellbrawl command in PREFIX/bin, the icon
# (drawn by the game itself) and the launcher entry in PREFIX/share. Running it again replaces the installation.
#
#   packaging/linux/install.sh [PREFIX]     (default ~/.local)
set -euo pipefail
cd "$(dirname "$0")/../.."
prefix=${1:-$HOME/.local}
rid=linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')
app="$prefix/lib/cellbrawl"
icons="$prefix/share/icons/hicolor/256x256/apps"
entries="$prefix/share/applications"

echo "building the native game for $rid"
build=$(mktemp -d)
trap 'rm -rf "$build"' EXIT
dotnet publish src/Game -c Release -r "$rid" -p:PublishAot=true -o "$build/app" -v quiet -nologo
# Symbols stay out of the installation.
rm -f "$build"/app/*.dbg "$build"/app/*.pdb

mkdir -p "$app" "$prefix/bin" "$icons" "$entries"
rm -rf "$app"
cp -r "$build/app" "$app"
ln -sfn "$app/Cellbrawl" "$prefix/bin/cellbrawl"
"$app/Cellbrawl" --write-icon "$icons/cellbrawl.png" >/dev/null
sed "s|@BIN@|$app/Cellbrawl|" packaging/linux/cellbrawl.desktop >"$entries/cellbrawl.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$entries" || true
echo "installed in $app; start it with $prefix/bin/cellbrawl or from the desktop's menu"
