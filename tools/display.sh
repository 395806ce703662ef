# Sourced by ./test.sh (and the window benchmarks): a private virtual X display for one command.
# with_display SCREEN COMMAND...: runs COMMAND with DISPLAY set to its own Xvfb server (SCREEN e.g. 1280x720x24)
# and returns COMMAND's exit code. The server picks a free display number itself (-displayfd), so runs side
# by side never race for one, and nothing of ours is left to clean up after the command (xvfb-run's clean-up
# can fail and replace the command's exit code with its own).
with_display() {
    local screen=$1 dir pid number rc
    shift
    dir=$(mktemp -d)
    Xvfb -displayfd 3 -screen 0 "$screen" -nolisten tcp -noreset 3>"$dir/number" 2>"$dir/errors" &
    pid=$!
    for _ in $(seq 300); do
        [[ -s $dir/number ]] && break
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.1
    done
    number=$(head -n 1 "$dir/number" 2>/dev/null || true)
    if [[ ! $number =~ ^[0-9]+$ ]]; then
        echo "with_display: Xvfb did not start:" >&2
        cat "$dir/errors" >&2
        kill "$pid" 2>/dev/null || true
        rm -rf "$dir"
        return 1
    fi
    rc=0
    DISPLAY=":$number" XAUTHORITY= "$@" || rc=$?
    kill "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true
    rm -rf "$dir"
    return "$rc"
}
