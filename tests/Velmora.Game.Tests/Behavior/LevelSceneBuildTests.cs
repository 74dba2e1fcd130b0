using Velmora.Engine.Objects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Game.Scenes;
using Velmora.Game.Tests.Levels;
using Velmora.Game.Tests.Support;

namespace Velmora.Game.Tests.Behavior;

/// <summary>Every shipped level builds into a scene the contact rules can use, with a sane number of objects.</summary>
public sealed class LevelSceneBuildTests
{
    // Districts, mountains and roads are baked into a few meshes; what remains is the route, traffic, films, the
    // street lamps' heads (switched off, so not drawn, unless the weather is night) and the ground's 64 pieces.
    private const int MaxObjects = 364;

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void ShippedLevel_BuildsWithoutFaults_TaggedForContacts_AndWithFewObjects(string mode, int index)
    {
        using var level = new LevelHarness(mode, index);
        level.Seconds(0.2f);

        Assert.DoesNotContain(level.log, l => l.Contains("Exception", StringComparison.Ordinal) || l.StartsWith("Level file", StringComparison.Ordinal));
        var scene = SceneManager.GetSceneByName(GameScenes.LevelSceneName(mode, index))!;
        var objects = scene.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Transform>(includeInactive: true)).Select(t => t.gameObject).ToArray();
        Assert.InRange(objects.Length, 20, MaxObjects);
        Assert.Same(scene, SceneManager.GetActiveScene());
        Assert.Contains(objects, o => o.CompareTag("Obstacle") && o.GetComponent<MeshCollider>() is not null && o.GetComponent<MeshRenderer>() is not null);
        Assert.Contains(objects, o => o.CompareTag("Water") && o.GetComponent<BoxCollider>() is not null);
        Assert.Single(objects, o => o.CompareTag("Finish") && o.GetComponent<BoxCollider>() is { isTrigger: true });
        Assert.Contains(objects, o => o.name.StartsWith("Ring ", StringComparison.Ordinal) && o.activeSelf && o.GetComponent<BoxCollider>() is { isTrigger: true });
    }
}
