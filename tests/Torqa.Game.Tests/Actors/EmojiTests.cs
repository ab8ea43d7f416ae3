/*
 * Checks the emoji bubble over a mechanic's head: its face, its growing and shrinking, its end
 * when the mechanic moves off, and how it follows the head. The constructor sets up a bare
 * mechanic with a box for a head, Bubble hangs a new bubble on it, and Above gives the point where
 * the bubble should float. The tests then step the world, 30 frames to a second, and read the
 * bubble's scale, position and destruction.
 */
using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;

namespace Torqa.Game.Tests.Actors;

public sealed class EmojiTests : IDisposable
{
    private readonly EffectTestWorld _w = new();

    public void Dispose() => _w.Dispose();
    private readonly SceneObject _mechanic;
    private readonly MeshRenderer _head;

    public EmojiTests()
    {
        _mechanic = new SceneObject(_w.World, "mechanic");
        _mechanic.Transform.Position = new Vector3(2f, 0f, 5f);
        var head = new SceneObject(_w.World, "head", _mechanic);
        head.Transform.LocalPosition = new Vector3(0f, 0.7f, 0f);
        _head = head.AddComponent<MeshRenderer>();
        _head.Mesh = MeshFactory.Box(0.3f);
    }

    /// <summary>A bubble made the way a mechanic makes one: a child at the mechanic's feet, then told its face.</summary>
    private Emoji Bubble(EmojiType type)
    {
        var o = EmojiTemplate.Create(_w.World, _mechanic);
        o.Transform.Position = _mechanic.Transform.Position;
        var emoji = o.GetComponent<Emoji>()!;
        emoji.SetEmoji(type, _head);
        return emoji;
    }

    /// <summary>
    /// Worked out afresh on each use, so it follows a change of the head's mesh. At the start it
    /// lies Height above (2, 0.7, 5).
    /// </summary>
    private Vector3 Above => _head.WorldBounds.Center + new Vector3(0f, EmojiTemplate.Height, 0f);

    [Theory]
    [InlineData(EmojiType.idle)]
    [InlineData(EmojiType.victory)]
    [InlineData(EmojiType.fail)]
    public void ABubbleShowsAFaceOfItsKindPopsInOverTheHeadAndPopsOut(EmojiType type)
    {
        var emoji = Bubble(type);
        var faces = type switch { EmojiType.victory => emoji.emojiVictory, EmojiType.fail => emoji.emojiFail, _ => emoji.emojiIdle };
        Assert.True(faces.Length >= 2);
        Assert.Contains(emoji.spriteRenderer.Texture, faces);
        Assert.Equal(Vector3.Zero, emoji.Transform.LocalScale);

        // The overshoot is over before the 16 frames are, so the largest scale is kept along the
        // way.
        float peak = 0f;
        for (int i = 0; i < 16; i++)
        {
            _w.Frames(1);
            peak = MathF.Max(peak, emoji.Transform.LocalScale.X);
        }
        Assert.True(peak > 0.8f, "the pop-in overshoots a little");
        Assert.Equal(0.8f, emoji.Transform.LocalScale.X, 4);
        EffectTestWorld.AssertClose(Above, emoji.Transform.Position);

        // Pop-out starts at 2 s and takes 0.5 s more.
        _w.Frames(60 - 16);
        Assert.Equal(0.8f, emoji.Transform.LocalScale.X, 4);
        // Frame 70 is about 2.33 s, inside the half second of shrinking; frame 74 is still one
        // short of the 75 that make 2.5 s.
        _w.Frames(10);
        Assert.InRange(emoji.Transform.LocalScale.X, 0.01f, 0.79f);
        _w.Frames(4);
        Assert.False(emoji.SceneObject.IsDestroyed);
        _w.Frames(1); // 2.5 s
        Assert.True(emoji.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheBubbleIsGoneInTheFirstFrameItsMechanicHasMovedMoreThanATenth()
    {
        var emoji = Bubble(EmojiType.idle);
        _w.Frames(5);
        _mechanic.Transform.Position += new Vector3(0f, 0f, -0.06f);
        _w.Frames(1);
        Assert.False(emoji.SceneObject.IsDestroyed);
        // The two steps add up to 0.12 while neither alone passes 0.1, so the distance counts from
        // where the mechanic stood at first, not from frame to frame.
        _mechanic.Transform.Position += new Vector3(0f, 0f, -0.06f);
        _w.Frames(1);
        Assert.True(emoji.SceneObject.IsDestroyed);
    }

    [Fact]
    public void AGrowingHeadIsFollowedSmoothlyWithoutOvershoot()
    {
        var emoji = Bubble(EmojiType.victory);
        _w.Frames(2);
        // The head's shape rises (a dance pose) while its object stays put: the bubble lives and eases after it.
        _head.Mesh = MeshFactory.Merge("raised head", [MeshPart.Place(MeshFactory.Box(0.3f), new Vector3(0f, 0.5f, 0f))]);
        // Taken after the mesh swap, so this is the raised goal. The bubble may neither drop back
        // nor pass it, give or take rounding.
        float target = Above.Y;
        float previous = emoji.Transform.Position.Y;
        for (int i = 0; i < 30; i++)
        {
            _w.Frames(1);
            float y = emoji.Transform.Position.Y;
            Assert.True(y >= previous - 1e-5f && y <= target + 1e-5f, $"frame {i}: {y}");
            previous = y;
        }
        Assert.False(emoji.SceneObject.IsDestroyed);
        Assert.Equal(target, previous, 2);
    }

    [Fact]
    public void FacesVaryFromBubbleToBubbleAndRepeatFromWorldToWorld()
    {
        var first = Faces(this);
        Assert.True(first.Distinct().Count() > 1);
        // A new fixture has its own world, whose twelve bubbles must show the same faces in the
        // same order.
        Assert.Equal(first, Faces(new EmojiTests()));

        static List<string> Faces(EmojiTests t)
        {
            var names = new List<string>();
            for (int i = 0; i < 12; i++) names.Add(t.Bubble(EmojiType.idle).spriteRenderer.Texture!.Name);
            return names;
        }
    }
}
