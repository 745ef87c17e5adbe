using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Countdown;
using Beeline.Game.Levels;
using Beeline.Game.Startup;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

/// <summary>
/// The level screen's own controls, in the top left corner: home (back to the menu) and restart,
/// each behind its interstitial placement, and the menu controller they call; and the hint button.
/// </summary>
public static class LevelControls
{
    public static RV_MenuManager Build(Engine engine, GameObject canvas, NB_LevelSpawner spawner, TimeProtectControl countdown)
    {
        var menu = engine.CreateObject("MenuManager").AddComponent(new RV_MenuManager { levelSpawner = spawner, timeControl = countdown });

        var home = ShellUi.RoundButton(canvas, "ButtonHome", ShellUi.TopLeft, new Vector2(30, -34), 120, C.Blue, ShellArt.Home);
        home.GameObject.GetComponent<Platform.UI.RectTransform>()!.Pivot = new Vector2(0, 1);
        var homeAd = home.GameObject.AddComponent(new ShowInterstitialController { Placement = "button_home" });
        AskFromLevel(engine, home, homeAd, menu.BackHomeClickInterClosed);
        home.GameObject.AddComponent(new Shell.BackKeyTarget { button = home });

        var restart = ShellUi.RoundButton(canvas, "ButtonRestart", ShellUi.TopLeft, new Vector2(30, -220), 120, C.Orange, ShellArt.Restart);
        restart.GameObject.GetComponent<Platform.UI.RectTransform>()!.Pivot = new Vector2(0, 1);
        var restartAd = restart.GameObject.AddComponent(new ShowInterstitialController { Placement = "button_replay" });
        AskFromLevel(engine, restart, restartAd, menu.ReplayClickInterFinished);

        // The hint button sits on the ground in the bottom right corner, clear of the level's
        // pieces; its video badge tells that a rewarded ad buys the line.
        var hint = ShellUi.Button(canvas, "ButtonHint", new Vector2(1, 0), new Vector2(-30, 40), new Vector2(260, 120), C.Green, "Hint", ShellArt.Video, fontSize: 52);
        hint.GameObject.GetComponent<Platform.UI.RectTransform>()!.Pivot = new Vector2(1, 0);
        var hintAd = hint.GameObject.AddComponent(new ShowRewardedController { Placement = Hints.HintButton.Placement });
        var hintButton = hint.GameObject.AddComponent(new Hints.HintButton
        {
            button = hint,
            spawner = spawner,
            placement = hintAd,
            adBadge = hint.GameObject.FindChild("Face")?.FindChild("Icon")?.Transform,
        });
        hintAd.BindResults(hintButton.OnHintAdFinished, failed: hintButton.OnHintAdFailed, notAvailable: hintButton.OnHintAdFailed);
        hint.Clicked.AddListener(hintButton.AskForHint);
        return menu;
    }

    // A press asks for the interstitial with the level standing still (no ad is shown over a
    // level in motion); the level gets its time back before the finished action leaves it, so
    // the next level or the menu does not start frozen.
    private static void AskFromLevel(Engine engine, Platform.UI.Button button, ShowInterstitialController ad, Action finished)
    {
        var still = new LevelStillDuringAd(engine);
        ad.OnFinished.Add(still.End);
        ad.OnFinished.Add(finished);
        button.Clicked.AddListener(() =>
        {
            still.Begin();
            ad.Show();
        });
    }
}
