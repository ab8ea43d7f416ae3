namespace Torqa.Engine.Raylib.Rendering;

/// <summary>
/// Which renderers a pass draws: all of them, only what the kept static picture holds, or all but that;
/// the moving part also in two halves, its solid meshes alone (drawn smoothed) and the rest over them;
/// or only the trails joining the kept picture this frame.
/// </summary>
internal enum DrawPass { All, Static, Moving, MovingSolid, MovingOverlay, Joining }
