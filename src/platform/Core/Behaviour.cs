/*
 * Keeps an on/off flag and, when it flips under an active object, has the registry awaken, enable
 * or disable the component.
 */
namespace Caprolin.Platform;

/// <summary>A component that can be switched on and off.</summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            // Read before the flag changes, since IsActiveAndEnabled depends on it.
            bool wasActive = IsActiveAndEnabled && awoken;
            enabledFlag = value;
            if (destroyed || !owner.activeInHierarchy || !awoken)
            {
                // A component not yet awoken goes through Awake, not Enable; under an inactive
                // object only the flag changes.
                if (value && owner.activeInHierarchy && !awoken) engine.Objects.Awake(this);
                return;
            }
            if (value && !wasActive) ObjectRegistry.Enable(this);
            else if (!value && wasActive) ObjectRegistry.Disable(this);
        }
    }

    public bool isActiveAndEnabled => IsActiveAndEnabled;

    internal override bool IsActiveAndEnabled => enabledFlag && owner.activeInHierarchy && !destroyed;
}
