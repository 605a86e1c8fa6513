#!/usr/bin/env bash
# Times the start of the shipped build: publishes the game ahead of time (as it ships, into out/game), starts it
# several times in a window (under xvfb-run when there is no display) with a data folder of its own, and prints what
# each start's log says: when the first frame was drawn and when the start panel first showed, counted from the
# start of the process. The first start meets an empty data folder (the consent dialog's first run), the later
# ones the folder it left, as a player's later starts do.
#   bench/startup.sh [STARTS] [--no-publish]
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")/.."
starts=5
publish=1
for a in "$@"; do
    case "$a" in
        --no-publish) publish=0 ;;
        *[!0-9]*|'') echo "usage: bench/startup.sh [STARTS] [--no-publish]" >&2; exit 2 ;;
        *) starts=$a ;;
    esac
done

if ((publish)); then
    out=$(dotnet publish src/App -c Release -o out/game --nologo 2>&1) || { echo "$out" >&2; echo "publishing the game failed" >&2; exit 1; }
fi
[[ -x out/game/Quorblin ]] || { echo "no out/game/Quorblin: run without --no-publish" >&2; exit 1; }

run=()
[[ -z "${DISPLAY:-}" ]] && run=(xvfb-run -a)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# The start panel follows the splash and the consent dialog's first steps, about five seconds in.
frames=600
for ((i = 1; i <= starts; i++)); do
    log=$("${run[@]}" out/game/Quorblin --data-dir "$data" --frames "$frames" 2>/dev/null || true)
    first=$(grep -oE 'First frame drawn [0-9.]+ s' <<<"$log" | grep -oE '[0-9.]+' || echo '-')
    panel=$(grep -oE 'Start panel shown [0-9.]+ s' <<<"$log" | grep -oE '[0-9.]+' || echo '-')
    echo "start $i: first frame drawn $first s, start panel shown $panel s"
done
