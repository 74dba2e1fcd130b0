using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.UI;
using Velmora.Game.Menu.Skin;
using Velmora.Game.Settings;
using Velmora.Game.State;

namespace Velmora.Game.Menu;

/// <summary>
/// Keyboard and gamepad play of the menus. Arrows or the left stick move a gold frame between the buttons, sliders
/// and fields of the top <see cref="MenuScreen"/> (to the nearest one in that direction); the confirm binding
/// (Enter, Space or the south button by default) presses; the back binding (Esc or the east button) goes back. Left and right move a selected slider. The frame shows
/// only once a key or the pad was used (then it starts on each new screen's first element), and hides again when
/// the mouse moves. While a text field is being typed in the keys belong to the field, and while a full-screen
/// advert covers the menu they belong to the advert. One navigator lives for the whole run, beside the services.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    public const float SliderStep = 0.1f;
    public const float StickThreshold = 0.5f;
    public const float FirstRepeat = 0.4f;
    public const float Repeat = 0.16f;

    private readonly List<Selectable> candidates = [];
    private MenuScreen? screen;
    private Vector2 heldDirection;
    private float repeatAt;
    private bool wasEditing;
    private Vector2 lastMouse;
    private Image? frame;
    private Vector2 framedSize;

    private static readonly SceneInstance<MenuNavigator> slot = new();

    public static MenuNavigator? instance { get => slot.Value; private set => slot.Value = value; }

    /// <summary>The element the frame is on, if any.</summary>
    public Selectable? selected { get; private set; }

    /// <summary>True while the frame shows (the keys or the pad were used last).</summary>
    public bool showingFrame { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Update()
    {
        if (showingFrame && selected is { IsAlive: true } && selected.rectTransform.rect.size != framedSize)
        {
            // Framed before its screen was first laid out: draw the frame again at the element's real size.
            PlaceFrame();
        }
        var top = MenuScreen.Top;
        if (top != screen)
        {
            // In keyboard play the frame lands on the new screen's first element at once.
            screen = top;
            Select(showingFrame ? StartElement() : null);
        }
        if (Input.mousePosition != lastMouse)
        {
            lastMouse = Input.mousePosition;
            ShowFrame(false);
        }
        if (IsEditing())
        {
            wasEditing = true;
            return;
        }
        if (wasEditing)
        {
            // The field took this frame's Enter or Esc to finish editing.
            wasEditing = false;
            return;
        }
        if (screen is null || Covered(screen))
        {
            return;
        }
        if (BackPressed())
        {
            ShowFrame(true);
            GoBack(screen);
            return;
        }
        var direction = Direction();
        if (direction != Vector2.Zero)
        {
            ShowFrame(true);
            if (selected is Slider slider && direction.Y == 0f && slider.IsInteractable())
            {
                slider.value = Math.Clamp(slider.value + (direction.X * SliderStep * (slider.maxValue - slider.minValue)), slider.minValue, slider.maxValue);
            }
            else
            {
                Move(direction);
            }
            return;
        }
        if (SubmitPressed())
        {
            if (!IsUsable(selected))
            {
                ShowFrame(true);
                Select(StartElement());
                if (!screen.submitPressesFirst || !IsUsable(selected))
                {
                    return;
                }
            }
            Press(selected!);
        }
    }

    /// <summary>Moves the frame to <paramref name="target"/> (null takes it away).</summary>
    public void Select(Selectable? target)
    {
        selected = target;
        PlaceFrame();
    }

    /// <summary>
    /// True while something that is no menu screen lies over the middle of the screen on a canvas above the
    /// screen's own (a full-screen advert): its keys are its own, and the menu under it does not move.
    /// </summary>
    private bool Covered(MenuScreen top)
    {
        var hit = Engine.Runtime.GameRuntime.Current.GetSystem<UiSystem>().Raycast(new Vector2(Engine.Device.Screen.width * 0.5f, Engine.Device.Screen.height * 0.5f));
        if (hit is null || hit.transform.IsChildOf(top.transform))
        {
            return false;
        }
        var over = hit.rectTransform.rootCanvas;
        var under = top.GetComponent<RectTransform>()?.rootCanvas;
        return over is not null && under is not null && over != under && over.sortingOrder > under.sortingOrder;
    }

    private static bool IsEditing() =>
        EventSystem.current.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    private static bool BackPressed() => ControlBindings.current.Down(ControlAction.Back);

    // The keypad's Enter confirms too, whatever the confirm binding.
    private static bool SubmitPressed() => ControlBindings.current.Down(ControlAction.Confirm) || Input.GetKeyDown(KeyCode.KeypadEnter);

    private static void GoBack(MenuScreen target)
    {
        if (target.back is { } button)
        {
            if (button.isActiveAndEnabled && button.IsInteractable())
            {
                button.onClick.Invoke();
            }
            return;
        }
        target.onBack?.Invoke();
    }

    private static void Press(Selectable target)
    {
        switch (target)
        {
            case Button button:
                button.onClick.Invoke();
                break;
            case Toggle toggle:
                toggle.isOn = !toggle.isOn;
                break;
            case InputField field:
                field.ActivateInputField();
                break;
        }
    }

    /// <summary>The arrow or stick direction newly pressed this frame, or repeating while held (y up).</summary>
    private Vector2 Direction()
    {
        var keys = Vector2.Zero;
        if (Input.GetKey(KeyCode.UpArrow))
        {
            keys = new Vector2(0f, 1f);
        }
        else if (Input.GetKey(KeyCode.DownArrow))
        {
            keys = new Vector2(0f, -1f);
        }
        else if (Input.GetKey(KeyCode.LeftArrow))
        {
            keys = new Vector2(-1f, 0f);
        }
        else if (Input.GetKey(KeyCode.RightArrow))
        {
            keys = new Vector2(1f, 0f);
        }
        if (keys == Vector2.Zero && Input.gamepadConnected)
        {
            var stick = Engine.Runtime.GameRuntime.Current.input.leftStick;
            if (MathF.Abs(stick.X) >= StickThreshold || MathF.Abs(stick.Y) >= StickThreshold)
            {
                keys = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
            }
        }
        var now = Engine.Runtime.Time.unscaledTime;
        if (keys == Vector2.Zero)
        {
            heldDirection = Vector2.Zero;
            return Vector2.Zero;
        }
        if (keys != heldDirection)
        {
            heldDirection = keys;
            repeatAt = now + FirstRepeat;
            return keys;
        }
        if (now >= repeatAt)
        {
            repeatAt = now + Repeat;
            return keys;
        }
        return Vector2.Zero;
    }

    private void Move(Vector2 direction)
    {
        if (!IsUsable(selected))
        {
            Select(StartElement());
            return;
        }
        var from = selected!.rectTransform.worldBounds.center;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            if (candidate == selected)
            {
                continue;
            }
            var offset = candidate.rectTransform.worldBounds.center - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (across * 2.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        if (best is not null)
        {
            Select(best);
        }
    }

    /// <summary>The screen's chosen first element, else the one nearest its top-left corner.</summary>
    private Selectable? StartElement()
    {
        if (screen?.first is { } first && IsUsable(first))
        {
            return first;
        }
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var candidate in Candidates())
        {
            var c = candidate.rectTransform.worldBounds.center;
            var score = (-c.Y * 3f) + c.X;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private List<Selectable> Candidates()
    {
        candidates.Clear();
        if (screen is null)
        {
            return candidates;
        }
        foreach (var candidate in screen.GetComponentsInChildren<Selectable>())
        {
            if (IsUsable(candidate) && candidate.GetComponentInParent<MenuScreen>() == screen)
            {
                candidates.Add(candidate);
            }
        }
        return candidates;
    }

    private bool IsUsable(Selectable? candidate) =>
        candidate is { IsAlive: true, isActiveAndEnabled: true } && candidate.gameObject.activeInHierarchy && candidate.IsInteractable()
        && screen is not null && candidate.transform.IsChildOf(screen.transform);

    private void ShowFrame(bool show)
    {
        showingFrame = show;
        PlaceFrame();
    }

    private void PlaceFrame()
    {
        if (selected is null || !showingFrame || !selected.IsAlive)
        {
            if (frame is { IsAlive: true })
            {
                frame.gameObject.SetActive(false);
            }
            return;
        }
        if (frame is not { IsAlive: true })
        {
            frame = DefaultControls.CreateImage("Focus Frame", selected.transform, Engine.Mathematics.Color.white);
            frame.raycastTarget = false;
        }
        var target = selected.rectTransform;
        var size = target.rect.size;
        framedSize = size;
        if (selected.GetComponent<Mask>() is { enabled: true })
        {
            // A field clips its children to itself: the frame goes just above it instead, over the same place.
            frame.transform.SetParent(target.transform.parent, false);
            frame.transform.SetSiblingIndex(target.transform.GetSiblingIndex() + 1);
            frame.rectTransform.anchorMin = target.anchorMin;
            frame.rectTransform.anchorMax = target.anchorMax;
            frame.rectTransform.pivot = target.pivot;
            frame.rectTransform.anchoredPosition = target.anchoredPosition;
            frame.rectTransform.sizeDelta = target.sizeDelta + new Vector2(20f, 20f);
        }
        else
        {
            frame.transform.SetParent(selected.transform, false);
            frame.transform.SetAsLastSibling();
            frame.rectTransform.Stretch();
            frame.rectTransform.sizeDelta = new Vector2(20f, 20f);
        }
        frame.sprite = SkinSprites.Plate(size.X + 20f, size.Y + 20f, MathF.Min((size.Y + 20f) * 0.5f, 36f),
            Engine.Mathematics.Color.clear, Engine.Mathematics.Color.clear, MenuSkin.Gold, 6f);
        frame.gameObject.SetActive(true);
    }
}
