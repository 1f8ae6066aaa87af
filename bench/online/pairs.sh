#!/usr/bin/env bash
# Online soak: PAIRS pairs of headless computer-against-computer players over loopback, each side with the
# same --netsim, for BOUTS bouts each or until MINUTES have passed (then each side is stopped with SIGTERM and
# prints its line for the bouts it finished). Prints both sides' summary lines per pair, whether their hashes
# agree, the desyncs and the worst rollback and late stall, and each process's resident memory over time.
#   bench/online/pairs.sh PAIRS BOUTS [MINUTES] [NETSIM]      e.g. bench/online/pairs.sh 20 1000 10 100,20,5
set -euo pipefail
pairs=${1:?pairs}; bouts=${2:?bouts}; minutes=${3:-0}; netsim=${4:-100,20,5}
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="${OUT:-$(mktemp -d /tmp/ringside-online-XXXXXX)}"
mkdir -p "$out"
bin="$out/bin"
if [ ! -f "$bin/Ringside.Desktop.dll" ]; then
  dotnet build "$root/src/Ringside.Desktop" -c Release -o "$bin" -v q -nologo >/dev/null
fi
base=${BASE_PORT:-28100}
pids=()
declare -A started  # each process's start time, so a pid reused after it ends is not taken for it
note() { started[$1]=$(awk '{print $22}' "/proc/$1/stat" 2>/dev/null || echo gone); }
for i in $(seq 1 "$pairs"); do
  port=$((base + i))
  dotnet "$bin/Ringside.Desktop.dll" --headless --autoplay --host "$port" --bouts "$bouts" --cpu-level $((10 + i % 40)) \
    --seed "$i" --netsim "$netsim" --data-dir "$out/h$i" >"$out/h$i.out" 2>"$out/h$i.err" & pids+=($!); note $!
  sleep 0.2
  dotnet "$bin/Ringside.Desktop.dll" --headless --autoplay --join "127.0.0.1:$port" --bouts "$bouts" --cpu-level $((40 - i % 30)) \
    --netsim "$netsim" --data-dir "$out/g$i" >"$out/g$i.out" 2>"$out/g$i.err" & pids+=($!); note $!
done
start=$(date +%s)
: >"$out/rss.tsv"
while :; do
  mine=()
  for p in "${pids[@]}"; do
    [ "$(awk '{print $22}' "/proc/$p/stat" 2>/dev/null || echo gone)" = "${started[$p]}" ] && mine+=("$p")
  done
  alive=${#mine[@]}
  [ "$alive" -eq 0 ] && break
  now=$(($(date +%s) - start))
  for p in "${mine[@]}"; do
    rss=$(awk '/VmRSS/{print $2}' "/proc/$p/status" 2>/dev/null || true)
    [ -n "$rss" ] && printf '%s\t%s\t%s\n' "$now" "$p" "$rss" >>"$out/rss.tsv"
  done
  if [ "$minutes" -gt 0 ] && [ "$now" -ge $((minutes * 60)) ]; then
    for p in "${mine[@]}"; do kill -TERM "$p" 2>/dev/null || true; done
    minutes=0
  fi
  sleep 15
done
wait || true
echo "results in $out"
total=0; desyncs=0; agree=0
for i in $(seq 1 "$pairs"); do
  h=$(grep '^online: bouts' "$out/h$i.out" || echo "host: no line"); g=$(grep '^online: bouts' "$out/g$i.out" || echo "guest: no line")
  echo "pair $i host : $h"; echo "pair $i guest: $g"
  grep -h 'online details' "$out/h$i.err" "$out/g$i.err" | sed "s/^/pair $i /"
  hh=${h##*hash }; gh=${g##*hash }
  hb=$(sed -n 's/^online: bouts \([0-9]*\),.*/\1/p' <<<"$h"); gb=$(sed -n 's/^online: bouts \([0-9]*\),.*/\1/p' <<<"$g")
  [ "$hh" = "$gh" ] && [ "$hb" = "$gb" ] && agree=$((agree + 1))
  total=$((total + ${hb:-0}))
  desyncs=$((desyncs + $(sed -n 's/.*desyncs \([0-9]*\),.*/\1/p' <<<"$h") + $(sed -n 's/.*desyncs \([0-9]*\),.*/\1/p' <<<"$g")))
done
echo "pairs $pairs: bouts $total, pairs whose two lines agree (bouts and hash) $agree, desyncs (both sides' counts added) $desyncs"
# Memory from the first minute on (start-up and the first bout's compiling are over by then) to the last sample.
awk -F'\t' '$1 >= 60 { if (!($2 in first)) first[$2]=$3; last[$2]=$3 } END { n=0; for (p in first) { n++; f+=first[p]; l+=last[p]; if (last[p]-first[p] > worst) worst=last[p]-first[p] } if (n) printf "resident memory per process: after the first minute %.1f MB, at the end %.1f MB (mean of %d), most grown %.1f MB\n", f/n/1024, l/n/1024, n, worst/1024 }' "$out/rss.tsv"
