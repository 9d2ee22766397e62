#!/usr/bin/env bash
# Runs every measurement and prints one table: the fight's frame cost (BenchmarkDotNet), the fight in the window
# against plain raylib drawing the same frames, start-up against a plain raylib window, the storage benchmarks,
# a bounded fuzz run and the autoplay soak. Not part of CI: it takes minutes and its figures depend on the machine.
#
#   bench/run-all.sh [--fuzz-seconds S] [--frames N] [--runs N] [--soak-levels N] [--keep DIR]
#
#   --fuzz-seconds S   seconds per fuzz target (default 10)
#   --frames N         timed frames of the window fight, game and plain loop alike (default 600)
#   --runs N           runs of each window and start-up measurement; medians are reported (default 3 and 5)
#   --soak-levels N    levels the soak's bot plays (default 300)
#   --keep DIR         keep the screenshots, snapshot, reports and logs in DIR
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

fuzz_seconds=10
frames=600
runs=""
soak_levels=300
keep=""
while [ $# -gt 0 ]; do
  case "$1" in
    --fuzz-seconds) fuzz_seconds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --runs) runs=$2; shift 2 ;;
    --soak-levels) soak_levels=$2; shift 2 ;;
    --keep) keep=$2; shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "run-all.sh: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done
for n in "$fuzz_seconds" "$frames" "$soak_levels" ${runs:+"$runs"}; do
  [[ "$n" =~ ^[0-9]+$ && "$n" -gt 0 ]] || { echo "run-all.sh: \"$n\" is not a whole number above 0" >&2; exit 2; }
