/*
 * Builds the mechanic in its skins and four colours and checks the resulting geometry. The theory
 * data pairs each skin with each colour, and every part goes through MeshChecks.AssertSolid before
 * the merged figure is measured for height, width and visible colour. The other tests cover which
 * item values count as skins, the fallback for those that do not, the order and joints of the
 * parts, and the glyph on the back.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Content;

public class MechanicModelTests
{
    public static TheoryData<int, int> SkinsAndColours()
    {
        var data = new TheoryData<int, int>();
        foreach (int s in MechanicSkins.All)
            for (int c = 0; c < 4; c++) data.Add(s, c);
        return data;
    }

    [Fact]
    public void EveryItemValueExceptTheCurrenciesIsASkin()
    {
        // Of the values 0 to 16 only 1 and 15 are left out, so fifteen skins are expected, and the
        // names must be just as many and distinct. A new item value means widening this range.
        var skins = Enumerable.Range(0, 17).Where(MechanicSkins.IsSkin).ToArray();
        Assert.Equal(Enumerable.Range(0, 17).Where(i => i != 1 && i != 15).ToArray(), skins);
        Assert.Equal(skins.Length, MechanicSkins.All.Select(MechanicSkins.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(SkinsAndColours))]
    public void EverySkinInEveryColourIsSolidUprightAndWearsItsColour(int skin, int colour)
    {
        var model = MechanicModel.Build(skin, colour);
        Assert.Equal(Enum.GetValues<MechanicPartKind>().Length, model.Parts.Count);
        // Parts are checked one by one so that a failure names the mesh at fault; the sizes below
        // need the whole figure.
        foreach (var part in model.Parts) MeshChecks.AssertSolid(part.Mesh);
        var merged = model.Merged();
        var (min, max) = merged.Bounds;
        Assert.InRange(min.Y, -0.005f, 0.02f); // feet on the ground
        Assert.InRange(max.Y, 0.8f, 1.1f);
        Assert.InRange(max.X - min.X, 0.35f, 0.75f);
        // The mechanic's colour covers enough of the body to read at a glance.
        Assert.True(MeshChecks.AreaShare(merged, Palette.Mechanic(colour)) > 0.12f,
            $"{MechanicSkins.Name(skin)} shows too little of colour {colour}: {MeshChecks.AreaShare(merged, Palette.Mechanic(colour)):P0}");
    }

    [Fact]
    public void TheSkinsAreDifferentBodies()
    {
        var signatures = MechanicSkins.All.Select(s =>
        {
            var m = MechanicModel.Build(s, 0).Merged();
            var (min, max) = m.Bounds;
            // Vertex count and bounding box size make up the signature, so a skin that differs
            // from another only in its colours fails here.
            return $"{m.Vertices.Length}|{max - min}";
        }).ToArray();
        Assert.Equal(signatures.Length, signatures.Distinct().Count());
    }

    [Fact]
    public void PartsComeParentsFirstWithJointsWhereABodyHasThem()
    {
        var model = MechanicModel.Build(MechanicSkins.Standard, 0);
        var seen = new HashSet<MechanicPartKind>();
        foreach (var part in model.Parts)
        {
            // A part without a parent is a root and passes. Any other must follow its parent, so
            // one pass over the list can place each part relative to one already handled.
            if (part.Parent is { } parent) Assert.Contains(parent, seen);
            seen.Add(part.Kind);
        }
        var hip = model.RestPivot(MechanicPartKind.Torso);
        var neck = model.RestPivot(MechanicPartKind.Head);
        var left = model.RestPivot(MechanicPartKind.ArmLeft);
        var right = model.RestPivot(MechanicPartKind.ArmRight);
        Assert.True(neck.Y > hip.Y);
        Assert.True(model.RestPivot(MechanicPartKind.Cap).Y > neck.Y);
        // The shoulders must mirror each other about x = 0, so their x values cancel out.
        Assert.True(left.X < 0 && right.X > 0 && MathF.Abs(left.X + right.X) < 1e-5f);
        Assert.True(model.RestPivot(MechanicPartKind.LegLeft).X < 0);
        // Arms and legs hang down from their joints.
        Assert.True(model[MechanicPartKind.LegLeft].Mesh.Bounds.Max.Y <= 0.01f);
        // Part meshes are measured from their own joint at y = 0, so a hanging arm reaches into
        // negative y.
        Assert.True(model[MechanicPartKind.ArmRight].Mesh.Bounds.Min.Y < -0.2f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(99)]
    [InlineData(-1)]
    public void ValuesThatAreNotSkinsGiveTheStandardMechanic(int itemType)
    {
        // The values 1 and 15 are the non-skins inside the item range, while 99 and -1 lie outside
        // it. Each must give the same skin and vertex count as item 0.
        var model = MechanicModel.Build(itemType, 2);
        Assert.Equal(MechanicSkins.Standard, model.Skin);
        Assert.Equal(MechanicModel.Build(0, 2).Merged().Vertices.Length, model.Merged().Vertices.Length);
    }

    [Fact]
    public void TheGlyphOnTheBackDiffersPerColour()
    {
        // Shape looks at vertex positions and not at colours, so a glyph that was merely
        // recoloured would count as the same.
        var shapes = Enumerable.Range(0, 4).Select(c => VehicleAndPickupModelTests.Shape(MechanicModel.Build(0, c)[MechanicPartKind.Torso].Mesh)).Distinct().Count();
        Assert.Equal(4, shapes);
        // It sits on the back: white decal vertices behind the torso's centre.
        var torso = MechanicModel.Build(0, 1)[MechanicPartKind.Torso].Mesh;
        // Decal vertices are picked by exact equality with Palette.White, so the decal must keep
        // that very colour.
        var white = Enumerable.Range(0, torso.Vertices.Length).Where(i => torso.Colors![i] == Palette.White).Select(i => torso.Vertices[i]).ToArray();
        Assert.NotEmpty(white);
        // The front is +z, so the decal has to reach more than 0.01 beyond half the torso's depth
        // on the negative side.
        Assert.True(white.Min(v => v.Z) < -MechanicRig.TorsoDepth * 0.5f - 0.01f);
    }
}
