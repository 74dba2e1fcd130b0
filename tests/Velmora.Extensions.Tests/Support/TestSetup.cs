/*
 * Turns console logging off at assembly load and makes the tests run one at a time.
 */
using System.Runtime.CompilerServices;
using Velmora.Engine.Logging;

[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Velmora.Extensions.Tests.Support;

internal static class TestSetup
{
    [ModuleInitializer]
    internal static void Init() => Log.console = false;
}
