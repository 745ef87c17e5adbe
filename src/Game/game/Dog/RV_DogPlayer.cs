/*
 * Maps the game's animation requests and the saved skin id onto one skeleton. At start it applies
 * the stored skin and subscribes to two signals: line finished plays an alert animation, level won
 * plays the win. The losing animation has no subscription here; RV_DogCollision asks for it
 * through TriggerAnim.
 */
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;

namespace Beeline.Game.Dog;

/// <summary>Drives the dog's animations and dresses it in the skin chosen in the shop.</summary>
public sealed class RV_DogPlayer : Component
{
    public const string ANIM_IDLE = "idle";
    public const string ANIM_DETECH = "detect";
    public const string ANIM_LOOK = "look around";
    public const string ANIM_LOSE = "sting";
    public const string ANIM_WIN = "win";

    /// <summary>Skin names by character id (the shop's "current_character").</summary>
    public static readonly string[] Skins = ["basic", "shiba", "bull", "pig", "rainbow", "cat"];

    public SkeletonAnimation? anim { get; init; }

    public void TriggerAnim(AnimType type)
    {
        var name = type switch
        {
            AnimType.idle => ANIM_IDLE,
            AnimType.detech => ANIM_DETECH,
            AnimType.look => ANIM_LOOK,
            AnimType.lose => ANIM_LOSE,
            AnimType.win => ANIM_WIN,
            _ => null,
        };
        // An unmapped type or a missing skeleton leaves the current animation as it is.
        if (name is null || anim is null) return;
        anim.SetAnimation(name, loop: true);
    }

    public void ChangeIcon(int id)
    {
        // Six skins make ids 0 to 5 valid; 6 or -1 is logged and the skin stays unchanged.
        if (id < 0 || id >= Skins.Length)
        {
            Engine.Log.Info("Wrong skill ID ? " + id);
            return;
        }
        if (anim is null) return;
        anim.SetSkin(Skins[id]);
        anim.SetSlotsToSetupPose();
        anim.Refresh();
    }

    /// <summary>The line is finished and the bees are coming: look up, alarmed or searching.</summary>
    public void SwitchDetect()
    {
        // The upper bound is exclusive, so r is 0 to 99: 51 values (0 to 50) pick detech and 49
        // pick look.
        var r = Engine.Random.Range(0, 100);
        TriggerAnim(r <= 50 ? AnimType.detech : AnimType.look);
    }

    public void WinDetect() => TriggerAnim(AnimType.win);

    protected override void OnStart()
    {
        ChangeIcon(Engine.Preferences.GetInt("current_character", 0));
        LinesDrawer.onCompleteDrawing += SwitchDetect;
        HLX_GlobalGameEvents.OnLevelWin += WinDetect;
    }

    protected override void OnDestroyed()
    {
        // Undoes the subscriptions made in OnStart, so the signals stop calling a dog that is
        // gone.
        LinesDrawer.onCompleteDrawing -= SwitchDetect;
        HLX_GlobalGameEvents.OnLevelWin -= WinDetect;
    }
}
