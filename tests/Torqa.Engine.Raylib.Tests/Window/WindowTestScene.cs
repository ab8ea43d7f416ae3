/*
 * Fills a given world with a fixed scene for window runs, the same on each run for the same
 * arguments. Build sets up the camera, light, ground, walls, props and line, and hands the panel
 * and its text to Interface. Checker makes the ground mesh by hand, while walls and props come
 * from MeshFactory. Nothing is returned or remembered: the objects belong to the world passed in,
 * and only the colours are shared.
 */
using System.Numerics;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

namespace Torqa.Engine.Raylib.Tests.Window;

/// <summary>
/// A small lit board for window runs: checkered ground under a sky, border walls, coloured boxes with
/// blob shadows, a glowing line, seen from high above through a long lens; a rounded panel with a
/// drop shadow and big bold text on top.
/// </summary>
public static class WindowTestScene
{
    public static readonly Color GroundA = Color.Hex("#8FCB6B");
    public static readonly Color GroundB = Color.Hex("#83C163");
    private static readonly Color[] Palette =
    {
        Color.Hex("#3D7BF0"), Color.Hex("#FFC93C"), Color.Hex("#F0484E"), Color.Hex("#2EBD6B"), Color.Hex("#B06CF0"), Color.Hex("#FF8A3D"),
    };

    /// <summary>Builds the board in <paramref name="world"/>; <paramref name="extraBoxes"/> adds more props for load tests.</summary>
    public static void Build(World world, int extraBoxes = 0)
    {
        var cameraObject = new SceneObject(world, "Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FocalLength = 200f;
        // The camera stands 190 from its target, so the board lies well between the near plane at
        // 5 and this far plane.
        camera.FarClip = 400f;
        camera.NearClip = 5f;
        camera.Background = Color.Hex("#9CCBEF");
        // High above the near edge, looking down at a steep angle toward the far edge (+z up the screen).
        var target = new Vector3(0, 0, 0.5f);
        // The direction is normalised before scaling, so 190 is the true distance: the camera ends
        // near (0, 181.3, -56.2). The position must be set before LookAt, which turns the camera
        // from where it stands.
        cameraObject.Transform.Position = target + Vector3.Normalize(new Vector3(0, 3.2f, -1f)) * 190f;
        cameraObject.Transform.LookAt(target);

        var sun = new SceneObject(world, "Sun").AddComponent<Light>();
        sun.Direction = new Vector3(0.55f, -1f, 0.35f);

        var ground = new SceneObject(world, "Ground").AddComponent<MeshRenderer>();
        // 12 by 18 tiles of 1.5 cover 18 by 27 units, more than the 12 by 18 the walls enclose, so
        // ground also shows outside them.
        ground.Mesh = Checker(12, 18, 1.5f);
        ground.Material = new Material(Color.White, "ground");

        var wallColor = Color.Hex("#5E9E4A");
        Wall(world, new Vector3(-6.25f, 0.4f, 0), new Vector3(0.5f, 0.8f, 18.5f), wallColor);
        Wall(world, new Vector3(6.25f, 0.4f, 0), new Vector3(0.5f, 0.8f, 18.5f), wallColor);
        Wall(world, new Vector3(0, 0.4f, 9.25f), new Vector3(12f, 0.8f, 0.5f), wallColor);
        Wall(world, new Vector3(0, 0.4f, -9.25f), new Vector3(12f, 0.8f, 0.5f), wallColor);

        // The fixed seed repeats the same board. Each prop draws four numbers in order: size, x, z
        // and turn. An added or reordered draw would shift all that follow, whereas extra boxes
        // only continue the sequence and leave the first six as they were.
        var rnd = new Random(7);
        int boxes = 6 + extraBoxes;
        for (int i = 0; i < boxes; i++)
        {
            var o = new SceneObject(world, "Box " + i);
            float s = 0.8f + (float)rnd.NextDouble() * 0.8f;
            // A height of half the size rests the prop on the ground. Even the largest box, 1.6
            // wide and turned by 45 degrees, reaches only about 1.13 from its centre, so at x =
            // 4.5 it stays inside the wall face at 6.
            o.Transform.Position = new Vector3(-4.5f + (float)rnd.NextDouble() * 9f, s * 0.5f, -7.5f + (float)rnd.NextDouble() * 15f);
            o.Transform.LocalEulerAngles = new Vector3(0, (float)rnd.NextDouble() * 90f, 0);
            var r = o.AddComponent<MeshRenderer>();
            // Props 2, 5, 8 and so on are spheres, with half the size as radius so that they rest
            // at the same height as a box.
            r.Mesh = i % 3 == 2 ? MeshFactory.Sphere(s * 0.5f, 16) : MeshFactory.Box(s);
            if (i % 3 == 2) o.Transform.Position += new Vector3(0, 0, 0);
            r.Material = new Material(Palette[i % Palette.Length], "box " + i);
            r.CastShadow = s * 1.05f;
        }

        Interface(world);

        var line = new SceneObject(world, "Path").AddComponent<LineRenderer>();
        line.Width = 0.35f;
        line.Color = Palette[0];
        line.Emission = 1f;
        line.EndDotRadius = 0.35f;
        // The inclusive bound gives 41 points, with t running from 0 to exactly 1. The line starts
        // at x = -3, swings to about -0.5 a third of the way along and ends at x = -5.5, z = 5,
        // still inside the walls.
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            line.AddPoint(new Vector3(-3f + MathF.Sin(t * MathF.PI * 1.5f) * 2.5f, 0f, -7f + t * 12f));
        }
    }

