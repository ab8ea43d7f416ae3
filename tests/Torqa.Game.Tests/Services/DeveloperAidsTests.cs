/*
 * Checks the helpers around the game: links opened outside it, the on-screen frame counter, and
 * screenshots with their flash and notice. Most tests boot a headless host, press a button or key,
 * step some frames and then read what was recorded: opened addresses, drawn labels, log lines or
 * capture requests. No window exists, so screenshot tests switch CanCapture on and play the
 * window's part by taking a request from the queue and calling its Finished callback. Key presses
 * and callbacks from other threads show their effect only after frames have been stepped.
 */
using Torqa.Engine;
using Torqa.Engine.Diagnostics;
using Torqa.Engine.Platform;
using Torqa.Engine.UI;
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Services;

/// <summary>The outside links, the frame counter's switch and the screenshot key.</summary>
public sealed class DeveloperAidsTests
{
    /// <summary>
    /// Each pair is a settings path and its value; none leaves the settings empty, and the same
    /// path twice throws in ToDictionary.
    /// </summary>
    private static GameHost Boot(params (string Path, object Value)[] settings) => new(new GameHostOptions
    {
        Data = AutoplayFixture.Shipped,
        StartLevel = 2,
        SqlitePrefs = false,
        KeptLogLines = 500,
        Settings = new SettingsValues(settings.ToDictionary(s => s.Path, s => s.Value)),
    });

    /// <summary>
    /// The cast fits hosts made by Boot, which name no opener of their own.
    /// </summary>
    private static List<string> Opened(GameHost h) => ((RecordingUrlOpener)h.World.Services.Urls).Opened;

    /// <summary>
    /// The "Link" prefix takes in both kinds of warning, refused and not opened.
    /// </summary>
    private static string[] Warnings(GameHost h) => h.Log.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Link")).Select(l => l.Text).ToArray();

    [Fact]
    public void TheLinksComeFromTheSettings()
    {
        using var h = Boot((GameSettings.Keys.PolicySite, "https://example.org/"), (GameSettings.Keys.SupportEmail, "help@example.org"),
            (GameSettings.Keys.PromotionLink, "https://promo.example.org/x?campaign=FromTorqa"));
        h.Seconds(1.2f);
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(6);
        h.Click(InterfaceNames.PrivacyPolicyButton);
        h.Click(InterfaceNames.TermsButton);
        h.Click(InterfaceNames.ContactUsButton);
        h.World.Find<CrossPromotion>()!.Click();

        Assert.Equal("https://example.org/privacy-policy/", Opened(h)[0]);
        Assert.Equal("https://example.org/term-of-use/", Opened(h)[1]);
        // Only the address and the start of the subject are compared; what follows in the mail
        // link is left open.
        Assert.StartsWith("mailto:help@example.org?subject=Torqa!", Opened(h)[2]);
        Assert.Equal("https://promo.example.org/x?campaign=FromTorqa", Opened(h)[3]);
        Assert.Empty(Warnings(h));
    }

    /// <summary>
    /// Plain http counts as refused too, as does text that is no address at all. The rows cover
    /// both ways in, the promotion link and the policy site.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.Keys.PromotionLink, "http://promo.example.org/")]
    [InlineData(GameSettings.Keys.PromotionLink, "file:///etc/passwd")]
    [InlineData(GameSettings.Keys.PromotionLink, "not a link")]
    [InlineData(GameSettings.Keys.PolicySite, "javascript:alert(1)")]
    public void AnAddressThatIsNeitherHttpsNorMailIsRefusedWithOneWarning(string key, string value)
    {
        using var h = Boot((key, value));
        h.Frames(3);
        // The key tells which component uses the address; its method is called directly, without
        // going through the settings panel.
        if (key == GameSettings.Keys.PromotionLink) h.World.Find<CrossPromotion>()!.Click();
        else h.World.FindObject(InterfaceNames.PrivacyPolicyButton)!.GetComponent<PrivacyPolicy>()!.ReadPrivacyPolicy();

        Assert.Empty(Opened(h));
        Assert.StartsWith("Link refused: only https: and mailto: addresses are opened", Assert.Single(Warnings(h)));
    }

