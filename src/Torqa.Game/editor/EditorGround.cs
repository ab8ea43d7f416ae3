using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;
using Torqa.Engine.Rendering;

/// <summary>Where the finger points on the field: the ground plane under a canvas point, and the scene objects of a level's pieces.</summary>
public static class EditorGround
{
    /// <summary>The field point under <paramref name="canvas"/>, seen from the main camera; null when the ray misses the ground.</summary>
    public static Vector2? Under(World world, Vector2 canvas)
    {
        var camera = Camera.FindMain(world);
        if (camera == null) return null;
        Ray ray = camera.ScreenPointToRay(canvas);
        if (ray.Direction.Y > -1e-4f) return null;
        float t = -ray.Origin.Y / ray.Direction.Y;
        var p = ray.Origin + ray.Direction * t;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>The scene object the game built for <paramref name="piece"/>, found by its kind and its place; null when none stands there.</summary>
    public static SceneObject? ObjectOf(World world, LevelData level, PieceRef piece)
    {
        if (!LevelEdits.Exists(level, piece) || world.Find<GameController>() is not { } game) return null;
        if (piece.Kind == PieceKind.Car) return game.Car?.SceneObject;
        if (piece.Kind == PieceKind.Mechanic)
            return piece.Index < game.mechanics.Count ? game.mechanics[piece.Index].SceneObject : null;
        string tag = piece.Kind switch
        {
            PieceKind.Tire => Constants.Tags.Tire,
            PieceKind.Coin => Constants.Tags.Coin,
            PieceKind.Key => Constants.Tags.Key,
            _ => level.Obstacles[piece.Index].Tag,
        };
        var at = LevelEdits.PositionOf(level, piece);
        SceneObject? best = null;
        float bestDistance = 0.05f;
        // Pickups and tires stand in the gameplay parent itself, obstacles one level further down.
        foreach (var o in game.gameplayObjectsParent.Children)
            foreach (var c in o.Children.Prepend(o))
            {
                if (c.IsDestroyed || c.Tag != tag) continue;
                float d = Vector3.Distance(c.Transform.Position, at);
                if (d < bestDistance) { best = c; bestDistance = d; }
            }
        return best;
    }
}
