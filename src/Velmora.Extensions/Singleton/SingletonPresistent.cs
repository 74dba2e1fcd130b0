using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Singleton;

/// <summary>
/// A component base giving <typeparamref name="T"/> one instance that survives scene changes. Later duplicates
/// destroy their object as they are created; <see cref="GetInstance"/> finds or creates the instance, and gives
/// nothing once the application has begun to quit. A derived creation step that does not call this one
/// bypasses both registration and survival.
/// </summary>
/// <remarks>
/// "Presistent" and <c>m_applicationIsQuitting</c> are the names the game's components are written against. They are
/// spelt so on purpose: do not "fix" them.
/// </remarks>
public abstract class SingletonPresistent<T> : Behaviour where T : SingletonPresistent<T>, new()
{
    private static T? instance;

    // The runtime whose shutdown has begun; the flag holds for that runtime only, so a new game in the same
    // process (as tests run them) starts with it clear.
    private static GameRuntime? quittingRuntime;

    /// <summary>Set when the application quits, so that components being torn down create no fresh instance.</summary>
    protected static bool m_applicationIsQuitting =>
        !GameRuntime.HasCurrent || (quittingRuntime is not null && quittingRuntime == GameRuntime.Current);

    /// <summary>The instance: the registered one, else one found in the loaded scenes, else a new object named after the type.</summary>
    public static T? GetInstance()
    {
        if (m_applicationIsQuitting)
        {
            return null;
        }
        if (instance is not { IsAlive: true })
        {
            instance = FindObjectOfType<T>();
        }
        if (instance is not { IsAlive: true })
        {
            // Awake registers it; setting it here too covers an object built while wake-ups are held back.
            instance = new GameObject(typeof(T).Name).AddComponent<T>();
        }
        return instance;
    }

    private static void MarkQuitting() => quittingRuntime = GameRuntime.Current;

    /// <summary>The creation step: the first instance is registered and kept across scene loads; a duplicate destroys its object.</summary>
    protected override void Awake()
    {
        // Removed first so that every instance of T leaves one handler.
        var runtime = GameRuntime.Current;
        runtime.quitting -= MarkQuitting;
        runtime.quitting += MarkQuitting;
        if (instance is not { IsAlive: true })
        {
            instance = (T)this;
            DontDestroyOnLoad(gameObject);
        }
        else if (instance != this)
        {
            Destroy(gameObject);
        }
        else
        {
            DontDestroyOnLoad(gameObject);
        }
    }
}
