namespace Caprolin.Platform;

/// <summary>What a script line does.</summary>
public enum ScriptCommandKind
{
    Wait,
    Tap,
    Toggle,
    Until,
    UntilActive,
    SetInt,
    SetText,
    Key,
    Screenshot,
    Quit,
}
