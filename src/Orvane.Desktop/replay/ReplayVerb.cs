namespace Orvane.Desktop.Replay;

public enum ReplayVerb { Down, Move, Up, Tap, Text, Key, Wheel, Pause, Resume, Quit }
