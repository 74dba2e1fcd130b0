using Velmora.Engine.Scenes;

namespace Velmora.App.Demos;

/// <summary>A runnable sample scene, chosen with --demo NAME.</summary>
internal interface IDemo
{
    string name { get; }

    string description { get; }

    /// <summary>Builds the demo's objects into its scene.</summary>
    void Build(Scene scene);
}
