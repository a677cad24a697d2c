namespace Caprolin.Platform;

/// <summary>An on/off switch; changing <see cref="isOn"/> raises <see cref="onValueChanged"/>.</summary>
public sealed class Toggle : Selectable
{
    private bool on = true;
    public UiEvent<bool> onValueChanged { get; } = new();
    /// <summary>The checkmark or knob shown while on.</summary>
    public Image? graphic;

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            on = value;
            if (graphic is not null) graphic.enabled = value;
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising the change event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        if (graphic is not null) graphic.enabled = value;
    }

    internal override void Press() => isOn = !isOn;
}
