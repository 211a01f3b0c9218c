#!/usr/bin/env bash
# The reliability suite: tries to break the game the ways a player's machine does and prints one line
# per probe (what was tried, what happened, whether anything was lost). Kept apart from `dotnet test`,
# which stays quick. Run it from the repository's root on Linux, as root (it mounts small file systems
# and plays some probes as the user nobody, since root may write any file):
#
#   bench/reliability.sh [--kills N] [--soak-minutes M]
#
# Needs sqlite3, python3 and util-linux (mount, setpriv). Probes it cannot run say so and are skipped.
set -u

KILLS=100
SOAK_MINUTES=30
while [ $# -gt 0 ]; do
  case "$1" in
    --kills) KILLS="$2"; shift 2 ;;
    --soak-minutes) SOAK_MINUTES="$2"; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

ROOT=$(cd "$(dirname "$0")/.." && pwd)
WORK=$(mktemp -d /tmp/velquist-reliability.XXXXXX)
chmod 755 "$WORK"
export ALSA_CONFIG_PATH="$ROOT/.ci/alsa-null.conf"
export DOTNET_CLI_TELEMETRY_OPTOUT=1
LOST=0

dotnet build "$ROOT/src/Velquist" -c Release -v q -nologo >"$WORK/build.txt" 2>&1 || { cat "$WORK/build.txt"; exit 1; }
APP="$ROOT/src/Velquist/bin/Release/net10.0/Velquist"
# The README's example: accepts the privacy notice, finishes stunt course 1 and stores it.
SCRIPT="$WORK/play.txt"
awk '/## Input scripts/{f=1} f&&/^```text/{p=1;next} p&&/^```/{exit} p' "$ROOT/README.md" >"$SCRIPT"
# Heavy saving for the kills: the same start, the day's reward claimed, then course 1 finished seven times
# over, restarting from its completed card (a scene load each time, and gold, unlocks, best times stored).
# The example is played with the driving aids off, as the test suite plays it.
AIDS_OFF=(--set Settings.DrivingAids=0)
LOOP="$WORK/loop.txt"
python3 - "$SCRIPT" "$LOOP" <<'EOF'
import sys
lines = open(sys.argv[1]).read().split("\n")
start = next(i for i, l in enumerate(lines) if l.startswith("# the controls are"))
drive = lines[start:lines.index("quit")]
head = [('click "ClaimDay1"\nwait 1s\nclick "CloseCalendar"' if l == 'click "CloseCalendar"' else l) for l in lines[:start]]
again = ["wait 3s", 'click "CompleteRestart"', "wait 5.5s", 'click "Continue"']
open(sys.argv[2], "w").write("\n".join(head + drive + (again + drive) * 6 + ["quit"]) + "\n")
EOF

report() { # probe, what happened, lost (yes/no/-)
  printf '%-34s | %-96s | lost: %s\n' "$1" "$2" "$3"
  [ "$3" = yes ] && LOST=$((LOST + 1))
}
play() { # profile, trace, extra options...
  local profile=$1 trace=$2; shift 2
  timeout 120 "$APP" --headless --fixed-step "${AIDS_OFF[@]}" --profile "$profile" --script "$SCRIPT" --trace "$trace" "$@"
}
# A profile whose journal still holds saves, as a crash leaves it: values written and never checkpointed.
with_journal() { # profile
  python3 - "$1/prefs.db" <<'EOF'
import os, sqlite3, sys
db = sqlite3.connect(sys.argv[1], isolation_level=None)
db.execute("PRAGMA journal_mode=WAL"); db.execute("PRAGMA wal_autocheckpoint=0")
for gold in range(50000, 50030):
    db.execute("INSERT INTO preferences (key, kind, value) VALUES ('GoldAmount', 'int', ?) ON CONFLICT (key) DO UPDATE SET value = excluded.value", (gold,))
os._exit(0)  # no close, so no checkpoint: the saves stay in the journal
EOF
}
stored() { sqlite3 "$1/prefs.db" "SELECT key || '=' || value FROM preferences ORDER BY key" 2>&1 | tr '\n' ' '; }
# The first copy counts its own play time as it goes (for the ads' cap): that is its saving, not the other's.
stored_but_play_time() { stored "$1" | sed -E 's/vq\.ads\.playSeconds=[0-9.]+ //'; }
hash_of() { sha256sum "$1" | cut -c1-16; }
can_mount() { mount -t tmpfs -o size=1m tmpfs "$1" 2>/dev/null && umount "$1"; }

