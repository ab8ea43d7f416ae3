using Torqa.Engine;
using Torqa.Engine.Rendering;

/// <summary>Gives the main camera this ground's colour as its clear colour while the terrain is loaded.</summary>
public sealed class CameraBackdrop : Component
{
    /// <summary>
    /// The ground colour of the last terrain shown. A reloaded scene's camera starts with it, so the
    /// frame drawn before the next level is built shows ground, not a sky.
    /// </summary>
    public static Color Last { get => GameState.Current.LastBackdrop; private set => GameState.Current.LastBackdrop = value; }

    public Color color;

    protected override void Start()
    {
        var camera = Camera.FindMain(World);
        if (camera != null) camera.Background = color;
        Last = color;
    }
}
