namespace Beeline.Game.Sound;

/// <summary>One entry of the sound manager's list: the name the game plays and the clip behind it.</summary>
public sealed record AllSounds(string soundName, string soundClip);
