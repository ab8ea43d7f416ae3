using Raylib_cs;

namespace Torqa.Engine.Raylib.Capture;

/// <summary>Pixels read from the window for one picture, held until they are written (once).</summary>
public sealed class CanvasPixels : IDisposable
{
    private Image _image;
    private bool _taken;

    internal CanvasPixels(Image image) { _image = image; }

    /// <summary>Hands the pixels over; whoever takes them releases them.</summary>
    internal Image Take()
    {
        if (_taken) throw new InvalidOperationException("These pixels were already written.");
        _taken = true;
        return _image;
    }

    public void Dispose()
    {
        if (_taken) return;
        _taken = true;
        Raylib_cs.Raylib.UnloadImage(_image);
    }
}
