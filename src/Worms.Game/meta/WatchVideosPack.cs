using Worms.Engine;

namespace Worms.Game.Meta;

/// <summary>
/// The watch-videos offer: a ladder of steps, one rewarded video each, each paying its gems, taken in order and
/// kept across launches. Once the last step has paid, the offer and its menu button are gone for good.
/// </summary>
public sealed class WatchVideosPack : MonoBehaviour
{
    public const string VideosWatchedKey = "VideosWatched";
    public const float FillSeconds = 1f;

    public UIImage[] fillers = Array.Empty<UIImage>();
    public int[] rewards = (int[])GemPackLadder.DefaultRewards.Clone();
    public UIButton[] rewardBtns = Array.Empty<UIButton>();
    public GameObject[] rewardParticles = Array.Empty<GameObject>();
    public TextLabel rewardTextOnPopup;
    public GameObject rewardPopup;
    public GameObject watchVidBtn;
    public GameObject noVidAvailable;
    public GameObject menuBtn;
    public MenuManager menuManager;
    /// <summary>The icon of each step's button: a video while still to take, a tick once taken.</summary>
    public UIImage[] stepIcons = Array.Empty<UIImage>();
    int videosWatched;

    Routine _hideNotice;
    int _lastPaid;

    /// <summary>Steps taken so far.</summary>
    public int VideosWatched => videosWatched;
    public int Steps => fillers.Length;
    public bool IsDone => videosWatched >= Steps;

    protected override void OnEnable()
    {
        videosWatched = GemPackLadder.Clamp(Prefs.GetInt(VideosWatchedKey, 0), Steps);
        if (videosWatched < Steps)
        {
            for (int i = 0; i < Steps; i++) if (fillers[i] != null) fillers[i].fillAmount = i < videosWatched ? 1f : 0f;
            for (int i = 0; i < stepIcons.Length; i++) if (stepIcons[i] != null) stepIcons[i].sprite = i < videosWatched ? "check" : "video";
            for (int i = 0; i < rewardBtns.Length; i++) if (rewardBtns[i] != null) rewardBtns[i].interactable = false;
            for (int i = 0; i < rewardParticles.Length; i++) rewardParticles[i]?.SetActive(false);
            if (videosWatched < rewardBtns.Length && rewardBtns[videosWatched] != null) rewardBtns[videosWatched].interactable = true;
            if (videosWatched < rewardParticles.Length) rewardParticles[videosWatched]?.SetActive(true);
            rewardPopup?.SetActive(false);
            watchVidBtn?.SetActive(true);
        }
        else CloseForGood();
    }

    /// <summary>The watch button: a video for the current step, or the no-video notice for 2 s.</summary>
    public void WatchVideo()
    {
        if (IsDone || (rewardPopup != null && rewardPopup.activeSelf)) return;
        if (!GameServices.IsRewardedVideoAvailable())
        {
            if (noVidAvailable == null) return;
            noVidAvailable.SetActive(true);
            if (_hideNotice != null && !_hideNotice.Finished) StopCoroutine(_hideNotice);
            _hideNotice = Invoke(() => noVidAvailable?.SetActive(false), MenuManager.NoticeSeconds);
            return;
        }
        AdsManager_Max.Instance.ShowRewardedAd(GiveReward, GemPackLadder.Placement(videosWatched));
    }

    /// <summary>The reward of a step: its gems, the segment fills, the step is stored; the pop-up follows.</summary>
    public void GiveReward()
    {
        if (IsDone) return;
        int step = videosWatched;
        _lastPaid = step < rewards.Length ? rewards[step] : 0;
        var filler = step < fillers.Length ? fillers[step] : null;
        using (Prefs.Batch()) // the step's gems and the step itself reach the file together, so no step pays twice
        {
            GemBalance.Add(_lastPaid);
            videosWatched = step + 1;
            Prefs.SetInt(VideosWatchedKey, videosWatched);
            if (IsDone) Prefs.SetInt(MenuManager.AllVideosWatchedKey, 1);
        }
        menuManager?.UpdateGemsText();
        watchVidBtn?.SetActive(false);
        if (step < rewardBtns.Length && rewardBtns[step] != null) rewardBtns[step].interactable = false;
        if (step < stepIcons.Length && stepIcons[step] != null) stepIcons[step].sprite = "check";
        if (filler != null) Tween.FillAmount(filler, 1f, FillSeconds).SetTarget(this).OnComplete(ShowRewardGems);
        else ShowRewardGems();
    }

    void ShowRewardGems()
    {
        rewardTextOnPopup?.SetText(GemPackLadder.RewardText(_lastPaid));
        rewardPopup?.SetActive(true);
        // after the last step there is nothing left to watch
        watchVidBtn?.SetActive(!IsDone);
    }

    /// <summary>The pop-up's button; after the last step it closes the whole offer.</summary>
    public void CloseRewardPopup()
    {
        rewardPopup?.SetActive(false);
        if (IsDone) CloseForGood();
    }

    /// <summary>Closes the pop-up if it is open (Esc); true when it was.</summary>
    public bool ClosePopupIfOpen()
    {
        if (rewardPopup == null || !rewardPopup.activeSelf) return false;
        CloseRewardPopup();
        return true;
    }

    void CloseForGood()
    {
        Prefs.SetInt(MenuManager.AllVideosWatchedKey, 1);
        rewardPopup?.SetActive(false);
        menuBtn?.SetActive(false);
        gameObject.SetActive(false);
    }
}
