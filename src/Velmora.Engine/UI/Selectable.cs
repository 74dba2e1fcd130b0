namespace Velmora.Engine.UI;

/// <summary>
/// Base of the widgets the player works: it tracks hover and press and fades its
/// <see cref="targetGraphic"/> through the <see cref="colors"/> of the state. A widget acts only while
/// <see cref="IsInteractable"/>: its own flag and every canvas group above allow it.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private SelectionState shown = (SelectionState)(-1);

    public bool interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; usually the widget's background image.</summary>
    public Graphic? targetGraphic { get; set; }

    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }

    protected bool isPointerDown { get; private set; }

    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (isPointerDown && isPointerInside)
            {
                return SelectionState.Pressed;
            }
            if (isPointerInside)
            {
                return SelectionState.Highlighted;
            }
            return IsFocused() ? SelectionState.Selected : SelectionState.Normal;
        }
    }

    public bool IsInteractable() => interactable && rectTransform.groupInteractable;

    private bool IsFocused() => eventSystem.currentSelectedGameObject == gameObject;

    protected override void OnEnable()
    {
        rectTransform.selectable = this;
        targetGraphic ??= GetComponent<Graphic>();
        shown = (SelectionState)(-1);
        RefreshState(instant: true);
    }

    protected override void OnDisable()
    {
        if (rectTransform.selectable == this)
        {
            rectTransform.selectable = null;
        }
        isPointerInside = false;
        isPointerDown = false;
    }

    /// <summary>Applies the state's tint if the state changed.</summary>
    internal void RefreshState(bool instant = false)
    {
        var state = currentSelectionState;
        if (state == shown)
        {
            return;
        }
        shown = state;
        targetGraphic?.CrossFadeColor(colors.For(state), instant ? 0f : colors.fadeDuration);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        RefreshState();
    }
}
