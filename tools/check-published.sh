#!/usr/bin/env bash
# Checks that the published Linux build runs on a machine without .NET: copies the app folder to a fresh
# place, hides the installed .NET (an empty folder mounted over it, in a mount namespace of its own), puts
# nothing but the system's folders on the PATH, and runs the game under Xvfb for a few seconds.
# Needs root (unshare -m) and Xvfb. Usage: tools/check-published.sh
set -euo pipefail
# The display: the number in QUELLMORA_DISPLAY, or a free one.
xvfb_display() { if [ -n "${QUELLMORA_DISPLAY:-}" ]; then echo "-n ${QUELLMORA_DISPLAY#:}"; else echo "-a"; fi; }
cd "$(dirname "$0")/.."
app="artifacts/publish/linux-x64"
[ -x "$app/Quellmora" ] || dotnet publish src/Quellmora.Desktop -p:PublishProfile=linux-x64 -nologo -v quiet >/dev/null
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
cp -r "$app" "$work/Quellmora"
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
unshare -m sh -c "
  mount -t tmpfs none '$dotnet_root'
  if command -v dotnet >/dev/null 2>&1 && dotnet --info >/dev/null 2>&1; then echo 'dotnet still works: not a clean check'; exit 2; fi
  cd '$work/Quellmora'
  env -i PATH=/usr/sbin:/usr/bin:/sbin:/bin HOME='$work' QUELLMORA_DATA_DIR='$work/data' XDG_CACHE_HOME='$work/cache' \
      QUELLMORA_EXIT_AFTER=4 xvfb-run $(xvfb_display) -s '-screen 0 1280x1024x24' ./Quellmora
" > "$work/run.log" 2>&1 || { cat "$work/run.log"; echo "FAILED"; exit 1; }
grep -E "first frame drawn|scene .* first frame|peak memory" "$work/run.log"
grep -q "first frame drawn" "$work/run.log" && echo "OK: the published build ran from its own folder with .NET hidden"
