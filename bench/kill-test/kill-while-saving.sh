#!/usr/bin/env bash
# Kills the real game at random moments around its save, many times, and checks after every kill that the
# next start finds a loadable save and removes any temporary file the kill left behind.
#
# Each round starts the game on one data folder (under its own Xvfb), waits until it runs, asks it to quit
# with SIGTERM (which saves on the way out) and kills it with SIGKILL a few milliseconds later. The delay
# follows the moment of the write: a kill after the save completed shortens the next one, a kill before it
# lengthens it, and a little randomness spreads the kills over the write itself. The next round's start is
# the check.
#
#   bench/kill-test/kill-while-saving.sh [ROUNDS=300] [DISPLAY_NUMBER=517] [release|development]
set -euo pipefail
cd "$(dirname "$0")/../.."

rounds=${1:-300}
display=${2:-517}
kind=${3:-release}
config=Release; [ "$kind" = development ] && config=Debug
save=Settings.dat; [ "$kind" = development ] && save=Settings.json

dotnet build src/MergePlattik.Desktop -c "$config" -v q -nologo >/dev/null
# A release build lands in a folder of its runtime (it is compiled ahead of time for it): ask where.
dll=$(dotnet msbuild src/MergePlattik.Desktop -nologo -getProperty:TargetPath -p:Configuration="$config")

work=$(mktemp -d)
data=$work/data
log=$work/game.log
printf 'pcm.!default { type null }\n' >"$work/.asoundrc"

Xvfb ":$display" -screen 0 1280x1024x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true; rm -rf "$work"' EXIT
sleep 1

mid_write=0 refused=0 leftovers=0 before=0 after=0
delay=30 # milliseconds, moved towards the moment of the save
for ((round = 1; round <= rounds; round++)); do
  HOME=$work DISPLAY=":$display" dotnet "$dll" --data-dir "$data" --seed "$round" >"$log" 2>&1 &
  game=$!
  # Wait until the game runs its frames (it logs that its art and sounds are ready), at most 60 s.
  for ((i = 0; i < 600; i++)); do
    grep -q "sounds ready" "$log" 2>/dev/null && break
    kill -0 $game 2>/dev/null || break
    sleep 0.1
  done
  sleep 0.3
  # The start has loaded the previous round's save and cleared what the previous kill left.
  if grep -q -e "was refused" -e "cannot be read" "$log"; then
    refused=$((refused + 1))
    echo "round $round: the save was refused:" >&2
    grep -e "was refused" -e "cannot be read" "$log" >&2
  fi
  if ls -A "$data" | grep -q '\.tmp$'; then
    leftovers=$((leftovers + 1))
    echo "round $round: temporary files remain after the start: $(ls -A "$data" | grep '\.tmp$' | tr '\n' ' ')" >&2
  fi
  saved_before=$(stat -c %y "$data/$save" 2>/dev/null || echo none)
  wait_ms=$((delay + RANDOM % 7 - 3)); [ $wait_ms -lt 0 ] && wait_ms=0
  kill -TERM $game 2>/dev/null || true
  sleep "$(printf '0.%03d' $wait_ms)"
  kill -KILL $game 2>/dev/null || true
  wait $game 2>/dev/null || true
  if ls -A "$data" 2>/dev/null | grep -q '\.tmp$'; then
    mid_write=$((mid_write + 1))
  elif [ "$(stat -c %y "$data/$save" 2>/dev/null || echo none)" != "$saved_before" ]; then
    after=$((after + 1)); [ $delay -gt 0 ] && delay=$((delay - 1))
  else
    before=$((before + 1)); delay=$((delay + 1))
  fi
  if [ "$saved_before" != none ] && [ ! -f "$data/$save" ]; then
    refused=$((refused + 1))
    echo "round $round: the saved game is gone after the kill" >&2
  fi
done

echo "rounds: $rounds; kills before the save: $before, during the write (a temporary file left): $mid_write, after it: $after (last delay $delay ms)"
echo "refused or missing saves: $refused; temporary files surviving a start: $leftovers"
[ "$refused" -eq 0 ] && [ "$leftovers" -eq 0 ]
