namespace Orvane.Platform;

/// <summary>A sound file shipped with the game, by name and path.</summary>
public sealed record AudioClip(string Name, string Path);
