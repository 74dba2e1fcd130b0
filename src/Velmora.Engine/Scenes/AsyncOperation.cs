using Velmora.Engine.Coroutines;

namespace Velmora.Engine.Scenes;

/// <summary>
/// A scene load in progress. <see cref="progress"/> climbs to 0.9 while loading; with
/// <see cref="allowSceneActivation"/> false it holds there until allowed, then the scene is built,
/// progress becomes 1 and <see cref="isDone"/> true. A routine can yield it to wait for the end.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneBuildList.Entry? entry, LoadSceneMode mode, bool immediate, Scene? unload = null)
    {
        this.entry = entry;
        this.mode = mode;
        this.immediate = immediate;
        this.unload = unload;
    }

    internal readonly SceneBuildList.Entry? entry;
    internal readonly LoadSceneMode mode;
    internal readonly bool immediate;
    internal readonly Scene? unload;

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    /// <summary>The scene once loaded.</summary>
    public Scene? scene { get; internal set; }

    public event Action<AsyncOperation>? completed;

    public override bool keepWaiting => !isDone;

    internal void Complete(Scene loaded)
    {
        scene = loaded;
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
