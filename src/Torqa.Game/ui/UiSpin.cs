using System.Numerics;
using Torqa.Engine;

/// <summary>Turns its object steadily about the screen's normal (a back light behind a reward).</summary>
public sealed class UiSpin : Component
{
    public float degreesPerSecond = 30f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * World.Time.DeltaTime * MathF.PI / 180f);
}