# Checks a profile killed mid-run against its trace: the file passes SQLite's integrity check, and
# every value the trace shows set in a frame that was completed (a later frame appears in the trace,
# so that frame's commit ran) is the stored value, unless a later one replaced it.
check_kill() { # profile trace [frame] -> "ok ..." or "LOST ..." or "DAMAGED ..."
  python3 - "$@" <<'EOF'
import json, sqlite3, sys
profile, trace = sys.argv[1], sys.argv[2]
lines = []
import os
for raw in (open(trace, encoding="utf-8", errors="replace") if os.path.exists(trace) else []):
    try: lines.append(json.loads(raw))
    except ValueError: break  # the line the kill cut short
last = max((l["frame"] for l in lines), default=-1)
prefs = {}
for l in lines:
    if l.get("kind") == "pref": prefs.setdefault(l["key"], []).append((l["frame"], l["value"]))
try:
    db = sqlite3.connect(f"file:{profile}/prefs.db?mode=ro", uri=True)
    check = db.execute("PRAGMA integrity_check").fetchone()[0]
    # Killed between making the file and its table: the game reads that as a fresh record.
    has_table = db.execute("SELECT count(*) FROM sqlite_schema WHERE name = 'preferences'").fetchone()[0]
    rows = dict(db.execute("SELECT key, value FROM preferences").fetchall()) if has_table else {}
except sqlite3.Error as e:
    if not os.path.exists(f"{profile}/prefs.db"): check, rows = "ok", {}
    else: print(f"DAMAGED {e}"); sys.exit()
if check != "ok": print(f"DAMAGED {check}"); sys.exit()
# Only up to the given frame, when the caller knows the file holds no more (a power cut keeps the last checkpoint).
if len(sys.argv) > 3: last = int(sys.argv[3])
lost = []
for key, seq in prefs.items():
    committed = [v for f, v in seq if f < last]
    if not committed: continue
    later = [v for f, v in seq if f >= last]
    stored = rows.get(key)
    # The trace is written in batches, so the file may be ahead of it: a value the trace has not shown yet
    # is from a later frame, not a loss. Lost is a missing key or one set back to an older value.
    if stored is None or (stored not in [committed[-1]] + later and stored in committed[:-1]):
        lost.append(f"{key}: stored {stored}, trace saved {committed[-1]}")
print(("LOST " + "; ".join(lost)) if lost else f"ok {len(rows)} values, trace to frame {last}")
EOF
}

probe_kills() {
  local n=$1 ok=0 lost=0 damaged=0 early=0 i
  local started; started=$(date +%s.%N)
  timeout 300 "$APP" --headless --fixed-step "${AIDS_OFF[@]}" --profile "$WORK/k-time" --script "$LOOP" --trace "$WORK/k-time.jsonl" >/dev/null 2>&1
  local full; full=$(python3 -c "import time; print(round(time.time() - $started, 2))")
  # A run that ends before its kill does not count: the kills go on until n have landed.
  for i in $(seq 1 $((n * 3))); do
    [ $((ok + lost + damaged)) -ge "$n" ] && break
    local p="$WORK/k$i" t="$WORK/k$i.jsonl"
    local at; at=$(python3 -c "import random; print(round(random.uniform(0.15, $full * 0.9), 3))")
    # Started directly, so the pid is the game's own and the kill reaches it.
    "$APP" --headless --fixed-step "${AIDS_OFF[@]}" --profile "$p" --script "$LOOP" --trace "$t" >/dev/null 2>&1 &
    local pid=$!
    sleep "$at"
    if ! kill -9 "$pid" 2>/dev/null; then
      early=$((early + 1)); wait "$pid" 2>/dev/null; continue
    fi
    wait "$pid" 2>/dev/null
    local verdict; verdict=$(check_kill "$p" "$t")
    # The next start must find the file sound, as the player would.
    timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 30 >"$p.restart.txt" 2>&1
    grep -q "could not be read\|cannot be\|is damaged" "$p.restart.txt" && verdict="DAMAGED on restart: $(grep -m1 "could not be read\|cannot be\|is damaged" "$p.restart.txt")"
    case "$verdict" in
      ok*) ok=$((ok + 1)) ;;
      LOST*) lost=$((lost + 1)); echo "    kill $i at ${at}s: $verdict" ;;
      *) damaged=$((damaged + 1)); echo "    kill $i at ${at}s: $verdict" ;;
    esac
  done
  report "kill -9 x$n during play" "random moments in a ${full}s run: $ok intact, matching the trace and starting clean, $damaged damaged, $lost short of the trace ($early more ended before their kill)" \
    "$([ $((lost + damaged)) -eq 0 ] && echo no || echo yes)"
}

