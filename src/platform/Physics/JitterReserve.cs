using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Caprolin.Platform;

/// <summary>
/// Room made in Jitter's own collections when a world and its bodies are made, so a touchdown mid-round
/// does not grow them: each body's set of contacts and list of bodies it is connected to, and the world's spare contacts and islands (Jitter
/// makes new ones only when its spares run out, so spares made here are the ones it would make). These
/// are Jitter's internals, read by name; with a version that has other names nothing is reserved, and
/// nothing else changes.
/// </summary>
internal static class JitterReserve
{
    private const BindingFlags Inside = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly FieldInfo? BodyContacts = typeof(RigidBody).GetField("InternalContacts", Inside);
    private static readonly FieldInfo? BodyConnections = typeof(RigidBody).GetField("InternalConnections", Inside);
    private static readonly FieldInfo? ArbiterPool = typeof(World).GetField("arbiterPool", Inside);
    private static readonly FieldInfo? IslandPool = typeof(World).GetField("islandPool", Inside);
    private static readonly FieldInfo? Arbiters = typeof(World).GetField("arbiters", Inside);
    // Types named in full, so a build compiled ahead of time keeps what is read here.
    private static readonly FieldInfo? ArbiterShards = Type.GetType(
        "Jitter2.DataStructures.ShardedDictionary`2[[Jitter2.Dynamics.ArbiterKey, Jitter2],[Jitter2.Dynamics.Arbiter, Jitter2]], Jitter2")
        ?.GetField("dictionaries", Inside);

    public static void Body(RigidBody body, int contacts = 8)
    {
        if (BodyContacts?.GetValue(body) is HashSet<Arbiter> set) set.EnsureCapacity(contacts);
        // The bodies it touches or is jointed to: a first contact with another moving body (the hands on
        // the table, the feet on the springboard) adds to this list.
        if (BodyConnections?.GetValue(body) is List<RigidBody> connections) connections.EnsureCapacity(contacts);
    }

    public static void World(World world, int contacts = 64, int islands = 16)
    {
        Fill<Arbiter>(ArbiterPool?.GetValue(world) as Stack<Arbiter>, contacts);
        Fill<Island>(IslandPool?.GetValue(world) as Stack<Island>, islands);
        // The contacts by pair: a dictionary per shard.
        var sharded = Arbiters?.GetValue(world);
        if (sharded is not null && ArbiterShards?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (var d in shards) d.EnsureCapacity(Math.Max(4, contacts / Math.Max(1, shards.Length)));
    }

    [ThreadStatic] private static bool threadReady;

    /// <summary>
    /// Jitter keeps some working storage per thread and makes it the first time it needs it on that thread:
    /// the contact solver's (about 36 KB, at the first touch between two shapes) and the lists its islands
    /// are split with (at the first release of a joint or parting of two bodies). Made here, on the thread
    /// that steps the world, before its first step.
    /// </summary>
    public static void Thread()
    {
        if (threadReady) return;
        threadReady = true;
        var box = new BoxShape(1f);
        NarrowPhase.Collision(box, box, JQuaternion.Identity, new JVector(0.5f, 0, 0), out _, out _, out _, out _);
        var islands = Type.GetType("Jitter2.Collision.IslandHelper, Jitter2");
        Ensure(islands, "leftSearchQueue", () => new Queue<RigidBody>(32));
        Ensure(islands, "rightSearchQueue", () => new Queue<RigidBody>(32));
        Ensure(islands, "visitedBodiesLeft", () => new List<RigidBody>(32));
        Ensure(islands, "visitedBodiesRight", () => new List<RigidBody>(32));
        Ensure(typeof(DynamicTree), "_stack", () => new Stack<int>(256));
    }

    private static void Ensure<T>([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type? owner, string name, Func<T> make) where T : class
    {
        var field = owner?.GetField(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public);
        if (field is null || field.FieldType != typeof(T)) return;
        if (field.GetValue(null) is null) field.SetValue(null, make());
    }

    private static void Fill<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors)] T>(
        Stack<T>? pool, int count) where T : class
    {
        if (pool is null) return;
        try
        {
            while (pool.Count < count) pool.Push((T)Activator.CreateInstance(typeof(T), nonPublic: true)!);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException)
        {
            // No constructor to call: Jitter makes its own when it needs them, as before.
        }
    }
}
