namespace Velmora.Engine.Animation;

/// <summary>
/// What an <see cref="Animator"/> plays: layers of states and transitions, and the parameters the transitions test.
/// The first layer is "Base Layer". One controller can drive many animators; each keeps its own playback.
/// </summary>
public sealed class AnimatorController
{
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerLayer> layerList = [new(BaseLayerName)];
    private readonly List<(string name, AnimatorControllerParameterType type, float defaultValue)> parameterList = [];

    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    internal IReadOnlyList<(string name, AnimatorControllerParameterType type, float defaultValue)> parameters => parameterList;

    /// <summary>Adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip? motion = null) => layerList[0].AddState(name, motion);

    public AnimatorControllerLayer AddLayer(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (layerList.Exists(l => l.name == name))
        {
            throw new ArgumentException($"The controller already has a layer named '{name}'.", nameof(name));
        }
        var layer = new AnimatorControllerLayer(name);
        layerList.Add(layer);
        return layer;
    }

    /// <summary>Declares a parameter; <paramref name="defaultValue"/> is its starting value (non-zero is true for a bool).</summary>
    public AnimatorController AddParameter(string name, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterList.Exists(p => p.name == name))
        {
            throw new ArgumentException($"The controller already has a parameter named '{name}'.", nameof(name));
        }
        parameterList.Add((name, type, defaultValue));
        return this;
    }
}
