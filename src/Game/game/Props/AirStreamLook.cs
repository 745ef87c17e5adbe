using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Props;

/// <summary>Shows a fan's air stream while the fan blows, with a gentle flicker.</summary>
public sealed class AirStreamLook : Component
{
    private RV_QuatGio? _fan;

    public required SpriteRenderer Stream { get; init; }

    protected override void OnStart() => _fan = GetComponent<RV_QuatGio>();

    protected override void OnUpdate()
    {
        var on = _fan is { canQuat: true };
        Stream.Visible = on;
        if (!on) return;
        var a = 0.75f + 0.25f * MathF.Sin((float)Time.Time * 12f);
        Stream.Color = new Color(1, 1, 1, a);
    }
}
