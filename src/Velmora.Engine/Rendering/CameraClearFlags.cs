namespace Velmora.Engine.Rendering;

/// <summary>What a camera draws behind the scene.</summary>
public enum CameraClearFlags
{
    /// <summary>The active scene's sky material (its clear colour when it has none).</summary>
    Skybox,

    SolidColor,
}
