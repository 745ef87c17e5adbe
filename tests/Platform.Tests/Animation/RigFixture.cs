using System.Numerics;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Tests.Animation;

/// <summary>
/// A small rig on an engine with the manual clock: a root bone with an arm, a slot on the arm,
/// two skins and a default skin, and animations built per test. Frames are 1/8 s (exact in binary).
/// </summary>
internal sealed class RigFixture
{
    public const double Frame = 0.125;

    public static readonly Vector2 ArmSetup = new(1, 0);
    public const float ArmSetupRotation = 10f;

    public RigFixture()
    {
        Engine.Log.AddSink(Log.Add);
        Data.AddBone("root", null, Vector2.Zero);
        Data.AddBone("arm", "root", ArmSetup, ArmSetupRotation, new Vector2(2, 1));
        Data.AddSlot("arm", "arm", "open");
        Data.AddSlot("badge", "root", "none");
        foreach (var skin in new[] { "red", "blue" })
        {
            Data.AddSkin(skin)
                .Set("arm", "open", Picture(skin, "open"))
                .Set("arm", "shut", Picture(skin, "shut"));
        }
        // Only the red skin has its own badge; the blue one falls back to the shared picture.
        Data.Skins["red"].Set("badge", "star", Picture("red", "star"));
        Data.DefaultSkin.Set("badge", "star", Picture("default", "star"));
    }

    public Engine Engine { get; } = new();

    public SkeletonData Data { get; } = new("test rig");

    public List<LogEntry> Log { get; } = [];

    public IEnumerable<string> Warnings => Log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text);

    public static Sprite Picture(string skin, string attachment) => new($"{skin}/{attachment}");

    /// <summary>Shows the rig on a new object; mixing is off unless asked for, so poses are exact.</summary>
    public SkeletonAnimation Show(string? startAnimation = null, bool loop = true, string? skin = null, float mix = 0)
    {
        var o = Engine.CreateObject("rig");
        var rig = o.AddComponent(new SkeletonAnimation { Data = Data, StartAnimation = startAnimation, StartLoop = loop, StartSkin = skin });
        rig.MixDuration = mix;
        return rig;
    }

    public Transform Arm(SkeletonAnimation rig) => rig.Bone("arm")!.Transform;

    public void Run(double seconds) => Engine.StepFrames((int)Math.Round(seconds / Frame), Frame);
}
