namespace Torqa.Engine.Raylib.Hosting;

/// <summary>
/// One frame's time in milliseconds: stepping the world, handing the picture's draws to GL, and
/// presenting it (where a software rasterizer does most of its drawing and compiles what it meets
/// for the first time); with how its scenery came into it.
/// </summary>
public readonly record struct FrameParts(double StepMs, double DrawMs, double PresentMs, string Scenery = "");
