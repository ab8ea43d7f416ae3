using Torqa.Engine.Raylib.Hosting;

namespace Torqa.App.Commands;

/// <summary>Opens the window before anything is built in it; a machine without a display gets one plain line.</summary>
internal static class WindowOpening
{
    public static bool TryOpen(WindowHost window)
    {
        try
        {
            window.Open();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"torqa: {e.Message}");
            return false;
        }
    }
}
