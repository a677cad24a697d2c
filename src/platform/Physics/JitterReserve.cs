using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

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
        if (sharded?.GetType().GetField("dictionaries", Inside)?.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
            foreach (var d in shards) d.EnsureCapacity(Math.Max(4, contacts / Math.Max(1, shards.Length)));
    }

    private static void Fill<T>(Stack<T>? pool, int count) where T : class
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
