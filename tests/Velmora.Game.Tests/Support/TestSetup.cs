using System.Runtime.CompilerServices;
using Velmora.Engine.Logging;
using Velmora.Game.Progression;

// Game components keep static instances (the one created last wins), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Velmora.Game.Tests.Support;

internal static class TestSetup
{
    [ModuleInitializer]
    internal static void Init()
    {
        Log.console = false;
        // Races finished by tests keep their ghosts in a folder of their own, never in the user's data folder.
        GhostFile.folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"velmora-test-ghosts-{Environment.ProcessId}")).FullName;
    }
}
