using System.CommandLine;

namespace Torqa.App.Commands;

public static class VerifyLevelsCommand
{
    public static int Run(ParseResult parse)
    {
        var data = DesignerFilesGate.TryLoad(parse.GetValue(CommandLine.Assets), out var code);
        if (data == null) return code;
        Console.Error.WriteLine("verify-levels: the level checker is not built yet.");
        return ExitCodes.Failed;
    }
}