    [Fact]
    public void TheDesktopOpenerHandsTheAddressOnAsOneArgument()
    {
        // The space and the semicolon would split this address if a shell read it as a command
        // line. In ArgumentList it must remain one entry, unchanged.
        const string url = "https://example.org/a b;rm -rf ~";
        var linux = DesktopUrlOpener.StartInfo(url, windows: false, macOS: false);
        Assert.Equal(("xdg-open", false, url), (linux.FileName, linux.UseShellExecute, Assert.Single(linux.ArgumentList)));
        var mac = DesktopUrlOpener.StartInfo(url, windows: false, macOS: true);
        Assert.Equal(("open", url), (mac.FileName, Assert.Single(mac.ArgumentList)));
        // On Windows the address itself is the file name and the shell picks the program, so there
        // is no argument to check.
        var windows = DesktopUrlOpener.StartInfo(url, windows: true, macOS: false);
        Assert.Equal((url, true), (windows.FileName, windows.UseShellExecute));
        // This is the real opener, so the false must come without anything being opened.
        Assert.False(new DesktopUrlOpener().Open("file:///etc/passwd"));
    }

    /// <summary>The desktop's opener, with a signal when it reports, after starting, that it failed.</summary>
    private sealed class WatchedOpener(string program) : IUrlOpener
    {
        private readonly DesktopUrlOpener _inner = new(program);
        public ManualResetEventSlim FailedLater { get; } = new();

        /// <summary>
        /// The game's callback runs before the signal is set, so a test woken by FailedLater knows
        /// that the game has already been told.
        /// </summary>
        public bool Open(string url, Action? failedLater = null) =>
            _inner.Open(url, () => { failedLater?.Invoke(); FailedLater.Set(); });
    }

    /// <summary>
    /// Draws the interface once into a recorder and returns the first of the two link notices, or
    /// null when neither is drawn.
    /// </summary>
    private static string? TopLine(GameHost h)
    {
        var gui = new RecordingImGui();
        h.World.RunGui(gui);
        return gui.Labels.Select(l => l.Text).FirstOrDefault(t => t is Links.NoBrowserText or Links.NoMailText);
    }

    /// <summary>
    /// An opener can fail in two ways: at once, when it cannot be started, or later, when it starts
    /// and exits with an error. Both must end in the same notice.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/opener", false)] // no opener at all: it cannot be started
    [InlineData("/bin/false", true)] // an opener that finds no program and exits with an error
    public void ALinkTheDesktopCannotOpenIsToldOnScreenForAFewSeconds(string program, bool failsLater)
    {
        var opener = new WatchedOpener(program);
        using var h = new GameHost(new GameHostOptions { Data = AutoplayFixture.Shipped, StartLevel = 2, SqlitePrefs = false, KeptLogLines = 500, UrlOpener = opener });
        h.Seconds(1.2f);
        h.Click(InterfaceNames.SettingsButton);
        h.Frames(6);
        Assert.Null(TopLine(h));

        foreach (var (button, text) in new[] { (InterfaceNames.PrivacyPolicyButton, Links.NoBrowserText), (InterfaceNames.ContactUsButton, Links.NoMailText) })
        {
            // Clears the first link's signal; otherwise the wait for the second would return at
            // once.
            opener.FailedLater.Reset();
            h.Click(button);
            // A program that never started sends no later signal, so waiting for one would only
            // time out.
            if (failsLater) Assert.True(opener.FailedLater.Wait(TimeSpan.FromSeconds(30)));
            h.Frames(2);
            Assert.Equal(text, TopLine(h));
        }
        Assert.Equal(2, Warnings(h).Count(w => w.StartsWith("Link not opened: the desktop has no program to open", StringComparison.Ordinal)));
        // Stepping the full showing time after the last notice must clear it.
        h.Seconds(LinkNotice.ShownSeconds);
        Assert.Null(TopLine(h));
    }

    [Fact]
    public void AnOpenerThatSucceedsShowsNothing()
    {
        var opener = new WatchedOpener("/bin/true");
        using var h = new GameHost(new GameHostOptions { Data = AutoplayFixture.Shipped, StartLevel = 2, SqlitePrefs = false, KeptLogLines = 500, UrlOpener = opener });
        h.Frames(3);
        Assert.True(Links.Open(h.World, "https://example.org/"));
        // Waits one real second, since a late failure would come from outside the stepped frames.
        Assert.False(opener.FailedLater.Wait(TimeSpan.FromSeconds(1)));
        h.Frames(2);
        Assert.Null(TopLine(h));
        Assert.Empty(Warnings(h));
    }

