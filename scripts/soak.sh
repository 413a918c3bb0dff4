#!/usr/bin/env bash
# Soak: a million seeded random events (taps anywhere, drags, keys, pastes, time jumps, Esc, focus loss, restarts)
# over every screen the random player reaches, in 20 seeds, run as 4 parallel test processes of 5 seeds each.
# Prints the faults (must be 0) and a summary line; exits non-zero if any run found one.
#   EVENTS=50000 SEEDS=20 JOBS=4 scripts/soak.sh
set -uo pipefail
cd "$(dirname "$0")/.."
events=${EVENTS:-50000}; seeds=${SEEDS:-20}; jobs=${JOBS:-4}
per=$(( (seeds + jobs - 1) / jobs ))
dotnet build tests/Grimvale.Tests -c Release -v q -nologo >/dev/null || { echo "build failed"; exit 1; }
logs=$(mktemp -d)
start=$(date +%s)
for ((j = 0; j < jobs; j++)); do
  first=$(( j * per )); n=$(( seeds - first < per ? seeds - first : per ))
  [ "$n" -gt 0 ] || continue
  GRIMVALE_MONKEY_EVENTS=$events GRIMVALE_MONKEY_SEEDS=$n GRIMVALE_MONKEY_FIRST_SEED=$first \
    dotnet test tests/Grimvale.Tests -c Release --no-build --filter "FullyQualifiedName~MonkeyTests" \
      --logger "console;verbosity=normal" >"$logs/job$j.log" 2>&1 &
done
wait
total=0; faults=0; restarts=0; failed=0
for f in "$logs"/job*.log; do
  line=$(grep -o 'monkey: events=[0-9]* seeds=[0-9]* restarts=[0-9]* faults=[0-9]*' "$f" | tail -n 1)
  if [ -z "$line" ]; then echo "no result in $f:"; tail -n 30 "$f"; failed=1; continue; fi
  total=$(( total + $(sed -E 's/.*events=([0-9]+).*/\1/' <<<"$line") ))
  restarts=$(( restarts + $(sed -E 's/.*restarts=([0-9]+).*/\1/' <<<"$line") ))
  n=$(sed -E 's/.*faults=([0-9]+).*/\1/' <<<"$line"); faults=$(( faults + n ))
  [ "$n" -eq 0 ] || { grep -A 12 'seed [0-9]*: event' "$f" | head -n 60; failed=1; }
done
echo "soak: events=$total seeds=$seeds restarts=$restarts exceptions_and_faults=$faults seconds=$(( $(date +%s) - start ))"
rm -rf "$logs"
exit $failed
