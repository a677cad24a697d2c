using System.Collections;
using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.BoardMode;

/// <summary>
/// The one controller of a bar round: sets up the athlete, pumps the swing, lets go of the bar,
/// pays the landing and follows the athlete with the camera.
/// </summary>
public sealed class GameplayBoardMode : MonoBehaviour
{
    private const string SCORE_BOARDMODE = "Score Board Mode";
    private const string LEVEL_BOARDMODE = "Level Board Mode";
    private const float ZoomConstant = 6f;
    private const float ZoomFloor = 5f;

    private static GameplayBoardMode? instance;
    public static GameplayBoardMode? Instance => instance;

    public Camera? mainCam;
    public bool camCalibrating;
    public float camCalibrateTime = 2f;
    // The glide and zoom state (camZoomSpeed, camMoveSpeed, calibrateDistance, setCalibrateDistance).
    private readonly CloseUpCalibration calibration = new();
    public Vector3? offset;
    public int score;
    public int Level { get; private set; }
    public int RewardBonus { get; set; }
    public Transform? modelTransform;
    public Transform? spawnPosition;
    public Transform? decorTransform;
    public Template? playerPrefab;
    public Rigidbody? crossBarRigid;
    public HingeJoint? legJoint;
    public HingeJoint? bodyJoint;
    public JumpController? jumpController;
    public float bodySwingForce;
    public float legSwingForce;
    public float forceRotateOnAerial;
    public float legTargetVelocity;
    public float bodyTargetVelocity;
    public Rigidbody? playerRigidbody;
    public Rigidbody? playerLegsRb;
    public Transform? upperCenter;
    public Transform? lowerCenter;
    public float jumpFactor;
    public float swingClickCounter;
    public bool effectiveClick = true;
    public float oneSecondCounter;
    public bool oneSecondCounterStarted;
    public Vector3 camCalibrateDirection;
    private bool jumped;
    public Template? groundingParticle;
    public GameObject? tutorialPlayer;
    public bool IsPlayingTutorial { get; private set; }
    public bool hitFloor;

    /// <summary>The athlete created for this round (null in the tutorial).</summary>
    public GameObject? Athlete { get; private set; }

    public int NumberRoundWin
    {
        get => PlayerPrefs.GetInt(ConstantKey.WIN_BOARDMODE, 0);
        set => PlayerPrefs.SetInt(ConstantKey.WIN_BOARDMODE, value > 4 ? 1 : value);
    }

    public int NumberRoundLose
    {
        get => PlayerPrefs.GetInt(ConstantKey.RETRY_BOARDMODE, 0);
        set => PlayerPrefs.SetInt(ConstantKey.RETRY_BOARDMODE, value > 4 ? 1 : value);
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        if (GameManager.Instance != null && GameManager.Instance.CurrentCharacter != null)
            playerPrefab = GameManager.Instance.CurrentCharacter.CharacterBoardMode;
    }

    protected override void Start()
    {
        effectiveClick = true;
        Init();
        if (playerRigidbody != null && playerRigidbody.transform.childCount > 0)
            camCalibrateDirection = playerRigidbody.transform.GetChild(0).position - playerRigidbody.transform.position;
    }

    private void Init()
    {
        RewardBonus = 0;
        // The selected stadium shows in every round, the tutorial's too.
        ShowStadium();
        if (GameManager.Instance!.FirstTimeBoardMode != 1)
        {
            OnPlayTutorialMode();
            return;
        }
        IsPlayingTutorial = false;
        LoadScore();
        GetTotalMoney();
        Level = PlayerPrefs.HasKey(LEVEL_BOARDMODE) ? PlayerPrefs.GetInt(LEVEL_BOARDMODE) : 1;
        var hud = UIBoardMode.Instance!;
        hud.UpdateUITextLevel(Level);
        if (hud.levelProgress is not null) hud.levelProgress.ValueProgress = score / 100f;
        if (hud.percentText is not null) hud.percentText.text = score + "%";
        CreateNewCharacter();
        SetGravityAndJoints();
        ReadGameplayConfigs();
        ReadPlayerConfigs(jumpController!);
    }

    private void SetGravityAndJoints()
    {
        var g = ConfigManager.Instance!.boardModeConfig.Gravity;
        Physics.gravity = new Vector3(g.x, g.y, g.z);
        if (legJoint != null && bodyJoint != null)
        {
            bodyJoint.connectedBody = crossBarRigid;
            legJoint.useMotor = true;
            bodyJoint.useMotor = true;
        }
    }

