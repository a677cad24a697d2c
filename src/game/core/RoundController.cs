using System.Numerics;
using Caprolin.Platform;

/// <summary>
/// What the two events' round controllers share: the event's saved progress (score, level, win and
/// retry counters), money and the landing's pay, the character's tuning record, and the camera's
/// follow and landing close-up. Each event's controller adds its own apparatus and athlete.
/// </summary>
public abstract class RoundController : MonoBehaviour
{
    public Camera? mainCam;
    public float camCalibrateTime = 2f;
    public Vector3 camCalibrateDirection;
    // The glide and zoom state of the close-up (camZoomSpeed, camMoveSpeed, calibrateDistance, setCalibrateDistance).
    private readonly CloseUpCalibration calibration = new();
    public Vector3? offset;
    /// <summary>Seconds the camera takes to ease from standing still into the follow, so the take-off never jerks the view.</summary>
    public float followGlideTime;
    private Vector3? glidingFor;
    private Vector3 glideFrom;
    private float glided;
    public int score;
    public int Level { get; private set; }
    public int RewardBonus { get; set; }
    /// <summary>The band this round's landing was paid in ("perfect", "good", "bad"); null until a landing is paid.</summary>
    public string? LandingGrade { get; private set; }
    public Transform? modelTransform;
    public Transform? spawnPosition;
    public Template? playerPrefab;
    public Template? groundingParticle;
    // The landing's burst, made with the scene and switched off until the landing.
    private GameObject? landingEffect;
    public GameObject? tutorialPlayer;
    public bool IsPlayingTutorial { get; protected set; }

    /// <summary>
    /// This scene is a tutorial round, and stays one after PLAY has ended the tutorial: the reload
    /// comes at the end of that frame, and nothing of the demonstration may be scored or paid in it.
    /// </summary>
    public bool TutorialRound { get; protected set; }

    /// <summary>Whether a landing in this round may score and pay: never in a tutorial round.</summary>
    public bool Scores => !IsPlayingTutorial && !TutorialRound;
    public bool hitFloor;

    /// <summary>The athlete created for this round (null in the tutorial).</summary>
    public GameObject? Athlete
    {
        get => athlete;
        protected set
        {
            athlete = value;
            // Which athlete plays, so a log tells whether the shop's choice reached the round.
            if (value is not null) Debug.Log($"round athlete: {value.name}");
        }
    }

    private GameObject? athlete;

    /// <summary>This event's saved-store keys.</summary>
    protected abstract EventKeys Keys { get; }

    /// <summary>This scene's HUD, once it has registered.</summary>
    protected abstract RoundHud? Hud { get; }

    /// <summary>Orthographic-size units the close-up zooms over its calibrate time.</summary>
    protected abstract float ZoomConstant { get; }

    /// <summary>No zoom step of the close-up starts once the size is below this.</summary>
    protected abstract float ZoomFloor { get; }

    // Counted up to four; the fifth round starts the count again at one.
    public int NumberRoundWin
    {
        get => PlayerPrefs.GetInt(Keys.Win, 0);
        set => PlayerPrefs.SetInt(Keys.Win, value > 4 ? 1 : value);
    }

    public int NumberRoundLose
    {
        get => PlayerPrefs.GetInt(Keys.Retry, 0);
        set => PlayerPrefs.SetInt(Keys.Retry, value > 4 ? 1 : value);
    }

    /// <summary>The athlete has been launched and the round is not decided yet (the watchdog's concern).</summary>
    public abstract bool AthleteInPlay { get; }

    /// <summary>Where the athlete's feet are on the pad it landed on, for the "+N" that rises from it.</summary>
    protected abstract Vector3? LandingPoint { get; }

    /// <summary>The fastest of the athlete's bodies, metres per second.</summary>
    public abstract float AthleteSpeed();

    /// <summary>Called once when the round is lost, for what the event must stop (the vault's clock).</summary>
    public virtual void OnRoundLost() { }

    /// <summary>Restores the event's score, level and the money, and shows them on the HUD.</summary>
    protected void RestoreProgress()
    {
        LoadScore();
        GetTotalMoney();
        Level = PlayerPrefs.HasKey(Keys.Level) ? PlayerPrefs.GetInt(Keys.Level) : 1;
        BringProgressIntoRange();
        var hud = Hud!;
        hud.UpdateUITextLevel(Level);
        if (hud.levelProgress is not null) hud.levelProgress.ValueProgress = score / 100f;
        hud.percentText?.SetText($"{score}%");
    }

    /// <summary>
    /// A score is a percentage of the level, below 100: a stored one of 100 or more (an old or edited
    /// store) is the levels it holds, so they are taken, as a landing would have; below 0 it is 0, and
    /// a level below 1 is 1. Otherwise the level bar starts full and the round's end panel never comes.
    /// </summary>
    private void BringProgressIntoRange()
    {
        int storedScore = score, storedLevel = Level;
        if (Level < 1) Level = 1;
        if (score < 0) score = 0;
        if (score >= 100)
        {
            Level = (int)Math.Min((long)Level + score / 100, int.MaxValue);
            score %= 100;
        }
        if (score == storedScore && Level == storedLevel) return;
        PlayerPrefs.SetInt(Keys.Score, score);
        PlayerPrefs.SetInt(Keys.Level, Level);
        Debug.Log($"saved progress out of range: score {storedScore}, level {storedLevel} taken as level {Level}, score {score}");
    }

