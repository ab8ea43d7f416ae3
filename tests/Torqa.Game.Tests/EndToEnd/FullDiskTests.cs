using Torqa.Engine.Storage;
using Torqa.Engine.UI;
using Torqa.Enums;

namespace Torqa.Game.Tests.EndToEnd;

/// <summary>The disk under the data folder filling up while the game is played, on a real disk that fills.</summary>
[Collection(nameof(FullDiskTests))]
public sealed class FullDiskTests
{
    private const string Level = Constants.PrefKeys.CurrentLevel;
    private const int LevelFrames = 30 * 120;

    /// <summary>The one line each part of the game may say about the disk refusing it.</summary>
    private static readonly string[] FaultLines =
    {
        "cannot be saved (", // the store
        "Skins file",
        "The log cannot be written",
        "Analytics files in",
    };

    [TinyDiskFact]
    public void AFullDiskIsSaidOncePlayGoesOnFromMemoryNothingStoredIsDamagedAndSavingResumesWhenThereIsRoom()
    {
        using var disk = TinyDisk.Mount(16 << 20);
        var folder = Path.Combine(disk.Path, "data");

        // Full through the end of the session: what was stored stays as it was.
        IReadOnlyList<PrefEntry> before;
        string skinsBefore;
        using (var host = new GameHost(new GameHostOptions { DataFolder = folder, LogFile = true, ErrorsFailDisposal = false }))
        using (Autoplayer.Attach(host.World, host.Data, shop: false))
        {
            var prefs = host.World.Prefs;
            Assert.True(host.RunUntil(() => prefs.GetInt(Level) >= 2, 3 * LevelFrames) >= 0);
            before = prefs.All();
            skinsBefore = File.ReadAllText(Path.Combine(folder, SaveSystem.FileName));
            int atFault = prefs.GetInt(Level);

            disk.Fill();
            BuySkin(ItemType.MechanicPanda);
            // Every part that writes meets the full disk within a few levels.
            Assert.True(host.RunUntil(() => prefs.GetInt(Level) >= atFault + 3 && FaultLines.All(f => host.Errors.Any(e => e.Contains(f))), 40 * LevelFrames) >= 0,
                string.Join("\n", host.Errors));

            Assert.Equal(SaveFault.DiskFull, prefs.Fault);
            Assert.Contains(SaveNotice.DiskFullText, Banner(host));
            AssertEachFaultSaidOnce(host);
            Assert.Equal(skinsBefore, File.ReadAllText(Path.Combine(folder, SaveSystem.FileName)));
            Assert.Contains(Container.Get<GameManager>()!.OpenSkins.Skins, s => s.SkinType == ItemType.MechanicPanda);
        }
        disk.Clear();

        Assert.Empty(Directory.GetFiles(folder, "*.bad*"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        Assert.Equal(skinsBefore, File.ReadAllText(Path.Combine(folder, SaveSystem.FileName)));
        using (var store = SqlitePrefs.OpenForInspection(folder)) Assert.Equal(before, store.All());

        // Full again, then room again: the progress made meanwhile reaches the disk.
        int earned;
        using (var host = new GameHost(new GameHostOptions { DataFolder = folder, ErrorsFailDisposal = false }))
        using (Autoplayer.Attach(host.World, host.Data, shop: false))
        {
            var prefs = host.World.Prefs;
            int start = prefs.GetInt(Level);
            Assert.Equal(before.Single(e => e.Key == Level).Value, start.ToString(System.Globalization.CultureInfo.InvariantCulture));
            disk.Fill();
            BuySkin(ItemType.MechanicAlien);
            Assert.True(host.RunUntil(() => prefs.GetInt(Level) >= start + 2, 3 * LevelFrames) >= 0);
            Assert.False(prefs.Saves);

            disk.Clear();
            // The skins are tried again every few seconds of play; the store at the latest when it closes.
            Assert.True(host.RunUntil(() => SaveSystem.Fault == SaveFault.None, 2 * SaveSystem.RetryFrames) >= 0);
            earned = prefs.GetInt(Level);
            AssertEachFaultSaidOnce(host);
        }
        Assert.Empty(Directory.GetFiles(folder, "*.bad*"));
        using (var store = SqlitePrefs.OpenForInspection(folder)) Assert.Equal(earned, store.GetInt(Level));
        var skins = SkinsFileFormat.Read(File.ReadAllBytes(Path.Combine(folder, SaveSystem.FileName)), out var problem);
        Assert.True(skins != null, problem);
        Assert.Contains(skins.Skins, s => s.SkinType == ItemType.MechanicAlien);
    }

    /// <summary>A skin the shop would give: added to the owned ones and written.</summary>
    private static void BuySkin(ItemType skin) => SaveSystem.AddSkin(skin, ref Container.Get<GameManager>()!.OpenSkins);

    private static List<string> Banner(GameHost host)
    {
        var gui = new RecordingImGui();
        host.World.RunGui(gui);
        return gui.Labels.Select(l => l.Text).ToList();
    }

    private static void AssertEachFaultSaidOnce(GameHost host)
    {
        var errors = host.Errors.ToList();
        Assert.All(errors, e => Assert.Contains(FaultLines, f => e.Contains(f)));
        foreach (var f in FaultLines) Assert.True(errors.Count(e => e.Contains(f)) <= 1, string.Join("\n", errors));
        Assert.Single(errors, e => e.Contains(FaultLines[0]));
    }
}