    /// <summary>Shows the selected stadium's surroundings in place of whatever the scene had.</summary>
    private void ShowStadium()
    {
        if (decorTransform is null) return;
        foreach (var child in decorTransform.Children.ToArray()) child.gameObject.SetActive(false);
        var stadium = GameManager.Instance?.stadium;
        if (stadium?.StadiumModel is not null) Instantiate(stadium.StadiumModel, decorTransform);
    }

    private void CreateNewCharacter()
    {
        var go = Instantiate(playerPrefab!, spawnPosition!.position, Quaternion.Identity, modelTransform);
        Athlete = go;
        var upper = go.transform.GetChild(0);
        var legs = go.transform.GetChild(1);
        jumpController = legs.gameObject.GetComponent<JumpController>();
        bodyJoint = upper.gameObject.GetComponent<HingeJoint>();
        legJoint = legs.gameObject.GetComponent<HingeJoint>();
        playerRigidbody = upper.gameObject.GetComponent<Rigidbody>();
        playerLegsRb = jumpController!.gameObject.GetComponent<Rigidbody>();
        upperCenter = upper.GetChild(1);
        lowerCenter = legs.GetChild(2);
    }

    private void ReadGameplayConfigs()
    {
        if (IsPlayingTutorial)
        {
            jumpFactor = 9;
            bodyTargetVelocity = 1000;
            bodySwingForce = 100;
            legSwingForce = 50;
            forceRotateOnAerial = 5000;
            legTargetVelocity = 1000;
            return;
        }
        var r = RecordForCurrentCharacter();
        bodySwingForce = r.BodySwingForce;
        legSwingForce = r.LegSwingForce;
        jumpFactor = r.JumpFactor;
        forceRotateOnAerial = r.ForceRotateOnAerial;
        legTargetVelocity = r.LegTargetVelocity;
        bodyTargetVelocity = r.BodyTargetVelocity;
    }

    private void ReadPlayerConfigs(JumpController jump)
    {
        if (IsPlayingTutorial)
        {
            jump.allowStandAngle = 80;
            jump.angleSpeed = 100;
            jump.standingAngle = 5;
            return;
        }
        var r = RecordForCurrentCharacter();
        jump.allowStandAngle = r.AllowStandAngle;
        jump.angleSpeed = r.AngleSpeed;
        jump.standingAngle = r.StandingAngle;
    }

    // A character without its own record plays with the first record of the file rather than with zeros.
    private static PlayerBoardModeConfig RecordForCurrentCharacter()
    {
        var cm = ConfigManager.Instance!;
        int id = GameManager.Instance?.CurrentCharacter?.CharacterID ?? 1;
        var r = cm.BoardRecordFor(id);
        if (r is not null) return r;
        Debug.Log("no bar tuning for character " + id + ", using the first record");
        return cm.listPlayerBoard.listPlayerBoardMode.Length > 0 ? cm.listPlayerBoard.listPlayerBoardMode[0] : new PlayerBoardModeConfig();
    }

    public void OnPlayTutorialMode()
    {
        IsPlayingTutorial = true;
        if (bodyJoint != null) bodyJoint.transform.parent?.gameObject.SetActive(false);
        var hud = UIBoardMode.Instance!;
        hud.OnClickUIButton();
        TutorialManager.Instance!.panelTutorial?.SetActive(true);
        hud.topUI?.SetActive(false);
        tutorialPlayer!.SetActive(true);
        var upper = tutorialPlayer.transform.GetChild(0);
        var legs = tutorialPlayer.transform.GetChild(1);
        playerRigidbody = upper.gameObject.GetComponent<Rigidbody>();
        bodyJoint = upper.gameObject.GetComponent<HingeJoint>();
        legJoint = legs.gameObject.GetComponent<HingeJoint>();
        jumpController = legs.gameObject.GetComponent<JumpController>();
        playerLegsRb = jumpController!.gameObject.GetComponent<Rigidbody>();
        SetGravityAndJoints();
        upperCenter = upper.GetChild(1);
        lowerCenter = legs.GetChild(2);
        ReadGameplayConfigs();
        ReadPlayerConfigs(jumpController);
        TutorialManager.Instance.SetStep(TutorialStep.STEP_1, null, null, null, null, 0);
    }

