#!/usr/bin/env bash
# Runs every measurement and prints one table: the fight's frame cost (BenchmarkDotNet), the fight in the window
# against plain raylib drawing the same frames, start-up and idle CPU of the native, ReadyToRun and JIT builds
# against a plain raylib window, the storage benchmarks, a bounded fuzz run and the autoplay soak. Not part of CI:
# it takes minutes and its figures depend on the machine. Every window runs on one virtual screen, started once.
#
#   bench/run-all.sh [--fuzz-seconds S] [--frames N] [--runs N] [--idle-runs N] [--soak-levels N] [--keep DIR]
#                    [--display :N]
#
#   --fuzz-seconds S   seconds per fuzz target (default 10)
#   --frames N         timed frames of the window fight, game and plain loop alike (default 600)
#   --runs N           runs of each start-up measurement, in turn with the plain window's; medians (default 9)
#   --idle-runs N      runs of each idle measurement and of the window fight; medians (default 3)
#   --soak-levels N    levels the soak's bot plays (default 300)
#   --keep DIR         keep the screenshots, snapshot, reports and logs in DIR
#   --display :N       use that running X server instead of starting a virtual screen
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

fuzz_seconds=10
frames=600
start_runs=9
idle_runs=3
soak_levels=300
keep=""
display=""
while [ $# -gt 0 ]; do
  case "$1" in
    --fuzz-seconds) fuzz_seconds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --runs) start_runs=$2; shift 2 ;;
    --idle-runs) idle_runs=$2; shift 2 ;;
    --soak-levels) soak_levels=$2; shift 2 ;;
    --keep) keep=$2; shift 2 ;;
    --display) display=$2; shift 2 ;;
    -h|--help) sed -n '2,16p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "run-all.sh: unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done
for n in "$fuzz_seconds" "$frames" "$soak_levels" "$start_runs" "$idle_runs"; do
  [[ "$n" =~ ^[0-9]+$ && "$n" -gt 0 ]] || { echo "run-all.sh: \"$n\" is not a whole number above 0" >&2; exit 2; }
done
window_runs=$idle_runs

