using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Levels;

/// <summary>
/// What every screen shows of a level, in world units around the origin. The camera keeps
/// <see cref="Height"/> units of height on 9:16 and wider screens and <see cref="Width"/> units of
/// width on 9:16 and narrower ones, so the 9:16 view (x ±5.4, y ±9.6) is on every screen; a 3:4
/// screen shows 14.4 units of width. The top <see cref="HudHeight"/> units hold the ink bar and
/// the labels, the bottom <see cref="ButtonsHeight"/> units the buttons.
/// </summary>
public static class PlayView
{
    /// <summary>Width of the 9:16 view.</summary>
    public const float Width = 10.8f;

    /// <summary>Height of the 9:16 view, which is what the camera keeps on wider screens.</summary>
    public const float Height = 19.2f;

    /// <summary>Width over height of the view, 9:16.</summary>
    public const float Aspect = 9f / 16f;

    /// <summary>The band at the top that the ink bar and the labels cover.</summary>
    public const float HudHeight = 2.2f;

    /// <summary>The band at the bottom that the buttons cover.</summary>
    public const float ButtonsHeight = 1.2f;

    /// <summary>Half the width and height of the 9:16 view.</summary>
    public static Vector2 HalfSize => new(Width / 2, Height / 2);

    /// <summary>Half the height the camera shows on a screen of this many pixels (its orthographic size).</summary>
    public static float CameraHalfHeight(int width, int height)
    {
        var aspect = (float)width / height;
        return aspect <= Aspect ? Width / (2f * aspect) : Height / 2;
    }

    /// <summary>The world area a screen of this size shows, with the camera fitted as the game fits it.</summary>
    public static Rect View(int width, int height)
    {
        var half = CameraHalfHeight(width, height);
        var halfWidth = half * width / height;
        return Rect.FromCenter(Vector2.Zero, new Vector2(halfWidth * 2, half * 2));
    }

    /// <summary>What a 9:16 screen shows: x from −5.4 to 5.4, y from −9.6 to 9.6.</summary>
    public static Rect View9By16 => View(1080, 1920);

    /// <summary>What a 3:4 screen shows: x from −7.2 to 7.2, y from −9.6 to 9.6.</summary>
    public static Rect View3By4 => View(1440, 1920);

    /// <summary>The 9:16 view without the HUD at the top and the buttons at the bottom.</summary>
    public static Rect PlayArea
    {
        get
        {
            var v = View9By16;
            return new Rect(v.X, v.Y + ButtonsHeight, v.Width, v.Height - HudHeight - ButtonsHeight);
        }
    }
}
