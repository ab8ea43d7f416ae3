/*
 * Checks the built terrains and obstacles by measuring their meshes and positions instead of
 * comparing them with stored models. The two theories run over the terrain types from Terrains,
 * one on the layout of a seeded build and one on the contrast of its tones. The facts cover
 * repeatability, rejected arguments and obstacle sizes. Walls, props and obstacles all go through
 * MeshChecks.AssertSolid, which demands closed geometry that faces outwards.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Content;

public class TerrainAndObstacleTests
{
    /// <summary>
    /// These are the accepted types: the range test below expects -1 and 7 to be rejected.
    /// </summary>
    public static TheoryData<int> Terrains() => new() { 0, 1, 2, 3, 4, 5, 6 };

    [Theory]
    [MemberData(nameof(Terrains))]
    public void ATerrainHasAFlatGroundEnclosingWallsAndPropsOnlyOutside(int type)
    {
        // The field is centred on the origin, so its edges lie at x -5 and 5 and at z -8 and 8.
        const float w = 10, d = 16;
        var t = TerrainModel.Build(type, w, d, seed: 3);
        var (gmin, gmax) = t.Ground.Bounds;
        Assert.Equal(0f, gmax.Y, 3);
        Assert.True(gmin.X < -w / 2 - TerrainModel.Margin && gmax.Z > d / 2 + TerrainModel.Margin);

        Assert.Equal(4, t.Walls.Count);
        foreach (var wall in t.Walls) MeshChecks.AssertSolid(wall.Mesh);
        // The walls' inner faces are the field's edges.
        Assert.Contains(t.Walls, x => MathF.Abs(x.Center.Z - x.Size.Z / 2 - d / 2) < 1e-3f);
        // The signs flip for the near wall: its inner face is Center.Z + Size.Z / 2, which must be
        // -8, so adding d / 2 gives about 0.
        Assert.Contains(t.Walls, x => MathF.Abs(x.Center.Z + x.Size.Z / 2 + d / 2) < 1e-3f);
        Assert.Contains(t.Walls, x => MathF.Abs(x.Center.X + x.Size.X / 2 + w / 2) < 1e-3f);
        Assert.Contains(t.Walls, x => MathF.Abs(x.Center.X - x.Size.X / 2 - w / 2) < 1e-3f);
        // A centre at half the wall height puts the foot of a wall that tall at y 0.
        Assert.All(t.Walls, x => Assert.Equal(TerrainModel.WallHeight / 2, x.Center.Y, 3));

        Assert.NotEmpty(t.Props);
        // These are the outer faces of the walls, measured from the origin.
        float edgeX = w / 2 + TerrainModel.WallThickness, edgeZ = d / 2 + TerrainModel.WallThickness;
        foreach (var p in t.Props)
        {
            // Being clear on one axis is enough: a prop beside the field may have z 0. The test
            // measures the prop's position, not the extent of its mesh.
            bool outside = MathF.Abs(p.Position.X) > edgeX + 0.5f || MathF.Abs(p.Position.Z) > edgeZ + 0.5f;
            Assert.True(outside, $"{p.Kind} at {p.Position} stands on the field");
            // Here both axes must hold, because a prop beyond the margin on either one has no
            // ground under it.
            Assert.True(MathF.Abs(p.Position.X) < edgeX + TerrainModel.Margin && MathF.Abs(p.Position.Z) < edgeZ + TerrainModel.Margin, $"{p.Kind} falls off the ground");
            MeshChecks.AssertSolid(p.Mesh);
            // Its shadow disc stays within its own footprint, so a small bush casts no stain wider than itself.
            var (min, max) = p.Mesh.Bounds;
            Assert.InRange(TerrainTemplate.ShadowRadius(p.Mesh), 0f, MathF.Max(max.X - min.X, max.Z - min.Z) * 0.5f);
        }
        // A placed prop carries only the name of its kind, so Tall is looked up in the style's
        // list. First throws if a prop tested there has a kind missing from that list.
        var kinds = t.Style.MakeProps();
        // Above and below the field a tall prop would stand up into the rows of buttons.
        Assert.DoesNotContain(t.Props, p => MathF.Abs(p.Position.Z) > edgeZ && kinds.First(k => k.Name == p.Kind).Tall);
        // Painted bays belong in the aligned rows beyond; scattered at an angle in the margin they read as litter.
        Assert.DoesNotContain(t.Props, p => p.Kind == "bay");
    }

    [Theory]
    [MemberData(nameof(Terrains))]
    public void GroundTonesAreCloseAndWallsDarker(int type)
    {
        var s = TerrainStyle.For(type);
        Assert.InRange(s.Tones.Length, 2, 3);
        float lo = s.Tones.Min(Palette.Luma), hi = s.Tones.Max(Palette.Luma);
        Assert.True(hi - lo < 0.08f, "tones read as one ground");
        Assert.True(hi - lo > 0.005f, "tones are told apart");
        Assert.True(Palette.Luma(s.Wall) < lo, "the walls are a shade darker");
        var ground = TerrainModel.Build(type).Ground;
        // Three distinct colours are needed because the margin may account for one of them.
        Assert.True(ground.Colors!.Select(c => c.ToHex()).Distinct().Count() >= 3, "tiles show at least two tones besides the margin");
    }

    [Fact]
    public void TerrainsAreRepeatableBySeedAndRejectBadInput()
    {
        var a = TerrainModel.Build(1, seed: 9);
        var b = TerrainModel.Build(1, seed: 9);
        // The pairs compare by value and in order, so the same seed must give the same props in
        // the same sequence.
        Assert.Equal(a.Props.Select(p => (p.Kind, p.Position)), b.Props.Select(p => (p.Kind, p.Position)));
        Assert.NotEqual(a.Props.Select(p => p.Position), TerrainModel.Build(1, seed: 10).Props.Select(p => p.Position));
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainModel.Build(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainModel.Build(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainModel.Build(0, 0, 16));
        // NaN needs its own case, since a comparison such as NaN <= 0 is false and would let it
        // past a plain range check.
        Assert.Throws<ArgumentOutOfRangeException>(() => TerrainModel.Build(0, float.NaN, 16));
        var odd = TerrainModel.Build(2, 7.5f, 11f);
        // Taking the margin and wall thickness off the ground's edge leaves half the field width:
        // 7.5 / 2 = 3.75.
        Assert.Equal(3.75f, odd.Ground.Bounds.Max.X - TerrainModel.Margin - TerrainModel.WallThickness, 3);
    }

    [Fact]
    public void ObstaclesStandOnTheGroundWithinTheirStatedSize()
    {
        foreach (var kind in ObstacleModels.Kinds)
        {
            var mesh = ObstacleModels.Build(kind);
            MeshChecks.AssertSolid(mesh);
            var (min, max) = mesh.Bounds;
            var size = ObstacleModels.Size(kind);
            Assert.True(MathF.Abs(min.Y) < 0.01f, $"{kind} starts at {min.Y}, not on the ground");
            // Height is bounded on both sides, so a stated height of 1 allows 0.8 to 1.05. The
            // footprint below has only an upper bound, 15 percent over the stated size.
            Assert.True(max.Y <= size.Y * 1.05f && max.Y >= size.Y * 0.8f, $"{kind} height {max.Y} vs {size.Y}");
            Assert.True(max.X - min.X <= size.X * 1.15f && max.Z - min.Z <= size.Z * 1.15f, $"{kind} footprint {max - min} vs {size}");
        }
        var e = Assert.Throws<ArgumentException>(() => ObstacleModels.Build("piano"));
        Assert.Contains("piano", e.Message);
        Assert.Contains("crate", e.Message);
    }
}
