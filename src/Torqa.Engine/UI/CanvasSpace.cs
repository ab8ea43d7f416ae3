namespace Torqa.Engine.UI;

/// <summary>The reference canvas: every interface position, pointer point and screen point is in these pixels.</summary>
public static class CanvasSpace
{
    public const float Width = 1080f;
    public const float Height = 1920f;
}
