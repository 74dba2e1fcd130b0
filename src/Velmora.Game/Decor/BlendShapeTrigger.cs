using Velmora.Engine.Objects;
using Velmora.Engine.Rendering;
using Velmora.Engine.Runtime;

namespace Velmora.Game.Decor;

/// <summary>
/// One shape animation of a creature model: setting <see cref="blend"/> swells blend shape <see cref="shapeIndex"/>
/// of <see cref="target"/> to full and back over <see cref="duration"/> seconds, then clears the flag.
/// </summary>
public sealed class BlendShapeTrigger : Behaviour
{
    public MeshRenderer? target;
    public int shapeIndex;
    public float duration = 0.6f;
    public bool blend;

    private float elapsed;

    protected override void Update()
    {
        if (!blend || target?.mesh is not { } mesh || shapeIndex >= mesh.blendShapeCount)
        {
            blend = false;
            return;
        }
        elapsed += Time.deltaTime;
        var t = Math.Clamp(elapsed / MathF.Max(duration, 1e-3f), 0f, 1f);
        target.SetBlendShapeWeight(shapeIndex, MathF.Sin(t * MathF.PI) * 100f);
        if (t >= 1f)
        {
            blend = false;
            elapsed = 0f;
        }
    }
}
