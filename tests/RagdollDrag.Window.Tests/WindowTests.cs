/*
 * Checks the app from outside, through its exit code, its screenshot file and its input log. Each
 * test writes a bash script into a new work directory, runs it with VirtualScreen.RunScript and
 * asserts on what the run left behind. The exit code is asserted before the results are parsed, so
 * a failed start is reported with the app's output. PointerLines turns the log into events for the
 * input test, and PngImage decodes the screenshot for the drawing test.
 */
using System.Globalization;

namespace Window.Tests;

/// <summary>
/// Starts the real app in a window on a virtual X screen: it must draw something, save the
/// screenshot it was asked for, and see a mouse drag made through X.
/// </summary>
public sealed class WindowTests
{
    static readonly TimeSpan Generous = TimeSpan.FromMinutes(3);

    /// <summary>
    /// Uses the dotnet host that runs the tests when there is one; otherwise the shell looks dotnet
    /// up in PATH.
    /// </summary>
    static string Dotnet => Environment.ProcessPath is { } p && Path.GetFileName(p) == "dotnet" ? p : "dotnet";

    [XvfbFact]
    public void Screenshot_shows_a_drawn_scene_at_the_window_size()
    {
        string dir = VirtualScreen.NewWorkDir();
        // The folder does not exist yet and has a space in its name, so the app must create it and
        // the script must quote the path.
        string shot = Path.Combine(dir, "sub dir", "frame.png");
        string script = $"""
            set -u
            export XDG_DATA_HOME="{dir}/data"
            "{Dotnet}" "{VirtualScreen.AppPath()}" --size 540x960 --screenshot "{shot}" --frames 20
            """;

        var (exitCode, output) = VirtualScreen.RunScript(dir, script, Generous);

        Assert.True(exitCode == 0, $"the app exited with {exitCode}:\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{output}");
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);
    }

    [XvfbFact]
    public void App_sees_a_press_a_drag_and_a_release_made_through_X()
    {
        string dir = VirtualScreen.NewWorkDir();
        string log = Path.Combine(dir, "app.log");
        const string title = "Ragdoll Window Test";
        // With two dollar signs only double braces are filled in, so the shell's own braces stay
        // literal. wait_for polls ten times a second for $2 seconds and gives up early once the
        // app has exited. The drag ends at 100 + 20 * 10 = 300 and 300 + 20 * 10 = 500, the
        // release point asserted below. The last loop only waits for three releases in the log and
        // leaves judging them to the assertions. The closing wait makes the app's exit code the
        // script's, so the app must end with 0 on SIGTERM.
        string script = $$"""
            set -u
            export XDG_DATA_HOME="{{dir}}/data"
            "{{Dotnet}}" "{{VirtualScreen.AppPath()}}" --size 540x960 --log-input --title "{{title}}" > "{{log}}" 2>&1 &
            pid=$!
            fail() { echo "FAIL: $1"; kill -TERM $pid 2>/dev/null; sleep 3; kill -KILL $pid 2>/dev/null; exit 1; }
            wait_for() {
              for i in $(seq 1 $(( $2 * 10 ))); do
                grep -q "$1" "{{log}}" && return 0
                kill -0 $pid 2>/dev/null || return 1
                sleep 0.1
              done
              return 1
            }
            wait_for '^window ' 90 || fail "the app did not report its window"
            win=$(timeout 60 xdotool search --sync --name "^{{title}}$" | head -n1)
            [ -n "$win" ] || fail "xdotool did not find the window"
            xdotool mousemove --window "$win" 100 300
            sleep 0.3
            xdotool mousedown 1
            sleep 0.15
            for i in 1 2 3 4 5 6 7 8 9 10; do
              xdotool mousemove --window "$win" $((100 + 20 * i)) $((300 + 20 * i))
              sleep 0.05
            done
            sleep 0.15
            xdotool mouseup 1
            wait_for '^pointer up' 60 || fail "the app did not report the release"
            # Two clicks whose press and release come back to back, well inside one frame (as a touchpad tap).
            xdotool mousemove --window "$win" 60 80
            sleep 0.3
            xdotool click 1
            sleep 0.3
            xdotool click 1
            for i in $(seq 1 100); do [ "$(grep -c '^pointer up' "{{log}}")" -ge 3 ] && break; sleep 0.1; done
            kill -TERM $pid
            wait $pid
            """;

        var (exitCode, output) = VirtualScreen.RunScript(dir, script, Generous);

        string appLog = File.Exists(log) ? File.ReadAllText(log) : "(no app log)";
        Assert.True(exitCode == 0, $"the run exited with {exitCode}:\n{output}\n--- app log ---\n{appLog}");
        var events = PointerLines(appLog);
        // Drops the first press and release, which belong to the drag, and keeps the rest: six
        // such events give GetRange(2, 4), the two clicks. It needs at least two such events in
        // the log.
        var clicks = events.FindAll(e => e.Kind is "down" or "up").GetRange(2, events.Count(e => e.Kind is "down" or "up") - 2);
        Assert.True(clicks.Select(e => e.Kind).SequenceEqual(["down", "up", "down", "up"]), $"expected both short clicks kept:\n{appLog}");
        Assert.All(clicks, e => AssertNear((60, 80), e.Position, appLog));
        // The first press and first release are the drag's, as the clicks come later in the
        // script.
        int down = events.FindIndex(e => e.Kind == "down");
        int up = events.FindIndex(e => e.Kind == "up");
        Assert.True(down >= 0 && up > down, $"expected a press then a release:\n{appLog}");
        AssertNear((100, 300), events[down].Position, appLog);
        AssertNear((300, 500), events[up].Position, appLog);
        var moves = events.GetRange(down + 1, up - down - 1).FindAll(e => e.Kind == "move");
        Assert.True(moves.Count >= 2, $"expected motion while held:\n{appLog}");
        // Only the first and last moves are compared, so the number of moves the app reports in
        // between does not matter.
        Assert.True(moves[^1].Position.X > moves[0].Position.X && moves[^1].Position.Y > moves[0].Position.Y,
            $"the motion should run down and right:\n{appLog}");
    }

    /// <summary>
    /// Samples every second pixel in both directions and requires at least 16 colours, none
    /// covering 90% or more of the samples. At 540x960 there are 270 * 480 = 129600 samples, so the
    /// commonest colour must stay below 116640.
    /// </summary>
    static void AssertNotBlank(PngImage image)
    {
        var counts = new Dictionary<int, int>();
        for (int y = 0; y < image.Height; y += 2)
        for (int x = 0; x < image.Width; x += 2)
        {
            int rgb = image.Rgb(x, y);
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
        }
        int samples = (image.Width / 2) * (image.Height / 2);
        int largest = counts.Values.Max();
        Assert.True(counts.Count >= 16, $"only {counts.Count} colours: the frame looks blank");
        Assert.True(largest < samples * 0.9, $"one colour covers {100.0 * largest / samples:F0}% of the frame");
    }

    /// <summary>
    /// Allows two pixels of difference on each axis, and adds the whole log to the failure message.
    /// </summary>
    static void AssertNear((int X, int Y) expected, (int X, int Y) actual, string log) =>
        Assert.True(Math.Abs(expected.X - actual.X) <= 2 && Math.Abs(expected.Y - actual.Y) <= 2,
            $"expected near {expected}, got {actual}:\n{log}");

    /// <summary>
    /// Keeps lines of exactly four words starting with "pointer", in log order: "pointer down 100
    /// 300" becomes ("down", (100, 300)). Other log output is skipped.
    /// </summary>
    static List<(string Kind, (int X, int Y) Position)> PointerLines(string log)
    {
        var events = new List<(string, (int, int))>();
        foreach (var line in log.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length != 4 || parts[0] != "pointer") continue;
            events.Add((parts[1], (Coordinate(parts[2]), Coordinate(parts[3]))));
        }
        return events;
    }

    /// <summary>
    /// The invariant culture makes the point the decimal separator whatever the machine's locale,
    /// so "299.6" gives 300.
    /// </summary>
    static int Coordinate(string text) => (int)MathF.Round(float.Parse(text, CultureInfo.InvariantCulture));
}
