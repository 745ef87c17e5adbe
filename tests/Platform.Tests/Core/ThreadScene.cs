using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.Core;

/// <summary>
/// A small engine with one of each kind of thing a background thread might reach for: an
/// object with a body, a running routine, a tween, a UI label and button, a scene to load.
/// Built on the thread that constructs it.
/// </summary>
internal sealed class ThreadScene
{
    public ThreadScene()
    {
        Engine.Log.AddSink(e =>
        {
            if (e.Level == LogLevel.Error) Errors.Add(e.Text);
        });
        Engine.Scenes.Register("Next", e => e.CreateObject("next"));
        Box = Engine.CreateObject("box");
        Body = Box.AddComponent(new Rigidbody { GravityScale = 0 });
        Box.AddComponent(new BoxCollider());
        Host = Engine.CreateObject("host").AddComponent<Plain>();
        Routine = Host.StartRoutine(Forever());
        Tween = Engine.Tweens.MoveLocal(Host.Transform, new Vector2(3, 0), 10);
        var canvas = UIBuilder.CreateCanvas(Engine);
        Button = UIBuilder.CreateButton(canvas.GameObject, "ok", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100),
            Color.White, "OK", 40, Color.Black);
        Label = Button.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        Button.Clicked.AddListener(() => Clicks++);
        Engine.StepFrames(1);
    }

    public Engine Engine { get; } = new();

    public GameObject Box { get; }

    public Rigidbody Body { get; }

    public Plain Host { get; }

    public Routine Routine { get; }

    public Tween Tween { get; }

    public Button Button { get; }

    public Text Label { get; }

    public int Clicks { get; private set; }

    /// <summary>Error lines of the engine log, from whichever thread wrote them.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>What the last query a test made returned.</summary>
    public object? Result { get; set; }

    /// <summary>Runs <paramref name="action"/> on a new thread named "sdk callback" and returns what it threw, if anything.</summary>
    public static Exception? OnAnotherThread(Action action)
    {
        Exception? caught = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                caught = e;
            }
        })
        { Name = "sdk callback" };
        thread.Start();
        thread.Join();
        return caught;
    }

    private static IEnumerator<object?> Forever()
    {
        while (true) yield return null;
    }

    /// <summary>A plain component to own routines.</summary>
    internal sealed class Plain : Component;
}
