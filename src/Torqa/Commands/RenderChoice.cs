using System.CommandLine;
using Torqa.Engine.Raylib.Hosting;
using Torqa.Engine.Raylib.Interface;

namespace Torqa.App.Commands;

/// <summary>How the window draws, as typed on the command line: the same for play and for the window benches.</summary>
public readonly record struct RenderChoice(bool Msaa, bool KeepStaticPicture, bool SmoothMoving, bool FilterMovingEdges)
{
    /// <summary>The renderer's own defaults: the kept picture and the filtered movers.</summary>
    public static RenderChoice Default => new(Msaa: false, KeepStaticPicture: true, SmoothMoving: false, FilterMovingEdges: true);

    public static RenderChoice From(ParseResult parse) => new(
        parse.GetValue(CommandLine.Msaa), !parse.GetValue(CommandLine.RedrawAll),
        parse.GetValue(CommandLine.SmoothMovers), !parse.GetValue(CommandLine.PlainMovers));

    /// <summary>A game window of <paramref name="size"/> drawn this way with <paramref name="fonts"/>; the caller adds the rest.</summary>
    public WindowOptions Window(PreparedFonts fonts, WindowSize size) => new()
    {
        Fonts = fonts,
        Msaa = Msaa,
        KeepStaticPicture = KeepStaticPicture,
        SmoothMoving = SmoothMoving,
        FilterMovingEdges = FilterMovingEdges,
        Width = size.Width,
        Height = size.Height,
    };
}
