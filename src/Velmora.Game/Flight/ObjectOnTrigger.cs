/*
 * Swaps a renderer's material as the camera's volume enters, stays and leaves, going back to the
 * one captured in Start.
 */
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Flight;

/// <summary>Scenery that turns see-through while the camera's volume holds it, so it never hides the aircraft.</summary>
public sealed class ObjectOnTrigger : Behaviour, IInteractable
{
    public Material? defaultMaterial;
    public Material? transparentMaterial;
    public MeshRenderer? meshRenderer;

    protected override void Start()
    {
        // Start overwrites any values assigned beforehand to these two fields. Without a
        // MeshRenderer both end up null and SetMaterial does nothing.
        meshRenderer = GetComponent<MeshRenderer>();
        defaultMaterial = meshRenderer?.material;
    }

    public void OnInteractEnter() => SetMaterial(transparentMaterial);

    public void OnInteractStay() => SetMaterial(transparentMaterial);

    public void OnInteractExit() => SetMaterial(defaultMaterial);

    private void SetMaterial(Material? material)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.material = material;
        }
    }
}
