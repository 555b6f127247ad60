namespace Orvane.Platform;

public enum LogLevel { Info, Warning, Error }
