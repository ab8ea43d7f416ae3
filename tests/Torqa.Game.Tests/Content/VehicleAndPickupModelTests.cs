/*
 * Checks the car, wheel, tire, coin and key models, along with the colours that must stay
 * distinguishable in play. Models feeds names to Make, which builds the mesh that
 * MeshChecks.AssertSolid examines. The facts then measure proportions, wheel slot positions,
 * colour distances and glyph shapes on freshly built meshes, so no test depends on another.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Content;

public class VehicleAndPickupModelTests
{
    public static TheoryData<string> Models() => new()
    {
        "car", "wheel", "ghost0", "ghost3", "tire_tint", "tire_colored", "coin", "key",
    };

    /// <summary>
    /// Give each new name in Models its own arm here, because the last arm builds the key for
    /// whatever name is not matched.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "car" => CarModel.BuildBody(),
        "wheel" => WheelModel.Build(),
        "ghost0" => WheelModel.BuildGhost(0),
        "ghost3" => WheelModel.BuildGhost(3),
        "tire_tint" => TireModel.BuildTintable(1),
        "tire_colored" => TireModel.BuildColored(2),
        "coin" => CoinModel.Build(),
        _ => KeyModel.Build(),
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelsAreClosedAndFaceOutwards(string name) => MeshChecks.AssertSolid(Make(name));

    [Fact]
    public void WheelSlotsSitAtTheCarCornersWithTheWheelsOnTheGround()
    {
        var slots = new[] { CarModel.FrontLeftSlot, CarModel.FrontRightSlot, CarModel.BackLeftSlot, CarModel.BackRightSlot };
        // This fixes the index order: 0 front left, 1 front right, 2 back left, 3 back right.
        for (int i = 0; i < 4; i++) Assert.Equal(slots[i], CarModel.SlotOffset(i));
        Assert.True(CarModel.FrontLeftSlot.X < 0 && CarModel.FrontRightSlot.X > 0, "left is -x, right is +x");
        Assert.True(CarModel.FrontLeftSlot.Z > 0 && CarModel.BackLeftSlot.Z < 0, "the car faces +z");
        var (min, max) = CarModel.BuildBody().Bounds;
        foreach (var s in slots)
        {
            // A wheel centred one radius above the ground just touches y 0.
            Assert.Equal(WheelModel.Radius, s.Y, 4);
            Assert.InRange(s.Z, min.Z, max.Z);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => CarModel.SlotOffset(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => CarModel.SlotOffset(-1));
    }

    [Fact]
    public void TheCarIsAbout2Point2LongAndStandsOnTheGround()
    {
        var (min, max) = CarModel.BuildBody().Bounds;
        Assert.InRange(max.Z - min.Z, 2.1f, 2.3f);
        Assert.InRange(max.X - min.X, 1.1f, 1.35f);
        Assert.InRange(min.Y, 0.05f, 0.3f); // the body clears the ground; the wheels touch it
        // Vector3.Max works per axis, so the result equals the collider size only if the body
        // exceeds it on no axis.
        Assert.True(Vector3.Max(max - min, CarModel.ColliderSize) == CarModel.ColliderSize, "the collider box holds the body");
    }

    [Fact]
    public void EveryZoneCarHasABodyColourNoMechanicWears()
    {
        Assert.True(CarLivery.ByTerrain.Select(l => l.Body).Distinct().Count() >= 4, "at least four different cars across the zones");
        foreach (var livery in CarLivery.ByTerrain)
            for (int c = 0; c < Palette.ColorCount; c++)
            {
                var m = Palette.Mechanic(c);
                var body = livery.Body;
                // The distance is the sum of the three channel differences: 0.2 on each gives 0.6
                // and passes, while 0.1, 0.2 and 0.1 give 0.4 and fail.
                float d = MathF.Abs(m.R - body.R) + MathF.Abs(m.G - body.G) + MathF.Abs(m.B - body.B);
                Assert.True(d > 0.5f, $"the {livery.Name} car is too close to mechanic colour {c}");
            }
    }

    [Fact]
    public void MechanicColoursStayApartInGrey()
    {
        // Once sorted, the closest pair of lumas must be neighbours, so checking adjacent gaps
        // covers every pair.
        var lumas = Enumerable.Range(0, Palette.ColorCount).Select(c => Palette.Luma(Palette.Mechanic(c))).OrderBy(l => l).ToArray();
        for (int i = 1; i < lumas.Length; i++) Assert.True(lumas[i] - lumas[i - 1] > 0.08f, $"two mechanic colours are too close in lightness: {lumas[i - 1]} and {lumas[i]}");
    }

    [Fact]
    public void TheLooseTireLiesOnTheGroundAndTheGlyphDiffersPerColour()
    {
        var (min, max) = TireModel.BuildColored(0).Bounds;
        Assert.Equal(0f, min.Y, 3);
        Assert.InRange(max.Y, TireModel.Height * 0.95f, TireModel.Height * 1.1f);
        // The width should be close to the diameter, two radii, with 5 percent of slack either
        // way.
        Assert.InRange(max.X - min.X, TireModel.Radius * 1.9f, TireModel.Radius * 2.1f);
        // Shape sorts the vertex positions, so neither vertex order nor colour can make two tires
        // differ. Its hash codes are only good for comparison within one run, as .NET varies
        // string hashes between processes.
        var shapes = Enumerable.Range(0, 4).Select(c => Shape(TireModel.BuildTintable(c))).ToArray();
        Assert.Equal(4, shapes.Distinct().Count());
    }

    /// <summary>A fingerprint of a mesh's vertex positions.</summary>
    internal static string Shape(Mesh m) => string.Join(";", m.Vertices.Select(v => $"{v.X:F3},{v.Y:F3},{v.Z:F3}").OrderBy(s => s, StringComparer.Ordinal)).GetHashCode().ToString();

    [Fact]
    public void TheGhostWheelIsLightSoATintedMaterialShowsItsColour()
    {
        var ghost = WheelModel.BuildGhost(2);
        Assert.True(ghost.Colors!.Average(c => Palette.Luma(c)) > 0.8f);
        // Equal bounds mean the ghost fills the same space as the real wheel.
        Assert.Equal(WheelModel.Build().Bounds, WheelModel.BuildGhost(1).Bounds);
    }

    [Fact]
    public void CoinIsGoldAndKeyIsBrassOfSensibleSize()
    {
        var coin = CoinModel.Build();
        // AreaShare weighs triangles by area and takes the colour of their first vertex, so many
        // tiny triangles cannot outvote a large face.
        Assert.True(MeshChecks.AreaShare(coin, Palette.Gold) > 0.5f);
        Assert.InRange(MeshChecks.Size(coin).X, 0.5f, 0.6f);
        var key = KeyModel.Build();
        Assert.True(MeshChecks.AreaShare(key, Palette.Brass) > 0.5f);
        // Length is the diagonal of the bounding box, so it does not matter which axis the key
        // lies along.
        Assert.InRange(MeshChecks.Size(key).Length(), 0.4f, 0.8f);
    }
}
