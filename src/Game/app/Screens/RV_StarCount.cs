using System.Globalization;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Screens;

/// <summary>A star counter: shows the total "starCount" each time it becomes active.</summary>
public sealed class RV_StarCount : Component
{
    public const string refStar = "starCount";

    public Text? txtx { get; init; }

    public int starCount { get; private set; }

    public void UpdateStar()
    {
        starCount = Engine.Preferences.GetInt(refStar, 0);
        if (txtx is not null) txtx.Value = starCount.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnabled() => UpdateStar();
}
