/*
 * Checks the mesh generators and the 2D polygon code that models are built from. Make turns each
 * name from Shapes_ into a mesh, and MeshChecks.AssertSolid decides whether it is closed and faces
 * outwards. The remaining tests cover triangulation of a concave star, mirrored parts and the
 * glyph outlines.
 */
using System.Numerics;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Content;

public class ShapeTests
{
    public static TheoryData<string> Shapes_() => new() { "round_box", "sharp_box", "lathe", "lathe_flat", "torus_loop", "extrude_star", "rock" };

    /// <summary>
    /// The last arm takes any name not listed above it, so a name added to Shapes_ needs its own
    /// arm or the rock is tested in its place.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "round_box" => Shapes.RoundBox(new Vector3(1, 0.5f, 2), 0.1f),
        "sharp_box" => Shapes.RoundBox(new Vector3(1, 0.5f, 2), 0f),
        "lathe" => Shapes.Lathe(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, 1.2f) }, 9),
        "lathe_flat" => Shapes.Lathe(new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, 1.2f) }, 9, smooth: false),
        "torus_loop" => Shapes.Lathe(new[] { new Vector2(1, -0.2f), new Vector2(1.2f, 0), new Vector2(1, 0.2f), new Vector2(0.8f, 0) }, 12, loop: true),
        "extrude_star" => Shapes.Extrude(CoinModel.StarOutline(1f), 0.3f),
        _ => Shapes.Rock(0.5f, 3),
    };

    [Theory]
    [MemberData(nameof(Shapes_))]
    public void ShapesAreClosedAndFaceOutwards(string name)
    {
        var mesh = Make(name);
        // AssertSolid demands one colour per vertex, so blank ones are filled in for these bare
        // shapes.
        mesh.Colors = new Color[mesh.Vertices.Length];
        MeshChecks.AssertSolid(mesh);
    }

    [Fact]
    public void AConcaveOutlineTriangulatesToItsOwnAreaInEitherWinding()
    {
        var star = CoinModel.StarOutline(1f);
        float area = MathF.Abs(Polygon2D.SignedArea(star));
        foreach (var outline in new[] { star, star.Reverse().ToArray() })
        {
            var ccw = Polygon2D.CounterClockwise(outline);
            var tris = Polygon2D.Triangulate(ccw);
            // A simple outline of n points splits into n - 2 triangles with three indices each:
            // ten points give 24 indices.
            Assert.Equal((star.Length - 2) * 3, tris.Length);
            float sum = 0;
            for (int i = 0; i < tris.Length; i += 3)
            {
                Vector2 a = ccw[tris[i]], b = ccw[tris[i + 1]], c = ccw[tris[i + 2]];
                // This is twice the triangle's signed area, positive for a counter-clockwise turn.
                float cross = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
                Assert.True(cross > 0, "every triangle keeps the outline's counter-clockwise turn");
                sum += cross * 0.5f;
            }
            // As no triangle counts negatively, one that overlaps another or bridges a notch
            // cannot be cancelled out and would push the sum above the outline's area.
            Assert.Equal(area, sum, 3);
        }
    }

    [Fact]
    public void AMirroredPartStillFacesOutwards()
    {
        var b = new ModelBuilder();
        // Scaling x by -1 reverses the winding, so the builder has to turn the triangles back or
        // the signed volume comes out negative.
        b.Add(Shapes.RoundBox(Vector3.One, 0.1f), Palette.Gold, Vector3.Zero, new Vector3(-1, 1, 1));
        MeshChecks.AssertSolid(b.Build("mirrored"));
    }

    [Fact]
    public void EveryGlyphOutlineIsCounterClockwiseInsideTheUnitBox()
    {
        for (int c = 0; c < 4; c++)
        {
            var o = Glyphs.Outline(c);
            // A clockwise outline has a negative area, so this one comparison covers both
            // direction and size.
            Assert.True(Polygon2D.SignedArea(o) > 0.9f, $"glyph {c} is too small or clockwise");
            foreach (var p in o) Assert.True(MathF.Abs(p.X) <= 1.0001f && MathF.Abs(p.Y) <= 1.0001f);
        }
    }
}
