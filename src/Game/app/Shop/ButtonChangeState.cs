using Beeline.Game.Ui;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Shop;

/// <summary>
/// A button with an on and an off look: the look sets the button's colours and which of its
/// objects show; the button stays pressable either way unless someone disables it.
/// </summary>
public sealed class ButtonChangeState : Component
{
    private readonly List<Action> _added = [];

    /// <summary>The button's colours in the on look.</summary>
    public ButtonStyle? onSprite { get; init; }

    /// <summary>The button's colours in the off look.</summary>
    public ButtonStyle? offSprite { get; init; }

    /// <summary>Objects shown only in the on look.</summary>
    public List<GameObject> onShowGO { get; init; } = [];

    /// <summary>Objects shown only in the off look.</summary>
    public List<GameObject> offShowGO { get; init; } = [];

    /// <summary>A short notice shown under the button when it cannot do its job now.</summary>
    public Text? offAlert { get; init; }

    public Button? button { get; set; }

    /// <summary>Whether the on look is shown.</summary>
    public bool IsOn { get; private set; } = true;

    public void ChangeState(bool isOn)
    {
        if (button is null) return;
        IsOn = isOn;
        if ((isOn ? onSprite : offSprite) is not { } look) return;
        // The candy button: its own image is the lip, its target graphic the face.
        if (button.GetComponent<Image>() is { } lip) lip.Color = look.Lip;
        if (button.TargetGraphic is { } face) face.Color = look.Face;
    }

    public void ChangeContentState(bool isOn)
    {
        foreach (var go in onShowGO) go.SetActive(isOn);
        foreach (var go in offShowGO) go.SetActive(!isOn);
    }

    /// <summary>Adds a click handler; given none, logs it and adds one that does nothing.</summary>
    public void AddEventOnClickButton(Action? action)
    {
        if (action is null) Engine.Log.Info("Action nulled");
        var handler = action ?? (() => { });
        _added.Add(handler);
        button?.Clicked.AddListener(handler);
    }

    public void RemoveEventButton(Action action)
    {
        _added.Remove(action);
        button?.Clicked.RemoveListener(action);
    }

    /// <summary>Removes every handler added here; the press feedback of the button itself stays.</summary>
    public void RemoveAllEventButton()
    {
        foreach (var handler in _added) button?.Clicked.RemoveListener(handler);
        _added.Clear();
    }

    public void ChangeOffText(string content, bool isEnable)
    {
        if (offAlert is null) return;
        offAlert.Value = content;
        offAlert.GameObject.SetActive(isEnable);
    }

    protected override void OnCreated() => button ??= GetComponent<Button>();
}
