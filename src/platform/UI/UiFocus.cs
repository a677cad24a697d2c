using System.Numerics;

namespace Caprolin.Platform;

/// <summary>
/// The control the keyboard and the gamepad act on: the focus ring. It rests only on controls a
/// click could press right now (visible, interactable, not covered by a panel), so the open panel's
/// controls are the only ones it can reach. When its control goes away it falls back to the control
/// focused before (closing a panel returns to the button that opened it), else to the screen's
/// <see cref="Selectable.focusFirst"/> control, else to the top-left one. While a round's event
/// buttons show, there is no focus: their keys belong to the round.
/// </summary>
public sealed class UiFocus
{
    private const int HistoryLength = 16;

    private readonly UiSystem ui;
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> found = new();
    private readonly List<Selectable> candidates = new();
    private readonly List<Selectable> history = new();

    private bool touched;

    internal UiFocus(UiSystem ui) => this.ui = ui;

    /// <summary>The focused control, or null when the screen has none.</summary>
    public Selectable? Current { get; private set; }

    /// <summary>Raised with the new control each time the focus moves to one.</summary>
    public event Action<Selectable>? Changed;

    /// <summary>
    /// The engine's end-of-frame look: a full one after input or when the focused control went away,
    /// else every fourth frame, since a panel opening on its own may wait a few frames for the ring.
    /// </summary>
    internal void AfterFrame(long frame)
    {
        bool lost = Current is { } c && (c.destroyed || !c.gameObject.activeInHierarchy);
        if (touched || lost || (frame & 3) == 0) Refresh();
        touched = false;
    }

    /// <summary>Notes input, so the end of this frame looks again at once.</summary>
    internal void Touch() => touched = true;

    /// <summary>Brings the focus in line with what is on screen now.</summary>
    public void Refresh()
    {
        CollectControls();
        if (InPlay())
        {
            Current = null;
            return;
        }
        // A focused button that greys out or switches off while it works (an unlock's draw) keeps the ring.
        if (Current is not null && !Current.destroyed && Current.gameObject.activeInHierarchy && CanRest(Current)
            && ui.IsReachable(Current, evenDisabled: true)) return;
        CollectCandidates();
        Set(PickFallback());
    }

    /// <summary>Puts the focus on a control, when it can rest there (a click moves the ring along with it).</summary>
    public void Focus(Selectable control)
    {
        if (CanRest(control) && !control.destroyed) Set(control);
    }

    /// <summary>Moves the focus to the nearest control in a direction on the canvas (Y up); false when there is none.</summary>
    public bool Move(Vector2 direction)
    {
        Refresh();
        if (Current is null) return false;
        CollectCandidates();
        var from = CentreOf(Current);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c, Current)) continue;
            var v = CentreOf(c) - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Sideways distance counts double, so the ring keeps to its row or column when it can.
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is null) return false;
        Set(best);
        return true;
    }

    internal void Clear()
    {
        Current = null;
        history.Clear();
    }

    private void Set(Selectable? control)
    {
        if (ReferenceEquals(control, Current)) return;
        if (Current is not null)
        {
            history.Remove(Current);
            history.Add(Current);
            if (history.Count > HistoryLength) history.RemoveAt(0);
        }
        Current = control;
        if (control is not null) Changed?.Invoke(control);
    }

    private Selectable? PickFallback()
    {
        for (int i = history.Count - 1; i >= 0; i--)
        {
            var h = history[i];
            if (h.destroyed) history.RemoveAt(i);
            else if (candidates.Contains(h)) return h;
        }
        Selectable? first = null, topLeft = null;
        foreach (var c in candidates)
        {
            // The last one listed is the topmost, as a click would find it.
            if (c.focusFirst) first = c;
            if (topLeft is null || IsAboveOrLeft(CentreOf(c), CentreOf(topLeft))) topLeft = c;
        }
        return first ?? topLeft;
    }

    private static bool IsAboveOrLeft(Vector2 a, Vector2 b)
    {
        // Rows within 40 units count as one, so a slightly lower control on the left still comes first.
        if (MathF.Abs(a.Y - b.Y) > 40f) return a.Y > b.Y;
        return a.X < b.X;
    }

    private bool InPlay()
    {
        foreach (var s in found)
            if (s.playControl && ui.IsReachable(s)) return true;
        return false;
    }

    /// <summary>Every active control on the open canvases, into <see cref="found"/>.</summary>
    private void CollectControls()
    {
        found.Clear();
        ui.CollectCanvases(canvases);
        foreach (var canvas in canvases) CollectUnder(canvas.transform);
    }

    /// <summary>The controls the ring may move to now, into <see cref="candidates"/>: one hit test each, so only when needed.</summary>
    private void CollectCandidates()
    {
        candidates.Clear();
        foreach (var s in found)
            if (CanRest(s) && s.interactable && ui.IsReachable(s)) candidates.Add(s);
    }

    private void CollectUnder(Transform t)
    {
        if (!t.gameObject.activeSelf) return;
        var s = t.gameObject.GetComponent<Selectable>();
        if (s is not null && s.IsActiveAndEnabled && s.GetComponent<RectTransform>() is not null) found.Add(s);
        for (int i = 0; i < t.childCount; i++) CollectUnder(t.GetChild(i));
    }

    private static bool CanRest(Selectable s) => s.focusable && !s.playControl;

    private static Vector2 CentreOf(Selectable s) => s.GetComponent<RectTransform>()!.Center;
}
