namespace Orvane.Platform.Services;

public enum LogLevel { Info, Warning, Error }
