using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.VaultMode;

/// <summary>
/// The one controller of a vault round: sets up the athlete and its tuning, runs the round clock,
/// pays the landing, and follows the athlete with the camera.
/// </summary>
public sealed class GameplayVaultMode : MonoBehaviour
{
    private const string SCORE_VAULTMODE = "Score Vault Mode";
    private const string LEVEL_VAULTMODE = "Level Vault Mode";
    private const float ZoomConstant = 15f;
    private const float ZoomFloor = 12f;

    private static GameplayVaultMode? instance;
    public static GameplayVaultMode? Instance => instance;

    public Camera? mainCam;
    public bool startFollow;
    public bool camCalibration;
    public float camCalibrateTime = 2f;
    public Vector3 camCalibrateDirection;
    // The glide and zoom state (setCalibrateDistance, camMoveSpeed, camZoomSpeed, calibrateDistance).
    private readonly CloseUpCalibration calibration = new();
    public Vector3? offset;
    public int score;
    public int Level { get; private set; }
    public int RewardBonus { get; set; }
    public Transform? modelTransform;
    public Transform? spawnPosition;
    public Template? playerPrefab;
    public SlidePlayer? slidePlayer;
    public JumpPoint? jumpPoint;
    public Lever? lever;
    public SpringsTable? springsTable;
    public PlayerVaultMode? playerVaultMode;
    public Template? groundingParticle;
    public float gameTime;
    public float timeToEndRound;
    public bool enableCheckTime;
    public GameObject? tutorialPlayer;
    public bool IsPlayingTutorial { get; private set; }
    public bool hitFloor;

    /// <summary>The athlete created for this round (null in the tutorial).</summary>
    public GameObject? Athlete { get; private set; }

    public int NumberRoundWin
    {
        get => PlayerPrefs.GetInt(ConstantKey.WIN_VAULTMODE, 0);
        set => PlayerPrefs.SetInt(ConstantKey.WIN_VAULTMODE, value > 4 ? 1 : value);
    }

    public int NumberRoundLose
    {
        get => PlayerPrefs.GetInt(ConstantKey.RETRY_VAULTMODE, 0);
        set => PlayerPrefs.SetInt(ConstantKey.RETRY_VAULTMODE, value > 4 ? 1 : value);
    }

    protected override void Awake()
    {
        if (instance == null) instance = this;
        if (GameManager.Instance != null && GameManager.Instance.CurrentCharacter != null)
            playerPrefab = GameManager.Instance.CurrentCharacter.CharacterVaultMode;
    }

    protected override void Start()
    {
        Init();
        if (playerVaultMode != null && playerVaultMode.transform.childCount > 1)
            camCalibrateDirection = playerVaultMode.transform.GetChild(1).position - playerVaultMode.transform.position;
    }

    private void Init()
    {
        // The selected stadium shows in every round, the tutorial's too.
        ShowStadium();
        // A scene without a demonstration vaulter has no tutorial to play.
        if (GameManager.Instance!.FirstTimeVaultMode != 1 && tutorialPlayer != null)
        {
            OnPlayTutorialMode();
            return;
        }
        IsPlayingTutorial = false;
        LoadScore();
        GetTotalMoney();
        Level = PlayerPrefs.HasKey(LEVEL_VAULTMODE) ? PlayerPrefs.GetInt(LEVEL_VAULTMODE) : 1;
        var hud = UIVaultMode.Instance!;
        hud.UpdateUITextLevel(Level);
        if (hud.levelProgress is not null) hud.levelProgress.ValueProgress = score / 100f;
        if (hud.percentText is not null) hud.percentText.text = score + "%";
        CreateNewCharacter();
        SetGravity();
        ReadPlayerConfigs(playerVaultMode!);
        ReadSlidePlayerConfigs(slidePlayer!);
        ReadLeverConfigs(lever!);
    }

    private static void SetGravity()
    {
        var g = ConfigManager.Instance!.vaultModeConfig.Gravity;
        Physics.gravity = new Vector3(g.x, g.y, g.z);
    }

