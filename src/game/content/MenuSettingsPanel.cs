using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>The settings panel's parts the menu wires up.</summary>
public sealed record MenuSettingsPanel(GameObject Root, Toggle Sound, Toggle Vibration, Toggle Hints, Toggle Fullscreen, Button Close, Image SoundIcon);
