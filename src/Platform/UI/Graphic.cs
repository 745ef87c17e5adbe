using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// Base of the visible UI elements (images and text). A graphic lives on an object with a
/// <see cref="UI.RectTransform"/> (added when missing) under a <see cref="UI.Canvas"/>; it is drawn and
/// hit while active and enabled. Main thread only.
/// </summary>
public abstract class Graphic : Component, Beeline.Platform.Tweening.IColored
{
    private RectTransform? _rect;

    /// <summary>The element's colour; its alpha fades it.</summary>
    public Color Color
    {
        get;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Graphic.Color");
            field = value;
        }
    } = Color.White;

    /// <summary>Whether the pointer raycast can hit this element (and so block what is below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra tint from the element's button state (pressed, disabled); white when none.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null || _rect.IsDestroyed) _rect = GetComponent<RectTransform>() ?? AddComponent<RectTransform>();
            return _rect;
        }
    }

    /// <summary>The canvas this element belongs to, or null when it is not under one.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The colour it is drawn with: <see cref="Color"/> times <see cref="StateTint"/>.</summary>
    public Color DrawColor => Color * StateTint;

    protected internal override void OnCreated() => _ = RectTransform;

    /// <summary>Appends this element's drawing; <paramref name="toScreen"/> maps its own frame to pixels.</summary>
    internal abstract void AppendTo(UIDrawContext context, Rect rect, Matrix3x2 toScreen);
}
