using Velmora.Engine.Hosting;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Prefs;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;
using Velmora.Game.Flight;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Support;

/// <summary>
/// The real gameplay scene with one real level scene on a headless host, as the menu would open them: the choices
/// written to the store first, then "Gameplay" loaded and the level's scene added.
/// </summary>
internal sealed class LevelHarness : IDisposable
{
    private readonly List<string> lines = [];
    private readonly bool owned;

    public LevelHarness(string mode, int levelIndex, Action? prepare = null)
        : this(new HeadlessHost(), owned: true, mode, levelIndex, prepare)
    {
    }

    /// <summary>Opens the level on a host that already runs other scenes (the run-long services): both scenes are added.</summary>
    public LevelHarness(HeadlessHost host, string mode, int levelIndex)
        : this(host, owned: false, mode, levelIndex, null)
    {
    }

    private LevelHarness(HeadlessHost host, bool owned, string mode, int levelIndex, Action? prepare)
    {
        this.host = host;
        this.owned = owned;
        host.runtime.logMessageReceived += Record;
        GameScenes.Register(SceneManager.buildList);
        Prefs.SetString(PrefKeys.ModeName, mode);
        Prefs.SetInt(PrefKeys.LevelIndex(mode), levelIndex);
        prepare?.Invoke();
        SceneManager.LoadScene(GameplayScene.Name, owned ? LoadSceneMode.Single : LoadSceneMode.Additive);
        SceneManager.LoadScene(GameScenes.LevelSceneName(mode, levelIndex), LoadSceneMode.Additive);
        // The loads happen at the end of the first frame; the scenes start in the second.
        host.Step();
        host.Step();
    }

    public HeadlessHost host { get; }

    public GameplayScript gp => GameplayScript.instance ?? throw new InvalidOperationException("No level controller.");

    public IReadOnlyList<string> log => lines;

    public void Seconds(float seconds) => host.RunSeconds(seconds);

    /// <summary>Clicks the active button called <paramref name="name"/>, as a player's tap would.</summary>
    public static void Press(string name) =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"No active object '{name}'.")).GetComponent<Button>()!.onClick.Invoke();

    public void Dispose()
    {
        host.runtime.logMessageReceived -= Record;
        if (owned)
        {
            host.Dispose();
        }
    }

    private void Record(LogType type, string line) => lines.Add(line);
}
