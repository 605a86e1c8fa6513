#!/usr/bin/env bash
# Runs every test of the repository on a fresh machine that has the .NET SDK:
# installs what the window tests need (as root, from Debian's packages), builds the solution once in Release,
# runs each test project (the window tests under xvfb-run when there is no display) and ends with the line
# "N passed, N failed" (", N skipped" when some were skipped). Exits non-zero when the build or any test fails.
set -euo pipefail

cd "$(dirname "${BASH_SOURCE[0]}")"
repo="$(pwd)"

# No build servers or reused nodes: nothing may outlive this script (a CI run waits for every child).
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
export MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0 UseSharedCompilation=false

# Xvfb and the libraries the Raylib window loads at run time (X11 client libraries, GL with Mesa's software renderer).
window_packages=(xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri libegl1 libx11-6 libxext6 libxrender1 libxrandr2 libxi6 libxcursor1 libxinerama1)
# Per test project: how long it may hang before its test host is stopped.
hang_timeout=10m

say() { echo "test.sh: $*"; }

install_window_support() {
    command -v dpkg-query >/dev/null 2>&1 || return 0
    local missing=() p
    for p in "${window_packages[@]}"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || missing+=("$p")
    done
    ((${#missing[@]} == 0)) && return 0
    if [[ $(id -u) -ne 0 ]] || ! command -v apt-get >/dev/null 2>&1; then
        say "missing ${missing[*]}; not root, so not installing them (the window tests may fail)"
        return 0
    fi
    say "installing ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    if ! { apt-get update -qq && apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; }; then
        say "could not install ${missing[*]} (the window tests may fail)"
    fi
}

if ! command -v dotnet >/dev/null 2>&1; then
    say "the .NET SDK (dotnet) is not on PATH"
    echo "0 passed, 1 failed"
    exit 1
fi

install_window_support

results="$repo/TestResults/test.sh"
rm -rf "$results"
mkdir -p "$results"

say "building Quorblin.sln (Release)"
build_status=0
dotnet build Quorblin.sln -c Release -nodeReuse:false -p:UseSharedCompilation=false >"$results/build.log" 2>&1 || build_status=$?
grep -E '(warning|error) [A-Z]+[0-9]+' "$results/build.log" | sort -u || true
grep -E '^ *[0-9]+ (Warning|Error)\(s\)' "$results/build.log" || true
if ((build_status != 0)); then
    tail -n 30 "$results/build.log"
    say "the build failed (full log: $results/build.log)"
    echo "0 passed, 1 failed"
    exit 1
fi

has_display() { [[ -n "${DISPLAY:-}" ]] || [[ -n "${WAYLAND_DISPLAY:-}" ]]; }

passed=0 failed=0 skipped=0 broken=()

counter() { sed -n "s/.* $1=\"\([0-9]*\)\".*/\1/p" <<<"$2"; }

# Reads the counters of a trx file: passed, failed (failed + error + timeout + aborted), not run.
count_trx() {
    local line total executed p f e t a
    line="$(grep -o '<Counters [^>]*>' "$1" | head -n 1)"
    total=$(counter total "$line"); executed=$(counter executed "$line"); p=$(counter passed "$line")
    f=$(counter failed "$line"); e=$(counter error "$line"); t=$(counter timeout "$line"); a=$(counter aborted "$line")
    passed=$((passed + ${p:-0}))
    failed=$((failed + ${f:-0} + ${e:-0} + ${t:-0} + ${a:-0}))
    skipped=$((skipped + ${total:-0} - ${executed:-0}))
}

for project in tests/*/*.Tests.csproj; do
    name="$(basename "$project" .csproj)"
    runner=()
    if [[ "$name" == "App.Tests" ]] && ! has_display; then
        if command -v xvfb-run >/dev/null 2>&1; then
            runner=(xvfb-run -a)
        else
            say "no display and no xvfb-run: $name runs without a window"
        fi
    fi
    say "running $name${runner:+ under xvfb-run}"
    status=0
    "${runner[@]}" dotnet test "$project" -c Release --no-build \
        --logger "trx;LogFileName=$name.trx" --results-directory "$results" \
        --blame-hang-timeout "$hang_timeout" --blame-hang-dump-type none || status=$?
    trx="$results/$name.trx"
    if [[ -f "$trx" ]]; then
        count_trx "$trx"
    else
        # The test host died before it could report: count the project as one failure.
        failed=$((failed + 1))
    fi
    if ((status != 0)); then broken+=("$name"); fi
done

if ((${#broken[@]} > 0)); then
    say "failing test projects: ${broken[*]}"
    # A project can fail without a failed test (a crashed host, a hang); make sure it shows in the count.
    if ((failed == 0)); then failed=${#broken[@]}; fi
fi

summary="$passed passed, $failed failed"
if ((skipped > 0)); then summary+=", $skipped skipped"; fi
echo "$summary"
((failed == 0))
