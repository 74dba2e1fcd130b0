namespace Velmora.Engine.UI;

/// <summary>
/// Fades and gates a whole branch of the interface: its <see cref="alpha"/> multiplies the alpha of every
/// graphic below it, and children are interactable and hit by the pointer only while every group above them allows it.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    public float alpha
    {
        get;
        set => field = Math.Clamp(value, 0f, 1f);
    } = 1f;

    public bool interactable { get; set; } = true;

    /// <summary>When false the pointer passes through this branch to whatever lies below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Starts a fresh chain here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups { get; set; }

    protected override void OnEnable() => rectTransform.group = this;

    protected override void OnDisable()
    {
        if (rectTransform.group == this)
        {
            rectTransform.group = null;
        }
    }
}
