namespace Torqa.Engine.Raylib.Rendering;

/// <summary>Which renderers a pass draws: all of them, only what the kept static picture holds, or all but that.</summary>
internal enum DrawPass { All, Static, Moving }
