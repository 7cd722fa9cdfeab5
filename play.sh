#!/usr/bin/env bash
# Builds the game ahead of time and starts it in a window. The build is precompiled (ReadyToRun): no method of the
# game is compiled while it plays, so the first Play tap and the first touch of the body do not stall a frame.
set -euo pipefail
cd "$(dirname "$0")"
case "$(uname -m)" in
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid=linux-x64 ;;
esac
out=src/RagdollDrag.Desktop/bin/play
log=$(mktemp)
if ! dotnet publish src/RagdollDrag.Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true \
     -o "$out" --nologo >"$log" 2>&1; then
  cat "$log"
  rm -f "$log"
  exit 1
fi
rm -f "$log"
exec "$out/ragdoll-drag" "$@"