    /// <summary>Shows the selected stadium's surroundings behind the run.</summary>
    private void ShowStadium()
    {
        var stadium = GameManager.Instance?.stadium;
        if (stadium?.StadiumModel is not null) Instantiate(stadium.StadiumModel);
    }

    private void CreateNewCharacter()
    {
        var go = Instantiate(playerPrefab!, spawnPosition!.position, Quaternion.Identity);
        Athlete = go;
        playerVaultMode = go.GetComponent<PlayerVaultMode>();
        var body = go.GetComponent<Rigidbody>()!;
        slidePlayer!.playerRigid = body;
        // The run-up slides the athlete along without letting it tip.
        body.constraints = RigidbodyConstraints.FreezeRotation;
    }

    private void ReadPlayerConfigs(PlayerVaultMode playerVault)
    {
        if (IsPlayingTutorial)
        {
            playerVault.rotateSpeed_Jumping = 120;
            playerVault.rotateSpeed_Flatforming = 150;
            playerVault.rotateSpeed_Grounding = 150;
            playerVault.allowStandUpAngle = 80;
            playerVault.targetStandUpAngle = 10;
            playerVault.pushUpForce = 0;
            playerVault.handpushingRotateForce = 5000;
            timeToEndRound = 7;
            return;
        }
        var r = RecordForCurrentCharacter();
        playerVault.rotateSpeed_Jumping = r.RotateSpeedJumping;
        playerVault.rotateSpeed_Flatforming = r.RotateSpeedFlatforming;
        playerVault.rotateSpeed_Grounding = r.RotateSpeedGrounding;
        playerVault.allowStandUpAngle = r.AllowStandUpAngle;
        playerVault.targetStandUpAngle = r.TargetStandUpAngle;
        playerVault.pushUpForce = r.PushUpForce;
        playerVault.handpushingRotateForce = r.HandPushingRotateForce;
        timeToEndRound = ConfigManager.Instance!.vaultModeConfig.TimeToEndRound;
    }

    private void ReadSlidePlayerConfigs(SlidePlayer slide)
    {
        if (IsPlayingTutorial)
        {
            slide.slideForce_min = 15000;
            slide.slideForce_max = 32000;
            slide.slideForce_minToJump = 18000;
            slide.slideForce_maxToJump = 30000;
            slide.slideForce_minToJumpOnSprings = 23000;
            slide.slideForce_maxToJumpOnSprings = 28000;
            slide.jumpForce_tooShort = 8000;
            slide.jumpForce_tooFar = 17000;
            slide.jumpForce_enough = 13000;
            slide.slideSpeed = 0.7f;
            return;
        }
        var r = RecordForCurrentCharacter();
        slide.slideForce_min = r.SliceForceMin;
        slide.slideForce_max = r.SliceForceMax;
        slide.slideForce_minToJump = r.SliceForceMinToJump;
        slide.slideForce_maxToJump = r.SliceForceMaxToJump;
        slide.slideForce_minToJumpOnSprings = r.SliceForceMinToJumpOnSprings;
        slide.slideForce_maxToJumpOnSprings = r.SliceForceMaxToJumpOnSprings;
        slide.jumpForce_tooShort = r.JumpForceTooShort;
        slide.jumpForce_tooFar = r.JumpForceTooFar;
        slide.jumpForce_enough = r.JumpForceEnough;
        slide.slideSpeed = r.SlideSpeed;
    }

    private void ReadLeverConfigs(Lever l)
    {
        if (IsPlayingTutorial)
        {
            l.leverForce = 20000;
            return;
        }
        l.leverForce = RecordForCurrentCharacter().LeverForce;
    }

    // A character without its own record plays with the first record of the file rather than with zeros.
    private static PlayerVaultModeConfig RecordForCurrentCharacter()
    {
        var cm = ConfigManager.Instance!;
        int id = GameManager.Instance?.CurrentCharacter?.CharacterID ?? 1;
        var r = cm.VaultRecordFor(id);
        if (r is not null) return r;
        Debug.Log("no vault tuning for character " + id + ", using the first record");
        return cm.listPlayerVault.listPlayerVaultMode.Length > 0 ? cm.listPlayerVault.listPlayerVaultMode[0] : new PlayerVaultModeConfig();
    }

