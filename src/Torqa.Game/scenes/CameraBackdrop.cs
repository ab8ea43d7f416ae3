using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>Gives the main camera this ground's colour as its clear colour while the terrain is loaded.</summary>
public sealed class CameraBackdrop : Component
{
    public Color color;

    protected override void Start()
    {
        var camera = Camera.FindMain(World);
        if (camera != null) camera.Background = color;
    }
}
