#!/usr/bin/env bash
# Frame figures of the three heaviest scenes at High, 1280x720, in the real window on the software renderer, pinned
# to 4 and to 8 cores; then mission 1 level 1 at Low for 30 s, for the bytes a frame allocates. Figures are those
# after the warm-up (the stats file's "afterWarmup"), per-pass times included.
#   bench/scripts/measure.sh                 # everything
#   SCENES="wave range" CORES="0-3" bench/scripts/measure.sh
#   OUT=/tmp/measure DLL=path/OutbreakSquad.dll bench/scripts/measure.sh
# Builds Release first unless DLL is given. Run from the repository's root; needs xvfb-run and jq.
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
out=${OUT:-/tmp/outbreak-measure}
scenes=${SCENES:-wave level1 range}
cores_list=${CORES:-0-3 0-7}
low=${LOW:-1}
if [ -z "${DLL:-}" ]; then
  dotnet build -c Release "$root/src/Desktop" -v q -nologo >/dev/null
  DLL=$root/src/Desktop/bin/Release/net10.0/OutbreakSquad.dll
fi
mkdir -p "$out"

# scene name -> prefs Level, start scene, quit-after, extra arguments
setup() {
  case $1 in
    wave)   level=7; start=GamePlay;   quit=37; extra=(--input-script "$root/bench/scripts/survival-wave.txt") ;;
    level1) level=0; start=GamePlay;   quit=33; extra=(--input-script "$root/bench/scripts/level1.txt") ;;
    range)  level=0; start=WeaponShop; quit=33; extra=(--input-script "$root/bench/scripts/range-fire.txt") ;;
    *) echo "unknown scene $1 (wave, level1, range)" >&2; exit 2 ;;
  esac
}

# run NAME CORES QUALITY SCENE
run() {
  local name=$1 cores=$2 quality=$3 scene=$4 d=$out/$1
  setup "$scene"
  rm -rf "$d"; mkdir -p "$d"
  for kv in "GDPRConsentAd 1" "Level $level" "UnlockedMission 1" "M1UnlockedLevel 10"; do
    dotnet "$DLL" prefs --data-dir "$d/data" set ${kv% *} int ${kv#* } >/dev/null
  done
  taskset -c "$cores" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$DLL" --data-dir "$d/data" --scene $start \
    --quick --seed 1 --quality "$quality" --stats-file "$d/stats.json" --quit-after $quit "${extra[@]}" \
    >"$d/out.txt" 2>"$d/err.txt" || echo "$name: exit $?" >&2
  jq -r --arg n "$name" '.afterWarmup as $a | "\($n)\t\($a.avgFps)\t\($a.p50FrameMs)\t\($a.p99FrameMs)\t\($a.worstFrameMs)\t\($a.drawCalls)\t\($a.allocatedBytesPerFrame)\t\($a.updateMs)\t\($a.drawMs)\t\($a.presentMs)\t" +
    ([($a.passes // {}) | to_entries[] | "\(.key) \(.value)"] | join("  "))' "$d/stats.json"
}

printf 'run\tfps\tp50\tp99\tworst\tcalls\tB/frame\tupdate\tdraw\tpresent\tpasses (ms)\n'
for cores in $cores_list; do
  for scene in $scenes; do run "$scene-${QUALITY:-high}-cores$cores" "$cores" "${QUALITY:-high}" "$scene"; done
done
if [ "$low" = 1 ]; then run "level1-low-alloc" "${cores_list%% *}" low level1; fi
