using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Demo;

/// <summary>Counts the clicks of a button in a label and in the log, with a click sound.</summary>
internal sealed class ClickCounter : Component
{
    public required Button Button { get; init; }

    public required Text Label { get; init; }

    public int Count { get; private set; }

    protected override void OnStart()
    {
        Button.Clicked.AddListener(OnClicked);
        Show();
    }

    protected override void OnDestroyed() => Button.Clicked.RemoveListener(OnClicked);

    private void OnClicked()
    {
        Count++;
        Engine.Audio.PlayOneShot(Count % 5 == 0 ? "coin" : "Button");
        Show();
        Engine.Log.Info($"demo: {Label.Value}");
    }

    private void Show() => Label.Value = Count == 1 ? "1 click" : $"{Count} clicks";
}
