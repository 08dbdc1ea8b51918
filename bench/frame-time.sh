#!/usr/bin/env bash
# Median frame time of driving scenes on Mesa's software renderer, beside the floor (a window that clears and draws one
# cube) measured in the same run, at 1280x720 under Xvfb.
#
#   bench/frame-time.sh [SCENE ...]          default: the driving scenes, Demo TestDrive ProvingGround MudPools and the
#                                            four maps
#
# Environment: THREADS (renderer threads, LP_NUM_THREADS; unset: the renderer's own default, as a player gets), FRAMES per run (default 400, the first 100 are
# warm-up), ROUNDS (default 3: floor and every scene once per round, the median of the rounds is reported),
# PROFILE=1 (also print where each scene's frame goes, per camera and pass; PROFILE=renderers: renderer by renderer,
# the costliest first), SHOTS=DIR (save each scene's last frame,
# paced at 60 fps so the scene has moved the same way whatever the speed). Scenes not registered yet are listed as such.
set -euo pipefail
cd "$(dirname "$0")/.."
scenes=("$@")
[ ${#scenes[@]} -eq 0 ] && scenes=(Demo TestDrive ProvingGround MudPools Map1NG MapDesertNG StuntPark RockParkNG)
if [ -n "${THREADS:-}" ]; then export LP_NUM_THREADS="$THREADS"; threads="$THREADS"; else unset LP_NUM_THREADS; threads="the renderer's default"; fi
frames="${FRAMES:-400}" rounds="${ROUNDS:-3}"
dotnet build -c Release bench/Gravelhorn.FrameTime -v q -nologo >/dev/null
dll=bench/Gravelhorn.FrameTime/bin/Release/net10.0/Gravelhorn.FrameTime.dll
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
export GRAVELHORN_DATA_DIR="$out/data" # the scenes never see the player's saved data

export dll frames out
xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
    run() { local s=$1; shift; dotnet "$dll" --scene "$s" --frames "$frames" "$@" 2>&1 | grep -E "^(frame-time|  )" || true; }
    for r in $(seq '"$rounds"'); do
        for s in Floor '"${scenes[*]}"'; do run "$s" >>"$out/$s.txt"; done
    done
    flag=--profile; [ "${PROFILE:-}" = renderers ] && flag=--profile-renderers
    if [ -n "${PROFILE:-}" ]; then for s in Floor '"${scenes[*]}"'; do run "$s" $flag | grep -v "^frame-time" >"$out/$s.profile"; done; fi
    if [ -n "${SHOTS:-}" ]; then mkdir -p "$SHOTS"; for s in '"${scenes[*]}"'; do run "$s" --paced --frames 180 --screenshot "$SHOTS/$s.png" >/dev/null; done; fi
'

median() { sort -g | awk '{a[NR]=$1} END {if (NR) print a[int((NR+1)/2)]}'; }
floor=$(grep -h "^frame-time" "$out/Floor.txt" | awk '{print $4}' | median)
# The game's own work a frame (outside the renderer) and the bytes it allocates, medians of the rounds.
line() { grep -h "^  $2" "$out/$1.txt" | awk -v f="$3" '{print $f}' | median; }
echo "renderer threads: $threads, $rounds rounds of $frames frames, median of the rounds"
printf '| %-16s | %9s | %7s | %5s | %11s | %12s |\n' scene "median ms" "x floor" fps "outside ms" "B allocated"
printf '|%s|%s|%s|%s|%s|%s|\n' ------------------ ----------- --------- ------- ------------- --------------
printf '| %-16s | %9.2f | %7s | %5.0f | %11s | %12s |\n' "floor (1 cube)" "$floor" "1.0" "$(echo "1000 / $floor" | bc -l)" \
    "$(line Floor "outside" 4)" "$(line Floor "allocated" 2)"
for s in "${scenes[@]}"; do
    if grep -q not-registered "$out/$s.txt"; then printf '| %-16s | %9s | %7s | %5s | %11s | %12s |\n' "$s" "not yet" "" "" "" ""; continue; fi
    ms=$(grep -h "^frame-time" "$out/$s.txt" | awk '{print $4}' | median)
    printf '| %-16s | %9.2f | %7.1f | %5.0f | %11s | %12s |\n' "$s" "$ms" "$(echo "$ms / $floor" | bc -l)" "$(echo "1000 / $ms" | bc -l)" \
        "$(line "$s" "outside" 4)" "$(line "$s" "allocated" 2)"
done
if [ -n "${PROFILE:-}" ]; then
    for s in Floor "${scenes[@]}"; do [ -s "$out/$s.profile" ] && { echo; echo "$s (profiled: the GPU is made to finish at each mark, so totals read high)"; cat "$out/$s.profile"; }; done
fi