    public void OnCloseTutorial()
    {
        TutorialManager.Instance!.OnclickCloseTutorial();
        IsPlayingTutorial = false;
        GameManager.Instance!.FirstTimeBoardMode = 1;
        SceneManager.LoadScene("BoardMode");
    }

    public void OnClickSwing()
    {
        oneSecondCounterStarted = true;
        if (legJoint == null || bodyJoint == null) return;
        var legMotor = legJoint.motor;
        legMotor.targetVelocity = legTargetVelocity;
        legMotor.force = legSwingForce;
        legMotor.freeSpin = true;
        var bodyMotor = bodyJoint.motor;
        bodyMotor.targetVelocity = bodyTargetVelocity;
        bodyMotor.force = bodySwingForce;
        bodyMotor.freeSpin = true;
        legJoint.motor = legMotor;
        bodyJoint.motor = bodyMotor;
        StartCoroutine(DelaySecond(1f, () =>
        {
            if (bodyJoint == null) return;
            legMotor.force = 0;
            bodyMotor.force = 0;
            if (legJoint != null) legJoint.motor = legMotor;
            bodyJoint.motor = bodyMotor;
        }));
        if (effectiveClick && swingClickCounter <= 6)
        {
            effectiveClick = false;
            oneSecondCounter = 0;
            bodySwingForce += 100;
            legSwingForce += 50;
            swingClickCounter += 1;
        }
    }

    public void OnClickJump()
    {
        if (IsPlayingTutorial)
        {
            if (bodyJoint != null) bodyJoint.breakForce = 1;
            foreach (var rb in new[] { playerRigidbody, playerLegsRb })
            {
                if (rb == null) continue;
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
                rb.isKinematic = true;
            }
            return;
        }
        if (bodyJoint != null) bodyJoint.breakForce = 1;
        PostJump();
        offset = mainCam!.transform.position - playerRigidbody!.position;
    }

    private void PostJump()
    {
        var rotateForceDirection = Vec.Normalized(Vector3.Cross(lowerCenter!.position - upperCenter!.position, Vec.Forward));
        if (jumped) return;
        playerRigidbody!.velocity *= jumpFactor;
        jumped = true;
        StartCoroutine(DelaySecond(0.02f, () =>
        {
            playerLegsRb!.AddForce(rotateForceDirection * forceRotateOnAerial);
            playerRigidbody.AddForce(rotateForceDirection * -forceRotateOnAerial);
        }));
    }

    private IEnumerator DelaySecond(float time, System.Action? action)
    {
        yield return new WaitForSeconds(time);
        action?.Invoke();
    }

    public void GetBonusMoney(float angle, int score)
    {
        var label = UIBoardMode.Instance!.panelEndRound?.moneyRewardText;
        if (LandingBonus.Pay(angle, score, label) is int paid) RewardBonus = paid;
        UIBoardMode.Instance.SaveTextMoney(GameManager.Instance!.Money);
        SaveTotalMoney();
    }

    public void SaveTotalMoney()
    {
        UIBoardMode.Instance!.SaveTextMoney(GameManager.Instance!.Money);
        GameManager.Instance.SaveTotalMoney();
    }

    private void GetTotalMoney()
    {
        GameManager.Instance!.Money = PlayerPrefs.GetInt(ConstantKey.TOTAL_MONEY, 0);
        UIBoardMode.Instance!.SaveTextMoney(GameManager.Instance.Money);
    }

    public void LoadScore() => score = PlayerPrefs.GetInt(SCORE_BOARDMODE, 0);

    public void SaveScore(int s)
    {
        score = s;
        PlayerPrefs.SetInt(SCORE_BOARDMODE, s);
    }

    public void LevelUp()
    {
        Level += 1;
        PlayerPrefs.SetInt(LEVEL_BOARDMODE, Level);
        UIBoardMode.Instance!.UpdateUITextLevel(Level);
    }

    protected override void LateUpdate()
    {
        if (camCalibrating) CameraCalibration();
        else if (offset is Vector3 o && playerRigidbody != null && mainCam != null)
            mainCam.transform.position = playerRigidbody.position + o;

        if (oneSecondCounterStarted)
        {
            if (oneSecondCounter < 1) oneSecondCounter += Time.deltaTime;
            else effectiveClick = true;
        }
    }

    private void CameraCalibration()
    {
        if (mainCam == null || playerRigidbody == null) return;
        calibration.Step(mainCam, playerRigidbody.position + camCalibrateDirection, camCalibrateTime, ZoomConstant, ZoomFloor);
    }
}
