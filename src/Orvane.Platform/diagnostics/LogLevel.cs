namespace Orvane.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }
