namespace Velmora.Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene, then load this one and make it active.</summary>
    Single,

    /// <summary>Load this scene beside the others; the active scene stays.</summary>
    Additive,
}