    /// <summary>
    /// Looks for the label in one fresh drawing, so the answer holds for the present frame only.
    /// </summary>
    private static bool CounterDrawn(GameHost h)
    {
        var gui = new RecordingImGui();
        h.World.RunGui(gui);
        return gui.Labels.Any(l => l.Text.StartsWith("FPS: "));
    }

    [Fact]
    public void TheFrameCounterIsHiddenUntilF3OrTheSettingShowIt()
    {
        using var h = Boot();
        h.Frames(20);
        Assert.False(CounterDrawn(h));
        h.Input.KeyPress(Torqa.Engine.Input.Key.F3);
        h.Frames(20);
        Assert.True(CounterDrawn(h));

        // The choice holds on the next level, and F3 hides it again.
        h.World.Find<UIController>()!.Restart();
        h.Frames(20);
        Assert.True(CounterDrawn(h));
        h.Input.KeyPress(Torqa.Engine.Input.Key.F3);
        h.Frames(2);
        Assert.False(CounterDrawn(h));

        // A second host with the setting on shows the counter without any key press.
        using var shown = Boot((GameSettings.Keys.FrameCounter, true));
        shown.Frames(20);
        Assert.True(CounterDrawn(shown));
    }

    [Fact]
    public void F12AsksForATimeStampedPictureThatNeverOverwrites()
    {
        using var h = Boot((GameSettings.Keys.ScreenshotFormat, "JPEG"), (GameSettings.Keys.ScreenshotWidth, 540.0), (GameSettings.Keys.ScreenshotHeight, 960.0));
        h.Frames(3);
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);
        // Without a window there is no picture: one line says so.
        Assert.Empty(h.World.Display.CaptureRequests);
        Assert.Contains(h.Log.Lines, l => l.Text == "Screenshots are taken in the window only.");

