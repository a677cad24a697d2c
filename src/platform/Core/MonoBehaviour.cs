using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Caprolin.Platform;

/// <summary>
/// Base of the game's behaviour components. The engine calls Awake, OnEnable, Start,
/// FixedUpdate, Update, LateUpdate, OnDisable and OnDestroy in the usual order, and the
/// physics calls the contact and trigger callbacks after each step.
/// </summary>
// The engine asks each behaviour's type which of the frame methods it overrides (they are protected),
// so those stay visible to reflection in a build compiled ahead of time.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class MonoBehaviour : Behaviour
{
    internal readonly List<Coroutine> routines = new();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnTriggerEnter(Collider other) { }
    /// <summary>A HingeJoint on this object broke under <paramref name="breakForce"/> newtons (or its torque limit).</summary>
    protected virtual void OnJointBreak(float breakForce) { }

    protected internal override void OnAwakeInternal() => Awake();
    protected internal override void OnEnableInternal() => OnEnable();
    protected internal override void OnDisableInternal() => OnDisable();
    protected internal override void OnDestroyInternal() => OnDestroy();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallTriggerEnter(Collider c) => OnTriggerEnter(c);
    internal void CallJointBreak(float force) => OnJointBreak(force);

    // Engine flags so the frame loop can skip the empty virtuals cheaply.
    internal bool hasUpdate, hasFixedUpdate, hasLateUpdate;

    /// <summary>Starts a routine; its first step runs at once, inside this call.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => StartRoutine(new Coroutine(this, routine));

    internal Coroutine StartRoutine(Coroutine c)
    {
        routines.Add(c);
        engine.Routines.Start(c);
        return c;
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllCoroutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(DelayedAction(seconds, action));

    private static IEnumerator DelayedAction(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
