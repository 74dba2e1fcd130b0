namespace Velmora.Engine.Runtime;

/// <summary>The runtime's clocks, kept in double precision so long sessions do not drift.</summary>
internal sealed class Clock
{
    public const float DefaultFixedDelta = 0.02f;

    /// <summary>The share of a fixed step by which a step may run early (its time is taken from the next frames).</summary>
    public const double StepTolerance = 0.02;

    public float timeScale = 1f;
    public float fixedDelta = DefaultFixedDelta;
    public float maximumDelta = 0.1f;
    public int maxFixedStepsPerFrame = 8;

    public float deltaTime;
    public float unscaledDeltaTime;
    public double time;
    public double unscaledTime;
    public double realtime;
    public double fixedTime;
    public double fixedAccumulator;
    public double sceneLoadTime;
    public int frameCount;
    public long fixedStepCount;
    public bool inFixedStep;

    /// <summary>
    /// Advances the frame clocks by a real step and adds the game step to the fixed-step backlog. The seconds of the
    /// step spent loading (building a scene behind the loading screen) pass in real time only, so a level's first
    /// frames do not run the load's length in catch-up steps; the game step is capped.
    /// </summary>
    public void Advance(float realDelta, float loadingSeconds = 0f)
    {
        realDelta = MathF.Max(0f, realDelta);
        realtime += realDelta;
        unscaledDeltaTime = MathF.Min(MathF.Max(0f, realDelta - MathF.Max(0f, loadingSeconds)), maximumDelta);
        unscaledTime += unscaledDeltaTime;
        deltaTime = unscaledDeltaTime * timeScale;
        time += deltaTime;
        fixedAccumulator += deltaTime;
        frameCount++;
    }
}
