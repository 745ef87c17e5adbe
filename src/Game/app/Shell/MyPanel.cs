using Beeline.Platform.UI;

namespace Beeline.Game.Shell;

/// <summary>One entry of the panel registry: the panel's name (its object's name) and its root.</summary>
public readonly record struct MyPanel(string namePanel, RectTransform thisPanel);
