using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Animation;
using Torqa.Engine.Rendering;
using Torqa.Engine.UI;

/// <summary>
/// Poses an animated chest from its animator's time: it drops in and settles, rattles harder and
/// harder, squashes, and the lid bursts open with a flash of light, turning rays and a spray of
/// sparkles that arc out and fall.
/// </summary>
public sealed class ChestOpeningMotion : Component
{
    public const float DropSeconds = 0.55f;
    public const float BurstAt = 2.6f;

    public Animator animator = null!;
    public Transform chest = null!;
    public Transform lid = null!;
    public Image rays = null!;
    public Image glow = null!;
    public Image[] sparkles = [];

    private Vector3 _chestRest, _lidRest;
    private Vector2[]? _sparkleVelocity;

    /// <summary>The rest poses and the sparkles' flights, taken the first time the chest moves (the fields are set after creation).</summary>
    private void Prepare()
    {
        _chestRest = chest.LocalPosition;
        _lidRest = lid.LocalPosition;
        var random = new Random(7);
        _sparkleVelocity = new Vector2[sparkles.Length];
        for (int i = 0; i < sparkles.Length; i++)
        {
            float a = MathF.PI * (0.12f + 0.76f * (i + (float)random.NextDouble() * 0.6f) / sparkles.Length);
            float speed = 520f + 380f * (float)random.NextDouble();
            _sparkleVelocity[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed;
        }
    }

    protected override void Update()
    {
        if (!animator.Enabled) return;
        if (_sparkleVelocity == null) Prepare();
        Pose(animator.StateTime);
    }

    private void Pose(float t)
    {
        // Drop in with a little overshoot, then breathe.
        float drop = MathUtil.Clamp01(t / DropSeconds);
        float fall = 1f - OutBack(drop);
        float rattle = t < BurstAt ? MathUtil.Clamp01((t - DropSeconds) / (BurstAt - DropSeconds)) : 0f;
        float angle = rattle > 0f ? MathF.Sin(t * 38f) * 7f * rattle * rattle : 0f;
        float hop = rattle > 0f ? MathF.Max(0f, MathF.Sin(t * 9f)) * 14f * rattle : 0f;
        float squash = Bump(t, BurstAt - 0.25f, BurstAt) * 0.12f - Bump(t, BurstAt, BurstAt + 0.3f) * 0.08f;
        chest.LocalPosition = _chestRest + new Vector3(0, fall * 700f + hop, 0);
        chest.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        chest.LocalScale = new Vector3(1f + squash, 1f - squash, 1f) * (0.6f + 0.4f * drop);

        // The lid flies up and tips back, seen foreshortened.
        float open = OutBack(MathUtil.Clamp01((t - BurstAt) / 0.3f));
        lid.LocalPosition = _lidRest + new Vector3(-10f * open, 120f * open, 0);
        lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 16f * open * MathF.PI / 180f);
        lid.LocalScale = new Vector3(1f, 1f - 0.45f * MathUtil.Clamp01(open), 1f);

        // Light: a flash at the burst, then a steady pulse and turning rays.
        float lit = MathUtil.Clamp01((t - BurstAt + 0.1f) / 0.35f);
        float flash = Bump(t, BurstAt, BurstAt + 0.6f);
        glow.Color = glow.Color.WithAlpha(lit * (0.75f + 0.25f * MathF.Sin(t * 6f)));
        glow.Transform.LocalScale = new Vector3(0.4f + 1.1f * lit + 0.5f * flash);
        rays.Color = rays.Color.WithAlpha(lit * 0.9f);
        rays.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * 0.6f);
        rays.Transform.LocalScale = new Vector3(0.5f + 0.8f * lit);

        float since = t - BurstAt;
        for (int i = 0; i < sparkles.Length; i++)
        {
            var s = sparkles[i];
            float local = since - (i % 4) * 0.06f;
            if (local <= 0f)
            {
                s.Color = s.Color.WithAlpha(0f);
                continue;
            }
            var v = _sparkleVelocity![i];
            var p = v * local + new Vector2(0, -900f) * (0.5f * local * local);
            s.Transform.LocalPosition = new Vector3(p, 0);
            s.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, local * (i % 2 == 0 ? 4f : -4f));
            s.Transform.LocalScale = new Vector3(0.6f + 0.5f * MathF.Abs(MathF.Sin(local * 9f + i)));
            s.Color = s.Color.WithAlpha(MathUtil.Clamp01(1.3f - local * 0.9f));
        }
    }

    private static float OutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>0 outside [a, b], rising to 1 and back to 0 across it.</summary>
    private static float Bump(float t, float a, float b) => t <= a || t >= b ? 0f : MathF.Sin((t - a) / (b - a) * MathF.PI);
}