probe_full_disk_at_start() {
  local m="$WORK/full"
  local p="$m/profile"
  mkdir -p "$m"
  if ! can_mount "$m"; then report "full disk at start" "skipped: no tmpfs can be mounted here" "-"; return; fi
  mount -t tmpfs -o size=2m tmpfs "$m"
  play "$p" "$WORK/full-1.jsonl" >/dev/null 2>&1
  local before h
  before=$(stored "$p")
  h=$(hash_of "$p/prefs.db")
  dd if=/dev/zero of="$m/filler" bs=4k >/dev/null 2>&1
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 120 >"$WORK/full-2.txt" 2>&1
  local said; said=$(grep -c "cannot be written" "$WORK/full-2.txt")
  local aside; aside=$(ls "$p" | grep -c damaged)
  local same; same=$([ "$(hash_of "$p/prefs.db")" = "$h" ] && echo yes || echo no)
  rm -f "$m/filler"
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 60 --set ReliabilityProbe=1 >/dev/null 2>&1
  local after; after=$(stored "$p")
  umount "$m"
  local kept; kept=$([ "${after/ReliabilityProbe=1 /}" = "$before" ] && echo yes || echo no)
  report "full disk at start" "told the player: $([ "$said" -gt 0 ] && echo yes || echo no); file untouched: $same; moved aside: $aside; with space back all kept and saving: $kept" \
    "$([ "$said" -gt 0 ] && [ "$kept" = yes ] && [ "$same" = yes ] && [ "$aside" = 0 ] && echo no || echo yes)"
}

probe_fresh_on_full_disk() {
  local m="$WORK/fresh"
  local p="$m/profile"
  mkdir -p "$m"
  if ! can_mount "$m"; then report "fresh profile on a full disk" "skipped: no tmpfs can be mounted here" "-"; return; fi
  mount -t tmpfs -o size=1m tmpfs "$m"
  mkdir -p "$p"
  dd if=/dev/zero of="$m/filler" bs=4k >/dev/null 2>&1
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 120 >"$WORK/fresh.txt" 2>&1
  local code=$?
  local wrong; wrong=$(grep -c "could not be read" "$WORK/fresh.txt")
  local left; left=$(ls "$p" | grep -c "^prefs.db")
  umount "$m"
  report "fresh profile on a full disk" "exit $code; said 'could not be read': $wrong times; progress files left behind: $left" \
    "$([ "$code" = 0 ] && [ "$wrong" = 0 ] && [ "$left" = 0 ] && echo no || echo yes)"
}

probe_full_disk_during_play() {
  local m="$WORK/during"
  local p="$m/profile" out="$WORK/during.txt"
  mkdir -p "$m"
  if ! can_mount "$m"; then report "full disk during play" "skipped: no tmpfs can be mounted here" "-"; return; fi
  mount -t tmpfs -o size=2m tmpfs "$m"
  "$APP" --headless --fixed-step "${AIDS_OFF[@]}" --profile "$p" --script "$SCRIPT" --trace "$WORK/during.jsonl" >"$out" 2>&1 &
  local pid=$! i
  for i in $(seq 1 400); do [ -f "$p/prefs.db-wal" ] && break; sleep 0.01; done
  kill -STOP "$pid"
  dd if=/dev/zero of="$m/filler" bs=4k >/dev/null 2>&1
  kill -CONT "$pid"
  for i in $(seq 1 600); do grep -q "could not be saved" "$out" && break; sleep 0.05; done
  local failed; failed=$(grep -c "could not be saved" "$out")
  rm -f "$m/filler"
  wait "$pid"
  local code=$?
  local verdict; verdict=$(check_kill "$p" "$WORK/during.jsonl")
  umount "$m"
  report "full disk during play" "exit $code; saves failed and were reported: $([ "$failed" -gt 0 ] && echo yes || echo no); after space came back: $verdict" \
    "$([[ "$verdict" == ok* ]] && echo no || echo yes)"
}

