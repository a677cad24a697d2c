/// <summary>One character's bar-event tuning.</summary>
public sealed class PlayerBoardModeConfig
{
    /// <summary>
    /// Tuning is looked up by the current character's id; an id without a record gets the list's
    /// first one, so order matters.
    /// </summary>
    public int CharacterID;
    public string CharacterName = "";
    public float AllowStandAngle;
    public float AngleSpeed;
    public float StandingAngle;
    public float BodySwingForce;
    public float LegSwingForce;
    public float JumpFactor;
    public float ForceRotateOnAerial;
    public float LegTargetVelocity;
    public float BodyTargetVelocity;
}
