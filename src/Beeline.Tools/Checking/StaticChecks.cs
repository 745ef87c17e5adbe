using Beeline.Game.Levels;
using Beeline.Platform.Rendering;

namespace Beeline.Tools.Checking;

/// <summary>
/// The checks that need no play: where the pieces lie against the screens, and the hint and
/// tutorial rules.
///
/// The screen rule: every piece the player must see to play — the dog, hives, rocks, ice, bombs,
/// fans, falling obstacles, and the hint's corners — lies wholly inside the play area: the part
/// of the 9:16 view below the HUD and above the buttons (<see cref="PlayView"/>). The safe area lies inside the 9:16 view. Static obstacles (ground,
/// walls, platforms, spikes, pools) may run past the sides and the bottom, since a floor or a
/// pool that continues off screen reads as such, but each must show in the play area and none
/// may reach up into the HUD. A 3:4 screen keeps the
/// height and shows more at the sides, so whatever the 9:16 view holds it holds too; both are
/// checked all the same, so a change of the camera fit is caught.
/// </summary>
public static class StaticChecks
{
    public static readonly (string Name, Rect View)[] Screens =
    [
        ("9:16", PlayView.View9By16),
        ("3:4", PlayView.View3By4),
    ];

    public static List<string> Check(LevelDefinition level)
    {
        var problems = new List<string>();
        var play = PlayView.PlayArea;
        foreach (var piece in LevelBounds.Pieces(level))
        {
            var obstacle = piece.Kind == "obstacle" ? level.Obstacles[piece.Index] : null;
            if (obstacle is { Dynamic: false })
            {
                // Ground, walls, platforms and static hazards may run off the sides and the bottom.
                if (!LevelBounds.Overlap(piece.Box, play))
                    problems.Add($"{piece.Name} ({obstacle.Look}) {piece.Box} does not show in the play area {play}");
                if (piece.Box.YMax > play.YMax + 1e-3f)
                    problems.Add($"{piece.Name} ({obstacle.Look}) {piece.Box} reaches into the HUD at the top (above y = {play.YMax:0.##})");
                continue;
            }
            if (piece.Kind == "safeArea")
            {
                foreach (var (name, view) in Screens)
                    if (!LevelBounds.Inside(piece.Box, view))
                        problems.Add($"{piece.Name} {piece.Box} is not wholly on a {name} screen {view}");
                continue;
            }
            if (!LevelBounds.Inside(piece.Box, play))
                problems.Add($"{piece.Name} {piece.Box} is not wholly inside the play area {play} (clear of the HUD and the buttons)");
            foreach (var (name, view) in Screens)
                if (!LevelBounds.Inside(piece.Box, view))
                    problems.Add($"{piece.Name} {piece.Box} is off a {name} screen {view}");
        }
        for (var i = 0; i < level.Hint.Points.Count; i++)
            if (!play.Contains(level.Hint.Points[i]))
                problems.Add($"hint.points[{i}] ({level.Hint.Points[i].X:0.##}, {level.Hint.Points[i].Y:0.##}) is outside the play area {play}");

        var tutorial = level.Level is 1 or 2;
        if (tutorial && !level.Hint.Visible) problems.Add("hint.visible: a tutorial level (1 and 2) shows its hint from the start");
        if (tutorial && level.TutorialHand is null) problems.Add("tutorialHand: a tutorial level (1 and 2) needs a hand path");
        if (!tutorial && level.Level > 2 && level.Hint.Visible) problems.Add("hint.visible: from level 3 on the hint stays hidden until bought");
        return problems;
    }
}
