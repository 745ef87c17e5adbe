using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Flow;
using Beeline.Game.Screens;
using Beeline.Game.Services;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Shell;

/// <summary>
/// The game's one persistent screen root: owns every overlay panel (win, claim, settings, rate,
/// no-internet, the loading curtains, the coin menu), shows and hides them by name, and offers
/// the navigation that buttons are bound to (next, replay, restart, back to the menu). The first
/// root created lives for the whole run; a later one destroys itself before it starts. It polls
/// the network every 10 s of game time and shows "PanelInternet" while offline. Main thread only.
/// </summary>
public sealed partial class HLX_FreeMess : Component, ILevelShell
{
    public const string PanelWin = "PanelWin";
    public const string PanelLose = "PanelLose";
    public const string PanelClaim = "PanelClaim";
    public const string PanelFalse = "PanelFalse";
    public const string PanelInternet = "PanelInternet";
    public const string PanelLoading = "PanelLoading";
    public const string PanelLoadingMenu = "PanelLoadingMenu";
    public const string PanelCoinMenu = "PanelCoinMenu";
    public const string PanelRate = "PanelRate";
    public const string PanelSettings = "PanelSettings";
    public const string PanelSetting = "PanelSetting";
    public const string PanelQuit = "PanelQuit";
    public const string RateCountKey = "RateCount";
    public const string LevelMenuScene = "LevelMenu";

    private readonly List<MyPanel> panels = [];

    /// <summary>The screen root of the game running here.</summary>
    public static HLX_FreeMess? Instance
    {
        get => GameSession.For($"{nameof(HLX_FreeMess)}.{nameof(Instance)}").FreeMess;
        private set => GameSession.For($"{nameof(HLX_FreeMess)}.{nameof(Instance)}").FreeMess = value;
    }

    /// <summary>The panel registry in the order <see cref="BuildAutoGMFreeMess"/> found the panels.</summary>
    public IReadOnlyList<MyPanel> Panels => panels;

    /// <summary>The coin icons that fly during a claim.</summary>
    public GameObject[] coinsFly { get; set; } = [];

    /// <summary>For each flying coin, the object whose position is its first target.</summary>
    public GameObject[] coinStartPos { get; set; } = [];

    /// <summary>Where every flying coin ends.</summary>
    public GameObject? coinEndPos { get; set; }

    /// <summary>The coin bar's counter, whose label the claim counts up.</summary>
    public RV_CoinCount? coinHolder { get; set; }

    /// <summary>The interstitial placement shown when a level is lost; its finish opens the lose screen.</summary>
    public IInterstitialPlacement? loseShowInterstitialController { get; set; }

    /// <summary>The rate prompt's store review (on the prompt's panel); rating starts it.</summary>
    public PelorinFoundation.Store.InAppReviewController? inappReviewController { get; set; }

    public Text? freeTxt { get; set; }

    public RectTransform? freeGuide { get; set; }

    /// <summary>Whether "PanelInternet" is shown by the polling.</summary>
    public bool isOpenInternetNoiti { get; private set; }

    public bool isRestartLevel { get; set; }

    public int justPlayedLevel { get; set; } = 1;

    /// <summary>The terms-of-use page (a build setting).</summary>
    public string termsUrl { get; set; } = GameIdentity.TermsOfUseUrl;

    /// <summary>The privacy-policy page (a build setting).</summary>
    public string policyUrl { get; set; } = GameIdentity.PrivacyPolicyUrl;

    /// <summary>Seconds of game time between two looks at the network.</summary>
    public float internetPollSeconds { get; init; } = 10f;

    public bool isConnectedInternet => Engine.App.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Shows or hides the first registered panel of that name; an unknown name does nothing.</summary>
    public void OnSetPanel(string namePanel, bool statePanel)
    {
        foreach (var p in panels)
        {
            if (!string.Equals(p.namePanel, namePanel, StringComparison.Ordinal)) continue;
            if (!p.thisPanel.IsDestroyed) p.thisPanel.GameObject.SetActive(statePanel);
            return;
        }
    }

    /// <summary>Whether the first registered panel of that name is shown.</summary>
    public bool IsPanelShown(string namePanel)
    {
        foreach (var p in panels)
            if (string.Equals(p.namePanel, namePanel, StringComparison.Ordinal)) return p.thisPanel.GameObject.ActiveSelf;
        return false;
    }

    public void OnResetPanel()
    {
        foreach (var p in panels)
            if (!p.thisPanel.IsDestroyed) p.thisPanel.GameObject.SetActive(false);
    }

    /// <summary>Rebuilds the registry from the active panels below the root, in hierarchy order (done when the root is built).</summary>
    public void BuildAutoGMFreeMess()
    {
        panels.Clear();
        foreach (var panel in GameObject.GetComponentsInChildren<HLX_Panel>())
        {
            if (panel.GameObject.GetComponent<RectTransform>() is { } rt) panels.Add(new MyPanel(panel.GameObject.Name, rt));
        }
    }

    /// <summary>One look at the network: show "PanelInternet" when it went away, hide it when it came back.</summary>
    public void OpenInternetNoiti(bool isOpen)
    {
        var reachability = Engine.App.InternetReachability;
        if (reachability == NetworkReachability.NotReachable && !isOpenInternetNoiti)
        {
            isOpenInternetNoiti = true;
            OnSetPanel(PanelInternet, true);
        }
        else if (reachability != NetworkReachability.NotReachable && isOpenInternetNoiti)
        {
            isOpenInternetNoiti = false;
            OnSetPanel(PanelInternet, false);
        }
    }

    public void OpenFree(string guide)
    {
        if (freeTxt is not null) freeTxt.Value = guide;
        freeGuide?.GameObject.SetActive(true);
    }

    /// <summary>Shrinks an element to nothing over 0.25 s (bound to buttons).</summary>
    public void ScaleToZero(RectTransform target) =>
        Engine.Tweens.Scale(target.Transform, Vector2.Zero, 0.25f).SetEase(Ease.Linear).SetUpdate(unscaled: true);

    public void OpenToS() => Engine.App.OpenUrl(termsUrl);

    public void OpenPolicy() => Engine.App.OpenUrl(policyUrl);

    public void OpenRate()
    {
        if (inappReviewController is { IsDestroyed: false } review) review.StartReview();
        else Engine.Log.Info("the store review is not available here");
    }

    public void CloseRateCount()
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(RateCountKey, prefs.GetInt(RateCountKey, 0) + 1);
    }

    public void ShowLoseInterstitial() => loseShowInterstitialController?.Show();

    protected override void OnCreated()
    {
        var current = Instance;
        if (current is not null && current != this && !current.IsDestroyed)
        {
            Engine.DestroyImmediate(GameObject);
            return;
        }
        Instance = this;
        LevelShell.Current = this;
        if (GameObject.Parent is null) Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnStart()
    {
        HLX_GlobalGameEvents.OnLevelReloading += OnResetPanel;
        StartRoutine(ConstantlyCheckInternet());
    }

    protected override void OnDestroyed()
    {
        if (Instance != this) return;
        HLX_GlobalGameEvents.OnLevelReloading -= OnResetPanel;
        Instance = null;
        if (LevelShell.Current == this) LevelShell.Current = null;
    }

    private IEnumerator<object?> ConstantlyCheckInternet()
    {
        while (true)
        {
            OpenInternetNoiti(true);
            yield return new WaitForSeconds(internetPollSeconds);
        }
    }
}
