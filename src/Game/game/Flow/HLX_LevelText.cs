/*
 * Shows the level number that DirectLevelSpawner passes in, through a Text component cached on
 * first lookup.
 */
using System.Globalization;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Flow;

/// <summary>The on-screen level label: "Level " followed by the number.</summary>
public sealed class HLX_LevelText : Component
{
    public Text? lvlTxt { get; private set; }

    public void SetLevelText(int level)
    {
        // Retries the lookup while the field is null, so the call also works before OnCreated;
        // with no Text found, nothing is written.
        lvlTxt ??= GetComponent<Text>();
        if (lvlTxt is not null) lvlTxt.Value = "Level " + level.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated() => lvlTxt ??= GetComponent<Text>();
}
