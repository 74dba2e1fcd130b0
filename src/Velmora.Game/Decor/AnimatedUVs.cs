/*
 * Adds speed times frame time to a running offset each frame and writes it to the material of the
 * renderer found in Start; without a renderer or material the offset still advances.
 */
using System.Numerics;
using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Decor;

/// <summary>Scrolls its renderer's texture at a constant speed (water, clouds, signs).</summary>
public sealed class AnimatedUVs : Behaviour
{
    public float speedx;
    public float speedY = 0.5f;
    public float offsetx;
    public float offsety;

    private MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        // With speedY at 0.5, two seconds of game time add 1 to offsety.
        offsetx += Time.deltaTime * speedx;
        offsety += Time.deltaTime * speedY;
        if (rend?.material is { } material)
        {
            material.mainTextureOffset = new Vector2(offsetx, offsety);
        }
    }
}