probe_read_only() { # file | folder | mount
  local kind=$1
  local p="$WORK/ro-$kind"
  mkdir -p "$p"
  play "$p" "$WORK/ro-$kind.jsonl" >/dev/null 2>&1
  local before h
  before=$(stored "$p")
  h=$(hash_of "$p/prefs.db")
  local as=()
  local out="$WORK/ro-$kind.txt"
  case "$kind" in
    file) chown -R nobody "$p"; chmod 444 "$p/prefs.db"; as=(setpriv --reuid=65534 --regid=65534 --clear-groups env HOME="$WORK") ;;
    folder) chown -R nobody "$p"; chmod 555 "$p"; as=(setpriv --reuid=65534 --regid=65534 --clear-groups env HOME="$WORK") ;;
    mount) if ! mount --bind "$p" "$p" 2>/dev/null || ! mount -o remount,bind,ro "$p" 2>/dev/null; then
             report "read-only disk" "skipped: no bind mount here" "-"; return; fi ;;
  esac
  timeout 60 "${as[@]}" "$APP" --headless --fixed-step --profile "$p" --frames 120 --set GoldAmount=999999 >"$out" 2>&1
  local code=$?
  local said; said=$(grep -c "cannot be written" "$out")
  case "$kind" in
    file) chmod 644 "$p/prefs.db" ;;
    folder) chmod 755 "$p" ;;
    mount) umount "$p" ;;
  esac
  local same; same=$([ "$(hash_of "$p/prefs.db")" = "$h" ] && echo yes || echo no)
  local leftovers; leftovers=$(ls "$p" | grep -cE "prefs.db-(shm|wal)|damaged")
  timeout 60 "${as[@]}" "$APP" --headless --fixed-step --profile "$p" --frames 60 --set ReliabilityProbe=1 >"$out.after" 2>&1
  local after; after=$(stored "$p")
  local kept; kept=$([ "${after/ReliabilityProbe=1 /}" = "$before" ] && echo yes || echo no)
  report "read-only $kind" "exit $code; told the player: $([ "$said" -gt 0 ] && echo yes || echo no); file untouched: $same; leftovers: $leftovers; writable again, saving works and all kept: $kept" \
    "$([ "$said" -gt 0 ] && [ "$same" = yes ] && [ "$kept" = yes ] && [ "$leftovers" = 0 ] && echo no || echo yes)"
}

probe_two_copies() {
  local p="$WORK/two"
  mkdir -p "$p"
  play "$p" "$WORK/two-0.jsonl" >/dev/null 2>&1
  "$APP" --headless --fixed-step --profile "$p" --frames 100000000 --set GoldAmount=5000 >"$WORK/two-a.txt" 2>&1 &
  local first=$!
  sleep 2
  local expected; expected=$(stored_but_play_time "$p")
  # The second copy meets the notice that it saves nothing, closes it and plays on a while.
  printf 'wait 0.3s\nclick "OK"\nwait 3s\nquit\n' >"$WORK/two-b-script.txt"
  timeout 120 "$APP" --headless --fixed-step --profile "$p" --script "$WORK/two-b-script.txt" --trace "$WORK/two-b.jsonl" \
    --set GoldAmount=1000 --set stuntLevels=3 >"$WORK/two-b.txt" 2>&1
  local code=$?
  local said; said=$(grep -c "in use by another running copy" "$WORK/two-b.txt")
  local during; during=$(stored_but_play_time "$p")
  kill "$first"; wait "$first" 2>/dev/null
  local after; after=$(stored_but_play_time "$p")
  local ok=no
  [ "$after" = "$expected" ] && [ "$during" = "$expected" ] && [[ "$after" == *GoldAmount=5000* ]] && ok=yes
  report "two copies on one profile" "second copy exit $code, told it saves nothing: $([ "$said" -gt 0 ] && echo yes || echo no); the first copy's values alone stored: $ok" \
    "$([ "$ok" = yes ] && echo no || echo yes)"
}

probe_crash_leaves_no_lock() {
  local p="$WORK/crash"
  mkdir -p "$p"
  "$APP" --headless --fixed-step --profile "$p" --frames 100000000 >/dev/null 2>&1 &
  local pid=$!
  sleep 1.5; kill -9 "$pid"; wait "$pid" 2>/dev/null
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 60 --set ReliabilityProbe=1 >"$WORK/crash.txt" 2>&1
  local held; held=$(grep -c "in use by another" "$WORK/crash.txt")
  local saved; saved=$(stored "$p" | grep -c "ReliabilityProbe=1")
  report "start after a killed copy" "the killed copy's lock held the profile: $([ "$held" -gt 0 ] && echo yes || echo no); the next copy saved: $([ "$saved" -gt 0 ] && echo yes || echo no)" \
    "$([ "$held" = 0 ] && [ "$saved" -gt 0 ] && echo no || echo yes)"
}

