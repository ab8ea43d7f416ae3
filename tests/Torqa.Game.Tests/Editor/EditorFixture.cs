using Torqa.Game.Tests.Autoplay;
using Torqa.Game.Tests.Level.Data;

namespace Torqa.Game.Tests.Editor;

/// <summary>A copy of the shipped levels file in a folder of its own, opened on one level; the folder goes with it.</summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(int level = 3)
    {
        Folder = Path.Combine(Path.GetTempPath(), "torqa-editor-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(Folder);
        LevelsFile = Path.Combine(Folder, DesignerFiles.Levels);
        File.Copy(Path.Combine(ShippedAssets.Folder, DesignerFiles.Levels), LevelsFile);
        Original = File.ReadAllBytes(LevelsFile);
        Session = LevelEditSession.Open(AutoplayFixture.Shipped, LevelsFile, level);
    }

    public string Folder { get; }
    public string LevelsFile { get; }
    public byte[] Original { get; }
    public LevelEditSession Session { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
