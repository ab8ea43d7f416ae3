/*
 * Loads the real designer files from ShippedAssets and checks them as data, without running the
 * game: counts, tutorial layout, colour contrast and skin prices. A change to the shipped files
 * can fail these tests with no code touched.
 */
using Torqa.Engine.Rendering;
using Torqa.Enums;

namespace Torqa.Game.Tests.Level.Data;

/// <summary>Every designer file the game ships loads and keeps the rules the game relies on.</summary>
public class ShippedDesignerFilesTests
{
    [Fact]
    public void AllShippedFilesLoadAndPassTheChecks()
    {
        var data = DesignerData.Load(ShippedAssets.Folder);

        Assert.Empty(DesignerDataCheck.FindProblems(data));
        Assert.Equal(Enum.GetValues<ColorType>().Length, data.Colors.Config.Count);
        Assert.Equal(17, data.Items.Config.Count);
        Assert.Equal(7, data.Terrains.Config.Count);
        Assert.Single(data.Levels.Find(0)!.Mechanics);
        Assert.NotNull(data.Sounds.Find(SoundName.Theme));
    }

    [Fact]
    public void TheTutorialTireLiesOnTheStraightLineFromItsMechanicToTheCar()
    {
        var tutorial = DesignerData.Load(ShippedAssets.Folder).Levels.Find(0)!;
        var mechanic = tutorial.Mechanics[0];

        Assert.Equal(mechanic.MechanicPosition.X, mechanic.TirePosition.X, 3);
        // InRange includes both ends and needs the car's Z to be no greater than the mechanic's.
        Assert.InRange(mechanic.TirePosition.Z, tutorial.CarPosition.Z, mechanic.MechanicPosition.Z);
    }

    [Fact]
    public void MechanicColoursDifferInLightnessAsWellAsHue()
    {
        var colors = DesignerData.Load(ShippedAssets.Folder).Colors.Config;

        // A player who sees no hue still tells every pair apart by brightness (WCAG contrast ratio).
        for (int a = 0; a < colors.Count; a++)
            for (int b = a + 1; b < colors.Count; b++)
            {
                double la = Luminance(colors[a].Color32), lb = Luminance(colors[b].Color32);
                // The lighter colour goes on top, so the ratio is at least 1. With a darker
                // luminance of 0.20 the lighter one needs about 0.30, as 0.35 / 0.25 = 1.4.
                double ratio = (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
                Assert.True(ratio >= 1.4, $"{colors[a].Type} and {colors[b].Type} are too close in lightness ({ratio:0.00})");
            }
    }

    [Fact]
    public void TheCheapestSkinForCoinsCostsAboutFiveHundred()
    {
        var onSale = DesignerData.Load(ShippedAssets.Folder).Items.Config
            .Where(i => i.ItemType.IsSkin() && !i.IsChestItem && i.PriceType == PriceType.Coins && i.ItemType != ItemType.MechanicStandart);

        // Min throws when the filter leaves no skin, so an empty shop fails the test too.
        Assert.InRange(onSale.Min(i => i.Price), 400, 600);
    }

    private static double Luminance(Color c)
    {
        // Channels are gamma-encoded and must be made linear before they are weighted: 0.5 becomes
        // about 0.214. The weights add up to 1, so white gives 1 and black 0; alpha plays no part.
        static double Linear(float s) => s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
