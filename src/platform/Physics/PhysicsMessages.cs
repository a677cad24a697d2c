namespace Caprolin.Platform;

/// <summary>
/// Hands physics callbacks to the behaviours of an object. Unity's rule: every behaviour on it hears,
/// enabled or not, including ones already marked for removal this frame, but not ones removed already.
/// </summary>
internal sealed class PhysicsMessages
{
    // Handlers may add or remove components while the message goes round, so each delivery walks a copy;
    // the copies are kept for reuse, one per level of nesting.
    private readonly Stack<List<Component>> spare = MakeSpare();

    // Two levels of nesting with room for a busy object, so a first touchdown does not make them.
    private static Stack<List<Component>> MakeSpare()
    {
        var stack = new Stack<List<Component>>(4);
        for (int i = 0; i < 2; i++) stack.Push(new List<Component>(16));
        return stack;
    }

    /// <summary>A volume's message goes to its own object and to its body's object when that is another.</summary>
    public void SendFrom(Collider self, in PhysicsMessage message)
    {
        var go = self.gameObject;
        SendTo(go, message);
        var holder = self.holder;
        if (holder is not null && !ReferenceEquals(holder.gameObject, go)) SendTo(holder.gameObject, message);
    }

    public void SendTo(GameObject go, in PhysicsMessage message)
    {
        if (go.destroyed || !go.activeInHierarchy) return;
        var copy = spare.Count > 0 ? spare.Pop() : new List<Component>();
        copy.AddRange(go.components);
        try
        {
            foreach (var c in copy)
                if (c is MonoBehaviour mb && !mb.destroyed && mb.awoken) message.DeliverTo(mb);
        }
        finally
        {
            copy.Clear();
            spare.Push(copy);
        }
    }
}
