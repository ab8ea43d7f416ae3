using System.CommandLine;
using Torqa.App.Commands;

namespace Torqa.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupReport.Mark("main");
        var parse = CommandLine.Build().Parse(args);
        // A command line that cannot be read is bad input like any other: plain lines, exit 2.
        if (parse.Errors.Count > 0)
        {
            foreach (var e in parse.Errors) Console.Error.WriteLine($"torqa: {e.Message}");
            return ExitCodes.BadInput;
        }
        StartupReport.Mark("command_line");
        return parse.Invoke();
    }
}
