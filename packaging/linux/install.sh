#!/bin/sh
# Installs this published build for the current user: the game under ~/.local/share/bubblerescue, a
# "bubblerescue" command in ~/.local/bin, and a menu entry with its icon. "install.sh --uninstall" takes
# all of it away again (saved progress stays where it is).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
bin=$HOME/.local/bin
app=$data/bubblerescue
entry=$data/applications/bubblerescue.desktop
icon=$data/icons/hicolor/256x256/apps/bubblerescue.png

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$app"
    rm -f "$bin/bubblerescue" "$entry" "$icon"
    echo "BubbleRescue removed."
    exit 0
fi

if [ ! -x "$here/BubbleRescueGame" ]; then
    echo "install.sh: run me from a published build (out/linux-x64), next to BubbleRescueGame" >&2
    exit 1
fi

if [ "$here" != "$app" ]; then
    rm -rf "$app"
    mkdir -p "$app"
    cp -R "$here/." "$app/"
fi
mkdir -p "$bin" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sf "$app/BubbleRescueGame" "$bin/bubblerescue"
"$app/BubbleRescueGame" --write-icon "$icon"
sed "s|@EXEC@|\"$app/BubbleRescueGame\"|" "$app/bubblerescue.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "BubbleRescue installed: find it in your applications menu, or run \"bubblerescue\"."
