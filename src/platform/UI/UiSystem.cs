using System.Collections.Concurrent;
using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// The canvases of the open scenes, pointer hit-testing and keyboard shortcuts. People and scripts
/// take the same path: a click at a canvas point reaches the topmost graphic that catches the
/// pointer, and then the control it belongs to, if that control is enabled and interactable.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    // Clicks and keys queue as plain values: a player's every tap must not leave garbage behind.
    private readonly ConcurrentQueue<PendingInput> pending = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysDownNext = new();
    private readonly HashSet<KeyCode> keysUnclaimed = new();
    private readonly List<Canvas> hitCanvases = new();
    private readonly List<Canvas> pointCanvases = new();
    private readonly List<Canvas> shortcutCanvases = new();

    public UiSystem() => Focus = new UiFocus(this);

    public event Action<KeyCode>? UnhandledKey;

    /// <summary>The focus ring that the arrows and the gamepad move and that Enter and A press.</summary>
    public UiFocus Focus { get; }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        // A new screen (a scene, an ad) wants its ring at the end of this frame.
        Focus.Touch();
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    /// <summary>Active canvases, lowest sorting order first (the draw order).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            canvases.RemoveAll(c => c.destroyed);
            var list = canvases.Where(c => c.IsActiveAndEnabled).ToList();
            list.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.order.CompareTo(b.order));
            return list;
        }
    }

    /// <summary>Fills <paramref name="into"/> with the active canvases in draw order, without allocating (the window calls it every frame).</summary>
    internal void CollectCanvases(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in canvases)
            if (!c.destroyed && c.IsActiveAndEnabled) into.Add(c);
        // Insertion sort: stable and free of comparer allocations for the handful of canvases a scene has.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && (into[j].sortingOrder > c.sortingOrder || into[j].sortingOrder == c.sortingOrder && into[j].order > c.order))
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>Queues a click at a canvas point for the next frame (from the window or the runner).</summary>
    public void QueueClick(Vector2 canvasPoint) => pending.Enqueue(new PendingInput(null, canvasPoint, default));

    /// <summary>Queues a key press for the next frame.</summary>
    public void QueueKey(KeyCode key) => pending.Enqueue(new PendingInput(null, null, key));

    /// <summary>
    /// Queues input work for the next frame, run where a player's clicks run: after the components new
    /// this frame have started, so a scene's first frame takes a script's tap as it takes a person's.
    /// </summary>
    public void QueueInput(Action input) => pending.Enqueue(new PendingInput(input, null, default));

    private readonly record struct PendingInput(Action? Work, Vector2? Click, KeyCode Key);

    internal void BeginFrame()
    {
        keysDown.Clear();
        keysUnclaimed.Clear();
        foreach (var k in keysDownNext) keysDown.Add(k);
        keysDownNext.Clear();
    }

    internal void DispatchQueued()
    {
        while (pending.TryDequeue(out var input))
        {
            Focus.Touch();
            if (input.Work is { } work) work();
            else if (input.Click is { } point) Click(point);
            else PressKey(input.Key);
        }
    }

    internal bool KeyDownThisFrame(KeyCode key) => keysDown.Contains(key);

    internal bool KeyUnclaimedThisFrame(KeyCode key) => keysUnclaimed.Contains(key);

    /// <summary>The topmost graphic under a canvas point that catches the pointer.</summary>
    public Graphic? HitTest(Vector2 p)
    {
        var list = pointCanvases;
        CollectCanvases(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(list[i].transform, p);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? HitTest(Transform t, Vector2 p)
    {
        if (!t.gameObject.activeSelf) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var hit = HitTest(t.GetChild(i), p);
            if (hit is not null) return hit;
        }
        var g = t.gameObject.GetComponent<Graphic>();
        if (g is not null && g.enabled && g.raycastTarget && g.color.a > 0.001f)
        {
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt is not null && rt.Contains(p)) return g;
        }
        return null;
    }

    /// <summary>Clicks at a canvas point now.</summary>
    public ClickResult Click(Vector2 p)
    {
        Focus.Touch();
        var hit = HitTest(p);
        if (hit is null) return ClickResult.Nothing;
        var control = hit.gameObject.GetComponentInParent<Selectable>();
        if (control is null) return ClickResult.Blocked;
        if (!control.IsActiveAndEnabled || !control.interactable) return ClickResult.NotInteractable;
        // The ring follows the pointer, so Enter afterwards acts on what was last touched.
        Focus.Focus(control);
        control.Press();
        return ClickResult.Pressed;
    }

    /// <summary>
    /// A key press: the game may read it this frame through <see cref="Input.GetKeyDown"/>, and it
    /// presses the topmost visible control that lists it as a shortcut, through the same checks as a click.
    /// Enter and A press the focused control, the arrows and the D-pad move the focus, and B and Start
    /// act as Escape wherever no visible control of a round claims them.
    /// </summary>
    public ClickResult PressKey(KeyCode key)
    {
        keysDown.Add(key);
        Focus.Touch();
        Focus.Refresh();
        var target = DirectTarget(key);
        if (target is not null) return PressControl(target);
        if (Direction(key) is { } direction) return Focus.Move(direction) ? ClickResult.FocusMoved : ClickResult.Nothing;
        // B and Start go back exactly as Escape does: close the open panel, or whatever Escape means here.
        if (key is KeyCode.GamepadB or KeyCode.GamepadStart) return PressKey(KeyCode.Escape);
        keysUnclaimed.Add(key);
        UnhandledKey?.Invoke(key);
        return ClickResult.Nothing;
    }

    /// <summary>The control a key press would act on now, if any (the window shows it pressed for a moment).</summary>
    public Selectable? TargetOf(KeyCode key) =>
        DirectTarget(key) ?? (key is KeyCode.GamepadB or KeyCode.GamepadStart ? DirectTarget(KeyCode.Escape) : null);

    private Selectable? DirectTarget(KeyCode key)
    {
        var control = FindShortcut(key);
        if (control is not null)
        {
            // Enter and A press what the ring shows, even where a panel's button lists Enter; a round's
            // event buttons keep their keys, since a round has no focus.
            if (IsConfirm(key) && !control.playControl && Focus.Current is { } focused) return focused;
            // A gamepad key listed by a covered event button (B is the jump, under the end-of-round
            // panel) goes on to its menu meaning instead.
            if (!IsGamepad(key) || IsReachable(control)) return control;
        }
        return IsConfirm(key) ? Focus.Current : null;
    }

    private Selectable? FindShortcut(KeyCode key)
    {
        var list = shortcutCanvases;
        CollectCanvases(list);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var control = FindShortcut(list[i].transform, key);
            if (control is not null) return control;
        }
        return null;
    }

    // Through the hit test at the control's centre, so a covered control stays covered.
    private ClickResult PressControl(Selectable control)
    {
        var rt = control.GetComponent<RectTransform>();
        if (rt is not null)
        {
            var hit = HitTest(rt.Center);
            var owner = hit?.gameObject.GetComponentInParent<Selectable>();
            if (!ReferenceEquals(owner, control)) return hit is null ? ClickResult.Nothing : ClickResult.Blocked;
        }
        if (!control.IsActiveAndEnabled || !control.interactable) return ClickResult.NotInteractable;
        control.Press();
        return ClickResult.Pressed;
    }

    private static bool IsConfirm(KeyCode key) => key is KeyCode.Return or KeyCode.GamepadA;

    private static bool IsGamepad(KeyCode key) => key is KeyCode.GamepadA or KeyCode.GamepadB or KeyCode.GamepadUp or KeyCode.GamepadDown
        or KeyCode.GamepadLeft or KeyCode.GamepadRight or KeyCode.GamepadStart;

    private static Vector2? Direction(KeyCode key) => key switch
    {
        KeyCode.UpArrow or KeyCode.GamepadUp => Vector2.UnitY,
        KeyCode.DownArrow or KeyCode.GamepadDown => -Vector2.UnitY,
        KeyCode.LeftArrow or KeyCode.GamepadLeft => -Vector2.UnitX,
        KeyCode.RightArrow or KeyCode.GamepadRight => Vector2.UnitX,
        _ => null,
    };

    /// <summary>Whether a click at the control's centre would reach it now: active, and not covered by anything (<paramref name="evenDisabled"/>: also while its component is switched off).</summary>
    internal bool IsReachable(Selectable control, bool evenDisabled = false)
    {
        if (evenDisabled ? !control.gameObject.activeInHierarchy : !control.IsActiveAndEnabled) return false;
        var rt = control.GetComponent<RectTransform>();
        if (rt is null) return false;
        var p = rt.Center;
        CollectCanvases(hitCanvases);
        for (int i = hitCanvases.Count - 1; i >= 0; i--)
        {
            var hit = HitTest(hitCanvases[i].transform, p);
            if (hit is not null) return ReferenceEquals(hit.gameObject.GetComponentInParent<Selectable>(), control);
        }
        return false;
    }

    private static Selectable? FindShortcut(Transform t, KeyCode key)
    {
        if (!t.gameObject.activeSelf) return null;
        for (int i = t.childCount - 1; i >= 0; i--)
        {
            var s = FindShortcut(t.GetChild(i), key);
            if (s is not null) return s;
        }
        var sel = t.gameObject.GetComponent<Selectable>();
        if (sel is not null && Array.IndexOf(sel.shortcuts, key) >= 0) return sel;
        return null;
    }

    internal void Clear()
    {
        canvases.Clear();
        Focus.Clear();
        while (pending.TryDequeue(out _)) { }
        keysDown.Clear();
    }
}