    /// <summary>
    /// Makes this round's landing burst now, switched off, so the landing only moves it and switches it on:
    /// no object is made in that frame. Called from the event's Start; a tutorial round makes its burst as it lands.
    /// </summary>
    protected void PrepareLandingEffect()
    {
        if (groundingParticle is null || landingEffect != null || IsPlayingTutorial) return;
        landingEffect = Instantiate(groundingParticle, Vector3.Zero, Quaternion.Identity);
        landingEffect.SetActive(false);
        if (landingEffect.GetComponent<ParticleSystem>() is { } ps) landingEffectSeconds = ps.main.duration;
    }

    private float? landingEffectSeconds;

    /// <summary>How long the landing burst lasts (read from the burst made with the scene, else from its template).</summary>
    public float LandingEffectSeconds =>
        landingEffectSeconds ?? groundingParticle?.Prototype.GetComponent<ParticleSystem>()?.main.duration ?? 0f;

    /// <summary>Plays the landing burst at <paramref name="at"/>; it removes itself when it is over, as a new one would.</summary>
    public void PlayLandingEffect(Vector3 at)
    {
        if (groundingParticle is null) return;
        var fx = landingEffect;
        landingEffect = null;
        if (fx == null)
        {
            Instantiate(groundingParticle, at, Quaternion.Identity);
            return;
        }
        fx!.transform.position = at;
        fx.SetActive(true);
    }

    public virtual void GetBonusMoney(float angle, int score)
    {
        var hud = Hud!;
        if (LandingBonus.Pay(angle, score, hud.panelEndRound?.moneyRewardText) is int paid)
        {
            RewardBonus = paid;
            if (mainCam != null && LandingPoint is Vector3 at) hud.ShowMoneyPop(paid, mainCam, at);
        }
        LandingGrade = LandingBonus.Grade(angle);
        if (LandingGrade is not null)
        {
            Debug.Log($"landing grade: {LandingGrade}");
            BestLanding.Record(LandingGrade, score);
        }
        hud.SaveTextMoney(GameManager.Instance!.Money);
        SaveTotalMoney();
    }

    public void SaveTotalMoney()
    {
        Hud!.SaveTextMoney(GameManager.Instance!.Money);
        GameManager.Instance.SaveTotalMoney();
    }

    private void GetTotalMoney()
    {
        GameManager.Instance!.Money = PlayerPrefs.GetInt(ConstantKey.TOTAL_MONEY, 0);
        Hud!.SaveTextMoney(GameManager.Instance.Money);
    }

    public void LoadScore() => score = PlayerPrefs.GetInt(Keys.Score, 0);

    public void SaveScore(int s)
    {
        score = s;
        PlayerPrefs.SetInt(Keys.Score, s);
    }

    public void LevelUp()
    {
        Level += 1;
        PlayerPrefs.SetInt(Keys.Level, Level);
        Hud!.UpdateUITextLevel(Level);
    }

    /// <summary>
    /// One frame of the camera: the close-up glide while calibrating, else the follow at the offset
    /// taken when it started. <paramref name="followed"/> is the athlete's position, null without one.
    /// </summary>
    protected void StepCamera(bool calibrating, bool following, Vector3? followed)
    {
        if (mainCam == null || followed is not Vector3 at) return;
        if (calibrating) calibration.Step(mainCam, at + camCalibrateDirection, camCalibrateTime, ZoomConstant, ZoomFloor);
        else if (following && offset is Vector3 o) mainCam.transform.position = Follow(at + o, o);
    }

    // The follow's place, eased in from where the camera stood still when the first offset was taken; a
    // re-taken offset is followed at once, as the camera is moving already.
    private Vector3 Follow(Vector3 target, Vector3 o)
    {
        if (glidingFor != o)
        {
            glided = glidingFor is null ? 0 : followGlideTime;
            glidingFor = o;
            glideFrom = mainCam!.transform.position;
        }
        if (followGlideTime <= 0 || glided >= followGlideTime) return target;
        glided += Time.deltaTime;
        float k = Mathf.Clamp01(glided / followGlideTime);
        k = k * k * (3f - 2f * k);
        return Vector3.Lerp(glideFrom, target, k);
    }

    /// <summary>
    /// The current character's record from <paramref name="records"/>; a character without its own
    /// record plays with the file's first one rather than with zeros.
    /// </summary>
    protected static T RecordForCurrentCharacter<T>(T[] records, Func<int, T?> find, string eventName) where T : class, new()
    {
        int id = GameManager.Instance?.CurrentCharacter?.CharacterID ?? 1;
        var r = find(id);
        if (r is not null) return r;
        Debug.Log("no " + eventName + " tuning for character " + id + ", using the first record");
        return records.Length > 0 ? records[0] : new T();
    }
}
