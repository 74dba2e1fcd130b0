using Velmora.Engine.Objects;

namespace Velmora.Extensions.Tests.Support;

/// <summary>A bare behaviour that hosts the routines under test.</summary>
internal sealed class Runner : Behaviour
{
    public static Runner Create(string name = "runner") => new GameObject(name).AddComponent<Runner>();
}
