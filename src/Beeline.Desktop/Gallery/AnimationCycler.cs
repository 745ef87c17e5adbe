using Beeline.Game.Art;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Gallery;

/// <summary>
/// Plays the dog's animations in turn on a group of rigs, switching every few seconds of game
/// time (or holds one), and cycles skins on request: A for the next animation, S for the next skin.
/// </summary>
internal sealed class AnimationCycler : Component
{
    private readonly List<string> _animations = [.. DogRig.Data.Animations.Keys];
    private int _index;
    private int _skin;
    private float _next;

    public required List<SkeletonAnimation> Rigs { get; init; }

    public Text? Caption { get; init; }

    /// <summary>Seconds per animation; 0 holds the first one.</summary>
    public float Every { get; init; } = 3f;

    /// <summary>Start on this animation instead of the first.</summary>
    public string? First { get; init; }

    /// <summary>Dress all rigs in the same skin, cycled with S (only when the page shows one look at a time).</summary>
    public bool SharedSkin { get; init; }

    protected override void OnStart()
    {
        if (First is not null && _animations.IndexOf(First) is var i and >= 0) _index = i;
        if (SharedSkin && Rigs.Count > 0 && Rigs[0].SkinName is { } skin) _skin = Math.Max(0, DogRig.Data.SkinNames.ToList().IndexOf(skin));
        Play();
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.WasKeyPressed(Key.A) || (Every > 0 && Time.Time >= _next))
        {
            _index = (_index + 1) % _animations.Count;
            Play();
        }
        if (SharedSkin && input.WasKeyPressed(Key.S))
        {
            _skin = (_skin + 1) % DogRig.Data.SkinNames.Count;
            foreach (var rig in Rigs)
            {
                rig.SetSkin(DogRig.Data.SkinNames[_skin]);
                rig.SetSlotsToSetupPose();
                rig.Refresh();
            }
            Play();
        }
    }

    private void Play()
    {
        _next = (float)Time.Time + Every;
        var name = _animations[_index];
        foreach (var rig in Rigs) rig.SetAnimation(name, DogRig.Loops(name));
        if (Caption is not null)
            Caption.Value = SharedSkin && Rigs.Count > 0 ? $"{Rigs[0].SkinName}: \"{name}\"" : $"\"{name}\"";
    }
}
