using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;
using Torqa.Game.Tests.Autoplay;

namespace Torqa.Game.Tests.Ui;

/// <summary>
/// How the level's opening view frames the board: the fenced field spans most of a portrait window's
/// width, and a waiting mechanic stands tall enough, with its glyph badge large enough, to be read.
/// Window pixels are those of a 540x960 window, half the canvas's.
/// </summary>
public class FramingTests
{
    private const float WindowScale = 0.5f;

    /// <summary>The canvas rect the drawn meshes under <paramref name="root"/> cover, vertex by vertex.</summary>
    private static Rect Projected(GameHost h, SceneObject root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.Mesh == null) continue;
            var world = r.Transform.WorldMatrix;
            foreach (var v in r.Mesh.Vertices)
            {
                var c = h.ToCanvas(Vector3.Transform(v, world));
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        }
        return Rect.FromMinMax(min, max);
    }

    [Fact]
    public void EveryLevelOpensOnAFieldNineTenthsOfTheWidthWithMechanicsLargeEnoughToRead()
    {
        var problems = new List<string>();
        foreach (var level in AutoplayFixture.Shipped.Levels.Config.OrderBy(l => l.LevelNumber))
        {
            using var h = new GameHost(new GameHostOptions
            {
                Data = AutoplayFixture.Shipped,
                StartLevel = level.LevelNumber,
                SqlitePrefs = false,
                BeforeBoot = w => DailyRewardController.Postpone(w, TimeSpan.FromHours(12)),
            });
            Assert.True(h.RunUntil(() => Camera.Main is { } c && c.FocalLength >= GameController.ZoomedInFocalLength, 60) >= 0, "the opening zoom never ends");
            h.Frames(2);

            var field = LayoutTests.FieldOnCanvas(h);
            float share = field.Width / CanvasSpace.Width;
            if (share < 0.87f || share > 0.96f) problems.Add($"level {level.LevelNumber}: the field spans {share:P0} of the width");

            var camera = Camera.Main!;
            foreach (var m in h.World.FindAll<Mechanic>())
            {
                var skin = m.SceneObject.GetComponentInChildren<MechanicSkin>()!;
                var body = Projected(h, skin.SceneObject);
                if (body.Height * WindowScale < 60f) problems.Add($"level {level.LevelNumber}: mechanic {m.Id} is {body.Height * WindowScale:F0} px tall");
                // The badge on the cap: its width across the view.
                var cap = skin.head.WorldBounds;
                float radius = MechanicRig.TopBadgeRadius * MechanicTemplate.BodyScale;
                var top = new Vector3(cap.Center.X, cap.Max.Y, cap.Center.Z);
                float badge = Vector2.Distance(h.ToCanvas(top - camera.Transform.Right * radius), h.ToCanvas(top + camera.Transform.Right * radius)) * WindowScale;
                if (badge < 14f) problems.Add($"level {level.LevelNumber}: mechanic {m.Id}'s badge is {badge:F1} px across");
                // Turned round from the car toward the camera, so the face shows.
                var facing = skin.SceneObject.GetComponent<MechanicBodyAnimation>()!.body.Forward;
                var toCamera = Vector3.Normalize((camera.Position - m.Transform.Position) with { Y = 0f });
                if (Vector3.Dot(facing with { Y = 0f }, toCamera) < 0.7f) problems.Add($"level {level.LevelNumber}: mechanic {m.Id} does not face the camera");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
