#!/usr/bin/env bash
# Fuzzes the readers of outside bytes with AFL++ over SharpFuzz-instrumented game assemblies.
#
#   fuzz/run.sh build                  builds the fuzz targets and instruments the game's assemblies (fuzz/out/bin)
#   fuzz/run.sh fuzz TARGET SECONDS    runs afl-fuzz on TARGET for SECONDS, from fuzz/corpus/TARGET (findings: fuzz/out/afl/TARGET)
#   fuzz/run.sh replay [TARGET…]       runs every corpus file (and every finding kept) through the targets, without AFL++
#   fuzz/run.sh smoke SECONDS          every target for SECONDS under afl-fuzz, one after the other; fails on a finding
#   fuzz/run.sh stats [TARGET…]        executions, coverage and findings of the last campaigns
#
# A finding is an input that makes a target throw what its reader does not document, run longer than 1 s or
# allocate more than 256 MB; afl-fuzz keeps it in fuzz/out/afl/TARGET/default/crashes (or hangs).
# The targets: fuzz/run.sh list.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
# TRACEBOUND_FUZZ_OUT puts the build and the findings elsewhere (campaigns running on one build while the next is made).
out="${TRACEBOUND_FUZZ_OUT:-$here/out}"
bin="$out/bin"
exe="$bin/Tracebound.Fuzz"
# Campaigns keep their queues and findings here; the smoke run keeps its own, so that it never clears a campaign's.
afl="$out/afl"
# The game's own assemblies and the inflater its compression text runs on; the runtime is not instrumented.
instrumented=(Tracebound.Engine Tracebound.Toolkit Tracebound.Publisher Tracebound.Game Tracebound.Content ICSharpCode.SharpZipLib)

build() {
  rm -rf "$bin"
  dotnet build "$here/Tracebound.Fuzz" -c Release -o "$bin" -p:UseAppHost=true -nologo -v quiet
  (cd "$here" && dotnet tool restore >/dev/null)
  for name in "${instrumented[@]}"; do
    (cd "$here" && dotnet tool run sharpfuzz "$bin/$name.dll" >/dev/null)
  done
}

targets() { "$exe" --list | awk '{print $1}'; }

# The tokens of each target's format (fuzz/dict), so that mutations reach past the parser's first checks.
dictionary_of() {
  case "$1" in
    progress-main|progress-backup) echo "$here/dict/progress.dict" ;;
    data-set|sheet-decrypted|preferences|build-settings|online-params|reminders|unstored-events) echo "$here/dict/json.dict" ;;
    input-record) echo "$here/dict/record.dict" ;;
    collector-answer) echo "$here/dict/http.dict" ;;
  esac
}

fuzz() {
  local target="$1" seconds="$2" dict
  local extra=()
  dict="$(dictionary_of "$target")"
  [ -n "$dict" ] && extra=(-x "$dict")
  [ -x "$exe" ] || build
  command -v afl-fuzz >/dev/null || { echo "afl-fuzz is not installed (Debian: afl++)." >&2; exit 69; }
  mkdir -p "$afl"
  # The reader's memory is bounded by the target itself and by the runtime's heap limit, not by afl-fuzz (a .NET
  # process reserves far more address space than it uses).
  AFL_SKIP_BIN_CHECK=1 AFL_NO_AFFINITY=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
  AFL_NO_UI=1 AFL_MAP_SIZE=65536 AFL_FORKSRV_INIT_TMOUT=60000 \
  DOTNET_GCHeapHardLimit=0x40000000 TRACEBOUND_FUZZ_WARMUP="$here/corpus/$target" \
    nice -n 10 afl-fuzz -i "$here/corpus/$target" -o "$afl/$target" -t 1000 -m none -V "$seconds" "${extra[@]}" \
      -- "$exe" "$target" > "$afl/$target.log" 2>&1 || { tail -20 "$afl/$target.log" >&2; return 1; }
}

findings_of() {
  local dir="$afl/$1/default"
  find "$dir/crashes" "$dir/hangs" -type f ! -name README.txt 2>/dev/null | wc -l
}

stats() {
  printf '%-18s %12s %10s %14s %8s %8s %8s\n' target execs execs/s edges cover crashes hangs
  local names=("$@")
  [ ${#names[@]} -gt 0 ] || names=($(targets))
  for target in "${names[@]}"; do
    local file="$afl/$target/default/fuzzer_stats"
    [ -f "$file" ] || continue
    value() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$file"; }
    printf '%-18s %12s %10s %14s %8s %8s %8s\n' "$target" "$(value execs_done)" "$(value execs_per_sec)" \
      "$(value edges_found)/$(value total_edges)" "$(value bitmap_cvg)" "$(value saved_crashes)" "$(value saved_hangs)"
  done
}

case "${1:-}" in
  build) build ;;
  list) [ -x "$exe" ] || build; "$exe" --list ;;
  fuzz) [ $# -eq 3 ] || { echo "fuzz/run.sh fuzz TARGET SECONDS" >&2; exit 64; }; fuzz "$2" "$3"; stats "$2" ;;
  replay)
    [ -x "$exe" ] || build
    shift
    failed=0
    names=("$@")
    [ ${#names[@]} -gt 0 ] || names=($(targets))
    for target in "${names[@]}"; do
      paths=("$here/corpus/$target")
      for kept in "$afl/$target/default/crashes" "$afl/$target/default/hangs"; do
        [ -n "$(find "$kept" -type f ! -name README.txt 2>/dev/null)" ] && paths+=($(find "$kept" -type f ! -name README.txt))
      done
      "$exe" "$target" --replay "${paths[@]}" | tail -n 30 || failed=1
    done
    exit $failed ;;
  smoke)
    [ $# -eq 2 ] || { echo "fuzz/run.sh smoke SECONDS" >&2; exit 64; }
    build
    afl="$out/smoke"
    found=0
    for target in $(targets); do
      rm -rf "$afl/$target"
      fuzz "$target" "$2"
      if [ "$(findings_of "$target")" -ne 0 ]; then echo "$target: findings in $afl/$target/default" >&2; found=1; fi
    done
    stats
    exit $found ;;
  stats) shift; stats "$@" ;;
  *) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 64 ;;
esac