    public void OnPlayTutorialMode()
    {
        IsPlayingTutorial = true;
        if (playerVaultMode != null) playerVaultMode.gameObject.SetActive(false);
        var tutorial = TutorialManager.Instance!;
        tutorial.panelTutorial?.SetActive(true);
        UIVaultMode.Instance!.topUI?.SetActive(false);
        tutorialPlayer!.SetActive(true);
        playerVaultMode = tutorialPlayer.GetComponent<PlayerVaultMode>();
        SetGravity();
        ReadPlayerConfigs(playerVaultMode!);
        ReadSlidePlayerConfigs(slidePlayer!);
        ReadLeverConfigs(lever!);
        var slide = slidePlayer!;
        if (slide.forceProgress is not null) slide.forceProgress.ValueProgress = 0;
        slide.TimeIncrease = 0;
        slide.playerRigid = tutorialPlayer.GetComponent<Rigidbody>();
        slide.countDirect = 0;
        if (tutorial.button1 is not null) tutorial.button1.interactable = false;
        if (tutorial.button2 is not null) tutorial.button2.interactable = false;
    }

    public void OnCloseTutorial()
    {
        TutorialManager.Instance!.OnclickCloseTutorial();
        IsPlayingTutorial = false;
        GameManager.Instance!.FirstTimeVaultMode = 1;
        SceneManager.LoadScene("VaultMode");
    }

    protected override void Update()
    {
        if (!enableCheckTime) return;
        gameTime += Time.deltaTime;
        if (playerVaultMode != null && gameTime > timeToEndRound && !playerVaultMode.isStandOnTarget)
        {
            Debug.Log("vault round out of time");
            UIVaultMode.Instance!.OnEndRound(false, 0, 0);
        }
    }

    public void GetBonusMoney(float angle, int score)
    {
        var label = UIVaultMode.Instance!.panelEndRound?.moneyRewardText;
        if (LandingBonus.Pay(angle, score, label) is int paid) RewardBonus = paid;
        UIVaultMode.Instance.SaveTextMoney(GameManager.Instance!.Money);
        SaveTotalMoney();
        Debug.Log("Get Bonus Money");
    }

    public void SaveTotalMoney()
    {
        UIVaultMode.Instance!.SaveTextMoney(GameManager.Instance!.Money);
        GameManager.Instance.SaveTotalMoney();
    }

    private void GetTotalMoney()
    {
        GameManager.Instance!.Money = PlayerPrefs.GetInt(ConstantKey.TOTAL_MONEY, 0);
        UIVaultMode.Instance!.SaveTextMoney(GameManager.Instance.Money);
    }

    public void LoadScore() => score = PlayerPrefs.GetInt(SCORE_VAULTMODE, 0);

    public void SaveScore(int s)
    {
        score = s;
        PlayerPrefs.SetInt(SCORE_VAULTMODE, s);
    }

    public void LevelUp()
    {
        Level += 1;
        PlayerPrefs.SetInt(LEVEL_VAULTMODE, Level);
        UIVaultMode.Instance!.UpdateUITextLevel(Level);
    }

    protected override void LateUpdate()
    {
        if (camCalibration) CameraCalibration();
        // The offset is taken in the same step as the follow starts; the guard keeps an unset one harmless.
        else if (startFollow && offset is Vector3 o && playerVaultMode != null && mainCam != null)
            mainCam.transform.position = playerVaultMode.transform.position + o;
    }

    private void CameraCalibration()
    {
        if (mainCam == null || playerVaultMode == null) return;
        calibration.Step(mainCam, playerVaultMode.transform.position + camCalibrateDirection, camCalibrateTime, ZoomConstant, ZoomFloor);
    }
}
