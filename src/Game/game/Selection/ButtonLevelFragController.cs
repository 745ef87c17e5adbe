/*
 * Shows one level in the menu and starts it when pressed. The level menu reuses the same buttons
 * for every page, calling SetupButton with a new level each time, while the click listener is
 * added once in OnStart. A press reads levelID at that moment, so it plays the level shown last.
 * Pictures, label and lock are optional; only the button itself is required.
 */
using System.Globalization;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Game.Selection;

/// <summary>One level button of the level menu: its label "LV" and number, its stars, its lock and the level's preview.</summary>
public sealed class ButtonLevelFragController : Component
{
    public required Button button { get; init; }

    public Image? levelImgPreview { get; init; }

    public Image? panelImage { get; init; }

    public GameObject? lockImage { get; init; }

    public Image[] StarsList { get; init; } = [];

    public Text? levelText { get; init; }

    public Sprite? starOn { get; init; }

    public Sprite? starOff { get; init; }

    public Sprite? starLocked { get; init; }

    public Sprite? panelUnlocked { get; init; }

    public Sprite? panelLocked { get; init; }

    /// <summary>
    /// Zero until the first SetupButton.
    /// </summary>
    public int levelID { get; private set; }

    public void SetupButton(int level, int starAmount, bool isUnlocked, Sprite? levelPrev)
    {
        // Starts from the locked look, so nothing of the level shown before remains.
        SetDefault();
        if (levelText is not null) levelText.Value = "LV" + level.ToString(CultureInfo.InvariantCulture);
        levelID = level;
        if (isUnlocked)
        {
            if (panelImage is not null) panelImage.Sprite = panelUnlocked;
            lockImage?.SetActive(false);
            button.Interactable = true;
            foreach (var s in StarsList) s.Sprite = starOff;
            // All stars were just turned off, so only the earned ones change. The smaller count
            // keeps the index in the array: 5 stars with 3 images lights 3, and zero lights none.
            for (var i = 0; i < Math.Min(starAmount, StarsList.Length); i++) StarsList[i].Sprite = starOn;
            if (levelImgPreview is not null)
            {
                // The preview may be null when the level has no picture; its object is still
                // shown.
                levelImgPreview.Sprite = levelPrev;
                levelImgPreview.GameObject.SetActive(true);
            }
        }
        else
        {
            if (panelImage is not null) panelImage.Sprite = panelLocked;
            lockImage?.SetActive(true);
            button.Interactable = false;
            foreach (var s in StarsList) s.Sprite = starLocked;
            if (levelImgPreview is not null)
            {
                levelImgPreview.Sprite = null;
                levelImgPreview.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// The locked, empty look: not pressable, no preview. It leaves the label and levelID alone.
    /// </summary>
    public void SetDefault()
    {
        if (panelImage is not null) panelImage.Sprite = panelLocked;
        lockImage?.SetActive(true);
        button.Interactable = false;
        foreach (var s in StarsList) s.Sprite = starLocked;
        if (levelImgPreview is not null)
        {
            levelImgPreview.Sprite = null;
            levelImgPreview.GameObject.SetActive(false);
        }
    }

    /// <summary>Bound to the button: plays this level.</summary>
    public void SetLoadLevel() => DoLoadLevel();

    /// <summary>
    /// Does nothing when no controller exists. Locked levels are held back by Interactable, set in
    /// SetupButton.
    /// </summary>
    public void DoLoadLevel() => LevelController.instance?.LoadLevel(levelID);

    protected override void OnStart() => button.Clicked.AddListener(SetLoadLevel);
}
