using Beeline.Game.Startup;
using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Drawing;
using Beeline.Game.Services;
using Beeline.Game.Selection;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Game.Scenes;

/// <summary>
/// The persistent screen root and its panels, built once per run (by the first scene that needs
/// it) and kept across scene loads, with the level menu's controller, the sound manager and the
/// pointer test beside it. Panels are children in draw order: later ones cover earlier ones.
/// </summary>
public static partial class ScreenRoot
{
    public const string Name = "ScreenRoot";

    /// <summary>The root canvas draws over every scene's own canvas.</summary>
    public const int SortingOrder = 50;

    /// <summary>Builds the screen root unless the game running in <paramref name="engine"/> has one.</summary>
    public static void Ensure(Engine engine)
    {
        StartServices(engine);
        EnsurePersistent<HLX_SoundManager>(engine, "SoundManager");
        EnsurePersistent<UITest>(engine, "UITest");
        EnsurePersistent<Shop.DataShopHolder>(engine, "DataShopHolder");
        if (GameSession.Of(engine).FreeMess is { IsDestroyed: false }) return;
        engine.Instantiate(Template);
    }

    /// <summary>
    /// The game's services start-up, where the host has bound the services (a game without them
    /// plays on with no ads). The screens' placements need it, so it comes up with the screens,
    /// wherever the game starts: the boot scene, or a level opened directly.
    /// </summary>
    private static void StartServices(Engine engine) => ServicesStartup.AddTo(engine);

    /// <summary>The root as a template, so a second copy can be made (it destroys itself, the first one wins).</summary>
    public static Template Template { get; } = new(Name, Build);

    /// <summary>A persistent component of its own object, unless one is there already.</summary>
    public static void EnsurePersistent<T>(Engine engine, string name) where T : Component, new()
    {
        if (engine.FindAll<T>(includeInactive: true).Count > 0) return;
        engine.CreateObject(name).AddComponent<T>();
    }

    private static void Build(GameObject root)
    {
        root.Layer = LayerNames.UI;
        root.AddComponent(new Canvas { SortingOrder = SortingOrder });
        var lose = root.AddComponent(new ShowInterstitialController { Placement = "lose_interstitial" });
        var aoa = root.AddComponent(new ShowAoaController { Placement = "resume_app_open" });
        var b = new Builder(root);
        b.BuildPanels(lose);
        var shell = root.AddComponent(new HLX_FreeMess
        {
            loseShowInterstitialController = lose,
            coinHolder = b.CoinHolder,
            coinsFly = b.CoinsFly,
            coinStartPos = b.CoinStarts,
            coinEndPos = b.CoinEnd,
        });
        root.AddComponent<BackKeyHandler>();
        var levels = root.AddComponent(b.LevelController(aoa));
        aoa.OnAdClosed.Add(levels.OnAoaFinished);
        b.Bind(shell);
        shell.BuildAutoGMFreeMess();
        // Every panel starts hidden; the registry above was made while they were all active.
        foreach (var p in shell.Panels) p.thisPanel.GameObject.SetActive(false);
    }

    /// <summary>Builds the panels in draw order and keeps what the components need of them.</summary>
    private sealed partial class Builder(GameObject root)
    {
        private readonly List<Action<HLX_FreeMess>> _bindings = [];

        public GameObject Root { get; } = root;

        public Screens.RV_CoinCount? CoinHolder { get; private set; }

        public GameObject[] CoinsFly { get; private set; } = [];

        public GameObject[] CoinStarts { get; private set; } = [];

        public GameObject? CoinEnd { get; private set; }

        public void BuildPanels(ShowInterstitialController loseInterstitial)
        {
            Win();
            Lose(loseInterstitial);
            Claim();
            LevelMenu();
            CoinMenu();
            CoinsFlyLayer();
            Settings();
            Rate();
            NoVideo();
            Quit();
            Internet();
            Curtain(HLX_FreeMess.PanelLoading, LevelPlayScene.Name);
            Curtain(HLX_FreeMess.PanelLoadingMenu, ShellScenes.LevelMenu);
        }

        public LevelController LevelController(ShowAoaController aoa) => new()
        {
            levelStaticData = new LevelDataScriptableGO(GameSession.Of(Root.Engine).Levels),
            _aoaController = aoa,
            buttonList = _levelButtons,
            buttonPrev = _levelPrev,
            buttonNext = _levelNext,
            backtoHome = _levelBack,
            LevelChoosePanel = _levelPanel,
            pageText = _levelPage,
        };

        /// <summary>Runs the bindings that need the panel manager once it exists.</summary>
        public void Bind(HLX_FreeMess shell)
        {
            foreach (var b in _bindings) b(shell);
        }

        /// <summary>A click handler that reaches the panel manager of the game running then.</summary>
        private static Action OnShell(Action<HLX_FreeMess> action) => () =>
        {
            if (HLX_FreeMess.Instance is { } shell) action(shell);
        };

        private static Action Hide(string panel) => OnShell(s => s.OnSetPanel(panel, false));

        private void Later(Action<HLX_FreeMess> binding) => _bindings.Add(binding);

        private static Vector2 V(float x, float y) => new(x, y);
    }
}
