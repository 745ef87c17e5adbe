/*
 * Runs the level menu's paging and the start of a chosen level. Opening the panel reads the
 * records, rebuilds IndexList from the previews and fills the buttons for page 1; previous and
 * next move currentPageIndex and fill them again. Pages and levels both count from 1. A press on a
 * button ends in LoadLevel, which leaves its choice in levelPressedId and isCustomLevel before the
 * loading panel opens.
 */
using System.Globalization;
using Beeline.Game.Shell;
using Beeline.Game.Sound;

namespace Beeline.Game.Selection;

// The level menu: pages of four levels, previous and next, and the press of a level.
public sealed partial class LevelController
{
    /// <summary>Re-reads the records and shows the menu on page 1.</summary>
    public void OpenLevelPanel()
    {
        // Must precede CalculateIndex, which fills the buttons from lvData.
        GetLevelData();
        LevelChoosePanel?.SetActive(true);
        CalculateIndex();
    }

    public void CloseLevelPanel()
    {
        LevelChoosePanel?.SetActive(false);
        GetLevelData();
    }

    public void OnPrevPage()
    {
        if (currentPageIndex == 1 || currentPageIndex > PageCount) return;
        currentPageIndex--;
        SetupButtonsInPage(currentPageIndex);
    }

    public void OnNextPage()
    {
        // Stops at the last page, and also when there are no pages, since PageCount is then 0.
        if (currentPageIndex <= 0 || currentPageIndex >= PageCount) return;
        currentPageIndex++;
        SetupButtonsInPage(currentPageIndex);
    }

    /// <summary>A level button was pressed: play that level through the loading curtain.</summary>
    public void LoadLevel(int level)
    {
        // Both flags are set before the loading panel is shown, so the choice is in place when the
        // level is spawned.
        levelPressedId = level;
        isCustomLevel = true;
        Engine.Tweens.KillAll();
        HLX_SoundManager.Instance?.StopSound();
        CloseLevelPanel();
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelCoinMenu, false);
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelLoading, true);
    }

    /// <summary>Rebuilds the pages from the number of previews and shows page 1.</summary>
    private void CalculateIndex()
    {
        IndexList.Clear();
        var n = levelStaticData.levelDataDictionary.Count;
        var full = n / LEVELS_PER_PAGE;
        // The fours spell out LEVELS_PER_PAGE and must change with it. With n = 10, full is 2:
        // pages [1, 2, 3, 4] and [5, 6, 7, 8], then the remainder below makes page 3 with [9, 10].
        for (var k = 1; k <= full; k++) IndexList[k] = [4 * k - 3, 4 * k - 2, 4 * k - 1, 4 * k];
        if (n % LEVELS_PER_PAGE > 0)
        {
            var rest = new List<int>();
            for (var l = full * LEVELS_PER_PAGE + 1; l <= n; l++) rest.Add(l);
            IndexList[full + 1] = rest;
        }
        currentPageIndex = 1;
        SetupButtonsInPage(currentPageIndex);
    }

    private void SetupButtonsInPage(int page)
    {
        if (buttonPrev is not null) buttonPrev.Interactable = page > 1;
        if (buttonNext is not null) buttonNext.Interactable = page == 1 || page < PageCount;
        // Hides every button first, so a short last page shows no leftovers from the page before.
        foreach (var b in buttonList) b.GameObject.SetActive(false);
        // With no previews the label reads "1 / 1" rather than "1 / 0".
        if (pageText is not null) pageText.Value = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page, Math.Max(1, PageCount));
        if (!IndexList.TryGetValue(page, out var levels)) return;
        var previews = levelStaticData.levelDataDictionary;
        for (var i = 0; i < levels.Count && i < buttonList.Count; i++)
        {
            var level = levels[i];
            // Records are stored from index 0 for level 1. A level beyond them is shown locked and
            // without stars, through a temporary record that is not saved.
            var record = level <= lvData.Length ? lvData[level - 1] : new LevelData(level, 0, false);
            buttonList[i].GameObject.SetActive(true);
            buttonList[i].SetupButton(level, record.star, record.isUnlocked, previews.TryGetValue(level, out var p) ? p : null);
        }
    }
}
