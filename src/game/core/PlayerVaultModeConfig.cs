/// <summary>One character's vault-event tuning.</summary>
public sealed class PlayerVaultModeConfig
{
    public int CharacterID;
    public string CharacterName = "";
    public float LeverForce;
    public float RotateSpeedJumping;
    public float RotateSpeedFlatforming;
    public float RotateSpeedGrounding;
    public float AllowStandUpAngle;
    public float TargetStandUpAngle;
    public float PushUpForce;
    public float HandPushingRotateForce;
    public float SliceForceMin;
    public float SliceForceMax;
    public float SliceForceMinToJump;
    public float SliceForceMaxToJump;
    public float SliceForceMinToJumpOnSprings;
    public float SliceForceMaxToJumpOnSprings;
    public float JumpForceTooShort;
    public float JumpForceTooFar;
    public float JumpForceEnough;
    public float SlideSpeed;
    /// <summary>The legs-up angles (degrees) between which a push off the table wins; the push cue lights for them. 0 and 0: the cue's own span.</summary>
    public float PushCueAngleMin;
    public float PushCueAngleMax;
}