missing=()
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
[ -x /usr/bin/time ] || missing+=(time)
# The native publish links with the system's C compiler; its libraries' development links come with these.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || missing+=(clang)
[ -e /usr/lib/x86_64-linux-gnu/libz.so ] || [ -e /usr/lib/aarch64-linux-gnu/libz.so ] || missing+=(zlib1g-dev)
if [ ${#missing[@]} -gt 0 ]; then
  echo "== installing ${missing[*]}"
  SUDO=""
  [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${missing[@]}" >/dev/null
fi

work=$(mktemp -d)
screen_pid=""
trap '[ -n "$screen_pid" ] && kill "$screen_pid" 2>/dev/null; rm -rf "$work"' EXIT
out=${keep:-$work/keep}
mkdir -p "$out"

# One screen for every window of the run: the one given, or a virtual one on a display number the server picks.
if [ -n "$display" ]; then
  export DISPLAY="$display"
else
  exec 3>"$work/display"
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
  screen_pid=$!
  exec 3>&-
  for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
  [ -s "$work/display" ] || { echo "the virtual screen did not start; its log:"; cat "$work/xvfb.log"; exit 1; }
  export DISPLAY=":$(tr -d '[:space:]' <"$work/display")"
fi

echo "== building (Release; ReadyToRun and native publishes of the game and the plain window)"
dotnet build Cellbrawl.sln -c Release -v quiet -nologo >/dev/null
rid=linux-$(uname -m | sed 's/x86_64/x64/; s/aarch64/arm64/')
dotnet publish src/Game -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$work/game" -v quiet -nologo >/dev/null
dotnet publish src/Game -c Release -r "$rid" -p:PublishAot=true -o "$work/game-native" -v quiet -nologo >/dev/null
dotnet publish bench/PlainRaylib -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$work/plain" -v quiet -nologo >/dev/null
dotnet publish bench/PlainRaylib -c Release -r "$rid" -p:PublishAot=true -o "$work/plain-native" -v quiet -nologo >/dev/null
game="$work/game/Cellbrawl.dll"
plain="$work/plain/PlainRaylib.dll"
# The three builds of the game a start is measured with, and the command that starts each.
native=("$work/game-native/Cellbrawl")
readytorun=(dotnet "$game")
jit=(dotnet "$root/src/Game/bin/Release/net10.0/Cellbrawl.dll")
plain_native=("$work/plain-native/PlainRaylib")
plain_drawing=("$work/plain-native/PlainRaylib")

median() { sort -n | awk '{v[NR]=$1} END {if (NR == 0) print "?"; else if (NR % 2) print v[(NR+1)/2]; else printf "%.1f\n", (v[NR/2]+v[NR/2+1])/2}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (b + 0 == 0) print "?"; else printf "%.2f", a / b}'; }
field() { sed -n "s/.*$1=\([^ ]*\).*/\1/p"; }
# Runs a command; prints its wall seconds, CPU seconds (user + system) and peak memory in MiB, then what it logged.
timed() { /usr/bin/time -f 'timed %e %U %S %M' "$@" 2>&1 | awk '/^timed /{printf "wall=%s cpu=%.2f mib=%.1f\n", $2, $3 + $4, $5 / 1024; next} {print}'; }
logged() { sed -n "s/.*$1 \([0-9]*\) ms.*/\1/p" | head -1; }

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
  line=$(dotnet "$game" --cheats --bench-fight "$frames" --bench-snapshot "$work/fight.snap" --screenshot "$out/fight-game.png" 2>"$out/bench-fight-$i.log" | grep '^bench-fight' || true)
  [ -n "$line" ] || { echo "the game's fight benchmark printed nothing; its log:"; tail -20 "$out/bench-fight-$i.log"; exit 1; }
  [ "$(field fighting <<<"$line")" = true ] || fighting=false
  game_fps+=("$(field fps <<<"$line")")
  pline=$(dotnet "$plain" replay "$work/fight.snap" --frames "$frames" --screenshot "$out/fight-plain.png" 2>"$out/plain-$i.log" | grep '^plain-raylib' || true)
  [ -n "$pline" ] || { echo "the plain loop printed nothing; its log:"; tail -20 "$out/plain-$i.log"; exit 1; }
  plain_fps+=("$(field fps <<<"$pline")")
  echo "   run $i: $line | $pline"
done
[ -n "$keep" ] && cp "$work/fight.snap" "$out/"
gfps=$(printf '%s\n' "${game_fps[@]}" | median)
pfps=$(printf '%s\n' "${plain_fps[@]}" | median)
size=$(python3 -c "import struct,sys; d=open(sys.argv[1],'rb').read(16); print('%d x %d' % struct.unpack('<ii', d[8:16]))" "$work/fight.snap")

echo "== (c) start-up: the native, ReadyToRun and JIT builds in turn with the plain windows, $start_runs runs each"
# A returning player below the third level with the consent answered and the portraits on disk: the game takes
# input in its first frame. The bot plays the first level (and answers the consent); then each build starts once,
# so its portraits and its art are on disk as on a player's machine.
board="$work/data-board"
dotnet "${jit[1]}" --autoplay 1 --headless --seed 1 --data-dir "$board" >/dev/null
# A first start's folder without the consent answered: the consent popup covers the board.
consent="$work/data-consent"
for build in native readytorun jit; do
  declare -n cmd=$build
  "${cmd[@]}" --data-dir "$board" --frames 1 >/dev/null 2>&1 || true
  "${cmd[@]}" --data-dir "$consent" --frames 1 >/dev/null 2>&1 || true
done
declare -A first ready wall cpu mib
for i in $(seq "$start_runs"); do
  for build in native plain_native plain_drawing readytorun jit; do
    declare -n cmd=$build
    if [ "$build" = plain_native ]; then r=$(timed "${cmd[@]}" first-frame)
    elif [ "$build" = plain_drawing ]; then r=$(timed "${cmd[@]}" first-frame --draw)
    else r=$(timed "${cmd[@]}" --data-dir "$board" --exit-when-ready); fi
    first[$build]+="$(logged 'first frame presented' <<<"$r") "
    ready[$build]+="$(logged 'ready for input' <<<"$r") "
    wall[$build]+="$(field wall <<<"$r") "
    cpu[$build]+="$(field cpu <<<"$r") "
    mib[$build]+="$(field mib <<<"$r") "
  done
done
med() { tr ' ' '\n' <<<"$1" | grep . | median; }

echo "== (e) idle CPU at 60 fps, $idle_runs runs each: on the board, under the consent popup, and the plain window"
declare -A idle
for i in $(seq "$idle_runs"); do
  idle[plain]+="$(python3 bench/idle_cpu.py 3 6 "${plain_native[@]}" first-frame --frames 100000 --fps 60) "
  for build in native jit; do
    declare -n cmd=$build
    idle[$build-board]+="$(python3 bench/idle_cpu.py 5 6 "${cmd[@]}" --data-dir "$board") "
    idle[$build-consent]+="$(python3 bench/idle_cpu.py 5 6 "${cmd[@]}" --data-dir "$consent") "
  done
done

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
pf=$(med "${first[plain_native]}"); pw=$(med "${wall[plain_native]}"); pc=$(med "${cpu[plain_native]}"); pm=$(med "${mib[plain_native]}")
echo "| (c) plain raylib window, native, one frame | first frame $pf ms; whole process $pw s, $pc s CPU, $pm MiB peak (medians of $start_runs) | the floor |"
echo "| (c) the same, drawing a rectangle and a line of text | first frame $(med "${first[plain_drawing]}") ms; whole process $(med "${wall[plain_drawing]}") s, $(med "${cpu[plain_drawing]}") s CPU, $(med "${mib[plain_drawing]}") MiB peak | for comparison |"
for build in native readytorun jit; do
  echo "| (c) game, $build, --exit-when-ready | first frame $(med "${first[$build]}") ms, ready for input $(med "${ready[$build]}") ms; whole process $(med "${wall[$build]}") s, $(med "${cpu[$build]}") s CPU, $(med "${mib[$build]}") MiB peak | |"
done
echo "| (c) native game / plain window: time to interactive (whole process) | $(ratio "$(med "${wall[native]}")" "$pw") (JIT $(ratio "$(med "${wall[jit]}")" "$pw"), ReadyToRun $(ratio "$(med "${wall[readytorun]}")" "$pw")) | ≤ 1.5 |"
echo "| (c) native game / plain window: first presented frame | $(ratio "$(med "${first[native]}")" "$pf") (JIT $(ratio "$(med "${first[jit]}")" "$pf")) | ≤ 1.2 |"
echo "| (c) native game / plain window: start-up CPU | $(ratio "$(med "${cpu[native]}")" "$pc") (JIT $(ratio "$(med "${cpu[jit]}")" "$pc")) | ≤ 2 |"
echo "| (c) native game / plain window: peak memory | $(ratio "$(med "${mib[native]}")" "$pm") (JIT $(ratio "$(med "${mib[jit]}")" "$pm")) | ≤ 1.5 |"
ip=$(med "${idle[plain]}")
echo "| (e) idle CPU, plain window held at 60 fps | $ip % of a core (runs ${idle[plain]}) | the floor |"
for place in board consent; do
  target="≤ 3"; [ $place = consent ] && target="≤ 1.5"
  n=$(med "${idle[native-$place]}"); j=$(med "${idle[jit-$place]}")
  echo "| (e) idle CPU at 60 fps, $place: native / JIT | $n % / $j % of a core: $(ratio "$n" "$ip") / $(ratio "$j" "$ip") × the plain window | $target |"
done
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
