using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>
/// "Emoji": the speech bubble a mechanic shows over its head. The face always turns to the camera, so
/// it reads the same from the steep board view wherever the mechanic faces.
/// </summary>
public static class EmojiTemplate
{
    public const string Name = "Emoji";
    /// <summary>Above the head's centre: the bubble's lower edge clears a mechanic's cap.</summary>
    public const float Height = 1.15f;
    /// <summary>The bubble's side before its pop scale: about a mechanic's height on the board.</summary>
    public const float BubbleSize = 1.35f;

    // Drawn once per process, on whichever thread asks first (the start-up warm-up does).
    private static readonly Lazy<Texture[]> s_idle = new(() => EmojiSprites.For(EmojiSprites.Idle));
    private static readonly Lazy<Texture[]> s_victory = new(() => EmojiSprites.For(EmojiSprites.Victory));
    private static readonly Lazy<Texture[]> s_fail = new(() => EmojiSprites.For(EmojiSprites.Fail));

    /// <summary>Draws the faces of every kind now, if no one has yet.</summary>
    public static void DrawFaces()
    {
        _ = s_idle.Value;
        _ = s_victory.Value;
        _ = s_fail.Value;
    }

    public static void Register(World world, DesignerData data) => world.Templates.Register(Name, Create);

    public static SceneObject Create(World world, SceneObject? parent)
    {
        var root = new SceneObject(world, Name, parent);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Orientation = SpriteOrientation.Billboard;
        sprite.Size = new System.Numerics.Vector2(BubbleSize);
        sprite.SortingOrder = 20;

        var emoji = root.AddComponent<Emoji>();
        emoji.spriteRenderer = sprite;
        emoji.emojiIdle = s_idle.Value;
        emoji.emojiVictory = s_victory.Value;
        emoji.emojiFail = s_fail.Value;
        emoji.height = Height;
        sprite.Texture = emoji.emojiIdle.Length > 0 ? emoji.emojiIdle[0] : null;
        return root;
    }
}
