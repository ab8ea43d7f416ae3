using System.Numerics;
using Torqa.Engine;
using Torqa.Engine.Rendering;
using Torqa.Engine.Tweens;
using Torqa.Enums;

/// <summary>One wheel slot of the car: its real wheel, its identity and the ghost wheel shown while drawing.</summary>
public sealed class CarTireData
{
    /// <summary>How much the ghost swells, as a share of its resting size, once per second.</summary>
    public const float PunchShare = 0.33f;

    public bool TireDelivered = true;
    public TirePosition Position;
    public MeshRenderer TireMesh = null!;
    public CarTire CarTire = null!;
    public SceneObject CarTireFaded = null!;
    public MeshRenderer TireMeshFaded = null!;
    public float baseScale;
    /// <summary>The bare hub and pulsing ring an empty slot shows; hidden while the wheel is on.</summary>
    public SceneObject? Socket;

    public void SetTireActive(bool isActive)
    {
        TireMesh.Enabled = isActive;
        TireDelivered = isActive;
        Socket?.SetActive(!isActive);
        baseScale = CarTireFaded.Transform.LocalScale.X;
    }

    public void SetTireFadedActive(bool isActive) => CarTireFaded.SetActive(isActive);

    public Transform SetTirePunch(bool isActive)
    {
        var ghost = CarTireFaded.Transform;
        if (isActive)
        {
            ghost.DoPunchScale(Vector3.One * baseScale * PunchShare, 1f, 0, 0f)
                .SetEase(Ease.Linear)
                .SetLoops(-1);
        }
        else
        {
            ghost.DoKill(complete: false);
            ghost.LocalScale = Vector3.One * baseScale;
        }
        return ghost;
    }
}
