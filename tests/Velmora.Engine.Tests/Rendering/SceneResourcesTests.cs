/*
 * Checks which meshes, textures and sprites the headless view reports as used by the loaded
 * scenes. The constructor registers two scene builders, which record what they create in the made
 * and flakes dictionaries under the scene's name. The test loads one level after the other,
 * stepping the host each time, and compares Collect's result with those records.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scenes;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Rendering;

public sealed class SceneResourcesTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, (Mesh mesh, Texture2D texture, Sprite sprite)> made = [];
    private readonly Dictionary<string, Texture2D> flakes = [];

    public SceneResourcesTests()
    {
        foreach (var name in new[] { "Level1", "Level2" })
        {
            // The callback runs when the scene is loaded, not here, so the dictionaries have no
            // entry for a level until then. Each level creates its own instances, which lets the
            // test tell Level1's resources from Level2's.
            SceneManager.buildList.Add(name, _ =>
            {
                var mesh = MeshBuilder.Box(Vector3.One);
                var texture = new Texture2D(2, 2, name);
                var sprite = new Sprite(1, 1, new byte[4], name);
                made[name] = (mesh, texture, sprite);
                var box = new GameObject("Box");
                var renderer = box.AddComponent<MeshRenderer>();
                renderer.mesh = mesh;
                renderer.material = new Material("m") { mainTexture = texture };
                // Inactive objects still belong to their scene: what they show stays.
                var badge = new GameObject("Badge");
                badge.AddComponent<SpriteRenderer>().sprite = sprite;
                badge.SetActive(false);
                // A particle system's look is the scene's too.
                flakes[name] = new Texture2D(2, 2, name + " flake");
                new GameObject("Snow").AddComponent<ParticleSystem>().material = new Material("flake") { mainTexture = flakes[name] };
            });
        }
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Collect_ListsWhatLoadedScenesShow_AndForgetsAnUnloadedLevel()
    {
        var shared = MeshBuilder.Sphere(1f);
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<MeshRenderer>().mesh = shared;
        // The keeper survives the change of level, so its mesh must stay in the set when Level1's
        // own resources go.
        Component.DontDestroyOnLoad(keeper);

        SceneManager.LoadScene("Level1");
        // The step comes before reading made, since the level's entry has to be there for the
        // lookup.
        host.Step();
        var version = host.view.sceneVersion;
        var level1 = made["Level1"];
        // The first argument is the required subset: the view may report further resources without
        // failing the test.
        Assert.Superset(new HashSet<object> { shared, level1.mesh, level1.texture, level1.sprite, flakes["Level1"] }, Collect());

        SceneManager.LoadScene("Level2");
        host.Step();
        var used = Collect();

        // A changed version tells a holder of the earlier set that it has to collect again.
        Assert.NotEqual(version, host.view.sceneVersion);
        Assert.Contains(shared, used);
        Assert.Contains(made["Level2"].mesh, used);
        Assert.Contains(made["Level2"].sprite, used);
        Assert.Contains(flakes["Level2"], used);
        Assert.DoesNotContain(flakes["Level1"], used);
        Assert.DoesNotContain(level1.mesh, used);
        Assert.DoesNotContain(level1.texture, used);
        Assert.DoesNotContain(level1.sprite, used);
    }

    /// <summary>
    /// Compares by reference, so two resources count as the same only when they are one object,
    /// whatever equality their types define.
    /// </summary>
    private HashSet<object> Collect()
    {
        var used = new HashSet<object>(ReferenceEqualityComparer.Instance);
        host.view.CollectSceneResources(used);
        return used;
    }
}
