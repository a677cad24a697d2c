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
    private readonly ConcurrentQueue<Action> pending = new();
    private readonly HashSet<KeyCode> keysDown = new();
    private readonly HashSet<KeyCode> keysDownNext = new();

    public event Action<KeyCode>? UnhandledKey;

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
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
    public void QueueClick(Vector2 canvasPoint) => pending.Enqueue(() => Click(canvasPoint));

    /// <summary>Queues a key press for the next frame.</summary>
    public void QueueKey(KeyCode key) => pending.Enqueue(() => PressKey(key));

    internal void BeginFrame()
    {
        keysDown.Clear();
        foreach (var k in keysDownNext) keysDown.Add(k);
        keysDownNext.Clear();
    }

    internal void DispatchQueued()
    {
        while (pending.TryDequeue(out var a)) a();
    }

    internal bool KeyDownThisFrame(KeyCode key) => keysDown.Contains(key);

    /// <summary>The topmost graphic under a canvas point that catches the pointer.</summary>
    public Graphic? HitTest(Vector2 p)
    {
        var list = Canvases;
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
        var hit = HitTest(p);
        if (hit is null) return ClickResult.Nothing;
        var control = hit.gameObject.GetComponentInParent<Selectable>();
        if (control is null) return ClickResult.Blocked;
        if (!control.IsActiveAndEnabled || !control.interactable) return ClickResult.NotInteractable;
        control.Press();
        return ClickResult.Pressed;
    }

    /// <summary>
    /// A key press: the game may read it this frame through <see cref="Input.GetKeyDown"/>, and it
    /// presses the topmost visible control that lists it as a shortcut, through the same checks as a click.
    /// </summary>
    public ClickResult PressKey(KeyCode key)
    {
        keysDown.Add(key);
        var list = Canvases;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var control = FindShortcut(list[i].transform, key);
            if (control is null) continue;
            var rt = control.GetComponent<RectTransform>();
            // Route through the hit test at the control's centre so a covered control stays covered.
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
        UnhandledKey?.Invoke(key);
        return ClickResult.Nothing;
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
        while (pending.TryDequeue(out _)) { }
        keysDown.Clear();
    }
}
