using System.Numerics;
using Beeline.Game.Shell;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

public static partial class ScreenRoot
{
    private sealed partial class Builder
    {
        /// <summary>"PanelRate": five stars and a plea; rating starts the store review, "Later" counts a closing.</summary>
        private void Rate()
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelRate, V(860, 760));
            var card = ShellUi.Card(frame, "Enjoying it?");
            for (var i = 0; i < 5; i++)
                ShellUi.Icon(card.GameObject, $"Star {i + 1}", ShellUi.Top, V(-260 + i * 130, -170), V(120, 120), ShellArt.Star);
            ShellUi.Label(card.GameObject, "Text", ShellUi.Top, V(0, -320), V(700, 140), "Help the dog: rate\nBeeline in the store!", 50, C.InkSoft);
            var rate = ShellUi.Button(card.GameObject, "ButtonRate", ShellUi.Bottom, V(150, 60), V(320, 140), C.Green, "Rate", fontSize: 60);
            rate.Clicked.AddListener(OnShell(s => s.OpenRate()));
            rate.Clicked.AddListener(Hide(HLX_FreeMess.PanelRate));
            var later = ShellUi.Button(card.GameObject, "ButtonLater", ShellUi.Bottom, V(-170, 60), V(280, 140), C.Cream2, "Later", fontSize: 56);
            later.Clicked.AddListener(OnShell(s => s.CloseRateCount()));
            later.Clicked.AddListener(Hide(HLX_FreeMess.PanelRate));
            panel.AddComponent(new BackKeyTarget { button = later });
            // Shown, the prompt asks for a review ticket, so one is ready when rate is pressed.
            var review = panel.AddComponent<PelorinFoundation.Store.InAppReviewController>();
            Later(s => s.inappReviewController = review);
        }

        /// <summary>"PanelQuit": asked by the back key on the home menu before the game closes.</summary>
        private void Quit()
        {
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelQuit, V(820, 600));
            var card = ShellUi.Card(frame, "Leaving?").GameObject;
            ShellUi.Label(card, "Text", ShellUi.Top, V(0, -210), V(720, 150), "The bees will wait.\nQuit the game?", 52, C.InkSoft);
            var stay = ShellUi.Button(card, "ButtonStay", ShellUi.Bottom, V(-170, 50), V(300, 140), C.Green, "Stay", fontSize: 60);
            stay.Clicked.AddListener(Hide(HLX_FreeMess.PanelQuit));
            var quit = ShellUi.Button(card, "ButtonQuit", ShellUi.Bottom, V(170, 50), V(300, 140), C.Red, "Quit", fontSize: 60);
            quit.Clicked.AddListener(() => Root.Engine.RequestQuit());
            panel.AddComponent(new BackKeyTarget { button = stay });
        }

        /// <summary>"PanelInternet": a notice at the bottom while the network is away; it blocks nothing else.</summary>
        private void Internet()
        {
            var (_, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelInternet, V(900, 170), dim: false, frameAnchor: ShellUi.Bottom, framePosition: V(0, 230));
            var back = UIBuilder.CreateStretched(frame.GameObject, "Back");
            // The notice takes no presses: what lies under it stays usable.
            back.AddImage(C.Cream.WithAlpha(0.96f), cornerRadius: 50).RaycastTarget = false;
            var edge = UIBuilder.CreateStretched(frame.GameObject, "Edge");
            edge.AddImage(C.Red.Face.WithAlpha(0.25f), cornerRadius: 50).RaycastTarget = false;
            ShellUi.Icon(frame.GameObject, "Icon", new Vector2(0, 0.5f), V(100, 0), V(110, 110), ShellArt.WifiOff);
            ShellUi.Label(frame.GameObject, "Text", new Vector2(0, 0.5f), V(520, 0), V(680, 140), "No internet connection", 46, C.Ink);
        }

        /// <summary>A loading curtain that covers a scene change: honey with a bee, faded in, popped away when the level starts.</summary>
        private void Curtain(string name, string scene)
        {
            var (panel, frame) = ShellUi.Panel(Root, name, V(6000, 6000), dim: false, fx: Shell.VisualFxType.None);
            panel.AddComponent<BackKeyTarget>(); // a scene change is under way
            var image = frame.AddImage(Color.White, ShellArt.Curtain);
            image.PreserveAspect = true;
            panel.AddComponent(new Startup.RV_LoadPanel { mainFrame = image, sceneLoad = scene });
        }
    }
}
