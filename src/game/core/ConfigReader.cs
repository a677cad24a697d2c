/*
 * Turns the text of a tuning file into its config record. ConfigManager calls a public method with
 * the text and its resource name; that method hands JsonRecordReader.Read the private reader for
 * the record type. Each private reader opens an object, creates a record with its initial values,
 * then loops over the members, storing those it knows and skipping the rest. Nested objects and
 * lists go through further readers that share the same JsonRecordReader by ref, so the position
 * carries on from one to the next.
 */
using Caprolin.Platform;

/// <summary>
/// The tuning files' readers, one per record, member by member. A member this game does not know is
/// passed over, one it knows keeps its initial value when absent, and names match letter for letter.
/// </summary>
public static class ConfigReader
{
    /// <summary>
    /// Only picks the reader method and passes sourceName through; the member handling is in
    /// ReadParameterBoardMode. The other public methods work the same way.
    /// </summary>
    public static ParameterBoardModeConfig ParameterBoardMode(string json, string sourceName) =>
        JsonRecordReader.Read(json, ReadParameterBoardMode, sourceName);

    public static ParameterVaultModeConfig ParameterVaultMode(string json, string sourceName) =>
        JsonRecordReader.Read(json, ReadParameterVaultMode, sourceName);

    public static ListPlayerBoardMode PlayerBoardModes(string json, string sourceName) =>
        JsonRecordReader.Read(json, ReadListPlayerBoardMode, sourceName);

    public static ListPlayerVaultMode PlayerVaultModes(string json, string sourceName) =>
        JsonRecordReader.Read(json, ReadListPlayerVaultMode, sourceName);

    public static GroundingConfig Grounding(string json, string sourceName) =>
        JsonRecordReader.Read(json, ReadGrounding, sourceName);

    public static AdmobConfig Admob(string json, string sourceName) =>
        JsonRecordReader.Read(json, ReadAdmob, sourceName);

