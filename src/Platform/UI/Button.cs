using Beeline.Platform.Core;

namespace Beeline.Platform.UI;

/// <summary>
/// A clickable element. A click is a press and a release of the primary pointer over the same
/// button (its target graphic being the topmost element hit both times) while the button is
/// interactable. While held the target graphic shows <see cref="PressedTint"/>; a
/// non-interactable button shows <see cref="DisabledTint"/> and ignores the pointer.
/// Main thread only.
/// </summary>
public sealed class Button : Component
{
    private bool _interactable = true;
    private Graphic? _target;

    /// <summary>Handlers run on each click, on the main thread during input handling.</summary>
    public UIEvent Clicked { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Button.Interactable");
            _interactable = value;
            if (!value) IsPressed = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic the pointer must hit and that shows the button's state; by default the graphic on the button's object.</summary>
    public Graphic? TargetGraphic
    {
        get => _target is { IsDestroyed: false } ? _target : _target = GetComponent<Graphic>();
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Button.TargetGraphic");
            if (_target is not null && _target != value) _target.StateTint = Color.White;
            _target = value;
            ApplyTint();
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);

    public Color DisabledTint { get; set; } = new(0.8f, 0.8f, 0.8f, 0.55f);

    /// <summary>True while the pointer that pressed this button is held over it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Runs the click handlers as a click would (tools, tests, keyboard shortcuts); nothing when not interactable.</summary>
    public void Click()
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Button.Click");
        if (!_interactable || !IsActiveAndEnabled) return;
        Clicked.Invoke(Engine.Log);
    }

    internal void SetPressed(bool pressed)
    {
        if (IsPressed == pressed) return;
        IsPressed = pressed;
        ApplyTint();
    }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        IsPressed = false;
        if (TargetGraphic is { } g) g.StateTint = Color.White;
    }

    private void ApplyTint()
    {
        if (!Attached || TargetGraphic is not { } g) return;
        g.StateTint = !_interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }
}
