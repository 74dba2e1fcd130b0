/*
 * Builds the command line, parses the arguments and returns the exit code.
 */
namespace Velmora.App;

internal static class Program
{
    private static int Main(string[] args) => AppCommand.Build().Parse(args).Invoke();
}