        h.World.Display.CanCapture = true;
        var folder = Path.Combine(h.DataFolder, ScreenshotRecorder.FolderName);
        Directory.CreateDirectory(folder);
        // Worked out from the game's clock before the presses, because the picture's name is made
        // from the same clock to the second. The few frames stepped below must stay within that
        // second for the names to match.
        var stamp = "torqa-" + h.Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        // Takes the plain name, so the first picture has to move on to "-2".
        File.WriteAllText(Path.Combine(folder, stamp + ".jpg"), "an older picture");
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12).KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);

        var asked = h.World.Display.CaptureRequests.ToArray();
        Assert.Equal(2, asked.Length); // two presses in one frame are one press
        Assert.Equal(Path.Combine(folder, stamp + "-2.jpg"), asked[0].Path);
        // "-2" was only asked for and no file of that name exists yet, but the next picture still
        // gets "-3": names already handed out count as taken.
        Assert.Equal(Path.Combine(folder, stamp + "-3.jpg"), asked[1].Path);
        Assert.Equal((540, 960), (asked[0].Width, asked[0].Height));
        Assert.Equal("an older picture", File.ReadAllText(Path.Combine(folder, stamp + ".jpg")));
    }

    /// <summary>
    /// Two cases: a link standing at the picture's own file name, and a link standing in place of
    /// the whole screenshot folder.
    /// </summary>
    [Fact]
    public void F12NeverWritesThroughALinkInTheDataFolder()
    {
        using var h = Boot();
        var elsewhere = Path.Combine(h.DataFolder, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        var folder = Path.Combine(h.DataFolder, ScreenshotRecorder.FolderName);
        h.ExpectError($"Screenshot not taken: {folder} is a symbolic link, not a folder.");
        h.World.Display.CanCapture = true;
        h.Frames(3);

        // A link under the picture's own name, even one leading nowhere, takes the name.
        Directory.CreateDirectory(folder);
        var stamp = "torqa-" + h.Clock.Now.ToString("yyyy-MM-dd_HH-mm-ss", System.Globalization.CultureInfo.InvariantCulture);
        // The target does not exist, so a check that follows the link could take the name for
        // free, and writing would then create a file in the other folder.
        File.CreateSymbolicLink(Path.Combine(folder, stamp + ".png"), Path.Combine(elsewhere, "nothing-yet.png"));
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);
        Assert.Equal(Path.Combine(folder, stamp + "-2.png"), Assert.Single(h.World.Display.CaptureRequests).Path);

        // The folder itself a link: no picture is asked for.
        h.World.Display.CaptureRequests.Clear();
        // The real folder has to go first, since a link cannot be created where a folder already
        // stands.
        Directory.Delete(folder, recursive: true);
        Directory.CreateSymbolicLink(folder, elsewhere);
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);
        Assert.Empty(h.World.Display.CaptureRequests);
    }

    /// <summary>
    /// Follows a picture through its stages: requested, flashed, written or failed, and the notice
    /// gone again. The sign must start a frame late, or it would be in the picture itself.
    /// </summary>
    [Fact]
    public void APictureFlashesFromTheNextFrameAndItsNameOrItsFailureShowsForTwoSeconds()
    {
        using var h = Boot();
        h.Frames(3);
        h.World.Display.CanCapture = true;
        var flash = h.World.Find<ScreenshotFlash>()!;
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);
        // The frame the picture is taken of shows no sign of it.
        Assert.False(flash.Flashing);
        Assert.Equal("", flash.NoticeShown);
        // Taken off the queue as the window would do, so the next Dequeue returns the later
        // request.
        var asked = h.World.Display.CaptureRequests.Dequeue();
        h.Frames(1);
        Assert.True(flash.Flashing);
        Assert.Equal("Screenshot: " + Path.GetFileName(asked.Path), flash.NoticeShown);

        // The window writes on a worker and tells the game from there.
        OnAnotherThread(() => asked.Finished!(null));
        h.Seconds(ScreenshotFlash.FlashSeconds + 0.1f);
        Assert.False(flash.Flashing);
        // Boot was given no screenshot size here, so 1080x1920 is the size used without a setting.
        Assert.Contains(h.Log.Lines, l => l.Text == $"Screenshot written to {asked.Path} (1080x1920).");
        Assert.Equal("Screenshot: " + Path.GetFileName(asked.Path), flash.NoticeShown);
        h.Seconds(ScreenshotFlash.NoticeSeconds - 1f);
        // A second picture while the first one's name shows: neither sign is in it.
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(1);
        // The earlier notice is hidden for the frame being captured.
        Assert.Equal("", flash.NoticeShown);
        // This request is dropped without calling Finished; the wait after it lets its notice run
        // out before the failure case starts.
        h.World.Display.CaptureRequests.Clear();
        h.Seconds(ScreenshotFlash.NoticeSeconds);

        h.ExpectError("Screenshot not written: No room on the disk");
        h.Input.KeyPress(Torqa.Engine.Input.Key.F12);
        h.Frames(2);
        var failed = h.World.Display.CaptureRequests.Dequeue();
        OnAnotherThread(() => failed.Finished!(new IOException("No room on the disk")));
        h.Frames(2);
        // The failure takes the place of the file name in the notice, with the exception's message
        // as its reason.
        Assert.Equal("Screenshot not written: No room on the disk", flash.NoticeShown);
        h.Seconds(ScreenshotFlash.NoticeSeconds);
        Assert.Equal("", flash.NoticeShown);
    }

    /// <summary>
    /// Runs the action on a new thread and waits for it to end, so the callback has finished before
    /// the next frame is stepped. An exception thrown in the action would not reach the test as a
    /// failure; unhandled on that thread, it would end the process.
    /// </summary>
    private static void OnAnotherThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    /// <summary>
    /// Each row breaks a setting in another way: a word outside the allowed list, a number out of
    /// range (0 where 16 to 8192 is allowed) and a number in place of true or false.
    /// </summary>
    [Theory]
    [InlineData("{ \"Screenshots\": { \"Format\": \"GIF\" } }", "settings.json: Screenshots.Format: expected one of \"PNG\", \"JPEG\", found \"GIF\"")]
    [InlineData("{ \"Screenshots\": { \"Width\": 0 } }", "settings.json: Screenshots.Width: 0 is outside 16 to 8192")]
    [InlineData("{ \"FrameCounter\": 1 }", "settings.json: FrameCounter: expected true or false, found the number 1")]
    public void ABrokenAidSettingNamesItsField(string text, string message)
    {
        using var f = new Torqa.Game.Tests.Level.Data.DesignerFixture();
        f.Write(GameSettings.FileName, text);
        var e = Assert.Throws<DesignerDataException>(() => f.Load());
        // The message must open with the file, the field's full path and the reason, so that
        // whoever edits the settings can find the spot.
        Assert.StartsWith(message, e.Message);
    }
}
