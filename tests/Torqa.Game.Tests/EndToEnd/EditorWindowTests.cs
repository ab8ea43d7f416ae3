using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Game.Tests.Level.Data;
using Xunit.Abstractions;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>
/// The level editor in its window, driven with the real mouse and keys (xdotool): a tire dragged into
/// a wall fails its proof, dragged back it is proved, Ctrl+S saves it, and the game then plays the
/// saved file with the built-in player and wins the level. The verdicts are read from the lines the
/// editor prints for each one.
/// </summary>
public sealed class EditorWindowTests
{
    private const int Level = 3;
    private static readonly Vector3 TireHome = new(0f, 0f, 2.5f);
    /// <summary>The middle of level 3's wall.</summary>
    private static readonly Vector3 InTheWall = new(-0.8f, 0f, -1.5f);
    /// <summary>Far beyond a proof's second, for a loaded machine.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ITestOutputHelper _output;

    public EditorWindowTests(ITestOutputHelper output) { _output = output; }

    [WindowFact]
    public void ATireDraggedIntoAWallFailsDraggedBackIsProvedAndTheSavedLevelIsWon()
    {
        using var display = TestDisplay.Acquire();
        Assert.True(Xdotool.Available(), "xdotool is needed to drive the window (.ci/run installs it).");
        var assets = TorqaProcess.TempFolder("editor-assets");
        var data = TorqaProcess.TempFolder("editor-data");
        Directory.CreateDirectory(assets);
        foreach (var file in Directory.GetFiles(ShippedAssets.Folder))
            File.Copy(file, Path.Combine(assets, Path.GetFileName(file)));
        var levels = Path.Combine(assets, DesignerFiles.Levels);
        var original = File.ReadAllBytes(levels);
        try
        {
            var (tire, wall) = CanvasPoints(assets);
            using (var editor = new Child("edit", "--level", Level.ToString(CultureInfo.InvariantCulture), "--levels", levels, "--frames", (30 * 600).ToString(CultureInfo.InvariantCulture)))
            {
                var window = Xdotool.WaitForWindow(editor.Pid, Patience);
                var mouse = new Xdotool(window);
                editor.WaitFor(@"^proof: level 3 version 0: proved", Patience);
                mouse.Focus();
                var box = Letterbox.Fit(540, 960, 1080, 1920);
                Vector2 Win(Vector2 canvas) => box.CanvasToWindow(canvas, 1920);

                Drag(mouse, Win(tire), Win(wall));
                var failed = editor.WaitFor(@"^proof: level 3 version 1: ", Patience);
                Assert.StartsWith("proof: level 3 version 1: not proved: the Red tire lies in Obstacles[0] (a Wall) (", failed);

                Drag(mouse, Win(wall), Win(tire));
                var proved = editor.WaitFor(@"^proof: level 3 version 2: ", Patience);
                Assert.StartsWith("proof: level 3 version 2: proved, difficulty ", proved);

                mouse.Key("ctrl+s");
                Assert.StartsWith("save: saved level 3 to ", editor.WaitFor(@"^save: ", Patience));
                _output.WriteLine(editor.Output);
            }

            // Only level 3's own text changed, and it still holds its tire near home.
            var before = LevelFileText.Parse("levels.json", original);
            var after = LevelFileText.Parse("levels.json", File.ReadAllBytes(levels));
            int index = before.Levels.Config.ToList().FindIndex(l => l.LevelNumber == Level);
            var (offset, length) = before.Spans[index].GetOffsetAndLength(original.Length);
            Assert.Equal(original[..offset], after.Bytes[..offset]);
            Assert.Equal(original[(offset + length)..], after.Bytes[(after.Spans[index].End.Value)..]);
            var saved = after.Levels.Config[index].Mechanics[0].TirePosition;
            Assert.True(Vector3.Distance(saved, TireHome) < 0.3f, $"the tire was saved at {saved}");

            // The game reads the saved file and its built-in player wins the level.
            var run = TorqaProcess.Run(TimeSpan.FromMinutes(3), "--headless", "--autoplay", "--assets", assets, "--data-dir", data,
                "--level", Level.ToString(CultureInfo.InvariantCulture), "--frames", "900");
            Assert.Equal(0, run.ExitCode);
            var log = File.ReadAllText(Path.Combine(data, "torqa.log"));
            Assert.Contains("Balance: level 3 won", log);
        }
        finally
        {
            if (Directory.Exists(assets)) Directory.Delete(assets, true);
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    /// <summary>Where the tire and the wall are seen on the canvas, from the same scene built headless.</summary>
    private static (Vector2 Tire, Vector2 Wall) CanvasPoints(string assets)
    {
        using var host = new GameHost(new GameHostOptions { AssetsFolder = assets, StartLevel = Level, SqlitePrefs = false });
        // The zoom-in and the car's drop are over well before this.
        host.Seconds(1.5f);
        return (host.ToCanvas(TireHome + new Vector3(0f, 0.1f, 0f)), host.ToCanvas(InTheWall));
    }

    private static void Drag(Xdotool mouse, Vector2 from, Vector2 to)
    {
        mouse.Press(from);
        mouse.MoveThrough(Enumerable.Range(1, 16).Select(i => Vector2.Lerp(from, to, i / 16f)));
        mouse.Release();
    }

    /// <summary>torqa as a child process whose standard output is read line by line while it runs.</summary>
    private sealed class Child : IDisposable
    {
        private readonly Process _process;
        private readonly List<string> _lines = [];

        public Child(params string[] args)
        {
            _process = Process.Start(TorqaProcess.StartInfo(args))!;
            _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) { _lines.Add(e.Data); Monitor.PulseAll(_lines); } };
            _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) { _lines.Add("stderr: " + e.Data); Monitor.PulseAll(_lines); } };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Pid => _process.Id;
        public string Output { get { lock (_lines) return string.Join('\n', _lines); } }

        /// <summary>The first line matching <paramref name="pattern"/>, waited for as it is printed; fails with what was printed.</summary>
        public string WaitFor(string pattern, TimeSpan timeout)
        {
            var regex = new Regex(pattern);
            var deadline = DateTime.UtcNow + timeout;
            lock (_lines)
            {
                while (true)
                {
                    if (_lines.FirstOrDefault(regex.IsMatch) is { } hit) return hit;
                    var left = deadline - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero || _process.HasExited)
                        throw new Xunit.Sdk.XunitException($"no line like /{pattern}/ within {timeout.TotalSeconds} s; printed:\n{string.Join('\n', _lines)}");
                    Monitor.Wait(_lines, TimeSpan.FromMilliseconds(Math.Min(500, left.TotalMilliseconds)));
                }
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                try { _process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                _process.WaitForExit(10_000);
            }
            _process.Dispose();
        }
    }
}
