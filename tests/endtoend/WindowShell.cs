namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Shell functions for window scripts: start the game, find its window, wait for log lines, send keys.</summary>
static class WindowShell
{
    /// <summary>start ARGS… runs the game in the background with its log in log.txt and its window id in $window;
    /// wait_log LINE waits up to 60 s for that whole log line; keys KEY… focuses the window and taps the keys;
    /// wait_count LINE N waits for N such lines; quit_game quits through the pause menu;
    /// finish waits for the game and prints "exit CODE".</summary>
    public const string Functions = """
        start() {
          dotnet "$GAME" --save-dir "$WORK" --log log.txt "$@" > out.txt 2> err.txt &
          game=$!
          window=""
          for i in $(seq 1 600); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
          [ -n "$window" ] || { echo "no window"; cat err.txt; exit 1; }
        }
        wait_log() {
          for i in $(seq 1 600); do grep -qxF -- "$1" log.txt 2>/dev/null && return 0; sleep 0.1; done
          echo "timed out waiting for: $1"; kill "$game"; cat log.txt; exit 1
        }
        wait_count() {
          for i in $(seq 1 600); do [ "$(grep -cxF -- "$1" log.txt 2>/dev/null)" -ge "$2" ] && return 0; sleep 0.1; done
          echo "timed out waiting for $2 lines: $1"; kill "$game"; cat log.txt; exit 1
        }
        keys() { xdotool windowfocus --sync "$window" 2>/dev/null || xdotool windowfocus "$window"; xdotool key --delay 150 "$@"; }
        quit_game() { keys Escape; wait_log "Menu: paused"; keys Down Down Down Down Down Return Down Return; }
        finish() { wait "$game"; echo "exit $?"; }

        """;
}
