#!/usr/bin/env bash
# The Day window's frame set beside its draw floor in alternating rounds on this machine: level 1 walked
# with the machine gun firing (bench/walk-fire-day.txt), 1280 x 720 under Xvfb, uncapped (--bench); then
# the draws of that same run, recorded once (--record-draws), replayed bare (--replay-draws). Prints each
# round and the medians of the rounds; the figures stay in the output folder.
# Usage: bench/window-floor.sh [rounds, default 3] [output folder, default /tmp/window-floor]
set -euo pipefail
rounds=${1:-3}
out=${2:-/tmp/window-floor}
root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/Desktop/bin/Debug/net10.0/UrbanSiege.dll"
floor="$root/bench/bin/Release/net10.0/Bench.dll"

xvfb() { xvfb-run -a -s "-screen 0 1280x720x24" "$@" > /dev/null 2>&1; }

# Each run starts straight into level 1 with the machine gun carried first, whatever the last run saved.
play() {
    local data="$out/data"
    rm -rf "$data" && mkdir -p "$data"
    echo '{"GameLoaded":1}' > "$data/preferences.json" && echo 0 > "$data/SaveData.txt"
    printf '0\n1\n2\n3\n4\n7\n' > "$data/UnlockedGun.txt" && printf '7\n0\n1\n' > "$data/EuqipedGun.txt"
    xvfb dotnet "$game" --scene 2 --size 1280x720 --data-dir "$data" --frames 600 --input-script "$root/bench/walk-fire-day.txt" "$@"
}

wall() { jq ".milliseconds.wall.$2" "$1"; }

# The median of the numbers on standard input, one a line.
median() { jq -s 'sort | if length % 2 == 1 then .[length / 2 | floor] else (.[length / 2 - 1] + .[length / 2]) / 2 end * 100 | round / 100'; }

mkdir -p "$out"
dotnet build "$root/src/Desktop" -v q > /dev/null
dotnet build "$root/bench" -c Release -v q > /dev/null
rm -rf "$out/draws"
play --record-draws "$out/draws"
for r in $(seq 1 "$rounds"); do
    play --bench "$out/window-$r.json"
    xvfb dotnet "$floor" --replay-draws "$out/draws" --bench "$out/floor-$r.json"
    echo "round $r: window $(wall "$out/window-$r.json" median) / $(wall "$out/window-$r.json" p99) ms, floor $(wall "$out/floor-$r.json" median) / $(wall "$out/floor-$r.json" p99) ms (median / p99)"
done
for p in median p99; do
    w=$(for r in $(seq 1 "$rounds"); do wall "$out/window-$r.json" $p; done | median)
    f=$(for r in $(seq 1 "$rounds"); do wall "$out/floor-$r.json" $p; done | median)
    ratio=$(for r in $(seq 1 "$rounds"); do jq -n "$(wall "$out/window-$r.json" $p) / $(wall "$out/floor-$r.json" $p)"; done | median)
    echo "$p over $rounds rounds: window $w ms, floor $f ms, window / floor $ratio (median of the rounds' ratios)"
done
