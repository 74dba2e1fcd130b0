/*
 * Walks a scene's films with one index, cutSceneCount, and the parts inside a film with that
 * film's cutScenePart. PlayCutScene hides the sets and starts the film at the index,
 * PlayNextCutscenePart loads the following part into the same director, and StopCutScene closes
 * the film and advances the index. Stopping does not start the next film; that takes another
 * PlayCutScene call. Once the index has run past the array, Current is null and these calls start,
 * advance and stop nothing.
 */
using Velmora.Engine.Listeners;
using Velmora.Engine.Logging;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;
using Velmora.Game.Flight;
using Velmora.Game.State;

namespace Velmora.Timeline;

/// <summary>
/// Plays a scene's films one after another: <see cref="cutSceneCount"/> picks the film, each stop moves on to the
/// next. Markers on the films' time-lines call the public operations; the static events tell the level controller
/// when to fade the screen and when to hand control back. A static event is raised before its listener list.
/// </summary>
public sealed class TimelineCutsceneManager : Behaviour
{
    private static readonly SceneInstance<TimelineCutsceneManager> slot = new();

    public static TimelineCutsceneManager? instance { get => slot.Value; set => slot.Value = value; }

    public static event Action? OnCutSceneStartAction;
    public static event Action<int>? OnCutScenePartAction;
    public static event Action? OnCutSceneCompleteAction;
    public static event Action? OnFadeInOutScreenAction;
    public static event Action? OnFadeInOutScreenAtEndAction;

    public bool playLevelStartCS;
    public GameObject? cutsceneContainer;
    public CutSceneSetup[] levelCutScenes = [];
    public int cutSceneCount;

    public ListenerList OnCutSceneStartEvent { get; } = new();

    public ListenerList OnCutSceneNextPartStartEvent { get; } = new();

    public ListenerList OnCutSceneCompleteEvent { get; } = new();

    public bool PlayLevelStartCS => playLevelStartCS;

    public int CutSceneCount
    {
        get => cutSceneCount;
        set => cutSceneCount = value;
    }

    /// <summary>
    /// The unsigned casts fold both bounds into one test: with 3 films, index 3 fails, and -1 turns
    /// into 4294967295 and fails too, giving null instead of an exception.
    /// </summary>
    private CutSceneSetup? Current => (uint)cutSceneCount < (uint)levelCutScenes.Length ? levelCutScenes[cutSceneCount] : null;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (playLevelStartCS)
        {
            PlayCutScene();
        }
    }

    public void PlayCutScene()
    {
        Log.Info("Play cutscene called");
        foreach (var film in levelCutScenes)
        {
            film.cutsceneObj?.SetActive(false);
        }
        // A film without a director is not started and raises no start event, and the index stays
        // on it.
        if (Current is { director: not null } film1)
        {
            EnableCutScene(film1);
        }
    }

    public void PlayNextCutscenePart()
    {
        // With 3 parts and cutScenePart at 2, 2 + 1 >= 3 returns here: the last part stays loaded
        // and the film is not ended.
        if (Current is not { } film || film.cutsceneParts.Length == 0 || film.cutScenePart + 1 >= film.cutsceneParts.Length)
        {
            return;
        }
        film.cutScenePart++;
        // Listeners get the new zero-based index, 1 for the second part, before the director has
        // switched to it.
        OnCutScenePartAction?.Invoke(film.cutScenePart);
        OnCutSceneNextPartStartEvent.Invoke();
        if (film.director is { } director)
        {
            director.playableAsset = film.cutsceneParts[film.cutScenePart];
            director.Play();
        }
    }

    public void StopCutScene()
    {
        if (Current is { } film)
        {
            DisableCutScene(film);
        }
    }

    public void FadeInOut() => OnFadeInOutScreenAction?.Invoke();

    public void FadeInOutAtEnd() => OnFadeInOutScreenAtEndAction?.Invoke();

    /// <summary>Slow motion and back: the film's speed and the game clock together, once the film has been played.</summary>
    public void CutSceneTimeScale(float scale)
    {
        if (Current?.director is not { } director || !director.playableGraph.IsValid())
        {
            return;
        }
        director.Play();
        director.playableGraph.GetRootPlayable(0).SetSpeed(scale);
        // The clock is global and StopCutScene leaves it alone, so slow motion lasts until
        // something sets the speed again.
        Time.timeScale = scale;
    }

    public void LevelComplete() => GameplayScript.instance?.GameComplete();

    private void EnableCutScene(CutSceneSetup film)
    {
        cutsceneContainer?.SetActive(true);
        var director = film.director!;
        // A film with no parts skips this and plays the asset its director already holds.
        if ((uint)film.cutScenePart < (uint)film.cutsceneParts.Length)
        {
            director.playableAsset = film.cutsceneParts[film.cutScenePart];
        }
        film.cutsceneObj?.SetActive(true);
        OnCutSceneStartAction?.Invoke();
        OnCutSceneStartEvent.Invoke();
        director.RebuildGraph();
        director.time = 0;
        director.Play();
    }

    private void DisableCutScene(CutSceneSetup film)
    {
        film.cutsceneObj?.SetActive(false);
        // Listeners run while cutSceneCount still names the finished film, so one that called
        // PlayCutScene here would restart that film and have it stopped just below.
        OnCutSceneCompleteAction?.Invoke();
        OnCutSceneCompleteEvent.Invoke();
        film.director?.Stop();
        cutsceneContainer?.SetActive(false);
        // Back to the first part, so that a replay does not begin where this run ended.
        film.cutScenePart = 0;
        cutSceneCount++;
    }
}
