using System.Runtime.CompilerServices;
using Velmora.Engine.Logging;

// Game components keep static instances (the one created last wins), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Velmora.Game.Tests.Support;

internal static class TestSetup
{
    [ModuleInitializer]
    internal static void Init() => Log.console = false;
}
