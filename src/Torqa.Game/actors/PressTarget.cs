using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Physics;

/// <summary>
/// A generous area round a waiting mechanic that takes the player's press for it: as wide as its
/// coloured ring and a little more, but never reaching halfway to another mechanic, so two targets
/// never overlap. It only passes presses on; once the run starts it switches off, so contacts are
/// the mechanic's own body's.
/// </summary>
public sealed class PressTarget : Component
{
    public const float MaxRadius = 0.9f;
    /// <summary>Kept free between two neighbours' targets.</summary>
    public const float Gap = 0.1f;

    public Mechanic mechanic = null!;
    public CapsuleCollider area = null!;

    protected override void Start()
    {
        float radius = MaxRadius;
        var here = mechanic.Transform.Position;
        foreach (var other in World.FindAll<Mechanic>())
        {
            if (other == mechanic) continue;
            var there = other.Transform.Position;
            float d = Vector2.Distance(new Vector2(here.X, here.Z), new Vector2(there.X, there.Z));
            radius = MathF.Min(radius, (d - Gap) * 0.5f);
        }
        area.Radius = MathF.Max(radius, 0.05f);
    }

    protected override void OnPointerDown() => mechanic.Press();

    protected override void OnPointerUp() => mechanic.Release();
}
