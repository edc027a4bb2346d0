#!/bin/sh
# Frames per second of the proving ground while the car slides (tyre smoke) and while it idles,
# counted at the buffer swap under the virtual screen. Usage: bench/sliding-smoke-fps.sh [repo] [tag]
# Prints the median of the per-second counts after the first 5 s for each case.
set -e
repo=${1:-$(dirname "$0")/..}
tag=${2:-run}
here=$(cd "$(dirname "$0")" && pwd)
so=/tmp/swapcount.so
[ -f "$so" ] || gcc -shared -fPIC -O2 -o "$so" "$here/../../shared/tools/swapcount.c" -ldl 2>/dev/null || gcc -shared -fPIC -O2 -o "$so" /work/shared/tools/swapcount.c -ldl
printf 'wait 0.5\nwait 22\nquit\n' > "/tmp/idle-$tag.txt"
for case in slide idle; do
  script="$here/slide-script.txt"; [ "$case" = idle ] && script="/tmp/idle-$tag.txt"
  log="/tmp/swap-$tag-$case.log"
  (cd "$repo" && LD_PRELOAD=$so SWAPLOG=$log xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project src/App -c Release -- --data-dir "/tmp/bench-$tag-data" \
    --scene ProvingGround --script "$script" >/dev/null 2>&1)
  median=$(awk '$1 > 5 {print $3}' "$log" | sort -n | awk '{a[NR]=$1} END {print (NR ? a[int((NR+1)/2)] : "none")}')
  echo "$tag $case median_fps=$median"
done
