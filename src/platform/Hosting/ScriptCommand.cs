namespace Caprolin.Platform;

/// <summary>
/// One parsed script line. <see cref="Target"/> is the object name, key, log text or file;
/// <see cref="Seconds"/> the wait or timeout; <see cref="Text"/> and <see cref="Number"/> the value to store;
/// <see cref="TapWhileWaiting"/> a control an until-active taps every <see cref="TapEvery"/> seconds while it waits.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind, string Target = "", double Seconds = 0,
    string Text = "", int Number = 0, KeyCode Key = KeyCode.None, string TapWhileWaiting = "", double TapEvery = 0);
