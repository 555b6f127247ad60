namespace Orvane.Desktop.Replay;

/// <summary>A replay line that cannot be read; the message names the file and line.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
