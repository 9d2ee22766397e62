#!/usr/bin/env bash
# Fuzzes the stored player record, the balance override and the kept portraits' files, each target for a bounded
# time, and prints a table.
#
#   bench/fuzz.sh [SECONDS_PER_TARGET]      (default 60)
#
# Engine, the first one found: the libFuzzer driver for SharpFuzz (libfuzzer-dotnet on the path, or the file
# named by LIBFUZZER_DOTNET), afl-fuzz (installed from the system's packages when missing and allowed:
# FUZZ_INSTALL=0 forbids it), else the program's own mutation loop (not coverage-guided). FUZZ_ENGINE=loop|afl|libfuzzer
# forces one; FUZZ_TARGETS chooses targets. Findings are copied to fuzz/findings/TARGET/; the exit code is 1 when
# there is any.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

seconds=${1:-60}
targets=${FUZZ_TARGETS:-record record-json override override-json portrait}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

echo "== building the fuzz targets"
dotnet build fuzz -c Release -v quiet -nologo >/dev/null
plain="$root/fuzz/bin/Release/net10.0/Fuzz.dll"

libfuzzer=${LIBFUZZER_DOTNET:-$(command -v libfuzzer-dotnet || true)}
engine=${FUZZ_ENGINE:-}
if [ -z "$engine" ]; then
  if [ -n "$libfuzzer" ]; then
    engine=libfuzzer
  elif command -v afl-fuzz >/dev/null 2>&1; then
    engine=afl
  elif [ "${FUZZ_INSTALL:-1}" != 0 ] && command -v apt-get >/dev/null 2>&1 && { [ "$(id -u)" -eq 0 ] || command -v sudo >/dev/null 2>&1; }; then
    echo "== installing afl++"
    SUDO=""
    [ "$(id -u)" -ne 0 ] && SUDO="sudo"
    if $SUDO apt-get install -y -qq afl++ >/dev/null 2>&1 || { $SUDO apt-get update -qq >/dev/null 2>&1 && $SUDO apt-get install -y -qq afl++ >/dev/null 2>&1; }; then
      engine=afl
    else
      echo "   afl++ could not be installed; using the stand-alone loop"
      engine=loop
    fi
  else
    engine=loop
  fi
fi
echo "== engine: $engine, $seconds s per target"

if [ "$engine" != loop ]; then
  # The engines need the game's assemblies instrumented for coverage; the plain build stays as it is.
  tools="$root/fuzz/.tools"
  [ -x "$tools/sharpfuzz" ] || dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools" >/dev/null
  dotnet publish fuzz -c Release -o "$work/bin" -v quiet -nologo >/dev/null
  for dll in Cellbrawl.dll Cellbrawl.Engine.dll StbImageSharp.dll; do "$tools/sharpfuzz" "$work/bin/$dll" >/dev/null; done
fi

rows=()
found=0
for target in $targets; do
  dir="$work/$target"
  mkdir -p "$dir/in" "$root/fuzz/findings/$target"
  dotnet "$plain" "$target" --write-seeds "$dir/in"
  case "$engine" in
    afl)
      AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_NO_UI=1 AFL_NO_AFFINITY=1 \
        afl-fuzz -V "$seconds" -i "$dir/in" -o "$dir/out" -t 5000 -m none -- dotnet "$work/bin/Fuzz.dll" "$target" --afl \
        >"$dir/log" 2>&1 || { echo "afl-fuzz failed on $target:"; tail -20 "$dir/log"; exit 2; }
      stats="$dir/out/default/fuzzer_stats"
      get() { sed -n "s/^$1 *: *//p" "$stats"; }
      execs=$(get execs_done); rate=$(get execs_per_sec); corpus=$(get corpus_count); crashes=$(get saved_crashes)
      hangs=$(get saved_hangs); edges=$(get edges_found)
      cp "$dir/out/default/crashes/"id* "$dir/out/default/hangs/"id* "$root/fuzz/findings/$target/" 2>/dev/null || true
      rows+=("$target|afl-fuzz|$(get run_time)|$execs|${rate%.*}|$corpus ($edges edges)|$crashes crashes, $hangs hangs")
      found=$((found + crashes + hangs))
      ;;
    libfuzzer)
      FUZZ_TARGET="$target" "$libfuzzer" -max_total_time="$seconds" -timeout=10 -artifact_prefix="$root/fuzz/findings/$target/" \
        --target_path=dotnet --target_arg="$work/bin/Fuzz.dll" "$dir/in" >"$dir/log" 2>&1 || true
      execs=$(grep -o 'stat::number_of_executed_units: [0-9]*' "$dir/log" | grep -o '[0-9]*$' || echo "?")
      crashes=$(find "$root/fuzz/findings/$target" -name 'crash-*' | wc -l)
      rows+=("$target|libFuzzer|$seconds|$execs|-|$(find "$dir/in" -type f | wc -l)|$crashes crashes")
      found=$((found + crashes))
      ;;
    loop)
      line=$(dotnet "$plain" "$target" --loop "$seconds" --seed 1 --findings "$root/fuzz/findings/$target" | tee "$dir/log" | tail -1) || true
      grep '^finding' "$dir/log" || true
      execs=$(sed -n 's/.*: \([0-9]*\) executions.*/\1/p' <<<"$line"); rate=$(sed -n 's/.*(\([0-9]*\)\/s).*/\1/p' <<<"$line")
      corpus=$(sed -n 's/.*corpus \([0-9]*\).*/\1/p' <<<"$line"); crashes=$(sed -n 's/.*findings \([0-9]*\).*/\1/p' <<<"$line")
      rows+=("$target|own loop|$seconds|$execs|$rate|$corpus|$crashes findings")
      found=$((found + ${crashes:-1}))
      ;;
    *)
      echo "unknown engine $engine"; exit 2 ;;
  esac
done

echo
printf '| %-13s | %-9s | %7s | %12s | %8s | %-18s | %-20s |\n' target engine seconds executions "exec/s" corpus result
echo '|---------------|-----------|---------|--------------|----------|--------------------|----------------------|'
for row in "${rows[@]}"; do
  IFS='|' read -r t e s x r c f <<<"$row"
  printf '| %-13s | %-9s | %7s | %12s | %8s | %-18s | %-20s |\n' "$t" "$e" "$s" "$x" "$r" "$c" "$f"
done
[ "$found" -eq 0 ] || { echo "findings are in fuzz/findings/"; exit 1; }
