using Beeline.Game.Ink;

namespace Beeline.Game.Tests.Ink;

public class InkRulesTests
{
    /// <summary>The level tool's star limits; the bar's own behaviour at and past them is played in <see cref="InkAndStarsTests"/>.</summary>
    [Theory]
    [InlineData(3, 118)]
    [InlineData(2, 248)]
    [InlineData(1, int.MaxValue)]
    public void The_most_points_that_keep_a_star_rating_follow_from_the_ink_bar(int stars, int points)
    {
        Assert.Equal(points, InkRules.MostPointsFor(stars));
        if (points == int.MaxValue) return;
        Assert.Equal(stars, InkRules.StarsFor(InkRules.InkLeftAfter(points)));
        Assert.Equal(stars - 1, InkRules.StarsFor(InkRules.InkLeftAfter(points + 1)));
    }
}
