namespace Window.Tests;

/// <summary>
/// Plays the real game in a window on a virtual X screen: Play on the home screen, then a press on
/// the body and a drag made through X. Screenshots of the window (ImageMagick's import) before and
/// during the drag must show the body pulled towards the pointer.
/// </summary>
public sealed class GameDragTests
{
    static readonly TimeSpan Generous = TimeSpan.FromMinutes(3);

    static string Dotnet => Environment.ProcessPath is { } p && Path.GetFileName(p) == "dotnet" ? p : "dotnet";

    [XvfbFact("import", "convert")]
    public void Dragging_the_body_through_X_pulls_it_towards_the_pointer()
    {
        string dir = VirtualScreen.NewWorkDir();
        string log = Path.Combine(dir, "app.log");
        string before = Path.Combine(dir, "before.png"), during = Path.Combine(dir, "during.png");
        const string title = "Ragdoll Drag Game Test";
        // Window pixels at 540x960: the home screen's Play button, then the body standing at the spawn point.
        string script = $$"""
            set -u
            export XDG_DATA_HOME="{{dir}}/data"
            "{{Dotnet}}" "{{VirtualScreen.AppPath()}}" --size 540x960 --log-input --title "{{title}}" --scene "3 GameScene" > "{{log}}" 2>&1 &
            pid=$!
            fail() { echo "FAIL: $1"; kill -TERM $pid 2>/dev/null; sleep 3; kill -KILL $pid 2>/dev/null; exit 1; }
            win=$(timeout 90 xdotool search --sync --name "^{{title}}$" | head -n1)
            [ -n "$win" ] || fail "xdotool did not find the window"
            # A fresh profile starts on level 1, whose intro plays before the home screen: wait (up to 90 s on a
            # slow machine) until the home screen's green Play button is drawn.
            ready=""
            for i in $(seq 1 180); do
              import -window "$win" "PNG32:{{dir}}/probe.png" 2>/dev/null || true
              colour=$(convert "{{dir}}/probe.png" -format '%[pixel:p{270,760}]' info: 2>/dev/null || true)
              case "$colour" in *"61,190,90"*) ready=1; break ;; esac
              kill -0 $pid 2>/dev/null || fail "the app exited"
              sleep 0.5
            done
            [ -n "$ready" ] || fail "the home screen's Play button never showed"
            sleep 0.5
            xdotool mousemove --window "$win" 270 760; sleep 0.2
            xdotool mousedown 1; sleep 0.15; xdotool mouseup 1
            sleep 1.5
            import -window "$win" "PNG32:{{before}}" || fail "no screenshot before the drag"
            xdotool mousemove --window "$win" 175 520; sleep 0.2
            xdotool mousedown 1; sleep 0.4
            for i in $(seq 1 20); do xdotool mousemove --window "$win" $((175 + 10 * i)) $((520 - 12 * i)); sleep 0.05; done
            sleep 0.6
            import -window "$win" "PNG32:{{during}}" || fail "no screenshot during the drag"
            xdotool mouseup 1
            sleep 0.3
            kill -TERM $pid
            wait $pid
            """;

        var (exitCode, output) = VirtualScreen.RunScript(dir, script, Generous);

        string appLog = File.Exists(log) ? File.ReadAllText(log) : "(no app log)";
        Assert.True(exitCode == 0, $"the run exited with {exitCode}:\n{output}\n--- app log ---\n{appLog}");
        // The debug log's lines (such as the loaded level's bare number) go to the log file, not the terminal.
        Assert.DoesNotContain(appLog.Split('\n'), line => int.TryParse(line.Trim(), out _));
        var a = PngImage.Load(before);
        var b = PngImage.Load(during);
        var (countA, centreA) = BodyPixels(a);
        var (countB, centreB) = BodyPixels(b);
        Assert.True(countA > 200, $"the body is not on screen before the drag ({countA} body pixels); see {before}");
        Assert.True(countB > 200, $"the body is not on screen during the drag ({countB} body pixels); see {during}");
        // The pointer went right and up: the body (and the camera following it) went with it.
        Assert.True(centreB.X - centreA.X > 30 || ChangedFraction(a, b) > 0.3,
            $"the body did not follow the pointer: centre {centreA} -> {centreB}; see {dir}");
        Assert.True(ChangedFraction(a, b) > 0.05, $"the view hardly changed during the drag; see {dir}");
    }

    /// <summary>Pixels of the body's shirt and trousers (saturated orange or blue), and their centre.</summary>
    static (int Count, (double X, double Y) Centre) BodyPixels(PngImage image)
    {
        int count = 0;
        double sx = 0, sy = 0;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            int rgb = image.Rgb(x, y);
            int r = rgb >> 16, g = (rgb >> 8) & 0xFF, bl = rgb & 0xFF;
            bool orange = r > 170 && g > 70 && g < 170 && bl < 110 && r - bl > 100;
            bool blue = bl > 150 && r < 110 && g > 50 && g < 140 && bl - r > 80;
            if (!orange && !blue) continue;
            count++;
            sx += x;
            sy += y;
        }
        return count == 0 ? (0, (0, 0)) : (count, (sx / count, sy / count));
    }

    static double ChangedFraction(PngImage a, PngImage b)
    {
        int changed = 0, total = 0;
        for (int y = 0; y < a.Height; y += 2)
        for (int x = 0; x < a.Width; x += 2)
        {
            total++;
            int p = a.Rgb(x, y), q = b.Rgb(x, y);
            int d = Math.Abs((p >> 16) - (q >> 16)) + Math.Abs(((p >> 8) & 0xFF) - ((q >> 8) & 0xFF)) + Math.Abs((p & 0xFF) - (q & 0xFF));
            if (d > 40) changed++;
        }
        return (double)changed / total;
    }
}
