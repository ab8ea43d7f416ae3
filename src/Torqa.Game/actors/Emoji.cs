using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Timing;
using Torqa.Engine.Tweens;

/// <summary>
/// The short-lived speech bubble over a mechanic's head: a random face of the asked kind pops in,
/// follows the head smoothly and pops out after <see cref="duration"/> seconds. An idle bubble vanishes
/// at once when its mechanic moves away from where it stood, so a mechanic that sets off drops it; a
/// fall's or a win's bubble stays its time, since the fall or the dance is the moment it is for.
/// </summary>
public sealed class Emoji : Component
{
    private const float MoveAwayDistance = 0.1f;
    private static readonly Vector3 Lean = new(60f, 0f, 0f);

    public Texture[] emojiIdle = [];
    public Texture[] emojiVictory = [];
    public Texture[] emojiFail = [];
    public SpriteRenderer spriteRenderer = null!;
    public float scale = 0.8f;
    public float scaleTime = 0.5f;
    public float duration = 2f;
    public float height = 2f;
    public float followSmoothing = 0.2f;

    public Vector3 pos;
    /// <summary>Whether the bubble goes as soon as its mechanic leaves <see cref="pos"/>.</summary>
    public bool dropWhenMoved;
    public MeshRenderer? target;
    public Vector3 headPosition;
    public Vector3 currentVelocity;
    /// <summary>Where beside the head the bubble floats, so it never hides the mechanic itself.</summary>
    public Vector3 sideOffset;

    public void SetEmoji(EmojiType emojiType, MeshRenderer head)
    {
        // The mechanic's feet, not the head: a breath, a dance or a fall moves the head on the spot.
        pos = Anchor(head);
        dropWhenMoved = emojiType == EmojiType.idle;
        Transform.LocalScale = Vector3.Zero;
        Transform.DoScale(scale, scaleTime).SetEase(Ease.OutBack);
        Transform.LocalEulerAngles += Lean;
        target = head;

        var faces = emojiType switch
        {
            EmojiType.victory => emojiVictory,
            EmojiType.fail => emojiFail,
            _ => emojiIdle,
        };
        if (faces.Length > 0 && spriteRenderer != null)
            spriteRenderer.Texture = faces[ActorRandom.For(World).Next(faces.Length)];
        else
            World.Log.Warning($"{SceneObject.Name}: no face to show for {emojiType}.");

        currentVelocity = Vector3.Zero;
        headPosition = head.WorldBounds.Center + new Vector3(0f, height, 0f) + sideOffset;
        Transform.Position = headPosition;

        Reactive.Timer(this, duration)
            .Subscribe(_ => Transform.DoScale(0f, scaleTime).SetEase(Ease.OutQuad).OnComplete(SceneObject.Destroy));
        Reactive.EveryUpdate(this).Subscribe(_ => Mover());
    }

    /// <summary>The per-frame follow step.</summary>
    public void Mover()
    {
        if (target == null) return;
        if (dropWhenMoved && Vector3.Distance(Anchor(target), pos) > MoveAwayDistance)
        {
            SceneObject.Destroy();
            return;
        }
        var goal = target.WorldBounds.Center + new Vector3(0f, height, 0f) + sideOffset;
        headPosition = SmoothDamp.Step(headPosition, goal, ref currentVelocity, followSmoothing, World.Time.DeltaTime);
        Transform.Position = headPosition;
    }

    /// <summary>The object the bubble was made on (its mechanic), or the head when it stands alone.</summary>
    private Vector3 Anchor(MeshRenderer head) => Transform.Parent?.Position ?? head.Transform.Position;
}
