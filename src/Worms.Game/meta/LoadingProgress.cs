using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The loading scene: on the first start only the consent panel shows; once it is accepted (and on every later
/// start at once) the primary video network starts, the progress bar runs with its percentage and a new tip every
/// 4 s, and the main menu's scene is loaded when the progress passes 100 %.
/// </summary>
public sealed class LoadingProgress : MonoBehaviour
{
    public const string ConsentKey = Consent.Key;

    public GameObject loadingPanel;
    public GameObject consentPanel;
    /// <summary>Holds the primary rewarded-video gateway; inactive until consent.</summary>
    public GameObject maxObj;
    public UISlider slider;
    public TextLabel progressText;
    public string[] tips = Array.Empty<string>();
    public TextLabel tipsText;
    public float loadingProgress;
    /// <summary>Percent of progress per second.</summary>
    public int multiplaxer = 1;
    public bool isloadScene;
    public bool isAdOk;
    public bool isFinished;
    public bool _runSplash;
    public int tipsIndex;
    /// <summary>The privacy-policy page opened by the consent panel's link.</summary>
    public string privacyPolicyUrl = MenuSettings.PrivacyPolicyUrl;
    /// <summary>The scene loaded when the progress is done.</summary>
    public int menuSceneIndex = SceneIndex.Arena;

    bool _started;

    public static bool IsConsentAccepted => Prefs.GetInt(ConsentKey, 0) == 1;

    protected override void Awake()
    {
        Log.Enabled = false;
        ScreenWake.KeepOn = true;
    }

    protected override void Start() => Begin();

    /// <summary>Shows the consent panel until it is accepted; then starts the ads, the bar and the tips (once).</summary>
    void Begin()
    {
        if (!IsConsentAccepted)
        {
            loadingPanel?.SetActive(false);
            consentPanel?.SetActive(true);
            return;
        }
        if (_started) return;
        _started = true;
        consentPanel?.SetActive(false);
        maxObj?.SetActive(true);
        loadingPanel?.SetActive(true);
        StartCoroutine(StartFun());
        StartCoroutine(SetTips());
    }

    /// <summary>The consent panel's accept button.</summary>
    public void AcceptConsent()
    {
        Prefs.SetInt(ConsentKey, 1);
        AnalyticsSink.WriteWaiting(); // what the services said while the panel showed reaches their files only now
        consentPanel?.SetActive(false);
        Begin();
    }

    /// <summary>The consent panel's privacy-policy link: the page opens in the player's browser.</summary>
    public void PrivacyPolicy() => PlatformServices.OpenUrl(privacyPolicyUrl);

    IEnumerator<object> StartFun()
    {
        RunSplash();
        yield return new WaitUntil(() => isFinished);
    }

    void RunSplash()
    {
        if (slider != null) slider.value = 0f;
        loadingProgress = 0f;
        _runSplash = true;
        progressText?.SetText(LoadingSteps.PercentText(0f));
    }

    protected override void Update()
    {
        if (!_runSplash) return;
        loadingProgress += Time.deltaTime * LoadingSteps.SafeRate(multiplaxer);
        progressText?.SetText(LoadingSteps.PercentText(MathF.Min(loadingProgress, 100f)));
        if (loadingProgress >= LoadingSteps.FinishedAt) isFinished = true;
        if (loadingProgress <= 100f)
        {
            if (slider != null) slider.value = loadingProgress / 100f;
            return;
        }
        if (slider != null) slider.value = 1f;
        isloadScene = true;
        _runSplash = false;
        SceneManager.LoadScene(menuSceneIndex);
    }

    IEnumerator<object> SetTips()
    {
        while (true)
        {
            tipsText?.SetText(LoadingSteps.PickTip(tips, Rng.Range, out tipsIndex));
            yield return new WaitForSeconds(LoadingSteps.TipSeconds);
        }
    }
}
