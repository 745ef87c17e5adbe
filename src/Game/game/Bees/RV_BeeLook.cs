using Beeline.Platform.Core;

namespace Beeline.Game.Bees;

/// <summary>Marks a bee's picture object; it has no behaviour of its own.</summary>
public sealed class RV_BeeLook : Component;
