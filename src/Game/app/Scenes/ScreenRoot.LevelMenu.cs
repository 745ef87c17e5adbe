/*
 * Builds the level menu and the tiles it shows, one page of four at a time. LevelMenu only creates
 * the objects and keeps them in the builder's fields; Build then calls LevelController, which
 * copies those fields into the controller that runs the menu. BuildPanels must therefore come
 * first, or the controller gets an empty list and null buttons.
 */
using System.Numerics;
using Beeline.Game.Ads;
using Beeline.Game.Selection;
using Beeline.Game.Shell;
using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Scenes;

public static partial class ScreenRoot
{
    public const string LevelChoosePanelName = "LevelChoosePanel";

    private sealed partial class Builder
    {
        /// <summary>
        /// Order matters: top left, top right, bottom left, bottom right, matching the object names
        /// 1 to 4.
        /// </summary>
        private readonly List<ButtonLevelFragController> _levelButtons = [];
        private GameObject? _levelPanel;
        private Button? _levelPrev;
        private Button? _levelNext;
        private Button? _levelBack;
        private Text? _levelPage;

        /// <summary>The level menu: four level buttons in a square, the page, previous and next, and back home.</summary>
        private void LevelMenu()
        {
            var (panel, frame) = ShellUi.Panel(Root, LevelChoosePanelName, V(980, 1560), framePosition: V(0, -40));
            _levelPanel = panel;
            var card = ShellUi.Card(frame, "Levels").GameObject;
            (float X, float Y)[] cells = [(-225, 330), (225, 330), (-225, -330), (225, -330)];
            // The extra 60 lifts the whole square to leave room for the page row: the upper tiles
            // sit at y 390, the lower at -270. Tiles are 420 by 620, so the gaps are 30 across and
            // 40 down.
            for (var i = 0; i < cells.Length; i++) _levelButtons.Add(LevelButton(card, i + 1, V(cells[i].X, cells[i].Y + 60)));

            // No click handler is added here to previous, next or back; the controller receives
            // the buttons themselves.
            _levelPrev = ShellUi.RoundButton(card, "ButtonPrev", ShellUi.Bottom, V(-300, 40), 130, C.Blue, ShellArt.Previous);
            _levelNext = ShellUi.RoundButton(card, "ButtonNextPage", ShellUi.Bottom, V(300, 40), 130, C.Blue, ShellArt.Next);
            _levelPage = ShellUi.Label(card, "Page", ShellUi.Bottom, V(0, 105), V(300, 90), "1 / 1", 56, C.InkSoft);
            _levelBack = ShellUi.RoundButton(frame.GameObject, "ButtonBack", ShellUi.TopRight, V(-20, -10), 120, C.Red, ShellArt.Close);
            panel.AddComponent(new BackKeyTarget { button = _levelBack });
            // A banner under the level menu, wherever it is opened from; the frame moves up out of its way.
            var banner = panel.AddComponent(new ShowHideBannerController { ShowOnEnabled = true, Position = PelorinFoundation.Ads.BannerPosition.Bottom });
            // Takes the banner component made just above, so that one has to exist first; only the
            // frame is listed to be lifted.
            panel.AddComponent(new AdSafeArea { banner = banner, lifted = [frame], margin = 12 });
        }

        /// <summary>One level's button: its picture, "LV" and the number, three stars and the lock over a locked level.</summary>
        private static ButtonLevelFragController LevelButton(GameObject parent, int index, Vector2 at)
        {
            // The index only names the object; the label below stays a bare "LV" here and is
            // passed on as levelText.
            var rt = UIBuilder.CreateElement(parent, $"ButtonLevel {index}", ShellUi.Center, at, V(420, 620));
            var panelImage = rt.AddImage(Color.White, ShellArt.LevelTileOpen);
            var button = rt.GameObject.AddComponent<Button>();
            button.TargetGraphic = panelImage;
            rt.GameObject.AddComponent<Motion.HLX_ButtonSoundAnim>();

            // With the pivot at the top, -30 is the gap above the picture, which then reaches 400
            // down the 620 high tile.
            var picture = UIBuilder.CreateElement(rt.GameObject, "Preview", ShellUi.Top, V(0, -30), V(360, 370), pivot: new Vector2(0.5f, 1f));
            var preview = picture.AddImage(Color.White);
            preview.PreserveAspect = true;
            preview.ClipToRect = true;
            // Presses pass through the picture to the tile image, the button's target; the stars
            // do the same.
            preview.RaycastTarget = false;
            var label = ShellUi.Label(rt.GameObject, "Label", ShellUi.Bottom, V(0, 120), V(380, 80), "LV", 60, C.Ink);
            var stars = new Image[3];
            for (var s = 0; s < 3; s++)
            {
                // Gives x of -110, 0 and 110, so the 90 wide stars stand 20 apart.
                stars[s] = ShellUi.Icon(rt.GameObject, $"Star {s + 1}", ShellUi.Bottom, V(-110 + s * 110, 50), V(90, 90), ShellArt.StarLocked);
                stars[s].RaycastTarget = false;
            }
            // Created after the picture, so it draws over it.
            var lockIcon = ShellUi.Icon(rt.GameObject, "Lock", ShellUi.Top, V(0, -250), V(170, 170), ShellArt.Lock);
            // The initializer fills every reference before AddComponent receives the controller.
            return rt.GameObject.AddComponent(new ButtonLevelFragController
            {
                button = button,
                levelImgPreview = preview,
                panelImage = panelImage,
                lockImage = lockIcon.GameObject,
                StarsList = stars,
                levelText = label,
                starOn = ShellArt.Star,
                starOff = ShellArt.StarOff,
                starLocked = ShellArt.StarLocked,
                panelUnlocked = ShellArt.LevelTileOpen,
                panelLocked = ShellArt.LevelTileLocked,
            });
        }
    }
}
