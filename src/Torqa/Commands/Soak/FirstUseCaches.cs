namespace Torqa.App.Commands.Soak;

/// <summary>
/// Fills the game's process-wide caches that have a fixed size but fill in as play reaches them: every
/// skin's body in each team colour (built as skins are bought, won from chests and tried on in the
/// shop), every item's icon, and each zone's car and the pieces its land shares with later builds
/// (made the first time the campaign reaches the zone). Filled before the first level, they no longer grow over the rounds
/// that follow, so the heap of the first round can be compared with the last.
/// </summary>
internal static class FirstUseCaches
{
    public static void Fill(DesignerData data)
    {
        foreach (var item in data.Items.Config)
        {
            ItemIcons.For(item.ItemType);
            if (item.ItemPrefab == null) continue;
            var meshes = MechanicSkinMeshes.For((int)item.ItemType);
            for (int color = 0; color < Palette.ColorCount; color++) meshes.Model(color);
        }
        foreach (var terrain in data.Terrains.Config)
        {
            CarMeshes.BodyFor((int)terrain.Type);
            TerrainModel.Build((int)terrain.Type);
        }
    }
}
