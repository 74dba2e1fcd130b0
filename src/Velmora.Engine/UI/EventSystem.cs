using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Objects;
using Velmora.Engine.Runtime;

namespace Velmora.Engine.UI;

/// <summary>
/// Delivers the pointer and the keyboard to the interface, early in each frame (before the behaviours' updates).
/// For the mouse, and for every finger, the top-most raycast target under the pointer receives enter and
/// exit, down, up and click, then begin drag, drag and end drag once the pointer moves
/// <see cref="pixelDragThreshold"/> pixels from the press. The mouse is read only while no finger touches
/// the screen; the touches the mouse stands in for are not fingers here. A click quicker than a frame arrives as
/// a press in one frame and a release in the next, so it is a whole click on the target under the pointer.
/// A drag that starts inside a scroll list takes the press from the button under it (no click).
/// The focused object (<see cref="currentSelectedGameObject"/>) receives the keyboard each frame.
/// Keys are never consumed: the game sees every key, Esc included.
/// </summary>
public sealed class EventSystem : RuntimeSystem
{
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IScrollHandler, PointerEventData> Scroll = static (h, d) => h.OnScroll(d);
    private static readonly Action<ISelectHandler, BaseEventData> Select = static (h, d) => h.OnSelect(d);
    private static readonly Action<IDeselectHandler, BaseEventData> Deselect = static (h, d) => h.OnDeselect(d);
    private static readonly Action<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, d) => h.OnUpdateSelected(d);

    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<int> touchIds = [];
    private readonly List<int> stale = [];
    private readonly List<GameObject> chain = [];
    private BaseEventData? baseData;
    private bool selecting;

    public static EventSystem current => GameRuntime.Current.GetSystem<EventSystem>();

    public override int Order => SystemOrder.UiEvents;

    /// <summary>Screen pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The object with the keyboard focus (an input field being edited), if any.</summary>
    public GameObject? currentSelectedGameObject { get; private set; }

    /// <summary>Where input fields paste from; the window host installs the system clipboard.</summary>
    public IClipboard clipboard { get; set; } = new MemoryClipboard();

    private UiSystem ui => runtime.GetSystem<UiSystem>();

    private InputState input => runtime.input;

    private BaseEventData selectData => baseData ??= new BaseEventData(this);

    /// <summary>True when the mouse is over a raycast target of the interface.</summary>
    public bool IsPointerOverGameObject() => IsPointerOverGameObject(PointerEventData.MousePointerId);

    /// <summary>True when the pointer (the mouse, or the finger with this id) is over a raycast target.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out var data) && data.pointerCurrentRaycast is { IsAlive: true };

    /// <summary>True when the mouse or any finger touching the screen is over the interface.</summary>
    public bool IsAnyPointerOverGameObject()
    {
        foreach (var data in pointers.Values)
        {
            if (data.pointerCurrentRaycast is { IsAlive: true } && (data.pointerId == PointerEventData.MousePointerId || touchIds.Contains(data.pointerId)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The state of a pointer seen this session, if any (the mouse is <see cref="PointerEventData.MousePointerId"/>).</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.GetValueOrDefault(pointerId);

    /// <summary>Moves the keyboard focus: the old object is told it lost it, the new one that it has it.</summary>
    public void SetSelectedGameObject(GameObject? selected)
    {
        if (selecting || selected == currentSelectedGameObject)
        {
            return;
        }
        selecting = true;
        try
        {
            var old = currentSelectedGameObject;
            currentSelectedGameObject = selected;
            ExecuteEvents.Execute(old, selectData, Deselect);
            ExecuteEvents.Execute(selected, selectData, Select);
        }
        finally
        {
            selecting = false;
        }
    }

    protected internal override void EarlyUpdate()
    {
        ui.Layout();
        // The mouse's stand-in touches are left out: the mouse is handled as the mouse here (it also hovers).
        var touches = input.realTouches;
        touchIds.Clear();
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            touchIds.Add(touch.fingerId);
            var pressed = touch.phase == TouchPhase.Began;
            var released = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            var data = Pointer(touch.fingerId);
            Process(data, touch.position, pressed, released, Vector2.Zero);
            if (released)
            {
                ExitAll(data);
            }
        }
        ForgetLiftedFingers();
        if (touches.Count == 0 && input.mousePresent)
        {
            Process(Pointer(PointerEventData.MousePointerId), input.mousePosition,
                input.GetKeyDown(KeyCode.Mouse0), input.GetKeyUp(KeyCode.Mouse0), input.mouseScrollDelta);
        }
        if (currentSelectedGameObject is { } selected)
        {
            if (!selected.IsAlive || !selected.activeInHierarchy)
            {
                SetSelectedGameObject(null);
            }
            else
            {
                ExecuteEvents.Execute(selected, selectData, UpdateSelected);
            }
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!pointers.TryGetValue(id, out var data))
        {
            data = new PointerEventData(this, id);
            pointers.Add(id, data);
        }
        return data;
    }

    private void ForgetLiftedFingers()
    {
        stale.Clear();
        foreach (var id in pointers.Keys)
        {
            if (id != PointerEventData.MousePointerId && !touchIds.Contains(id))
            {
                stale.Add(id);
            }
        }
        foreach (var id in stale)
        {
            var data = pointers[id];
            if (data.isPressed)
            {
                Release(data, null);
            }
            ExitAll(data);
            pointers.Remove(id);
        }
    }

    private void Process(PointerEventData data, Vector2 position, bool pressed, bool released, Vector2 scroll)
    {
        data.delta = position - data.position;
        data.position = position;
        data.scrollDelta = scroll;
        var hit = ui.Raycast(position)?.gameObject;
        data.pointerCurrentRaycast = hit;
        UpdateHover(data, hit);
        if (pressed)
        {
            Press(data, hit);
        }
        if (data.isPressed && !pressed)
        {
            UpdateDrag(data);
        }
        if (released && data.isPressed)
        {
            Release(data, hit);
        }
        if (scroll != Vector2.Zero && hit is not null)
        {
            ExecuteEvents.ExecuteHierarchy(hit, data, Scroll);
        }
    }

    private void Press(PointerEventData data, GameObject? hit)
    {
        data.isPressed = true;
        data.eligibleForClick = true;
        data.dragging = false;
        data.useDragThreshold = true;
        data.delta = Vector2.Zero;
        data.pressPosition = data.position;
        data.rawPointerPress = hit;
        var focus = ExecuteEvents.GetEventHandler<ISelectHandler>(hit);
        if (focus != currentSelectedGameObject)
        {
            SetSelectedGameObject(null);
        }
        var handler = ExecuteEvents.ExecuteHierarchy(hit, data, Down) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        data.pointerPress = handler;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        ExecuteEvents.Execute(data.pointerDrag, data, InitDrag);
    }

    private void UpdateDrag(PointerEventData data)
    {
        if (data.pointerDrag is null)
        {
            return;
        }
        if (!data.dragging)
        {
            var moved = Vector2.Distance(data.position, data.pressPosition);
            if (data.useDragThreshold && moved < pixelDragThreshold)
            {
                return;
            }
            if (!data.useDragThreshold && data.delta == Vector2.Zero)
            {
                return;
            }
            ExecuteEvents.Execute(data.pointerDrag, data, BeginDrag);
            data.dragging = true;
            if (data.pointerPress != data.pointerDrag)
            {
                // The drag takes over the press: the pressed button is released without a click.
                ExecuteEvents.Execute(data.pointerPress, data, Up);
                data.eligibleForClick = false;
                data.pointerPress = null;
            }
        }
        if (data.delta != Vector2.Zero)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, Drag);
        }
    }

    private void Release(PointerEventData data, GameObject? hit)
    {
        ExecuteEvents.Execute(data.pointerPress, data, Up);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (data.eligibleForClick && data.pointerPress is not null && data.pointerPress == clickHandler)
        {
            ExecuteEvents.Execute(data.pointerPress, data, Click);
        }
        if (data.dragging)
        {
            ExecuteEvents.Execute(data.pointerDrag, data, EndDrag);
        }
        data.isPressed = false;
        data.eligibleForClick = false;
        data.dragging = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over (the hit and its parents).</summary>
    private void UpdateHover(PointerEventData data, GameObject? hit)
    {
        if (hit == data.pointerEnter && AllAlive(data.hovered))
        {
            return;
        }
        chain.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent)
        {
            chain.Add(t.gameObject);
        }
        var hovered = data.hovered;
        for (var i = hovered.Count - 1; i >= 0; i--)
        {
            var go = hovered[i];
            if (!chain.Contains(go))
            {
                hovered.RemoveAt(i);
                ExecuteEvents.Execute(go, data, Exit);
            }
        }
        data.pointerEnter = hit;
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var go = chain[i];
            if (!hovered.Contains(go))
            {
                hovered.Add(go);
                ExecuteEvents.Execute(go, data, Enter);
            }
        }
    }

    private static bool AllAlive(List<GameObject> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!list[i].IsAlive)
            {
                return false;
            }
        }
        return true;
    }

    private void ExitAll(PointerEventData data)
    {
        data.pointerCurrentRaycast = null;
        UpdateHover(data, null);
    }
}