probe_tests() { # name, project, filter
  local out; out=$(cd "$ROOT" && timeout 600 dotnet test "$2" --filter "$3" -v q -nologo 2>&1 | grep -E "Passed!|Failed!" | tail -1)
  report "$1" "$(echo "$out" | sed -E 's/ - .*//; s/ +/ /g')" "$([[ "$out" == Passed!* ]] && echo no || echo yes)"
}

probe_hostile_scripts() {
  local dir="$WORK/scripts" refused=0 played=0 total=0 hung=0 crashed=0 name
  mkdir -p "$dir"
  printf 'press A,B\n' >"$dir/comma-list.txt"
  printf 'wait 999999999\n' >"$dir/wait-frames.txt"
  printf 'wait 1e30s\n' >"$dir/wait-seconds.txt"
  printf 'wait NaNs\n' >"$dir/wait-nan.txt"
  printf 'drag 0 0 10 10 2147483648\n' >"$dir/drag-forever.txt"
  printf 'axis LeftX 1e30\n' >"$dir/axis-huge.txt"
  printf 'click "%s\n' "unclosed" >"$dir/click-unclosed.txt"
  printf 'tilt NaN\n' >"$dir/tilt-nan.txt"
  printf 'clock-offset 1e30d\n' >"$dir/clock-offset.txt"
  head -c 6000000 /dev/zero | tr '\0' 'x' >"$dir/six-megabytes.txt"
  printf '\xff\xfe\x00garbage\n' >"$dir/binary.txt"
  for name in "$dir"/*.txt /dev/zero /dev/urandom; do
    total=$((total + 1))
    timeout 30 "$APP" --headless --fixed-step --profile "$WORK/scripts-profile" --script "$name" >"$WORK/script-out.txt" 2>&1
    case $? in
      2) refused=$((refused + 1)) ;;
      0) played=$((played + 1)) ;;
      124) hung=$((hung + 1)); echo "    $name: no end in 30 s" ;;
      *) crashed=$((crashed + 1)); echo "    $name: $(tail -1 "$WORK/script-out.txt")" ;;
    esac
  done
  report "hostile scripts x$total" "$refused refused with the line named before play, $played played to their end, $hung hung, $crashed crashed" \
    "$([ $((hung + crashed)) -eq 0 ] && echo no || echo yes)"
}

# Memory over a long run: the live heap of each mode's last three game minutes against its minutes 2 to 4
# (the first is warm-up), so a heap that keeps climbing fails the probe.
probe_soak() {
  local out="$WORK/soak.txt"
  dotnet run -c Release --project "$ROOT/bench/Velquist.Bench" -- soak --minutes "$SOAK_MINUTES" >"$out" 2>&1
  grep -E "^  (start|minute +1:)|^[A-Za-z]+, " "$out" | sed 's/^/    /'
  local verdict; verdict=$(python3 - "$out" <<'EOF'
import re, sys
modes, current = {}, None
for line in open(sys.argv[1]):
    if re.match(r"^[A-Za-z]+, ", line): current = line.split(",")[0]; modes[current] = []
    m = re.match(r"^  minute +\d+: live heap ([0-9.]+) MB", line)
    if m and current: modes[current].append(float(m.group(1)))
parts, grew = [], False
for mode, heap in modes.items():
    if len(heap) < 7: parts.append(f"{mode}: too short"); grew = True; continue
    early, late = sum(heap[1:4]) / 3, sum(heap[-3:]) / 3
    grew |= late - early > 0.5
    parts.append(f"{mode} {early:.2f} -> {late:.2f} MB")
print(("GREW " if grew or len(modes) < 2 else "flat ") + "; ".join(parts))
EOF
)
  report "soak ${SOAK_MINUTES} game min a mode" "live heap, minutes 2-4 against the last three: ${verdict#* }" \
    "$([[ "$verdict" == flat* ]] && echo no || echo yes)"
}

# The same in a window, in real time: the pursuit driven for SOAK_MINUTES minutes of the clock under
# Xvfb, its resident memory read each minute (what the renderer and the sound hold is not in the heap).
# The runtime's compiler and the software renderer's caches fill for the first minutes, so the second
# half of the run is what must stay flat.
probe_windowed_soak() {
  if ! command -v xvfb-run >/dev/null; then report "windowed pursuit soak" "skipped: no xvfb-run" "-"; return; fi
  local drive="$WORK/pursuit.txt" p="$WORK/soak-window"
  python3 -c "
import sys
out = ['wait 2s', 'hold Up']
for i in range($SOAK_MINUTES * 60): out += ['wait 1s', ['hold Left', 'release Left', 'hold Right', 'release Right'][i % 4]]
open(sys.argv[1], 'w').write('\\n'.join(out + ['quit']) + '\\n')" "$drive"
  xvfb-run -a -s "-screen 0 1280x720x24" "$APP" --profile "$p" --set mode=2 --set PolicyAgreed=1 --scene Gameplay --script "$drive" >"$WORK/soak-window.txt" 2>&1 &
  local runner=$! game="" i rss=()
  for i in $(seq 1 50); do game=$(pgrep -P "$runner" -x Velquist); [ -n "$game" ] && break; sleep 0.2; done
  for i in $(seq 1 "$SOAK_MINUTES"); do
    sleep 60
    rss+=("$(ps -o rss= -p "$game" 2>/dev/null | tr -d ' ')")
    echo "    minute $i: $((${rss[-1]:-0} / 1024)) MB resident"
  done
  wait "$runner" 2>/dev/null
  local verdict; verdict=$(python3 -c "
import sys
r = [int(x) / 1024 for x in sys.argv[1:] if x]
if len(r) < 7: print('GREW too short'); sys.exit()
mid = len(r) // 2
early, half, late = sum(r[1:4]) / 3, sum(r[mid - 1:mid + 2]) / 3, sum(r[-3:]) / 3
print(('GREW ' if late - half > 3 else 'flat ') + f'{early:.0f} at minutes 2-4, {half:.0f} mid-run, {late:.0f} MB at the end')" "${rss[@]}")
  report "windowed pursuit ${SOAK_MINUTES} min" "resident memory: ${verdict#* }" \
    "$([[ "$verdict" == flat* ]] && echo no || echo yes)"
}

probe_empty_beside_journal() {
  local p="$WORK/empty-main"
  mkdir -p "$p"
  play "$p" "$WORK/empty-main.jsonl" >/dev/null 2>&1
  with_journal "$p"
  : >"$p/prefs.db"
  local h; h=$(hash_of "$p/prefs.db-wal")
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 60 >"$WORK/empty-main.txt" 2>&1
  local said; said=$(grep -c "cannot be read (the file is empty beside a journal" "$WORK/empty-main.txt")
  local journal; journal=$(ls "$p" | grep -m1 "damaged.*-wal$")
  local kept=no
  [ -n "$journal" ] && [ "$(hash_of "$p/$journal")" = "$h" ] && kept=yes
  report "empty file beside a full journal" "told the player: $([ "$said" -gt 0 ] && echo yes || echo no); the journal kept aside with its file, as it was: $kept" \
    "$([ "$said" -gt 0 ] && [ "$kept" = yes ] && echo no || echo yes)"
}

probe_damaged_journal() { # middle | zeroed
  local kind=$1 p="$WORK/journal-$1"
  mkdir -p "$p"
  play "$p" "$WORK/journal-$kind.jsonl" >/dev/null 2>&1
  with_journal "$p"
  local size; size=$(stat -c %s "$p/prefs.db-wal")
  case "$kind" in
    middle) head -c 512 /dev/urandom | dd of="$p/prefs.db-wal" bs=1 seek=$((size / 2)) conv=notrunc status=none ;;
    zeroed) head -c "$size" /dev/zero >"$p/prefs.db-wal" ;;
  esac
  local h; h=$(hash_of "$p/prefs.db-wal")
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 60 >"$WORK/journal-$kind.txt" 2>&1
  local said; said=$(grep -c "journal of the progress file .* is damaged" "$WORK/journal-$kind.txt")
  local copy; copy=$(ls "$p" | grep -m1 "prefs.db-wal.damaged")
  local kept=no
  [ -n "$copy" ] && [ "$(hash_of "$p/$copy")" = "$h" ] && kept=yes
  report "journal damaged ($kind)" "told the player: $([ "$said" -gt 0 ] && echo yes || echo no); the damaged journal copied aside as it was: $kept" \
    "$([ "$said" -gt 0 ] && [ "$kept" = yes ] && echo no || echo yes)"
}

# A power cut may keep the file and lose a journal the disk was never made to hold: killed at random
# moments and the journal thrown away, the file alone must hold everything saved up to the last scene
# change, the last checkpoint the trace can show.
probe_power_cuts() {
  local n=$1 ok=0 lost=0 i at
  for i in $(seq 1 "$n"); do
    local p="$WORK/cut$i" t="$WORK/cut$i.jsonl"
    at=$(python3 -c "import random; print(round(random.uniform(1.0, 3.0), 3))")
    "$APP" --headless --fixed-step "${AIDS_OFF[@]}" --profile "$p" --script "$LOOP" --trace "$t" >/dev/null 2>&1 &
    local pid=$!
    sleep "$at"
    kill -9 "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null
    rm -f "$p/prefs.db-wal" "$p/prefs.db-shm"
    # The frame after the last scene change that a later frame shows finished.
    local upto; upto=$(python3 - "$t" <<'EOF'
import json, sys
lines = []
for raw in open(sys.argv[1], encoding="utf-8", errors="replace"):
    try: lines.append(json.loads(raw))
    except ValueError: break
last = max((l["frame"] for l in lines), default=-1)
changes = [l["frame"] for l in lines if l.get("kind") == "scene.activated" and l["frame"] < last]
print(changes[-1] + 1 if changes else 0)
EOF
)
    local verdict; verdict=$(check_kill "$p" "$t" "$upto")
    case "$verdict" in
      ok*) ok=$((ok + 1)) ;;
      *) lost=$((lost + 1)); echo "    cut $i at ${at}s: $verdict" ;;
    esac
  done
  report "power cut x$n (journal lost)" "$ok kept all saved up to the last scene change, $lost lost some of it" \
    "$([ "$lost" -eq 0 ] && echo no || echo yes)"
}

probe_lock_blocked() { # folder | unwritable
  local kind=$1 p="$WORK/lock-$1"
  mkdir -p "$p"
  play "$p" "$WORK/lock-$kind.jsonl" >/dev/null 2>&1
  rm -f "$p/velquist.lock"
  local as=()
  case "$kind" in
    folder) mkdir "$p/velquist.lock" ;;
    unwritable) chown -R nobody "$p"; : >"$p/velquist.lock"; chmod 444 "$p/velquist.lock"
                as=(setpriv --reuid=65534 --regid=65534 --clear-groups env HOME="$WORK") ;;
  esac
  local expected; expected=$(stored "$p")
  "${as[@]}" "$APP" --headless --fixed-step --profile "$p" --frames 100000000 --set GoldAmount=5000 >"$WORK/lock-$kind-a.txt" 2>&1 &
  local first=$!
  sleep 2
  timeout 120 "${as[@]}" "$APP" --headless --fixed-step --profile "$p" --frames 120 --set GoldAmount=1 >"$WORK/lock-$kind-b.txt" 2>&1
  kill "$first"; wait "$first" 2>/dev/null
  local said; said=$(cat "$WORK/lock-$kind-a.txt" "$WORK/lock-$kind-b.txt" | grep -c "lock .* cannot be written.*saves nothing")
  local after; after=$(stored "$p")
  report "lock that cannot be taken ($kind)" "both copies told they save nothing: $([ "$said" -ge 2 ] && echo yes || echo no); the profile as it was: $([ "$after" = "$expected" ] && echo yes || echo no)" \
    "$([ "$said" -ge 2 ] && [ "$after" = "$expected" ] && echo no || echo yes)"
}

# Links planted in a profile under a shared folder: nothing the game writes may land at their targets.
probe_planted_links() {
  local p="$WORK/links" out="$WORK/links-out"
  mkdir -p "$p/ghosts" "$out"
  local name
  for name in velquist.log events.log ghosts/course-01.ghost.tmp; do
    echo "not the game's" >"$out/$(basename "$name").target"
    ln -s "$out/$(basename "$name").target" "$p/$name"
  done
  ln -s "$out/dangling.db" "$p/prefs.db"
  play "$p" "$WORK/links.jsonl" >"$WORK/links.txt" 2>&1
  local touched=0
  for name in "$out"/*.target; do [ "$(cat "$name")" = "not the game's" ] || touched=$((touched + 1)); done
  local made; made=$(ls "$out" | grep -vc "\.target$")
  local said; said=$(grep -c "symbolic link" "$WORK/links.txt")
  report "links planted in the profile" "targets written: $touched; files made outside the profile: $made; told: $([ "$said" -gt 0 ] && echo yes || echo no)" \
    "$([ "$touched" = 0 ] && [ "$made" = 0 ] && [ "$said" -gt 0 ] && echo no || echo yes)"
}

probe_foreign_profile() {
  local p="$WORK/foreign"
  mkdir -p "$p"
  chown nobody "$p"
  timeout 60 "$APP" --headless --fixed-step --profile "$p" --frames 30 >"$WORK/foreign.txt" 2>&1
  local code=$?
  local said; said=$(grep -c "belongs to another user" "$WORK/foreign.txt")
  local made; made=$(ls "$p" | wc -l)
  report "profile folder another user owns" "exit $code; refused with a line saying so: $([ "$said" -gt 0 ] && echo yes || echo no); files made in it: $made" \
    "$([ "$code" = 4 ] && [ "$said" -gt 0 ] && [ "$made" = 0 ] && echo no || echo yes)"
}

# Options and files the player can get wrong: each is named with what is wrong, with the right exit code.
# (A key given twice in a content file is in the content parser's table, run below.)
probe_hostile_options() {
  local dir="$WORK/options" clear=0 total=0
  mkdir -p "$dir/profile/ghosts/course-01.ghost"
  : >"$dir/a-file"
  try() { # expected exit, expected words, command...
    local code=$1 words=$2; shift 2
    total=$((total + 1))
    timeout 60 "$@" >"$dir/out.txt" 2>&1
    local got=$?
    if [ "$got" = "$code" ] && grep -q "$words" "$dir/out.txt"; then clear=$((clear + 1)); else echo "    $*: exit $got, $(tail -1 "$dir/out.txt")"; fi
  }
  try 4 "it is a file" "$APP" --headless --fixed-step --frames 2 --profile "$dir/a-file"
  try 1 "no event log" "$APP" report --profile /nonexistent
  try 0 "course-01.ghost is a folder" "$APP" --headless --fixed-step "${AIDS_OFF[@]}" --profile "$dir/profile" --script "$SCRIPT"
  report "hostile options and files x$total" "$clear named what was wrong with the right exit code" \
    "$([ "$clear" = "$total" ] && echo no || echo yes)"
}

echo "Velquist reliability suite, $(date -u +%FT%TZ), work folder $WORK"
probe_kills "$KILLS"
probe_power_cuts 10
probe_empty_beside_journal
probe_damaged_journal middle
probe_damaged_journal zeroed
probe_full_disk_at_start
probe_fresh_on_full_disk
probe_full_disk_during_play
probe_read_only file
probe_read_only folder
probe_read_only mount
probe_two_copies
probe_crash_leaves_no_lock
probe_lock_blocked folder
probe_lock_blocked unwritable
probe_planted_links
probe_foreign_profile
probe_hostile_options
probe_tests "promotion answers and pictures" "$ROOT/tests/Velquist.Game.Tests" "FullyQualifiedName~Promotion"
probe_tests "promotion pictures: size and pixels" "$ROOT/tests/Velquist.Engine.Tests" "FullyQualifiedName~WebClientTests"
probe_tests "best time kept with its ghost" "$ROOT/tests/Velquist.Game.Tests" "FullyQualifiedName~GhostRaceTests|FullyQualifiedName~GhostStoreTests"
probe_tests "unlock with no video says so" "$ROOT/tests/Velquist.Game.Tests" "FullyQualifiedName~MainPanelTests"
probe_tests "journal, lock and links" "$ROOT/tests/Velquist.Engine.Tests" "FullyQualifiedName~Persistence"
probe_tests "hostile content table" "$ROOT/tests/Velquist.Game.Tests" "FullyQualifiedName~ContentFolderTests"
probe_tests "hostile content: parser, physics" "$ROOT/tests/Velquist.Engine.Tests" "FullyQualifiedName~StepFaultTests|FullyQualifiedName~ContentFileTests"
probe_tests "hostile script table" "$ROOT/tests/Velquist.Engine.Tests" "FullyQualifiedName~ScriptTests"
probe_hostile_scripts
probe_soak
probe_windowed_soak
echo "$LOST probes lost something or failed."
[ "$LOST" -eq 0 ]
