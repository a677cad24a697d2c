/// <summary>
/// What the two first-round tutorials are tuned by, in one place beside the events' tuning: when the
/// demonstrations ask for each tap, how they fly, how long the steps after a landing wait, and where
/// the pointing hand sits. The demonstrations' prepared paths stay with their rigs: they are shapes,
/// not tuning.
/// </summary>
public static class TutorialTuning
{
    /// <summary>Where the bar demonstration's prepared flight starts, in degrees of swing (legs forward positive); the jump tap lays the flight again from the pose it holds.</summary>
    public const float BarStartSwingDegrees = -15f;

    /// <summary>The demonstrations' flights last this many frames at 60 a second, inside the step delay.</summary>
    public const int BarFlightFrames = 48;
    public const int VaultFlightFrames = 48;

    /// <summary>The vault demonstration stops the power meter here, inside the springboard band.</summary>
    public const double VaultRunUpMeterValue = 0.7;

    /// <summary>The vault handstand hands over to the push step just past this legs-up angle, in degrees.</summary>
    public const float VaultHoldDegrees = 41f;

    /// <summary>How far the vaulter's middle rises above the higher end of its flight, in metres, and where along the flight the top comes.</summary>
    public const float VaultApexRise = 0.8f;
    public const float VaultApexShare = 0.45f;

    /// <summary>The steps after a demonstration's landing wait this share of the landing effect.</summary>
    public const float LandingEffectShare = 0.8f;

    /// <summary>Canvas units the pointing hand sits below the button it points at.</summary>
    public const float HandBelowButton = 100f;
}
