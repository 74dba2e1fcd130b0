namespace Velmora.Game.Boot;

/// <summary>
/// Which scenes to load, by build position or by name: the first replaces everything loaded, every further one
/// is added beside it. Each constructor sets one list and clears the other.
/// </summary>
public sealed class SceneLoadCommand
{
    public int[]? sceneIndices;
    public string[]? sceneNames;

    public SceneLoadCommand(params int[] indices)
    {
        sceneIndices = indices;
        sceneNames = null;
    }

    public SceneLoadCommand(params string[] names)
    {
        sceneNames = names;
        sceneIndices = null;
    }

    /// <summary>True when the command names its scenes (a non-empty name list).</summary>
    public bool IsByName => sceneNames is { Length: > 0 };

    /// <summary>The names when the command is by name, else null.</summary>
    public string[]? GetSceneNames() => IsByName ? sceneNames : null;

    /// <summary>The build positions when the command is not by name, else null.</summary>
    public int[]? GetSceneIndexes() => IsByName ? null : sceneIndices;

    /// <summary>A command with its own copy of the lists, by the same kind.</summary>
    public SceneLoadCommand Copy() => IsByName ? new SceneLoadCommand([.. sceneNames!]) : new SceneLoadCommand([.. sceneIndices ?? []]);

    public override string ToString() => IsByName ? string.Join(" + ", sceneNames!) : string.Join(" + ", sceneIndices ?? []);
}