    /// <summary>
    /// Called in the middle of a parent record, with the parent's reader. The ref matters: the
    /// parent must continue after this object, not from where it began. Null is returned when
    /// StartObject reports no object to read.
    /// </summary>
    private static Gravity? ReadGravity(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(Gravity))) return null;
        // Starts from a fresh Gravity, so {"y": -20} sets y alone, and x and z keep the values a
        // new Gravity has, not those of the Gravity the parent record was created with.
        var g = new Gravity();
        while (r.NextMember(out var name))
        {
            // Every branch takes exactly one value, the one belonging to the name just read. A
            // branch that took none would leave that value in the way of the next NextMember call.
            switch (name)
            {
                case "x": g.x = r.Single(); break;
                case "y": g.y = r.Single(); break;
                case "z": g.z = r.Single(); break;
                default: r.Skip(); break;
            }
        }
        return g;
    }

    /// <summary>
    /// A member needs both a field in ParameterBoardModeConfig and a case here; a field without a
    /// case stays at its initial value whatever the file says.
    /// </summary>
    private static ParameterBoardModeConfig? ReadParameterBoardMode(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(ParameterBoardModeConfig))) return null;
        var c = new ParameterBoardModeConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // Replaces the whole Gravity object instead of merging into the initial one. The !
                // only quiets the nullable check, so a null from ReadGravity is stored as null.
                case "Gravity": c.Gravity = ReadGravity(ref r)!; break;
                case "HighestScore": c.HighestScore = r.Int32(); break;
                case "MediumScore": c.MediumScore = r.Int32(); break;
                case "LowestScore": c.LowestScore = r.Int32(); break;
                default: r.Skip(); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Has the board reader's members plus TimeToEndRound. The same name in the board mode file
    /// would fall to that reader's default branch and be skipped.
    /// </summary>
    private static ParameterVaultModeConfig? ReadParameterVaultMode(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(ParameterVaultModeConfig))) return null;
        var c = new ParameterVaultModeConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "Gravity": c.Gravity = ReadGravity(ref r)!; break;
                case "HighestScore": c.HighestScore = r.Int32(); break;
                case "MediumScore": c.MediumScore = r.Int32(); break;
                case "LowestScore": c.LowestScore = r.Int32(); break;
                case "TimeToEndRound": c.TimeToEndRound = r.Single(); break;
                default: r.Skip(); break;
            }
        }
        return c;
    }

    /// <summary>
    /// The list sits inside an outer object, not at the top of the file: {"listPlayerBoardMode":
    /// [{"CharacterID": 1}, {"CharacterID": 2}]} gives two records, whose other fields keep their
    /// initial values.
    /// </summary>
    private static ListPlayerBoardMode? ReadListPlayerBoardMode(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(ListPlayerBoardMode))) return null;
        var c = new ListPlayerBoardMode();
        while (r.NextMember(out var name))
        {
            // r.Array is given the reader for one element. File order matters later, since
            // ConfigManager.BoardRecordFor returns the first record with a matching id.
            if (name == "listPlayerBoardMode") c.listPlayerBoardMode = r.Array(ReadPlayerBoardMode, nameof(PlayerBoardModeConfig))!;
            else r.Skip();
        }
        return c;
    }

    /// <summary>
    /// Same shape as the board list, but the member name differs, so a vault file that used
    /// "listPlayerBoardMode" would have its list skipped and keep the initial one.
    /// </summary>
    private static ListPlayerVaultMode? ReadListPlayerVaultMode(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(ListPlayerVaultMode))) return null;
        var c = new ListPlayerVaultMode();
        while (r.NextMember(out var name))
        {
            if (name == "listPlayerVaultMode") c.listPlayerVaultMode = r.Array(ReadPlayerVaultMode, nameof(PlayerVaultModeConfig))!;
            else r.Skip();
        }
        return c;
    }

    /// <summary>
    /// Reads one list element. It can return null, which is why ConfigManager tests entries for
    /// null before comparing ids.
    /// </summary>
    private static PlayerBoardModeConfig? ReadPlayerBoardMode(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(PlayerBoardModeConfig))) return null;
        var c = new PlayerBoardModeConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // The id links the record to a CharacterData; CharacterName plays no part in
                // ConfigManager's lookup.
                case "CharacterID": c.CharacterID = r.Int32(); break;
                case "CharacterName": c.CharacterName = r.String()!; break;
                case "AllowStandAngle": c.AllowStandAngle = r.Single(); break;
                case "AngleSpeed": c.AngleSpeed = r.Single(); break;
                case "StandingAngle": c.StandingAngle = r.Single(); break;
                case "BodySwingForce": c.BodySwingForce = r.Single(); break;
                case "LegSwingForce": c.LegSwingForce = r.Single(); break;
                case "JumpFactor": c.JumpFactor = r.Single(); break;
                case "ForceRotateOnAerial": c.ForceRotateOnAerial = r.Single(); break;
                case "LegTargetVelocity": c.LegTargetVelocity = r.Single(); break;
                case "BodyTargetVelocity": c.BodyTargetVelocity = r.Single(); break;
                default: r.Skip(); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Reads one vault athlete's element, under the same null rule as the board version. The names
    /// are matched exactly, so "slideSpeed" would be skipped and SlideSpeed would keep its initial
    /// value.
    /// </summary>
    private static PlayerVaultModeConfig? ReadPlayerVaultMode(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(PlayerVaultModeConfig))) return null;
        var c = new PlayerVaultModeConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "CharacterID": c.CharacterID = r.Int32(); break;
                case "CharacterName": c.CharacterName = r.String()!; break;
                case "LeverForce": c.LeverForce = r.Single(); break;
                case "RotateSpeedJumping": c.RotateSpeedJumping = r.Single(); break;
                case "RotateSpeedFlatforming": c.RotateSpeedFlatforming = r.Single(); break;
                case "RotateSpeedGrounding": c.RotateSpeedGrounding = r.Single(); break;
                case "AllowStandUpAngle": c.AllowStandUpAngle = r.Single(); break;
                case "TargetStandUpAngle": c.TargetStandUpAngle = r.Single(); break;
                case "PushUpForce": c.PushUpForce = r.Single(); break;
                case "HandPushingRotateForce": c.HandPushingRotateForce = r.Single(); break;
                // Each end of a range is a separate member. A file that gives only SliceForceMin
                // pairs it with the initial SliceForceMax, so change the two together.
                case "SliceForceMin": c.SliceForceMin = r.Single(); break;
                case "SliceForceMax": c.SliceForceMax = r.Single(); break;
                case "SliceForceMinToJump": c.SliceForceMinToJump = r.Single(); break;
                case "SliceForceMaxToJump": c.SliceForceMaxToJump = r.Single(); break;
                case "SliceForceMinToJumpOnSprings": c.SliceForceMinToJumpOnSprings = r.Single(); break;
                case "SliceForceMaxToJumpOnSprings": c.SliceForceMaxToJumpOnSprings = r.Single(); break;
                case "JumpForceTooShort": c.JumpForceTooShort = r.Single(); break;
                case "JumpForceTooFar": c.JumpForceTooFar = r.Single(); break;
                case "JumpForceEnough": c.JumpForceEnough = r.Single(); break;
                case "SlideSpeed": c.SlideSpeed = r.Single(); break;
                case "PushCueAngleMin": c.PushCueAngleMin = r.Single(); break;
                case "PushCueAngleMax": c.PushCueAngleMax = r.Single(); break;
                default: r.Skip(); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Reads the angle bounds and money for the three landing grades. Values are stored as read,
    /// without comparing one grade's range with another's, so the file has to keep the ranges
    /// consistent.
    /// </summary>
    private static GroundingConfig? ReadGrounding(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(GroundingConfig))) return null;
        var c = new GroundingConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "PerfectAngleGroundingMin": c.PerfectAngleGroundingMin = r.Single(); break;
                case "PerfectAngleGroundingMax": c.PerfectAngleGroundingMax = r.Single(); break;
                case "GoodAngleGroundingMin": c.GoodAngleGroundingMin = r.Single(); break;
                case "GoodAngleGroundingMax": c.GoodAngleGroundingMax = r.Single(); break;
                case "BadAngleGroundingMin": c.BadAngleGroundingMin = r.Single(); break;
                case "BadAngleGroundingMax": c.BadAngleGroundingMax = r.Single(); break;
                // The money members are read with Single, unlike the scores of the mode configs,
                // which use Int32.
                case "PerfectMoney": c.PerfectMoney = r.Single(); break;
                case "GoodMoney": c.GoodMoney = r.Single(); break;
                case "BadMoney": c.BadMoney = r.Single(); break;
                default: r.Skip(); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Reads the Android and iOS values alike, whatever the running platform; choosing between them
    /// is left to the code that uses the record.
    /// </summary>
    private static AdmobConfig? ReadAdmob(ref JsonRecordReader r)
    {
        if (!r.StartObject(nameof(AdmobConfig))) return null;
        var c = new AdmobConfig();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // An absent member never reaches its case and keeps the field's initial text,
                // while a null returned by r.String would overwrite it, as the ! does not check
                // anything at run time.
                case "AppURL_Android": c.AppURL_Android = r.String()!; break;
                case "AppURL_iOS": c.AppURL_iOS = r.String()!; break;
                case "AdmobAppID_Android": c.AdmobAppID_Android = r.String()!; break;
                case "AdmobAppID_iOS": c.AdmobAppID_iOS = r.String()!; break;
                case "AdmobRewardVideoID_Android": c.AdmobRewardVideoID_Android = r.String()!; break;
                case "AdmobRewardVideoID_iOS": c.AdmobRewardVideoID_iOS = r.String()!; break;
                case "AdmobBannerID_Android": c.AdmobBannerID_Android = r.String()!; break;
                case "AdmobBannerID_iOS": c.AdmobBannerID_iOS = r.String()!; break;
                case "AdmobInterstitialID_Android": c.AdmobInterstitialID_Android = r.String()!; break;
                case "AdmobInterstitialID_iOS": c.AdmobInterstitialID_iOS = r.String()!; break;
                default: r.Skip(); break;
            }
        }
        return c;
    }
}
