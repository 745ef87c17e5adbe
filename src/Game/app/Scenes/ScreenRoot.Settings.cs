using System.Numerics;
using Beeline.Game.Motion;
using Beeline.Game.Settings;
using Beeline.Game.Shell;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using PelorinFoundation.Common;
using PelorinFoundation.CrossPromotion;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

public static partial class ScreenRoot
{
    /// <summary>The placement name the settings panel's cross-promotion reports with.</summary>
    public const string SettingsPromotionPlacement = "settings";

    private sealed partial class Builder
    {
        /// <summary>How much taller the settings card grows to hold the cross-promotion panel.</summary>
        private const float PromotionRoom = 620;

        /// <summary>
        /// "PanelSettings": a switch each for sound effects, music and vibration, the maker's
        /// cross-promotion panel (when the services run) and the links to the legal pages.
        /// </summary>
        private void Settings()
        {
            var promotion = PelorinRuntime.IsBound;
            var (panel, frame) = ShellUi.Panel(Root, HLX_FreeMess.PanelSettings, V(880, 980 + (promotion ? PromotionRoom : 0)));
            var card = ShellUi.Card(frame, "Settings");
            var sfx = SwitchRow(card.GameObject, "Sfx", "Sound effects", ShellArt.Speaker, C.Blue, -170);
            var music = SwitchRow(card.GameObject, "Music", "Music", ShellArt.Music, C.Purple, -360);
            var vib = SwitchRow(card.GameObject, "Vibration", "Vibration", ShellArt.Vibrate, C.Orange, -550);
            if (promotion) CrossPromotion(card.GameObject);

            var terms = ShellUi.Button(card.GameObject, "ButtonTerms", ShellUi.Bottom, V(-185, 70), V(340, 130), C.Cream2, "Terms of use", fontSize: 44);
            terms.Clicked.AddListener(OnShell(s => s.OpenToS()));
            var policy = ShellUi.Button(card.GameObject, "ButtonPolicy", ShellUi.Bottom, V(185, 70), V(340, 130), C.Cream2, "Privacy policy", fontSize: 44);
            policy.Clicked.AddListener(OnShell(s => s.OpenPolicy()));

            var close = ShellUi.RoundButton(frame.GameObject, "ButtonCloseSettings", ShellUi.TopRight, V(-10, 0), 130, C.Red, ShellArt.Close);
            close.Clicked.AddListener(Hide(HLX_FreeMess.PanelSettings));
            panel.AddComponent(new BackKeyTarget { button = close });

            var settings = panel.AddComponent(new HLX_PanelSettings
            {
                sfx = sfx,
                music = music,
                vib = vib,
                policy = policy,
                togOn = ShellArt.ToggleOn,
                togOff = ShellArt.ToggleOff,
            });
            sfx.Clicked.AddListener(settings.SetSfx);
            music.Clicked.AddListener(settings.SetMusic);
            vib.Clicked.AddListener(settings.SetVib);
        }

        /// <summary>
        /// The cross-promotion panel under the switches: another game of the maker, its video and a
        /// call-to-action that opens the store page. Until an ad arrives (or when the service cannot
        /// be reached) it shows a plain title card.
        /// </summary>
        private static void CrossPromotion(GameObject card)
        {
            var promotion = PLRVideoAdController.Create(card, "CrossPromotion", ShellUi.Top, V(0, -740), V(760, 600), SettingsPromotionPlacement);
            var cardTitle = promotion.GameObject.FindChild("Video/TitleCard/CardTitle")?.GetComponent<Text>();
            if (cardTitle is not null) cardTitle.Value = "More games";
            var cta = promotion.GameObject.FindChild("Cta/Label")?.GetComponent<Text>();
            if (cta is not null) cta.Value = "Play";
        }

        /// <summary>One row: an icon on a coloured badge, its name, and the switch at the right (the button).</summary>
        private static Button SwitchRow(GameObject card, string name, string caption, Platform.Rendering.Sprite icon, ButtonStyle style, float y)
        {
            var row = UIBuilder.CreateElement(card, name + "Row", ShellUi.Top, V(0, y), V(760, 160));
            row.AddImage(C.CreamDeep, cornerRadius: 50).RaycastTarget = false;
            var badge = UIBuilder.CreateElement(row.GameObject, "Badge", new Vector2(0, 0.5f), V(24, 0), V(112, 112));
            badge.AddImage(style.Face, cornerRadius: 56).RaycastTarget = false;
            ShellUi.Icon(badge.GameObject, "Icon", ShellUi.Center, Vector2.Zero, V(72, 72), icon);
            ShellUi.Label(row.GameObject, "Caption", new Vector2(0, 0.5f), V(160, 0), V(360, 90), caption, 52, C.Ink, TextAnchor.MiddleLeft);
            var toggle = UIBuilder.CreateElement(row.GameObject, "Toggle" + name, new Vector2(1, 0.5f), V(-28, 0), V(210, 112));
            var picture = toggle.AddImage(Color.White, ShellArt.ToggleOn);
            picture.PreserveAspect = true;
            var button = toggle.GameObject.AddComponent<Button>();
            button.TargetGraphic = picture;
            toggle.GameObject.AddComponent<HLX_ButtonSoundAnim>();
            return button;
        }
    }
}
