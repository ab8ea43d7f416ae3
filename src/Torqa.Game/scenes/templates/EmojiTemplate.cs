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

    private static Texture[]? s_idle, s_victory, s_fail;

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
        emoji.emojiIdle = s_idle ??= EmojiSprites.For(EmojiSprites.Idle);
        emoji.emojiVictory = s_victory ??= EmojiSprites.For(EmojiSprites.Victory);
        emoji.emojiFail = s_fail ??= EmojiSprites.For(EmojiSprites.Fail);
        emoji.height = Height;
        sprite.Texture = emoji.emojiIdle.Length > 0 ? emoji.emojiIdle[0] : null;
        return root;
    }
}
