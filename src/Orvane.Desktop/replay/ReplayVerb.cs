namespace Orvane.Desktop.Replay;

public enum ReplayVerb { Down, Move, Up, Tap, Text, Key, Pause, Resume, Quit }
