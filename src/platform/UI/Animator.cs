namespace Caprolin.Platform;

/// <summary>Holds animation triggers by name; the window animates the object while a trigger is set.</summary>
public sealed class Animator : Behaviour
{
    public string? ActiveTrigger { get; private set; }
    public double TriggeredAtUnscaled { get; private set; }
    public int TriggerCount { get; private set; }

    public void SetTrigger(string triggerName)
    {
        ActiveTrigger = triggerName;
        TriggeredAtUnscaled = engine.Time.UnscaledTime;
        TriggerCount++;
    }

    public void ResetTrigger(string triggerName)
    {
        if (ActiveTrigger == triggerName) ActiveTrigger = null;
    }
}