    private static void Interface(World world)
    {
        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();

        var panel = new SceneObject(world, "Top Panel", canvas);
        UiRect.Of(panel).Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(960, 200));
        var image = panel.AddComponent<Image>();
        image.Color = Color.Hex("#FFFFFFF2");
        image.CornerRadius = 48;
        image.Shadow = true;

        var coin = new SceneObject(world, "Coin Icon", panel);
        UiRect.Of(coin).Set(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(120, 120));
        var coinImage = coin.AddComponent<Image>();
        coinImage.Color = Color.Hex("#FFC93C");
        // Half of the 120 side, which rounds the square into a disc.
        coinImage.CornerRadius = 60;

        var title = new SceneObject(world, "Level Label", panel);
        // Stretched over the panel less 240 by 40, so 720 by 160, and shifted 60 to the right to
        // clear the coin.
        UiRect.Of(title).Set(new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(60, 0), new Vector2(-240, -40));
        var label = title.AddComponent<Label>();
        label.Text = "LEVEL 12  1250";
        label.FontSize = 92;
        label.Color = Color.Hex("#2B3550");
        label.Alignment = TextAlignment.Left;
    }

    /// <summary>
    /// The position is the centre of the box, so y has to be half the height for the wall to stand
    /// on the ground: 0.4 for 0.8.
    /// </summary>
    private static void Wall(World world, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(world, "Wall");
        o.Tag = "Wall";
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box(size);
        r.Material = new Material(color, "wall");
    }

    /// <summary>A ground of square tiles in two close tones (vertex colours), centred on the origin.</summary>
    private static Mesh Checker(int tilesX, int tilesZ, float tile)
    {
        var verts = new List<Vector3>();
        var colors = new List<Color>();
        var tris = new List<int>();
        float x0 = -tilesX * tile * 0.5f, z0 = -tilesZ * tile * 0.5f;
        for (int j = 0; j < tilesZ; j++)
            for (int i = 0; i < tilesX; i++)
            {
                // Index of this tile's first vertex. Tiles share no vertices, since a shared
                // corner could hold only one colour and the two tones would blend; 12 by 18 tiles
                // therefore take 864 vertices.
                int b = verts.Count;
                float x = x0 + i * tile, z = z0 + j * tile;
                verts.Add(new Vector3(x, 0, z)); verts.Add(new Vector3(x, 0, z + tile));
                verts.Add(new Vector3(x + tile, 0, z + tile)); verts.Add(new Vector3(x + tile, 0, z));
                var c = (i + j) % 2 == 0 ? GroundA : GroundB;
                for (int k = 0; k < 4; k++) colors.Add(c);
                // Two triangles over the corners, wound so that the cross product of their edges
                // points up, in line with the normals set below.
                tris.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
        var m = new Mesh("checker ground")
        {
            Vertices = verts.ToArray(),
            Colors = colors.ToArray(),
            Triangles = tris.ToArray(),
        };
        // Normals and UV are sized by the vertex count to match the other arrays; the ground is
        // flat, so one upward normal serves throughout.
        m.Normals = Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray();
        m.UV = new Vector2[verts.Count];
        return m;
    }
}
