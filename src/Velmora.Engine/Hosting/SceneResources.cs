using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;
using Velmora.Engine.UI;

namespace Velmora.Engine.Hosting;

/// <summary>
/// The meshes, textures and sprites the loaded scenes refer to (active objects or not, enabled components or not),
/// so that a host can release what it uploaded for scenes that are gone. <see cref="Version"/> changes whenever a
/// scene is loaded or unloaded.
/// </summary>
public static class SceneResources
{
    /// <summary>Changes each time a scene of <paramref name="runtime"/> is loaded or unloaded.</summary>
    public static int Version(GameRuntime runtime) => runtime.scenes.changes;

    /// <summary>Adds to <paramref name="used"/> every mesh, texture and sprite the loaded scenes of <paramref name="runtime"/> refer to.</summary>
    public static void Collect(GameRuntime runtime, ISet<object> used)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(used);
        var scenes = runtime.scenes;
        foreach (var root in scenes.persistent.Roots)
        {
            Visit(root, used);
        }
        foreach (var scene in scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                Visit(root, used);
            }
            AddMaterial(scene.renderSettings.skybox, used);
        }
    }

    private static void Visit(GameObject go, ISet<object> used)
    {
        if (!go.IsAlive)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer:
                    if (renderer.mesh is { } mesh)
                    {
                        used.Add(mesh);
                    }
                    if (renderer.morphedMesh is { } morphed)
                    {
                        used.Add(morphed);
                    }
                    if (renderer.distantMesh is { } distant)
                    {
                        used.Add(distant);
                    }
                    AddMaterial(renderer.material, used);
                    break;
                case ParticleSystem particles:
                    AddMaterial(particles.material, used);
                    break;
                case SpriteRenderer { sprite: { } sprite }:
                    used.Add(sprite);
                    break;
                case Image { sprite: { } picture }:
                    used.Add(picture);
                    break;
            }
        }
        var children = go.transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].gameObject, used);
        }
    }

    private static void AddMaterial(Material? material, ISet<object> used)
    {
        if (material?.mainTexture is { } texture)
        {
            used.Add(texture);
        }
    }
}