done
window_runs=${runs:-3}
start_runs=${runs:-5}

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
[ -x /usr/bin/time ] || missing+=(time)
if [ ${#missing[@]} -gt 0 ]; then
  echo "== installing ${missing[*]}"
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${missing[@]}" >/dev/null
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
out=${keep:-$work/keep}
mkdir -p "$out"

echo "== building (Release, and ReadyToRun publishes of the game and the plain loop)"
dotnet build Cellbrawl.sln -c Release -v quiet -nologo >/dev/null
rid=linux-x64
dotnet publish src/Game -c Release -r $rid --self-contained false -p:PublishReadyToRun=true -o "$work/game" -v quiet -nologo >/dev/null
dotnet publish bench/PlainRaylib -c Release -r $rid --self-contained false -p:PublishReadyToRun=true -o "$work/plain" -v quiet -nologo >/dev/null
game="$work/game/Cellbrawl.dll"
plain="$work/plain/PlainRaylib.dll"

median() { sort -n | awk '{v[NR]=$1} END {if (NR == 0) print "?"; else if (NR % 2) print v[(NR+1)/2]; else printf "%.1f\n", (v[NR/2]+v[NR/2+1])/2}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (b + 0 == 0) print "?"; else printf "%.2f", a / b}'; }
field() { sed -n "s/.*$1=\([^ ]*\).*/\1/p"; }
xvfb() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; }

echo "== (a, d) BenchmarkDotNet: the fight's frame and the storage benchmarks (short job)"
dotnet run -c Release --project bench --no-build -- --filter '*FightBenchmarks*' '*StorageBenchmarks*' --artifacts "$work/bdn" >"$out/benchmarkdotnet.log" 2>&1 \
  || { echo "BenchmarkDotNet failed; the end of its log:"; tail -30 "$out/benchmarkdotnet.log"; exit 1; }
csv() { ls "$work"/bdn/results/*"$1"*-report.csv 2>/dev/null | head -1; }
# Columns by name, so added parameters or columns do not shift them.
bdn_rows() {
  python3 - "$1" <<'PY'
import csv, sys
rows = list(csv.DictReader(open(sys.argv[1], newline="")))
skip = {"Method", "Mean", "Error", "StdDev", "Median", "Allocated", "Gen0", "Gen1", "Gen2", "Alloc Ratio"}
for r in rows:
    params = [f"{k}={v}" for k, v in r.items() if k not in skip and k in ("MeleeOnly", "Levels", "Pattern", "Loads", "Size")]
    name = r["Method"] + (" (" + ", ".join(params) + ")" if params else "")
    print(f"{name}|{r['Mean']}|{r.get('Allocated', '-')}")
PY
}

echo "== (b) the fight in the window against plain raylib, $frames frames, $window_runs runs"
game_fps=(); plain_fps=(); fighting=true
for i in $(seq "$window_runs"); do
  line=$(xvfb dotnet "$game" --bench-fight "$frames" --bench-snapshot "$work/fight.snap" --screenshot "$out/fight-game.png" 2>"$out/bench-fight-$i.log" | grep '^bench-fight' || true)
  [ -n "$line" ] || { echo "the game's fight benchmark printed nothing; its log:"; tail -20 "$out/bench-fight-$i.log"; exit 1; }
  [ "$(field fighting <<<"$line")" = true ] || fighting=false
  game_fps+=("$(field fps <<<"$line")")
  pline=$(xvfb dotnet "$plain" replay "$work/fight.snap" --frames "$frames" --screenshot "$out/fight-plain.png" 2>"$out/plain-$i.log" | grep '^plain-raylib' || true)
  [ -n "$pline" ] || { echo "the plain loop printed nothing; its log:"; tail -20 "$out/plain-$i.log"; exit 1; }
  plain_fps+=("$(field fps <<<"$pline")")
  echo "   run $i: $line | $pline"
done
[ -n "$keep" ] && cp "$work/fight.snap" "$out/"
gfps=$(printf '%s\n' "${game_fps[@]}" | median)
pfps=$(printf '%s\n' "${plain_fps[@]}" | median)
size=$(python3 -c "import struct,sys; d=open(sys.argv[1],'rb').read(16); print('%d x %d' % struct.unpack('<ii', d[8:16]))" "$work/fight.snap")

echo "== (c) start-up: first presented frame, $start_runs runs each"
data="$work/data"
# One run first, so the portraits the first start renders are on disk as on a player's machine.
xvfb dotnet "$game" --data-dir "$data" --frames 1 >/dev/null 2>&1 || true
game_first=(); plain_first=(); game_wall=(); plain_wall=()
for i in $(seq "$start_runs"); do
  game_first+=("$(xvfb dotnet "$game" --data-dir "$data" --frames 1 2>&1 | sed -n 's/.*first frame presented \([0-9]*\) ms.*/\1/p')")
  plain_first+=("$(xvfb dotnet "$plain" first-frame 2>&1 | sed -n 's/.*first frame presented \([0-9]*\) ms.*/\1/p')")
  # Inside one X server, so the server's own start is not counted.
  game_wall+=("$(xvfb bash -c '/usr/bin/time -f %e dotnet "$0" --data-dir "$1" --frames 1 2>&1 >/dev/null | tail -1' "$game" "$data")")
  plain_wall+=("$(xvfb bash -c '/usr/bin/time -f %e dotnet "$0" first-frame 2>&1 >/dev/null | tail -1' "$plain")")
done
gfirst=$(printf '%s\n' "${game_first[@]}" | median)
pfirst=$(printf '%s\n' "${plain_first[@]}" | median)
gwall=$(printf '%s\n' "${game_wall[@]}" | median)
pwall=$(printf '%s\n' "${plain_wall[@]}" | median)

echo "== fuzz, $fuzz_seconds s per target"
fuzz_code=0
FUZZ_INSTALL=0 bench/fuzz.sh "$fuzz_seconds" >"$out/fuzz.log" 2>&1 || fuzz_code=$?
fuzz_rows=$(grep -E '^\| [a-z]' "$out/fuzz.log" | grep -v '^| target' || true)

echo "== soak: autoplay of $soak_levels levels, headless, speed 32"
soak_code=0
dotnet src/Game/bin/Release/net10.0/Cellbrawl.dll --autoplay "$soak_levels" --headless --speed 32 --seed 1 --report "$out/soak" \
  >"$out/soak.log" 2>"$out/soak.err" || soak_code=$?
soak_line=$(grep -v '^level' "$out/soak.log" | tail -1)

echo
echo "| measurement | figure | target |"
echo "|---|---|---|"
fight_csv=$(csv FightBenchmarks)
if [ -n "$fight_csv" ]; then
  while IFS='|' read -r name mean alloc; do
    echo "| (a) fight frame, headless: $name | $mean a frame, $alloc allocated a frame | < 0.5 ms, 0 B |"
  done < <(bdn_rows "$fight_csv")
else
  echo "| (a) fight frame | no results (see benchmarkdotnet.log) | < 0.5 ms, 0 B |"
fi
echo "| (b) fight in the window, $size, uncapped: game | $gfps fps (median of $window_runs; runs ${game_fps[*]}; still fighting: $fighting) | |"
echo "| (b) the same frames drawn by plain raylib | $pfps fps (runs ${plain_fps[*]}) | |"
echo "| (b) game / plain | $(ratio "$gfps" "$pfps") | ≥ 0.90 |"
echo "| (c) process start to first presented frame: game | $gfirst ms (median of $start_runs; runs ${game_first[*]}) | |"
echo "| (c) the same for a plain raylib window | $pfirst ms (runs ${plain_first[*]}) | |"
echo "| (c) game / plain | $(ratio "$gfirst" "$pfirst") | ≤ 1.5 |"
echo "| (c) whole process, --frames 1: game / plain | $gwall s / $pwall s = $(ratio "$gwall" "$pwall") | |"
storage_csv=$(csv StorageBenchmarks)
if [ -n "$storage_csv" ]; then
  while IFS='|' read -r name mean alloc; do
    target=""
    [[ "$name" == *cached* ]] && target="cached Load in µs"
    echo "| (d) storage: $name | $mean, $alloc allocated | $target |"
  done < <(bdn_rows "$storage_csv")
else
  echo "| (d) storage | no results (see benchmarkdotnet.log) | |"
fi
while IFS= read -r row; do
  [ -n "$row" ] || continue
  IFS='|' read -r _ t e s x r c f _ <<<"$row"
  echo "| fuzz: $(xargs <<<"$t") ($(xargs <<<"$e"), $(xargs <<<"$s") s) | $(xargs <<<"$x") executions, $(xargs <<<"$f") | no findings |"
done <<<"$fuzz_rows"
[ -n "$fuzz_rows" ] || echo "| fuzz | no table (exit code $fuzz_code, see fuzz.log) | no findings |"
echo "| soak: $soak_levels levels (exit code $soak_code) | ${soak_line:-no summary (see soak.err)} | exit code 0 |"
[ -n "$keep" ] && echo && echo "files kept in $out"
exit 0
