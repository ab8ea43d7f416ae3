using System.CommandLine;
using Torqa.App.Commands;

namespace Torqa.App;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build().Parse(args).Invoke();
}
